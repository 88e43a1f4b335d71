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
    private LevelTemplateList? templates;

    public MainSceneContent(LevelLibrary levels, IAdService? adService = null, DollPrices? prices = null)
    {
        Levels = levels;
        AdService = adService ?? new LocalInterstitialService();
        Prices = prices ?? new DollPrices();
    }

    public LevelLibrary Levels { get; }

    public IAdService AdService { get; }

    public DollPrices Prices { get; }

    /// <summary>One template per level file, each built when a level manager first asks for it.</summary>
    public IReadOnlyList<Level> Templates => templates ??= new LevelTemplateList(Levels);

    /// <summary>The levels that ship beside the game; throws with every error line when they do not load.</summary>
    public static MainSceneContent Shipped()
    {
        var result = LevelLibrary.LoadFolder(LevelLibrary.ShippedFolder);
        if (!result.Succeeded)
            throw new InvalidOperationException("The shipped levels do not load:" + Environment.NewLine + string.Join(Environment.NewLine, result.Errors));
        return new MainSceneContent(result.Value);
    }
}
