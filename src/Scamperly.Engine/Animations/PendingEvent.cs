using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Animations;

/// <summary>An event reached during this frame's advance, delivered once every pose is applied.</summary>
internal readonly record struct PendingEvent(Component Host, AnimationEvent Event, AnimationState State);
