using System.Numerics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.World;

/// <summary>
/// A prop inside a street model that flies away when the runner hits it. It remembers its rest pose
/// when it wakes and is put back there each time its model is handed out for a new cell; the flight
/// itself is completed by the track-props issue.
/// </summary>
public sealed class KZBreakableObject : Component
{
    private Vector3 m_RestPosition;
    private Quaternion m_RestRotation = Quaternion.Identity;
    private bool m_HasRest;

    public void ResetPosition()
    {
        if (!m_HasRest)
        {
            RememberRest();
            return;
        }

        Transform.LocalPosition = m_RestPosition;
        Transform.LocalRotation = m_RestRotation;
    }

    protected override void Wake()
    {
        if (!m_HasRest)
        {
            RememberRest();
        }
    }

    private void RememberRest()
    {
        m_RestPosition = Transform.LocalPosition;
        m_RestRotation = Transform.LocalRotation;
        m_HasRest = true;
    }
}
