namespace Scamperly.Engine.Raylib.Rendering;

/// <summary>
/// One layer of drawing (the 3D scene, the UI, overlays). The host finds every public
/// implementation in this assembly, makes one of each and draws them by <see cref="Order"/>, so a
/// new feature adds a pass without touching the host.
/// </summary>
public interface IRenderPass
{
    /// <summary>Lower draws first: the 3D scene at 0, the UI at 100, overlays above.</summary>
    int Order { get; }

    /// <summary>Called once after the window exists (load shaders, fonts).</summary>
    void Load();

    void Draw(RenderContext context);

    /// <summary>Called once before the window closes.</summary>
    void Unload();
}
