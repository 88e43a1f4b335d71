using System.Numerics;
using Raylib_cs;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>The bookkeeping half of <see cref="MeshBatch"/>: sorts instances into groups and recycles idle ones.</summary>
/// <remarks>Touches no GPU state, so it can be exercised without a window.</remarks>
internal sealed class MeshBatchGroups
{
    /// <summary>Frames a group may stay empty before its slot is recycled (meshes come and go with the scene).</summary>
    public const int IdleFramesBeforeRecycle = 120;

    private readonly Dictionary<MeshBatchKey, MeshBatchGroup> byKey = new();
    private readonly List<MeshBatchGroup> groups = new();
    private readonly Stack<MeshBatchGroup> spare = new();

    /// <summary>Every live group, filled or idle, in no particular order.</summary>
    public List<MeshBatchGroup> Groups => groups;

    /// <summary>Groups retired for later reuse; they may still own GPU buffers.</summary>
    public IEnumerable<MeshBatchGroup> SpareGroups => spare;

    /// <summary>Files one instance under its mesh, handedness and blending.</summary>
    public void Add(in Mesh mesh, Color color, in Matrix4x4 world)
    {
        var key = new MeshBatchKey(mesh.VaoId, WorldToRaylib.IsMirroring(world), color.A < 255);
        if (!byKey.TryGetValue(key, out MeshBatchGroup? group))
            group = Open(mesh, key);
        else if (group.Count == 0)
            group.Mesh = mesh; // a freed mesh's VAO id can be handed to a new mesh: keep its counts current
        group.Append(new InstanceData(world, color));
    }

    /// <summary>Empties every group for the next frame and recycles those idle for too long.</summary>
    public void EndFrame()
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
            if (++group.IdleFrames < IdleFramesBeforeRecycle)
                continue;
            byKey.Remove(group.Key);
            groups[i] = groups[^1];
            groups.RemoveAt(groups.Count - 1);
            spare.Push(group);
        }
    }

    private MeshBatchGroup Open(in Mesh mesh, MeshBatchKey key)
    {
        MeshBatchGroup group = spare.Count > 0 ? spare.Pop() : new MeshBatchGroup();
        group.Reset(mesh, key);
        byKey.Add(key, group);
        groups.Add(group);
        return group;
    }
}
