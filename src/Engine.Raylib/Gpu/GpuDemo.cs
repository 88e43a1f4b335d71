/*
 * Builds a fixed test scene, renders it for a set number of frames and returns timing, allocation
 * and batch figures with a screenshot. Run owns the window, and RunScene owns the GPU objects and
 * the frame loop inside it. Each frame deforms the pipe, draws the sky, queues the world into the
 * batch, flushes it, then writes the overlay. Animation depends only on the frame index and the
 * placement on a fixed seed, so a given frame has the same layout in every run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>A self-contained scene that exercises the whole toolkit in a real window, for eyes and for timing.</summary>
/// <remarks>Test-only entry point: opens its own window, so nothing else may have one open.</remarks>
public static class GpuDemo
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    /// <summary>
    /// Frames left out of the averages. A run this short or shorter is timed on its last frame
    /// alone and reports NaN for allocation.
    /// </summary>
    private const int WarmUpFrames = 5;
    private const float TrackLength = 120f;
    private const float TrackWidth = 6f;
    /// <summary>
    /// Tube builds the pipe from both of these counts and BulgePipe maps vertices back to rings
    /// with them, so the two must agree.
    /// </summary>
    private const int PipeRings = 24;
    private const int PipeSlices = 12;

    private static readonly Color SkyTop = new(88, 150, 230, 255);
    /// <summary>
    /// Doubles as the fog colour, so the far track fades into the sky without an edge.
    /// </summary>
    private static readonly Color SkyHorizon = new(206, 226, 246, 255);
    private static readonly Color[] Palette =
    [
        new(235, 80, 90, 255), new(250, 190, 60, 255), new(80, 190, 120, 255),
        new(70, 140, 235, 255), new(190, 100, 220, 255), new(245, 245, 240, 255),
    ];

    /// <summary>
    /// Opens a 540 x 960 window, draws <paramref name="frames"/> frames of <paramref name="objectCount"/> instanced
    /// primitives over a lit, fogged track, saves the last frame to <paramref name="screenshotPath"/>, closes.
    /// Frames are not paced, so the average is the raw cost of a frame.
    /// </summary>
    public static GpuDemoResult Run(int frames, string screenshotPath, int objectCount = 300)
    {
        // At least one frame is needed: the last one is saved, and the averages divide by the
        // measured frames.
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        if (!DisplayProbe.CanOpenDisplay())
            throw new InvalidOperationException("No display is available (is DISPLAY set, or is this run under xvfb-run?).");

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(WindowWidth, WindowHeight, "DollParade");
        try
        {
            // Kept in its own method so its using declarations release the GPU objects before the
            // finally block closes the window, while the graphics context still exists.
            return RunScene(frames, screenshotPath, objectCount);
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    private static GpuDemoResult RunScene(int frames, string screenshotPath, int objectCount)
    {
        using var shader = LitShader.Load();
        using var primitives = new PrimitiveMeshes();
        using var batch = new MeshBatch(shader);
        using var font = FontLibrary.Load();
        var pipeShape = LowPolyShapes.Tube(radius: 0.35f, length: 8f, rings: PipeRings, slices: PipeSlices);
        using var pipe = new DynamicMesh(pipeShape);
        var pipePositions = new Vector3[pipe.VertexCount];

        LightingEnvironment environment = LightingEnvironment.Daylight;
        // Colour bytes become the shader's 0..1 range, so 206, 226, 246 gives about 0.81, 0.89,
        // 0.96. Daylight returns a new struct each time, so these edits stay local until
        // SetEnvironment sends them.
        environment.FogColor = new Vector3(SkyHorizon.R, SkyHorizon.G, SkyHorizon.B) / 255f;
        environment.FogStart = 25f;
        environment.FogEnd = 85f;
        shader.SetEnvironment(environment);

        var camera = new WorldCamera(new Vector3(0f, 6.5f, -7f), new Vector3(0f, 0.5f, 9f), Vector3.UnitY, 60f, 0.1f, 200f);
        var view = new WorldView(camera, WindowWidth, WindowHeight);
        DemoObject[] objects = PlaceObjects(objectCount);
        var statusText = new char[64];
        int statusLength = 0;
        var stopwatch = new Stopwatch();
        double measuredMs = 0;
        bool saved = false;
        long allocatedBefore = 0;

        for (int frame = 0; frame < frames; frame++)
        {
            // Taken at the start of the first frame after warm-up, so start-up allocations stay
            // out of the figure.
            if (frame == WarmUpFrames)
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            // Advances a sixtieth of a second per frame whatever the real speed, which keeps the
            // motion independent of the machine.
            float time = frame / 60f;
            stopwatch.Restart();
            BulgePipe(pipeShape, pipePositions, time);
            pipe.Update(pipePositions);
            RL.BeginDrawing();
            // The sky goes first as the backdrop. The overlay waits until EndWorld because it is
            // placed in screen pixels.
            SkyGradient.Draw(SkyTop, SkyHorizon);
            WorldToRaylib.BeginWorld(view);
            QueueScene(batch, primitives, pipe, objects, view, time);
            batch.Draw();
            WorldToRaylib.EndWorld();
            // Shows the previous frame's time, since this frame's is not known yet; on the first
            // frame the text is empty.
            DrawOverlay(font, view, statusText.AsSpan(0, statusLength));
            // Captured once the overlay is drawn but before EndDrawing swaps the buffers, after
            // which the back buffer's contents are not guaranteed.
            if (frame == frames - 1)
                saved = ScreenCapture.Save(screenshotPath);
            RL.EndDrawing();
            stopwatch.Stop();

            // With 100 frames this times frames 5 to 99, which is 95; with 3 frames only frame 2
            // counts. The divisor below repeats the same Min, so the two must change together.
            if (frame >= Math.Min(WarmUpFrames, frames - 1))
                measuredMs += stopwatch.Elapsed.TotalMilliseconds;
            statusLength = FormatStatus(statusText, objectCount, stopwatch.Elapsed.TotalMilliseconds);
        }

        int measuredFrames = frames - Math.Min(WarmUpFrames, frames - 1);
        double allocatedPerFrame = frames > WarmUpFrames
            ? (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)(frames - WarmUpFrames)
            : double.NaN;
        return new GpuDemoResult(measuredMs / measuredFrames, allocatedPerFrame, batch.LastDrawCalls, batch.LastInstances, saved);
    }

    /// <summary>
    /// Only fills the batch; the caller's Draw puts it on screen. Matrices multiply left to right,
    /// so each object is scaled, then turned, then moved.
    /// </summary>
    private static void QueueScene(MeshBatch batch, PrimitiveMeshes primitives, DynamicMesh pipe, DemoObject[] objects,
        in WorldView view, float time)
    {
        var trackColor = new Color(150, 160, 178, 255);
        Matrix4x4 track = Matrix4x4.CreateScale(TrackWidth, 1f, TrackLength) * Matrix4x4.CreateTranslation(0f, 0f, TrackLength / 2f - 10f);
        batch.Add(primitives.Plane, trackColor, track);
        for (int side = -1; side <= 1; side += 2)
        {
            // The rail centres sit at x = 3.15 and -3.15, half a rail width beyond the track's
            // edge at 3.
            Matrix4x4 rail = Matrix4x4.CreateScale(0.3f, 0.4f, TrackLength) * Matrix4x4.CreateTranslation(side * (TrackWidth / 2f + 0.15f), 0.2f, TrackLength / 2f - 10f);
            batch.Add(primitives.Cube, new Color(240, 240, 245, 255), rail);
        }

        foreach (ref readonly DemoObject item in objects.AsSpan())
        {
            // The turn is the object's starting angle plus 0.8 radians per second.
            Matrix4x4 world = Matrix4x4.CreateScale(item.Scale)
                * Matrix4x4.CreateRotationY(item.Spin + time * 0.8f)
                * Matrix4x4.CreateTranslation(item.Position);
            float radius = PrimitiveMeshes.BoundingRadius(item.Kind);
            batch.AddIfVisible(primitives.Get(item.Kind), item.Color, world, radius, view.Frustum);
        }

        // A mirrored part must look exactly like an unmirrored one, not inside out.
        Matrix4x4 mirrored = Matrix4x4.CreateScale(-0.7f, 0.7f, 0.7f) * Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(-1.6f, 0.35f, 1f);
        batch.Add(primitives.Cube, Palette[1], mirrored);
        // Marks the player's right (+x) so a wrong mirror shows at a glance.
        Matrix4x4 rightMarker = Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateTranslation(2f, 0.4f, 1f);
        batch.Add(primitives.Cone, Palette[0], rightMarker);

        // Laid across the track, in front of the crowd.
        Matrix4x4 pipeWorld = Matrix4x4.CreateScale(1f, 0.7f, 1f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.4f, 4.5f);
        // Scaling comes before the turn, so 0.7 shortens the pipe's 8 units along Y to 5.6, which
        // fits the 6-wide track once laid along X.
        batch.Add(pipe.Mesh, new Color(120, 200, 220, 255), pipeWorld);
    }

    private static void DrawOverlay(FontLibrary font, in WorldView view, ReadOnlySpan<char> status)
    {
        var centre = new Vector2(WindowWidth / 2f, 80f);
        // The shadow is drawn first, 3 pixels right and down, so the white title covers it.
        font.DrawTextCentred("DollParade", centre + new Vector2(3f, 3f), 64f, new Color(30, 40, 70, 160));
        font.DrawTextCentred("DollParade", centre, 64f, Color.White);
        font.DrawText(status, new Vector2(16f, WindowHeight - 44f), 28f, new Color(20, 30, 50, 255));
        // This point is one unit above the centre of the cone queued in QueueScene, so move both
        // together. The label is skipped when the projection fails.
        if (view.WorldToScreen(new Vector3(2f, 1.4f, 1f), out Vector2 marker))
            font.DrawTextCentred("right", marker, 26f, Color.White);
    }

    private static void BulgePipe(MeshData shape, Vector3[] positions, float time)
    {
        // One ring bulge travelling along the pipe, the way its blend shapes are driven in the game.
        const int columns = PipeSlices + 1;
        // The crest runs from -3 to just under 28 over 24 rings, so the bulge enters and leaves
        // beyond the ends and the wrap every 3.1 seconds barely shows.
        float crest = (time * 10f) % (PipeRings + 7) - 3f;
        for (int v = 0; v < positions.Length; v++)
        {
            // Integer division gives the ring: with 13 vertices a ring, vertex 27 is on ring 2.
            // The swell is 1.6 at the crest and about 1.007 three rings away.
            float distance = v / columns - crest;
            float swell = 1f + 0.6f * MathF.Exp(-distance * distance / 2f);
            // Starts from the rest shape each time, so swelling never accumulates. Y runs along
            // the pipe and stays unchanged.
            Vector3 rest = shape.Positions[v];
            positions[v] = new Vector3(rest.X * swell, rest.Y, rest.Z * swell);
        }
    }

    /// <summary>
    /// Writes into the caller's reused buffer, so no string is allocated per frame, and returns the
    /// length used: 300 and 4.2 give "300 objects  4.2 ms", 19 characters.
    /// </summary>
    private static int FormatStatus(Span<char> buffer, int objectCount, double frameMs)
    {
        int length = 0;
        objectCount.TryFormat(buffer, out int written, provider: CultureInfo.InvariantCulture);
        length += written;
        " objects  ".AsSpan().CopyTo(buffer[length..]);
        // Must equal the length of the literal copied above.
        length += 10;
        frameMs.TryFormat(buffer[length..], out written, "0.0", CultureInfo.InvariantCulture);
        length += written;
        " ms".AsSpan().CopyTo(buffer[length..]);
        return length + 3;
    }

    private static DemoObject[] PlaceObjects(int count)
    {
        // The draws are taken in a fixed order (size, x, z, colour, spin), so adding or moving one
        // changes the whole layout.
        var random = new Random(20240611);
        var kinds = new[] { PrimitiveKind.Cube, PrimitiveKind.Sphere, PrimitiveKind.Capsule, PrimitiveKind.Cylinder };
        var objects = new DemoObject[count];
        for (int i = 0; i < count; i++)
        {
            PrimitiveKind kind = kinds[i % kinds.Length];
            float size = 0.35f + 0.25f * random.NextSingle();
            // Lifts the centre so the shape rests on the track; a capsule needs its full size, the
            // other kinds half.
            float halfHeight = kind == PrimitiveKind.Capsule ? size : size / 2f;
            var position = new Vector3(
                (random.NextSingle() * 2f - 1f) * (TrackWidth / 2f - 0.5f),
                halfHeight,
                7f + random.NextSingle() * (TrackLength - 24f));
            // Every third one is mirrored, so mirrored instanced groups are on screen too.
            var scale = new Vector3(i % 3 == 0 ? -size : size, size, size);
            objects[i] = new DemoObject(kind, Palette[random.Next(Palette.Length)], position, scale, random.NextSingle() * MathF.Tau);
        }
        return objects;
    }

    /// <summary>
    /// A negative Scale.X marks a mirrored object; Spin is its starting angle in radians.
    /// </summary>
    private readonly record struct DemoObject(PrimitiveKind Kind, Color Color, Vector3 Position, Vector3 Scale, float Spin);
}
