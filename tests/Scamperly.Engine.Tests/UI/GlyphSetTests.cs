/*
 * Checks that the glyph set covers the characters that scores and screens show, and that both
 * bundled font files are found on disk beside their licence.
 */
using System.Globalization;
using Scamperly.Engine.Raylib.UI;

namespace Scamperly.Engine.Tests.UI;

public sealed class GlyphSetTests
{
    [Theory]
    [InlineData("en-US")]
    [InlineData("en-GB")]
    [InlineData("de-DE")]
    [InlineData("de-CH")]
    [InlineData("fr-FR")]
    [InlineData("es-ES")]
    [InlineData("it-IT")]
    [InlineData("pt-BR")]
    [InlineData("nl-NL")]
    [InlineData("sv-SE")]
    [InlineData("pl-PL")]
    [InlineData("ru-RU")]
    public void EveryCharacterOfAScoreWrittenInACommonCultureHasAGlyph(string culture)
    {
        // The culture supplies the separators, and some lie outside ASCII: fr-FR, for one, groups
        // digits with a kind of no-break space. A separator without a glyph fails that culture's
        // row.
        string score = 1234567.ToString("N0", CultureInfo.GetCultureInfo(culture)) + 2.5.ToString("N1", CultureInfo.GetCultureInfo(culture));

        Assert.All(score, c => Assert.Contains((int)c, GlyphSet.Codepoints));
    }

    [Fact]
    public void TheTypographicCharactersTheScreensUseHaveGlyphs()
    {
        Assert.All("×é’“”…–—€•★♥✓▶▼", c => Assert.Contains((int)c, GlyphSet.Codepoints));
    }

    [Theory]
    [InlineData(FontFiles.Regular)]
    [InlineData(FontFiles.Bold)]
    public void TheBundledFontsAreFoundWithTheirLicence(string file)
    {
        string? path = FontFiles.Find(file);

        Assert.NotNull(path);
        // The size floor rejects an empty or cut-off file that merely has the right name.
        Assert.True(new FileInfo(path!).Length > 100_000);
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(path)!, "LICENSE-DejaVu.txt")));
    }
}
