namespace DollParade.Content.Levels;

/// <summary>A part slot of a doll, named as in level files.</summary>
public enum DollPart
{
    head,
    leftArm,
    rightArm,
    leftLeg,
    rightLeg,
}
