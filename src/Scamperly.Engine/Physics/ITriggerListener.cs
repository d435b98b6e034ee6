namespace Scamperly.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear about trigger contacts of colliders on their own
/// scene object. Contacts are evaluated once per frame, before the per-frame steps.
/// </summary>
public interface ITriggerListener
{
    /// <summary>The first frame in which <paramref name="other"/> overlaps a collider of this object.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>Every later frame of the same contact.</summary>
    void OnTriggerStay(Collider other)
    {
    }

    /// <summary>The first frame in which the contact is gone (moved apart, disabled, deactivated or destroyed).</summary>
    void OnTriggerExit(Collider other)
    {
    }
}
