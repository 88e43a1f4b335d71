namespace DollParade.Engine.Rendering;

/// <summary>
/// The renderers filed under one cull group (or under none), for the backend to walk only when the group is in
/// view, in the order they were filed (see <see cref="SlotList{T, TSlot}"/>). A renderer sits in at most one
/// of these at a time.
/// </summary>
internal sealed class RendererSlots(int capacity = 0) : SlotList<MeshRenderer, CullGroupSlot>(capacity);

/// <summary>A renderer's place in the renderers of its cull group.</summary>
internal readonly struct CullGroupSlot : ISlotIndex<MeshRenderer>
{
    static ref int ISlotIndex<MeshRenderer>.Of(MeshRenderer item) => ref item.groupSlot;
}
