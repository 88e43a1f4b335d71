namespace DollParade.Engine.Input;

/// <summary>Gamepad buttons the game listens to (the first pad; face buttons by position: A is the lower one).</summary>
public enum PadButton
{
    A,
    B,
    Start,
    Up,
    Down,
    Left,
    Right,
}
