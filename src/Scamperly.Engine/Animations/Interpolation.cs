namespace Scamperly.Engine.Animations;

/// <summary>How a track moves between its keys.</summary>
public enum Interpolation
{
    /// <summary>Straight lines between keys.</summary>
    Linear = 0,

    /// <summary>A cubic through the keys, flat at the first and last key and at no other.</summary>
    Smooth = 1,

    /// <summary>Holds each key's value until the next key.</summary>
    Step = 2,
}
