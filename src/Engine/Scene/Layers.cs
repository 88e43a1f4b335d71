namespace DollParade.Engine.Scene;

/// <summary>Named physics layers. A layer mask has bit <c>1 &lt;&lt; layer</c> set for each layer it includes.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ground = 8;
    public const int Button3D = 9;
    public const int UI = 5;

    private static readonly string[] Names = CreateNames();

    private static string[] CreateNames()
    {
        var names = new string[32];
        names[Default] = "Default";
        names[UI] = "UI";
        names[Ground] = "Ground";
        names[Button3D] = "3DButton";
        return names;
    }

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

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

    public const int Everything = ~0;
}
