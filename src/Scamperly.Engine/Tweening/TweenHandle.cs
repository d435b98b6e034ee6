namespace Scamperly.Engine.Tweening;

/// <summary>
/// Refers to one started tween. Tween records are pooled, so a handle remembers which use of its
/// record it belongs to: once that tween ends, is replaced or cancelled, the handle is inactive
/// for good and cancelling it does nothing.
/// </summary>
public readonly struct TweenHandle
{
    private readonly TweenRecord? _record;
    private readonly int _generation;

    internal TweenHandle(TweenRecord record)
    {
        _record = record;
        _generation = record.Generation;
    }

    /// <summary>The tween still runs (it has not finished, been replaced or been cancelled).</summary>
    public bool IsActive => _record != null && _record.Active && _record.Generation == _generation;

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end and calls its completion first.</summary>
    public void Cancel(bool complete = false)
    {
        if (IsActive)
        {
            Tween.Stop(_record!, complete);
        }
    }
}
