using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using DollParade.Engine.Tweening;
using DollParade.Game.Workshop;
using DollParade.Game.Core;
using DollParade.Engine.Services;
using DollParade.Game.Services;

namespace DollParade.Game.Run;

/// <summary>The runner's ground check: the carried doll falls away when the track ends under it, and the run total empties.</summary>
public static class RunnerGroundCheck
{
    private const float FinishSafeDistance = 10f;
    private const float FallDepth = -100f;
    private const float FallSpeed = 15f;
    private const float FallDestroyDelay = 4f;
    private static readonly int GroundMask = GameLayers.GroundMask;

    /// <summary>One frame of the check.</summary>
    public static void Run(GameManager runner)
    {
        if (runner.fall || !runner.isStarted || runner.stopRaycasting) return;
        var world = runner.GameObject.World!;
        var transform = runner.Transform;
        var finish = world.FindWithTag(DollTags.Finish);
        if (finish != null && Vector3.Distance(transform.Position, finish.Transform.Position) < FinishSafeDistance) return;
        if (runner.groundProbe.Hits(world.Physics, transform.Position, -5f * transform.Up, GroundMask)) return;
        DropCarriedDoll(runner);
    }

    /// <summary>The carried doll falls away, taking the whole run total with it; the hand stays empty until the next loose doll.</summary>
    public static void DropCarriedDoll(GameManager runner)
    {
        var transform = runner.Transform;
        // Only a doll in first place is the carried doll; the hand or the price tag never fall away.
        var carried = transform.ChildCount > 0 && transform.GetChild(0).GameObject.GetComponent<Doll>() != null ? transform.GetChild(0) : null;
        if (carried != null) runner.objList.Remove(carried.GameObject);
        runner.IncrementMoney(-runner.totalMoney, 0);
        runner.fall = true;
        // Losing the whole run is the worst moment of a level; it should be heard and felt, not only read off the tag.
        AudioManager.PlayRunLost();
        Haptics.Trigger(HapticPattern.Warning);
        if (carried != null)
        {
            RunEvents.Record(RunEvent.Fall);
            carried.GameObject.GetComponent<Doll>()!.Enabled = false;
            carried.SetParent(null, true);
            carried.DOMoveY(FallDepth, FallSpeed).SetSpeedBased().SetEase(Ease.Linear);
            Component.Destroy(carried.GameObject, FallDestroyDelay);
        }
        runner.handEmpty = true;
        runner.GameObject.AddComponent<BoxCollider>();
    }
}
