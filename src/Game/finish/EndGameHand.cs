using System.Numerics;
using DollParade.Engine.Physics;
using DollParade.Engine.Scene;
using DollParade.Engine.Tweening;
using DollParade.Game.Run;
using DollParade.Game.Core;
using DollParade.Game.Services;

namespace DollParade.Game.Finish;

/// <summary>A paying hand after the finish: takes the one object it is handed into its palm, pays for it and throws up money.</summary>
public sealed class EndGameHand : Component
{
    public const string GrabTrigger = "Grab";
    public const float MoneyEffectLifetime = 1f;
    private static readonly Vector3 HeldPlace = new(-1.11f, -0.26f, -1.58f);

    private HandAnimator? animator;

    /// <summary>Where a taken box is held.</summary>
    public Transform palm = null!;
    /// <summary>What the hand pays for one box.</summary>
    public int moneyAmount;
    /// <summary>The money effect created at each payment.</summary>
    public GameObject moneyParticle = null!;

    public override void Start()
    {
        animator = GetComponent<HandAnimator>();
        // Room in the palm for the one object it takes.
        palm?.EnsureChildCapacity(palm.ChildCount + 1);
        PrewarmMoney();
    }

    /// <summary>Every hand of the level can pay within one effect's life, so the level is built with a money effect for each.</summary>
    private void PrewarmMoney()
    {
        var world = GameObject.World;
        if (world == null || moneyParticle == null) return;
        int hands = world.CountAlive(moneyParticle, static (EndGameHand hand, GameObject effect) => hand.moneyParticle == effect);
        world.Pool.Prewarm(moneyParticle, hands);
    }

    /// <summary>Takes <paramref name="box"/> into the palm, pays <see cref="moneyAmount"/> into the run total and throws up money.</summary>
    public void TakeBox(Transform box)
    {
        // Switching the trigger off is what makes a hand take one object only.
        var trigger = GetComponent<BoxCollider>();
        if (trigger != null) trigger.Enabled = false;

        // What the line was still doing to the box (closing up along the runner's z) would go on in the palm's
        // space and carry it out of the palm into the next hand; it ends here, where it would have ended.
        Tween.Kill(box, complete: true);
        box.SetParent(palm, true);
        box.DOLocalMove(HeldPlace, 0f).SetEase(Ease.Linear);
        (animator ??= GetComponent<HandAnimator>())?.SetTrigger(GrabTrigger);
        GameManager.instance.IncrementMoney(moneyAmount, 2);
        RunEvents.Record(RunEvent.HandPaid);
        AudioManager.PlayHand();

        var pool = GameObject.World!.Pool;
        var effect = pool.Take(moneyParticle);
        effect.Transform.Position = palm.Position;
        effect.Transform.Rotation = Quaternion.Identity;
        var p = effect.Transform.Position;
        effect.Transform.DOMove(new Vector3(OutwardX(p.X), p.Y + 4f, p.Z), 0f);
        pool.Release(effect, MoneyEffectLifetime);
    }

    /// <summary>Away from the track's centre line by 3; straight up on the centre line itself.</summary>
    public static float OutwardX(float x) => x > 0f ? x + 3f : x < 0f ? x - 3f : x;
}
