using System.Numerics;
using System.Runtime.CompilerServices;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Tweening;

/// <summary>
/// Eased changes of position, scale, rotation and opacity over time.
///
/// Life cycle: the first tween hooks the runner into the frame loop (after the timed routines,
/// before the late steps, so late steps see this frame's values) and into the engine reset.
/// A tween starts from the value its target has when it is started and is advanced in the same
/// frame; each frame it adds scaled or real frame time, writes the eased value, and on reaching
/// its duration writes the exact end value, leaves its slot and calls its completion. A target
/// has one tween per <see cref="TweenKind"/>: starting another replaces the running one, which
/// stops where it was (without its completion) and whose value becomes the new start. A tween
/// whose target is destroyed ends silently. Records are pooled: a running tween allocates nothing
/// per frame. An engine reset drops every tween and unhooks.
/// </summary>
public static class Tween
{
    private static readonly List<TweenRecord> Running = new();
    private static readonly Stack<TweenRecord> Free = new(32);
    private static readonly Dictionary<SlotKey, TweenRecord> Slots = new();
    private static bool _installed;

    /// <summary>Tweens still running.</summary>
    public static int ActiveCount => Slots.Count;

    /// <summary>Hooks tweens into the frame loop now (otherwise the first tween does).</summary>
    public static void Install()
    {
        if (_installed)
        {
            return;
        }

        _installed = true;
        EngineLoop.AfterRoutines += Update;
        EngineLoop.ResetHooks += Reset;
    }

    /// <summary>Moves the target's world position to <paramref name="to"/>.</summary>
    public static TweenHandle MoveTo(Transform target, Vector3 to, float duration, Ease ease = Ease.Linear, bool realTime = false, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        TweenRecord r = Begin(target, TweenKind.Move, TweenChannel.Position, duration, ease, realTime, onComplete);
        r.FromVector = target.Position;
        r.ToVector = to;
        return Launch(r);
    }

    /// <summary>Moves the target's position relative to its parent to <paramref name="to"/>.</summary>
    public static TweenHandle MoveLocalTo(Transform target, Vector3 to, float duration, Ease ease = Ease.Linear, bool realTime = false, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        TweenRecord r = Begin(target, TweenKind.Move, TweenChannel.LocalPosition, duration, ease, realTime, onComplete);
        r.FromVector = target.LocalPosition;
        r.ToVector = to;
        return Launch(r);
    }

    /// <summary>Changes the target's local scale to <paramref name="to"/>.</summary>
    public static TweenHandle ScaleTo(Transform target, Vector3 to, float duration, Ease ease = Ease.Linear, bool realTime = false, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        TweenRecord r = Begin(target, TweenKind.Scale, TweenChannel.LocalScale, duration, ease, realTime, onComplete);
        r.FromVector = target.LocalScale;
        r.ToVector = to;
        return Launch(r);
    }

    /// <summary>Turns the target's world rotation to <paramref name="to"/> along the shorter arc.</summary>
    public static TweenHandle RotateTo(Transform target, Quaternion to, float duration, Ease ease = Ease.Linear, bool realTime = false, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        TweenRecord r = Begin(target, TweenKind.Rotate, TweenChannel.Rotation, duration, ease, realTime, onComplete);
        r.FromRotation = target.Rotation;
        r.ToRotation = Quaternion.Normalize(to);
        return Launch(r);
    }

    /// <summary>Turns the target's rotation relative to its parent to <paramref name="to"/> along the shorter arc.</summary>
    public static TweenHandle RotateLocalTo(Transform target, Quaternion to, float duration, Ease ease = Ease.Linear, bool realTime = false, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        TweenRecord r = Begin(target, TweenKind.Rotate, TweenChannel.LocalRotation, duration, ease, realTime, onComplete);
        r.FromRotation = target.LocalRotation;
        r.ToRotation = Quaternion.Normalize(to);
        return Launch(r);
    }

    /// <summary>Fades the target's opacity to <paramref name="to"/> (clamped to 0..1).</summary>
    public static TweenHandle AlphaTo(IAlphaTarget target, float to, float duration, Ease ease = Ease.Linear, bool realTime = false, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        TweenRecord r = Begin(target, TweenKind.Alpha, TweenChannel.Alpha, duration, ease, realTime, onComplete);
        r.FromAlpha = target.Alpha;
        r.ToAlpha = Math.Clamp(to, 0f, 1f);
        return Launch(r);
    }

    /// <summary>Whether the target runs a tween of this kind.</summary>
    public static bool IsTweening(object target, TweenKind kind) => target != null && Slots.ContainsKey(new SlotKey(target, kind));

    /// <summary>Stops the target's tween of this kind where it is (completion not called); false when there was none.</summary>
    public static bool Cancel(object target, TweenKind kind)
    {
        if (target == null || !Slots.TryGetValue(new SlotKey(target, kind), out TweenRecord? r))
        {
            return false;
        }

        Stop(r, complete: false);
        return true;
    }

    /// <summary>Stops every tween of the target where it is.</summary>
    public static void CancelAll(object target)
    {
        for (int k = 0; k <= (int)TweenKind.Alpha; k++)
        {
            Cancel(target, (TweenKind)k);
        }
    }

    internal static void Stop(TweenRecord r, bool complete)
    {
        if (!r.Active)
        {
            return;
        }

        if (complete)
        {
            Apply(r, 1f);
        }

        Action? done = r.OnComplete;
        Release(r);
        if (complete)
        {
            Notify(done);
        }
    }

    internal static void Update()
    {
        int count = Running.Count;
        for (int i = 0; i < count; i++)
        {
            TweenRecord r = Running[i];
            if (!r.Active)
            {
                continue;
            }

            if (IsDead(r.Target))
            {
                Release(r);
                continue;
            }

            r.Elapsed += r.RealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            float progress = r.Elapsed >= r.Duration ? 1f : r.Elapsed / r.Duration;
            Apply(r, EaseCurves.Evaluate(r.Ease, progress));
            if (progress >= 1f)
            {
                Action? done = r.OnComplete;
                Release(r);
                Notify(done);
            }
        }

        Compact();
    }

    internal static void Reset()
    {
        foreach (TweenRecord r in Running)
        {
            r.Active = false;
            r.Generation++;
        }

        Running.Clear();
        Free.Clear();
        Slots.Clear();
        EngineLoop.AfterRoutines -= Update;
        EngineLoop.ResetHooks -= Reset;
        _installed = false;
    }

    private static TweenRecord Begin(object target, TweenKind kind, TweenChannel channel, float duration, Ease ease, bool realTime, Action? onComplete)
    {
        Install();
        var key = new SlotKey(target, kind);
        if (Slots.TryGetValue(key, out TweenRecord? old))
        {
            // The old tween stops where it is; its value is the new tween's start.
            Release(old);
        }

        TweenRecord r = Free.Count > 0 ? Free.Pop() : new TweenRecord();
        r.Target = target;
        r.Kind = kind;
        r.Channel = channel;
        r.Duration = float.IsFinite(duration) ? duration : 0f;
        r.Elapsed = 0f;
        r.Ease = ease;
        r.RealTime = realTime;
        r.OnComplete = onComplete;
        return r;
    }

    private static TweenHandle Launch(TweenRecord r)
    {
        bool dead = IsDead(r.Target);
        if (r.Duration <= 0f || dead)
        {
            // Nothing to animate: the end value applies at once (a destroyed target gets nothing, as when it dies mid-tween).
            Action? done = dead ? null : r.OnComplete;
            if (!dead)
            {
                Apply(r, 1f);
            }

            r.OnComplete = null;
            r.Target = null!;
            r.Generation++;
            Free.Push(r);
            Notify(done);
            return default;
        }

        r.Active = true;
        Slots[new SlotKey(r.Target, r.Kind)] = r;
        if (!r.Listed)
        {
            r.Listed = true;
            Running.Add(r);
        }

        return new TweenHandle(r);
    }

    private static void Apply(TweenRecord r, float t)
    {
        switch (r.Channel)
        {
            case TweenChannel.Position:
                ((Transform)r.Target).Position = Vector3.Lerp(r.FromVector, r.ToVector, t);
                break;
            case TweenChannel.LocalPosition:
                ((Transform)r.Target).LocalPosition = Vector3.Lerp(r.FromVector, r.ToVector, t);
                break;
            case TweenChannel.LocalScale:
                ((Transform)r.Target).LocalScale = Vector3.Lerp(r.FromVector, r.ToVector, t);
                break;
            case TweenChannel.Rotation:
                ((Transform)r.Target).Rotation = Quaternion.Slerp(r.FromRotation, r.ToRotation, t);
                break;
            case TweenChannel.LocalRotation:
                ((Transform)r.Target).LocalRotation = Quaternion.Slerp(r.FromRotation, r.ToRotation, t);
                break;
            default:
                ((IAlphaTarget)r.Target).Alpha = r.FromAlpha + ((r.ToAlpha - r.FromAlpha) * t);
                break;
        }
    }

    /// <summary>Takes the record out of its slot; the running list lets go of it at the next tidy-up.</summary>
    private static void Release(TweenRecord r)
    {
        if (!r.Active)
        {
            return;
        }

        r.Active = false;
        r.Generation++;
        r.OnComplete = null;
        var key = new SlotKey(r.Target, r.Kind);
        if (Slots.TryGetValue(key, out TweenRecord? current) && current == r)
        {
            Slots.Remove(key);
        }
    }

    private static void Compact()
    {
        int write = 0;
        for (int read = 0; read < Running.Count; read++)
        {
            TweenRecord r = Running[read];
            if (r.Active)
            {
                Running[write++] = r;
                continue;
            }

            r.Listed = false;
            r.Target = null!;
            Free.Push(r);
        }

        Running.RemoveRange(write, Running.Count - write);
    }

    private static bool IsDead(object target) => target switch
    {
        Transform t => t.Object.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    private static void Notify(Action? done)
    {
        if (done == null)
        {
            return;
        }

        try
        {
            done();
        }
        catch (Exception ex)
        {
            Log.Error($"Tween: a completion callback failed: {ex}");
        }
    }

    private readonly struct SlotKey : IEquatable<SlotKey>
    {
        private readonly object _target;
        private readonly TweenKind _kind;

        public SlotKey(object target, TweenKind kind)
        {
            _target = target;
            _kind = kind;
        }

        public bool Equals(SlotKey other) => ReferenceEquals(_target, other._target) && _kind == other._kind;

        public override bool Equals(object? obj) => obj is SlotKey k && Equals(k);

        public override int GetHashCode() => (RuntimeHelpers.GetHashCode(_target) * 397) ^ (int)_kind;
    }
}
