using System.Numerics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;
using DollParade.Game.Core;

namespace DollParade.Content.Effects;

/// <summary>
/// The effects that answer each fit, paint, dress, hair, box and collect at its doll. A fixed pool per kind of
/// action is made with the scene; each action plays the next effect of its pool, so once the pool is made no
/// frame creates anything. A line passing a stand fires one effect per doll, a few per second, so a handful
/// per kind covers a burst's life; past that the oldest is played again. A frame that boxes a whole line
/// starts no more bursts of a kind than its pool holds: the later actions of that frame take over bursts it
/// already started, which a player cannot tell from new ones.
/// </summary>
public sealed class ActionEffects : Component, IRunEventObserver
{
    /// <summary>Effects held for each kind of action.</summary>
    public const int PerKind = 6;

    private ActionEffect[][] pools = [];
    private int[] next = [];
    private long[] startedFrame = [];
    private int[] startedInFrame = [];
    private RunEvents? watched;

    /// <summary>The effects of <paramref name="kind"/>'s pool (empty for a kind that has none).</summary>
    public ReadOnlySpan<ActionEffect> Pool(RunEvent kind) => pools[(int)kind];

    /// <summary>Makes the pool under a new object of the running scene; it answers from then on.</summary>
    public static ActionEffects Build()
    {
        var root = new GameObject("ActionEffects");
        var effects = root.AddComponent<ActionEffects>();
        effects.Fill();
        return effects;
    }

    private void Fill()
    {
        pools = new ActionEffect[RunEvents.KindCount][];
        next = new int[RunEvents.KindCount];
        startedFrame = new long[RunEvents.KindCount];
        startedInFrame = new int[RunEvents.KindCount];
        Array.Fill(startedFrame, -1L);
        for (int k = 0; k < RunEvents.KindCount; k++)
        {
            var kind = (RunEvent)k;
            if (!ActionEffectLooks.Answers(kind))
            {
                pools[k] = [];
                continue;
            }
            var pool = new ActionEffect[PerKind];
            for (int i = 0; i < PerKind; i++) pool[i] = Make(kind, Transform);
            pools[k] = pool;
        }
    }

    private static ActionEffect Make(RunEvent kind, Transform parent)
    {
        var obj = new GameObject(kind + "Effect", parent);
        var sparkSettings = ActionEffectLooks.Sparks(kind);
        var sparks = (ParticleBurst)obj.AddComponent(new ParticleBurst { Settings = sparkSettings });
        var glint = (ParticleBurst)obj.AddComponent(new ParticleBurst { Settings = ActionEffectLooks.Glint(kind) });
        var effect = obj.AddComponent<ActionEffect>();
        effect.sparks = sparks;
        effect.glint = glint;
        effect.sparkCount = ActionEffectLooks.SparkCount(kind);
        effect.glintCount = ActionEffectLooks.GlintCount(kind);
        effect.offset = ActionEffectLooks.Offset(kind);
        effect.palette = sparkSettings.Colors;
        effect.untinted = (Vector4[])sparkSettings.Colors.Clone();
        // A burst makes its particle store on its first emit: make it now, not at the first action.
        Warm(sparks);
        Warm(glint);
        return effect;
    }

    private static void Warm(ParticleBurst burst)
    {
        burst.Emit(1);
        burst.Clear();
    }

    public override void OnEnable()
    {
        watched = GameObject.World?.Feature<RunEvents>();
        watched?.Watch(this);
    }

    public override void OnDisable()
    {
        watched?.Unwatch(this);
        watched = null;
    }

    public void OnRunEvent(RunEvent kind, Transform at, Vector4 tint)
    {
        if ((uint)kind >= (uint)pools.Length || !at.IsAlive) return;
        var pool = pools[(int)kind];
        if (pool.Length == 0) return;
        int k = (int)kind;
        int i = next[k];
        next[k] = (i + 1) % pool.Length;
        long frame = GameObject.World!.Clock.FrameCount;
        if (frame != startedFrame[k])
        {
            startedFrame[k] = frame;
            startedInFrame[k] = 0;
        }
        // Once every effect of the pool has started in this frame, the one due next is one of them.
        if (startedInFrame[k] < pool.Length)
        {
            startedInFrame[k]++;
            pool[i].Play(at, tint);
        }
        else pool[i].Follow(at, tint);
    }
}
