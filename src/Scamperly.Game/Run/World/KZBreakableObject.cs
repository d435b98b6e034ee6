using System.Collections;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.World;

/// <summary>
/// A part of a street model that can be knocked away. Its first reset, when the model is first
/// handed to a cell, fixes its rest pose for good; every later reset puts it back there. A break
/// sends it flying under gravity, spinning, until the next reset stops the flight.
/// </summary>
public sealed class KZBreakableObject : Component
{
    /// <summary>The fall of a flying part, units per second squared.</summary>
    public const float Gravity = 7.3799996f;

    public Vector3 m_InitialPosition;
    public Vector3 m_InitialRotation;
    public Transform? m_CachedTransform;
    public bool IsActive = true;

    public Vector3 Position => Transform.Position;

    public void ResetPosition()
    {
        if (m_CachedTransform == null)
        {
            m_CachedTransform = Transform;
            m_InitialPosition = m_CachedTransform.LocalPosition;
            m_InitialRotation = m_CachedTransform.LocalEulerAngles;
        }

        m_CachedTransform.LocalPosition = m_InitialPosition;
        m_CachedTransform.LocalEulerAngles = m_InitialRotation;
        IsActive = true;
    }

    public void BreakWithVelocity(Vector3 velocity) => BreakWithVelocity(velocity, Vector3.Zero);

    public void BreakWithVelocity(Vector3 velocity, Vector3 rotationalVelocity)
    {
        IsActive = false;
        StartRoutine(Fly(velocity, rotationalVelocity));
    }

    private IEnumerator Fly(Vector3 velocity, Vector3 spin)
    {
        while (!IsActive)
        {
            float dt = Time.DeltaTime;
            Transform.Position += velocity * dt;
            Transform.Rotate(spin * dt);
            velocity.Y -= Gravity * dt;
            yield return Wait.EndOfFrame;
        }
    }
}
