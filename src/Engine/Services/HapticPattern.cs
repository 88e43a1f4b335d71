/*
 * Names the patterns that Haptics.Play records before passing them to PatternPlayed's subscribers.
 */
namespace DollParade.Engine.Services;

/// <summary>One-shot haptic patterns.</summary>
public enum HapticPattern
{
    SoftImpact,
    LightImpact,
    Success,
    Warning,
    Selection,
}
