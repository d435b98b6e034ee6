using System.Collections;
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Tweening;
using Scamperly.Game.Core.State;

namespace Scamperly.Game.Pets.Houses;

/// <summary>
/// The view of the street of houses. While its object is on (the title and the houses screen) it
/// holds the scene's one camera at its own place after everything else has moved it in the frame,
/// so the street is what is drawn; when it goes off, the camera returns to where it was, unless a
/// run has started meanwhile and placed the camera itself.
/// </summary>
public sealed class HouseViewCamera : Component
{
    public float FieldOfView = 55f;

    private Camera? m_Camera;
    private Vector3 m_SavedPosition;
    private Quaternion m_SavedRotation = Quaternion.Identity;
    private float m_SavedFieldOfView;
    private bool m_Holding;

    protected override void OnEnable()
    {
        m_Camera = Camera.Main;
        if (m_Camera == null)
        {
            return;
        }

        m_SavedPosition = m_Camera.Transform.Position;
        m_SavedRotation = m_Camera.Transform.Rotation;
        m_SavedFieldOfView = m_Camera.FieldOfView;
        m_Holding = true;
        Hold();
        StartRoutine(HoldEveryFrame());
    }

    protected override void OnDisable()
    {
        if (!m_Holding || m_Camera == null || m_Camera.Object.IsDestroyed)
        {
            m_Holding = false;
            return;
        }

        m_Holding = false;
        m_Camera.FieldOfView = m_SavedFieldOfView;
        if (TempData.GameState != GameState.Playing)
        {
            Tween.CancelAll(m_Camera.Transform);
            m_Camera.Transform.Position = m_SavedPosition;
            m_Camera.Transform.Rotation = m_SavedRotation;
        }
    }

    protected override void LateStep() => Hold();

    private IEnumerator HoldEveryFrame()
    {
        while (m_Holding)
        {
            yield return Wait.EndOfFrame;
            Hold();
        }
    }

    private void Hold()
    {
        if (!m_Holding || m_Camera == null || m_Camera.Object.IsDestroyed)
        {
            return;
        }

        Tween.CancelAll(m_Camera.Transform);
        m_Camera.Transform.Position = Transform.Position;
        m_Camera.Transform.Rotation = Transform.Rotation;
        m_Camera.FieldOfView = FieldOfView;
    }
}
