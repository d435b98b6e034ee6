using System.Numerics;

namespace Scamperly.Engine.Rendering;

/// <summary>
/// Opaque renderers that share one mesh and one material, gathered by <see cref="RenderQueue"/> so
/// the backend draws them together (instanced), nearest first like the batches themselves: a near
/// house drawn before the ones behind it spares their hidden pixels. The buffers are reused from
/// frame to frame, and they go with the batch when the queue drops it and hands it to a new mesh
/// and material, so room once made for a crowd of coins is not made again.
/// </summary>
public sealed class RenderBatch
{
    // Room for a street's row of houses or props from the start: a batch that grows while a run
    // plays allocates in that frame.
    private const int InitialCapacity = 32;

    // A batch that outgrows its first room is a crowd (coins, mostly): it grows at once to what a
    // busy street shows of one, not by doublings over several frames.
    private const int CrowdCapacity = 256;

    private Matrix4x4[] _matrices = new Matrix4x4[InitialCapacity];
    private float[] _distances = new float[InitialCapacity];

    internal RenderBatch(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; private set; }

    public Material Material { get; private set; }

    public int Count { get; private set; }

    /// <summary>The local-to-world matrices (game frame) of the batch's renderers, nearest to the eye first.</summary>
    public ReadOnlySpan<Matrix4x4> Matrices => _matrices.AsSpan(0, Count);

    /// <summary>Squared distance from the eye to the nearest renderer's centre this frame: opaque batches are drawn nearest first.</summary>
    public float NearestDistanceSquared { get; private set; } = float.PositiveInfinity;

    /// <summary>How many renderers the batch holds before its buffers must grow.</summary>
    internal int Capacity => _matrices.Length;

    internal bool IsFull => Count == _matrices.Length;

    /// <summary>Frames since the batch last had a renderer; long-unused batches are dropped.</summary>
    internal int IdleFrames { get; set; }

    /// <summary>A dropped batch taken up again for another mesh and material: its buffers are kept.</summary>
    internal void Rekey(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
        IdleFrames = 0;
        Clear();
    }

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
            Array.Resize(ref _matrices, Math.Max(_matrices.Length * 2, CrowdCapacity));
            Array.Resize(ref _distances, _matrices.Length);
        }

        _distances[Count] = distanceSquared;
        _matrices[Count++] = localToWorld;
    }

    /// <summary>Swaps buffers with an unused batch that has more room, keeping this batch's renderers.</summary>
    internal void TradeRoomWith(RenderBatch spare)
    {
        _matrices.AsSpan(0, Count).CopyTo(spare._matrices);
        _distances.AsSpan(0, Count).CopyTo(spare._distances);
        (_matrices, spare._matrices) = (spare._matrices, _matrices);
        (_distances, spare._distances) = (spare._distances, _distances);
    }

    // Renderers mostly arrive in the order the track laid them, which is near to far already; an
    // insertion sort costs next to nothing then, keeps equal distances in their order and allocates
    // nothing. A batch far out of order (hundreds of coins met far first) goes to the library sort.
    internal void SortNearestFirst()
    {
        const int InsertionLimit = 32;
        if (Count > InsertionLimit)
        {
            Array.Sort(_distances, _matrices, 0, Count);
            return;
        }

        for (int i = 1; i < Count; i++)
        {
            float key = _distances[i];
            if (_distances[i - 1] <= key)
            {
                continue;
            }

            Matrix4x4 m = _matrices[i];
            int j = i - 1;
            while (j >= 0 && _distances[j] > key)
            {
                _distances[j + 1] = _distances[j];
                _matrices[j + 1] = _matrices[j];
                j--;
            }

            _distances[j + 1] = key;
            _matrices[j + 1] = m;
        }
    }
}
