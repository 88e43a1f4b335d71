using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>A full-screen vertical gradient drawn as the background, before the world pass.</summary>
public static class SkyGradient
{
    /// <summary>Fills the screen from <paramref name="top"/> at the top edge to <paramref name="horizon"/> at the bottom.</summary>
    /// <remarks>Call between BeginDrawing and <see cref="WorldToRaylib.BeginWorld"/>; it replaces ClearBackground's colour.</remarks>
    public static void Draw(Color top, Color horizon)
    {
        // Clears depth too: without it last frame's surfaces would hide this frame's.
        RL.ClearBackground(horizon);
        RL.DrawRectangleGradientV(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight(), top, horizon);
    }
}
