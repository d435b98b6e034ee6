using Raylib_cs;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.UI;

namespace Scamperly.Engine.Raylib.UI;

/// <summary>
/// The bundled font, regular and bold, as Raylib fonts. Life cycle: the first pass that needs
/// text loads them (after the window exists) and installs their metrics for the UI's layout; the
/// last pass to unload releases them. A missing or unreadable font file falls back to Raylib's
/// built-in font with a logged error, so text still shows. Rasterising the glyphs and filtering the
/// atlas down its mipmap chain is arithmetic on memory, done on a worker thread when the host asks
/// for it before the window opens (<see cref="BakeInBackground"/>); the pass then only uploads it.
/// </summary>
public static class UiFonts
{
    /// <summary>Glyphs are rendered at this size and scaled; mipmaps keep small sizes crisp.</summary>
    public const int BakeSize = 64;

    /// <summary>Space around each glyph in the atlas, as Raylib's own font loading leaves it.</summary>
    private const int GlyphPadding = 4;

    private static int _users;
    private static Task<Baked?>? _bakingRegular;
    private static Task<Baked?>? _bakingBold;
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

        Regular = Load(FontFiles.Regular, Take(ref _bakingRegular), out _loadedRegular);
        Bold = Load(FontFiles.Bold, Take(ref _bakingBold), out _loadedBold);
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

    /// <summary>
    /// Starts rasterising both fonts on worker threads, so that the first pass to need text finds
    /// them ready to upload. Needs no window; a second call while the bakes wait changes nothing.
    /// </summary>
    public static void BakeInBackground()
    {
        _bakingRegular ??= Task.Run(() => Bake(FontFiles.Regular));
        _bakingBold ??= Task.Run(() => Bake(FontFiles.Bold));
    }

    private static Task<Baked?>? Take(ref Task<Baked?>? baking)
    {
        Task<Baked?>? taken = baking;
        baking = null;
        return taken;
    }

    private static Font Load(string fileName, Task<Baked?>? baking, out bool loaded)
    {
        loaded = false;
        if (baking != null)
        {
            Baked? baked = baking.GetAwaiter().GetResult();
            if (baked != null)
            {
                loaded = true;
                return baked.Upload();
            }

            // The bake logged why it failed; loading the usual way logs the same fault for the player.
        }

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

    /// <summary>A font rasterised into an atlas with its mipmaps, not yet on the GPU; null when it cannot be made.</summary>
    private static unsafe Baked? Bake(string fileName)
    {
        try
        {
            string? path = FontFiles.Find(fileName);
            if (path == null)
            {
                return null;
            }

            byte[] data = File.ReadAllBytes(path);
            int[] codepoints = GlyphSet.Codepoints;
            GlyphInfo* glyphs;
            fixed (byte* file = data)
            fixed (int* points = codepoints)
            {
                glyphs = Raylib_cs.Raylib.LoadFontData(file, data.Length, BakeSize, points, codepoints.Length, FontType.Default);
            }

            if (glyphs == null)
            {
                return null;
            }

            Rectangle* recs = null;
            Image atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BakeSize, GlyphPadding, 0);
            if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
            {
                Raylib_cs.Raylib.UnloadImage(atlas);
                Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
                Raylib_cs.Raylib.MemFree(recs);
                return null;
            }

            // Each glyph keeps its cut of the atlas, with alpha, as a font loaded by Raylib has it.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib_cs.Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib_cs.Raylib.ImageFromImage(atlas, recs[i]);
            }

            return new Baked(glyphs, recs, codepoints.Length, WithMipmaps(atlas));
        }
        catch (Exception ex)
        {
            Log.Error($"UiFonts: baking {fileName} ahead failed: {ex.Message}");
            return null;
        }
    }

    /// <summary>The atlas with its full mipmap chain (see <see cref="MipmapChain"/>), in memory Raylib frees with the image.</summary>
    private static unsafe Image WithMipmaps(Image atlas)
    {
        const int channels = 2; // grey and alpha
        long size = MipmapChain.Size(atlas.Width, atlas.Height, channels);
        byte* chain = (byte*)Raylib_cs.Raylib.MemAlloc((uint)size);
        MipmapChain.Build(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * channels), atlas.Width, atlas.Height, channels, new Span<byte>(chain, (int)size));
        var withChain = new Image { Data = chain, Width = atlas.Width, Height = atlas.Height, Mipmaps = MipmapChain.Levels(atlas.Width, atlas.Height), Format = atlas.Format };
        Raylib_cs.Raylib.UnloadImage(atlas);
        return withChain;
    }

    /// <summary>What a bake made; uploading it gives the font, which owns the glyphs and rectangles from then on.</summary>
    private sealed unsafe class Baked(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        public Font Upload()
        {
            var font = new Font
            {
                BaseSize = BakeSize,
                GlyphCount = count,
                GlyphPadding = GlyphPadding,
                Glyphs = glyphs,
                Recs = recs,
                Texture = Raylib_cs.Raylib.LoadTextureFromImage(atlas),
            };
            Raylib_cs.Raylib.UnloadImage(atlas);
            Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return font;
        }
    }
}
