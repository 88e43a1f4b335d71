namespace DollParade.Content.Levels;

/// <summary>How a moving obstacle moves, named as in level files (the moving-object component's kinds).</summary>
public enum LevelMoveKind
{
    /// <summary>Moves to the end point once and stays there.</summary>
    standart,
    /// <summary>Moves to the end point, jumps back to its start and moves again, for ever.</summary>
    loop,
    /// <summary>Moves to the end point, jumps to the repeat point and moves again, for ever.</summary>
    repeatPos,
}
