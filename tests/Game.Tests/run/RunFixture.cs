/*
 * Builds a small world for the run tests and offers shortcuts to its main objects. The constructor
 * stores the level index, then hands TestHost a callback that creates the HUD, cameras, ground,
 * level and runner, and finally steps one frame, so a test begins with an initialised scene
 * waiting for play. Tests then drive it through Host and read the results from Runner, Hud,
 * Cameras and Line.
 */
using System.Numerics;
using DollParade.Content.Hud;
using DollParade.Content.Scenes;
using DollParade.Engine.Hosting;
using DollParade.Engine.Physics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Core;
using DollParade.Game.Economy;
using DollParade.Game.Finish;
using DollParade.Game.Run;
using DollParade.Game.UI;

namespace DollParade.Game.Tests.Run;

/// <summary>
/// The run's scaffolding without dolls or workstations: the real HUD, the camera director with its six
/// cameras, a plain level of length <see cref="ZDistance"/> and a runner with its price tag.
/// </summary>
internal sealed class RunFixture
{
    /// <summary>
    /// The tests work out their expected values from these three constants, so a change here moves
    /// the expectations along with the scene.
    /// </summary>
    public const float ZDistance = 100f;
    public const float Speed = 12f;
    public const float SteeringGain = 1.2f;

    public readonly TestHost Host;
    /// <summary>
    /// Holds the line dolls in the order they were added to the runner's objList, so Line[0] is the
    /// one nearest the runner.
    /// </summary>
    public readonly List<GameObject> Line = new();

    public RunFixture(int lineDolls = 0, int storedLevel = 0, Action<GameManager>? setup = null, ISettingsStore? store = null)
    {
        var settings = new Settings(store ?? new MemorySettingsStore());
        // Stored before the host exists, so the scene finds it while starting. Zero writes nothing
        // and leaves a level in a passed-in store as it is.
        if (storedLevel != 0) settings.SetInt("levelIndex", storedLevel);
        var template = GameObject.CreateTemplate("Level");
        template.AddComponent(new Level { zDistance = ZDistance });
        Host = new TestHost(_ =>
        {
            HudBuilder.Build();
            var director = new GameObject("CameraManager").AddComponent<CameraManager>();
            director.cam1 = Camera("cam1", true);
            director.cam2 = Camera("cam2", false);
            director.cam3 = Camera("cam3", false);
            director.idleCam = Camera("idleCam", false);
            director.cam4 = Camera("cam4", false);
            director.highscoreCam = Camera("highscoreCam", false);
            var confetti = GameObject.CreateTemplate("Confetti");
            confetti.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
            director.confettiParticle = confetti;

            // Ground under the whole run, so the carried doll's ground check finds the track.
            var ground = new GameObject("Ground") { Layer = GameLayers.Ground };
            // The top lies at y 0 and the box reaches from z -100 to 900, well beyond the level's
            // 100.
            ground.Transform.Position = new Vector3(0f, -0.5f, 400f);
            ground.Transform.LocalScale = new Vector3(20f, 1f, 1000f);
            ground.AddComponent<BoxCollider>().isTrigger = false;

            MainScene.BuildLevels([template.GetComponent<Level>()!]);

            var runner = new GameObject("Runner") { Tag = "Player" };
            var gm = runner.AddComponent<GameManager>();
            gm.moveSpeed = Speed;
            gm.xSpeed = SteeringGain;
            // Created before the hand and the price tag so that it is the runner's child 0, the
            // place where the carried doll is looked up.
            new GameObject("Carried", runner.Transform);
            gm.hand = new GameObject("Hand", runner.Transform).Transform;
            var tag = new GameObject("PriceTag", runner.Transform);
            gm.priceTag = tag.Transform;
            gm.priceText = new GameObject("PriceText", tag.Transform).AddComponent<WorldText>();
            for (int i = 0; i < lineDolls; i++)
            {
                var doll = new GameObject("Doll" + i);
                // Doll 0 starts at (1.5, 0.5, 3) and doll 1 at (3, 1.5, 6), off their resting
                // places in x and z, so following is visible. The differing heights show whether y
                // is left alone.
                doll.Transform.Position = new Vector3(1.5f * (i + 1), 0.5f + i, 3f * (i + 1));
                gm.objList.Add(doll);
                Line.Add(doll);
            }
            // Runs last, so a test can override anything set above, and still before the first
            // frame.
            setup?.Invoke(gm);
        }, new WorldServices { Settings = settings, Diagnostics = new Diagnostics(TextWriter.Null) });
        Host.Step();
    }

    /// <summary>
    /// These read the static instances at the moment of the call, not objects kept by this fixture,
    /// so work with one fixture at a time.
    /// </summary>
    public GameManager Runner => GameManager.instance;
    public CanvasManager Hud => CanvasManager.instance;
    public CameraManager Cameras => CameraManager.instance;

    /// <summary>The middle of the play button in window pixels.</summary>
    public Vector2 PlayButtonCentre => Hud.PlayButton.GetComponent<Engine.UI.Image>()!.ScreenRect.Center;

    /// <summary>A point of the upper screen, away from every button.</summary>
    public Vector2 OpenScreen => new(270f, 300f);

    /// <summary>Presses the play button, then drags by <paramref name="dx"/> pixels in one frame.</summary>
    public void PressPlayAndDrag(float dx)
    {
        var at = PlayButtonCentre;
        Host.PointerDown(at);
        // The press needs a frame of its own; the next frame then sees a held finger that moved by
        // dx. The finger is still down on return, so a test can go on dragging.
        Host.Step();
        Host.PointerMoveTo(at + new Vector2(dx, 0f));
        Host.Step();
    }

    private static VirtualCamera Camera(string name, bool active)
    {
        var obj = new GameObject(name);
        var cam = obj.AddComponent<VirtualCamera>();
        // The scene switches on cam1 alone, which makes it the view the run begins with.
        obj.SetActive(active);
        return cam;
    }
}
