namespace DollParade.Engine.Input;

/// <summary>Keyboard keys the game listens to.</summary>
public enum Key
{
    None,
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    Space,
    Enter,
    Escape,
    F11,
    M,
    Tab,
    Shift,
}
