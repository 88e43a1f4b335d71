using DollParade.Content.Effects;
using DollParade.Content.Hud;
using DollParade.Content.Panel;
using DollParade.Content.Upgrades;
using DollParade.Content.Pause;
using DollParade.Engine.UI;
using DollParade.Engine.Scene;
using DollParade.Game.Economy;
using DollParade.Game.Finish;
using DollParade.Game.Run;
using DollParade.Game.Services;
using DollParade.Game.UI;
using DollParade.Game.Workshop;

namespace DollParade.Content.Scenes;

/// <summary>
/// The one scene of the game: the wallet and the ad manager (which outlive it), sound, the HUD, the
/// cameras, the runner and the level manager with every level template. Each part can be built on its own,
/// for a test scene that needs that part as the game has it.
/// </summary>
public static class MainScene
{
    private const int BusiestTweens = 512;
    private const int BusiestSequences = 256;

    /// <summary>The whole scene; its parts in this order, since their objects wake and start in the order made.</summary>
    public static void Build(MainSceneContent content)
    {
        // The finish's climb pops every platform it passes at once: its tweens are made ahead, with the scene.
        World.Require.Tweens.Reserve(BusiestTweens, BusiestSequences);
        // Searched during play (every doll at the finish, the interstitial after the sale): listed from the build on.
        World.Require.ListComponents<Doll>();
        World.Require.ListComponents<LocalInterstitialPanel>();
        // Counted by every stand and hand as the level starts, to size what it makes ahead.
        World.Require.ListComponents<LimbStand>();
        World.Require.ListComponents<EndGameHand>();
        BuildServices(content);
        BuildHud(content.Prices);
        BuildRunner();
        PauseMenuBuilder.Build();
        ActionEffects.Build();
        BuildLevels(content.Templates, content.Levels.LoopOffset);
    }

    /// <summary>Synthesises the effect sounds ahead, on any thread, so the first play of each finds it made.</summary>
    public static void SynthesizeSounds() => SoundBank.Synthesize();

    /// <summary>The wallet with the price table, the ad manager with its service, and the sound manager with its clips.</summary>
    public static void BuildServices(MainSceneContent content)
    {
        var wallet = new GameObject("MoneyManager").AddComponent<MoneyManager>();
        wallet.dollPrices = content.Prices;
        new GameObject("AdManager").AddComponent<AdManager>().service = content.AdService;
        SoundBank.Build();
    }

    /// <summary>The HUD with its sell button bound, the upgrade buttons at <paramref name="prices"/> and the level-complete panel.</summary>
    public static CanvasManager BuildHud(DollPrices prices)
    {
        var hud = HudBuilder.Build();
        hud.SellButton.OnClick += hud.SellButtonAction;
        UpgradeButtonsBuilder.Build(hud, prices);
        CompletePanelBuilder.Build(hud.GetComponent<Canvas>()!);
        return hud;
    }

    /// <summary>The camera rig and the runner at the start, steered by the pointer and the keys.</summary>
    public static GameManager BuildRunner()
    {
        CameraRigBuilder.Build(RunnerBuilder.Start);
        var runner = RunnerBuilder.Build();
        runner.GameObject.AddComponent<KeyboardSteering>();
        return runner;
    }

    /// <summary>The level manager over <paramref name="templates"/>, which builds the stored level under its holder when it starts.</summary>
    public static LevelManager BuildLevels(IReadOnlyList<Level> templates, int loopOffset = 0)
    {
        var levels = new GameObject("LevelManager").AddComponent<LevelManager>();
        new GameObject("LevelHolder", levels.Transform);
        levels.levels = templates;
        levels.LoopOffset = loopOffset;
        return levels;
    }
}
