/*
 * Feeds TraceMotion short traces made by hand and checks which moves it excuses and which it
 * reports as findings. Each frame is given in a compact text that Line expands into the JSON
 * TraceMotion parses. Frames must be read in order by one TraceMotion, since it judges each doll
 * against the frame before.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace DollParade.Game.Tests.Trace;

/// <summary>The motion check itself, on short hand-written traces: it excuses the designed jumps and only those.</summary>
public class TraceMotionTests
{
    /// <summary>
    /// Line takes only X and Y from here; the runner's z comes from the first field of each frame.
    /// </summary>
    private static readonly Vector3 Runner = new(0f, 0.75f, 100f);

    /// <summary>
    /// Most cases move a doll more than MaxStep, 4 units, in one frame. When the line closes up,
    /// the doll moves 5 units while its distance to the runner falls from about 30.1 to 24.9, which
    /// excuses it. In the last case the step is only 1.4 units at most, and the finding comes from
    /// the reach check: the runner was 60 units away.
    /// </summary>
    public static TheoryData<string, string[], string?> Cases => new()
    {
        // case, the frames (each: runner z; then dolls as id:tag:parent:x:y:z), the excuse expected (null: a finding)
        { "a doll of the line jumps ahead", ["100 1:Body:Level:0:0.75:104", "100 1:Body:Level:0:0.75:114"], null },
        { "the line closes up on the runner", ["100 1:Body:Runner:0:3:130", "100.2 1:Body:Runner:0:3:125"], "closing up on the runner" },
        { "a doll held by the runner jumps away from it", ["100 1:Body:Runner:0:3:125", "100.2 1:Body:Runner:0:3:130"], null },
        { "a paying hand takes a box", ["100 1:Body:Runner:-1:3:130", "100 1:Body:Palm:3.3:2.5:131"], "taken into a paying hand" },
        { "a box slides out of a palm later", ["100 1:Body:Palm:3.3:2.5:131", "100 1:Body:Palm:3.3:2.5:131", "100 1:Body:Palm:3.3:2.5:131", "100 1:Body:Palm:-3.3:2.5:135"], null },
        { "a doll collected by the runner catches up with the far end", ["100 1:Object:Level:1:0.75:101 2:Body:Level:0:0.75:130", "100.2 1:Body:Level:1:0.75:108 2:Body:Level:0:0.75:130.2"], "catching up with the line" },
        { "a doll joins with nothing of the run near it", ["100 1:Removed:Level:1:0.75:40", "100.2 1:Body:Level:1:0.75:41"], null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_the_jumps_the_game_designs_are_excused(string situation, string[] frames, string? excuse)
    {
        var motion = new TraceMotion();
        for (int i = 0; i < frames.Length; i++) motion.Read(Line(i + 1, frames[i]), situation);

        if (excuse == null)
        {
            // Exactly one finding, so a case must not trip both the step check and the reach
            // check.
            Assert.Single(motion.Findings);
            Assert.Empty(motion.Excused);
        }
        else
        {
            Assert.Empty(motion.Findings);
            Assert.Equal(excuse, Assert.Single(motion.Excused).Key);
        }
    }

    [Fact]
    public void A_joined_doll_still_far_from_its_place_after_the_catch_up_time_is_a_finding()
    {
        var motion = new TraceMotion();
        motion.Read(Line(1, "100 1:Object:Level:1:0.75:101"), "late");
        // The doll joins in frame 2 and stands still up to frame 47. The jump of 10 units comes in
        // frame 48, 46 frames after joining and one more than CatchUpFrames allows; in frame 47 it
        // would still be excused.
        for (int f = 2; f <= TraceMotion.CatchUpFrames + 2; f++) motion.Read(Line(f, "100 1:Body:Level:1:0.75:101"), "late");
        motion.Read(Line(TraceMotion.CatchUpFrames + 3, "100 1:Body:Level:1:0.75:111"), "late");

        Assert.Single(motion.Findings);
    }

    /// <summary>One trace line as the frame trace writes it, from "runnerZ id:tag:parent:x:y:z ...".</summary>
    private static string Line(long frame, string compact)
    {
        var parts = compact.Split(' ');
        var b = new StringBuilder();
        // The time is a computed fraction, so it needs the invariant culture to get a decimal
        // point. The dolls' numbers below are copied as text and need none.
        b.Append(CultureInfo.InvariantCulture, $"{{\"frame\": {frame}, \"time\": {frame / 60f}, \"camera\": \"CM Run\", ");
        b.Append(CultureInfo.InvariantCulture, $"\"runner\": [{Runner.X}, {Runner.Y}, {parts[0]}], \"runTotal\": 10, \"dolls\": [");
        for (int i = 1; i < parts.Length; i++)
        {
            var d = parts[i].Split(':');
            if (i > 1) b.Append(", ");
            b.Append($"{{\"id\": {d[0]}, \"tag\": \"{d[1]}\", \"parent\": \"{d[2]}\", \"position\": [{d[3]}, {d[4]}, {d[5]}], \"flags\": {{}}}}");
        }
        return b.Append("]}").ToString();
    }
}
