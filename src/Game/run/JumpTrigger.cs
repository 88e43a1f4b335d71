using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using DollParade.Engine.Services;
using DollParade.Engine.Timing;
using DollParade.Engine.Tweening;
using DollParade.Game.Core;
using DollParade.Game.Workshop;
using DollParade.Game.Services;

namespace DollParade.Game.Run;

/// <summary>
/// On a doll: touching an obstacle throws this doll and every doll ahead of it off the line, in
/// short jumps past the obstacle, to be collected again. Only this doll's value leaves the run total.
/// </summary>
public sealed class JumpTrigger : Component
{
    private const float ThrowJumpPower = 2f;
    private const float ThrowJumpTime = 0.35f;

    private bool inFlight;
    private float flightLandingY;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(DollTags.Obstacle)) return;
        Haptics.Trigger(HapticPattern.Warning);
        var runner = GameManager.instance;
        var line = runner.objList;
        int index = line.IndexOf(GameObject);
        if (index < 0) return;
        var thrown = runner.removedObjList;
        for (int i = index; i < line.Count; i++) thrown.Add(line[i]);
        for (int i = 0; i < thrown.Count; i++) line.Remove(thrown[i]);
        jumpEvent(other.Transform.Position);
        var doll = GetComponent<Doll>();
        if (doll != null) runner.IncrementMoney(-doll.CalculateTotalMoney(), 0);
    }

    /// <summary>Throws every doll of the runner's scratch list past <paramref name="positionInfo"/> and empties the list.</summary>
    public void jumpEvent(Vector3 positionInfo)
    {
        var thrown = GameManager.instance.removedObjList;
        if (thrown.Count == 0) return;
        int k = 0;
        float a = 6f;
        for (int i = 0; i < thrown.Count; i++)
        {
            var doll = thrown[i];
            var stack = doll.GetComponent<AddStack>();
            if (stack != null) stack.Enabled = false;
            var jump = doll.GetComponent<JumpTrigger>();
            // A doll caught in mid-air and thrown again comes down where its first jump was taking it, not up there.
            float y = jump != null && jump.inFlight ? jump.flightLandingY : doll.Transform.Position.Y;
            var landing = new Vector3(GameRandom.Range(-2f, 2f), y, positionInfo.Z + a + ScatterFor(k));
            if (jump != null) jump.JumpTo(landing);
            else doll.Transform.DOJump(landing, ThrowJumpPower, 1, ThrowJumpTime).SetEase(Ease.Linear);
            doll.Tag = DollTags.Removed;
            RunEvents.Record(RunEvent.Throw);
            AudioManager.PlayThrow();
            k++;
            a += 0.55f;
        }
        thrown.Clear();
    }

    /// <summary>One throw's jump of this doll; a jump still in flight gives way to the new one.</summary>
    private void JumpTo(Vector3 landing)
    {
        Tween.Kill(this);
        inFlight = true;
        flightLandingY = landing.Y;
        Transform.DOJump(landing, ThrowJumpPower, 1, ThrowJumpTime)
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnComplete(static j => j.inFlight = false, this);
    }

    /// <summary>The random spread along z of the k-th thrown doll's landing point.</summary>
    internal static float ScatterFor(int k)
    {
        var (min, max) = ScatterRange(k);
        return GameRandom.Range(min, max);
    }

    /// <summary>Every fourth doll spreads least, the others by whether k is a multiple of 3.</summary>
    internal static (float Min, float Max) ScatterRange(int k)
    {
        if (k % 4 == 0) return (-0.5f, 3.5f);
        if (k % 3 != 0) return (-2.5f, 5.5f);
        return (-1.5f, 4.5f);
    }
}
