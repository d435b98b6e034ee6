using System.Numerics;
using Scamperly.Engine.Rendering;

namespace Scamperly.Engine.UI;

/// <summary>One corner of a UI triangle: where it is in the draw list's space, where it samples the texture, and its colour.</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 Uv, Color Color);
