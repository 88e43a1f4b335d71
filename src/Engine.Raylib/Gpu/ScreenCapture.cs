using RL = Raylib_cs.Raylib;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>Saves what the window shows to an image file.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Writes the frame being drawn to <paramref name="path"/> (format from its extension, e.g. .png), creating
    /// missing folders. Call after the frame's last draw and before EndDrawing, whose buffer swap may leave the back
    /// buffer undefined. Returns false if the export failed.
    /// </summary>
    /// <remarks>raylib's own screenshot call keeps only the file name and writes into the working folder, hence this.</remarks>
    public static bool Save(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        string fullPath = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        // Draws still queued in raylib's batch would be missing from the read-back.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            return RL.ExportImage(image, fullPath);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
