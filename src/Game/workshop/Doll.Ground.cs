using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using DollParade.Game.Run;
using DollParade.Game.Core;
using DollParade.Game.Services;

namespace DollParade.Game.Workshop;

public sealed partial class Doll
{
    private const float FallDestroyDelay = 4f;
    private const int MostChildren = 12;
    private static readonly Vector3 FallForce = new(0f, -10f, 50f);
    private static readonly int GroundMask = GameLayers.GroundMask;

    private GroundProbe groundProbe;

    public override void Start()
    {
        // Parts, dress, hair and box join the doll during the run; their places are made with the level.
        Transform.EnsureChildCapacity(MostChildren);
        var runner = GameManager.instance;
        // A doll that starts in the runner's hand is watched by the runner's own check.
        if (runner == null || !runner.IsAlive || Transform.Parent != runner.Transform) rigid = GetComponent<Rigidbody>();
    }

    public override void Update()
    {
        var runner = GameManager.instance;
        if (!stopRaycast && runner != null && runner.IsAlive && runner.isStarted) RayTracing();
    }

    /// <summary>One step of the doll's ground check: held on the ground, or falling away without it.</summary>
    public void RayTracing()
    {
        var runner = GameManager.instance;
        if (fall || stopRaycast || runner.stopRaycasting) return;
        if (Transform.Parent == runner.Transform) return;
        // A doll that joined the line from the hand never took its body on start.
        rigid ??= GetComponent<Rigidbody>();
        var physics = GameObject.World!.Physics;
        if (groundProbe.Hits(physics, Transform.Position, -5f * Transform.Up, GroundMask)) HoldOnGround();
        else FallAway(runner);
    }

    private void HoldOnGround()
    {
        if (rigid == null) return;
        rigid.isKinematic = true;
        rigid.useGravity = false;
    }

    /// <summary>Leaves the line and the run total once; the object is gone 4 s later.</summary>
    private void FallAway(GameManager runner)
    {
        if (rigid != null)
        {
            rigid.isKinematic = false;
            rigid.useGravity = true;
            rigid.AddForce(FallForce);
        }
        var stack = GetComponent<AddStack>();
        if (stack != null) stack.Enabled = false;
        bool wasInLine = runner.objList.Remove(GameObject);
        // A loose doll that was never collected was never counted: there is nothing to take back.
        if (wasInLine || !CompareTag(DollTags.Object))
        {
            runner.IncrementMoney(-CalculateTotalMoney(), 0);
            RunEvents.Record(RunEvent.Fall);
            AudioManager.PlayFall();
        }
        fall = true;
        Destroy(GameObject, FallDestroyDelay);
    }
}
