using System.Globalization;

namespace DollParade.Content.Panel;

/// <summary>One multiplier zone of the level-complete panel's row.</summary>
public readonly record struct PanelZone
{
    /// <exception cref="ArgumentOutOfRangeException">A multiplier of more than one digit, or a width that is not positive.</exception>
    public PanelZone(int multiplier, float width)
    {
        // The arrow and the built-in player read a zone's multiplier from its object name, "x" and one digit.
        if (multiplier is < 1 or > 9)
            throw new ArgumentOutOfRangeException(nameof(multiplier), multiplier, "A zone's multiplier is one digit, 1 to 9.");
        if (!(width > 0f))
            throw new ArgumentOutOfRangeException(nameof(width), width, "A zone needs a width.");
        Multiplier = multiplier;
        Width = width;
    }

    public int Multiplier { get; }

    /// <summary>Width in reference pixels.</summary>
    public float Width { get; }

    /// <summary>The zone's object name and caption: "x" and the multiplier.</summary>
    public string Name => "x" + Multiplier.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// 0 for the highest multiplier of <paramref name="row"/>, 1 for the next lower one, and so on; zones of the
    /// same multiplier share a rank.
    /// </summary>
    public int RankIn(IReadOnlyList<PanelZone> row)
    {
        var higher = new HashSet<int>();
        foreach (var zone in row)
            if (zone.Multiplier > Multiplier) higher.Add(zone.Multiplier);
        return higher.Count;
    }
}
