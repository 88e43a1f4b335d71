namespace DollParade.Content.Levels;

/// <summary>Whether a cloth gate draws its cloth on start or dresses with one chosen by the level.</summary>
public enum ClothGateMode
{
    random,
    preSelected,
}
