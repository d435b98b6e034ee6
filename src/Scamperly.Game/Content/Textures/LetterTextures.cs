using Scamperly.Engine.Rendering;
using Scamperly.Game.Progression;
using GameResources = Scamperly.Engine.Content.Resources;

namespace Scamperly.Game.Content.Textures;

/// <summary>
/// Registers the daily word's letter textures under "Letters/": one per letter and case, a deep
/// blue glyph on a golden tile with an orange rim, so the letter reads at a glance on the street.
/// The paths differ by case only ("Letters/F", "Letters/f"); they live in the in-memory registry,
/// whose paths are compared exactly, so the two never collide the way files could on a
/// case-insensitive disk. Each texture is drawn on its first request and kept for the process.
/// </summary>
public static class LetterTextures
{
    public const int Size = 64;

    private static readonly Color Tile = Color.FromHex("#ffd54f");
    private static readonly Color Rim = Color.FromHex("#fb8c00");
    private static readonly Color Ink = Color.FromHex("#283593");

    public static void RegisterAll()
    {
        foreach (char letter in LetterPaths.Letters)
        {
            string path = LetterPaths.Texture(letter);
            if (!GameResources.Textures.Contains(path))
            {
                char c = letter;
                GameResources.Textures.Register(path, () => Make(c));
            }
        }
    }

    /// <summary>The 64 x 64 tile of one letter.</summary>
    public static Texture Make(char letter)
    {
        var texture = new Texture("Letter " + letter, Size, Size) { Smooth = false };
        const int rim = 5, scale = 7;
        int left = (Size - (LetterGlyphs.Width * scale)) / 2;
        int top = (Size - (LetterGlyphs.Height * scale)) / 2;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                bool edge = x < rim || y < rim || x >= Size - rim || y >= Size - rim;
                int gx = x - left, gy = y - top;
                bool ink = gx >= 0 && gy >= 0 && LetterGlyphs.Ink(letter, gx / scale, gy / scale);
                texture.SetPixel(x, y, ink ? Ink : edge ? Rim : Tile);
            }
        }

        texture.Apply();
        return texture;
    }
}
