using DollParade.Game.Run;
using DollParade.Game.Tests.Play;

namespace DollParade.Game.Tests.Reliability;

/// <summary>
/// The game played by the built-in player over services that fail: an interstitial that never closes,
/// cannot be shown or closes twice, a service that throws, a sound device that is gone, a component
/// that throws in every frame. Each level is still entered exactly once, in order, and a fault that
/// repeats is written once, not every time it happens.
/// </summary>
public class FailingServicesTests
{
    private const int Levels = 3;

    /// <summary>Three levels, the 30 s wait for an interstitial that never closes included, with room to spare.</summary>
    private const int FrameLimit = Levels * 20_000;

    [Theory]
    [InlineData(AdFailure.NeverCloses, 1, 1)]
    [InlineData(AdFailure.ShowThrows, 1, 1)]
    [InlineData(AdFailure.ClosesTwice, 0, 1)]
    [InlineData(AdFailure.ClosesAgainLater, 0, 1)]
    [InlineData(AdFailure.LoadedCheckThrows, 1, 0)]
    [InlineData(AdFailure.InitializeThrows, 1, 0)]
    public void A_failing_interstitial_service_still_moves_on_to_each_next_level_exactly_once(AdFailure failure, int linesWritten, int showsPerLevel)
    {
        var ads = new FailingAdService(failure);
        var session = new LevelPlay(ads: ads);

        var built = PlayLevels(session, ads.AfterFrame);

        Assert.Equal(Enumerable.Range(0, Levels + 1), built);
        Assert.Equal(Levels + 1, session.World.SceneLoadCount);
        Assert.Equal(Levels, session.Log.Lines.Count(line => line.StartsWith("Level Completed: ", StringComparison.Ordinal)));
        Assert.Equal(Levels * showsPerLevel, ads.Shown);
        Assert.True(session.Diagnostics.Lines.Count == linesWritten, Describe(session));
    }

    [Fact]
    public void Without_a_sound_device_the_game_plays_on_silently_and_says_so_once()
    {
        var session = new LevelPlay();
        var device = new FailingAudioOutput();
        session.World.Audio.Output = device;

        var built = PlayLevels(session);

        Assert.Equal(Enumerable.Range(0, Levels + 1), built);
        Assert.True(device.Attempts > Levels, $"only {device.Attempts} sounds were played, too few to show a repeat");
        Assert.Equal(0, session.World.Audio.Recorder.TotalPlays);
        var line = Assert.Single(FaultLines(session));
        Assert.Contains("the sound device is not there", line);
    }

    [Fact]
    public void A_component_that_throws_in_every_frame_is_reported_once_per_hook_and_the_levels_go_on()
    {
        var session = new LevelPlay();
        // Every level's runner carries one, so the same fault comes back with every scene.
        session.LevelBuilt += _ => GameManager.instance.GameObject.AddComponent<BrokenComponent>();

        var built = PlayLevels(session);

        Assert.Equal(Enumerable.Range(0, Levels + 1), built);
        Assert.True(session.Diagnostics.ExceptionCount > 1000, $"only {session.Diagnostics.ExceptionCount} faults were caught");
        var lines = FaultLines(session);
        Assert.Equal(3, lines.Count);
        foreach (var hook in new[] { "Update", "FixedUpdate", "LateUpdate" })
            Assert.Single(lines, line => line.Contains($"BrokenComponent.{hook} of '", StringComparison.Ordinal) && line.Contains(BrokenComponent.Message, StringComparison.Ordinal));
        // Each report is its line and one line of where it came from.
        Assert.Equal(6, session.Errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Count(line => !line.StartsWith("ads: ", StringComparison.Ordinal)));
    }

    /// <summary>Plays until <see cref="Levels"/> levels are completed and the next one is built; returns the stored index at every level built.</summary>
    private static List<int> PlayLevels(LevelPlay session, Action? afterFrame = null)
    {
        var built = new List<int>();
        session.LevelBuilt += built.Add;
        session.Start();
        bool done = session.RunUntil(() => built.Count > Levels, FrameLimit, afterFrame);
        Assert.True(done, $"stuck on level {session.StoredLevelIndex + 1} after {session.Frames} frames; levels built: {string.Join(", ", built)}; {Describe(session)}");
        // A little more, so a late second move on to a next level would show.
        session.RunUntil(() => false, 120, afterFrame);
        Assert.Equal(Levels + 1, built.Count);
        return built;
    }

    /// <summary>The diagnostics without the start-up notice that ads are off (these sessions have no ad key).</summary>
    private static List<string> FaultLines(LevelPlay session) =>
        session.Diagnostics.Lines.Where(line => !line.StartsWith("ads: ", StringComparison.Ordinal)).ToList();

    private static string Describe(LevelPlay session) => "diagnostics: " + string.Join(" | ", session.Diagnostics.Lines);
}
