namespace Scamperly.Engine.Tweening;

/// <summary>The value a tween record drives.</summary>
internal enum TweenChannel
{
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
    Alpha,
}
