using System.Globalization;
using System.Numerics;
using System.Text;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Run;
using DollParade.Game.Workshop;

namespace DollParade.Content.Trace;

/// <summary>
/// Writes one JSON line per frame: the frame and game time, the live virtual camera, the runner's place and
/// run total, and every active doll with its id, tag, parent, world position and what it has. Called once after
/// every frame. One builder and one buffered writer are reused, so a frame allocates nothing once they have grown.
/// A write that fails is reported once and ends the trace; the game goes on.
/// </summary>
public sealed class FrameTrace : IDisposable
{
    private const int BufferSize = 1 << 16;

    private readonly TextWriter writer;
    private readonly string name;
    private readonly StringBuilder line = new(4096);
    private readonly List<Doll> dolls = new();
    private Diagnostics? diagnostics;
    private bool failed;
    private bool disposed;

    /// <summary>A trace written to <paramref name="writer"/>; <paramref name="name"/> says where in a failure's report.</summary>
    public FrameTrace(TextWriter writer, string name)
    {
        this.writer = writer;
        this.name = name;
    }

    /// <summary>Lines handed to the writer so far.</summary>
    public long LinesWritten { get; private set; }

    /// <summary>A trace writing <paramref name="path"/> anew, or null with the reason when it cannot be opened.</summary>
    public static FrameTrace? Open(string path, out string? problem)
    {
        problem = null;
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, BufferSize);
            return new FrameTrace(new StreamWriter(stream, new UTF8Encoding(false), BufferSize), full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot write the trace file {path}: {e.Message}";
            return null;
        }
    }

    /// <summary>Writes the line of the frame that has just run.</summary>
    public void AfterFrame(World world)
    {
        diagnostics = world.Diagnostics;
        if (failed || disposed) return;
        BuildLine(world);
        try
        {
            writer.Write(line);
            LinesWritten++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Fail(e);
        }
    }

    /// <summary>Writes out what is buffered and closes the file; a failure is reported once.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            if (!failed) writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
        try { writer.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The buffer could not be written out: the failure has been reported already.
        }
    }

    private void Fail(Exception e)
    {
        if (failed) return;
        failed = true;
        var message = $"trace: cannot write to {name}: {e.Message}";
        if (diagnostics != null) diagnostics.Warn(message);
        else Console.Error.WriteLine(message);
    }

    private void BuildLine(World world)
    {
        var b = line;
        b.Clear();
        b.Append("{\"frame\": ");
        AppendInteger(world.Clock.FrameCount);
        b.Append(", \"time\": ");
        AppendFloat(world.Clock.Time);
        b.Append(", \"camera\": ");
        AppendString(world.Rendering.LiveVirtualCamera?.GameObject.Name);

        var runner = GameManager.instance;
        bool hasRunner = runner != null && runner.IsAlive && runner.GameObject.World == world;
        b.Append(", \"runner\": ");
        if (hasRunner) AppendVector(runner!.Transform.Position);
        else b.Append("null");
        b.Append(", \"runTotal\": ");
        if (hasRunner) AppendFloat(runner!.totalMoney);
        else b.Append("null");

        b.Append(", \"dolls\": [");
        world.FindAll(dolls);
        for (int i = 0; i < dolls.Count; i++)
        {
            if (i > 0) b.Append(", ");
            AppendDoll(dolls[i]);
        }
        dolls.Clear();
        b.Append("]}\n");
    }

    private void AppendDoll(Doll doll)
    {
        var b = line;
        var obj = doll.GameObject;
        b.Append("{\"id\": ");
        AppendInteger(obj.InstanceId);
        b.Append(", \"tag\": ");
        AppendString(obj.Tag);
        b.Append(", \"parent\": ");
        AppendString(doll.Transform.Parent?.GameObject.Name);
        b.Append(", \"position\": ");
        AppendVector(doll.Transform.Position);
        b.Append(", \"flags\": {");
        Flag("head", doll.head != null, first: true);
        Flag("leftArm", doll.lArm != null);
        Flag("rightArm", doll.rArm != null);
        Flag("leftLeg", doll.lLeg != null);
        Flag("rightLeg", doll.rLeg != null);
        Flag("stand", doll.stand);
        Flag("turned", doll.IsTurned);
        Flag("dressed", doll.CurrentDress != null);
        Flag("hair", doll.HasHair);
        Flag("box", doll.box);
        Flag("fallen", doll.HasFallen);
        Flag("thrown", obj.CompareTag(DollTags.Removed));
        b.Append("}}");
    }

    private void Flag(string key, bool value, bool first = false)
    {
        if (!first) line.Append(", ");
        line.Append('"').Append(key).Append("\": ").Append(value ? "true" : "false");
    }

    private void AppendVector(Vector3 v)
    {
        line.Append('[');
        AppendFloat(v.X);
        line.Append(", ");
        AppendFloat(v.Y);
        line.Append(", ");
        AppendFloat(v.Z);
        line.Append(']');
    }

    private void AppendFloat(float value)
    {
        // JSON has no NaN or infinity.
        if (!float.IsFinite(value))
        {
            line.Append("null");
            return;
        }
        Span<char> text = stackalloc char[32];
        value.TryFormat(text, out int length, "G7", CultureInfo.InvariantCulture);
        line.Append(text[..length]);
    }

    private void AppendInteger(long value)
    {
        Span<char> text = stackalloc char[24];
        value.TryFormat(text, out int length, default, CultureInfo.InvariantCulture);
        line.Append(text[..length]);
    }

    private void AppendString(string? value)
    {
        var b = line;
        if (value == null)
        {
            b.Append("null");
            return;
        }
        b.Append('"');
        foreach (char c in value)
        {
            switch (c)
            {
                case '"': b.Append("\\\""); break;
                case '\\': b.Append("\\\\"); break;
                case < ' ':
                    b.Append("\\u00").Append(HexDigit(c >> 4)).Append(HexDigit(c & 0xF));
                    break;
                default: b.Append(c); break;
            }
        }
        b.Append('"');
    }

    private static char HexDigit(int d) => (char)(d < 10 ? '0' + d : 'a' + d - 10);
}
