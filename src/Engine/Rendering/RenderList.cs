using DollParade.Engine.Scene;

namespace DollParade.Engine.Rendering;

/// <summary>
/// A registry list of components the backend walks each frame (see <see cref="SlotList{T, TSlot}"/>). A
/// component sits in at most one render list, since the slot index lives on the component.
/// </summary>
public sealed class RenderList<T> : SlotList<T, RenderListSlot<T>> where T : Component
{
    public RenderList() { }
}

/// <summary>A component's place in its render list.</summary>
public readonly struct RenderListSlot<T> : ISlotIndex<T> where T : Component
{
    static ref int ISlotIndex<T>.Of(T item) => ref item.renderListIndex;
}
