using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.Track;

/// <summary>A marker component of the main scene's track object; it has no behaviour of its own.</summary>
public sealed class TrackManager : Component
{
}
