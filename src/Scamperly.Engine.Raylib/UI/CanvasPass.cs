using Scamperly.Engine.Raylib.Rendering;
using Scamperly.Engine.UI;

namespace Scamperly.Engine.Raylib.UI;

/// <summary>Draws every canvas over the 3D scene, bottom canvas first, from the draw list the UI builds each frame.</summary>
public sealed class CanvasPass : IRenderPass
{
    private readonly UIDrawList _list = new();
    private readonly UiDrawListRenderer _renderer = new();

    public int Order => 100;

    public void Load() => _renderer.Load();

    public void Draw(RenderContext context)
    {
        if (Canvas.All.Count == 0)
        {
            return;
        }

        Canvas.BuildDrawList(_list);
        _renderer.Draw(_list, context);
    }

    public void Unload() => _renderer.Unload();
}
