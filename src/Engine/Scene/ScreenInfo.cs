namespace DollParade.Engine.Scene;

/// <summary>Size of the drawing surface in pixels (the window, or a simulated one headless).</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
}
