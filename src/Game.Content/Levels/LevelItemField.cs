namespace DollParade.Content.Levels;

/// <summary>One field an item type reads, as a level author sees it.</summary>
/// <param name="Name">The field's name in the item's JSON object.</param>
/// <param name="Value">What it holds and the range it must stay in, in words.</param>
/// <param name="Required">False when the field may be left out (<paramref name="Value"/> says what stands in for it).</param>
public sealed record LevelItemField(string Name, string Value, bool Required);
