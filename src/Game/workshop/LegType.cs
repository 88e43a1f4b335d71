namespace DollParade.Game.Workshop;

/// <summary>Which leg a leg stand fits.</summary>
public enum LegType
{
    left = 0,
    right = 1,
}
