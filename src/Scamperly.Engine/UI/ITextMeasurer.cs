namespace Scamperly.Engine.UI;

/// <summary>Widths of text in a font, so layout (wrapping, alignment, best fit) matches what the backend draws.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of the characters at a font size (in the same units as the size).</summary>
    float Measure(ReadOnlySpan<char> text, float size, bool bold);

    /// <summary>The height of one line at a font size.</summary>
    float LineHeight(float size);
}
