namespace DollParade.Content.Levels;

/// <summary>A dressing gate ("clothGate").</summary>
/// <param name="Mode">A random gate draws its cloth and colour on start; a pre-selected one uses <see cref="Cloth"/> and <see cref="Color"/>.</param>
/// <param name="Cloth">Index into the cloth catalogue of the content; set exactly when <see cref="Mode"/> is preSelected.</param>
/// <param name="Color">Colour of the cloth; set exactly when <see cref="Mode"/> is preSelected.</param>
public sealed record ClothGateItem(float X, float Z, ClothGateMode Mode, int? Cloth, LevelColor? Color) : LevelItem(X, Z);
