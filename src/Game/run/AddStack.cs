using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Game.Workshop;
using DollParade.Game.Core;
using DollParade.Game.Services;

namespace DollParade.Game.Run;

/// <summary>
/// Collecting: on the runner and on every doll of the line, a touched loose doll joins the hand (when
/// it is empty) or the far end of the line, and a thrown doll rejoins the line. Contacts reach it
/// also while it is switched off: a doll thrown off the line or falling away still has it, and collects nothing.
/// </summary>
public partial class AddStack : Component
{
    public override void OnTriggerEnter(Collider other)
    {
        var runner = GameManager.instance;
        var otherObject = other.GameObject;
        // Only the runner and the dolls of the line collect: a thrown doll and one falling away keep their
        // switched-off component, but what they touch stays where it lies.
        bool collects = !CompareTag(DollTags.Removed) && !HasFallenAway(GameObject);
        // A doll falling away is destroyed shortly: taken into the line it would stay there, dead.
        bool collectable = collects && !HasFallenAway(otherObject);
        if (collectable && otherObject.CompareTag(DollTags.Object)) CollectLoose(runner, otherObject);
        if (collectable && otherObject.CompareTag(DollTags.Removed)) CollectRemoved(runner, otherObject);
        FinishContacts(other);
    }

    private static bool HasFallenAway(GameObject obj)
    {
        var doll = obj.GetComponent<Doll>();
        return doll != null && doll.HasFallen;
    }

    /// <summary>The finish entry's tests (finish, paying hand), run after the collecting ones; written in its own part of this class.</summary>
    partial void FinishContacts(Collider other);

    private static void CollectLoose(GameManager runner, GameObject doll)
    {
        bool handWasEmpty = runner.handEmpty;
        doll.Tag = DollTags.Body;
        if (handWasEmpty)
        {
            var stack = doll.GetComponent<AddStack>();
            if (stack != null) Destroy(stack);
            runner.handEmpty = false;
            runner.fall = false;
            doll.Transform.SetParent(runner.Transform, true);
            doll.Transform.SetAsFirstSibling();
            doll.Transform.LocalPosition = runner.carriedDollSeat;
        }
        else
        {
            if (doll.GetComponent<AddStack>() == null) doll.AddComponent(runner.TakeAddStack());
            runner.objList.Add(doll);
        }
        AddValue(runner, doll);
        Haptics.Trigger(HapticPattern.SoftImpact);
    }

    private static void CollectRemoved(GameManager runner, GameObject doll)
    {
        doll.Tag = DollTags.Body;
        var stack = doll.GetComponent<AddStack>();
        // A thrown doll keeps its switched-off component; switching it on again lets it collect once more.
        if (stack == null) doll.AddComponent(runner.TakeAddStack());
        else stack.Enabled = true;
        runner.objList.Add(doll);
        AddValue(runner, doll);
        Haptics.Trigger(HapticPattern.SoftImpact);
    }

    private static void AddValue(GameManager runner, GameObject doll)
    {
        RunEvents.Record(RunEvent.Collect, doll.Transform);
        AudioManager.PlayCollect();
        var value = doll.GetComponent<Doll>();
        if (value != null) runner.IncrementMoney(value.CalculateTotalMoney(), 0);
    }
}
