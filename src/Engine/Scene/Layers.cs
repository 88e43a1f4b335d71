namespace DollParade.Engine.Scene;

/// <summary>
/// Named physics layers. A layer mask has bit <c>1 &lt;&lt; layer</c> set for each layer it includes. The engine names
/// only its own layers; a game names the rest with <see cref="Declare"/>.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;

    public const int Everything = ~0;

    private static readonly string?[] Names = CreateNames();

    private static string?[] CreateNames()
    {
        var names = new string?[32];
        names[Default] = "Default";
        names[UI] = "UI";
        return names;
    }

    /// <summary>Names <paramref name="layer"/>; returns its mask. Naming a layer again with the same name changes nothing.</summary>
    public static int Declare(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Names)
        {
            string? current = Names[layer];
            if (current != null && current != name)
                throw new InvalidOperationException($"layer {layer} is already named \"{current}\"");
            int other = Array.IndexOf(Names, name);
            if (other >= 0 && other != layer)
                throw new InvalidOperationException($"\"{name}\" already names layer {other}");
            Names[layer] = name;
        }
        return 1 << layer;
    }

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
