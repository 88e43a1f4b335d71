using DollParade.Engine.Hosting;
using DollParade.Engine.Scene;

namespace DollParade.Bench.Gallery;

/// <summary>
/// The real window with game time advancing exactly 1/60 s per frame: the same seed gives the same pictures on
/// every run, however slowly the machine draws or saves them.
/// </summary>
internal sealed class FixedStepWindow(IPlatformBackend window) : IPlatformBackend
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
