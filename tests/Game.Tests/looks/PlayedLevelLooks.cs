using System.Numerics;
using DollParade.Content.Workshop;
using DollParade.Engine.Physics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Economy;
using DollParade.Game.Finish;
using DollParade.Game.Run;
using DollParade.Game.Tests.Play;
using DollParade.Game.Tests.Scenes;
using DollParade.Game.Workshop;

namespace DollParade.Game.Tests.Looks;

/// <summary>
/// What the cameras and the eye would find in a shipped level played by the built-in player: measured
/// each frame while it plays, at the moments that matter (the carried doll standing, the line boxed,
/// the boxes in the paying hands, the end camera, every boxed doll passing the finish banner).
/// </summary>
internal sealed class PlayedLevelLooks
{
    /// <summary>The first shipped level (stored index 0), and one (index 2) with a paint stand, a cloth gate, a hair gate and a packing stand.</summary>
    public const int FirstLevel = 0;
    public const int SalonLevel = 2;

    private static readonly Dictionary<int, PlayedLevelLooks> Played = new();

    /// <summary>The measurements of one played level, played once per test run.</summary>
    public static PlayedLevelLooks Of(int levelIndex)
    {
        lock (Played)
        {
            if (!Played.TryGetValue(levelIndex, out var looks)) Played[levelIndex] = looks = Play(levelIndex);
            return looks;
        }
    }

    /// <summary>Each box that a camera should see the window of and did not, with why.</summary>
    public List<string> HiddenWindows { get; } = new();
    /// <summary>
    /// Each box checked against a camera, by what held it and which camera. The end camera frames the
    /// money pile past the last hand; only boxes in front of it are checked against it.
    /// </summary>
    public HashSet<string> WindowChecks { get; } = new();
    /// <summary>Each boxed doll whose head, hair or dress the box's frame hides.</summary>
    public List<string> UnreadableDolls { get; } = new();
    /// <summary>Boxed dolls seen with a painted body, a dress and hair, all inside the window.</summary>
    public int FullyReadableDolls { get; private set; }

    /// <summary>The carried doll once it stands (before the packing stand): its lowest point and origin.</summary>
    public float CarriedLowest { get; private set; } = float.NaN;
    public Vector3 CarriedOrigin { get; private set; }
    /// <summary>The hand's palm at that moment.</summary>
    public WorldBounds Palm { get; private set; }
    /// <summary>The standing dolls of the line at that moment: origin height and lowest point.</summary>
    public List<(float OriginY, float Lowest)> StandingLine { get; } = new();

    /// <summary>The finish banner's underside, and the highest box top seen under it.</summary>
    public float BannerBottom { get; private set; } = float.NaN;
    public float HighestBoxUnderBanner { get; private set; } = float.NegativeInfinity;
    public int BoxesUnderBanner { get; private set; }

    private const float LidClosedAfter = 1.2f;
    private static readonly Vector3 BoxedPlace = new(0f, -3.84f, 0f);

    private static PlayedLevelLooks Play(int levelIndex)
    {
        var looks = new PlayedLevelLooks();
        var session = new LevelPlay();
        session.Settings.SetInt(LevelManager.LevelIndexKey, levelIndex);
        float packedAt = float.NaN;
        bool boxedChecked = false, idleChecked = false, endChecked = false;
        bool completed = session.PlayUntil(levelIndex + 1, afterFrame: () =>
        {
            var runner = GameManager.instance;
            if (runner == null || !runner.IsAlive || session.StoredLevelIndex != levelIndex) return;
            var time = session.World.Clock.Time;
            if (float.IsNaN(looks.CarriedLowest) && !runner.HasReachedPacking) looks.LookAtStandingCarriedDoll(runner);
            if (runner.HasReachedPacking && float.IsNaN(packedAt)) packedAt = time;
            if (!boxedChecked && !float.IsNaN(packedAt) && time - packedAt >= LidClosedAfter)
            {
                boxedChecked = true;
                looks.LookAtTheBoxedLine(runner);
            }
            looks.LookUnderTheBanner(runner);
            var cameras = CameraManager.instance;
            if (!idleChecked && runner.HasEnteredIdle && cameras.idleCam.GameObject.ActiveSelf)
            {
                idleChecked = true;
                looks.LookAtHeldBoxes(cameras.idleCam, "idle camera", false);
            }
            if (!endChecked && cameras.cam4.GameObject.ActiveSelf)
            {
                endChecked = true;
                looks.LookAtHeldBoxes(cameras.cam4, "end camera", true);
            }
        });
        Assert.True(completed, $"level {levelIndex + 1} did not end");
        Assert.True(boxedChecked && idleChecked && endChecked, "the line was boxed and the idle and end cameras were both live");
        return looks;
    }

    private void LookAtStandingCarriedDoll(GameManager runner)
    {
        if (runner.handEmpty || runner.Transform.ChildCount == 0) return;
        var carried = runner.Transform.GetChild(0).GameObject.GetComponent<Doll>();
        if (carried == null || !carried.stand || !AtRest(carried)) return;
        CarriedLowest = WorldBounds.Of(carried.Transform).Min.Y;
        CarriedOrigin = carried.Transform.Position;
        Palm = WorldBounds.Of(runner.hand.Find("Palm")!);
        foreach (var obj in runner.objList)
        {
            var doll = obj.GetComponent<Doll>();
            if (doll == null || !doll.stand || !AtRest(doll)) continue;
            StandingLine.Add((obj.Transform.Position.Y, WorldBounds.Of(obj.Transform).Min.Y));
        }
    }

    // A pulse scales the whole doll about its origin for a moment; its size at rest is what counts.
    private static bool AtRest(Doll doll) => !doll.IsPulsing && doll.Transform.LocalScale == Vector3.One;

    private void LookAtTheBoxedLine(GameManager runner)
    {
        var cameras = CameraManager.instance;
        var runCameras = new (string Name, VirtualCamera Camera)[] { ("cam1", cameras.cam1), ("cam2", cameras.cam2), ("cam3", cameras.cam3) };
        var carried = runner.Transform.GetChild(0).GameObject.GetComponent<Doll>();
        if (carried != null) LookAtBox(carried, "the carried doll", runCameras);
        foreach (var obj in runner.objList)
        {
            var doll = obj.GetComponent<Doll>();
            if (doll != null) LookAtBox(doll, "a doll of the line", runCameras);
        }
    }

    private void LookAtHeldBoxes(VirtualCamera camera, string cameraName, bool onlyInFront)
    {
        var pose = camera.DesiredPose;
        var forward = Vector3.Transform(Vector3.UnitZ, pose.Rotation);
        var hands = new List<EndGameHand>();
        camera.GameObject.World!.FindAll(hands);
        foreach (var hand in hands)
        {
            for (int i = 0; i < hand.palm.ChildCount; i++)
            {
                var doll = hand.palm.GetChild(i).GameObject.GetComponent<Doll>();
                if (doll == null) continue;
                if (onlyInFront && Vector3.Dot(forward, doll.Transform.Position - pose.Position) <= 0f) continue;
                LookAtBox(doll, "a paying hand", [(cameraName, camera)]);
            }
        }
    }

    /// <summary>
    /// Each camera sees the doll's head with its hair and its dress through a window of the box (the front or
    /// the lid's), not through a wall and not at a grazing angle; and the head, hair and dress lie inside
    /// the front window's height.
    /// </summary>
    private void LookAtBox(Doll doll, string heldBy, (string Name, VirtualCamera Camera)[] cameras)
    {
        var box = BoxOf(doll);
        if (box == null)
        {
            HiddenWindows.Add($"{heldBy}: {doll.Name} has no box");
            return;
        }
        var low = box.Find(PackageStandBuilder.BaseName)!;
        // The front window reaches the top of the walls, where it wraps over into the lid.
        var walls = box.GetComponent<MeshRenderer>()!;
        // Each wall, rim and band on its own, not the box round a mesh of several.
        var solids = ViewGeometry.MeshBoxes(box, solidOnly: true, eachPiece: true);
        var outside = WorldBounds.Of(box);
        foreach (var (name, camera) in cameras)
        {
            WindowChecks.Add($"{heldBy} / {name}");
            var lens = camera.DesiredPose.Position;
            SeenThroughAWindow(heldBy, name, lens, "head", doll.head, solids, outside);
            SeenThroughAWindow(heldBy, name, lens, "dress", doll.CurrentDress?.Transform, solids, outside);
        }

        float openFrom = WorldBounds.Of(low).Max.Y, openTo = WorldBounds.OfRenderer(walls).Max.Y;
        bool readable = true;
        void Inside(string what, Transform? part)
        {
            if (part == null) return;
            var b = WorldBounds.Of(part);
            if (b.Min.Y >= openFrom && b.Max.Y <= openTo) return;
            readable = false;
            UnreadableDolls.Add(FormattableString.Invariant($"{heldBy}: {what} spans {b.Min.Y:0.00}..{b.Max.Y:0.00}, window {openFrom:0.00}..{openTo:0.00}"));
        }
        Inside("the head and hair", doll.head);
        Inside("the dress", doll.CurrentDress?.Transform);
        bool painted = doll.GetComponent<MeshRenderer>()!.SharedMaterial.Name == "Skin";
        if (readable && painted && doll.HasHair && doll.CurrentDress != null) FullyReadableDolls++;
    }

    // Nearer the window's plane than this and the window shows a sliver: the doll is not seen through it.
    private static readonly float GrazingSine = MathF.Sin(15f * MathF.PI / 180f);

    /// <summary>
    /// The sight line from the lens to the middle of <paramref name="part"/> crosses none of the box's walls,
    /// frames or lid rims, and leaves the box through its front or its top at least at a fair angle.
    /// </summary>
    private void SeenThroughAWindow(string heldBy, string cameraName, Vector3 lens, string what, Transform? part,
        List<Aabb> walls, WorldBounds outside)
    {
        if (part == null) return;
        var middle = WorldBounds.Of(part).Center;
        foreach (var wall in walls)
        {
            if (!ViewGeometry.SegmentCrosses(middle, lens, wall)) continue;
            HiddenWindows.Add(FormattableString.Invariant($"{heldBy} / {cameraName}: the {what} at {middle} is hidden by a wall {wall} from {lens}"));
            return;
        }
        var sight = Vector3.Normalize(lens - middle);
        var face = ExitFace(middle, sight, outside);
        float facing = Vector3.Dot(sight, face);
        if (facing < GrazingSine)
            HiddenWindows.Add(FormattableString.Invariant($"{heldBy} / {cameraName}: the {what} at {middle} shows only at a grazing angle ({facing:0.00}) through the side facing {face}, from {lens}"));
    }

    /// <summary>The outward normal of the side of <paramref name="outside"/> through which a ray from inside it leaves.</summary>
    private static Vector3 ExitFace(Vector3 from, Vector3 direction, WorldBounds outside)
    {
        var face = Vector3.Zero;
        float nearest = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            if (MathF.Abs(direction[axis]) < 1e-6f) continue;
            float wall = direction[axis] > 0f ? outside.Max[axis] : outside.Min[axis];
            float t = (wall - from[axis]) / direction[axis];
            if (t >= nearest) continue;
            nearest = t;
            face = Vector3.Zero;
            face[axis] = MathF.Sign(direction[axis]);
        }
        return face;
    }

    private void LookUnderTheBanner(GameManager runner)
    {
        var finish = runner.GameObject.World!.FindWithTag(DollTags.Finish);
        var banner = finish?.Transform.Find("Banner");
        if (banner == null) return;
        var bannerBounds = WorldBounds.Of(banner);
        BannerBottom = bannerBounds.Min.Y;
        var dolls = new List<Doll>();
        runner.GameObject.World!.FindAll(dolls);
        foreach (var doll in dolls)
        {
            var box = BoxOf(doll);
            // A box made after its doll passed the stand flies after it high above the track; the one that counts has arrived.
            if (box == null || Vector3.Distance(box.LocalPosition, BoxedPlace) > 0.01f) continue;
            var b = WorldBounds.Of(box);
            if (b.Max.Z < bannerBounds.Min.Z || b.Min.Z > bannerBounds.Max.Z) continue;
            BoxesUnderBanner++;
            HighestBoxUnderBanner = MathF.Max(HighestBoxUnderBanner, b.Max.Y);
        }
    }

    private static Transform? BoxOf(Doll doll)
    {
        for (int i = 0; i < doll.Transform.ChildCount; i++)
        {
            var child = doll.Transform.GetChild(i);
            if (child.Name == PackageStandBuilder.ToyBox.Name) return child;
        }
        return null;
    }
}
