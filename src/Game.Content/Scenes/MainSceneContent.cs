using DollParade.Content.Levels;
using DollParade.Game.Economy;
using DollParade.Game.Services;

namespace DollParade.Content.Scenes;

/// <summary>
/// What the main scene is built from, made once per process and shared by every load of the scene:
/// the level library and its templates, the price table and the advertising service.
/// </summary>
public sealed class MainSceneContent
{
    private List<Level>? templates;

    public MainSceneContent(LevelLibrary levels, IAdService? adService = null, DollPrices? prices = null)
    {
        Levels = levels;
        AdService = adService ?? new LocalInterstitialService();
        Prices = prices ?? new DollPrices();
    }

    public LevelLibrary Levels { get; }

    public IAdService AdService { get; }

    public DollPrices Prices { get; }

    /// <summary>One template per level file, built on first use and kept for the life of the process.</summary>
    public IReadOnlyList<Level> Templates
    {
        get
        {
            if (templates != null) return templates;
            templates = new List<Level>(Levels.Count);
            for (int i = 0; i < Levels.Count; i++) templates.Add(LevelTemplateBuilder.Build(Levels.Levels[i], i));
            return templates;
        }
    }

    /// <summary>The levels that ship beside the game; throws with every error line when they do not load.</summary>
    public static MainSceneContent Shipped()
    {
        var result = LevelLibrary.LoadFolder(LevelLibrary.ShippedFolder);
        if (!result.Succeeded)
            throw new InvalidOperationException("The shipped levels do not load:" + Environment.NewLine + string.Join(Environment.NewLine, result.Errors));
        return new MainSceneContent(result.Value);
    }
}
