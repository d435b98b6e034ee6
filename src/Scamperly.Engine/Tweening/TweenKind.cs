namespace Scamperly.Engine.Tweening;

/// <summary>
/// The slots of a target: it runs at most one tween per kind. Moving in world or local space
/// shares one slot, as do world and local rotation, since both drive the same values.
/// </summary>
public enum TweenKind
{
    Move = 0,
    Scale = 1,
    Rotate = 2,
    Alpha = 3,
}
