using System.Numerics;

namespace DollParade.Engine.Rendering;

/// <summary>
/// Colours along 0..1: linear between neighbouring keys, the first key's colour before it and the last
/// key's after it. Without keys it is white.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] keys = [];

    public Gradient() { }

    public Gradient(params GradientColorKey[] keys) => SetKeys(keys);

    /// <summary>The keys in time order.</summary>
    public ReadOnlySpan<GradientColorKey> Keys => keys;

    /// <summary>Replaces the keys (sorted by time; times clamped to 0..1).</summary>
    public void SetKeys(params GradientColorKey[] newKeys)
    {
        var copy = new GradientColorKey[newKeys.Length];
        for (int i = 0; i < newKeys.Length; i++)
            copy[i] = newKeys[i] with { Time = Math.Clamp(newKeys[i].Time, 0f, 1f) };
        // Stable, so keys at the same time keep their given order (a hard step).
        var sorted = copy.OrderBy(k => k.Time).ToArray();
        keys = sorted;
    }

    /// <summary>The colour at <paramref name="t"/>, clamped to 0..1.</summary>
    public Vector4 Evaluate(float t)
    {
        if (keys.Length == 0) return Vector4.One;
        if (float.IsNaN(t)) t = 0f;
        t = Math.Clamp(t, 0f, 1f);
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (t > b.Time) continue;
            var a = keys[i - 1];
            float span = b.Time - a.Time;
            return span <= 0f ? b.Color : Vector4.Lerp(a.Color, b.Color, (t - a.Time) / span);
        }
        return keys[^1].Color;
    }
}
