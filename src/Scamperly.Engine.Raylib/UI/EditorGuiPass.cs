using Scamperly.Engine.Raylib.Rendering;
using Scamperly.Engine.UI;

namespace Scamperly.Engine.Raylib.UI;

/// <summary>Draws the editor's immediate-mode UI, built at the end of the engine frame, over everything else.</summary>
public sealed class EditorGuiPass : IRenderPass
{
    private readonly UiDrawListRenderer _renderer = new();

    public int Order => 300;

    public void Load() => _renderer.Load();

    public void Draw(RenderContext context)
    {
        if (EditorGui.DrawList.Commands.Count > 0)
        {
            _renderer.Draw(EditorGui.DrawList, context);
        }
    }

    public void Unload() => _renderer.Unload();
}
