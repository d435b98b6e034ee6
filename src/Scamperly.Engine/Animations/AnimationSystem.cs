using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Animations;

/// <summary>
/// Advances every enabled <see cref="Animation"/> and <see cref="Animator"/> once per frame,
/// after the timed routines and before the late steps (so late steps, such as a camera that
/// follows an animated figure, see this frame's poses).
///
/// Life cycle: the first player that is enabled hooks the system into the frame loop and the
/// engine reset. Players join when enabled and leave when disabled; a player that joins during
/// the update waits for the next frame, one that leaves is skipped at once. Events reached during
/// the update are delivered after every pose is applied, so a listener that plays another clip
/// affects the next frame, not the rest of this one. A reset forgets all players and unhooks.
/// </summary>
internal static class AnimationSystem
{
    private static readonly List<IAnimationPlayer?> Players = new();
    private static readonly List<PendingEvent> Events = new();
    private static bool _installed;
    private static int _holes;

    public static int Count => Players.Count - _holes;

    public static void Register(IAnimationPlayer player)
    {
        if (player.PlayerSlot >= 0)
        {
            return;
        }

        if (!_installed)
        {
            _installed = true;
            EngineLoop.AfterRoutines += Update;
            EngineLoop.ResetHooks += Reset;
        }

        player.PlayerSlot = Players.Count;
        Players.Add(player);
    }

    public static void Unregister(IAnimationPlayer player)
    {
        int slot = player.PlayerSlot;
        player.PlayerSlot = -1;
        if (slot >= 0 && slot < Players.Count && Players[slot] == player)
        {
            Players[slot] = null;
            _holes++;
        }
    }

    public static void Update()
    {
        int count = Players.Count;
        for (int i = 0; i < count; i++)
        {
            IAnimationPlayer? player = Players[i];
            if (player == null)
            {
                continue;
            }

            try
            {
                player.Tick(Events);
            }
            catch (Exception ex)
            {
                Log.Error($"Animation: advancing {player} failed: {ex}");
            }
        }

        for (int i = 0; i < Events.Count; i++)
        {
            Deliver(Events[i]);
        }

        Events.Clear();
        Compact();
    }

    public static void Reset()
    {
        foreach (IAnimationPlayer? p in Players)
        {
            if (p != null)
            {
                p.PlayerSlot = -1;
            }
        }

        Players.Clear();
        Events.Clear();
        _holes = 0;
        EngineLoop.AfterRoutines -= Update;
        EngineLoop.ResetHooks -= Reset;
        _installed = false;
    }

    private static void Deliver(in PendingEvent pending)
    {
        SceneObject obj = pending.Host.Object;
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IAnimationEventListener listener && components[i].IsActiveAndEnabled)
            {
                try
                {
                    listener.OnAnimationEvent(pending.Event, pending.State);
                }
                catch (Exception ex)
                {
                    Log.Error($"{components[i].GetType().Name}.OnAnimationEvent({pending.Event.Name}) on '{obj.Name}' failed: {ex}");
                }
            }
        }

        try
        {
            ((IAnimationPlayer)pending.Host).Raise(pending);
        }
        catch (Exception ex)
        {
            Log.Error($"Animation: a handler of event '{pending.Event.Name}' on '{obj.Name}' failed: {ex}");
        }
    }

    private static void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < Players.Count; read++)
        {
            IAnimationPlayer? p = Players[read];
            if (p != null)
            {
                Players[write] = p;
                p.PlayerSlot = write;
                write++;
            }
        }

        Players.RemoveRange(write, Players.Count - write);
        _holes = 0;
    }
}
