/*
 * Describes fields of level items as text, with most limits and allowed names taken from
 * LevelLimits, LevelDefinition and LevelNames, so the wording follows when those change. The texts
 * are put together once, when the class is initialised. Static fields are set in the order they
 * are written, so MoveFieldNames must stay below Move, whose nested fields it reads.
 */
namespace DollParade.Content.Levels;

/// <summary>The fields many item types share, described for level authors in the words of the ranges the reader checks.</summary>
internal static class ItemFields
{
    public static readonly LevelItemField X = new("x",
        "number between -trackWidth and trackWidth, sideways (0 is the track's centre, positive the player's right); 0 when left out", Required: false);

    /// <summary>
    /// The upper end stays a formula because zDistance belongs to the level; just the start of the
    /// track and the margin are filled in as numbers.
    /// </summary>
    public static readonly LevelItemField Z = new("z",
        $"number between {NumberRange.Format(LevelDefinition.TrackStartZ)} and zDistance + {NumberRange.Format(LevelLimits.ItemZBeyondDistance)}, along the track", Required: true);

    public static readonly LevelItemField Length = new("length", $"number {LevelLimits.Length.Describe()}, forward from z", Required: true);

    public static readonly LevelItemField Side = new("side", $"one of {string.Join(", ", LevelNames.Sides.Keys)}", Required: true);

    public const string Colour = "colour written #rrggbb";

    /// <summary>
    /// Only the description, without a name or a required flag, so a field that lists parts has to
    /// supply those itself.
    /// </summary>
    public static readonly string PartList = $"list of distinct parts, each one of {string.Join(", ", LevelNames.Parts.Keys)}";

    /// <summary>The path of a moving obstacle, in level space like the obstacle's own x and z.</summary>
    public static readonly LevelItemField Move = new("move", "object, the obstacle's path; standing still when left out", Required: false, Nested:
    [
        new("kind", $"one of {string.Join(", ", LevelNames.MoveKinds.Keys)}: standart moves to `to` once and stays, loop moves to `to` and jumps back to its own place for ever, repeatPos moves to `to` and jumps to `from` for ever", Required: true),
        new("to", $"point [x, y, z]: x between -trackWidth and trackWidth, y {LevelLimits.PointHeight.Describe()}, z as the item's z; for loop, away from the obstacle's own place", Required: true),
        new("from", "point [x, y, z] as `to`, and away from it", Required: true, OnlyWhen: "kind is repeatPos"),
        new("speed", $"number {LevelLimits.MoveSpeedOfObstacle.Describe()}, units per second", Required: true),
    ]);

    /// <summary>The names the move object may hold.</summary>
    public static readonly string[] MoveFieldNames = NamesOf(Move.Nested!);

    /// <summary>
    /// Keeps the order of the fields, so Move gives kind, to, from, speed; an empty list gives an
    /// empty array.
    /// </summary>
    private static string[] NamesOf(IReadOnlyList<LevelItemField> fields)
    {
        var names = new string[fields.Count];
        for (var i = 0; i < names.Length; i++) names[i] = fields[i].Name;
        return names;
    }
}
