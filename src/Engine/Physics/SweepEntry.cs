using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Physics;

/// <summary>One usable collider as it stood at the last sync.</summary>
internal struct SweepEntry
{
    public Collider Collider;
    public GameObject Owner;
    public Rigidbody? Body;
    public WorldShape Shape;
    public bool IsTrigger;

    // What the shape was computed from: the transform's world version and the collider's own sizes, so that a
    // collider that did not move keeps its shape.
    public int WorldVersion;
    public Vector3 InputA;
    public Vector3 InputB;

    // The sync that last computed the shape: a pair whose two shapes are older than the last contact pass
    // overlaps exactly as it did then.
    public int ShapeSync;
}
