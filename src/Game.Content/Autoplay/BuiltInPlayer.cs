namespace DollParade.Content.Autoplay;

/// <summary>The whole built-in player: the run and the panel, wrapped by the finish's store buying and selling.</summary>
public static class BuiltInPlayer
{
    /// <param name="levelGoal">Completed levels after which the player asks to stop; 0 plays on.</param>
    /// <param name="style">How the player treats the track's hazards.</param>
    public static FinishAutoplay Create(int levelGoal = 0, AutoplayStyle style = AutoplayStyle.Careful) => new(new AutoPlayer(style), levelGoal);
}
