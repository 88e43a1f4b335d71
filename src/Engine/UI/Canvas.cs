using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.UI;

/// <summary>
/// The root of a screen overlay. Its area is the portrait reference resolution (1080 x 1920 reference
/// pixels) scaled by min(width / 1080, height / 1920) and centred in the window, so a wide window
/// leaves bars at the sides. The canvas keeps its own transform mapping reference pixels to window
/// pixels (origin bottom-left, y up, as overlay UI usually works): the world position of any element
/// below it is its window pixel position with y measured up from the bottom. Keep a canvas object at
/// the root of the scene.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Size of the canvas area in reference pixels.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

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
            return MathF.Max(0f, MathF.Min(screen.Width / ReferenceResolution.X, screen.Height / ReferenceResolution.Y));
        }
    }

    /// <summary>The canvas area in window pixels (y down).</summary>
    public PixelRect ScreenRect
    {
        get
        {
            var screen = Screen;
            float s = Scale;
            float w = ReferenceResolution.X * s, h = ReferenceResolution.Y * s;
            return new PixelRect((screen.Width - w) * 0.5f, (screen.Height - h) * 0.5f, w, h);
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
