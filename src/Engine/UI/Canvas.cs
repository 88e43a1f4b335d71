using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.UI;

/// <summary>
/// The root of a screen overlay, covering the whole window. Its scale follows the window's shorter side:
/// 1080 reference pixels across a portrait window, <see cref="LandscapeHeight"/> up a landscape one (the
/// HUD's rows stack at the top and would take a quarter of a short window), and never so far that the
/// reference's long side (1920) would not fit along the window's longer one. Its <see cref="Size"/> in
/// reference pixels is the window's size over that scale, so a portrait window is at least 1080 x 1920
/// reference pixels, a landscape one at least 1920 x 1440, and elements anchored to an edge or corner sit at
/// the window's real edges. At 9:16 the canvas is exactly the reference resolution. The canvas keeps its own
/// transform mapping reference pixels to window pixels (origin bottom-left, y up, as overlay UI usually works):
/// the world position of any element below it is its window pixel position with y measured up from the bottom.
/// Keep a canvas object at the root of the scene.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The portrait layout size in reference pixels: what a 9:16 window shows.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>Reference pixels up the height of a landscape window, whose shorter side that is.</summary>
    public const float LandscapeHeight = 1440f;

    private static readonly ScreenInfo FallbackScreen = new();
    private int sortOrder;

    /// <summary>Canvases draw in ascending sort order (ties in the order they were enabled); higher ones are in front.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            if (IsActiveAndEnabled) GameObject.World?.Ui.Resort(this);
        }
    }

    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale
    {
        get
        {
            var screen = Screen;
            float longer = MathF.Max(screen.Width, screen.Height);
            float across = screen.Width >= screen.Height ? screen.Height / LandscapeHeight : screen.Width / ReferenceResolution.X;
            return MathF.Max(0f, MathF.Min(across, longer / ReferenceResolution.Y));
        }
    }

    /// <summary>The canvas area in reference pixels: the whole window.</summary>
    public Vector2 Size
    {
        get
        {
            var screen = Screen;
            float s = Scale;
            return s > 0f ? new Vector2(screen.Width / s, screen.Height / s) : ReferenceResolution;
        }
    }

    /// <summary>The canvas area in window pixels (y down): the whole window.</summary>
    public PixelRect ScreenRect
    {
        get
        {
            var screen = Screen;
            return new PixelRect(0f, 0f, screen.Width, screen.Height);
        }
    }

    /// <summary>The window pixel (y down) of a world position below this canvas.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world) => new(world.X, Screen.Height - world.Y);

    /// <summary>The world position below this canvas of a window pixel (y down).</summary>
    public Vector3 ScreenToWorldPoint(Vector2 pixel) => new(pixel.X, Screen.Height - pixel.Y, 0f);

    internal ScreenInfo Screen => GameObject.World?.Screen ?? World.Current?.Screen ?? FallbackScreen;

    /// <summary>Brings the canvas transform in line with the window size.</summary>
    internal void SyncToScreen()
    {
        var screen = Screen;
        float s = Scale;
        var position = new Vector3(screen.Width * 0.5f, screen.Height * 0.5f, 0f);
        var scale = new Vector3(s, s, 1f);
        var t = Transform;
        if (t.LocalPosition != position) t.LocalPosition = position;
        if (t.LocalScale != scale) t.LocalScale = scale;
        if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
    }

    public override void OnEnable()
    {
        SyncToScreen();
        GameObject.World?.Ui.Register(this);
    }

    public override void OnDisable() => GameObject.World?.Ui.Unregister(this);
}
