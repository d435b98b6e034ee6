using Scamperly.Engine.Input;

namespace Scamperly.Game.Run.Runner;

/// <summary>Receives a tap with the touch as it was when the finger lifted; the sender is the <see cref="InputManager"/>.</summary>
public delegate void TouchTapEventHandler(object sender, Touch touch);
