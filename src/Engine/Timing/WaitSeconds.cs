namespace DollParade.Engine.Timing;

/// <summary>A routine wait of a number of game-time seconds.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
