using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Core.Library;

/// <summary>
/// Carries the eased tweens of one interface object: added to the object by its first tween, it
/// holds the running position and scale routine so that a newer tween of the same kind replaces the
/// older one. The routines end with the object (destroyed or deactivated) like any of its routines.
/// </summary>
internal sealed class QMTweenDriver : Component
{
    public Routine? Position;

    public Routine? Scale;
}
