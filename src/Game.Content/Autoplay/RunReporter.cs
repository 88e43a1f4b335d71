using DollParade.Engine.Scene;
using DollParade.Game.Core;
using DollParade.Game.Economy;
using DollParade.Game.Run;

namespace DollParade.Content.Autoplay;

/// <summary>
/// Watches the levels as they are played and appends one <see cref="RunReportLine"/> per level that
/// ends (its scene replaced) to the report file, and one for the level in progress at <see cref="Finish"/>.
/// A line's mechanic counts are what the game counted between the level's first sight and its end.
/// Called once after every frame; it allocates only when it writes a line.
/// </summary>
public sealed class RunReporter
{
    private const string HighscoreKey = "HIGHSCORE";

    private readonly string path;
    private LevelManager? watched;
    private int storedIndexAtStart;
    private int? template;
    private long frames;
    private float runTotal;
    private int? dollsAtFinish;
    private int multiplier = 1;
    private int paid;
    private int spent;
    private int lastWallet;
    private readonly long[] eventsAtStart = new long[RunEvents.KindCount];
    private readonly long[] eventsNow = new long[RunEvents.KindCount];

    private RunReporter(string path) => this.path = path;

    /// <summary>Lines written so far.</summary>
    public int LinesWritten { get; private set; }

    /// <summary>Why a line could not be appended, or null while every line got written. Nothing more is written after it.</summary>
    public string? WriteProblem { get; private set; }

    /// <summary>A reporter appending to <paramref name="path"/>, or null with the reason when the file cannot be written.</summary>
    public static RunReporter? Open(string path, out string? problem)
    {
        problem = null;
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { }
            return new RunReporter(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot write the report file {path}: {e.Message}";
            return null;
        }
    }

    public void AfterFrame(World world)
    {
        var manager = LevelManager.instance;
        bool live = manager != null && manager.IsAlive && manager.GameObject.World == world;
        bool ended = false;
        if (watched != null)
        {
            // The frame that ended a level still belongs to it, and so does what it did to the wallet.
            frames++;
            TrackWallet(world);
            if (live && manager == watched) SampleLevel(world);
            else
            {
                EndLevel(world);
                ended = true;
            }
        }
        // A level first seen after a frame of its own has played that frame; one built by a reload this frame has not.
        if (watched == null && live) BeginLevel(world, manager!, framesPlayed: ended ? 0 : 1);
    }

    private void SampleLevel(World world)
    {
        template ??= watched!.activeLevel != null ? watched.activeLevelID : null;
        var runner = GameManager.instance;
        if (runner == null || !runner.IsAlive || runner.GameObject.World != world) return;
        runTotal = runner.totalMoney;
        multiplier = runner.moneyMultiplier;
        // After a continue the arrow swings on: the multiplier that counts is the one paid.
        if (PanelAutoplay.TryReadPayment(world, out var paidMultiplier, out _)) multiplier = paidMultiplier;
        if (runner.isFinished && dollsAtFinish == null)
            dollsAtFinish = runner.objList.Count + (runner.handEmpty ? 0 : 1);
    }

    private void TrackWallet(World world)
    {
        int wallet = world.Settings.GetInt(MoneyManager.MoneyKey, 0);
        if (wallet > lastWallet) paid += wallet - lastWallet;
        else spent += lastWallet - wallet;
        lastWallet = wallet;
    }

    /// <summary>Writes the line of the level in progress; call once when the program stops.</summary>
    public void Finish(World world)
    {
        // A level built in the frame the program stopped was never played: it gets no line.
        if (watched != null && frames > 0) EndLevel(world);
    }

    private void BeginLevel(World world, LevelManager manager, int framesPlayed)
    {
        watched = manager;
        storedIndexAtStart = LevelIndex(world);
        template = manager.activeLevel != null ? manager.activeLevelID : null;
        frames = framesPlayed;
        runTotal = 0f;
        dollsAtFinish = null;
        multiplier = 1;
        paid = 0;
        spent = 0;
        lastWallet = world.Settings.GetInt(MoneyManager.MoneyKey, 0);
        world.Feature<RunEvents>().CopyTo(eventsAtStart);
    }

    private void EndLevel(World world)
    {
        bool completed = LevelIndex(world) > storedIndexAtStart;
        world.Feature<RunEvents>().CopyTo(eventsNow);
        var line = new RunReportLine(
            Level: storedIndexAtStart + 1,
            Template: template,
            Completed: completed,
            RunTotal: runTotal,
            DollsAtFinish: dollsAtFinish,
            Multiplier: completed ? multiplier : null,
            Paid: paid,
            Spent: spent,
            Wallet: world.Settings.GetInt(MoneyManager.MoneyKey, 0),
            Highscore: world.Settings.GetInt(HighscoreKey, 0),
            Frames: frames,
            Events: LevelEvents.Between(eventsAtStart, eventsNow));
        watched = null;
        Write(line.ToJson());
    }

    // Held to the range the game plays, so a damaged save gives the level played rather than a wrapped number.
    private static int LevelIndex(World world) => Math.Clamp(world.Settings.GetInt(LevelManager.LevelIndexKey, 0), 0, LevelManager.MaxLevelIndex);

    // A report with a hole in it would mislead whoever reads it; the caller ends the run instead.
    private void Write(string json)
    {
        if (WriteProblem != null) return;
        try
        {
            File.AppendAllText(path, json + "\n");
            LinesWritten++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteProblem = $"cannot write the report file {path}: {e.Message}";
        }
    }
}
