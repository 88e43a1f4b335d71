using DollParade.Engine.Scene;

namespace DollParade.Engine.Hosting;

/// <summary>
/// A backend (usually the real window) whose game time advances exactly 1/60 s per frame, so the scene at a given
/// frame is the same on every run and machine, however slowly frames are drawn or saved; the window's own frame
/// timing is left untouched.
/// </summary>
public sealed class FixedStepBackend(IPlatformBackend inner) : IPlatformBackend
{
    public const float FrameTime = 1f / 60f;

    public bool ShouldClose => inner.ShouldClose;

    public void Attach(World world) => inner.Attach(world);

    public float BeginFrame(World world)
    {
        inner.BeginFrame(world);
        return FrameTime;
    }

    public void Draw(World world) => inner.Draw(world);

    public void Shutdown() => inner.Shutdown();
}
