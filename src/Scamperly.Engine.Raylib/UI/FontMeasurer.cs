/*
 * Sums per-character advances into text widths. The constructor reads each font's glyph arrays
 * once into a dictionary, in pixels at the font's base size; Measure then uses only those tables,
 * so a font loaded later needs a new measurer.
 */
using Raylib_cs;
using Scamperly.Engine.UI;

namespace Scamperly.Engine.Raylib.UI;

/// <summary>
/// Text widths from the loaded fonts' glyph advances, computed the way Raylib lays text out
/// (no extra spacing), so the UI's wrapping and alignment match what is drawn.
/// </summary>
public sealed unsafe class FontMeasurer : ITextMeasurer
{
    private readonly Dictionary<int, float> _regular;
    private readonly Dictionary<int, float> _bold;
    private readonly float _regularBase;
    private readonly float _boldBase;
    private readonly float _regularMissing;
    private readonly float _boldMissing;

    public FontMeasurer(Font regular, Font bold)
    {
        _regular = Advances(regular, out _regularMissing);
        _bold = Advances(bold, out _boldMissing);
        // At least 1, so Measure never divides by zero.
        _regularBase = Math.Max(1, regular.BaseSize);
        _boldBase = Math.Max(1, bold.BaseSize);
    }

    public float Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        Dictionary<int, float> table = bold ? _bold : _regular;
        float missing = bold ? _boldMissing : _regularMissing;
        float sum = 0f;
        foreach (char c in text)
        {
            // Looks up single UTF-16 units, so a surrogate pair is counted as two entries.
            sum += table.TryGetValue(c, out float a) ? a : missing;
        }

        // Scales from base size: advances summing to 64 at base 32 give 32 at size 16.
        return sum * size / (bold ? _boldBase : _regularBase);
    }

    public float LineHeight(float size) => size;

    private static Dictionary<int, float> Advances(Font font, out float missing)
    {
        var table = new Dictionary<int, float>(font.GlyphCount);
        // Half the base size stands in unless the loop meets a '?' glyph, whose advance then
        // replaces it.
        missing = font.BaseSize / 2f;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            GlyphInfo g = font.Glyphs[i];
            // A zero advance falls back to the glyph's atlas width plus its left offset.
            float advance = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
            table[g.Value] = advance;
            if (g.Value == '?')
            {
                missing = advance;
            }
        }

        return table;
    }
}
