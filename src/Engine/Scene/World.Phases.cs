namespace DollParade.Engine.Scene;

public sealed partial class World
{
    /// <summary>FixedUpdate of every live, active, enabled, started component.</summary>
    internal void RunFixedUpdates() => Walk(fixedUpdaters, HookMask.FixedUpdate);

    internal void RunUpdates()
    {
        Rendering.WakeBurstsAfterRateChange();
        Walk(updaters, HookMask.Update);
    }

    internal void RunLateUpdates() => Walk(lateUpdaters, HookMask.LateUpdate);

    /// <summary>Start of every component that is awake, enabled and active but has not started yet.</summary>
    internal void RunStarts()
    {
        if (pendingStart.Count == 0 || !startsMayBeDue) return;
        startsMayBeDue = false;
        startBuffer.Clear();
        startBuffer.AddRange(pendingStart);
        pendingStart.Clear();
        for (int i = 0; i < startBuffer.Count; i++)
        {
            var c = startBuffer[i];
            if (c.destroyed || !c.GameObject.IsAlive) continue;
            if (!c.IsActiveAndEnabled) { pendingStart.Add(c); continue; }
            c.started = true;
            try { c.Start(); }
            catch (Exception e) { Diagnostics.ReportException(c.Name, c.GetType().Name + ".Start", e); }
        }
        startBuffer.Clear();
    }

    private void Walk(HookList list, HookMask hook)
    {
        list.Flush();
        // The guard wraps the loop rather than each call (a guard per call costs every call); after a failure
        // the walk goes on with the next component. The list does not change during a walk.
        int i = 0;
        while (i < list.Count)
        {
            try
            {
                for (; i < list.Count; i++)
                {
                    var c = list[i];
                    if (c.destroyed || !c.started || !c.Enabled || c.idleInFrameHooks) continue;
                    var obj = c.owner!;
                    if (!obj.IsAlive || !obj.ActiveInHierarchy) continue;
                    switch (hook)
                    {
                        case HookMask.Update: c.Update(); break;
                        case HookMask.FixedUpdate: c.FixedUpdate(); break;
                        case HookMask.LateUpdate: c.LateUpdate(); break;
                    }
                }
            }
            catch (Exception e)
            {
                var failed = list[i];
                Diagnostics.ReportException(failed.owner!.Name, failed.GetType().Name + "." + hook, e);
                i++;
            }
        }
    }
}
