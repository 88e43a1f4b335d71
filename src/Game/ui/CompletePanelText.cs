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
    public static string Position(System.Numerics.Vector3 p) =>
        "(" + Float(p.X) + ", " + Float(p.Y) + ", " + Float(p.Z) + ")";
}
