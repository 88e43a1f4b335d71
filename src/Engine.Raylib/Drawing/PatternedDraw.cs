using System.Numerics;
using DollParade.Engine.Raylib.Gpu;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace DollParade.Engine.Raylib.Drawing;

/// <summary>One queued draw of a patterned or unlit surface.</summary>
internal struct PatternedDraw
{
    public RlMesh Mesh;
    public Color Color;
    public Matrix4x4 World;
    public SurfacePattern Pattern;
}
