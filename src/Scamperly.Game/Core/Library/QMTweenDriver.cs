using System.Collections;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Core.Library;

/// <summary>
/// Carries the eased tweens of one interface object: added to the object by its first tween, it
/// holds the running position and scale routine so that a newer tween of the same kind replaces the
/// older one. The routines end with the object (destroyed or deactivated) like any of its routines.
/// Each kind keeps one stepper that every tween of that kind reuses, since the one before it has
/// always ended or been stopped by then; an object tweened again and again makes no new iterator.
/// </summary>
internal sealed class QMTweenDriver : Component
{
    public Routine? Position;

    public Routine? Scale;

    public TweenStep? PositionStep;

    public TweenStep? ScaleStep;
}

/// <summary>
/// One eased tween as a routine body: waits a frame, then moves by real frame time along the
/// ease-in-out curve until the duration has passed, writing the value after each wait.
/// </summary>
internal sealed class TweenStep : IEnumerator
{
    private Transform? _transform;
    private QMUtility.TweenKind _kind;
    private Vector3 _from;
    private Vector3 _to;
    private float _duration;
    private float _elapsed;
    private bool _waiting;
    private object? _current;

    public object? Current => _current;

    public void Begin(Transform transform, QMUtility.TweenKind kind, Vector3 from, Vector3 to, float duration)
    {
        _transform = transform;
        _kind = kind;
        _from = from;
        _to = to;
        _duration = duration;
        _elapsed = 0f;
        _waiting = false;
        _current = null;
    }

    public bool MoveNext()
    {
        if (_waiting)
        {
            _elapsed += Time.UnscaledDeltaTime;
            QMUtility.Apply(_transform!, _kind, Vector3.Lerp(_from, _to, QMUtility.EaseInOut(_elapsed / _duration)));
        }

        if (_elapsed < _duration)
        {
            _waiting = true;
            _current = Wait.NextFrame;
            return true;
        }

        _waiting = false;
        _current = null;
        _transform = null;
        return false;
    }

    public void Reset() => throw new NotSupportedException("a tween step is begun again, not reset");
}
