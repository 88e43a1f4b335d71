using System.Numerics;
using DollParade.Content.Hud;
using DollParade.Content.Idle;
using DollParade.Content.Panel;
using DollParade.Content.Scenes;
using DollParade.Engine.Audio;
using DollParade.Engine.Hosting;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Economy;
using DollParade.Game.Idle;
using DollParade.Game.Run;
using DollParade.Game.Services;
using DollParade.Game.UI;
using DollParade.Game.Workshop;

namespace DollParade.Game.Tests.Idle;

/// <summary>
/// The end of a level as the finish leaves it: the wallet, sound, the real HUD, a level manager with
/// plain templates, a runner that has stopped with its carried doll and its line as children (the
/// line <see cref="StackBetween"/> apart along z), the idle area with the given stores and the
/// level-complete panel. Every scene load (the first and each reload) builds it again.
/// </summary>
internal sealed class EndOfLevelFixture
{
    public const float StackBetween = 1f;

    public readonly TestHost Host;
    public readonly Settings Settings;
    public int SceneBuilds;

    private readonly IReadOnlyList<IdleItem> stores;

    public EndOfLevelFixture(
        IReadOnlyList<IdleItem> stores,
        int wallet = 0,
        int lineDolls = 0,
        bool carried = true,
        int storedLevel = 0,
        int templates = 3,
        float totalMoney = 0f,
        IAdService? ads = null,
        Action<World>? more = null,
        MemorySettingsStore? store = null,
        IReadOnlyList<PanelZone>? zones = null)
    {
        this.stores = stores;
        Settings = new Settings(store ?? new MemorySettingsStore());
        if (wallet != 0) Settings.SetInt("money", wallet);
        if (storedLevel != 0) Settings.SetInt("levelIndex", storedLevel);
        var levelTemplates = new List<Level>();
        for (int i = 0; i < templates; i++)
        {
            var root = GameObject.CreateTemplate("Level" + i);
            levelTemplates.Add((Level)root.AddComponent(new Level { zDistance = 100f }));
        }

        Host = new TestHost(world =>
        {
            SceneBuilds++;
            new GameObject("MoneyManager").AddComponent<MoneyManager>();
            var ad = new GameObject("AdManager").AddComponent<AdManager>();
            ad.service = ads;
            var audio = new GameObject("AudioManager");
            audio.AddComponent<AudioSource>();
            audio.AddComponent<AudioManager>().dressSound = new AudioClip("dress", new float[10], 22050);
            var hud = HudBuilder.Build();

            MainScene.BuildLevels(levelTemplates);

            BuildRunner(lineDolls, carried, totalMoney);
            EndArea.Build(new GameObject("End").Transform, 0f, 7f, this.stores);
            CompletePanelBuilder.Build(hud.GetComponent<Engine.UI.Canvas>()!, zones);
            more?.Invoke(world);
        }, new WorldServices { Settings = Settings, Diagnostics = new Diagnostics(TextWriter.Null) });
        Host.Step();
    }

    public GameManager Runner => GameManager.instance;
    public IdleMain Idle => IdleMain.Instance;
    public CompletePanel Panel => CompletePanel.instance;
    public IdleArea Store(int index) => Idle.idleAreas[index];
    public int Wallet => Settings.GetInt("money", 0);
    public int LevelIndex => Settings.GetInt("levelIndex", 0);
    public IReadOnlyList<string> Log => Host.LogLines;

    /// <summary>Log lines that start with <paramref name="prefix"/>, in order.</summary>
    public List<string> LogStartingWith(string prefix) => Log.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>Runs the share routine on the idle controller, as the sale does, and returns the flag it sets.</summary>
    public Game.Core.Reference<bool> Share()
    {
        Host.Use();
        var entered = new Game.Core.Reference<bool>(false);
        Idle.StartRoutine(Idle.EndGameDollyShare(entered));
        return entered;
    }

    private static void BuildRunner(int lineDolls, bool carried, float totalMoney)
    {
        var runner = new GameObject("Runner") { Tag = DollTags.Player };
        var gm = runner.AddComponent<GameManager>();
        // The finish has stopped the run: no steering, no following, no ground checks.
        gm.stopMovement = true;
        gm.stopFollow = true;
        gm.stopRaycasting = true;
        if (carried) Doll("Carried", runner.Transform, 0f);
        var tag = new GameObject("PriceTag", runner.Transform);
        gm.priceTag = tag.Transform;
        gm.priceText = new GameObject("PriceText", tag.Transform).AddComponent<WorldText>();
        gm.hand = new GameObject("Hand", runner.Transform).Transform;
        for (int i = 0; i < lineDolls; i++)
            gm.objList.Add(Doll("Doll" + i, runner.Transform, StackBetween * (i + 1)).GameObject);
        gm.totalMoney = totalMoney;
    }

    private static Doll Doll(string name, Transform parent, float z)
    {
        var obj = new GameObject(name, parent) { Tag = DollTags.Body };
        obj.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var doll = obj.AddComponent<Doll>();
        doll.stopRaycast = true;
        return doll;
    }
}
