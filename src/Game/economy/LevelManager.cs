using DollParade.Engine.Scene;
using System.Globalization;
using DollParade.Engine.Services;
using DollParade.Game.Run;
using DollParade.Game.Services;
using DollParade.Game.UI;
using DollParade.Game.Workshop;
using DollParade.Game.Idle;

namespace DollParade.Game.Economy;

/// <summary>Builds the level that the stored level index names, looping a tail of the list past its end.</summary>
public sealed class LevelManager : Component
{
    public const string LevelIndexKey = "levelIndex";

    /// <summary>The highest level index kept; far past any real play, and low enough that the next index never overflows.</summary>
    public const int MaxLevelIndex = 1_000_000;

    public static LevelManager instance = null!;

    /// <summary>Every level template in play order; set by the scene, never empty.</summary>
    public IReadOnlyList<Level> levels = Array.Empty<Level>();
    public Level? activeLevel;
    public Transform levelHolder = null!;
    public int activeLevelID;
#pragma warning disable IDE1006 // the game's established name, kept
    private int LevelLoopOffset;
#pragma warning restore IDE1006

    /// <summary>The first template of the tail that repeats after the last one; must name one of <see cref="levels"/>.</summary>
    public int LoopOffset
    {
        get => LevelLoopOffset;
        set => LevelLoopOffset = value;
    }

    /// <summary>The zero-based index of the level to play next, from stored settings, held to 0..<see cref="MaxLevelIndex"/>.</summary>
    public static int GetLevelID() => Clamp(Settings.Active.GetInt(LevelIndexKey, 0));

    public static void SetLevelID(int levelID) => Settings.Active.SetInt(LevelIndexKey, Clamp(levelID));

    // A hand-edited or damaged save may hold any number; the level played and the number shown stay sane.
    private static int Clamp(int levelID) => Math.Clamp(levelID, 0, MaxLevelIndex);

    /// <summary>
    /// Completes the level: stores the next index, then goes on through an interstitial when one is
    /// ready, else reloads the scene at once.
    /// </summary>
    public static void LoadNextLevel()
    {
        int next = GetLevelID() + 1;
        GameLog.Print("Level Completed: ", next);
        SetLevelID(next);
        var ads = AdManager.Instance;
        if (ads != null && ads.IsInterstitialLoaded)
        {
            // Reloads by itself when the interstitial closes, or when it is no longer there to show.
            ads.ShowInterIfLoaded();
            return;
        }
        World.Require.ReloadScene();
    }

    public override void Awake() => instance = this;

    public override void Start()
    {
        levelHolder = Transform.GetChild(0);
        if (levels.Count == 0)
        {
            GameObject.World!.Diagnostics.Warn("levels: the level manager has no level templates; nothing to play");
            return;
        }
        if (LevelLoopOffset < 0 || LevelLoopOffset >= levels.Count)
        {
            // Past the last level the loop would divide by an empty tail; repeat the whole list instead.
            GameObject.World!.Diagnostics.Warn(string.Create(CultureInfo.InvariantCulture,
                $"levels: loop offset {LevelLoopOffset} is outside 0..{levels.Count - 1}; the whole list repeats"));
            LevelLoopOffset = 0;
        }
        LoadLevel(LeveltoLoad(GetLevelID()));
    }

    /// <summary>Builds template <paramref name="index"/> under the holder, then shows the guide and the level number.</summary>
    public void LoadLevel(int index)
    {
        RemoveLevel();
        activeLevel = Instantiate(levels[index], levelHolder);
        activeLevelID = index;
        int dolls = DollCount.In(GameObject.World!);
        GameManager.instance?.MakeRoomForDolls(dolls);
        IdleMain.Instance?.MakeRoomForDolls(dolls);
        var hud = CanvasManager.instance;
        hud.guide.SetActive(true);
        hud.levelTxt.Text = (GetLevelID() + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void RestartCurrentLevel() => LoadLevel(activeLevelID);

    public void RemoveLevel()
    {
        var level = GetActiveLevel();
        if (level != null) Destroy(level.GameObject);
    }

    /// <summary>The level under the holder, or null while the holder is empty.</summary>
    public Level? GetActiveLevel()
    {
        for (int i = 0; i < levelHolder.ChildCount; i++)
        {
            var child = levelHolder.GetChild(i).GameObject;
            // A level removed this frame stays a child until the frame ends; it no longer counts.
            if (child.IsAlive) return child.GetComponent<Level>();
        }
        return null;
    }

    private int LeveltoLoad(int levelID)
    {
        int count = levels.Count;
        if (levelID < count) return levelID;
        return LevelLoopOffset + (levelID - LevelLoopOffset) % (count - LevelLoopOffset);
    }
}
