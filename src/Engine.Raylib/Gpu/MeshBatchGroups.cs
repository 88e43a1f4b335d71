using System.Numerics;
using Raylib_cs;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>The bookkeeping half of <see cref="MeshBatch"/>: sorts instances into groups and recycles idle ones.</summary>
/// <remarks>
/// Touches no GPU state, so it can be exercised without a window. Groups are found by slot in an array indexed by
/// vertex array id (GL hands those out as small numbers), a step cheaper per instance than hashing a key, which
/// counts with thousands of dolls; an id too large for the array falls back to a dictionary.
/// </remarks>
internal sealed class MeshBatchGroups
{
    /// <summary>Frames a group may stay empty before its slot is recycled (meshes come and go with the scene).</summary>
    public const int IdleFramesBeforeRecycle = 120;

    // Four slots per vertex array id: mirrored or not, translucent or not.
    private const int SlotsPerMesh = 4;
    private const uint LargestSlottedId = 1 << 16;

    private MeshBatchGroup?[] bySlot = new MeshBatchGroup?[1024 * SlotsPerMesh];
    private readonly Dictionary<MeshBatchKey, MeshBatchGroup> byLargeKey = new();
    private readonly List<MeshBatchGroup> groups = new();
    private readonly Stack<MeshBatchGroup> spare = new();

    /// <summary>Groups made up front so meshes seen for the first time mid-level open groups without making any.</summary>
    public MeshBatchGroups(int spareAtStart = 0)
    {
        for (int i = 0; i < spareAtStart; i++) spare.Push(new MeshBatchGroup());
    }

    /// <summary>Every live group, filled or idle, in no particular order.</summary>
    public List<MeshBatchGroup> Groups => groups;

    /// <summary>Groups retired for later reuse; they may still own GPU buffers.</summary>
    public IEnumerable<MeshBatchGroup> SpareGroups => spare;

    /// <summary>Files one instance under its mesh, handedness and blending (see <see cref="Blending"/>).</summary>
    public void Add(in Mesh mesh, Color color, in Matrix4x4 world)
    {
        var key = new MeshBatchKey(mesh.VaoId, WorldToRaylib.IsMirroring(world), Blending.IsTranslucent(mesh, color));
        MeshBatchGroup? group = Find(key);
        if (group == null)
            group = Open(mesh, key);
        else if (group.Count == 0)
            group.Mesh = mesh; // a freed mesh's VAO id can be handed to a new mesh: keep its counts current
        group.Append(new InstanceData(world, color));
    }

    /// <summary>
    /// Empties every group for the next frame and, unless <paramref name="recycleIdle"/> is false (the world pass
    /// recycles only between scenes, so a group sized for a level keeps its room through it), recycles those idle
    /// for too long.
    /// </summary>
    public void EndFrame(bool recycleIdle = true)
    {
        for (int i = groups.Count - 1; i >= 0; i--)
        {
            MeshBatchGroup group = groups[i];
            if (group.Count > 0)
            {
                group.Count = 0;
                group.IdleFrames = 0;
                continue;
            }
            if (++group.IdleFrames < IdleFramesBeforeRecycle || !recycleIdle)
                continue;
            Recycle(i);
        }
    }

    /// <summary>Recycles every group idle for at least <see cref="IdleFramesBeforeRecycle"/> frames.</summary>
    public void RecycleIdle()
    {
        for (int i = groups.Count - 1; i >= 0; i--)
        {
            if (groups[i].Count == 0 && groups[i].IdleFrames >= IdleFramesBeforeRecycle)
                Recycle(i);
        }
    }

    /// <summary>Opens (or finds) the unmirrored group of <paramref name="mesh"/> and gives it room for <paramref name="instances"/>.</summary>
    public void Reserve(in Mesh mesh, bool translucent, int instances)
    {
        var key = new MeshBatchKey(mesh.VaoId, false, translucent);
        MeshBatchGroup group = Find(key) ?? Open(mesh, key);
        if (group.Count == 0)
            group.Mesh = mesh;
        group.IdleFrames = 0;
        if (group.Instances.Length < instances)
            Array.Resize(ref group.Instances, (int)BitOperations.RoundUpToPowerOf2((uint)instances));
    }

    private void Recycle(int i)
    {
        MeshBatchGroup group = groups[i];
        Forget(group.Key);
        groups[i] = groups[^1];
        groups.RemoveAt(groups.Count - 1);
        spare.Push(group);
    }

    private MeshBatchGroup Open(in Mesh mesh, MeshBatchKey key)
    {
        MeshBatchGroup group = spare.Count > 0 ? spare.Pop() : new MeshBatchGroup();
        group.Reset(mesh, key);
        if (key.VaoId < LargestSlottedId)
        {
            int slot = Slot(key);
            if (slot >= bySlot.Length)
                Array.Resize(ref bySlot, Math.Max(slot + 1, bySlot.Length * 2));
            bySlot[slot] = group;
        }
        else
        {
            byLargeKey.Add(key, group);
        }
        groups.Add(group);
        return group;
    }

    private MeshBatchGroup? Find(MeshBatchKey key)
    {
        if (key.VaoId >= LargestSlottedId)
            return byLargeKey.GetValueOrDefault(key);
        int slot = Slot(key);
        return slot < bySlot.Length ? bySlot[slot] : null;
    }

    private void Forget(MeshBatchKey key)
    {
        if (key.VaoId < LargestSlottedId)
            bySlot[Slot(key)] = null;
        else
            byLargeKey.Remove(key);
    }

    private static int Slot(MeshBatchKey key) =>
        (int)key.VaoId * SlotsPerMesh + (key.Mirrored ? 2 : 0) + (key.Translucent ? 1 : 0);
}
