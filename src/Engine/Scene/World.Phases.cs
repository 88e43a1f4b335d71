namespace DollParade.Engine.Scene;

public sealed partial class World
{
    /// <summary>FixedUpdate of every live, active, enabled, started component.</summary>
    internal void RunFixedUpdates() => Walk(fixedUpdaters, HookMask.FixedUpdate);

    internal void RunUpdates() => Walk(updaters, HookMask.Update);

    internal void RunLateUpdates() => Walk(lateUpdaters, HookMask.LateUpdate);

    /// <summary>Start of every component that is awake, enabled and active but has not started yet.</summary>
    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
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
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed || !c.started || !c.Enabled) continue;
            var obj = c.owner!;
            if (!obj.IsAlive || !obj.ActiveInHierarchy) continue;
            try
            {
                switch (hook)
                {
                    case HookMask.Update: c.Update(); break;
                    case HookMask.FixedUpdate: c.FixedUpdate(); break;
                    case HookMask.LateUpdate: c.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Diagnostics.ReportException(obj.Name, c.GetType().Name + "." + hook, e);
            }
        }
    }
}
