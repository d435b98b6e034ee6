using System.Collections;
using System.Numerics;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Pets;

/// <summary>
/// Sits on a pet's menu model and answers the events of its eating and playing clips: the bowl or
/// the ball pops up as the reaction begins and shrinks away at its end, which tells the pet screen
/// that the emote is over. Lives and dies with its model.
/// </summary>
public sealed class FoodBallAnims : Component, IAnimationEventListener
{
    /// <summary>Seconds of a pop up or a shrink.</summary>
    public const float ScaleSeconds = 0.2f;

    public SceneObject? BowlNode;
    public SceneObject? BallNode;

    public void SetBowlActive() => StartScale(BowlNode, up: true);

    public void SetBowlInactive() => StartScale(BowlNode, up: false);

    public void SetBallActive() => StartScale(BallNode, up: true);

    public void SetBallInactive() => StartScale(BallNode, up: false);

    void IAnimationEventListener.OnAnimationEvent(AnimationEvent animationEvent, AnimationState state)
    {
        switch (animationEvent.Name)
        {
            case nameof(SetBowlActive):
                SetBowlActive();
                break;
            case nameof(SetBowlInactive):
                SetBowlInactive();
                break;
            case nameof(SetBallActive):
                SetBallActive();
                break;
            case nameof(SetBallInactive):
                SetBallInactive();
                break;
        }
    }

    private void StartScale(SceneObject? node, bool up)
    {
        if (!up)
        {
            MenuCharacterSelect.showAfterEmote = true;
        }

        if (node == null)
        {
            return;
        }

        if (up)
        {
            node.Transform.LocalScale = Vector3.Zero;
            node.SetActive(true);
        }

        StartRoutine(Scale(node, up));
    }

    private static IEnumerator Scale(SceneObject node, bool up)
    {
        for (float t = 0f; t < 1f; t += Engine.Time.DeltaTime / ScaleSeconds)
        {
            float s = up ? t : 1f - t;
            node.Transform.LocalScale = new Vector3(s, s, s);
            yield return Wait.NextFrame;
        }

        node.Transform.LocalScale = up ? Vector3.One : Vector3.Zero;
        if (!up)
        {
            Deactivate(node.Transform);
        }
    }

    private static void Deactivate(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            Deactivate(t.GetChild(i));
        }

        t.Object.SetActive(false);
    }
}
