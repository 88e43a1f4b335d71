using DollParade.Content.Effects;
using DollParade.Content.Hud;
using DollParade.Content.Panel;
using DollParade.Content.Upgrades;
using DollParade.Content.Pause;
using DollParade.Engine.UI;
using DollParade.Engine.Scene;
using DollParade.Game.Economy;
using DollParade.Game.Run;
using DollParade.Game.Services;

namespace DollParade.Content.Scenes;

/// <summary>
/// The one scene of the game: the wallet and the ad manager (which outlive it), sound, the HUD, the
/// cameras, the runner and the level manager with every level template.
/// </summary>
public static class MainScene
{
    public static void Build(World world, MainSceneContent content)
    {
        var wallet = new GameObject("MoneyManager").AddComponent<MoneyManager>();
        wallet.dollPrices = content.Prices;
        new GameObject("AdManager").AddComponent<AdManager>().service = content.AdService;
        SoundBank.Build();
        var hud = HudBuilder.Build();
        hud.SellButton.OnClick += hud.SellButtonAction;
        UpgradeButtonsBuilder.Build(hud, content.Prices);
        CompletePanelBuilder.Build(hud.GetComponent<Canvas>()!);
        CameraRigBuilder.Build(RunnerBuilder.Start);
        RunnerBuilder.Build().GameObject.AddComponent<KeyboardSteering>();
        PauseMenuBuilder.Build();
        ActionEffects.Build();

        var levels = new GameObject("LevelManager").AddComponent<LevelManager>();
        new GameObject("LevelHolder", levels.Transform);
        levels.levels.AddRange(content.Templates);
        levels.LoopOffset = content.Levels.LoopOffset;
    }
}
