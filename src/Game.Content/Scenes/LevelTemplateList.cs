using DollParade.Content.Levels;
using DollParade.Game.Economy;

namespace DollParade.Content.Scenes;

/// <summary>
/// The level templates in play order, each built from its level file when it is first asked for. Only the
/// template asked for last is kept: a game plays one level at a time, and twenty built templates would hold
/// tens of megabytes and delay the first frame by the building of nineteen levels nobody is playing yet.
/// Building is deterministic, so a template built again is the same as the one let go. Games on several
/// threads may share the list (the shipped content is one per process).
/// </summary>
public sealed class LevelTemplateList : IReadOnlyList<Level>
{
    private readonly LevelLibrary library;
    private readonly Lock gate = new();
    private Level? kept;
    private int keptIndex = -1;

    public LevelTemplateList(LevelLibrary library) => this.library = library;

    public int Count => library.Count;

    /// <summary>Template <paramref name="index"/>, built now unless it is the one asked for last.</summary>
    public Level this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            lock (gate)
            {
                if (index != keptIndex || kept == null)
                {
                    kept = LevelTemplateBuilder.Build(library.Levels[index], index);
                    keptIndex = index;
                }
                return kept;
            }
        }
    }

    public IEnumerator<Level> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
