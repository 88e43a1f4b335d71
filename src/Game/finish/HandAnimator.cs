using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Engine.Tweening;

namespace DollParade.Game.Finish;

/// <summary>
/// The paying hand's animation: on the "Grab" trigger the fingers close over the palm and the hand
/// lifts what it took. Triggers are named like those of a state animator so the hand's code reads
/// the same; a trigger this animator does not know is ignored.
/// </summary>
public sealed class HandAnimator : Component
{
    /// <summary>What lifts on a grab (the arm, with the palm and the taken box on it).</summary>
    public Transform? lift;
    public Vector3 liftBy = new(0f, 0.8f, 0f);
    /// <summary>The fingers, each turned by <see cref="curlAngles"/> when the hand closes.</summary>
    public List<Transform> fingers = new();
    public Vector3 curlAngles = new(0f, 0f, 70f);
    public float grabTime = 0.3f;

    /// <summary>How many grabs have been played.</summary>
    public int GrabCount { get; private set; }

    public void SetTrigger(string name)
    {
        if (name != EndGameHand.GrabTrigger) return;
        GrabCount++;
        if (lift != null) lift.DOLocalMove(lift.LocalPosition + liftBy, grabTime).SetEase(Ease.OutBack);
        for (int i = 0; i < fingers.Count; i++)
        {
            var finger = fingers[i];
            if (finger == null) continue;
            finger.DOLocalRotate(finger.LocalEulerAngles + curlAngles, grabTime).SetEase(Ease.OutQuad);
        }
    }
}
