namespace DollParade.Content.Levels;

/// <summary>The scenery a level's track runs through; the member names are the level file's words.</summary>
public enum LevelTheme
{
    meadow,
    city,
    candy,
    snow,
    night,
}
