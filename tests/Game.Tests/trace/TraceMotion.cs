using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace DollParade.Game.Tests.Trace;

/// <summary>
/// Reads a frame trace line by line and notes every doll that moves further in one frame than anything in the
/// game moves a doll, unless the move is one of the jumps the game designs, and every doll that joins the run
/// with nothing of the run within reach to have touched it.
/// </summary>
internal sealed class TraceMotion
{
    /// <summary>
    /// A few units: the line's following, the throws' arcs, the packing spread and the flights to the stores
    /// move a doll under 2 units a frame; the closing-up of a long line at the finish comes near 4. A doll
    /// collected into the empty hand is put at the runner's origin, within <see cref="Reach"/> of where it lay.
    /// </summary>
    public const float MaxStep = 4f;

    /// <summary>
    /// How far apart a doll and what collects it may be, a frame before their contact: their triggers' half
    /// sizes (about 2.6 units of ground between the centres) and a frame of motion.
    /// </summary>
    public const float Reach = 4f;

    /// <summary>Frames after joining in which a doll is still sliding up to its place at the far end of the line.</summary>
    public const int CatchUpFrames = 45;

    private const string Body = "Body";
    // The names of the runner's object and of a paying hand's palm in the main scene.
    private const string Runner = "Runner";
    private const string Palm = "Palm";

    private Dictionary<int, DollState> previous = new();
    private Dictionary<int, DollState> current = new();
    private Vector3? previousRunner;

    /// <summary>What went wrong, one readable line each.</summary>
    public List<string> Findings { get; } = new();

    /// <summary>Frames read.</summary>
    public int Frames { get; private set; }

    /// <summary>Dolls seen to join the run (collected from the track or rejoining after a throw).</summary>
    public int Joins { get; private set; }

    /// <summary>Moves over <see cref="MaxStep"/> excused as a designed jump, by name.</summary>
    public Dictionary<string, int> Excused { get; } = new();

    /// <summary>Reads one trace line; <paramref name="where"/> names the level in the findings.</summary>
    public void Read(string line, string where)
    {
        using var document = JsonDocument.Parse(line);
        var root = document.RootElement;
        long frame = root.GetProperty("frame").GetInt64();
        Vector3? runner = root.GetProperty("runner").ValueKind == JsonValueKind.Null ? null : Vector(root.GetProperty("runner"));
        Frames++;

        current.Clear();
        foreach (var doll in root.GetProperty("dolls").EnumerateArray())
        {
            int id = doll.GetProperty("id").GetInt32();
            var now = new DollState(Vector(doll.GetProperty("position")), doll.GetProperty("tag").GetString()!,
                doll.GetProperty("parent").GetString(), JoinedAt: null, ParentSince: frame);
            if (previous.TryGetValue(id, out var before))
                now = Follow(id, before, now, frame, runner, where);
            current[id] = now;
        }
        (previous, current) = (current, previous);
        previousRunner = runner;
    }

    private DollState Follow(int id, DollState before, DollState now, long frame, Vector3? runner, string where)
    {
        now = now with
        {
            JoinedAt = before.JoinedAt,
            ParentSince = now.Parent == before.Parent ? before.ParentSince : frame,
        };
        if (before.Tag != Body && now.Tag == Body)
        {
            Joins++;
            now = now with { JoinedAt = frame };
            CheckReach(id, before, frame, where);
        }

        float step = Vector3.Distance(before.Position, now.Position);
        if (step <= MaxStep) return now;
        var jump = DesignedJump(before, now, frame, runner);
        if (jump != null)
        {
            Excused[jump] = Excused.GetValueOrDefault(jump) + 1;
            return now;
        }
        Findings.Add($"{where}, frame {frame}: doll {id} ({Describe(before)} -> {Describe(now)}) moved {Text(step)} "
            + $"from {Text(before.Position)} to {Text(now.Position)}; runner at {(runner is { } r ? Text(r) : "none")}");
        return now;
    }

    /// <summary>The name of the designed jump that explains the move, or null.</summary>
    private string? DesignedJump(DollState before, DollState now, long frame, Vector3? runner)
    {
        // A paying hand takes the box: it is put into the palm at once (a tween of no length, due the frame after).
        if (now.Parent == Palm && frame - now.ParentSince <= 1) return "taken into a paying hand";
        // The finish approach closes the line up on the runner, each doll by its share of the cut.
        if (now.Parent == Runner && before.Parent == Runner && runner is { } r && previousRunner is { } pr
            && Vector3.Distance(now.Position, r) < Vector3.Distance(before.Position, pr))
            return "closing up on the runner";
        // A doll that has just joined slides up to its place at the far end of the line, a share of the gap each frame.
        if (now.Tag == Body && now.JoinedAt is { } joined && frame - joined <= CatchUpFrames) return "catching up with the line";
        return null;
    }

    private void CheckReach(int id, DollState joining, long frame, string where)
    {
        float nearest = previousRunner is { } r ? Distance2D(joining.Position, r) : float.PositiveInfinity;
        foreach (var (otherId, other) in previous)
            if (otherId != id && other.Tag == Body) nearest = MathF.Min(nearest, Distance2D(joining.Position, other.Position));
        if (nearest <= Reach) return;
        Findings.Add($"{where}, frame {frame}: doll {id} joined the run ({Describe(joining)} -> Body) at {Text(joining.Position)} "
            + $"with nothing of the run within reach (the nearest {Text(nearest)} away)");
    }

    // Across the ground: a doll standing up or a box held high is still within reach of what it touched.
    private static float Distance2D(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static Vector3 Vector(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle(), e[2].GetSingle());

    private static string Describe(DollState s) => s.Tag + " under " + (s.Parent ?? "the scene");

    private static string Text(float f) => f.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Text(Vector3 v) => $"({Text(v.X)}, {Text(v.Y)}, {Text(v.Z)})";

    private readonly record struct DollState(Vector3 Position, string Tag, string? Parent, long? JoinedAt, long ParentSince);
}
