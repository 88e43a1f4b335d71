/*
 * Checks the report of a played session, one JSON object to a line, both as text made from given
 * values and as a file written while the main scene runs. In the running tests the reporter is
 * opened first, AfterFrame follows each host step, and Finish comes last to write the line of the
 * level still in progress. One test adds events and money by hand, so that the report holds known
 * numbers.
 */
using DollParade.Content.Autoplay;
using DollParade.Game.Core;
using DollParade.Game.Economy;
using DollParade.Game.Run;

namespace DollParade.Game.Tests.Scenes;

public class RunReporterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets a folder of its
    /// own, which Dispose deletes afterwards.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dp-report-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that only build text never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void A_line_has_every_field_in_invariant_form_and_null_for_the_unknown()
    {
        // The array is indexed by the event's enum value, so it needs KindCount places; a kind not
        // set below stays 0.
        long[] counts = new long[RunEvents.KindCount];
        (counts[(int)RunEvent.HeadFit], counts[(int)RunEvent.ArmFit], counts[(int)RunEvent.LegFit]) = (3, 4, 2);
        (counts[(int)RunEvent.Paint], counts[(int)RunEvent.Dress], counts[(int)RunEvent.Hair], counts[(int)RunEvent.Box]) = (6, 7, 0, 9);
        (counts[(int)RunEvent.Collect], counts[(int)RunEvent.Throw], counts[(int)RunEvent.Fall]) = (5, 2, 1);
        (counts[(int)RunEvent.HandPaid], counts[(int)RunEvent.StoreBought]) = (6, 1);
        var line = new RunReportLine(3, 2, true, 123.5f, 7, 3, 369, 100, 269, 124, 1834, new LevelEvents(counts));
        Assert.Equal("{\"level\":3,\"template\":2,\"completed\":true,\"runTotal\":123.5,\"dollsAtFinish\":7,\"multiplier\":3,"
            + "\"paid\":369,\"spent\":100,\"wallet\":269,\"highscore\":124,\"frames\":1834,"
            + "\"events\":{\"fits\":{\"head\":3,\"arm\":4,\"leg\":2},\"paints\":6,\"dresses\":7,\"hairs\":0,\"boxes\":9,"
            + "\"collects\":5,\"throws\":2,\"falls\":1,\"hands\":6,\"stores\":1}}", line.ToJson());

        // The event counts are left out here and come out as null, like the unknown numbers, while
        // a frame count of 0 is still written as 0.
        var unknown = new RunReportLine(1, null, false, null, null, null, null, null, null, null, 0);
        Assert.Equal("{\"level\":1,\"template\":null,\"completed\":false,\"runTotal\":null,\"dollsAtFinish\":null,\"multiplier\":null,"
            + "\"paid\":null,\"spent\":null,\"wallet\":null,\"highscore\":null,\"frames\":0,\"events\":null}", unknown.ToJson());
    }

    [Fact]
    public void Each_level_that_ends_gets_a_line_and_the_one_in_progress_gets_its_own_at_the_end()
    {
        // Neither folder exists yet, so opening the report has to create both.
        var path = Path.Combine(folder, "nested", "report.jsonl");
        var reporter = RunReporter.Open(path, out var problem)!;
        Assert.Null(problem);
        var host = MainSceneFixture.Start();
        host.World.PointerDriver = new AutoPlayer();
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            reporter.AfterFrame(host.World);
        }
        // Read before the level is completed, because the reload puts a new runner with a new
        // total behind GameManager.instance.
        float runTotal = GameManager.instance.totalMoney;
        host.World.Feature<RunEvents>().Add(RunEvent.Throw);
        host.World.Feature<RunEvents>().Add(RunEvent.Throw);
        // The wallet starts empty, so this one payment gives both paid 40 and wallet 40, with
        // nothing spent.
        MoneyManager.Increment(40);
        LevelManager.LoadNextLevel();
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            reporter.AfterFrame(host.World);
        }
        host.World.Feature<RunEvents>().Add(RunEvent.Throw);
        reporter.Finish(host.World);

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("{\"level\":1,\"template\":0,\"completed\":true,\"runTotal\":"
            + runTotal.ToString("G7", System.Globalization.CultureInfo.InvariantCulture) + ",", lines[0]);
        Assert.True(lines[0].Contains("\"paid\":40,\"spent\":0,\"wallet\":40,"), lines[0]);
        // The 121 is one more than the 120 frames stepped in the first loop, so the two must
        // change together. The text stops before the number of collects, which depends on how the
        // player steered.
        Assert.True(lines[0].Contains("\"frames\":121,\"events\":{\"fits\":{\"head\":0,\"arm\":0,\"leg\":0},\"paints\":0,\"dresses\":0,\"hairs\":0,\"boxes\":0,\"collects\":"), lines[0]);
        Assert.EndsWith(",\"throws\":2,\"falls\":0,\"hands\":0,\"stores\":0}}", lines[0]);
        // Each level counts only its own: the second level's line holds the one throw made after its start.
        Assert.Contains("\"throws\":1,", lines[1]);
        // No frame runs between Finish and this read, so the total is the one the reporter saw.
        string startingTotal = GameManager.instance.totalMoney.ToString("G7", System.Globalization.CultureInfo.InvariantCulture);
        Assert.StartsWith("{\"level\":2,\"template\":1,\"completed\":false,\"runTotal\":" + startingTotal + ",\"dollsAtFinish\":null,\"multiplier\":null,", lines[1]);
    }

    [Fact]
    public void A_report_path_that_cannot_be_written_is_refused_with_a_reason()
    {
        // The report's parent path is made an ordinary file, so no folder can be created there and
        // opening must fail.
        Directory.CreateDirectory(folder);
        var blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "");
        Assert.Null(RunReporter.Open(Path.Combine(blocker, "report.jsonl"), out var problem));
        Assert.Contains("cannot write the report file", problem);
    }

    /// <summary>
    /// The stored index is brought into range and reported counted from one: -4 plays index 0 and
    /// is reported as level 1, and int.MaxValue plays MaxLevelIndex.
    /// </summary>
    [Theory]
    [InlineData(-4, 1)]
    [InlineData(int.MaxValue, LevelManager.MaxLevelIndex + 1)]
    public void A_stored_index_out_of_range_is_reported_as_the_level_played(int stored, int expectedLevel)
    {
        var path = Path.Combine(folder, "report.jsonl");
        var reporter = RunReporter.Open(path, out _)!;
        var host = MainSceneFixture.Start(storedLevel: stored);
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            reporter.AfterFrame(host.World);
        }
        reporter.Finish(host.World);

        // Assert.Single returns the only line, and fails if the file holds none or several.
        using var line = System.Text.Json.JsonDocument.Parse(Assert.Single(File.ReadAllLines(path)));
        Assert.Equal(expectedLevel, line.RootElement.GetProperty("level").GetInt32());
    }
}
