using DollParade.Engine.Scene;
using DollParade.Game.Workshop;

namespace DollParade.Content.Workshop;

/// <summary>
/// Shows a doll's display stand while the doll stands without legs: standing lifts it 3 above where
/// it sat, and with no leg to reach the track it would hang in the air.
/// </summary>
public sealed class DollPedestal : Component
{
    public Doll? doll;
    public GameObject? pedestal;

    public override void Update()
    {
        if (doll == null || pedestal == null) return;
        pedestal.SetActive(doll.IsTurned && doll.lLeg == null && doll.rLeg == null);
    }
}
