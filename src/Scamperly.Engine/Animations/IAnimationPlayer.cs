namespace Scamperly.Engine.Animations;

/// <summary>A component that <see cref="AnimationSystem"/> advances once per frame.</summary>
internal interface IAnimationPlayer
{
    int PlayerSlot { get; set; }

    /// <summary>Advances the play heads by this frame's time, applies the pose and reports the events reached.</summary>
    void Tick(List<PendingEvent> events);

    void Raise(in PendingEvent pending);
}
