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

    private Vector3 m_Rest = Vector3.One;
    private bool m_RestTaken;

    /// <summary>The scale the button rests at (taken when first pressed).</summary>
    public Vector3 RestScale => m_RestTaken ? m_Rest : Transform.LocalScale;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        TakeRest();
        StopAllRoutines();
        Transform.LocalScale = m_Rest * pressedScale;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!m_RestTaken)
        {
            return;
        }

        StopAllRoutines();
        StartRoutine(ScaleBounce.Once(Transform, m_Rest * smallScale, m_Rest, m_Rest * largeScale, bounceTime, realTime: true));
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        if (m_RestTaken)
        {
            Transform.LocalScale = m_Rest;
        }
    }

    private bool IsInteractable()
    {
        Button? button = GetComponent<Button>();
        return button == null || button.IsInteractable();
    }

    private void TakeRest()
    {
        if (!m_RestTaken)
        {
            m_Rest = Transform.LocalScale;
            m_RestTaken = true;
        }
    }
}
