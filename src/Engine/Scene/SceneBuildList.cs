/*
 * Keeps builders and names in two parallel lists that grow together, so a scene's build index is
 * its position in the order of Add calls, from 0.
 */
namespace DollParade.Engine.Scene;

/// <summary>The scenes of the game by build index; each entry builds its scene's objects.</summary>
public sealed class SceneBuildList
{
    private readonly List<Action<World>> builders = new();
    private readonly List<string> names = new();

    public int Count => builders.Count;

    public SceneBuildList Add(string name, Action<World> builder)
    {
        names.Add(name);
        builders.Add(builder);
        return this;
    }

    public string NameOf(int index) => names[index];

    internal Action<World> Get(int index)
    {
        // With two scenes, 0 and 1 pass; -1 and 2 throw, naming the index and the count.
        if (index < 0 || index >= builders.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene with build index {index} (the list holds {builders.Count}).");
        return builders[index];
    }
}
