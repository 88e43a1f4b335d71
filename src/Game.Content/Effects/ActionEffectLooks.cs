using System.Numerics;
using DollParade.Engine.Rendering;
using DollParade.Game.Core;

namespace DollParade.Content.Effects;

/// <summary>
/// How each action answers at the doll: a fit throws sparks, paint splashes drops of its colour, a dress
/// flings ribbons of its colour, hair sparkles upward, a box pops stars and a collected doll a handful of confetti.
/// Each burst is a dozen or so boxes, so a long line at a stand stays cheap to draw in software.
/// </summary>
internal static class ActionEffectLooks
{
    private static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    private static readonly Vector4 Cream = new(1f, 0.95f, 0.7f, 1f);
    private static readonly Vector4 Gold = new(1f, 0.78f, 0.2f, 1f);
    private static readonly Vector4 Pink = new(1f, 0.5f, 0.75f, 1f);
    private static readonly Vector4 Lilac = new(0.72f, 0.55f, 1f, 1f);
    private static readonly Vector4 Sky = new(0.4f, 0.8f, 1f, 1f);

    /// <summary>Whether <paramref name="kind"/> gets an effect here (throws, falls and payments have their own).</summary>
    public static bool Answers(RunEvent kind) => kind is RunEvent.HeadFit or RunEvent.ArmFit or RunEvent.LegFit
        or RunEvent.Paint or RunEvent.Dress or RunEvent.Hair or RunEvent.Box or RunEvent.Collect;

    /// <summary>Where the burst sits above the transform the event names (a fitted part, a head or a doll).</summary>
    public static Vector3 Offset(RunEvent kind) => kind switch
    {
        RunEvent.Paint => new Vector3(0f, 0.25f, 0f),
        RunEvent.Dress => new Vector3(0f, 0.5f, 0f),
        RunEvent.Hair => new Vector3(0f, 0.3f, 0f),
        RunEvent.Box => new Vector3(0f, 1.1f, 0f),
        RunEvent.Collect => new Vector3(0f, 0.5f, 0f),
        _ => Vector3.Zero,
    };

    // Few and large rather than many and small: a software renderer pays for each box, and a line passing a
    // stand keeps several bursts alive at once.
    public static int SparkCount(RunEvent kind) => kind switch
    {
        RunEvent.Collect => 16,
        RunEvent.Box => 14,
        RunEvent.Paint => 12,
        RunEvent.Dress => 10,
        RunEvent.Hair => 9,
        _ => 10,
    };

    public static int GlintCount(RunEvent kind) => kind == RunEvent.Collect ? 0 : 2;

    /// <summary>A fresh set of settings for the sparks of <paramref name="kind"/>; each pooled effect owns its own.</summary>
    public static ParticleSettings Sparks(RunEvent kind)
    {
        var s = kind switch
        {
            RunEvent.Paint => new ParticleSettings
            {
                MinSpeed = 3.5f, MaxSpeed = 6.5f, Spread = 0.9f, Gravity = new Vector3(0f, -12f, 0f), Drag = 1f,
                MinLifetime = 0.5f, MaxLifetime = 0.75f, MinSize = 0.26f, MaxSize = 0.4f,
                Shape = ParticleShape.Cube, Colors = [White, White, White, White], MaxSpinDegrees = 180f,
            },
            RunEvent.Dress => new ParticleSettings
            {
                MinSpeed = 4f, MaxSpeed = 7f, Spread = 1f, Gravity = new Vector3(0f, -3f, 0f), Drag = 2.5f,
                MinLifetime = 0.6f, MaxLifetime = 0.9f, MinSize = 0.45f, MaxSize = 0.65f,
                ShapeScale = new Vector3(1f, 0.3f, 1f), Shape = ParticleShape.Quad, Colors = [Pink, Lilac, White, Gold],
                MaxSpinDegrees = 720f,
            },
            RunEvent.Hair => new ParticleSettings
            {
                MinSpeed = 2.5f, MaxSpeed = 4.5f, Spread = 0.7f, Gravity = new Vector3(0f, 3f, 0f), Drag = 2f,
                MinLifetime = 0.55f, MaxLifetime = 0.85f, MinSize = 0.24f, MaxSize = 0.36f,
                Shape = ParticleShape.Cube, Colors = [Gold, White, Pink], MaxSpinDegrees = 540f,
            },
            RunEvent.Box => new ParticleSettings
            {
                MinSpeed = 5.5f, MaxSpeed = 9f, Spread = 0.6f, Gravity = new Vector3(0f, -9f, 0f), Drag = 1.5f,
                MinLifetime = 0.55f, MaxLifetime = 0.85f, MinSize = 0.42f, MaxSize = 0.6f,
                Shape = ParticleShape.Cube, Colors = [Gold, Cream, White, Sky], MaxSpinDegrees = 540f,
            },
            RunEvent.Collect => new ParticleSettings
            {
                MinSpeed = 4.5f, MaxSpeed = 8f, Spread = 0.8f, Gravity = new Vector3(0f, -7f, 0f), Drag = 2f,
                MinLifetime = 0.65f, MaxLifetime = 1f, MinSize = 0.32f, MaxSize = 0.46f,
                ShapeScale = new Vector3(1f, 0.6f, 1f), Shape = ParticleShape.Quad,
                Colors = [new(0.95f, 0.26f, 0.35f, 1f), Gold, Sky, new(0.45f, 0.85f, 0.35f, 1f), Lilac, new(1f, 0.55f, 0.2f, 1f)],
                MaxSpinDegrees = 540f,
            },
            // A fit: short, bright sparks all round the joint.
            _ => new ParticleSettings
            {
                MinSpeed = 5f, MaxSpeed = 8f, Spread = 1f, Gravity = new Vector3(0f, -5f, 0f), Drag = 3f,
                MinLifetime = 0.45f, MaxLifetime = 0.65f, MinSize = 0.24f, MaxSize = 0.36f,
                Shape = ParticleShape.Cube, Colors = [White, Cream, Gold], MaxSpinDegrees = 720f,
            },
        };
        s.Capacity = SparkCount(kind);
        s.BurstOnEnable = 0;
        s.EmitRadius = 0.2f;
        s.LocalSpace = true;
        return s;
    }

    /// <summary>The flash: two long, thin slivers crossing at the doll, gone in under half a second.</summary>
    public static ParticleSettings Glint(RunEvent kind) => new()
    {
        Capacity = Math.Max(GlintCount(kind), 1),
        BurstOnEnable = 0,
        MinSpeed = 0f,
        MaxSpeed = 0.3f,
        Spread = 1f,
        EmitRadius = 0.02f,
        Gravity = Vector3.Zero,
        MinLifetime = 0.35f,
        MaxLifetime = 0.45f,
        MinSize = 1.4f,
        MaxSize = 1.9f,
        ShapeScale = new Vector3(1f, 0.12f, 1f),
        Shape = ParticleShape.Quad,
        Colors = [White, kind == RunEvent.Box ? Gold : Cream],
        MaxSpinDegrees = 90f,
        LocalSpace = true,
    };
}
