using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;

namespace DollParade.Engine.Hosting;

/// <summary>
/// A headless world for tests: builds a scene, steps frames with simulated time, scripts the pointer
/// and keys, and exposes the log, diagnostics and haptics it recorded.
/// </summary>
public sealed class TestHost
{
    public TestHost(Action<World>? scene = null, WorldServices? services = null)
    {
        Services = services ?? new WorldServices { Diagnostics = new Diagnostics(TextWriter.Null) };
        World = new World(Services);
        Backend = new HeadlessBackend();
        Host = new EngineHost(World, Backend);
        World.Scenes.Add("test", scene ?? (static _ => { }));
        Host.LoadScene(0);
    }

    public WorldServices Services { get; }
    public World World { get; }
    public HeadlessBackend Backend { get; }
    public EngineHost Host { get; }

    public IReadOnlyList<string> LogLines => World.Log.Lines;
    public IReadOnlyList<string> Errors => World.Diagnostics.Lines;

    /// <summary>Makes this host's world current (for code that runs between steps).</summary>
    public TestHost Use()
    {
        World.MakeCurrent();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame();
    }

    /// <summary>Steps whole frames covering at least <paramref name="seconds"/> of game time.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Backend.FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    public void PointerDown(Vector2 position)
    {
        Backend.PointerPosition = position;
        Backend.PointerHeld = true;
    }

    public void PointerMoveTo(Vector2 position) => Backend.PointerPosition = position;

    public void PointerUp() => Backend.PointerHeld = false;

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, keeps holding.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            PointerMoveTo(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
    }

    /// <summary>Creates an object in this world's scene.</summary>
    public GameObject Create(string name, Transform? parent = null)
    {
        Use();
        return new GameObject(name, parent);
    }
}
