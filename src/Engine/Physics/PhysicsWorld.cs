using System.Numerics;
using DollParade.Engine.Scene;

namespace DollParade.Engine.Physics;

/// <summary>
/// Rigid bodies, colliders, trigger contacts and ray casts of one world.
/// <para>
/// Each physics step integrates the non-kinematic bodies, takes every usable collider's world shape
/// (a sync), finds the pairs that began to overlap and then delivers them. Ray casts use the shapes of
/// the latest sync, which runs at every step, at the first query of each frame and after colliders
/// were added, switched on or off or destroyed; call <see cref="SyncTransforms"/> to make a query see
/// objects moved earlier in the same frame.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World world;
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly ColliderSweep sweep = new();
    private readonly ContactTracker contacts = new();
    private readonly RayGrid rayGrid = new();
    private int nextContactId;
    private bool sweepStale = true;
    private bool gridStale = true;
    // A collider was registered or switched on since the last sync: it may join the sweep.
    private bool mayHaveJoined = true;
    private long syncedFrame = -1;

    internal PhysicsWorld(World world) => this.world = world;

    /// <summary>Acceleration of every body that uses gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Colliders registered in this world (switched off ones included).</summary>
    public int ColliderCount => colliders.Count;

    internal void OnComponentAdded(Component c)
    {
        switch (c)
        {
            case Collider collider:
                // A copy made by Instantiate carries its original's bookkeeping; start afresh.
                collider.inSweep = false;
                collider.contactId = ++nextContactId;
                collider.registryIndex = colliders.Count;
                colliders.Add(collider);
                sweep.Reserve(colliders.Count);
                contacts.Reserve(colliders.Count);
                rayGrid.Reserve(colliders.Count);
                sweepStale = true;
                mayHaveJoined = true;
                break;
            case Rigidbody body:
                body.registryIndex = bodies.Count;
                bodies.Add(body);
                break;
        }
    }

    internal void OnComponentEnabled(Component c, bool enabled)
    {
        if (c is not Collider collider || collider.registryIndex < 0) return;
        // A fresh id on every switch-on: pairs overlapping before the switch-off contact again.
        if (enabled)
        {
            collider.contactId = ++nextContactId;
            mayHaveJoined = true;
        }
        sweepStale = true;
    }

    internal void OnComponentRemoved(Component c)
    {
        switch (c)
        {
            case Collider collider when collider.registryIndex >= 0:
                RemoveAt(colliders, collider.registryIndex);
                collider.registryIndex = -1;
                sweepStale = true;
                break;
            case Rigidbody body when body.registryIndex >= 0:
                RemoveAt(bodies, body.registryIndex);
                body.registryIndex = -1;
                break;
        }
    }

    /// <summary>One physics step: integrate bodies, then find and deliver new contacts.</summary>
    internal void Step(float dt)
    {
        var gravity = Gravity;
        for (int i = 0; i < bodies.Count; i++) bodies[i].Integrate(gravity, dt);
        Sync();
        contacts.FindNewContacts(sweep);
        contacts.Deliver(world.Diagnostics);
    }

    /// <summary>Takes every collider's pose now, so that ray casts see objects moved since the last sync.</summary>
    public void SyncTransforms() => Sync();

    /// <summary>
    /// The nearest collider on the mask's layers along the ray, within <paramref name="maxDistance"/>
    /// (which may be infinite). The direction need not be of unit length; a zero direction hits nothing.
    /// Triggers count; a collider that contains the origin is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        Cast(origin, direction, maxDistance, layerMask, anyHit: false, out hit);

    /// <summary>Whether the ray hits a collider on the mask's layers within the distance; it stops at the first hit it finds.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask) =>
        Cast(origin, direction, maxDistance, layerMask, anyHit: true, out _);

    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, out hit);

    public bool Raycast(Ray ray, float maxDistance, int layerMask) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, layerMask);

    private bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool anyHit, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length) || !(maxDistance >= 0f)) return false;
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return false;
        PrepareQueries();
        return rayGrid.Raycast(sweep, origin, direction / length, maxDistance, layerMask, anyHit, out hit);
    }

    /// <summary>
    /// Brings the shapes ray casts read up to date as a cast would, without casting: a caller that knows a cast's
    /// answer without making it still leaves the syncs (and the contact order they keep) where its casts put them.
    /// </summary>
    public void PrepareForQuery()
    {
        if (sweepStale || syncedFrame != world.Clock.FrameCount) Sync();
    }

    private void PrepareQueries()
    {
        PrepareForQuery();
        if (!gridStale) return;
        rayGrid.Build(sweep);
        gridStale = false;
    }

    private void Sync()
    {
        sweep.Rebuild(colliders, mayHaveJoined);
        mayHaveJoined = false;
        sweepStale = false;
        // The grid holds entries by place and z range: it stands while the rebuild changed neither.
        if (sweep.Changed) gridStale = true;
        syncedFrame = world.Clock.FrameCount;
    }

    private static void RemoveAt<T>(List<T> list, int index) where T : Component
    {
        int last = list.Count - 1;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            SetIndex(moved, index);
        }
        list.RemoveAt(last);
    }

    private static void SetIndex(Component c, int index)
    {
        if (c is Collider collider) collider.registryIndex = index;
        else if (c is Rigidbody body) body.registryIndex = index;
    }
}
