namespace DollParade.Game.Run;

/// <summary>How a <see cref="MoveObject"/> moves.</summary>
public enum MoveType
{
    /// <summary>To the end point once, then stays.</summary>
    standart = 0,
    /// <summary>To the end point, then back to the start at once and again, for ever.</summary>
    loop = 1,
    /// <summary>To the end point, then from the repeat point to the end point, for ever.</summary>
    repeatPos = 2,
}
