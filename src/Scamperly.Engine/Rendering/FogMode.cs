namespace Scamperly.Engine.Rendering;

/// <summary>How fog thickens with distance from the camera.</summary>
public enum FogMode
{
    /// <summary>No fog at all.</summary>
    Off,

    /// <summary>Clear up to the start distance, solid fog colour from the end distance on.</summary>
    Linear,

    /// <summary>1 - e^(-density x distance).</summary>
    Exponential,

    /// <summary>1 - e^(-(density x distance)^2).</summary>
    ExponentialSquared,
}
