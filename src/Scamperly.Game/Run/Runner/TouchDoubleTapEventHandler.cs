using Scamperly.Engine.Input;

namespace Scamperly.Game.Run.Runner;

/// <summary>Receives the second of two quick taps; the sender is the <see cref="InputManager"/>.</summary>
public delegate void TouchDoubleTapEventHandler(object sender, Touch touch);
