namespace DollParade.Content.Levels;

/// <summary>Which side an arm or leg stand fits, named as in level files.</summary>
public enum LevelSide
{
    left,
    right,
}
