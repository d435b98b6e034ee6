using Scamperly.Engine.Rendering;

namespace Scamperly.Engine.Raylib.Rendering;

/// <summary>What every draw pass gets for one frame.</summary>
public sealed class RenderContext
{
    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>The camera the 3D passes draw from, or null when the scene has none.</summary>
    public Camera? Camera { get; internal set; }
}
