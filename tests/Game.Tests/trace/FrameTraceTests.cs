/*
 * Checks the JSON line that a frame trace writes for each frame of play, against the live world it
 * was taken from. Two tests trace into a string, parse the text back and compare it with the run's
 * own objects, or with an exact expected line when the world is empty. The third gives the trace a
 * writer that starts to fail, and checks that the failure is reported and does not stop the game.
 * A test always steps the host first and calls AfterFrame afterwards, because the line describes
 * the world as that step left it.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using DollParade.Content.Autoplay;
using DollParade.Content.Trace;
using DollParade.Engine.Hosting;
using DollParade.Game.Run;
using DollParade.Game.Tests.Scenes;
using DollParade.Game.Workshop;

namespace DollParade.Game.Tests.Trace;

public class FrameTraceTests
{
    /// <summary>
    /// The order counts as well as the names: the test compares this array with the flags as a
    /// sequence, so a flag that is added, renamed or moved in the trace has to change here too.
    /// </summary>
    private static readonly string[] FlagKeys =
        ["head", "leftArm", "rightArm", "leftLeg", "rightLeg", "stand", "turned", "dressed", "hair", "box", "fallen", "thrown"];

    [Fact]
    public void A_line_tells_the_frame_the_camera_the_runner_and_every_doll_in_invariant_numbers()
    {
        var host = MainSceneFixture.Start();
        // The automatic player has to get the run going: the checks below need a doll carried
        // under the runner and a camera that has gone over to "CM Run", and 120 frames give it
        // about two seconds.
        host.World.PointerDriver = new AutoPlayer();
        host.Step(120);
        var written = new StringWriter();
        var trace = new FrameTrace(written, "memory");
        var culture = CultureInfo.CurrentCulture;
        // The comma culture covers the one call under test, and the finally block puts the old one
        // back even when the call throws. A number written as 2,5 would split into two array items
        // or break the parse below.
        CultureInfo.CurrentCulture = CommaCulture();
        try { trace.AfterFrame(host.World); }
        finally { CultureInfo.CurrentCulture = culture; }

        string text = written.ToString();
        // Together these two checks ask for exactly one line, closed by a newline. Text without
        // the newline, or with a second line after it, fails before anything is parsed.
        Assert.EndsWith("}\n", text);
        Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var line = JsonDocument.Parse(text);
        var root = line.RootElement;
        var runner = GameManager.instance;
        Assert.Equal(host.World.Clock.FrameCount, root.GetProperty("frame").GetInt64());
        Near(host.World.Clock.Time, root.GetProperty("time").GetSingle());
        Assert.Equal("CM Run", root.GetProperty("camera").GetString());
        Near(runner.Transform.Position, Vector(root.GetProperty("runner")));
        Near(runner.totalMoney, root.GetProperty("runTotal").GetSingle());

        var dolls = runner.GetAllDolls();
        var traced = root.GetProperty("dolls");
        Assert.Equal(dolls.Length, traced.GetArrayLength());
        for (int i = 0; i < dolls.Length; i++)
        {
            var doll = dolls[i];
            var entry = traced[i];
            Assert.Equal(doll.GameObject.InstanceId, entry.GetProperty("id").GetInt32());
            Assert.Equal(doll.Tag, entry.GetProperty("tag").GetString());
            // A doll at the top of the scene has no parent, so the left side is null, and
            // GetString also gives null for a JSON null: the two agree without a special case.
            Assert.Equal(doll.Transform.Parent?.GameObject.Name, entry.GetProperty("parent").GetString());
            Near(doll.Transform.Position, Vector(entry.GetProperty("position")));
            var flags = entry.GetProperty("flags");
            Assert.Equal(FlagKeys, flags.EnumerateObject().Select(f => f.Name));
            Assert.Equal(doll.head != null, flags.GetProperty("head").GetBoolean());
            Assert.Equal(doll.lArm != null, flags.GetProperty("leftArm").GetBoolean());
            Assert.Equal(doll.rLeg != null, flags.GetProperty("rightLeg").GetBoolean());
            Assert.Equal(doll.box, flags.GetProperty("box").GetBoolean());
        }
        // The carried doll, a doll of the line and the loose dolls ahead are all there, each as it is.
        Assert.Contains(traced.EnumerateArray(), d => d.GetProperty("parent").GetString() == "Runner");
        Assert.Contains(traced.EnumerateArray(), d => d.GetProperty("tag").GetString() == DollTags.Object);
        Assert.Contains(traced.EnumerateArray(), d => d.GetProperty("flags").GetProperty("head").GetBoolean());
        Assert.Contains(traced.EnumerateArray(), d => !d.GetProperty("flags").GetProperty("leftArm").GetBoolean());
    }

    [Fact]
    public void What_is_not_there_or_not_a_number_is_written_as_null()
    {
        // A host with no scene loaded has no camera, runner or dolls. Its single step makes the
        // frame 1 and the time 1/60 of a second, which seven significant digits turn into
        // 0.01666667.
        var empty = new TestHost();
        empty.Step();
        var written = new StringWriter();
        new FrameTrace(written, "memory").AfterFrame(empty.World);
        // Comparing the whole text also fixes the order of the keys, the spaces after colons and
        // commas, and the closing newline, none of which a parsed comparison would notice.
        Assert.Equal("{\"frame\": 1, \"time\": 0.01666667, \"camera\": null, \"runner\": null, \"runTotal\": null, \"dolls\": []}\n", written.ToString());

        var host = MainSceneFixture.Start();
        // JSON has no way to write NaN or infinity, so a trace that let one through would already
        // fail at the parse below. The world is traced without another step, so no frame of the
        // game can overwrite the values set here.
        GameManager.instance.totalMoney = float.NaN;
        var doll = GameManager.instance.objList[0].GetComponent<Doll>()!;
        doll.Transform.Position = new Vector3(float.PositiveInfinity, 0.75f, 5f);
        written = new StringWriter();
        new FrameTrace(written, "memory").AfterFrame(host.World);
        using var line = JsonDocument.Parse(written.ToString());
        Assert.Equal(JsonValueKind.Null, line.RootElement.GetProperty("runTotal").ValueKind);
        var traced = line.RootElement.GetProperty("dolls").EnumerateArray()
            .Single(d => d.GetProperty("id").GetInt32() == doll.GameObject.InstanceId);
        // Only X was made infinite, so the null is looked for in the first item of the array; the
        // position itself is still an array.
        Assert.Equal(JsonValueKind.Null, traced.GetProperty("position")[0].ValueKind);
    }

    [Fact]
    public void A_trace_that_cannot_be_written_is_reported_once_and_the_game_plays_on()
    {
        var host = MainSceneFixture.Start();
        host.World.PointerDriver = new AutoPlayer();
        // Sixty frames are traced and five lines fit, so dozens of frames come after the disk is
        // full. One warning in the log therefore shows that later frames do not report it again.
        var disk = new FillingDisk(linesThatFit: 5);
        var trace = new FrameTrace(disk, "/full/trace.jsonl");

        for (int i = 0; i < 60; i++)
        {
            host.Step();
            trace.AfterFrame(host.World);
        }
        // The trace is closed before the log is read, so that a second message given while closing
        // would be counted as well.
        trace.Dispose();

        Assert.Equal(5, trace.LinesWritten);
        var warning = Assert.Single(host.Errors, e => e.StartsWith("trace:", StringComparison.Ordinal));
        Assert.Equal("trace: cannot write to /full/trace.jsonl: No space left on device", warning);
        Assert.True(GameManager.instance.isStarted, "the run went on");
    }

    // A culture that writes 2,5 for two and a half, as many players' machines do.
    private static CultureInfo CommaCulture()
    {
        // InvariantCulture itself is read-only, and the clone can be changed. The group separator
        // moves to a point so that the two separators stay different.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        return comma;
    }

    /// <summary>
    /// Expects three numbers: GetSingle throws on a JSON null, so a coordinate that was not finite
    /// cannot be read this way.
    /// </summary>
    private static Vector3 Vector(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle(), e[2].GetSingle());

    // Seven significant digits: what the line keeps of a float.
    private static void Near(float expected, float actual) =>
        Assert.True(MathF.Abs(expected - actual) <= 1e-6f * MathF.Max(1f, MathF.Abs(expected)), $"{actual} is not {expected}");

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Near(expected.X, actual.X);
        Near(expected.Y, actual.Y);
        Near(expected.Z, actual.Z);
    }

    /// <summary>A file on a disk that fills up: a few lines go in, then every write and flush fails.</summary>
    private sealed class FillingDisk(int linesThatFit) : TextWriter
    {
        /// <summary>
        /// Newlines taken so far, not calls, so a line may arrive in any number of pieces.
        /// </summary>
        private int lines;

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// Goes through the span overload, so that a newline written as a single character is
        /// counted too.
        /// </summary>
        public override void Write(char value) => Write([value]);

        public override void Write(ReadOnlySpan<char> buffer)
        {
            // The check comes before the count: with room for five lines, the buffer that brings
            // the fifth newline still goes in, and the next write or flush throws.
            Fill();
            lines += buffer.Count('\n');
        }

        public override void Flush() => Fill();

        private void Fill()
        {
            if (lines >= linesThatFit) throw new IOException("No space left on device");
        }
    }
}
