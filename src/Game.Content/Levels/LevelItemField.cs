namespace DollParade.Content.Levels;

/// <summary>One field an item type reads, as a level author sees it.</summary>
/// <param name="Name">The field's name in the item's JSON object.</param>
/// <param name="Value">What it holds and the range it must stay in, in words.</param>
/// <param name="Required">False when the field may be left out (<paramref name="Value"/> says what stands in for it).</param>
/// <param name="OnlyWhen">When set, the field belongs to the item only in this case (and is refused otherwise).</param>
/// <param name="Nested">For an object field, the fields of that object.</param>
public sealed record LevelItemField(string Name, string Value, bool Required, string? OnlyWhen = null, IReadOnlyList<LevelItemField>? Nested = null);
