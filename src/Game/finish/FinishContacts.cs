using DollParade.Engine.Physics;
using DollParade.Engine.Services;
using DollParade.Game.Run;
using DollParade.Game.Workshop;
using DollParade.Game.Services;

namespace DollParade.Game.Finish;

/// <summary>
/// The finish entry's contact tests, run by <see cref="AddStack"/> after its collecting tests: the
/// finish stops the run and stands every doll up; a paying hand takes the touching doll (or the
/// runner's carried doll) and pays.
/// </summary>
public static class FinishContacts
{
    /// <summary>Runs the finish test, then the paying-hand test, for <paramref name="self"/> touching <paramref name="other"/>.</summary>
    public static void Handle(AddStack self, Collider other)
    {
        var otherObject = other.GameObject;
        if (otherObject.CompareTag(DollTags.Finish)) OnFinish(self);
        if (otherObject.CompareTag(DollTags.EndGameHand)) OnPayingHand(self, other);
    }

    private static void OnFinish(AddStack self)
    {
        var runner = GameManager.instance;
        runner.Finish(self.GetComponent<GameManager>() != null);
        Haptics.Trigger(HapticPattern.Success);
        AudioManager.PlayFinish();
        var dolls = runner.AllDolls();
        runner.stopRaycasting = true;
        foreach (var doll in dolls)
        {
            doll.Stand();
            doll.stopRaycast = true;
        }
    }

    private static void OnPayingHand(AddStack self, Collider handCollider)
    {
        var hand = handCollider.GameObject.GetComponent<EndGameHand>();
        if (hand == null) return;
        var runner = GameManager.instance;
        if (self.CompareTag(DollTags.Player))
        {
            if (runner.handEmpty) return;
            var runnerObject = runner.GameObject;
            if (runnerObject.Transform.ChildCount == 0) return;
            hand.TakeBox(runnerObject.Transform.GetChild(0));
            handCollider.Enabled = false;
            Haptics.Trigger(HapticPattern.LightImpact);
            runner.stopRaycasting = true;
            runner.handEmpty = true;
            runnerObject.AddComponent<BoxCollider>();
            return;
        }

        hand.TakeBox(self.Transform);
        var doll = self.GetComponent<Doll>();
        if (doll != null) doll.stopRaycast = true;
        Haptics.Trigger(HapticPattern.LightImpact);
    }
}
