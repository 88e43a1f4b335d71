using System.Numerics;
using Raylib_cs;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>Conversions from the engine's colours (four floats 0..1) to raylib's bytes.</summary>
public static class ColorConvert
{
    /// <summary>Rounds and clamps each channel to 0..255.</summary>
    public static Color ToColor(Vector4 rgba) => new(ToByte(rgba.X), ToByte(rgba.Y), ToByte(rgba.Z), ToByte(rgba.W));

    /// <summary>An opaque colour from three floats.</summary>
    public static Color ToColor(Vector3 rgb) => new(ToByte(rgb.X), ToByte(rgb.Y), ToByte(rgb.Z), (byte)255);

    /// <summary>The colour as one number, for use as a key.</summary>
    public static uint Pack(Color color) => (uint)color.R << 24 | (uint)color.G << 16 | (uint)color.B << 8 | color.A;

    private static byte ToByte(float channel)
    {
        // NaN falls to 0 rather than through the cast's undefined result.
        if (!(channel > 0f))
            return 0;
        return channel >= 1f ? (byte)255 : (byte)(channel * 255f + 0.5f);
    }
}
