namespace Scamperly.Engine.UI;

/// <summary>
/// Breaks a text into lines that fit a width: at explicit line breaks, and (when wrapping) at the
/// last space that fits, or inside a word that is wider than the whole line. Pure: the same text,
/// width and measurer always give the same lines.
/// </summary>
public static class TextLayout
{
    public static void Lines(string text, float size, bool bold, float maxWidth, bool wrap, List<TextLine> into) =>
        Lines(text.AsMemory(), size, bold, maxWidth, wrap, into);

    /// <summary>Lays out characters; the lines are slices of <paramref name="text"/>, valid while its characters stay as they are.</summary>
    public static void Lines(ReadOnlyMemory<char> text, float size, bool bold, float maxWidth, bool wrap, List<TextLine> into)
    {
        ReadOnlySpan<char> chars = text.Span;
        into.Clear();
        int lineStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < chars.Length && chars[i] != '\n')
            {
                continue;
            }

            int end = i > lineStart && chars[i - 1] == '\r' ? i - 1 : i;
            AddParagraph(text, lineStart, end - lineStart, size, bold, maxWidth, wrap, into);
            lineStart = i + 1;
        }
    }

    private static void AddParagraph(ReadOnlyMemory<char> text, int start, int length, float size, bool bold, float maxWidth, bool wrap, List<TextLine> into)
    {
        ReadOnlyMemory<char> paragraph = text.Slice(start, length);
        ReadOnlySpan<char> all = paragraph.Span;
        float width = TextMetrics.Measure(all, size, bold);
        if (!wrap || width <= maxWidth)
        {
            into.Add(new TextLine(paragraph, width));
            return;
        }

        int pos = 0;
        while (pos < all.Length)
        {
            int lastBreak = -1;
            int fit = pos;
            for (int j = pos + 1; j <= all.Length; j++)
            {
                if (TextMetrics.Measure(all[pos..j].TrimEnd(' '), size, bold) > maxWidth)
                {
                    break;
                }

                fit = j;
                if (j < all.Length && all[j] == ' ')
                {
                    lastBreak = j;
                }
            }

            int cut = fit == all.Length ? fit : lastBreak > pos ? lastBreak : Math.Max(fit, pos + 1);
            ReadOnlySpan<char> line = all[pos..cut].TrimEnd(' ');
            into.Add(new TextLine(paragraph.Slice(pos, line.Length), TextMetrics.Measure(line, size, bold)));
            pos = cut;
            while (pos < all.Length && all[pos] == ' ')
            {
                pos++;
            }
        }
    }
}
