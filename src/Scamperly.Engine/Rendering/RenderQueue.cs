using System.Numerics;
using Scamperly.Engine.Mathematics;

namespace Scamperly.Engine.Rendering;

/// <summary>
/// What one camera sees this frame, ready to draw. The backend keeps one queue and calls
/// <see cref="Build"/> once per frame: it skips hidden renderers and those outside the camera's
/// view, groups opaque renderers by mesh and material into <see cref="Opaque"/> batches (so
/// repeated coins and props cost one draw each) ordered nearest first, so that a renderer that
/// tests depth before shading skips the pixels nearer surfaces already cover, and lists
/// transparent surfaces, particles and trails in <see cref="Transparent"/> from far to near.
/// Surfaces faded to an alpha of 0 are skipped. After the first frames nothing is allocated.
/// </summary>
public sealed class RenderQueue
{
    private const int DropAfterIdleFrames = 300;

    private static readonly Material FallbackMaterial = new("default", Color.White);

    // What a dropped batch points at while it waits, so it holds on to nothing of a scene.
    private static readonly Mesh FallbackMesh = MeshFactory.Box();

    // Sized for a busy street (some 60 batches, 100 transparent surfaces and particles), so the
    // first crowded frames of a run do not grow them.
    private const int BatchRoom = 128;
    private const int TransparentRoom = 256;

    private readonly Dictionary<(Mesh, Material), RenderBatch> _batchByKey = new(BatchRoom);
    private readonly List<RenderBatch> _allBatches = new(BatchRoom);

    // Batches not in use: made ahead for a street's worth of meshes and materials, and the dropped
    // ones kept for their buffers. The street's areas and obstacle kinds come and go, and a batch
    // made anew each time one shows up would allocate in the middle of a run.
    // A new pair takes the spare with the least room, so the ones grown for crowds stay for a
    // batch that fills up.
    private readonly List<RenderBatch> _spareBatches = MakeSpareBatches();
    private readonly List<RenderBatch> _opaque = new(BatchRoom);
    private readonly List<RenderItem> _transparent = new(TransparentRoom);
    private Vector3? _sortAlong;
    private readonly Comparison<RenderItem> _farFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    /// <summary>Batches with at least one renderer this frame, the one with the nearest renderer first (ties in first-seen order).</summary>
    public IReadOnlyList<RenderBatch> Opaque => _opaque;

    /// <summary>Transparent draws, farthest first.</summary>
    public IReadOnlyList<RenderItem> Transparent => _transparent;

    /// <summary>Renderers left out this frame because they were outside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>Renderers (opaque and transparent) in the queue this frame.</summary>
    public int Drawn { get; private set; }

    /// <summary>Gathers the scene for <paramref name="camera"/>; <paramref name="aspect"/> is width over height of the view.</summary>
    public void Build(Camera camera, float aspect)
    {
        foreach (RenderBatch b in _opaque)
        {
            b.Clear();
        }

        _opaque.Clear();
        _transparent.Clear();
        Culled = 0;
        Drawn = 0;

        var frustum = new ViewFrustum(camera, aspect);
        Vector3 eye = camera.Transform.Position;
        _sortAlong = camera.OrthographicTransparencySort ? camera.Transform.Forward : null;
        IReadOnlyList<MeshRenderer> renderers = MeshRenderer.All;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            Mesh? mesh = r.Mesh;
            if (!r.Visible || mesh == null || mesh.Vertices.Length == 0)
            {
                continue;
            }

            Matrix4x4 world = r.Transform.LocalToWorld;
            if (!frustum.SeesBox(mesh.Bounds, world, out Vector3 centre))
            {
                Culled++;
                continue;
            }

            Material material = r.Material ?? FallbackMaterial;
            if (material.DrawnAlpha <= 0f)
            {
                continue; // faded out entirely, like a shield between uses
            }

            Drawn++;
            if (material.Transparent || material.DrawnAlpha < 1f)
            {
                _transparent.Add(new RenderItem(mesh, material, world, SortKey(eye, world.Translation)));
                continue;
            }

            BatchFor(mesh, material).Add(world, Vector3.DistanceSquared(eye, centre));
        }

        IReadOnlyList<ParticleSystem> systems = ParticleSystem.All;
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem ps = systems[i];
            if (ps.ParticleCount == 0 || ps.BuildMesh(camera) == 0 || ps.Mesh == null)
            {
                continue;
            }

            AddDynamic(ps.Mesh, ps.Material, eye, frustum);
        }

        IReadOnlyList<TrailRenderer> trails = TrailRenderer.All;
        for (int i = 0; i < trails.Count; i++)
        {
            TrailRenderer tr = trails[i];
            if (tr.BuildMesh(camera) == 0 || tr.Mesh == null)
            {
                continue;
            }

            AddDynamic(tr.Mesh, tr.Material, eye, frustum);
        }

        if (_transparent.Count > 1)
        {
            _transparent.Sort(_farFirst);
        }

        SortNearestFirst(_opaque);
        for (int i = 0; i < _opaque.Count; i++)
        {
            _opaque[i].SortNearestFirst();
        }

        PruneIdleBatches();
    }

    // An insertion sort: stable, so batches at equal distances keep the order they were met in
    // (surfaces lying on one another draw the same way every frame), and without allocation.
    private static void SortNearestFirst(List<RenderBatch> batches)
    {
        for (int i = 1; i < batches.Count; i++)
        {
            RenderBatch b = batches[i];
            float key = b.NearestDistanceSquared;
            int j = i - 1;
            while (j >= 0 && batches[j].NearestDistanceSquared > key)
            {
                batches[j + 1] = batches[j];
                j--;
            }

            batches[j + 1] = b;
        }
    }

    // Farther surfaces get larger keys: the squared distance from the eye, or with a camera that
    // sorts orthographically, the signed square of the depth along its view direction.
    private float SortKey(Vector3 eye, Vector3 point)
    {
        if (_sortAlong is Vector3 forward)
        {
            float depth = Vector3.Dot(point - eye, forward);
            return depth * MathF.Abs(depth);
        }

        return Vector3.DistanceSquared(eye, point);
    }

    private void AddDynamic(Mesh mesh, Material material, Vector3 eye, in ViewFrustum frustum)
    {
        if (!frustum.SeesBox(mesh.Bounds, Matrix4x4.Identity, out Vector3 centre))
        {
            Culled++;
            return;
        }

        Drawn++;
        if (material.Transparent || material.DrawnAlpha < 1f)
        {
            (Vector3 min, Vector3 max) = mesh.Bounds;
            _transparent.Add(new RenderItem(mesh, material, Matrix4x4.Identity, SortKey(eye, (min + max) * 0.5f)));
        }
        else
        {
            BatchFor(mesh, material).Add(Matrix4x4.Identity, Vector3.DistanceSquared(eye, centre));
        }
    }

    private const int SpareBatchesAhead = 64;

    private static List<RenderBatch> MakeSpareBatches()
    {
        // Room for the dropped batches too, so that keeping one never grows the list.
        var spare = new List<RenderBatch>(BatchRoom + SpareBatchesAhead);
        for (int i = 0; i < SpareBatchesAhead; i++)
        {
            spare.Add(new RenderBatch(FallbackMesh, FallbackMaterial));
        }

        return spare;
    }

    private RenderBatch BatchFor(Mesh mesh, Material material)
    {
        if (!_batchByKey.TryGetValue((mesh, material), out RenderBatch? batch))
        {
            batch = TakeSmallestSpare();
            if (batch != null)
            {
                batch.Rekey(mesh, material);
            }
            else
            {
                batch = new RenderBatch(mesh, material);
            }

            _batchByKey.Add((mesh, material), batch);
            _allBatches.Add(batch);
        }

        if (batch.Count == 0)
        {
            _opaque.Add(batch);
        }
        else if (batch.IsFull)
        {
            TakeRoomFromSpare(batch);
        }

        return batch;
    }

    // Of equal ones, the latest kept: the batch dropped last is taken up first.
    private RenderBatch? TakeSmallestSpare()
    {
        int best = -1;
        for (int i = _spareBatches.Count - 1; i >= 0; i--)
        {
            if (best < 0 || _spareBatches[i].Capacity < _spareBatches[best].Capacity)
            {
                best = i;
            }
        }

        if (best < 0)
        {
            return null;
        }

        RenderBatch batch = _spareBatches[best];
        _spareBatches.RemoveAt(best);
        return batch;
    }

    // A full batch borrows the buffers of the roomiest spare when they are larger than its own:
    // a crowd that left the street and came back under another batch finds its room again.
    private void TakeRoomFromSpare(RenderBatch batch)
    {
        RenderBatch? roomiest = null;
        for (int i = 0; i < _spareBatches.Count; i++)
        {
            RenderBatch spare = _spareBatches[i];
            if (spare.Capacity > (roomiest?.Capacity ?? batch.Capacity))
            {
                roomiest = spare;
            }
        }

        if (roomiest != null)
        {
            batch.TradeRoomWith(roomiest);
        }
    }

    private void PruneIdleBatches()
    {
        for (int i = _allBatches.Count - 1; i >= 0; i--)
        {
            RenderBatch b = _allBatches[i];
            b.IdleFrames = b.Count > 0 ? 0 : b.IdleFrames + 1;
            if (b.IdleFrames > DropAfterIdleFrames)
            {
                // Forgets meshes and materials that left the scene, so they can be collected;
                // the batch itself waits for the next new pair.
                _batchByKey.Remove((b.Mesh, b.Material));
                _allBatches.RemoveAt(i);
                b.Rekey(FallbackMesh, FallbackMaterial);
                _spareBatches.Add(b);
            }
        }
    }

    /// <summary>The camera's view volume as six planes in world space, for a quick sphere test.</summary>
    private readonly struct ViewFrustum
    {
        private readonly Plane _near, _far, _left, _right, _top, _bottom;

        public ViewFrustum(Camera camera, float aspect)
        {
            Scenes.Transform t = camera.Transform;
            Vector3 eye = t.Position, forward = t.Forward, right = t.Right, up = t.Up;
            // Every plane's normal points into the volume.
            _near = Through(eye + (forward * camera.NearClip), forward);
            // Past the depth at which fog covers everything a surface only shows the fog colour,
            // the colour the sky has there: it is left out like what lies past the far plane.
            float far = MathF.Min(camera.FarClip, RenderSettings.FullFogDistance);
            _far = Through(eye + (forward * far), -forward);
            if (camera.Orthographic)
            {
                float h = MathF.Max(camera.OrthographicSize, 0.001f);
                float w = h * Math.Max(0.01f, aspect);
                _left = Through(eye - (right * w), right);
                _right = Through(eye + (right * w), -right);
                _bottom = Through(eye - (up * h), up);
                _top = Through(eye + (up * h), -up);
                return;
            }

            float halfV = Math.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * Mathx.Deg2Rad;
            float halfH = MathF.Atan(MathF.Tan(halfV) * Math.Max(0.01f, aspect));
            _left = Through(eye, (forward * MathF.Sin(halfH)) + (right * MathF.Cos(halfH)));
            _right = Through(eye, (forward * MathF.Sin(halfH)) - (right * MathF.Cos(halfH)));
            _bottom = Through(eye, (forward * MathF.Sin(halfV)) + (up * MathF.Cos(halfV)));
            _top = Through(eye, (forward * MathF.Sin(halfV)) - (up * MathF.Cos(halfV)));
        }

        /// <summary>False only when the box (a local-space box moved by <paramref name="world"/>) is certainly out of view.</summary>
        public bool SeesBox((Vector3 Min, Vector3 Max) bounds, in Matrix4x4 world, out Vector3 centre)
        {
            centre = Vector3.Transform((bounds.Min + bounds.Max) * 0.5f, world);
            Vector3 half = (bounds.Max - bounds.Min) * 0.5f;

            // The radius of the moved box's bounding sphere: the half diagonal stretched by the largest axis scale.
            float scale = MathF.Sqrt(MathF.Max(
                new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
            float radius = half.Length() * scale;
            return Inside(_near, centre, radius) && Inside(_far, centre, radius) && Inside(_left, centre, radius)
                && Inside(_right, centre, radius) && Inside(_top, centre, radius) && Inside(_bottom, centre, radius);
        }

        private static Plane Through(Vector3 point, Vector3 inward)
        {
            Vector3 n = Vector3.Normalize(inward);
            return new Plane(n, -Vector3.Dot(n, point));
        }

        private static bool Inside(Plane p, Vector3 centre, float radius) => Vector3.Dot(p.Normal, centre) + p.D >= -radius;
    }
}
