using System.Numerics;

namespace Scamperly.Game.Run.Runner;

/// <summary>
/// One gesture in progress: where and when the finger came down and where it was at the latest
/// look. Made by <see cref="SwipeController"/> when a touch begins and dropped once the gesture has
/// been reported (as a swipe or a tap).
/// </summary>
public sealed class Swipe
{
    /// <summary>
    /// How far the finger must travel, as a fraction of the screen height, before the movement
    /// counts as a swipe. Tuned for a mouse as much as a finger: a click wobbles by a pixel or two,
    /// a deliberate short drag covers a few centimetres, and a fraction keeps that true on a window
    /// of any size.
    /// </summary>
    public const float minSwipeDistance = 0.03f;

    public Vector3 swipeStart;
    public Vector3 swipeEnd;
    public float swipeStartTime;
    public float swipeEndTime;

    /// <summary>The four directions a swipe can take, and none.</summary>
    public enum SwipeDirection
    {
        Up = 0,
        Down = 1,
        Left = 2,
        Right = 3,
        None = 4,
    }
}
