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
        TextMetrics.Measurer = new FixedWidth();
        _text = new SceneObject("text", _ui.Canvas.Transform).AddComponent<UIText>();
        _text.RectTransform.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(100f, 60f));
        _text.FontSize = 10f;
    }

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
        Assert.Equal(120f, line.Position.X, 2);
        Assert.Equal(80f, line.Position.Y, 2);
    }

    /// <summary>Every character is one unit wide per unit of size, so line widths are easy to reason about.</summary>
    private sealed class FixedWidth : ITextMeasurer
    {
        public float Measure(ReadOnlySpan<char> text, float size, bool bold) => text.Length * size;

        public float LineHeight(float size) => size;
    }
}
