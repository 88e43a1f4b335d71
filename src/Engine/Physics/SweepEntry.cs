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

    // A box's axes (its pose's rows, scale included) and reach at the last full computation: a box that moved
    // without turning or stretching keeps them and takes only a new centre.
    public bool HasBoxAxes;
    public Vector3 RowX;
    public Vector3 RowY;
    public Vector3 RowZ;
    public Vector3 Reach;

    // The sync that last computed the shape: a pair whose two shapes are older than the last contact pass
    // overlaps exactly as it did then.
    public int ShapeSync;
}
