using DollParade.Content.Levels;
using DollParade.Game.Economy;

namespace DollParade.Content.Scenes;

/// <summary>
/// The level templates in play order, each built from its level file when it is first asked for and kept for the
/// life of the process. A game plays one level at a time: building all of them up front would hold tens of
/// megabytes and delay the first frame by the building of levels nobody is playing yet. Kept once built, since
/// what is pooled from a template is keyed by it. Games on several threads may share the list (the shipped
/// content is one per process).
/// </summary>
public sealed class LevelTemplateList : IReadOnlyList<Level>
{
    private readonly LevelLibrary library;
    private readonly Level?[] built;
    private readonly Lock gate = new();

    public LevelTemplateList(LevelLibrary library)
    {
        this.library = library;
        built = new Level?[library.Count];
    }

    public int Count => built.Length;

    /// <summary>Template <paramref name="index"/>, built now when it is asked for the first time.</summary>
    public Level this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            lock (gate)
                return built[index] ??= LevelTemplateBuilder.Build(library.Levels[index], index);
        }
    }

    public IEnumerator<Level> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
