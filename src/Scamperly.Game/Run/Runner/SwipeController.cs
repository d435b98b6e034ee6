using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Input;
using Scamperly.Engine.Platform;

namespace Scamperly.Game.Run.Runner;

/// <summary>
/// Turns the first touch on the screen into swipes, taps and double taps. Owned by the
/// <see cref="InputManager"/>, which calls <see cref="HandleControls"/> once per frame. A gesture
/// starts when a touch begins; it is reported as a swipe in the first frame the finger has moved
/// far enough (so a swipe acts during the movement, not on release), or as a tap when the finger
/// lifts without having moved far. Either way the gesture is then over: a touch whose start was
/// not seen never continues an old gesture.
/// </summary>
public sealed class SwipeController
{
    /// <summary>A tap less than this many seconds after the previous one is also a double tap.</summary>
    public const float doubleTapTime = 0.3f;

    public Swipe? currentSwipe;

    /// <summary>Game clock of the last tap; far in the past at first so the first tap of a launch is never a double tap.</summary>
    public float tapTime = float.NegativeInfinity;

    public Swipe.SwipeDirection HandleControls(InputManager inputManager)
    {
        if (Input.TouchCount == 0)
        {
            return Swipe.SwipeDirection.None;
        }

        Touch touch = Input.GetTouch(0);
        float now = Time.SinceStart;
        if (touch.Phase == TouchPhase.Began)
        {
            currentSwipe = new Swipe
            {
                swipeStart = new Vector3(touch.Position, 0f),
                swipeStartTime = now,
            };
        }

        if (touch.Phase is not (TouchPhase.Moved or TouchPhase.Ended or TouchPhase.Canceled))
        {
            return Swipe.SwipeDirection.None;
        }

        if (currentSwipe == null)
        {
            return Swipe.SwipeDirection.None;
        }

        currentSwipe.swipeEndTime = now;
        currentSwipe.swipeEnd = new Vector3(touch.Position, 0f);
        Vector3 delta = currentSwipe.swipeEnd - currentSwipe.swipeStart;
        float screenHeight = Math.Max(1, Device.ScreenHeight);
        float travelled = delta.Length() / screenHeight;

        if (travelled < Swipe.minSwipeDistance)
        {
            if (touch.Phase == TouchPhase.Ended)
            {
                inputManager.OnTouchTap(touch);
                if (now < tapTime + doubleTapTime)
                {
                    inputManager.OnTouchDoubleTap(touch);
                }

                tapTime = now;
            }

            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                // The finger is off the glass: whatever comes next is a new gesture.
                currentSwipe = null;
            }

            return Swipe.SwipeDirection.None;
        }

        Swipe.SwipeDirection vertical = delta.Y > 0f ? Swipe.SwipeDirection.Up
            : delta.Y < 0f ? Swipe.SwipeDirection.Down
            : Swipe.SwipeDirection.None;
        Swipe.SwipeDirection result = MathF.Abs(delta.X) > MathF.Abs(delta.Y)
            ? (delta.X > 0f ? Swipe.SwipeDirection.Right : Swipe.SwipeDirection.Left)
            : vertical;
        if (result == Swipe.SwipeDirection.None)
        {
            return Swipe.SwipeDirection.None;
        }

        currentSwipe = null;
        return result;
    }
}
