namespace DollParade.Game.Run;

/// <summary>The object tags by which contact handlers decide what touched them.</summary>
public static class DollTags
{
    public const string Player = "Player";
    public const string Object = "Object";
    public const string Body = "Body";
    public const string Removed = "Removed";
    public const string Obstacle = "Obstacle";
    public const string BoxStand = "BoxStand";
    public const string Finish = "Finish";
    public const string EndGameHand = "EndGameHand";
}
