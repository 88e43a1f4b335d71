using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Content.Workshop;

/// <summary>
/// Arm and leg templates for a robot whose holder is turned across the track: each is turned back
/// by the holder's yaw, so the part hangs upright while held and keeps an upright pose on the doll.
/// </summary>
internal static class HeldPartTemplates
{
    private static readonly Dictionary<float, GameObject> Arms = new();
    private static readonly Dictionary<float, GameObject> Legs = new();

    public static GameObject Arm(float holderYaw) => Get(Arms, holderYaw, "HeldArm", DollLooks.FillArm);

    public static GameObject Leg(float holderYaw) => Get(Legs, holderYaw, "HeldLeg", DollLooks.FillLeg);

    private static GameObject Get(Dictionary<float, GameObject> cache, float yaw, string name, Action<GameObject> fill)
    {
        if (cache.TryGetValue(yaw, out var existing)) return existing;
        var template = GameObject.CreateTemplate(name);
        fill(template);
        template.Transform.LocalEulerAngles = new Vector3(0f, -yaw, 0f);
        cache[yaw] = template;
        return template;
    }
}
