using Raylib_cs;

namespace DollParade.Engine.Raylib.Gpu;

/// <summary>The instances of one mesh collected this frame; its arrays and GPU buffer are kept and reused.</summary>
internal sealed class MeshBatchGroup
{
    public Mesh Mesh;
    public MeshBatchKey Key;
    // Room for a small crowd from the start (4 KB), so a scene's groups rarely have to grow mid-play.
    public InstanceData[] Instances = new InstanceData[64];
    public int Count;
    public int IdleFrames;

    /// <summary>GPU buffer holding the instances (0 until first drawn) and how many instances it can hold.</summary>
    public uint BufferId;
    public int BufferCapacity;

    public bool Mirrored => Key.Mirrored;
    public bool Translucent => Key.Translucent;

    public void Reset(in Mesh mesh, MeshBatchKey key)
    {
        Mesh = mesh;
        Key = key;
        Count = 0;
        IdleFrames = 0;
    }

    public void Append(in InstanceData instance)
    {
        if (Count == Instances.Length)
            Array.Resize(ref Instances, Count * 2);
        Instances[Count++] = instance;
    }
}
