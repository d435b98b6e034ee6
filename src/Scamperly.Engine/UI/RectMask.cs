using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.UI;

/// <summary>
/// Clips its object's children to its rectangle, both in drawing and in hit testing, so the
/// rows of a scroll list that lie outside the viewport are neither seen nor pressed.
///
/// Life cycle: a plain component on a viewport; the canvas builder and the hit test read it.
/// Rotated masks clip to their bounds on the canvas.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>Whether a canvas point lies inside every enabled mask above <paramref name="transform"/> (its own object excluded).</summary>
    public static bool PassesMasks(Transform transform, System.Numerics.Vector2 canvasPoint)
    {
        for (Transform? t = transform.Parent; t != null; t = t.Parent)
        {
            RectMask? mask = t.Object.GetComponent<RectMask>();
            if (mask != null && mask.Enabled && !RectTransform.Of(t.Object).ContainsCanvasPoint(canvasPoint))
            {
                return false;
            }
        }

        return true;
    }
}
