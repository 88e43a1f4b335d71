/*
 * Pins down when an attempt counts as a record and what the score table shows before and after it.
 * Each test seeds the stored record through FinishFixture, calls TrySetHighscore directly without
 * a run, and compares the settings with the table's marked platform. Storing a record and marking
 * it are separate steps, so they are checked separately.
 */
using DollParade.Game.Economy;

namespace DollParade.Game.Tests.Finish;

public class HighscoreTests
{
    [Theory]
    [InlineData(12, 12.5f, false, 12)] // an exact half goes to the even 12: a tie does not beat it
    [InlineData(12, 11.6f, false, 12)]
    [InlineData(12, 13.5f, true, 14)]
    [InlineData(12, 12.6f, true, 13)]
    [InlineData(0, 0.4f, false, 0)]
    public void An_attempt_is_rounded_half_to_even_and_stored_only_when_it_beats_the_record(int stored, float attempt, bool beats, int storedAfter)
    {
        var run = new FinishFixture(storedHighscore: stored);
        run.Host.Use();

        Assert.Equal(beats, MoneyManager.instance.TrySetHighscore(attempt));
        // The default of -1 would expose a missing key, which a default of 0 would hide in the row
        // that stores 0.
        Assert.Equal(storedAfter, run.Settings.GetInt(MoneyManager.HighscoreKey, -1));
    }

    [Fact]
    public void Zero_with_nothing_stored_stores_nothing_but_still_marks_the_bottom_platform()
    {
        var run = new FinishFixture();
        run.Host.Use();

        // Zero does not beat the implied record of zero, so no key may be written either.
        Assert.False(MoneyManager.instance.TrySetHighscore(0f));
        run.Host.Step();

        Assert.False(run.Settings.HasKey(MoneyManager.HighscoreKey));
        Assert.Equal(0, run.Table.HighscoreIndex);
        var bottom = run.Table.platformRenderers[0];
        Assert.Same(run.Table.highscorePlatformMAT, bottom.SharedMaterial);
        Assert.Same(bottom.GameObject, run.Finish.HighScoreObjectPlatform);
        Assert.Equal(bottom.Transform.Position.Y, run.Finish.HighScoreObject.Transform.Position.Y, 4);
    }

    [Fact]
    public void The_level_starts_with_the_stored_record_marked_and_a_failed_attempt_still_shows_the_old_record()
    {
        // 57 over steps of 10 lies on platform 5.
        var run = new FinishFixture(storedHighscore: 57);
        run.Host.Step();
        var platform = run.Table.platformRenderers[5];

        Assert.Equal(5, run.Table.HighscoreIndex);
        Assert.Same(run.Table.highscorePlatformMAT, platform.SharedMaterial);
        Assert.Equal(platform.Transform.Position.Y, run.Finish.HighScoreObject.Transform.Position.Y, 4);

        run.Host.Use();
        // 31 would lie on platform 3; the index staying at 5 shows that a failed attempt does not
        // move the mark.
        Assert.False(MoneyManager.instance.TrySetHighscore(31f));
        Assert.Equal(5, run.Table.HighscoreIndex);
        Assert.True(MoneyManager.instance.TrySetHighscore(99f));
        // The table keeps showing the record as it stood before the attempt.
        Assert.Equal(5, run.Table.HighscoreIndex);
        Assert.Equal(99, run.Settings.GetInt(MoneyManager.HighscoreKey, 0));
    }
}
