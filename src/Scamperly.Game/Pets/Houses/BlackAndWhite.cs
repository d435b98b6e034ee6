using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Pets.Houses;

/// <summary>
/// The grey wash over the street that marks a locked house or the building site: a dim overlay
/// between the 3D view and the screens, switched by the houses' scroll, and shown only while the
/// street is in view.
/// </summary>
public sealed class BlackAndWhite : Component
{
    public SceneObject? overlay;

    private bool m_On;
    private bool m_InView = true;

    /// <summary>Whether the street in view is greyed.</summary>
    public bool IsOn => m_On;

    public void SetEffect(bool on)
    {
        m_On = on;
        Apply();
    }

    /// <summary>The street comes into view or leaves it (another screen covers the title).</summary>
    public void SetInView(bool inView)
    {
        if (m_InView != inView)
        {
            m_InView = inView;
            Apply();
        }
    }

    private void Apply() => overlay?.SetActive(m_On && m_InView);
}
