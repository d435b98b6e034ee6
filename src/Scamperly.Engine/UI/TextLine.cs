namespace Scamperly.Engine.UI;

/// <summary>One laid-out line of a text: the characters it shows and its width at the chosen size.</summary>
public readonly record struct TextLine(string Text, float Width);
