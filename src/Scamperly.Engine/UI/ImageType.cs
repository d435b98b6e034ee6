namespace Scamperly.Engine.UI;

/// <summary>How an image maps its texture onto its rectangle.</summary>
public enum ImageType
{
    /// <summary>The texture (or its sprite region) stretched over the rectangle, optionally filled in part.</summary>
    Simple,

    /// <summary>
    /// Nine-sliced: the texture's corners keep their size, its edges stretch along one axis and its
    /// middle along both, so a rounded panel keeps its corners at any size.
    /// </summary>
    Sliced,
}
