using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Menus.Effects;

/// <summary>
/// At start, makes its camera order see-through surfaces by depth along the view direction
/// rather than by distance from the eye, so flat layers side by side draw in a steady order.
/// </summary>
public sealed class CameraOrthoTransparencySort : Component
{
    protected override void Start()
    {
        Camera? camera = GetComponent<Camera>();
        if (camera != null)
        {
            camera.OrthographicTransparencySort = true;
        }
    }
}
