using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Engine.Raylib.Backend;

/// <summary>The window's icon: the PNG shipped beside the executable, when it is there.</summary>
internal static class WindowIcon
{
    public const string FileName = "icon.png";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>Sets the open window's icon from <paramref name="path"/>; a missing or unreadable file leaves the system's default.</summary>
    public static bool TryApply(string path)
    {
        if (!File.Exists(path)) return false;
        Image image = RL.LoadImage(path);
        if (image.Width <= 0 || image.Height <= 0) return false;
        try
        {
            // The window system wants 8-bit RGBA.
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            RL.SetWindowIcon(image);
            return true;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
