/*
 * Draws the non-empty entries of the shared ScreenLabel.All list each frame, after passes of lower
 * order. Load acquires the fonts that Draw reads and Unload releases them, so Draw belongs between
 * the two.
 */
using System.Numerics;
using Raylib_cs;
using Scamperly.Engine.Raylib.UI;
using Scamperly.Engine.Rendering;

namespace Scamperly.Engine.Raylib.Rendering;

/// <summary>Draws the screen labels over the scene in the bundled font, centred on their anchors, with a soft shadow.</summary>
public sealed class LabelPass : IRenderPass
{
    public int Order => 200;

    public void Load() => UiFonts.Acquire();

    public void Draw(RenderContext context)
    {
        if (ScreenLabel.All.Count == 0)
        {
            return;
        }

        UiBlend.Begin();
        foreach (ScreenLabel label in ScreenLabel.All)
        {
            if (string.IsNullOrEmpty(label.Text))
            {
                continue;
            }

            Font font = UiFonts.Regular;
            // Size is a fraction of the window height with a floor of 8 pixels: at 720, 0.05 gives
            // 36, while 0.01 gives 7.2 and becomes 8.
            float size = MathF.Max(8f, label.Size * context.Height);
            float spacing = 0f;
            Vector2 measure = Raylib_cs.Raylib.MeasureTextEx(font, label.Text, size, spacing);
            // Anchor y counts up from the bottom, so it is flipped: 0.75 at height 720 centres the
            // text at 180.
            var at = new Vector2(
                (label.Anchor.X * context.Width) - (measure.X / 2f),
                ((1f - label.Anchor.Y) * context.Height) - (measure.Y / 2f));
            Raylib_cs.Raylib.DrawTextEx(font, label.Text, at + new Vector2(size / 16f), size, spacing, new Raylib_cs.Color(0, 0, 0, 120));
            Scamperly.Engine.Rendering.Color c = label.Color;
            Raylib_cs.Raylib.DrawTextEx(font, label.Text, at, size, spacing, new Raylib_cs.Color(
                (byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255)));
        }

        UiBlend.End();
    }

    public void Unload() => UiFonts.Release();
}
