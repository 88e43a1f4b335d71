using DollParade.Engine.Scene;

namespace DollParade.Content.Workshop;

/// <summary>The part templates that stands fit and spawned dolls carry: a head (with exactly two children of its own), arms and legs.</summary>
public static class DollPartTemplates
{
    private static GameObject? head;
    private static GameObject? rightArm;
    private static GameObject? leftArm;
    private static GameObject? rightLeg;
    private static GameObject? leftLeg;

    public static GameObject Head => head ??= Build("Head", DollLooks.FillHead);
    public static GameObject RightArm => rightArm ??= Build("RightArm", DollLooks.FillArm);
    public static GameObject LeftArm => leftArm ??= Build("LeftArm", DollLooks.FillArm);
    public static GameObject RightLeg => rightLeg ??= Build("RightLeg", DollLooks.FillLeg);
    public static GameObject LeftLeg => leftLeg ??= Build("LeftLeg", DollLooks.FillLeg);

    private static GameObject Build(string name, Action<GameObject> fill)
    {
        var root = GameObject.CreateTemplate(name);
        fill(root);
        return root;
    }
}
