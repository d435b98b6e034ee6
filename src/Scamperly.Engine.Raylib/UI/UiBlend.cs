using Raylib_cs;

namespace Scamperly.Engine.Raylib.UI;

/// <summary>
/// Blending for 2D overlays: colour is mixed by the source alpha as usual, but the window's own
/// alpha only ever grows towards opaque. With the default blending a translucent panel would
/// leave see-through holes in the back buffer, which screenshots then show as transparency.
/// </summary>
public static class UiBlend
{
    private const int One = 1;
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int FuncAdd = 0x8006;

    public static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void End() => Raylib_cs.Raylib.EndBlendMode();
}
