using Scamperly.Engine.Animations;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;

namespace Scamperly.Game.Run.World;

/// <summary>
/// Gives an animated pet its voice at chosen moments of its clip: every frame it reads the clip's
/// normalised time and barks when that time is one of <see cref="framesToBarkOn"/>.
/// <see cref="Bark"/> does the same for an animation event.
/// </summary>
public sealed class BarkOnFrame : Component, IAnimationEventListener
{
    public const string ClipName = "Take 001";

    public Animation? anim;

    public float[] framesToBarkOn = Array.Empty<float>();

    public void Bark() => GameAudioController.PlayCurrentPetSound(-1);

    void IAnimationEventListener.OnAnimationEvent(AnimationEvent animationEvent, AnimationState state)
    {
        if (animationEvent.Name == nameof(Bark))
        {
            Bark();
        }
    }

    protected override void Step()
    {
        AnimationState? state = anim?[ClipName];
        if (state == null)
        {
            return;
        }

        float time = state.NormalizedTime;
        foreach (float frame in framesToBarkOn)
        {
            if (frame == time)
            {
                Bark();
            }
        }

        QMDebug.Log("BarkOnFrame: " + time);
    }
}
