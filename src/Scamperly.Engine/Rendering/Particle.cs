using System.Numerics;

namespace Scamperly.Engine.Rendering;

/// <summary>One live particle: where it is (in its system's simulation space), how it moves, and how far into its life it is.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
