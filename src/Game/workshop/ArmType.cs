namespace DollParade.Game.Workshop;

/// <summary>Which arm an arm stand fits.</summary>
public enum ArmType
{
    left = 0,
    right = 1,
}
