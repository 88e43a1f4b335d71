using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;

namespace DollParade.Tests.Window.Child;

/// <summary>
/// The real window with game time advancing exactly 1/60 s per frame, so the scene at a given frame is the
/// same on every machine (particles, the belt's stripes); the window's own frame timing is left untouched.
/// </summary>
public sealed class FixedStepBackend(IPlatformBackend window) : IPlatformBackend
{
    public const float FrameTime = 1f / 60f;

    public bool ShouldClose => window.ShouldClose;

    public void Attach(World world) => window.Attach(world);

    public float BeginFrame(World world)
    {
        window.BeginFrame(world);
        return FrameTime;
    }

    public void Draw(World world) => window.Draw(world);

    public void Shutdown() => window.Shutdown();
}
