namespace Scamperly.Engine.UI;

/// <summary>
/// The font measurements the UI lays text out with. The window backend installs the bundled
/// font's real metrics when it loads the font; without a window an even estimate is used, so
/// headless layout is deterministic and close to what the window shows.
/// </summary>
public static class TextMetrics
{
    private static readonly ITextMeasurer Estimate = new EstimateMeasurer();

    public static ITextMeasurer Measurer { get; set; } = Estimate;

    public static float Measure(ReadOnlySpan<char> text, float size, bool bold = false) => Measurer.Measure(text, size, bold);

    public static float LineHeight(float size) => Measurer.LineHeight(size);

    /// <summary>Back to the estimate (tests that must not depend on a loaded font).</summary>
    public static void UseEstimate() => Measurer = Estimate;

    private sealed class EstimateMeasurer : ITextMeasurer
    {
        public float Measure(ReadOnlySpan<char> text, float size, bool bold)
        {
            float width = 0f;
            foreach (char c in text)
            {
                width += c == ' ' ? 0.32f : char.IsUpper(c) || char.IsDigit(c) ? 0.64f : 0.55f;
            }

            return width * size * (bold ? 1.08f : 1f);
        }

        public float LineHeight(float size) => size * 1.17f;
    }
}
