using System.Numerics;
using DollParade.Content.Autoplay;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Economy;
using DollParade.Game.Finish;
using DollParade.Game.Run;
using DollParade.Game.Workshop;

namespace DollParade.Game.Tests.Scenes;

/// <summary>What the run cameras show in the 540 x 960 portrait window, over shipped levels played by the built-in player.</summary>
public class CameraFramingTests
{
    private const int LineDollsInView = 8;
    // "Mostly hidden": more than half of a doll's silhouette behind the doll before it.
    private const float MostlyHidden = 0.5f;
    // The line runs through arches (stands, gates); the sight line must cross an arch's frame once as the
    // runner leaves it, so it may touch that arch while the runner is under it or just past it.
    private const float ArchPassing = 3f;
    // Nothing may come nearer the lens than this: a prop that close fills the screen as it sweeps by.
    private const float LensClearance = 12f;
    // The top bar (level and wallet pills, progress bar) covers the top 118 px of the 960 px high window.
    private const float TopBarShare = 118f / 960f;

    public static TheoryData<int> ShippedLevels => [0, 1, 2, 3, 4, 5, 6, 7, 8, 9];

    [Theory]
    [InlineData(0)]
    [InlineData(300)]
    public void The_run_camera_shows_the_runner_low_in_the_frame_and_the_price_tag_in_view_clear_of_the_carried_doll(int framesOfRun)
    {
        var host = MainSceneFixture.Start();
        host.World.PointerDriver = new AutoPlayer();
        host.Step(framesOfRun + 1);
        var camera = Camera.Main!;
        var runner = GameManager.instance.Transform.Position;
        float w = host.World.Screen.Width, h = host.World.Screen.Height;

        var hand = camera.WorldToScreenPoint(runner);
        Assert.InRange(hand.Y, h * 0.6f, h * 0.92f);
        Assert.InRange(hand.X, w * 0.2f, w * 0.85f);
        var tag = camera.WorldToScreenPoint(GameManager.instance.priceTag.Position);
        Assert.True(tag.Z > 0 && tag.Y > h * 0.25f && tag.Y < h * 0.97f && tag.X > 0f && tag.X < w, $"price tag at {tag}");
        // Looking down on the line, a tag straight above the carried doll would hide it.
        var carriedDoll = GameManager.instance.Transform.GetChild(0).GetComponent<Doll>()!;
        var carried = camera.WorldToScreenPoint((carriedDoll.head ?? carriedDoll.Transform).Position);
        float apart = new Vector2(tag.X - carried.X, tag.Y - carried.Y).Length();
        Assert.True(apart > 40f, $"price tag at {tag} is {apart} px from the carried doll at {carried}");
        // Where the eighth doll of a settled line sits: below the top bar.
        var ahead = camera.WorldToScreenPoint(new Vector3(runner.X, 0f, runner.Z + 22f));
        Assert.True(ahead.Y > h * TopBarShare && ahead.Y < hand.Y, $"22 ahead at {ahead}, the runner at {hand}");
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Each_run_camera_shows_the_first_eight_dolls_whole_below_the_top_bar_and_each_clear_of_the_one_before(int level)
    {
        var checkedFrames = new Dictionary<string, int>();
        var faults = new List<string>();
        PlayRun(level, (frame, live, camera) =>
        {
            var runner = GameManager.instance;
            float w = camera.GameObject.World!.Screen.Width, h = camera.GameObject.World.Screen.Height;
            Transform? nearer = runner.Transform.ChildCount > 0 ? runner.Transform.GetChild(0) : null;
            float anchor = runner.Transform.Position.Z + runner.offset;
            for (int i = 0; i < Math.Min(LineDollsInView, runner.objList.Count); i++)
            {
                var doll = runner.objList[i].Transform;
                // A doll still flying to its place or still being boxed shows nothing about the framing.
                bool inPlace = runner.isFinished || MathF.Abs(doll.Position.Z - anchor - runner.stackBetween) < 1.2f;
                anchor = doll.Position.Z;
                if (inPlace && BoxAtRest(doll))
                {
                    var rect = ViewGeometry.OnScreen(camera, doll);
                    if (rect == null || !rect.Value.Inside(w, h))
                        faults.Add($"frame {frame} {live.Name}: doll {i} at {doll.Position} shows at {rect}");
                    else if (rect.Value.MinY < h * TopBarShare)
                        faults.Add($"frame {frame} {live.Name}: doll {i} at {doll.Position} reaches under the top bar at {rect}");
                    else if (nearer != null && ViewGeometry.HiddenShare(camera, doll, nearer) is var hidden && hidden > MostlyHidden)
                        faults.Add($"frame {frame} {live.Name}: doll {i} at {doll.Position} is {hidden:P0} hidden by the doll before it");
                }
                nearer = doll;
            }
            checkedFrames[live.Name] = checkedFrames.GetValueOrDefault(live.Name) + 1;
        });

        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
        Assert.True(checkedFrames.GetValueOrDefault("CM Run") > 0 && checkedFrames.GetValueOrDefault("CM BoxedLine") > 0,
            "the run camera and the boxed-line camera were both seen");
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Nothing_comes_between_the_camera_and_the_runner_or_sweeps_past_the_lens(int level)
    {
        var faults = new List<string>();
        var props = new List<Transform>();
        PlayRun(level, (frame, live, camera) =>
        {
            if (props.Count == 0) Props(props);
            var lens = camera.Transform.Position;
            var runner = GameManager.instance.Transform.Position;
            foreach (var prop in props)
            {
                foreach (var box in ViewGeometry.MeshBoxes(prop))
                {
                    bool passingUnder = runner.Z >= box.Min.Z - 1f && runner.Z <= box.Max.Z + ArchPassing;
                    if (!passingUnder && ViewGeometry.SegmentCrosses(lens, runner, box))
                        faults.Add($"frame {frame} {live.Name}: {prop.Name} {box} between the camera and the runner at {runner}");
                    if (ViewGeometry.Distance(lens, box) < LensClearance)
                        faults.Add($"frame {frame} {live.Name}: {prop.Name} {box} sweeps past the lens at {lens}");
                }
            }
        }, includeBlends: true);

        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void No_stand_gate_pipe_or_obstacle_ever_spans_half_the_screen(int level)
    {
        // The packing stand's beam once swept across the bottom of the screen as a pale band after the runner passed it.
        var faults = new List<string>();
        var props = new List<Transform>();
        PlayRun(level, (frame, live, camera) =>
        {
            if (props.Count == 0) Props(props);
            float w = camera.GameObject.World!.Screen.Width, h = camera.GameObject.World.Screen.Height;
            foreach (var prop in props)
            {
                foreach (var box in ViewGeometry.MeshBoxes(prop))
                {
                    // A box reaching behind the lens is the lens clearance's business; this one is about what is drawn.
                    var rect = ViewGeometry.OnScreen(camera, box);
                    var shown = rect?.ClippedTo(w, h);
                    if (shown != null && shown.Value.MaxX - shown.Value.MinX > w * 0.5f)
                        faults.Add($"frame {frame} {live.Name}: {prop.Name} {box} spans {rect}");
                }
            }
        }, includeBlends: true);

        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
    }

    /// <summary>
    /// Plays the stored level with the built-in player and calls <paramref name="check"/> after every frame
    /// from the start of the run until the idle view takes over, while a run camera is live (and not blending,
    /// unless <paramref name="includeBlends"/>).
    /// </summary>
    private static void PlayRun(int level, Action<int, VirtualCamera, Camera> check, bool includeBlends = false)
    {
        var host = MainSceneFixture.Start(storedLevel: level);
        host.World.PointerDriver = BuiltInPlayer.Create();
        var director = CameraManager.instance;
        var brain = host.World.FindFirst<CameraBrain>()!;
        for (int frame = 0; frame < AutoplayFrameLimit; frame++)
        {
            host.Step();
            if (!GameManager.instance.isStarted) continue;
            var live = host.World.Rendering.LiveVirtualCamera;
            if (live != director.cam1 && live != director.cam2 && live != director.cam3) return;
            if (includeBlends || !brain.IsBlending) check(frame, live, Camera.Main!);
        }
        Assert.Fail($"level {level} did not reach its finish in {AutoplayFrameLimit} frames");
    }

    private const int AutoplayFrameLimit = 6000;

    /// <summary>The level's stands, gates, pipes and obstacles.</summary>
    private static void Props(List<Transform> props)
    {
        var level = LevelManager.instance.activeLevel!.Transform;
        for (int i = 0; i < level.ChildCount; i++)
        {
            var item = level.GetChild(i).GameObject;
            if (item.CompareTag(DollTags.Obstacle) || item.GetComponent<LimbStand>() != null || item.GetComponent<PaintStand>() != null
                || item.GetComponent<PackageStand>() != null || item.GetComponent<ClothGate>() != null
                || item.GetComponent<HairGate>() != null || item.GetComponent<PipeAnimation>() != null)
                props.Add(item.Transform);
        }
    }

    /// <summary>False while a toy box is still sliding down over the doll.</summary>
    private static bool BoxAtRest(Transform doll)
    {
        for (int i = 0; i < doll.ChildCount; i++)
        {
            var child = doll.GetChild(i);
            if (child.Name == "ToyBox" && Vector3.Distance(child.LocalPosition, BoxedPlace) > 0.05f) return false;
        }
        return true;
    }

    private static readonly Vector3 BoxedPlace = new(0f, -3.84f, 0f);
}
