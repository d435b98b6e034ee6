using System.Collections;
using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Effects;

namespace Scamperly.Game.Menus.Framework;

/// <summary>
/// The press animation of every kit button: the button sinks a little while held and, on release,
/// plays one scale bounce (swell, dip, settle) in real time, so it also runs under the pause.
///
/// Life cycle: added by <see cref="MenuKit"/> beside a button; the event system calls its pointer
/// handlers together with the button's. Disabling it mid-bounce puts the button back at its rest scale.
/// The rest scale is a setting rather than read from the button, so a press during a screen's own
/// grow or shrink animation never mistakes a passing scale for the resting one.
/// </summary>
public sealed class MenuPressBounce : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The scale while the pointer holds the button, as a share of its rest scale.</summary>
    public float pressedScale = 0.92f;

    /// <summary>The top of the bounce after a release, as a share of its rest scale.</summary>
    public float largeScale = 1.1f;

    /// <summary>The dip below rest after the swell, as a share of its rest scale.</summary>
    public float smallScale = 0.96f;

    /// <summary>Seconds of each half of the bounce.</summary>
    public float bounceTime = 0.09f;

    /// <summary>The scale the button rests at; a builder that sizes a button by its scale sets it too.</summary>
    public Vector3 restScale = Vector3.One;

    private bool m_Moved;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        StopAllRoutines();
        m_Moved = true;
        Transform.LocalScale = restScale * pressedScale;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!m_Moved)
        {
            return;
        }

        StopAllRoutines();
        StartRoutine(Bounce());
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        if (m_Moved)
        {
            Transform.LocalScale = restScale;
            m_Moved = false;
        }
    }

    private IEnumerator Bounce()
    {
        yield return ScaleBounce.Once(Transform, restScale * smallScale, restScale, restScale * largeScale, bounceTime, realTime: true);
        m_Moved = false;
    }

    private bool IsInteractable()
    {
        Button? button = GetComponent<Button>();
        return button == null || button.IsInteractable();
    }
}
