using DollParade.Content.Levels;

namespace DollParade.Game.Tests.Workshop;

/// <summary>A plain level definition for building single items.</summary>
internal static class LevelSamplesFor
{
    public static readonly LevelDefinition Plain = new(
        "Plain", 200f, new LevelColor(0.5f, 0.7f, 1f), new LevelColor(1f, 1f, 1f), 7f, 12f,
        [], [DollPart.head], [new FinishItem(200f)]);
}
