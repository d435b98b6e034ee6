using System.Numerics;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Menus.Effects;

/// <summary>
/// Shrinks or stretches its object on screens squatter than a given height-to-width ratio. It
/// checks each time it is enabled and leaves the scale alone on taller screens.
/// </summary>
public sealed class ScaleIfBelowScreenRatio : Component
{
    public float minRatio;
    public float XScale = 1f;
    public float yScale = 1f;
    public float zScale = 1f;

    protected override void OnEnable() => CheckScale();

    public bool CheckScale()
    {
        if (Device.ScreenWidth <= 0)
        {
            return false;
        }

        float ratio = (float)Device.ScreenHeight / Device.ScreenWidth;
        if (ratio < minRatio)
        {
            Transform.LocalScale = new Vector3(XScale, yScale, zScale);
            return true;
        }

        return false;
    }
}
