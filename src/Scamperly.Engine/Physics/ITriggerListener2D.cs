namespace Scamperly.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear about 2D trigger contacts of the 2D colliders on
/// their own scene object; evaluated once per frame, before the per-frame steps.
/// </summary>
public interface ITriggerListener2D
{
    void OnTriggerEnter2D(Collider2D other);

    void OnTriggerStay2D(Collider2D other)
    {
    }

    void OnTriggerExit2D(Collider2D other)
    {
    }
}
