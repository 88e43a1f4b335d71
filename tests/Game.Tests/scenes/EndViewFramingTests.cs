using System.Numerics;
using DollParade.Content.Autoplay;
using DollParade.Engine.Hosting;
using DollParade.Engine.Physics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Economy;
using DollParade.Game.Finish;
using DollParade.Game.Run;

namespace DollParade.Game.Tests.Scenes;

/// <summary>What the sale's cameras show in the 540 x 960 portrait window, over shipped levels played by the built-in player.</summary>
public class EndViewFramingTests
{
    // Corners of the window, this share in from each edge: a paying hand or a box there fills the corner.
    private const float CornerInset = 0.04f;
    // A drawn label is about this many line heights wide per character (bold digits and capitals).
    private const float CharWidth = 0.65f;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(4, 900)]  // the record stands a little above the run's total
    [InlineData(7, 0)]
    public void The_end_camera_frames_the_climb_from_a_distance_with_the_pile_and_price_tag_in_view_and_no_hand_in_a_corner(int level, int storedHighscore)
    {
        var faults = new List<string>();
        int seen = 0;
        PlaySale(level, storedHighscore, (host, camera, blending) =>
        {
            var director = CameraManager.instance;
            if (host.World.Rendering.LiveVirtualCamera != director.cam4) return;
            float w = host.World.Screen.Width, h = host.World.Screen.Height;
            var lens = camera.Transform.Position;
            var frame = host.World.Clock.FrameCount;
            foreach (var hand in Hands(host))
            {
                foreach (var box in ViewGeometry.MeshBoxes(hand))
                {
                    var rect = ViewGeometry.OnScreen(camera, box);
                    if (rect == null)
                    {
                        if (ShowsAnyPoint(camera, box, w, h)) faults.Add($"frame {frame}: {hand.Name} {box} reaches past the lens at {lens}");
                        continue;
                    }
                    // While the view blends in it passes over the row of hands: only a giant one counts then.
                    if (CoversACorner(rect.Value, w, h) && (!blending || Giant(rect.Value, w, h))) faults.Add($"frame {frame}: {hand.Name} {box} fills a corner at {rect} from {lens}");
                }
            }
            if (blending) return;
            seen++;
            var pile = FinishManager.instance.moneyParent.GetChild(0);
            // The runner's hand rides on the pile too; its arm may run off the bottom edge.
            for (int i = 0; i < pile.ChildCount; i++)
            {
                if (pile.GetChild(i).Name != "Bundle") continue;
                var bundle = ViewGeometry.OnScreen(camera, pile.GetChild(i));
                if (bundle == null || !bundle.Value.Inside(w, h)) faults.Add($"frame {frame}: a bundle of the pile shows at {bundle}");
            }
            var tag = GameManager.instance.priceText;
            var tagRect = TextRect(camera, tag);
            if (!tagRect.Inside(w, h)) faults.Add($"frame {frame}: the price tag \"{tag.Text}\" shows at {tagRect}");
            // The BEST flag and the score marks come in by the top and leave by the bottom as the view rises; one
            // standing wholly between the two may not be cut by a side.
            var marker = FinishManager.instance.HighScoreObject.Transform;
            if (ViewGeometry.OnScreen(camera, marker) is { } flag && CutBySideOnly(flag, w, h))
                faults.Add($"frame {frame}: the BEST flag is cut by a side at {flag}");
            foreach (var mark in Marks())
            {
                var rect = TextRect(camera, mark);
                if (CutBySideOnly(rect, w, h)) faults.Add($"frame {frame}: the mark \"{mark.Text}\" is cut by a side at {rect}");
            }
            float distance = Vector3.Distance(lens, pile.Position);
            if (distance < 11f || distance > 22f) faults.Add($"frame {frame}: the lens is {distance:F1} from the pile");
            float aboveGround = lens.Y - FinishManager.instance.moneyParent.Parent!.Position.Y;
            if (aboveGround < 5f) faults.Add($"frame {frame}: the lens is {aboveGround:F1} above the end area, down on the track");
        });

        Assert.True(seen > 30, $"the end camera was seen settled in {seen} frames");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)) + $"\n({faults.Count} faults)");
    }

    [Theory]
    [InlineData(0, 900)]
    [InlineData(4, 900)]
    [InlineData(7, 2990)]
    public void The_unbeaten_record_view_shows_the_best_flag_and_the_nearby_score_marks_whole(int level, int storedHighscore)
    {
        bool looked = false;
        var faults = new List<string>();
        PlaySale(level, storedHighscore, (host, camera, blending) =>
        {
            if (looked || blending || host.World.Rendering.LiveVirtualCamera != CameraManager.instance.highscoreCam) return;
            looked = true;
            float w = host.World.Screen.Width, h = host.World.Screen.Height;
            var marker = FinishManager.instance.HighScoreObject.Transform;
            var flag = ViewGeometry.OnScreen(camera, marker);
            if (flag == null || !flag.Value.Inside(w, h)) faults.Add($"the BEST flag shows at {flag}");
            var best = marker.GameObject.GetComponentInChildren<WorldText>()!;
            if (TextRect(camera, best) is var bestRect && !bestRect.Inside(w, h)) faults.Add($"\"BEST\" shows at {bestRect}");
            var platform = FinishManager.instance.HighScoreObjectPlatform.Transform;
            if (ViewGeometry.OnScreen(camera, platform) is not { } plank || !plank.Inside(w, h)) faults.Add("the record platform is not whole in view");
            // The marks just below and just above the record's platform.
            int marks = 0;
            foreach (var mark in Marks())
            {
                float rise = mark.Transform.Position.Y - platform.Position.Y;
                if (rise < -3.1f || rise > 3.1f) continue;
                marks++;
                var rect = TextRect(camera, mark);
                if (!rect.Inside(w, h)) faults.Add($"the mark \"{mark.Text}\" shows at {rect}");
            }
            if (marks < 1) faults.Add($"no mark lies near the record platform");
        });

        Assert.True(looked, "the record view was live and settled");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Plays a shipped level with the built-in player and calls <paramref name="check"/> after every frame of the sale until the panel opens.</summary>
    private static void PlaySale(int level, int storedHighscore, Action<TestHost, Camera, bool> check)
    {
        var store = new MemorySettingsStore();
        if (storedHighscore > 0) new Settings(store).SetInt(MoneyManager.HighscoreKey, storedHighscore);
        var host = MainSceneFixture.Start(storedLevel: level, store: store);
        host.World.PointerDriver = BuiltInPlayer.Create();
        var brain = host.World.FindFirst<CameraBrain>()!;
        for (int frame = 0; frame < 8000; frame++)
        {
            host.Step();
            var finish = FinishManager.instance;
            if (finish == null || !finish.IsSelling) continue;
            check(host, Camera.Main!, brain.IsBlending);
            if (finish.IsSaleDone) return;
        }
        Assert.Fail($"level {level + 1} did not end its sale");
    }

    /// <summary>The score marks beside the table.</summary>
    private static List<WorldText> Marks()
    {
        var texts = new List<WorldText>();
        TableProducer.Instance.GameObject.GetComponentsInChildren(texts);
        return texts;
    }

    private static List<Transform> Hands(TestHost host)
    {
        var hands = new List<EndGameHand>();
        host.World.FindAll(hands);
        return hands.ConvertAll(h => h.Transform);
    }

    private static bool CoversACorner(ScreenRect rect, float w, float h)
    {
        float x0 = w * CornerInset, x1 = w * (1f - CornerInset), y0 = h * CornerInset, y1 = h * (1f - CornerInset);
        return rect.Contains(x0, y0) || rect.Contains(x1, y0) || rect.Contains(x0, y1) || rect.Contains(x1, y1);
    }

    /// <summary>Whether any point of a box that reaches behind the lens is drawn in the window (sampled on a grid).</summary>
    private static bool ShowsAnyPoint(Camera camera, Aabb box, float w, float h)
    {
        const int steps = 6;
        for (int i = 0; i <= steps; i++)
        for (int j = 0; j <= steps; j++)
        for (int k = 0; k <= steps; k++)
        {
            var point = box.Min + (box.Max - box.Min) * new Vector3(i, j, k) / steps;
            var screen = camera.WorldToScreenPoint(point);
            if (screen.Z >= camera.NearClip && screen.X >= 0f && screen.X <= w && screen.Y >= 0f && screen.Y <= h) return true;
        }
        return false;
    }

    private static bool CutBySideOnly(ScreenRect rect, float w, float h) =>
        rect.MinY >= 0f && rect.MaxY <= h && (rect.MinX < 0f || rect.MaxX > w);

    private static bool Giant(ScreenRect rect, float w, float h) =>
        rect.ClippedTo(w, h) is { } shown && (shown.MaxX - shown.MinX > w * 0.4f || shown.MaxY - shown.MinY > h * 0.4f);

    /// <summary>Where a label is drawn: centred on its projected place, a line tall, about <see cref="CharWidth"/> of a line per character wide.</summary>
    private static ScreenRect TextRect(Camera camera, WorldText text)
    {
        var at = text.Transform.Position;
        var centre = camera.WorldToScreenPoint(at);
        var up = Vector3.Transform(Vector3.UnitY, camera.Transform.Rotation);
        var above = camera.WorldToScreenPoint(at + up * text.WorldHeight);
        float height = MathF.Abs(centre.Y - above.Y);
        float width = height * CharWidth * text.Text.Length;
        if (centre.Z < camera.NearClip) return new ScreenRect(float.NaN, float.NaN, float.NaN, float.NaN);
        return new ScreenRect(centre.X - width / 2f, centre.Y - height / 2f, centre.X + width / 2f, centre.Y + height / 2f);
    }
}
