/*
 * Turns each theme's colour strings into materials once, when the class is first used, and hands
 * the same set to whoever asks through Of. Scenery code takes land, square and prop materials from
 * the returned look, so a change to one of them shows on everything drawn with it.
 */
using DollParade.Content.Levels;
using DollParade.Engine.Rendering;

namespace DollParade.Content.Scenes;

/// <summary>One <see cref="ThemeLook"/> per theme: shared assets, so every level of a theme draws its props in one batch per shape.</summary>
internal static class SceneryPalette
{
    /// <summary>
    /// The first four colours are land, square, kerb and rail; the other six become Props[0] to
    /// Props[5]. SceneryProps picks them by index, so their order matters and none may be dropped.
    /// </summary>
    private static readonly ThemeLook Meadow = Look("Meadow", "#9fd67a", "#e9e2cf", "#ffffff", "#ff7aa2",
        "#8a5a3c", "#5fbf5a", "#3f9a4a", "#ff8fb1", "#fff07a", "#ffffff");
    private static readonly ThemeLook City = Look("City", "#b9bfcc", "#e4e6ee", "#ffd23f", "#4a5470",
        "#6f7a99", "#f3a07a", "#8fc3ff", "#fff3d6", "#58c48a", "#ff6f6f");
    private static readonly ThemeLook Candy = Look("Candy", "#ffc2dd", "#fff0f7", "#ffffff", "#ff5c9a",
        "#ffffff", "#ff4f8b", "#7fd8ff", "#ffe066", "#b78cff", "#7ee0a8");
    private static readonly ThemeLook Snow = Look("Snow", "#f4f8ff", "#dfe9f7", "#8fc3ff", "#e0567a",
        "#7a5a44", "#2f7d5b", "#ffffff", "#ff8c42", "#bfe3ff", "#3a3f55");
    private static readonly ThemeLook Night = Look("Night", "#4b5a8c", "#6a6f9f", "#ffd86b", "#c8b6ff",
        "#2b2f52", "#4f5a9a", "#ffe58a", "#ff9bd0", "#7ef0ff", "#8a7cff");

    /// <summary>
    /// A theme without its own arm gets the meadow look, matching the default cases in
    /// SceneryProps.
    /// </summary>
    public static ThemeLook Of(LevelTheme theme) => theme switch
    {
        LevelTheme.city => City,
        LevelTheme.candy => Candy,
        LevelTheme.snow => Snow,
        LevelTheme.night => Night,
        _ => Meadow,
    };

    private static ThemeLook Look(string name, string land, string square, string kerb, string rail, params string[] props)
    {
        var materials = new Material[props.Length];
        // Index i keeps its place from the argument list: City's first prop colour becomes
        // "CityProp0" at Props[0].
        for (int i = 0; i < props.Length; i++)
            materials[i] = new Material($"{name}Prop{i}", ColorHex.Parse(props[i]));
        return new ThemeLook(new Material(name + "Land", ColorHex.Parse(land)), new Material(name + "Square", ColorHex.Parse(square)),
            new Material(name + "Kerb", ColorHex.Parse(kerb)), new Material(name + "Rail", ColorHex.Parse(rail)), materials);
    }
}
