using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Game.UI;

/// <summary>
/// The two player settings of the pause menu, stored as 0 or 1 ("soundOn", "shakeOn", both on by default),
/// and how they reach the engine: sound off sets the master volume to 0, shake off caps the camera shake
/// at 0. The command line's own --mute and --no-shake stay in force whatever is stored.
/// </summary>
public static class PauseMenuSettings
{
    public const string SoundKey = "soundOn";
    public const string ShakeKey = "shakeOn";

    /// <summary>The camera brain's shake cap when shake is on.</summary>
    public const float ShakeCap = 0.3f;

    public static bool SoundOn(World world) => world.Settings.GetInt(SoundKey, 1) != 0;

    public static bool ShakeOn(World world) => world.Settings.GetInt(ShakeKey, 1) != 0;

    public static void SetSound(World world, bool on)
    {
        world.Settings.SetInt(SoundKey, on ? 1 : 0);
        ApplySound(world);
    }

    public static void SetShake(World world, bool on)
    {
        world.Settings.SetInt(ShakeKey, on ? 1 : 0);
        ApplyShake(world);
    }

    /// <summary>Brings the engine in line with both stored settings.</summary>
    public static void Apply(World world)
    {
        ApplySound(world);
        ApplyShake(world);
    }

    private static void ApplySound(World world) => world.Audio.MasterVolume = SoundOn(world) ? 1f : 0f;

    private static void ApplyShake(World world)
    {
        var brain = world.Rendering.MainCamera?.GetComponent<CameraBrain>();
        if (brain != null && brain.IsAlive) brain.MaxShake = ShakeOn(world) ? ShakeCap : 0f;
    }
}
