using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Run;

namespace DollParade.Game.Workshop;

/// <summary>A gate that gives every doll of the line with a head the same hair, charging each time.</summary>
public sealed class HairGate : Component, IWorkstation
{
    public GameObject hair = null!;

    public override void Start() => GatePool.Prewarm(this, hair);

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(DollTags.Body)) return;
        var doll = other.GameObject.GetComponent<Doll>();
        if (doll == null) return;
        doll.AddHair(hair);
        Haptics.Trigger(HapticPattern.SoftImpact);
    }
}
