using System.Numerics;

namespace Scamperly.Engine.Rendering;

/// <summary>
/// Opaque renderers that share one mesh and one material, gathered by <see cref="RenderQueue"/> so
/// the backend draws them together (instanced). The matrix buffer is reused from frame to frame.
/// </summary>
public sealed class RenderBatch
{
    private Matrix4x4[] _matrices = new Matrix4x4[4];

    internal RenderBatch(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; }

    public Material Material { get; }

    public int Count { get; private set; }

    /// <summary>The local-to-world matrices (game frame) of the batch's renderers; the first <see cref="Count"/> are valid.</summary>
    public ReadOnlySpan<Matrix4x4> Matrices => _matrices.AsSpan(0, Count);

    /// <summary>Squared distance from the eye to the nearest renderer's centre this frame: opaque batches are drawn nearest first.</summary>
    public float NearestDistanceSquared { get; private set; } = float.PositiveInfinity;

    /// <summary>Frames since the batch last had a renderer; long-unused batches are dropped.</summary>
    internal int IdleFrames { get; set; }

    internal void Clear()
    {
        Count = 0;
        NearestDistanceSquared = float.PositiveInfinity;
    }

    internal void Add(in Matrix4x4 localToWorld, float distanceSquared)
    {
        NearestDistanceSquared = MathF.Min(NearestDistanceSquared, distanceSquared);
        if (Count == _matrices.Length)
        {
            Array.Resize(ref _matrices, _matrices.Length * 2);
        }

        _matrices[Count++] = localToWorld;
    }
}
