/*
 * Checks how UIText breaks, aligns, shrinks, draws and refreshes its text, against numbers that
 * can be worked out by hand. Each test case gets a new instance with its own UiFixture and one
 * text in a rectangle from (100, 100) to (200, 160). The tests set properties, then read the
 * layout back from the text or draw it through UiFixture.Draw and look at the commands. The
 * character widths come from FixedWidth, which is installed in the static TextMetrics and so is
 * shared state.
 */
using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Engine.Tests.UI;

public sealed class TextTests
{
    private readonly UiFixture _ui = new();
    private readonly UIText _text;

    public TextTests()
    {
        // The fixture field is built before this body runs and calls TextMetrics.UseEstimate, so
        // the measurer has to be set here, after it.
        TextMetrics.Measurer = new FixedWidth();
        _text = new SceneObject("text", _ui.Canvas.Transform).AddComponent<UIText>();
        _text.RectTransform.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(100f, 60f));
        // At size 10 a character is 10 wide, so a line of this rectangle holds ten.
        _text.FontSize = 10f;
    }

    /// <summary>
    /// "one two three" would need 13 characters and breaks before "three", while "three four" is
    /// exactly ten and still fits. Empty text gives one empty line, not none.
    /// </summary>
    [Theory]
    [InlineData("one two three four", true, new[] { "one two", "three four" })]
    [InlineData("one two three four", false, new[] { "one two three four" })]
    [InlineData("abcdefghijklmnop", true, new[] { "abcdefghij", "klmnop" })] // a word longer than the line is cut
    [InlineData("first\nsecond", true, new[] { "first", "second" })]
    [InlineData("", true, new[] { "" })]
    public void TextsBreakAtSpacesThatFitAtLineBreaksAndInsideOverlongWords(string text, bool wrap, string[] lines)
    {
        _text.Text = text;
        _text.Wrap = wrap;

        Assert.Equal(lines, _text.Lines.Select(l => l.Text));
    }

    /// <summary>
    /// "abc" measures 30 x 10, so centred it starts at 100 + (100 - 30) / 2 = 135 with its top at
    /// 130 + 5 = 135. At the lower right it starts at 200 - 30 = 170 with its top at 100 + 10 =
    /// 110.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 160f)]
    [InlineData(TextAnchor.MiddleCenter, 135f, 135f)]
    [InlineData(TextAnchor.LowerRight, 170f, 110f)]
    public void AlignmentPlacesTheLinesInTheRectangle(TextAnchor alignment, float x, float top)
    {
        _text.Text = "abc";
        _text.Alignment = alignment;
        _text.FontSize = 10f;

        UIDrawList list = UiFixture.Draw(_text);

        UIDrawCommand line = Assert.Single(list.Commands);
        Assert.Equal(new Vector2(x, top), line.Position);
    }

    [Fact]
    public void BestFitShrinksTheSizeUntilTheTextFitsAndNeverBelowTheMinimum()
    {
        _text.Text = "a long sentence of many words that cannot fit at size forty";
        _text.FontSize = 40f;
        _text.BestFit = true;
        _text.MinFontSize = 4f;

        float size = _text.ResolvedFontSize;
        Assert.InRange(size, 4f, 39f);
        Assert.True(_text.PreferredSize.Y <= 60f);

        _text.MinFontSize = 30f;
        // Three characters a line cannot fit this sentence into two lines, so the minimum wins
        // over fitting. The size resolved above must not be kept once the minimum changes.
        Assert.Equal(30f, _text.ResolvedFontSize);
    }

    [Fact]
    public void AShadowIsDrawnBehindTheTextAndAnOutlineOnFourSides()
    {
        _text.Text = "12,345";
        _text.Effect = TextEffect.Shadow;
        Assert.Equal(2, UiFixture.Draw(_text).Commands.Count);

        _text.Effect = TextEffect.Outline;
        IReadOnlyList<UIDrawCommand> commands = UiFixture.Draw(_text).Commands;
        Assert.Equal(5, commands.Count);
        // The text itself comes last, over its four outline copies.
        Assert.Equal(_text.Color, commands[^1].Color);
    }

    [Fact]
    public void TextOnATurnedElementTurnsWithItAboutTheElementsPivot()
    {
        _text.Text = "abc";
        _text.Alignment = TextAnchor.UpperLeft;
        _text.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        _text.RectTransform.AnchoredPosition = new Vector2(150f, 130f);
        _text.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        UIDrawCommand line = Assert.Single(UiFixture.Draw(_text).Commands);

        // The top left corner (-50, +30 from the pivot) turned a quarter anticlockwise lies at (-30, -50).
        Assert.Equal(90f, line.Rotation, 2);
        // The pivot lies at (150, 130), so the turned corner is at (150 - 30, 130 - 50).
        Assert.Equal(120f, line.Position.X, 2);
        Assert.Equal(80f, line.Position.Y, 2);
    }

    [Fact]
    public void ANumberDrawnFromTheBufferShowsEachNewValueAndLaysOutAgain()
    {
        _text.Wrap = false;
        _text.SetNumber(7);
        Assert.Equal("7", Assert.Single(UiFixture.Draw(_text).Commands).Text);
        Assert.Equal(10f, _text.PreferredSize.X);

        // The invariant culture fixes the comma as group separator; six characters then measure
        // 60.
        _text.SetNumber(12345, "N0", System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal("12,345", Assert.Single(UiFixture.Draw(_text).Commands).Text);
        Assert.Equal(60f, _text.PreferredSize.X);
        Assert.Equal("12,345", _text.Text);

        // Back to fewer characters: nothing of the longer number may linger in the buffer.
        _text.SetNumber(-3);
        Assert.Equal("-3", _text.Text);
        Assert.Equal("-3", Assert.Single(_text.Lines).Text);
    }

    [Theory]
    [InlineData("Score", "Score", "Score")] // the same characters by string after the buffer
    [InlineData("Score", "Bonus", "Bonus")]
    [InlineData("", "0", "0")]
    public void TextSetByStringAndByCharactersReplaceEachOther(string first, string buffered, string expected)
    {
        _text.Text = first;
        // Reading Lines forces a layout of the first text, so a stale one would show after
        // SetText.
        _ = _text.Lines;
        _text.SetText(buffered.AsSpan());
        Assert.Equal(expected, Assert.Single(_text.Lines).Text);

        _text.Text = first + "!";
        Assert.Equal(first + "!", Assert.Single(_text.Lines).Text);

        _text.SetText(buffered.AsSpan());
        Assert.Equal(expected, _text.Text);
        Assert.Equal(expected, Assert.Single(UiFixture.Draw(_text).Commands).Text);
    }

    /// <summary>Every character is one unit wide per unit of size, so line widths are easy to reason about.</summary>
    private sealed class FixedWidth : ITextMeasurer
    {
        public float Measure(ReadOnlySpan<char> text, float size, bool bold) => text.Length * size;

        public float LineHeight(float size) => size;
    }
}
