using DollParade.Engine.Input;
using Raylib_cs;

namespace DollParade.Engine.Raylib.Input;

/// <summary>The first gamepad's buttons behind each of the game's pad buttons (by position: A is the lower face button).</summary>
internal static class PadMap
{
    public static readonly (PadButton Button, GamepadButton Device)[] Entries =
    [
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Up, GamepadButton.LeftFaceUp),
        (PadButton.Down, GamepadButton.LeftFaceDown),
        (PadButton.Left, GamepadButton.LeftFaceLeft),
        (PadButton.Right, GamepadButton.LeftFaceRight),
    ];

    /// <summary>Stick travel below which the stick counts as centred (worn sticks rest a little off centre).</summary>
    public const float DeadZone = 0.2f;

    /// <summary>The stick with the dead zone cut out and the rest stretched back to 0..1 along each axis.</summary>
    public static float ApplyDeadZone(float axis)
    {
        float magnitude = MathF.Abs(axis);
        if (magnitude <= DeadZone) return 0f;
        return MathF.CopySign(MathF.Min(1f, (magnitude - DeadZone) / (1f - DeadZone)), axis);
    }
}
