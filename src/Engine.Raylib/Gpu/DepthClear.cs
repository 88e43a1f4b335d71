using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>
/// Clears depth and stencil together, and not the colour, at the start of a frame whose sky paints every pixel
/// the world leaves uncovered.
/// </summary>
/// <remarks>
/// raylib's clear takes colour and depth only. With a depth buffer that packs stencil beside depth, a depth-only
/// clear must keep the stencil bits of every pixel: the software rasteriser then reads and rewrites the whole
/// buffer one pixel at a time, where clearing both is a plain fill. The stencil is never used, so clearing it
/// changes nothing on screen. The colour clear is left out because <see cref="SkyGradient.DrawBehindOpaque"/>
/// writes every pixel no opaque surface covered.
/// The GL entry point is taken from the system's GL library, which the window has already loaded; where it
/// cannot be found, raylib's own clear is used instead.
/// </remarks>
public static unsafe class DepthClear
{
    private const uint DepthBufferBit = 0x0100;
    private const uint StencilBufferBit = 0x0400;

    private static delegate* unmanaged<uint, void> clear;
    private static bool resolved;

    /// <summary>
    /// Clears depth and stencil for the world pass; <paramref name="fallbackColor"/> is the colour raylib's clear
    /// fills with when the GL entry point is missing. Call after BeginDrawing, with a window open.
    /// </summary>
    public static void ForWorld(Color fallbackColor)
    {
        if (!resolved)
        {
            resolved = true;
            clear = Resolve();
        }
        // raylib's queue of 2D work must be drawn before the buffers change under it.
        Rlgl.DrawRenderBatchActive();
        if (clear != null)
            clear(DepthBufferBit | StencilBufferBit);
        else
            RL.ClearBackground(fallbackColor);
    }

    private static delegate* unmanaged<uint, void> Resolve()
    {
        string? name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? "libGL.so.1"
            : null;
        // The library stays loaded with the window; it is never freed.
        if (name == null || !NativeLibrary.TryLoad(name, out IntPtr library)
            || !NativeLibrary.TryGetExport(library, "glClear", out IntPtr export))
            return null;
        return (delegate* unmanaged<uint, void>)export;
    }
}
