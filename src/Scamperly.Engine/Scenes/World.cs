using Scamperly.Engine.Diagnostics;

namespace Scamperly.Engine.Scenes;

/// <summary>
/// The engine's bookkeeping of live components: who wakes, who starts, who steps, and what is
/// destroyed at the end of the frame. Game code never sees it; <see cref="Hosting.EngineLoop"/>
/// drives its phases in order.
/// </summary>
internal static class World
{
    private static readonly ComponentList Steppers = new(c => c.StepSlot, (c, s) => c.StepSlot = s);
    private static readonly ComponentList LateSteppers = new(c => c.LateStepSlot, (c, s) => c.LateStepSlot = s);
    private static readonly List<Component> PendingStart = new();
    private static readonly List<Component> PendingWake = new();
    private static readonly List<SceneObject> DestroyQueue = new();
    private static readonly List<Component> ComponentDestroyQueue = new();
    private static readonly List<(SceneObject Target, float At)> DelayedDestroys = new();
    private static int _deferDepth;

    /// <summary>While a scene is being built, components wake only when the whole scene exists.</summary>
    public static bool DeferringWakes => _deferDepth > 0;

    public static void BeginDeferWakes() => _deferDepth++;

    /// <summary>Wakes (and enables) everything that became active while building, in order.</summary>
    public static void EndDeferWakes()
    {
        if (--_deferDepth > 0)
        {
            return;
        }

        for (int i = 0; i < PendingWake.Count; i++)
        {
            Component c = PendingWake[i];
            if (!c.IsDestroyed && !c.IsWoken && c.Object.ActiveInHierarchy)
            {
                WakeAndEnable(c);
            }
        }

        PendingWake.Clear();
    }

    /// <summary>The component's object became active in a loaded scene (or the component was added to one).</summary>
    public static void Activate(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (!c.IsWoken)
        {
            if (DeferringWakes)
            {
                PendingWake.Add(c);
                return;
            }

            WakeAndEnable(c);
            return;
        }

        if (c.Enabled)
        {
            NotifyEnabled(c);
        }
    }

    /// <summary>The component's object stopped being active: disable notifications and stop its routines.</summary>
    public static void Deactivate(Component c)
    {
        if (c.IsEnabledNotified)
        {
            NotifyDisabled(c);
        }

        RoutineScheduler.StopAll(c);
    }

    /// <summary>The component's own enabled flag changed.</summary>
    public static void ActivityChanged(Component c, bool wasActiveAndEnabled)
    {
        bool now = c.IsActiveAndEnabled;
        if (now == wasActiveAndEnabled)
        {
            return;
        }

        if (now)
        {
            NotifyEnabled(c);
        }
        else if (c.IsEnabledNotified)
        {
            NotifyDisabled(c);
        }
    }

    public static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.IsEnabledNotified)
        {
            NotifyDisabled(c);
        }

        RoutineScheduler.StopAll(c);
        bool woke = c.IsWoken;
        c.IsDestroyed = true;
        Steppers.Remove(c);
        LateSteppers.Remove(c);
        if (woke)
        {
            Guard(c, "OnDestroy", static x => x.CallOnDestroy());
        }
    }

    public static void QueueDestroy(SceneObject obj, float delay)
    {
        if (delay > 0f)
        {
            DelayedDestroys.Add((obj, Time.SinceStart + delay));
        }
        else if (!DestroyQueue.Contains(obj))
        {
            DestroyQueue.Add(obj);
        }
    }

    public static void QueueDestroy(Component c) => ComponentDestroyQueue.Add(c);

    /// <summary>Starts every component that is due, including those made by other starts.</summary>
    public static void RunStarts()
    {
        for (int i = 0; i < PendingStart.Count; i++)
        {
            Component c = PendingStart[i];
            if (c.IsStarted || c.IsDestroyed || !c.IsActiveAndEnabled)
            {
                continue;
            }

            c.IsStarted = true;
            Guard(c, "Start", static x => x.CallStart());
        }

        // Components disabled before they could start wait for their next enable.
        PendingStart.Clear();
    }

    public static void RunSteps()
    {
        int count = Steppers.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = Steppers[i];
            if (c != null && c.IsStarted && c.IsActiveAndEnabled)
            {
                Guard(c, "Step", static x => x.CallStep());
            }
        }
    }

    public static void RunLateSteps()
    {
        int count = LateSteppers.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = LateSteppers[i];
            if (c != null && c.IsStarted && c.IsActiveAndEnabled)
            {
                Guard(c, "LateStep", static x => x.CallLateStep());
            }
        }
    }

    /// <summary>Carries out the destroys asked for during the frame, then tidies the lists.</summary>
    public static void EndFrame()
    {
        for (int i = DelayedDestroys.Count - 1; i >= 0; i--)
        {
            if (Time.SinceStart >= DelayedDestroys[i].At)
            {
                QueueDestroy(DelayedDestroys[i].Target, 0f);
                DelayedDestroys.RemoveAt(i);
            }
        }

        // OnDestroy may destroy more; those go in the same pass.
        for (int i = 0; i < ComponentDestroyQueue.Count; i++)
        {
            SceneObject.DestroyImmediate(ComponentDestroyQueue[i]);
        }

        ComponentDestroyQueue.Clear();
        for (int i = 0; i < DestroyQueue.Count; i++)
        {
            SceneObject.DestroyImmediate(DestroyQueue[i]);
        }

        DestroyQueue.Clear();
        Steppers.Compact();
        LateSteppers.Compact();
    }

    /// <summary>Sends focus or pause changes to every live component that listens.</summary>
    public static void Broadcast(bool focus, bool value)
    {
        foreach (SceneObject obj in SceneManager.LiveObjects().ToArray())
        {
            foreach (Component c in obj.Components.ToArray())
            {
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }

                if (focus && c.Hooks.HasFocus)
                {
                    Guard(c, "OnFocusChanged", x => x.CallOnFocusChanged(value));
                }
                else if (!focus && c.Hooks.HasPause)
                {
                    Guard(c, "OnPauseChanged", x => x.CallOnPauseChanged(value));
                }
            }
        }
    }

    public static void Reset()
    {
        Steppers.Clear();
        LateSteppers.Clear();
        PendingStart.Clear();
        PendingWake.Clear();
        DestroyQueue.Clear();
        ComponentDestroyQueue.Clear();
        DelayedDestroys.Clear();
        _deferDepth = 0;
    }

    private static void WakeAndEnable(Component c)
    {
        c.IsWoken = true;
        Guard(c, "Wake", static x => x.CallWake());
        if (!c.IsDestroyed && c.Enabled && c.Object.ActiveInHierarchy)
        {
            NotifyEnabled(c);
        }
    }

    private static void NotifyEnabled(Component c)
    {
        if (c.IsEnabledNotified || c.IsDestroyed)
        {
            return;
        }

        c.IsEnabledNotified = true;
        if (c.Hooks.HasStep)
        {
            Steppers.Add(c);
        }

        if (c.Hooks.HasLateStep)
        {
            LateSteppers.Add(c);
        }

        if (!c.IsStarted)
        {
            PendingStart.Add(c);
        }

        Guard(c, "OnEnable", static x => x.CallOnEnable());
    }

    private static void NotifyDisabled(Component c)
    {
        c.IsEnabledNotified = false;
        Steppers.Remove(c);
        LateSteppers.Remove(c);
        Guard(c, "OnDisable", static x => x.CallOnDisable());
    }

    /// <summary>A failing component is logged and the frame goes on, as a game must.</summary>
    private static void Guard(Component c, string phase, Action<Component> call)
    {
        try
        {
            if (AllocationProbe.Enabled)
            {
                long before = AllocationProbe.Now;
                call(c);
                AllocationProbe.Record(c.GetType(), phase, before);
            }
            else
            {
                call(c);
            }
        }
        catch (Exception ex)
        {
            Log.Error($"{c.GetType().Name}.{phase} on '{c.Object?.Name}' failed: {ex}");
        }
    }
}
