namespace Scamperly.Engine.UI;

/// <summary>
/// One laid-out line of a text: the characters it shows (a slice of the text's own characters, so
/// laying out copies nothing) and its width at the chosen size.
/// </summary>
public readonly record struct TextLine(ReadOnlyMemory<char> Chars, float Width)
{
    /// <summary>The line as a string (the text's own string when the line is the whole text).</summary>
    public string Text => Chars.ToString();
}
