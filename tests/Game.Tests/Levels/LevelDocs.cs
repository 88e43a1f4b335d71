/*
 * Builds the page as one string, top to bottom, in a StringBuilder the helpers append to; saving
 * or comparing it is left to the caller. Level fields come from the hand-kept LevelFields list and
 * item types from the table passed to Write, and both are turned into the same four-part rows so
 * that Table can print them alike. Numbers are read from the game's own constants, but the
 * sentences around them are plain text and need editing by hand when a rule changes.
 */
using System.Text;
using DollParade.Content.Levels;
using DollParade.Game.Run;

namespace DollParade.Game.Tests.Levels;

/// <summary>
/// Writes docs/levels.md from the item table and the reader's limits, so the page cannot drift from what the
/// loader accepts. <see cref="LevelDocsTests"/> holds the committed page to this text.
/// </summary>
internal static class LevelDocs
{
    /// <summary>The level's own fields, in the reader's order, as the page describes them.</summary>
    public static readonly (string Name, bool Required, string Value)[] LevelFields =
    [
        ("name", true, $"text of at most {LevelLimits.MaxNameLength} characters; shown in logs and validation only"),
        ("zDistance", true, $"number {LevelLimits.ZDistance.Describe()}, the run's length; the progress bar is the runner's z over it"),
        ("sky", true, "object { top, bottom }, two colours written #rrggbb: the zenith and the horizon (also the fog)"),
        ("trackWidth", true, $"number {LevelLimits.TrackWidth.Describe()}, the ground's width, centred on x = 0"),
        ("moveSpeed", true, $"number {LevelLimits.MoveSpeed.Describe()}, the runner's forward speed in units per second"),
        ("line", false, $"list of at most {LevelLimits.MaxLineDolls} dolls waiting behind the carried one, nearest first, each a {ItemFields.PartList}; none when left out"),
        ("hand", false, $"the carried doll's parts, a {ItemFields.PartList}; [\"head\"] when left out"),
        ("theme", false, $"one of {string.Join(", ", Enum.GetNames<LevelTheme>())}, the scenery beside the track; when left out, the one the sky suggests (a dark zenith is night, otherwise its hue decides)"),
        ("items", true, $"list of at most {LevelLimits.MaxItems} items, each an object whose \"type\" is one of the types below"),
    ];

    /// <summary>
    /// Walks types.All twice, for the summary table and then for the sections, so both follow the
    /// table's own order. Reordering the types therefore changes the page.
    /// </summary>
    public static string Write(LevelItemTypes types)
    {
        var md = new StringBuilder();
        Line(md, "# Level files");
        Line(md);
        Line(md, "This page is written from the game's table of item types and the limits its level reader checks; a test keeps it");
        Line(md, "equal to them (`LevelDocsTests`; run it with `DOLLPARADE_WRITE_DOCS=1` to write the page anew after a change).");
        Line(md);
        Line(md, "The game plays the level files of the folder `levels/` beside it (`--levels-dir DIR` plays another folder).");
        Line(md, "The files are numbered `01.json`, `02.json`, ... without gaps and play in that order; `index.json` beside them holds");
        Line(md, "`{ \"loopOffset\": N }`, the zero-based number of the first level that repeats after the last one (0 when left out).");
        Line(md, "`--validate-levels [DIR]` checks a folder and prints every error as `FILE: where: what is wrong`; any error refuses the");
        Line(md, $"whole folder. Field names and words are matched exactly, case included; a field the type does not have, a field given twice,");
        Line(md, $"a number out of range or not finite, and a file over {LevelJson.MaxLength} bytes are all errors.");
        Line(md);
        Line(md, "Positions are in scene units: `x` sideways (0 is the track's centre, positive the player's right), `z` along the track");
        Line(md, "(the runner starts at z = 0).");
        Line(md);
        Line(md, "## A level");
        Line(md);
        // Level fields have no condition, so null goes in its place and the column shows a plain
        // yes or no.
        Table(md, LevelFields.Select(f => (f.Name, f.Required, (string?)null, f.Value)));
        Line(md);
        Line(md, "## Limits of a track");
        Line(md);
        Line(md, "- Exactly one `finish`; every `hands` row stands after it.");
        Line(md, $"- The finish and the last hand of every row lie at most at z = {F(GameManager.ForwardEndZ)}, where the forward run stops.");
        Line(md, $"- Items stand from z = {F(LevelDefinition.TrackStartZ)} (where the ground begins) to zDistance + {F(LevelLimits.ItemZBeyondDistance)}; the ground runs on past the farthest item.");
        Line(md, "- Sideways, items stand within one track width of the centre (-trackWidth to trackWidth); holes within the track (-trackWidth/2 to trackWidth/2).");
        Line(md, $"- The starting line has to end {F(LevelPlayability.ItemReach)} before the first item that would set it off (everything but loose dolls and props):");
        // The length per doll is the difference between the fronts for one doll and for none. The
        // sentence holds only while LineFrontZ grows by the same step for each doll.
        Line(md, $"  its front stands at z = {F(LevelPlayability.LineFrontZ(0))} + {F(LevelPlayability.LineFrontZ(1) - LevelPlayability.LineFrontZ(0))} per doll of the line.");
        Line(md, $"- At most {LevelLimits.MaxItems} items: beyond that a level no longer runs at full speed.");
        Line(md);
        Line(md, "## Item types");
        Line(md);
        Line(md, "| type | what it is | role |");
        Line(md, "|---|---|---|");
        // The link target is the lower-cased type name, because Markdown viewers commonly derive a
        // heading's anchor that way. It has to keep matching the "###" heading written for the
        // type below.
        foreach (var type in types.All)
            Line(md, $"| [`{type.Name}`](#{type.Name.ToLowerInvariant()}) | {type.Meaning} | {type.Role} |");
        foreach (var type in types.All)
        {
            Line(md);
            Line(md, $"### {type.Name}");
            Line(md);
            // The hazard kind is added in brackets only for types that have one; for the others
            // the role stands alone.
            Line(md, $"{Capital(type.Meaning)}. Role: {type.Role}{(type.Hazard is { } kind ? $" ({kind})" : "")}.");
            Line(md);
            Table(md, type.Fields.Select(f => (f.Name, f.Required, f.OnlyWhen, f.Value)));
            // Fields that are objects themselves get a second table after the main one. This goes
            // one level deep: a nested field's own nested fields would not be listed.
            foreach (var field in type.Fields)
            {
                if (field.Nested is not { } nested) continue;
                Line(md);
                Line(md, $"The fields of `{field.Name}`:");
                Line(md);
                Table(md, nested.Select(f => (f.Name, f.Required, f.OnlyWhen, f.Value)));
            }
            Line(md);
            Line(md, "```json");
            // The template goes in as it stands, between fences that mark it as JSON.
            Line(md, type.Template);
            Line(md, "```");
        }
        return md.ToString();
    }

    /// <summary>
    /// A condition takes precedence over the required flag: with onlyWhen set, the cell reads "when
    /// ..., else refused" whatever required says. Cell text is not escaped, so a "|" or a line
    /// break in a value would break the row.
    /// </summary>
    private static void Table(StringBuilder md, IEnumerable<(string Name, bool Required, string? OnlyWhen, string Value)> fields)
    {
        Line(md, "| field | required | value |");
        Line(md, "|---|---|---|");
        foreach (var (name, required, onlyWhen, value) in fields)
            Line(md, $"| `{name}` | {(onlyWhen is null ? (required ? "yes" : "no") : $"when {onlyWhen}, else refused")} | {value} |");
    }

    /// <summary>
    /// One place for number formatting, so that the distances in the prose are all written the same
    /// way.
    /// </summary>
    private static string F(double value) => NumberRange.Format(value);

    /// <summary>
    /// Needs at least one character, since text[0] throws on an empty string. The invariant
    /// upper-casing keeps the page the same under any system language.
    /// </summary>
    private static string Capital(string text) => char.ToUpperInvariant(text[0]) + text[1..];

    // Written with \n whatever the platform, so the committed page compares equal everywhere.
    private static void Line(StringBuilder md, string text = "") => md.Append(text).Append('\n');
}
