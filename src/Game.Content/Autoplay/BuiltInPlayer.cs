namespace DollParade.Content.Autoplay;

/// <summary>The whole built-in player: the run and the panel, wrapped by the finish's store buying and selling.</summary>
public static class BuiltInPlayer
{
    /// <param name="levelGoal">Completed levels after which the player asks to stop; 0 plays on.</param>
    public static FinishAutoplay Create(int levelGoal = 0) => new(new AutoPlayer(), levelGoal);
}
