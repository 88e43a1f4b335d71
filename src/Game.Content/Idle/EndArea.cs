using System.Numerics;
using DollParade.Engine.Scene;
using DollParade.Game.Idle;

namespace DollParade.Content.Idle;

/// <summary>
/// The idle area at the end of the track: the stores of <see cref="IdleStoreCatalog"/> in pairs left
/// and right of the track, the idle controller that knows them, the listener that dispatches their
/// buy buttons, and the parent of the extra doll bodies. Works in a running scene and inside a level
/// template alike.
/// </summary>
public static class EndArea
{
    /// <summary>Fraction by which the line's gaps shrink when the runner moves into the idle area.</summary>
    public const float OffsetCutPercentage = 0.5f;

    /// <summary>How far ahead of <c>startZ</c> the first pair of stores stands.</summary>
    public const float FirstRowOffset = 6f;

    /// <summary>Distance along z between pairs of stores.</summary>
    public const float RowSpacing = 9f;

    /// <summary>Gap between the track's edge and a store's footprint.</summary>
    public const float SideGap = 2.2f;

    /// <summary>Each later pair stands this much further out, so the nearer pair does not hide it from the camera.</summary>
    public const float RowStagger = 1.5f;

    /// <summary>
    /// Builds the idle area under <paramref name="parent"/>: the stores stand in pairs beside a track of
    /// <paramref name="trackWidth"/>, the first pair <see cref="FirstRowOffset"/> ahead of
    /// <paramref name="startZ"/> (the finish line's z puts them beside the paying hands, in view of the
    /// idle camera). Returns the idle controller, its store list filled in sharing order.
    /// </summary>
    public static IdleMain Build(Transform parent, float startZ, float trackWidth, IReadOnlyList<IdleItem>? stores = null)
    {
        stores ??= IdleStoreCatalog.All;
        var root = new GameObject("IdleArea", parent);
        root.Transform.LocalPosition = new Vector3(0f, 0f, startZ);
        var main = root.AddComponent<IdleMain>();
        main.offsetCutPercentage = OffsetCutPercentage;

        for (int i = 0; i < stores.Count; i++)
            StoreBuilder.Build(stores[i], i, stores.Count, root.Transform, StorePlace(i, trackWidth));
        main.Reset();
        root.AddComponent<_3DButtonListener>().Reset();

        // Extra doll bodies start at the scene's origin; the line's following carries them to its tail.
        new GameObject("DollBodiesParent", parent).AddComponent<DollBodiesParent>();
        return main;
    }

    /// <summary>Store <paramref name="index"/>'s place relative to the idle area's root: even ones left of the track, odd ones right.</summary>
    public static Vector3 StorePlace(int index, float trackWidth)
    {
        int row = index / 2;
        float side = index % 2 == 0 ? -1f : 1f;
        float x = trackWidth / 2f + SideGap + StoreBuilder.HalfWidth + row * RowStagger;
        return new Vector3(side * x, 0f, FirstRowOffset + row * RowSpacing);
    }
}
