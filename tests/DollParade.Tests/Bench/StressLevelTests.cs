/*
 * Runs a stress level headless at three line lengths and lets a StressLineWatch judge every frame,
 * then checks that the run is still going with the full number of dolls alive.
 */
using DollParade.Bench;
using DollParade.Content.Scenes;
using DollParade.Game.Run;

namespace DollParade.Tests.Bench;

/// <summary>The bench's stress scene measures the line it names: every doll on the track, the run going.</summary>
public class StressLevelTests
{
    [Theory]
    [InlineData(300)]
    [InlineData(1000)]
    [InlineData(3000)]
    public void The_stress_line_keeps_every_doll_on_the_track_while_the_run_goes_on(int dolls)
    {
        using var session = HeadlessSession.Start(new MainSceneContent(BenchLevels.Library(BenchLevels.Stress(dolls))));
        var watch = new StressLineWatch(dolls);
        const int warmUp = 120;
        bool going = true;
        // At most 360 frames run, the first 120 as warm-up. The loop stops as soon as the watch
        // returns false, and its Problem then fails the test.
        for (int frame = 1; frame <= warmUp + 240 && going; frame++)
        {
            session.Step(1);
            going = watch.AfterFrame(frame, warmUp);
        }
        watch.AtEnd();

        Assert.Null(watch.Problem);
        var runner = GameManager.instance;
        Assert.True(runner.isStarted && !runner.isFinished);
        Assert.Equal(dolls, LineCount.Alive(runner.objList));
    }
}
