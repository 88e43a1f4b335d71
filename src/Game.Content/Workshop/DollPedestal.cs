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
        bool legless = doll.lLeg == null && doll.rLeg == null;
        pedestal.SetActive(doll.IsTurned && legless);
        // A fitted leg stays on its doll: the stand is hidden for good, with nothing left to watch.
        if (!legless) Enabled = false;
    }
}
