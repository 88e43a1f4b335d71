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
        switch (hook)
        {
            case HookMask.Update: Walk<UpdateHook>(list); break;
            case HookMask.FixedUpdate: Walk<FixedUpdateHook>(list); break;
            default: Walk<LateUpdateHook>(list); break;
        }
    }

    /// <summary>Calls one frame hook; a struct, so each walk is compiled for its hook with the call made directly.</summary>
    private interface IFrameHook
    {
        static abstract HookMask Mask { get; }
        static abstract void Call(Component c);
    }

    private readonly struct UpdateHook : IFrameHook
    {
        public static HookMask Mask => HookMask.Update;
        public static void Call(Component c) => c.Update();
    }

    private readonly struct FixedUpdateHook : IFrameHook
    {
        public static HookMask Mask => HookMask.FixedUpdate;
        public static void Call(Component c) => c.FixedUpdate();
    }

    private readonly struct LateUpdateHook : IFrameHook
    {
        public static HookMask Mask => HookMask.LateUpdate;
        public static void Call(Component c) => c.LateUpdate();
    }

    private void Walk<THook>(HookList list) where THook : struct, IFrameHook
    {
        list.Flush();
        // The guard wraps the loop rather than each call (a guard per call costs every call); after a failure
        // the walk goes on with the next component. The list does not change during a walk.
        var items = list.Items;
        var idle = list.Idle;
        int i = 0;
        while (i < items.Length)
        {
            int calling = i;
            try
            {
                CallFrom<THook>(items, idle, ref calling);
                i = items.Length;
            }
            catch (Exception e)
            {
                var failed = items[calling];
                Diagnostics.ReportException(failed.owner!.Name, failed.GetType().Name + "." + THook.Mask, e);
                i = calling + 1;
            }
        }
    }

    // The loop lives outside the guard, so its index and lists stay in registers; the index of the component
    // being called is written out before each call, for the guard to know which one failed.
    private static void CallFrom<THook>(ReadOnlySpan<Component> items, ReadOnlySpan<bool> idle, ref int calling)
        where THook : struct, IFrameHook
    {
        for (int i = calling; i < items.Length; i++)
        {
            // The idle word first: an idle component is passed by without loading it.
            if (idle[i]) continue;
            var c = items[i];
            if (c.destroyed || !c.started || !c.Enabled) continue;
            var obj = c.owner!;
            if (!obj.IsAlive || !obj.ActiveInHierarchy) continue;
            calling = i;
            THook.Call(c);
        }
    }
}
