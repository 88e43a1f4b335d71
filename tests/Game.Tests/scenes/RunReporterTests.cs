using DollParade.Content.Autoplay;
using DollParade.Game.Economy;
using DollParade.Game.Run;

namespace DollParade.Game.Tests.Scenes;

public class RunReporterTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dp-report-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void A_line_has_every_field_in_invariant_form_and_null_for_the_unknown()
    {
        var line = new RunReportLine(3, 2, true, 123.5f, 7, 3, 369, 100, 269, 124, 1834);
        Assert.Equal("{\"level\": 3, \"template\": 2, \"completed\": true, \"runTotal\": 123.5, \"dollsAtFinish\": 7, \"multiplier\": 3, "
            + "\"paid\": 369, \"spent\": 100, \"wallet\": 269, \"highscore\": 124, \"frames\": 1834}", line.ToJson());

        var unknown = new RunReportLine(1, null, false, null, null, null, null, null, null, null, 0);
        Assert.Equal("{\"level\": 1, \"template\": null, \"completed\": false, \"runTotal\": null, \"dollsAtFinish\": null, \"multiplier\": null, "
            + "\"paid\": null, \"spent\": null, \"wallet\": null, \"highscore\": null, \"frames\": 0}", unknown.ToJson());
    }

    [Fact]
    public void Each_level_that_ends_gets_a_line_and_the_one_in_progress_gets_its_own_at_the_end()
    {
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
        float runTotal = GameManager.instance.totalMoney;
        MoneyManager.Increment(40);
        LevelManager.LoadNextLevel();
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            reporter.AfterFrame(host.World);
        }
        reporter.Finish(host.World);

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("{\"level\": 1, \"template\": 0, \"completed\": true, \"runTotal\": "
            + runTotal.ToString("G7", System.Globalization.CultureInfo.InvariantCulture) + ",", lines[0]);
        Assert.True(lines[0].Contains("\"paid\": 40, \"spent\": 0, \"wallet\": 40,"), lines[0]);
        Assert.Contains("\"frames\": 121}", lines[0]);
        string startingTotal = GameManager.instance.totalMoney.ToString("G7", System.Globalization.CultureInfo.InvariantCulture);
        Assert.StartsWith("{\"level\": 2, \"template\": 1, \"completed\": false, \"runTotal\": " + startingTotal + ", \"dollsAtFinish\": null, \"multiplier\": null,", lines[1]);
    }

    [Fact]
    public void A_report_path_that_cannot_be_written_is_refused_with_a_reason()
    {
        Directory.CreateDirectory(folder);
        var blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "");
        Assert.Null(RunReporter.Open(Path.Combine(blocker, "report.jsonl"), out var problem));
        Assert.Contains("cannot write the report file", problem);
    }
}
