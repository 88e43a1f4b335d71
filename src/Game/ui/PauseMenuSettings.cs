using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Game.UI;

/// <summary>
/// The two player settings of the pause menu and how they reach the engine: the sound volume (0..1, stored
/// under "volume", full by default) is the master volume; shake (stored as 0 or 1 under "shakeOn", on by
/// default) off caps the camera shake at 0. The command line's own --mute and --no-shake stay in force
/// whatever is stored.
/// </summary>
public static class PauseMenuSettings
{
    public const string VolumeKey = "volume";
    public const string ShakeKey = "shakeOn";

    /// <summary>Where the sound was only on or off (0 or 1); read once, into <see cref="VolumeKey"/>, so no stored choice is lost.</summary>
    public const string OldSoundKey = "soundOn";

    /// <summary>The camera brain's shake cap when shake is on.</summary>
    public const float ShakeCap = 0.3f;

    public static float Volume(World world)
    {
        var settings = world.Settings;
        if (!settings.HasKey(VolumeKey) && settings.HasKey(OldSoundKey))
        {
            settings.SetFloat(VolumeKey, settings.GetInt(OldSoundKey, 1) != 0 ? 1f : 0f);
            settings.DeleteKey(OldSoundKey);
        }
        float volume = settings.GetFloat(VolumeKey, 1f);
        return float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);
    }

    public static bool ShakeOn(World world) => world.Settings.GetInt(ShakeKey, 1) != 0;

    /// <summary>Stores <paramref name="volume"/> (clamped to 0..1) and applies it.</summary>
    public static void SetVolume(World world, float volume)
    {
        world.Settings.SetFloat(VolumeKey, float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f));
        ApplyVolume(world);
    }

    public static void SetShake(World world, bool on)
    {
        world.Settings.SetInt(ShakeKey, on ? 1 : 0);
        ApplyShake(world);
    }

    /// <summary>Brings the engine in line with both stored settings.</summary>
    public static void Apply(World world)
    {
        ApplyVolume(world);
        ApplyShake(world);
    }

    private static void ApplyVolume(World world) => world.Audio.MasterVolume = Volume(world);

    private static void ApplyShake(World world)
    {
        var brain = world.Rendering.MainCamera?.GetComponent<CameraBrain>();
        if (brain != null && brain.IsAlive) brain.MaxShake = ShakeOn(world) ? ShakeCap : 0f;
    }
}
