using Scamperly.Engine.UI;

namespace Scamperly.Game.Menus.Effects;

/// <summary>
/// The standard scroll view with the three extra controls the endless carousel needs: end the
/// current drag, stop the glide, and throw the content sideways at a given speed. It lives and
/// scrolls exactly like the standard one otherwise.
/// </summary>
public class CustomScrollRect : ScrollRect
{
    /// <summary>The finger that is down stops moving the content until it is lifted and put down again.</summary>
    public void ForceEndDrag() => CancelDrag();

    public void StopVelocity() => Velocity = System.Numerics.Vector2.Zero;

    /// <summary>Sets the horizontal speed (interface units per second); inertia slows it as usual.</summary>
    public void Accelerate(float speed) => Velocity = new System.Numerics.Vector2(speed, Velocity.Y);
}
