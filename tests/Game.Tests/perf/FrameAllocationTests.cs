using DollParade.Content.Autoplay;
using DollParade.Content.Levels;
using DollParade.Content.Scenes;
using DollParade.Content.Setup;
using DollParade.Content.Trace;
using DollParade.Game.Core;
using DollParade.Game.Run;

namespace DollParade.Game.Tests.Perf;

/// <summary>
/// Bytes the game's thread allocates while the built-in player runs a level headless, counted with
/// GC.GetAllocatedBytesForCurrentThread over 1,000 frames once the run is under way. The frame loop itself
/// (runner, line, camera, HUD, physics, ray casts, the player) must allocate nothing; only a workstation
/// acting on a doll may, because it makes the parts, dresses, boxes and materials the doll gets.
/// </summary>
public class FrameAllocationTests
{
    private const int WarmUp = 300;
    private const int Measured = 1000;

    /// <summary>What the worst shipped level may cost per frame on average, all of it from workstation events.</summary>
    private const double HeaviestLevelCeiling = 80;

    [Theory]
    [InlineData(12, AutoplayStyle.Careful)]
    [InlineData(200, AutoplayStyle.Careful)]
    [InlineData(12, AutoplayStyle.Reckless)]
    [InlineData(200, AutoplayStyle.Reckless)]
    public void A_line_running_down_a_bare_track_allocates_nothing_at_all(int dolls, AutoplayStyle style)
    {
        var host = Start(new MainSceneContent(new LevelLibrary([BareTrack(dolls)], 0)), style: style);
        host.Step(WarmUp);
        Assert.True(GameManager.instance.isStarted, "the built-in player started the run");

        var perFrame = Measure(host);

        Assert.Equal(dolls, GameManager.instance.objList.Count);
        Assert.Equal(0, perFrame.Sum());
    }

    [Theory]
    [InlineData(AutoplayStyle.Careful)]
    [InlineData(AutoplayStyle.Reckless)]
    public void On_the_heaviest_shipped_level_most_frames_allocate_nothing_and_the_rest_stay_small(AutoplayStyle style)
    {
        var content = MainSceneContent.Shipped();
        int heaviest = 0;
        for (int i = 1; i < content.Levels.Count; i++)
            if (content.Levels.Levels[i].Items.Count >= content.Levels.Levels[heaviest].Items.Count) heaviest = i;
        var host = Start(content, heaviest, style);
        host.Step(WarmUp);
        Assert.True(GameManager.instance.isStarted, "the built-in player started the run");
        Assert.False(GameManager.instance.isFinished, "the measured stretch is part of the run");
        var events = host.World.Feature<RunEvents>();
        long losses = events[RunEvent.Throw] + events[RunEvent.Fall];

        var perFrame = Measure(host);

        // The reckless player's stretch holds throws and falls, so their cost is part of the figure.
        if (style == AutoplayStyle.Reckless) Assert.True(events[RunEvent.Throw] + events[RunEvent.Fall] > losses, "the reckless player lost no doll while measured");
        int quiet = perFrame.Count(bytes => bytes == 0);
        double average = perFrame.Sum() / (double)Measured;
        Assert.True(quiet >= Measured * 9 / 10, $"only {quiet} of {Measured} frames allocated nothing");
        Assert.True(average <= HeaviestLevelCeiling, $"{average:0.#} bytes per frame on average");
    }

    private static GameSession Start(MainSceneContent content, int storedLevel = 0, AutoplayStyle style = AutoplayStyle.Careful)
    {
        var game = new GameSetup { Content = content, StartLevel = storedLevel, Mute = true, Autoplay = style }.Create();
        game.Start();
        return game;
    }

    private static long[] Measure(GameSession host, Action? afterFrame = null)
    {
        var perFrame = new long[Measured];
        for (int i = 0; i < Measured; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Host.RunFrame();
            afterFrame?.Invoke();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return perFrame;
    }

    [Fact]
    public void With_the_frame_trace_on_a_long_line_on_a_bare_track_still_allocates_nothing()
    {
        var host = Start(new MainSceneContent(new LevelLibrary([BareTrack(200)], 0)));
        // One writer and one builder of the trace's own, written every frame.
        using var trace = new FrameTrace(new StreamWriter(Stream.Null), "nowhere");
        Action afterFrame = () => trace.AfterFrame(host.World);
        for (int i = 0; i < WarmUp; i++)
        {
            host.Step(1);
            afterFrame();
        }
        Assert.True(GameManager.instance.isStarted, "the built-in player started the run");

        var perFrame = Measure(host, afterFrame);

        Assert.Equal(0, perFrame.Sum());
    }

    /// <summary>A line of <paramref name="dolls"/> on a plain track long enough for the run, the finish far ahead.</summary>
    private static LevelDefinition BareTrack(int dolls)
    {
        float distance = dolls * 2.5f + 400f;
        var sky = new LevelColor(0.5f, 0.8f, 1f);
        var line = new IReadOnlyList<DollPart>[dolls];
        for (int i = 0; i < dolls; i++) line[i] = i % 2 == 0 ? [DollPart.head] : [DollPart.head, DollPart.leftArm, DollPart.rightArm];
        return new LevelDefinition("Bare track", distance, sky, sky, 7f, 12f, line, [DollPart.head],
            [new FinishItem(distance), new HandsItem(distance + 6f, 10, 4f, 10)]);
    }
}
