using Raylib_cs;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.UI;

namespace Scamperly.Engine.Raylib.UI;

/// <summary>
/// The bundled font, regular and bold, as Raylib fonts. Life cycle: the first pass that needs
/// text loads them (after the window exists) and installs their metrics for the UI's layout; the
/// last pass to unload releases them. A missing or unreadable font file falls back to Raylib's
/// built-in font with a logged error, so text still shows.
/// </summary>
public static class UiFonts
{
    /// <summary>Glyphs are rendered at this size and scaled; mipmaps keep small sizes crisp.</summary>
    public const int BakeSize = 64;

    private static int _users;
    private static bool _loadedRegular;
    private static bool _loadedBold;

    public static Font Regular { get; private set; }

    public static Font Bold { get; private set; }

    public static Font For(bool bold) => bold ? Bold : Regular;

    public static void Acquire()
    {
        if (_users++ > 0)
        {
            return;
        }

        Regular = Load(FontFiles.Regular, out _loadedRegular);
        Bold = Load(FontFiles.Bold, out _loadedBold);
        TextMetrics.Measurer = new FontMeasurer(Regular, Bold);
    }

    public static void Release()
    {
        if (_users == 0 || --_users > 0)
        {
            return;
        }

        TextMetrics.UseEstimate();
        if (_loadedRegular)
        {
            Raylib_cs.Raylib.UnloadFont(Regular);
        }

        if (_loadedBold)
        {
            Raylib_cs.Raylib.UnloadFont(Bold);
        }

        _loadedRegular = _loadedBold = false;
    }

    private static Font Load(string fileName, out bool loaded)
    {
        loaded = false;
        string? path = FontFiles.Find(fileName);
        if (path == null)
        {
            Log.Error($"UiFonts: the font {fileName} was not found under content/Fonts; using the built-in font");
            return Raylib_cs.Raylib.GetFontDefault();
        }

        int[] codepoints = GlyphSet.Codepoints;
        Font font = Raylib_cs.Raylib.LoadFontEx(path, BakeSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            Log.Error($"UiFonts: the font {path} could not be read; using the built-in font");
            return Raylib_cs.Raylib.GetFontDefault();
        }

        Texture2D texture = font.Texture;
        Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        loaded = true;
        return font;
    }
}
