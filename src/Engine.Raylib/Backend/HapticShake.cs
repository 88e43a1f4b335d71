using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;

namespace DollParade.Engine.Raylib.Backend;

/// <summary>
/// The desktop's answer to haptic feedback: a short camera shake through the main camera's brain, stronger
/// for a success or a warning than for a tap. The brain caps the size.
/// </summary>
internal sealed class HapticShake : IDisposable
{
    private readonly World world;

    public HapticShake(World world)
    {
        this.world = world;
        world.Haptics.PatternPlayed += OnPatternPlayed;
    }

    /// <summary>Shake size in world units and its fade-out time in seconds for each pattern.</summary>
    public static (float Amplitude, float Duration) StrengthOf(HapticPattern pattern) => pattern switch
    {
        HapticPattern.Selection => (0.03f, 0.08f),
        HapticPattern.SoftImpact => (0.05f, 0.12f),
        HapticPattern.LightImpact => (0.08f, 0.15f),
        HapticPattern.Success => (0.14f, 0.35f),
        HapticPattern.Warning => (0.2f, 0.3f),
        _ => (0.05f, 0.1f),
    };

    private void OnPatternPlayed(HapticPattern pattern)
    {
        try
        {
            CameraBrain? brain = world.Rendering.MainCamera?.GetComponent<CameraBrain>();
            if (brain == null || !brain.IsAlive)
                return;
            (float amplitude, float duration) = StrengthOf(pattern);
            brain.AddShake(amplitude, duration);
        }
        catch (Exception e)
        {
            world.Diagnostics.ReportException("Haptics", "HapticShake.OnPatternPlayed", e);
        }
    }

    public void Dispose() => world.Haptics.PatternPlayed -= OnPatternPlayed;
}
