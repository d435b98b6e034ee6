using System.Numerics;

namespace Scamperly.Engine.Input;

/// <summary>One finger on the screen this frame. Positions are in window pixels with the origin at the bottom left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, int TapCount, float DeltaTime);
