using DollParade.Engine.Scene;

namespace DollParade.Engine.Timing;

/// <summary>Calls and destructions due at a later game time. A call whose owner is gone by then is dropped.</summary>
public sealed class DelayedCalls
{
    private struct Entry
    {
        public float Due;
        public Component? Owner;
        public Action? Action;
        public GameObject? ToDestroy;

        /// <summary>The object goes back to the world's pool instead of being destroyed.</summary>
        public bool Release;
    }

    private readonly World world;
    // Room for a busy level's pending calls and releases (fallen dolls, spent effects) from the start.
    private const int ExpectedPending = 256;
    private readonly List<Entry> entries = new(ExpectedPending);
    private readonly List<Entry> incoming = new(ExpectedPending);
    private bool walking;

    internal DelayedCalls(World world) => this.world = world;

    internal void Schedule(Component owner, float delay, Action action) =>
        Add(new Entry { Due = world.Clock.Time + delay, Owner = owner, Action = action });

    internal void ScheduleDestroy(GameObject obj, float delay) =>
        Add(new Entry { Due = world.Clock.Time + delay, ToDestroy = obj });

    internal void ScheduleRelease(GameObject obj, float delay) =>
        Add(new Entry { Due = world.Clock.Time + delay, ToDestroy = obj, Release = true });

    private void Add(Entry e) => (walking ? incoming : entries).Add(e);

    internal void Tick()
    {
        if (entries.Count == 0 && incoming.Count == 0) return;
        float now = world.Clock.Time;
        walking = true;
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Due > now) { entries[kept++] = e; continue; }
            if (e.ToDestroy != null)
            {
                if (e.Release) world.Pool.Release(e.ToDestroy);
                else world.Destroy(e.ToDestroy);
                continue;
            }
            if (e.Owner == null || !e.Owner.IsAlive || e.Action == null) continue;
            try { e.Action(); }
            catch (Exception ex) { world.Diagnostics.ReportException(e.Owner.Name, "delayed call", ex); }
        }
        entries.RemoveRange(kept, entries.Count - kept);
        walking = false;
        if (incoming.Count > 0)
        {
            entries.AddRange(incoming);
            incoming.Clear();
        }
    }

    /// <summary>
    /// Drops what a scene rebuild made pointless; a pending release goes too, since the pool has taken every
    /// copy back and the next scene may already hold this one again.
    /// </summary>
    internal void DropDead() =>
        entries.RemoveAll(static e => e.Release || (e.ToDestroy != null && !e.ToDestroy.IsAlive) || (e.Owner != null && !e.Owner.IsAlive));
}
