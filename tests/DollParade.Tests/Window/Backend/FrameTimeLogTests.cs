/*
 * Checks that FrameTimeLog keeps a sliding window of frame times and computes its statistics from
 * that window alone.
 */
using DollParade.Engine.Raylib.Backend;

namespace DollParade.Tests.Window.Backend;

public class FrameTimeLogTests
{
    [Fact]
    public void Average_and_percentile_cover_the_latest_frames_only()
    {
        var log = new FrameTimeLog(capacity: 100);
        Assert.True(double.IsNaN(log.Average()));
        for (int i = 0; i < 50; i++)
            log.Record(1000); // pushed out below
        // These hundred values fill the capacity, so every 1000 drops out and the average is (1 +
        // 100) / 2 = 50.5.
        for (int i = 1; i <= 100; i++)
            log.Record(i);
        Assert.Equal(100, log.Count);
        Assert.Equal(50.5, log.Average(), 6);
        Assert.Equal(99, log.Percentile(0.99));
        Assert.Equal(100, log.Percentile(1));
        Assert.Equal(1, log.Percentile(0));
        log.Clear();
        Assert.Equal(0, log.Count);
    }
}
