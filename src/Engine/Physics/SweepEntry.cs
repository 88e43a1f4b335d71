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
}
