using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Game.Idle;

/// <summary>
/// The bought store's little animation: while enabled the building sways gently about its upright
/// axis; once its "Sell" flag is set it hops a few times for joy. Flags are named like those of a
/// state animator so the store's code reads the same.
/// </summary>
public sealed class IdleAnimator : Component
{
    public const string SellFlag = "Sell";

    /// <summary>Largest sway to each side, in degrees.</summary>
    public float swayDegrees = 3f;

    /// <summary>Seconds of one sway, there and back.</summary>
    public float swayPeriod = 2.4f;

    public float hopHeight = 0.5f;
    public float hopTime = 0.35f;
    public int hops = 3;

    // A list, not a set: a copied store must get flags of its own.
    private List<string> trueFlags = new();
    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;
    private bool hasRest;
    private float swayTime;
    private float hopClock;

    public bool GetBool(string name) => trueFlags.Contains(name);

    public void SetBool(string name, bool value)
    {
        bool had = trueFlags.Contains(name);
        if (value && !had)
        {
            trueFlags.Add(name);
            if (name == SellFlag) hopClock = 0f;
        }
        else if (!value && had)
        {
            trueFlags.Remove(name);
        }
    }

    public override void OnEnable()
    {
        if (hasRest) return;
        restPosition = Transform.LocalPosition;
        restRotation = Transform.LocalRotation;
        hasRest = true;
    }

    public override void Update()
    {
        float dt = GameObject.World!.Clock.DeltaTime;
        swayTime += dt;
        float angle = swayDegrees * MathF.Sin(MathF.Tau * swayTime / MathF.Max(swayPeriod, 0.01f)) * (MathF.PI / 180f);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle) * restRotation;

        float lift = 0f;
        if (GetBool(SellFlag) && hopClock < hops * hopTime)
        {
            hopClock += dt;
            if (hopClock < hops * hopTime) lift = hopHeight * MathF.Abs(MathF.Sin(MathF.PI * hopClock / hopTime));
        }
        Transform.LocalPosition = restPosition + new Vector3(0f, lift, 0f);
    }
}
