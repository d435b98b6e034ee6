using Scamperly.Engine.Animations;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Menus.Effects;

/// <summary>
/// Watches one state of an animator and, when the animator leaves it, deactivates the animator's
/// object: for one-off animations that should take their object away when they end.
/// </summary>
public sealed class AnimationStateExit : Component
{
    public Animator? animator;
    public string stateName = string.Empty;

    private bool m_WasInState;

    protected override void OnEnable() => m_WasInState = false;

    protected override void LateStep()
    {
        Animator? a = animator ?? GetComponent<Animator>();
        if (a == null || stateName.Length == 0)
        {
            return;
        }

        bool inState = a.IsInState(stateName);
        if (m_WasInState && !inState)
        {
            m_WasInState = false;
            a.Object.SetActive(false);
            return;
        }

        m_WasInState = inState;
    }
}
