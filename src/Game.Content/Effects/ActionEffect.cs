using System.Numerics;
using DollParade.Engine.Rendering;
using DollParade.Engine.Scene;

namespace DollParade.Content.Effects;

/// <summary>
/// One pooled answer to an action: a burst of sparks (or drops, ribbons, confetti) and a quick glint, both in
/// the effect's own space, which follows the doll it was played for while the particles live, so the burst
/// keeps up with a line on the run. Played again, it drops what it still shows and starts over.
/// </summary>
public sealed class ActionEffect : Component
{
    public ParticleBurst sparks = null!;
    public ParticleBurst glint = null!;
    public int sparkCount;
    public int glintCount;
    public Vector3 offset;
    // The sparks' own palette: a tinted action (a paint) recolours it in place.
    public Vector4[] palette = [];
    public Vector4[] untinted = [];

    private Transform? target;
    // The tint the live sparks were coloured with; alpha 0 for the look's own colours.
    private Vector4 shownTint;

    /// <summary>The doll (or part) the effect follows, or null once it has lost it.</summary>
    public Transform? Target => target;

    /// <summary>Whether any of its particles is still alive.</summary>
    public bool IsPlaying => sparks.LiveCount > 0 || glint.LiveCount > 0;

    /// <summary>
    /// Bursts at <paramref name="at"/>, raised by the look's offset; a <paramref name="tint"/> with some alpha
    /// (a paint's, a dress's) colours the sparks, else they take the look's own colours.
    /// </summary>
    public void Play(Transform at, Vector4 tint)
    {
        Track(at);
        Transform.Position = at.Position + offset;
        shownTint = tint.W > 0f ? tint : Vector4.Zero;
        if (tint.W > 0f) Tint(tint);
        else untinted.AsSpan().CopyTo(palette);
        sparks.Clear();
        glint.Clear();
        sparks.Emit(sparkCount);
        glint.Emit(glintCount);
    }

    /// <summary>
    /// Hands the burst already started this frame on to <paramref name="at"/>: a later action of the same frame
    /// looks the same as a fresh burst, so only a different colour starts one.
    /// </summary>
    public void Follow(Transform at, Vector4 tint)
    {
        if ((tint.W > 0f ? tint : Vector4.Zero) != shownTint)
        {
            Play(at, tint);
            return;
        }
        Track(at);
        Transform.Position = at.Position + offset;
    }

    // Followed only while there is something to follow: an effect waiting in its pool sleeps through the frames.
    private void Track(Transform at)
    {
        target = at;
        Enabled = true;
    }

    public override void LateUpdate()
    {
        if (target == null || !target.IsAlive || !IsPlaying)
        {
            target = null;
            Enabled = false;
            return;
        }
        Transform.Position = target.Position + offset;
    }

    // The colour itself, a lighter and a darker shade of it, and one in four white so a splash still
    // shows on a doll already painted (or dressed) the same colour.
    private void Tint(Vector4 tint)
    {
        for (int i = 0; i < palette.Length; i++)
        {
            if (i % 4 == 3)
            {
                palette[i] = Vector4.One;
                continue;
            }
            float shade = (i % 4) switch { 0 => 1f, 1 => 1.25f, _ => 0.8f };
            palette[i] = new Vector4(MathF.Min(tint.X * shade, 1f), MathF.Min(tint.Y * shade, 1f), MathF.Min(tint.Z * shade, 1f), 1f);
        }
    }
}
