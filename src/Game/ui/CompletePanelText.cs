using System.Globalization;

namespace DollParade.Game.UI;

/// <summary>How the level-complete panel writes numbers.</summary>
public static class CompletePanelText
{
    /// <summary>
    /// A float in its general form with at most seven significant digits, invariant culture: 3 x 0.1 + 1
    /// computed in floats shows "1.3", not the "1.3000001" of the shortest round trip.
    /// </summary>
    public static string Float(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>A position as "(x, y, z)", each part as <see cref="Float"/> writes it.</summary>
    public static string Position(System.Numerics.Vector3 p)
    {
        Span<char> text = stackalloc char[PositionMaxLength];
        return new string(text[..WritePosition(p, text)]);
    }

    /// <summary>Room enough for any position <see cref="WritePosition"/> writes.</summary>
    public const int PositionMaxLength = 64;

    /// <summary>Writes the position as <see cref="Position"/> does into <paramref name="into"/> (at least <see cref="PositionMaxLength"/> long); returns the length.</summary>
    public static int WritePosition(System.Numerics.Vector3 p, Span<char> into)
    {
        int at = 0;
        into[at++] = '(';
        at += WriteFloat(p.X, into[at..]);
        into[at++] = ',';
        into[at++] = ' ';
        at += WriteFloat(p.Y, into[at..]);
        into[at++] = ',';
        into[at++] = ' ';
        at += WriteFloat(p.Z, into[at..]);
        into[at++] = ')';
        return at;
    }

    /// <summary>Room enough for any float <see cref="WriteFloat"/> writes.</summary>
    public const int FloatMaxLength = 16;

    /// <summary>Writes the float as <see cref="Float"/> does into <paramref name="into"/>; returns the length.</summary>
    public static int WriteFloat(float value, Span<char> into)
    {
        value.TryFormat(into, out int written, "G7", CultureInfo.InvariantCulture);
        return written;
    }
}
