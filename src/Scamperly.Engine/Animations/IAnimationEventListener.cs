namespace Scamperly.Engine.Animations;

/// <summary>Implemented by components that react to the events of clips played on their own object.</summary>
public interface IAnimationEventListener
{
    /// <param name="animationEvent">The event reached.</param>
    /// <param name="state">The state of the clip that reached it.</param>
    void OnAnimationEvent(AnimationEvent animationEvent, AnimationState state);
}
