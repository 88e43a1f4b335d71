using DollParade.Content.Autoplay;
using DollParade.Content.Trace;
using DollParade.Engine.Input;
using DollParade.Game.Tests.Play;

namespace DollParade.Game.Tests.Trace;

/// <summary>
/// Every shipped level played through, its frame trace read as it is written: no doll may jump further in one
/// frame than the game moves a doll, but for the jumps it designs, and none may join the run from afar.
/// </summary>
public class MotionTests
{
    private const int ShippedLevels = 10;

    public static TheoryData<string> Players => new() { "careful", "reckless", "straight ahead" };

    private static IPointerDriver Player(string name) => name switch
    {
        "careful" => BuiltInPlayer.Create(),
        "reckless" => BuiltInPlayer.Create(0, AutoplayStyle.Reckless),
        "straight ahead" => new FinishAutoplay(new StraightAheadPlayer(new AutoPlayer())),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Players))]
    public void No_doll_jumps_in_a_frame_but_by_a_designed_jump(string player)
    {
        var session = new LevelPlay();
        session.World.PointerDriver = Player(player);
        var written = new StringWriter();
        var trace = new FrameTrace(written, "memory");
        var motion = new TraceMotion();

        bool finished = session.PlayUntil(ShippedLevels, afterFrame: () =>
        {
            trace.AfterFrame(session.World);
            var line = written.GetStringBuilder();
            motion.Read(line.ToString(), $"level {session.StoredLevelIndex + 1}");
            line.Clear();
        });

        Assert.True(finished, $"level {session.StoredLevelIndex + 1} did not complete");
        Assert.Equal(session.Frames, motion.Frames);
        Assert.True(motion.Joins > 0, "no doll joined the run: the reach check saw nothing");
        Assert.True(motion.Findings.Count == 0,
            $"{motion.Findings.Count} findings, the first:\n" + string.Join("\n", motion.Findings.Take(12)));
    }
}
