/*
 * Assembles a playable end-of-run world inside a TestHost and offers helpers that step it to a
 * wanted moment. The constructor writes the settings first, then builds the objects in the host's
 * callback, rethrows build errors and runs one frame. Afterwards tests reach the managers through
 * static instances, which is why StartRun calls Host.Use, as do tests that call the game directly.
 * RunToIdle and SecondsUntil advance simulated time, not real time, and both give up at a limit.
 */
using System.Numerics;
using DollParade.Content.Finish;
using DollParade.Content.Hud;
using DollParade.Content.Levels;
using DollParade.Content.Scenes;
using DollParade.Content.Workshop;
using DollParade.Engine.Hosting;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Engine.UI;
using DollParade.Game.Core;
using DollParade.Game.Economy;
using DollParade.Game.Finish;
using DollParade.Game.Idle;
using DollParade.Game.Run;
using DollParade.Game.Services;
using DollParade.Game.UI;

namespace DollParade.Game.Tests.Finish;

/// <summary>
/// A short level with everything the end of a run needs: wallet, sound, HUD, the camera rig, a runner
/// carrying a doll with its line, the finish at <see cref="FinishZ"/>, a row of paying hands, the end
/// area with a small score table and a level-complete panel.
/// </summary>
internal sealed class FinishFixture
{
    /// <summary>
    /// Shared by the finish item, the level template and the stores that tests add, so these all
    /// agree on where the track ends.
    /// </summary>
    public const float FinishZ = 40f;
    /// <summary>
    /// Six units past the finish, so a run meets the finish before the hands.
    /// </summary>
    public const float HandsZ = 46f;
    public const int HandCount = 4;
    /// <summary>
    /// Tests that walk dolls past one hand count on this gap to stop before the next.
    /// </summary>
    public const float HandSpacing = 4f;
    public const int HandPay = 10;

    /// <summary>A table of 20 platforms of 10 each, ticking every third.</summary>
    public static readonly ScoreTableLayout SmallTable = new() { ScoreStep = 10, PlatformCount = 20, HapticFrequency = 3, LabelEvery = 0 };

    public readonly TestHost Host;
    /// <summary>
    /// The same objects as in the runner's objList, nearest to the runner first. It is not updated
    /// when a hand takes a doll.
    /// </summary>
    public readonly List<GameObject> Line = new();

    public FinishFixture(int lineDolls = 0, int? storedHighscore = null, int wallet = 0, ScoreTableLayout? table = null,
        bool withHands = true, Action<World>? extra = null, ISettingsStore? store = null)
    {
        // Passing a store lets a caller supply or keep the saved data; otherwise each fixture
        // starts with its own empty one.
        var settings = new Settings(store ?? new MemorySettingsStore());
        // Null leaves the key unwritten, which is not the same as a stored 0: tests tell the two
        // apart with HasKey.
        if (storedHighscore is { } hs) settings.SetInt(MoneyManager.HighscoreKey, hs);
        if (wallet != 0) settings.SetInt(MoneyManager.MoneyKey, wallet);
        var layout = table ?? SmallTable;
        var level = Definition(withHands);
        // An otherwise empty level that gives the level list an entry with this track's length;
        // the finish and hands themselves are built below.
        var levelTemplate = GameObject.CreateTemplate("EmptyLevel");
        levelTemplate.AddComponent(new Level { zDistance = FinishZ });

        Host = new TestHost(world =>
        {
            new GameObject("MoneyManager").AddComponent<MoneyManager>();
            new GameObject("AudioManager").AddComponent<AudioManager>();
            var hud = HudBuilder.Build();
            // The scene binds the sell button's click.
            hud.SellButton.OnClick += hud.SellButtonAction;
            CameraRigBuilder.Build(RunnerBuilder.Start);
            MainScene.BuildLevels([levelTemplate.GetComponent<Level>()!]);

            // The scale of 220 around z = 100 covers z -10 to 210 for a unit box, well past the
            // finish and hands. Its top lies at y = -0.5 + 0.5 = 0.
            var ground = new GameObject("Ground") { Layer = GameLayers.Ground };
            ground.Transform.Position = new Vector3(0f, -0.5f, 100f);
            ground.Transform.LocalScale = new Vector3(7f, 1f, 220f);
            ground.AddComponent<BoxCollider>().isTrigger = false;

            BuildRunner(lineDolls);
            var root = new GameObject("Level");
            FinishLine.Build(level.Finish, level, root.Transform);
            // Only hands are built from the item list; the finish item is already handled by the
            // call above.
            foreach (var item in level.Items)
                if (item is HandsItem hands) PayingHands.Build(hands, level, root.Transform);
            FinishArea.Build(root.Transform, level.GetTrackEndZ(), layout);
            BuildCompletePanel(hud);
            new GameObject("DollBodiesParent").AddComponent<DollBodiesParent>();
            // Runs last in the build, so extra objects can rely on the finish area, the managers
            // and the settings, and still take part in the first frame.
            extra?.Invoke(world);
        }, new WorldServices { Settings = settings, Diagnostics = new Diagnostics(TextWriter.Null) });
        // Errors collected during the build are raised here, so a broken scene fails at once and
        // not as a puzzling assertion later.
        if (Host.Errors.Count > 0) throw new InvalidOperationException(string.Join(Environment.NewLine, Host.Errors));
        // One frame passes before a test gets the fixture, so tests start from a world that has
        // already been updated once.
        Host.Step();
    }

    public GameManager Runner => GameManager.instance;
    public FinishManager Finish => FinishManager.instance;
    public TableProducer Table => TableProducer.Instance;
    public CanvasManager Hud => CanvasManager.instance;
    public CameraManager Cameras => CameraManager.instance;
    public Settings Settings => Host.World.Settings;
    public IReadOnlyList<HapticPattern> Haptics => Host.World.Haptics.Played;

    /// <summary>The carried doll, the runner's first child.</summary>
    public Transform Carried => Runner.Transform.GetChild(0);

    /// <summary>
    /// Builds a new list on each call and promises no order; callers that need the nearest hand
    /// sort by Z.
    /// </summary>
    public List<EndGameHand> Hands()
    {
        var hands = new List<EndGameHand>();
        Host.World.FindAll(hands);
        return hands;
    }

    /// <summary>Starts the forward run as the play button and a drag would.</summary>
    public void StartRun()
    {
        Host.Use();
        // The guide is hidden by hand, since no drag takes place here that could dismiss it.
        Hud.guide.SetActive(false);
        Runner.MoveForward();
    }

    /// <summary>Runs until the finish approach has completed (or <paramref name="limit"/> seconds have passed).</summary>
    public void RunToIdle(float limit = 10f)
    {
        StartRun();
        // Reaching the limit is silent: the loop just ends. Callers must assert on HasEnteredIdle
        // or its effects to notice a run that never arrived.
        for (float t = 0f; t < limit && !Runner.HasEnteredIdle; t += Host.Backend.FrameTime) Host.Step();
    }

    /// <summary>Steps until <paramref name="done"/> holds; returns the simulated seconds it took, or NaN after <paramref name="limit"/>.</summary>
    public float SecondsUntil(Func<bool> done, float limit = 20f)
    {
        float start = Host.World.Clock.Time;
        // The condition is tested before the first step, so one that already holds returns 0
        // without advancing the world.
        while (!done())
        {
            // NaN marks a timeout, and since it is unequal to every number a caller that uses the
            // result has to test for it or use a range check.
            if (Host.World.Clock.Time - start > limit) return float.NaN;
            Host.Step();
        }
        return Host.World.Clock.Time - start;
    }

    private void BuildRunner(int lineDolls)
    {
        var gm = RunnerBuilder.Build();
        var runner = gm.GameObject;
        gm.moveSpeed = 12f;
        var carried = DollFactory.Spawn(new[] { DollPart.head }, runner.Transform, Vector3.Zero, DollTags.Body);
        // Carried reads child 0, so the doll has to come before the children RunnerBuilder made.
        carried.Transform.SetAsFirstSibling();
        for (int i = 0; i < lineDolls; i++)
        {
            var doll = DollFactory.Spawn(new[] { DollPart.head }, null,
                new Vector3(0f, DollFactory.SittingHeight, 1.85f + 2.5f * (i + 1)), DollTags.Body);
            doll.AddComponent<AddStack>();
            // Entering the doll directly skips the collecting step, so the line adds nothing to
            // the run total.
            gm.objList.Add(doll);
            Line.Add(doll);
        }
    }

    private static void BuildCompletePanel(CanvasManager hud)
    {
        var panelObject = new GameObject("CompletePanel", hud.Transform);
        panelObject.AddComponent<RectTransform>();
        // Starts at zero scale, so the panel is not visible until the sale opens it.
        panelObject.Transform.LocalScale = Vector3.Zero;
        var panel = panelObject.AddComponent<CompletePanel>();
        panel.claimButton = HudElements.Button("Claim", panelObject.Transform, "CLAIM", Vector4.One, new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(400f, 150f));
        panel.continueButton = HudElements.Button("Continue", panelObject.Transform, "NO THANKS", Vector4.One, new Vector2(0.5f, 0.5f), new Vector2(0f, -400f), new Vector2(400f, 100f));
        panel.givenMoney = HudElements.Text("GivenMoney", panelObject.Transform, "", 60f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 100f));
        // The arrow stays out of the way: these tests end where the panel opens.
        var arrowObject = new GameObject("Arrow", panelObject.Transform);
        arrowObject.SetActive(false);
        panel.arrow = arrowObject.AddComponent<Arrow>();
        panel.moneyIMG = GameObject.CreateTemplate("Coin");
    }

    public static LevelDefinition Definition(bool withHands = true)
    {
        var items = new List<LevelItem> { new FinishItem(FinishZ) };
        // Without hands nothing pays the runner past the finish, which suits tests that set the
        // total themselves.
        if (withHands) items.Add(new HandsItem(HandsZ, HandCount, HandSpacing, HandPay));
        return new LevelDefinition("Finish test", FinishZ, new LevelColor(1f, 1f, 1f), new LevelColor(1f, 1f, 1f), 7f, 12f,
            Array.Empty<IReadOnlyList<DollPart>>(), new[] { DollPart.head }, items);
    }
}
