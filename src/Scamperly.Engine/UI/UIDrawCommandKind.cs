namespace Scamperly.Engine.UI;

/// <summary>What one entry of a <see cref="UIDrawList"/> asks the backend to do.</summary>
public enum UIDrawCommandKind
{
    /// <summary>Triangles from the vertex list, three vertices each, with a texture or plain colour.</summary>
    Triangles,

    /// <summary>One line of text whose top left corner is at the position.</summary>
    Text,

    /// <summary>Clip what follows to a rectangle (intersected with the clip already active).</summary>
    PushClip,

    /// <summary>Ends the innermost clip.</summary>
    PopClip,
}
