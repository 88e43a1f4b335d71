using System.Numerics;
using DollParade.Content.Autoplay;
using DollParade.Content.Workshop;
using DollParade.Engine.Scene;
using DollParade.Game.Core;
using DollParade.Game.Economy;
using DollParade.Game.Idle;
using DollParade.Game.Run;
using DollParade.Game.Tests.Play;
using DollParade.Game.UI;
using DollParade.Game.Workshop;

namespace DollParade.Game.Tests.LevelsCheck;

/// <summary>What one played level did: its template, the mechanics counted and how far it got.</summary>
internal sealed record PlayedLevel(int StoredIndex, int Template, long[] Events, bool ReachedIdle, bool Paid)
{
    public long this[RunEvent kind] => Events[(int)kind];
}

/// <summary>
/// Plays the shipped levels with one style of the built-in player and watches every frame: the mechanics
/// each level counted, and the rules that must hold whatever the player does. The run total is never
/// negative or NaN; no doll is twice in the line; every thrown doll lands on the ground, is collected
/// again or falls away; the wallet moves only when the panel pays or a store is bought.
/// </summary>
internal sealed class PlaythroughRecorder
{
    /// <summary>Frames after a throw by which its doll has landed: the jump takes 0.35 s, this is a full second.</summary>
    private const int LandingFrames = 60;

    /// <summary>How high a doll that has stood up rests above the ground: its pedestal reaches down this far.</summary>
    private const float StandingHeight = 3f;

    /// <summary>Breaches kept for the message; one fault tends to repeat on every frame.</summary>
    private const int MaxBreaches = 20;

    private static readonly int GroundMask = GameLayers.GroundMask;

    private readonly LevelPlay session;
    private readonly List<PlayedLevel> levels = new();
    private readonly List<string> breaches = new();
    private readonly Dictionary<GameObject, ThrownDoll> thrown = new();
    private readonly List<GameObject> settled = new();
    private readonly HashSet<GameObject> lineScratch = new();
    private readonly HashSet<string> boughtStores = new();
    private readonly long[] eventsAtStart = new long[RunEvents.KindCount];

    private int storedIndex = -1;
    private int template = -1;
    private bool reachedIdle;
    private bool paid;
    private bool runnerDropped;
    private int lastWallet;
    private CompletePanel? paidPanel;

    private PlaythroughRecorder(AutoplayStyle style)
    {
        Style = style;
        session = new LevelPlay(style: style);
    }

    public AutoplayStyle Style { get; }

    /// <summary>True when every level asked for was completed within the frame limit.</summary>
    public bool Finished { get; private set; }

    public IReadOnlyList<PlayedLevel> Levels => levels;

    /// <summary>The rules broken, each with the level and frame where it happened.</summary>
    public IReadOnlyList<string> Breaches => breaches;

    /// <summary>Exceptions caught by the engine's guards during the play.</summary>
    public int Exceptions => session.Diagnostics.ExceptionCount;

    /// <summary>Throws seen (a doll thrown twice counts twice), and how many of them were collected again.</summary>
    public int ThrownDolls { get; private set; }
    public int CollectedAgain { get; private set; }

    /// <summary>Levels in which the runner itself lost the ground and dropped its carried doll.</summary>
    public int RunnerDrops { get; private set; }

    /// <summary>Plays the first <paramref name="levelCount"/> levels with <paramref name="style"/> and returns what it saw.</summary>
    public static PlaythroughRecorder Play(AutoplayStyle style, int levelCount)
    {
        var recorder = new PlaythroughRecorder(style);
        recorder.Finished = recorder.session.PlayUntil(levelCount, recorder.LevelBuilt, recorder.AfterFrame);
        return recorder;
    }

    private void LevelBuilt(int index)
    {
        var counts = session.World.Feature<RunEvents>();
        if (storedIndex >= 0) EndLevel(counts);
        storedIndex = index;
        template = LevelManager.instance.activeLevelID;
        reachedIdle = false;
        paid = false;
        runnerDropped = false;
        counts.CopyTo(eventsAtStart);
    }

    private void EndLevel(RunEvents counts)
    {
        var events = new long[RunEvents.KindCount];
        counts.CopyTo(events);
        for (int i = 0; i < events.Length; i++) events[i] -= eventsAtStart[i];
        levels.Add(new PlayedLevel(storedIndex, template, events, reachedIdle, paid));
        if (runnerDropped) RunnerDrops++;
        // The old scene is gone: a thrown doll still in the air then was still in its jump.
        foreach (var (_, doll) in thrown)
            if (!doll.Settled && session.Frames - doll.Frame > LandingFrames) Breach("a thrown doll never landed, was collected or fell");
        thrown.Clear();
    }

    private void AfterFrame()
    {
        var runner = GameManager.instance;
        if (runner != null && runner.IsAlive && runner.GameObject.World == session.World)
        {
            CheckRunTotal(runner);
            CheckLine(runner);
            WatchThrownDolls(runner);
            reachedIdle |= runner.HasEnteredIdle;
            runnerDropped |= runner.fall;
        }
        CheckWallet();
    }

    private void CheckRunTotal(GameManager runner)
    {
        if (float.IsNaN(runner.totalMoney) || runner.totalMoney < 0f) Breach($"the run total is {runner.totalMoney}");
    }

    private void CheckLine(GameManager runner)
    {
        lineScratch.Clear();
        foreach (var doll in runner.objList)
            if (!lineScratch.Add(doll)) Breach($"{doll.Name} is twice in the line");
    }

    private void WatchThrownDolls(GameManager runner)
    {
        var objects = session.World.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.IsAlive) continue;
            bool removed = obj.Tag == DollTags.Removed;
            if (!thrown.TryGetValue(obj, out var known))
            {
                if (removed) StartThrow(obj);
            }
            else if (!removed && !known.CollectedAgain)
            {
                // Thrown dolls change their tag only when a doll of the run collects them again.
                known.CollectedAgain = true;
                known.Settled = true;
                CollectedAgain++;
                bool fellSince = obj.GetComponent<Doll>() is { HasFallen: true };
                if (!runner.objList.Contains(obj) && !fellSince) Breach($"{obj.Name} was collected again but is not in the line");
            }
            else if (removed && known.CollectedAgain) StartThrow(obj); // a later obstacle threw it once more
        }
        settled.Clear();
        foreach (var (obj, doll) in thrown)
        {
            if (doll.Settled) continue;
            var state = obj.IsAlive ? obj.GetComponent<Doll>() : null;
            if (state == null || state.HasFallen)
            {
                // Gone before its level ended: only a fall destroys a doll of the run.
                settled.Add(obj);
                continue;
            }
            var at = obj.Transform.Position;
            if (session.Frames - doll.Frame >= LandingFrames)
            {
                bool resting = Vector3.Distance(at, doll.LastPosition) < 1e-3f;
                // Landed: sitting on the ground as a loose doll does, or, when it had stood up, on its pedestal's foot;
                // not hanging above it.
                float restHeight = state.stand ? StandingHeight : DollFactory.SittingHeight;
                bool onGround = session.World.Physics.Raycast(at, -Vector3.UnitY, float.PositiveInfinity, GroundMask, out var ground)
                    && MathF.Abs(at.Y - ground.Point.Y - restHeight) < 0.01f;
                if (!resting || !onGround)
                    Breach($"{obj.Name}, thrown {session.Frames - doll.Frame} frames ago, is still at {at} (resting {resting}, sitting on the ground {onGround})");
                settled.Add(obj);
            }
            doll.LastPosition = at;
        }
        foreach (var obj in settled) thrown[obj].Settled = true;
    }

    private void StartThrow(GameObject obj)
    {
        thrown[obj] = new ThrownDoll(session.Frames, obj.Transform.Position);
        ThrownDolls++;
    }

    private void CheckWallet()
    {
        int wallet = session.Settings.GetInt(MoneyManager.MoneyKey, 0);
        int bought = NewlyBoughtStores();
        var panel = CompletePanel.instance;
        bool payment = panel != null && panel.IsAlive && panel.HasPaid && panel != paidPanel;
        if (payment)
        {
            paidPanel = panel;
            paid = true;
        }
        int delta = wallet - lastWallet;
        int expected = (payment ? panel!.PaidAmount : 0) - bought;
        // The built-in player buys stores and no upgrades: nothing else may touch the wallet.
        if (delta != expected) Breach($"the wallet moved by {delta} where payments and purchases account for {expected}");
        lastWallet = wallet;
    }

    /// <summary>The prices of the stores bought since the last frame.</summary>
    private int NewlyBoughtStores()
    {
        var idle = IdleMain.Instance;
        if (idle == null || !idle.IsAlive) return 0;
        int prices = 0;
        foreach (var area in idle.idleAreas)
            if (area != null && area.IsAlive && area.isPurchased && boughtStores.Add(area.idleItem.itemName)) prices += area.idleItem.GetPrice();
        return prices;
    }

    private void Breach(string what)
    {
        if (breaches.Count < MaxBreaches) breaches.Add($"{Style}, level {storedIndex + 1}, frame {session.Frames}: {what}");
    }

    private sealed class ThrownDoll(long frame, Vector3 position)
    {
        public long Frame { get; } = frame;
        public Vector3 LastPosition { get; set; } = position;
        public bool Settled { get; set; }
        public bool CollectedAgain { get; set; }
    }
}
