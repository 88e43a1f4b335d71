namespace DollParade.Engine.Raylib.Backend;

/// <summary>How the desktop window is opened and what it does besides drawing.</summary>
public sealed record RaylibBackendOptions
{
    /// <summary>Window width in pixels at start (portrait by default).</summary>
    public int Width { get; init; } = 540;

    /// <summary>Window height in pixels at start.</summary>
    public int Height { get; init; } = 960;

    public string Title { get; init; } = "DollParade";

    /// <summary>Frames per second to pace at; null paces at the monitor's rate (60 when unknown), 0 does not pace.</summary>
    public int? TargetFps { get; init; }

    /// <summary>Where to save a PNG of the last frame, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The frame count after which the run ends (0: no limit); the screenshot is taken in that frame.</summary>
    public long FrameLimit { get; init; }

    /// <summary>No sound device is opened and the world's audio is muted.</summary>
    public bool Mute { get; init; }

    /// <summary>Haptic patterns do not shake the camera.</summary>
    public bool NoShake { get; init; }

    /// <summary>A TrueType file for the UI, or null to look for one among the system fonts.</summary>
    public string? FontPath { get; init; }
}
