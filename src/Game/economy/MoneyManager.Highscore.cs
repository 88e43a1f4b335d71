using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Engine.Tweening;
using DollParade.Game.Finish;

namespace DollParade.Game.Economy;

/// <summary>The wallet's part of the score table: the high score, stored under "HIGHSCORE".</summary>
public sealed partial class MoneyManager
{
    public const string HighscoreKey = "HIGHSCORE";

    /// <summary>
    /// Shows the stored high score on the table (the marker moves beside its platform, which is marked),
    /// then stores <paramref name="highscoreAttempt"/>, rounded half to even, when it beats that score.
    /// </summary>
    /// <returns>True when the rounded attempt was stored as the new high score.</returns>
    public bool TrySetHighscore(float highscoreAttempt)
    {
        var settings = Settings.Active;
        int stored = settings.GetInt(HighscoreKey, 0);
        ShowStoredHighscore(stored);

        long rounded = MoneyText.Round(highscoreAttempt);
        if (rounded <= stored) return false;
        settings.SetInt(HighscoreKey, (int)Math.Min(rounded, int.MaxValue));
        return true;
    }

    // The table always shows the record as it was before this attempt. Without a table (a scene that
    // has no end area) the record is still kept.
    private static void ShowStoredHighscore(int stored)
    {
        var table = TableProducer.Instance;
        var finish = FinishManager.instance;
        if (table == null || finish == null || !finish.IsAlive || finish.GameObject.World != World.Current) return;
        finish.HighScoreObject.Transform.DOMoveY(table.GetHSWorldPosY(stored), 0f);
        table.SetHighscorePlatformMaterial(stored);
    }
}
