using System.Diagnostics;
using DollParade.Engine.Hosting;
using DollParade.Engine.Raylib.Audio;
using DollParade.Engine.Raylib.Drawing;
using DollParade.Engine.Raylib.Gpu;
using DollParade.Engine.Raylib.Input;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Engine.Raylib.Backend;

/// <summary>
/// The desktop platform: a resizable window (portrait by default, borderless full screen on F11) paced at
/// the monitor's rate, the mouse or first touch as the pointer, the game's keys, the lit 3D world with its
/// labels and particles, the screen UI on top, sound through the sound device and haptics as a camera shake.
/// Opening the window needs a display: check <see cref="DisplayProbe.CanOpenDisplay"/> first, since raylib
/// ends the process when it finds none. One window per process.
/// </summary>
public sealed class RaylibBackend : IPlatformBackend
{
    /// <summary>The smallest window the player can size it to, in pixels.</summary>
    public const int MinimumWidth = 180, MinimumHeight = 320;
    private const int FallbackFps = 60;

    private static int windowOpen;

    private readonly RaylibBackendOptions options;
    private readonly DesktopInput input = new();
    private readonly WorldTextPass worldTexts = new();
    private readonly UiPass ui = new();
    private readonly Stopwatch sinceLastFrame = new();
    private World? world;
    private LitShader? shader;
    private FontLibrary? font;
    private WorldPass? worldPass;
    private RaylibAudioOutput? audio;
    private Task<OpenedAudio>? audioOpening;
    private HapticShake? shake;
    private string? requestedScreenshot;
    private bool open;
    private long framesDrawn;
    private float nominalFrameTime = 1f / FallbackFps;

    public RaylibBackend(RaylibBackendOptions? options = null) => this.options = options ?? new RaylibBackendOptions();

    public RaylibBackendOptions Options => options;

    /// <summary>True while the window is open.</summary>
    public bool IsOpen => open;

    /// <summary>True once the player closes the window.</summary>
    public bool ShouldClose => open && (RL.WindowShouldClose() || world?.QuitRequested == true);

    /// <summary>Wall time of each frame (from one frame's start to the next's), pacing included.</summary>
    public FrameTimeLog FrameTimes { get; } = new();

    /// <summary>True once the screenshot asked for in the options has been written.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>
    /// The window's last size in pixels outside borderless full screen (its size at start until it has been
    /// drawn): what to open at next time.
    /// </summary>
    public (int Width, int Height) WindowedSize { get; private set; }

    /// <summary>Frames drawn since the window opened.</summary>
    public long FramesDrawn => framesDrawn;

    /// <summary>Draw calls of the last frame's 3D pass.</summary>
    public int LastWorldDrawCalls => worldPass?.LastDrawCalls ?? 0;

    /// <summary>Objects of the last frame's 3D pass that survived culling.</summary>
    public int LastWorldObjects => worldPass?.LastObjects ?? 0;

    /// <summary>World labels drawn in the last frame.</summary>
    public int LastWorldTexts => worldTexts.LastDrawn;

    /// <summary>Screen graphics drawn in the last frame.</summary>
    public int LastUiGraphics => ui.LastDrawn;

    /// <summary>The sound output, or null when muted or not yet attached.</summary>
    public RaylibAudioOutput? Audio => audio;

    /// <summary>The UI font in use (null before the window opens).</summary>
    public FontLibrary? Font => font;

    /// <summary>Saves the next drawn frame to <paramref name="path"/> as well.</summary>
    public void RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        requestedScreenshot = path;
    }

    /// <summary>
    /// Opens the window and loads the shader and font, before there is a world: the caller can build other
    /// things meanwhile, since opening a window takes a good part of the start. The sound device (unless muted)
    /// opens and the font's glyphs are rendered on workers meanwhile; <see cref="Attach"/> takes the sound over.
    /// <see cref="Attach"/> opens the window when this was not called.
    /// </summary>
    public void Open()
    {
        if (open)
            return;
        if (!DisplayProbe.CanOpenDisplay())
            throw new InvalidOperationException("No display is available to open a window on.");
        if (Interlocked.Exchange(ref windowOpen, 1) == 1)
            throw new InvalidOperationException("A window is already open in this process.");
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // None needs another, and each is a good part of the start; only the font's upload waits for the window.
        if (!options.Mute)
            audioOpening = Task.Run(OpenAudio);
        string? fontPath = options.FontPath;
        var fontRendering = Task.Run(() => FontAtlasDraft.Render(fontPath));
        try
        {
            OpenWindow();
        }
        catch
        {
            CloseOpeningAudio();
            fontRendering.GetAwaiter().GetResult().Dispose();
            throw;
        }
        shader = LitShader.Load();
        using (FontAtlasDraft draft = fontRendering.GetAwaiter().GetResult())
            font = FontLibrary.Load(draft);
        worldPass = new WorldPass(shader);
        // Reads its switch now, so nothing of it is made during play.
        _ = FramePhaseTimes.Enabled;
    }

    /// <summary>Opens the window (unless <see cref="Open"/> did) and loads the meshes and sound for <paramref name="world"/>.</summary>
    public void Attach(World world)
    {
        if (this.world != null)
            throw new InvalidOperationException("The backend is already attached to a world.");
        Open();
        this.world = world;
        if (options.Mute)
        {
            world.Audio.Muted = true;
        }
        else
        {
            OpenedAudio opened = audioOpening!.GetAwaiter().GetResult();
            audioOpening = null;
            if (opened.Warning != null)
                world.Diagnostics.Warn(opened.Warning);
            audio = opened.Output;
            world.Audio.Output = audio;
        }
        if (!options.NoShake)
            shake = new HapticShake(world);
        UpdateScreenSize(world);
    }

    public float BeginFrame(World world)
    {
        if (sinceLastFrame.IsRunning)
            FrameTimes.Record(sinceLastFrame.Elapsed.TotalMilliseconds);
        sinceLastFrame.Restart();

        if (RL.IsKeyPressed(KeyboardKey.F11))
            RL.ToggleBorderlessWindowed();
        UpdateScreenSize(world);
        input.Read(world);

        // Before the first buffer swap raylib has no frame time to report.
        float frameTime = RL.GetFrameTime();
        return frameTime > 0f && framesDrawn > 0 ? frameTime : nominalFrameTime;
    }

    public void Draw(World world)
    {
        FramePhaseTimes.Mark(FramePhase.Update);
        RL.BeginDrawing();
        FramePhaseTimes.Mark(FramePhase.BeginDrawing);
        DrawScene(world);
        framesDrawn++;
        SaveScreenshotsDue(world);
        RL.EndDrawing();
        FramePhaseTimes.Mark(FramePhase.Swap);
        FramePhaseTimes.NextFrame(LastWorldDrawCalls, LastWorldObjects);
        input.AfterPoll(world);
    }

    /// <summary>Writes a screenshot still owed, then frees everything and closes the window.</summary>
    public void Shutdown()
    {
        if (!open)
            return;
        // Closed before the frame limit (or there was none): the last frame is drawn again for the picture.
        if (options.ScreenshotPath != null && !ScreenshotSaved && world != null)
        {
            RL.BeginDrawing();
            DrawScene(world);
            ScreenshotSaved = TrySave(options.ScreenshotPath, world);
            RL.EndDrawing();
        }
        shake?.Dispose();
        CloseOpeningAudio();
        if (audio != null)
        {
            if (world != null && ReferenceEquals(world.Audio.Output, audio))
                world.Audio.Output = world.Audio.Recorder;
            audio.Dispose();
            audio = null;
        }
        FramePhaseTimes.Write();
        worldPass?.Dispose();
        font?.Dispose();
        shader?.Dispose();
        input.Dispose();
        RL.CloseWindow();
        open = false;
        Volatile.Write(ref windowOpen, 0);
    }

    /// <summary>Opens the sound device on the calling thread; its warning, if any, is said later on the game's.</summary>
    private static OpenedAudio OpenAudio()
    {
        string? warning = null;
        var output = RaylibAudioOutput.Open(message => warning = message);
        return new OpenedAudio(output, warning);
    }

    /// <summary>Closes a sound device opened for a world that never came.</summary>
    private void CloseOpeningAudio()
    {
        var opening = audioOpening;
        audioOpening = null;
        if (opening == null)
            return;
        // A device that failed to open leaves nothing to close.
        ((IAsyncResult)opening).AsyncWaitHandle.WaitOne();
        if (opening.IsCompletedSuccessfully)
            opening.Result.Output.Dispose();
    }

    private void OpenWindow()
    {
        // No MSAA: under software rendering it multiplies the cost of every pixel.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(Math.Max(options.Width, MinimumWidth), Math.Max(options.Height, MinimumHeight), options.Title);
        if (!RL.IsWindowReady())
        {
            Volatile.Write(ref windowOpen, 0);
            throw new InvalidOperationException("The window could not be opened.");
        }
        open = true;
        WindowedSize = (RL.GetScreenWidth(), RL.GetScreenHeight());
        WindowIcon.TryApply(WindowIcon.DefaultPath);
        RL.SetWindowMinSize(MinimumWidth, MinimumHeight);
        // Escape belongs to the game; the window closes through its close button.
        RL.SetExitKey(KeyboardKey.Null);
        int fps = options.TargetFps ?? MonitorRate();
        RL.SetTargetFPS(Math.Max(fps, 0));
        nominalFrameTime = 1f / (fps > 0 ? fps : FallbackFps);
    }

    private static int MonitorRate()
    {
        int rate = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        return rate > 0 ? rate : FallbackFps;
    }

    private void UpdateScreenSize(World world)
    {
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        if (width <= 0 || height <= 0 || RL.IsWindowMinimized())
            return; // minimised: keep the last real size
        world.Screen.Width = width;
        world.Screen.Height = height;
        if (!RL.IsWindowState(ConfigFlags.BorderlessWindowMode) && !RL.IsWindowFullscreen())
            WindowedSize = (width, height);
    }

    private void DrawScene(World world)
    {
        Sky sky = world.Rendering.Sky;
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        Camera? camera = world.Rendering.MainCamera;
        if (camera != null && camera.IsAlive && width > 0 && height > 0)
        {
            // The world pass paints the sky where no opaque surface lies; the clear is for depth.
            DepthClear.ForWorld(ColorConvert.ToColor(sky.BottomColor));
            FramePhaseTimes.Mark(FramePhase.Clear);
            var view = new WorldView(CameraView.Of(camera), width, height);
            worldPass!.Draw(world, view, world.Clock.FrameCount);
            worldTexts.Draw(world, view, font!);
            FramePhaseTimes.Mark(FramePhase.WorldTexts);
        }
        else
        {
            SkyGradient.Draw(ColorConvert.ToColor(sky.TopColor), ColorConvert.ToColor(sky.BottomColor));
        }
        ui.Draw(world, font!);
        FramePhaseTimes.Mark(FramePhase.Ui);
    }

    private void SaveScreenshotsDue(World world)
    {
        if (options.ScreenshotPath != null && options.FrameLimit > 0 && framesDrawn == options.FrameLimit)
            ScreenshotSaved = TrySave(options.ScreenshotPath, world);
        if (requestedScreenshot != null)
        {
            TrySave(requestedScreenshot, world);
            requestedScreenshot = null;
        }
    }

    private readonly record struct OpenedAudio(RaylibAudioOutput Output, string? Warning);

    private static bool TrySave(string path, World world)
    {
        try
        {
            return ScreenCapture.Save(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            world.Diagnostics.Warn($"screenshot: {path} could not be written: {e.Message}");
            return false;
        }
    }
}
