using DollParade.Engine.Input;
using Raylib_cs;

namespace DollParade.Engine.Raylib.Input;

/// <summary>The keyboard keys behind each of the game's keys.</summary>
internal static class KeyMap
{
    /// <summary>One entry per game key (none for <see cref="Key.None"/>).</summary>
    public static readonly (Key Key, KeyboardKey Device)[] Entries =
    [
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.A, KeyboardKey.A),
        (Key.D, KeyboardKey.D),
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Escape, KeyboardKey.Escape),
        (Key.F11, KeyboardKey.F11),
        (Key.M, KeyboardKey.M),
    ];
}
