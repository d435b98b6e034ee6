namespace Scamperly.Game.Run.Runner;

/// <summary>Receives a recognised swipe; the sender is the scene's <see cref="InputManager"/>.</summary>
public delegate void TouchSwipeEventHandler(object sender, Swipe.SwipeDirection s);
