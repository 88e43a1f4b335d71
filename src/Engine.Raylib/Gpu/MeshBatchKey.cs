namespace DollParade.Engine.Raylib.Gpu;

/// <summary>What one instanced draw shares: the mesh, whether the model mirrors space, and whether it blends.</summary>
internal readonly record struct MeshBatchKey(uint VaoId, bool Mirrored, bool Translucent);
