using DollParade.Content.Autoplay;
using DollParade.Engine.Raylib.Backend;
using DollParade.Engine.Scene;
using DollParade.Game.Core;
using DollParade.Game.Finish;
using DollParade.Game.Run;
using DollParade.Game.UI;

namespace DollParade.Bench.Gallery;

/// <summary>
/// Watches one level as it is played in the window and asks the window for a picture of each wanted moment:
/// a mechanic's moment a little after its count first rises, the others when the game's state shows them.
/// Called after every frame; the level goes on while pictures are taken.
/// </summary>
internal sealed class MomentWatcher
{
    private const float StartSettle = 0.5f;
    // The finish is read from the runner's own arrival rather than the line's first touch, which happens far
    // ahead of the run camera; by then the idle view has blended in and the sell button grown, before the player taps.
    private const float FinishDelay = FinishAutoplay.IdleSettleTime - 0.3f;
    // The confetti lives half a second; the high-score camera takes a second to blend in.
    private const float ConfettiDelay = 0.15f;
    private const float HighscoreViewDelay = 1.2f;
    // The panel waits half a second, then scales in over another half.
    private const float PanelDelay = FinishManager.PanelDelay + 0.6f;

    private readonly RaylibBackend window;
    private readonly HeldPlayer player;
    private readonly string folder;
    private readonly bool[] wanted = new bool[GalleryMoments.Count];
    private readonly bool[] taken = new bool[GalleryMoments.Count];
    private readonly float[] due = new float[GalleryMoments.Count];
    private readonly long[] countsAtStart = new long[RunEvents.KindCount];
    private GameManager? runner;
    private GalleryMoment? requested;
    private string? requestedPath;

    public MomentWatcher(RaylibBackend window, HeldPlayer player, string folder, IEnumerable<GalleryMoment> moments)
    {
        this.window = window;
        this.player = player;
        this.folder = folder;
        Array.Fill(due, float.NaN);
        foreach (var moment in moments) wanted[(int)moment] = true;
        // The player waits at the play button until the start picture is taken.
        player.Held = wanted[(int)GalleryMoment.Start];
    }

    /// <summary>Looks at the frame just played; true once nothing wanted is left to see in this level.</summary>
    public bool AfterFrame(World world)
    {
        float now = world.Clock.Time;
        CollectRequested();
        var gm = GameManager.instance;
        if (gm == null || !gm.IsAlive || gm.GameObject.World != world) return runner != null;
        // A new runner means the next level's scene: this level is over.
        if (runner != null && gm != runner) return true;
        if (runner == null) world.Feature<RunEvents>().CopyTo(countsAtStart);
        runner = gm;

        ArmMoments(world, gm, now);
        RequestDue(now + world.Clock.DeltaTime);
        return Done(gm);
    }

    private void ArmMoments(World world, GameManager gm, float now)
    {
        var events = world.Feature<RunEvents>();
        for (int i = 0; i < GalleryMoments.Count; i++)
        {
            var moment = (GalleryMoment)i;
            if (!wanted[i] || taken[i] || !float.IsNaN(due[i])) continue;
            if (GalleryMoments.Trigger(moment) is { } kind)
            {
                if (events[kind] > countsAtStart[(int)kind]) due[i] = now + GalleryMoments.DelayAfterTrigger(moment);
                continue;
            }
            float delay = StateDelay(moment, gm);
            if (!float.IsNaN(delay)) due[i] = now + delay;
        }
    }

    // Seconds from now to the picture of a moment read from the game's state, or NaN while it has not come.
    private static float StateDelay(GalleryMoment moment, GameManager gm)
    {
        switch (moment)
        {
            case GalleryMoment.Start:
                var hud = CanvasManager.instance;
                return CanvasManager.IsPresent(hud) && hud.guide.ActiveSelf ? StartSettle : float.NaN;
            case GalleryMoment.Finish:
                return gm.HasEnteredIdle ? FinishDelay : float.NaN;
            case GalleryMoment.Climb:
                // The end camera comes on as the hand moves to the pile; the pile then climbs.
                var cameras = CameraManager.instance;
                return IsLive(cameras) && cameras.cam4.GameObject.ActiveSelf && FinishManager.instance.IsSelling
                    ? FinishManager.HandMoveTime + FinishManager.ClimbTime * 0.6f
                    : float.NaN;
            case GalleryMoment.Record:
                var finish = FinishManager.instance;
                if (!IsLive(finish)) return float.NaN;
                if (finish.setHighscore) return finish.IsSaleDone ? ConfettiDelay : float.NaN;
                return CameraManager.instance.highscoreCam.GameObject.ActiveSelf ? HighscoreViewDelay : float.NaN;
            case GalleryMoment.Panel:
                var panel = CompletePanel.instance;
                return IsLive(panel) && panel.IsOpened ? PanelDelay : float.NaN;
            default:
                return float.NaN;
        }
    }

    // The window saves the next frame it draws; one picture per frame, earliest due first.
    private void RequestDue(float nextFrameTime)
    {
        if (requested != null) return;
        int first = -1;
        for (int i = 0; i < GalleryMoments.Count; i++)
        {
            if (!wanted[i] || taken[i] || float.IsNaN(due[i]) || due[i] > nextFrameTime) continue;
            if (first < 0 || due[i] < due[first]) first = i;
        }
        if (first < 0) return;
        requested = (GalleryMoment)first;
        requestedPath = Path.Combine(folder, GalleryMoments.FileName(requested.Value));
        window.RequestScreenshot(requestedPath);
    }

    private void CollectRequested()
    {
        if (requested is not { } moment) return;
        taken[(int)moment] = File.Exists(requestedPath);
        if (!taken[(int)moment])
        {
            // Not written (the window warned why): the moment stays missing rather than being asked again.
            wanted[(int)moment] = false;
            Console.Error.WriteLine($"gallery: {requestedPath} was not written");
        }
        if (moment == GalleryMoment.Start) player.Held = false;
        requested = null;
        requestedPath = null;
    }

    // Done once every wanted picture is taken, or only moments of the run are left and the run is over.
    private bool Done(GameManager gm)
    {
        if (requested != null) return false;
        for (int i = 0; i < GalleryMoments.Count; i++)
        {
            if (!wanted[i] || taken[i]) continue;
            if (!float.IsNaN(due[i]) || !gm.isFinished || !GalleryMoments.BeforeFinish((GalleryMoment)i)) return false;
        }
        return true;
    }

    private static bool IsLive(Component? component) => component != null && component.IsAlive;
}
