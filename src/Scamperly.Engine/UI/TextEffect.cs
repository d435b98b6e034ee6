namespace Scamperly.Engine.UI;

/// <summary>A darker copy behind a text that keeps it readable over busy pictures.</summary>
public enum TextEffect
{
    None,

    /// <summary>One copy offset by the effect distance.</summary>
    Shadow,

    /// <summary>Copies on all four diagonals.</summary>
    Outline,
}
