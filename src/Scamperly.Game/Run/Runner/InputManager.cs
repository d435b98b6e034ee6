using Scamperly.Engine.Input;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.Runner;

/// <summary>
/// The main scene's one reader of the touch screen (the mouse on a desktop). It wakes with the
/// scene, makes its <see cref="SwipeController"/> and from then on examines the touches once per
/// frame, raising <see cref="TouchSwipe"/>, <see cref="TouchTap"/> and <see cref="TouchDoubleTap"/>.
/// The runner, the title screen, the pet screen and the prize wheel subscribe when they start and
/// never unsubscribe: they all die with the same scene. Every subscriber gets every event and
/// decides for itself whether it cares.
/// </summary>
public class InputManager : Component
{
    public static InputManager? Instance;

    internal static void ResetStatics() => Instance = null;

    public SwipeController swipeController = null!;

    public event TouchSwipeEventHandler? TouchSwipe;

    public event TouchTapEventHandler? TouchTap;

    public event TouchDoubleTapEventHandler? TouchDoubleTap;

    public virtual void OnTouchSwipe(Swipe.SwipeDirection s) => TouchSwipe?.Invoke(this, s);

    public virtual void OnTouchTap(Touch touch) => TouchTap?.Invoke(this, touch);

    public virtual void OnTouchDoubleTap(Touch touch) => TouchDoubleTap?.Invoke(this, touch);

    protected override void Wake()
    {
        Instance = this;
        swipeController = new SwipeController();
    }

    protected override void Step()
    {
        Swipe.SwipeDirection s = swipeController.HandleControls(this);
        if (s != Swipe.SwipeDirection.None)
        {
            OnTouchSwipe(s);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
