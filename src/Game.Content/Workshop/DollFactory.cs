using System.Numerics;
using DollParade.Content.Levels;
using DollParade.Engine.Scene;
using DollParade.Game.Workshop;

namespace DollParade.Content.Workshop;

/// <summary>
/// The shared doll template (a bare body with its ground check, contacts, obstacle reaction, trigger
/// and body) and the spawning of dolls with any set of parts: the carried doll, the starting line and
/// loose dolls, in a running scene or inside a level template.
/// </summary>
public static class DollFactory
{
    /// <summary>A sitting doll's origin (its hips) above the ground.</summary>
    public const float SittingHeight = 0.75f;

    private static GameObject? template;

    /// <summary>The shared bare-body template (built once per process).</summary>
    public static GameObject CreateTemplate()
    {
        if (template != null) return template;
        template = GameObject.CreateTemplate("Doll");
        DollLooks.FillBody(template);
        return template;
    }

    /// <summary>
    /// A doll under <paramref name="parent"/> (the current scene's root when null) at
    /// <paramref name="localPosition"/>, its listed part slots filled at their fitting places, tagged
    /// <paramref name="tag"/>. Under a template parent the doll becomes part of that template.
    /// </summary>
    public static GameObject Spawn(IReadOnlyList<DollPart> parts, Transform? parent, Vector3 localPosition, string tag)
    {
        var doll = new GameObject("Doll", parent);
        DollLooks.FillBody(doll);
        doll.Tag = tag;
        doll.Transform.LocalPosition = localPosition;
        var slots = doll.GetComponent<Doll>()!;
        for (int i = 0; i < parts.Count; i++) Fit(slots, parts[i]);
        return doll;
    }

    /// <summary>Fills one slot of <paramref name="doll"/> with a new part (an already filled slot stays as it is).</summary>
    public static void Fit(Doll doll, DollPart part)
    {
        switch (part)
        {
            case DollPart.head:
                doll.head ??= Attach(doll, "Head", DollLooks.FillHead, PartPlacement.Head, null);
                break;
            case DollPart.rightArm:
                doll.rArm ??= Attach(doll, "RightArm", DollLooks.FillArm, PartPlacement.RightArm, null);
                break;
            case DollPart.leftArm:
                doll.lArm ??= Attach(doll, "LeftArm", DollLooks.FillArm, PartPlacement.LeftArm, null);
                break;
            case DollPart.rightLeg:
                doll.rLeg ??= Attach(doll, "RightLeg", DollLooks.FillLeg, PartPlacement.RightLeg, PartPlacement.RightLegAngles);
                break;
            case DollPart.leftLeg:
                doll.lLeg ??= Attach(doll, "LeftLeg", DollLooks.FillLeg, PartPlacement.LeftLeg, PartPlacement.LeftLegAngles);
                break;
        }
    }

    // Built in place rather than copied from the part templates, so the same code serves level templates too.
    private static Transform Attach(Doll doll, string name, Action<GameObject> fill, Vector3 position, Vector3? angles)
    {
        var part = new GameObject(name, doll.Transform);
        fill(part);
        part.Transform.LocalPosition = position;
        if (angles is { } euler) part.Transform.LocalEulerAngles = euler;
        return part.Transform;
    }
}
