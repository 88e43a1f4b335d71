using DollParade.Engine.Input;
using Raylib_cs;

namespace DollParade.Engine.Raylib.Input;

/// <summary>The keyboard keys behind each of the game's keys.</summary>
internal static class KeyMap
{
    /// <summary>The keys behind each game key (none for <see cref="Key.None"/>; Shift is the left one).</summary>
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
        (Key.Tab, KeyboardKey.Tab),
        (Key.Shift, KeyboardKey.LeftShift),
    ];

    /// <summary>The game key behind a raylib key code (none for keys the game ignores).</summary>
    public static Key FromDevice(int code) => (uint)code < (uint)ByCode.Length ? ByCode[code] : Key.None;

    private static readonly Key[] ByCode = MakeByCode();

    private static Key[] MakeByCode()
    {
        int max = 0;
        foreach ((Key _, KeyboardKey device) in Entries)
            max = Math.Max(max, (int)device);
        var byCode = new Key[max + 1];
        foreach ((Key key, KeyboardKey device) in Entries)
            byCode[(int)device] = key;
        return byCode;
    }
}
