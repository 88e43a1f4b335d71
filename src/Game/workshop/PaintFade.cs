using DollParade.Engine.Rendering;

namespace DollParade.Game.Workshop;

/// <summary>
/// What a part's paint fade needs at its end: the renderer and the paint it then wears. Kept in a
/// small pool so painting a line allocates no callback state; a fade that is killed before its end
/// simply never returns its entry.
/// </summary>
internal sealed class PaintFade
{
    [ThreadStatic] private static Stack<PaintFade>? free;

    private MeshRenderer renderer = null!;
    private Material paint = null!;

    public static readonly Action<PaintFade> Finish = static fade => fade.Apply();

    /// <summary>Makes free fades until <paramref name="count"/> wait, while a level is built.</summary>
    public static void Reserve(int count)
    {
        var pool = free ??= new Stack<PaintFade>(count);
        while (pool.Count < count) pool.Push(new PaintFade());
    }

    public static PaintFade Rent(MeshRenderer renderer, Material paint)
    {
        var fade = free is { Count: > 0 } pool ? pool.Pop() : new PaintFade();
        fade.renderer = renderer;
        fade.paint = paint;
        return fade;
    }

    private void Apply()
    {
        var target = renderer;
        var material = paint;
        renderer = null!;
        paint = null!;
        (free ??= new Stack<PaintFade>()).Push(this);
        target.SharedMaterial = material;
    }
}
