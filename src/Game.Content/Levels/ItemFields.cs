namespace DollParade.Content.Levels;

/// <summary>The fields many item types share, described for level authors in the words of the ranges the reader checks.</summary>
internal static class ItemFields
{
    public static readonly LevelItemField X = new("x",
        "number between -trackWidth and trackWidth, sideways (0 is the track's centre, positive the player's right); 0 when left out", Required: false);

    public static readonly LevelItemField Z = new("z",
        $"number between {NumberRange.Format(LevelDefinition.TrackStartZ)} and zDistance + {NumberRange.Format(LevelLimits.ItemZBeyondDistance)}, along the track", Required: true);

    public static readonly LevelItemField Length = new("length", $"number {LevelLimits.Length.Describe()}, forward from z", Required: true);

    public static readonly LevelItemField Side = new("side", $"one of {string.Join(", ", LevelNames.Sides.Keys)}", Required: true);

    public const string Colour = "colour written #rrggbb";

    public static readonly string PartList = $"list of distinct parts, each one of {string.Join(", ", LevelNames.Parts.Keys)}";
}
