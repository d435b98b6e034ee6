namespace Scamperly.Engine.Animations;

/// <summary>
/// What a clip does at its end. The numbers are stored in level documents and must not change.
/// <see cref="Default"/> defers to the next level up (state, clip, component) and ends as <see cref="Once"/>.
/// </summary>
public enum WrapMode
{
    Default = 0,

    /// <summary>Plays to the end and stops.</summary>
    Once = 1,

    /// <summary>The same as <see cref="Once"/>.</summary>
    Clamp = 1,

    /// <summary>Starts again from the beginning.</summary>
    Loop = 2,

    /// <summary>Plays forwards, then backwards, and so on.</summary>
    PingPong = 4,

    /// <summary>Plays to the end and holds the last pose, still playing.</summary>
    ClampForever = 8,
}
