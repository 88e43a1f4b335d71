namespace DollParade.Game.Workshop;

/// <summary>Whether a cloth gate draws its cloth and colour on start or dresses with the one it was given.</summary>
public enum ClothGateType
{
    random = 0,
    pre_selected = 1,
}
