using System.Numerics;
using DollParade.Engine.Input;
using DollParade.Engine.Scene;

namespace DollParade.Tests.Window.Child;

/// <summary>Takes over the pointer to press at a point from one frame and let go a few frames later.</summary>
public sealed class ScriptedPointer : IPointerDriver
{
    private readonly long pressFrame;
    private readonly long releaseFrame;

    public ScriptedPointer(long pressFrame, long releaseFrame)
    {
        this.pressFrame = pressFrame;
        this.releaseFrame = releaseFrame;
    }

    /// <summary>Where to press; read when the press starts.</summary>
    public Func<Vector2> Target { get; init; } = () => Vector2.Zero;

    public bool TryDrive(World world, out Vector2 position, out bool held)
    {
        // The clock has not ticked for this frame yet when input is read.
        long frame = world.Clock.FrameCount + 1;
        position = Target();
        held = frame >= pressFrame && frame < releaseFrame;
        return frame >= pressFrame && frame <= releaseFrame;
    }
}
