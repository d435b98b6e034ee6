using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineMesh = Scamperly.Engine.Rendering.Mesh;

namespace Scamperly.Engine.Raylib.Rendering;

/// <summary>
/// Uploads engine meshes to the GPU on first draw and keeps them while the engine mesh lives;
/// a mesh whose version changed is uploaded again. Meshes over 65535 vertices (Raylib's 16-bit
/// index limit) are refused with one warning and not drawn. Meshes rebuilt every frame with the
/// same sizes (particles, trails) are written into their existing buffers instead of re-uploaded.
/// The buffers of meshes the game has let go are freed by <see cref="ReleaseUnused"/>.
/// </summary>
public static unsafe class GpuMeshCache
{
    private static readonly ConditionalWeakTable<EngineMesh, Entry> Entries = new();
    // Raylib's buffer slots: 0 positions, 1 texture coordinates, 2 normals, 3 colours, 6 indices.
    private const int IndexBuffer = 6;

    private static readonly List<Entry> Alive = new();

    public static bool TryGet(EngineMesh mesh, out Raylib_cs.Mesh gpu)
    {
        if (Entries.TryGetValue(mesh, out Entry? entry) && entry.Version == mesh.Version)
        {
            gpu = entry.Gpu;
            return entry.Valid;
        }

        if (entry != null && entry.Valid && entry.Gpu.VertexCount == mesh.Vertices.Length && entry.Gpu.TriangleCount == mesh.TriangleCount)
        {
            Raylib_cs.Mesh same = entry.Gpu;
            Fill(mesh, ref same);
            for (int buffer = 0; buffer <= 3; buffer++)
            {
                Raylib_cs.Raylib.UpdateMeshBuffer(same, buffer, BufferData(same, buffer), BufferSize(same, buffer), 0);
            }

            Raylib_cs.Raylib.UpdateMeshBuffer(same, IndexBuffer, same.Indices, same.TriangleCount * 3 * sizeof(ushort), 0);
            entry.Version = mesh.Version;
            gpu = same;
            return true;
        }

        if (entry != null)
        {
            Release(entry);
            Entries.Remove(mesh);
            Alive.Remove(entry);
        }

        entry = Upload(mesh);
        Entries.Add(mesh, entry);
        Alive.Add(entry);
        gpu = entry.Gpu;
        return entry.Valid;
    }

    /// <summary>Frees the GPU buffers of meshes the game no longer holds (effects of destroyed objects); the scene pass calls it now and then.</summary>
    public static int ReleaseUnused()
    {
        int released = 0;
        for (int i = Alive.Count - 1; i >= 0; i--)
        {
            if (!Alive[i].Owner.TryGetTarget(out _))
            {
                Release(Alive[i]);
                Alive.RemoveAt(i);
                released++;
            }
        }

        return released;
    }

    public static void UnloadAll()
    {
        foreach (Entry e in Alive)
        {
            Release(e);
        }

        Alive.Clear();
        Entries.Clear();
    }

    private static Entry Upload(EngineMesh mesh)
    {
        if (mesh.Vertices.Length == 0 || mesh.Vertices.Length > ushort.MaxValue)
        {
            if (mesh.Vertices.Length > 0)
            {
                Diagnostics.Log.Warning($"GpuMeshCache: mesh '{mesh.Name}' has {mesh.Vertices.Length} vertices, more than one draw can take; split it");
            }

            return new Entry(mesh, default, mesh.Version, valid: false);
        }

        var gpu = new Raylib_cs.Mesh(mesh.Vertices.Length, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        gpu.AllocIndices();
        Fill(mesh, ref gpu);
        // A mesh that has already changed once will likely change again: ask for a dynamic buffer.
        Raylib_cs.Raylib.UploadMesh(ref gpu, mesh.Version > 0);
        return new Entry(mesh, gpu, mesh.Version, valid: true);
    }

    private static void Fill(EngineMesh mesh, ref Raylib_cs.Mesh gpu)
    {
        Span<float> v = gpu.VerticesAs<float>();
        Span<float> n = gpu.NormalsAs<float>();
        Span<float> uv = gpu.TexCoordsAs<float>();
        Span<byte> c = gpu.ColorsAs<byte>();
        Span<ushort> idx = gpu.IndicesAs<ushort>();
        Scamperly.Engine.Rendering.Color[]? colors = mesh.Colors;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            v[i * 3] = mesh.Vertices[i].X;
            v[(i * 3) + 1] = mesh.Vertices[i].Y;
            v[(i * 3) + 2] = mesh.Vertices[i].Z;
            n[i * 3] = mesh.Normals[i].X;
            n[(i * 3) + 1] = mesh.Normals[i].Y;
            n[(i * 3) + 2] = mesh.Normals[i].Z;
            uv[i * 2] = mesh.Uvs[i].X;
            uv[(i * 2) + 1] = mesh.Uvs[i].Y;
            Scamperly.Engine.Rendering.Color col = colors != null ? colors[i] : Scamperly.Engine.Rendering.Color.White;
            c[i * 4] = ToByte(col.R);
            c[(i * 4) + 1] = ToByte(col.G);
            c[(i * 4) + 2] = ToByte(col.B);
            c[(i * 4) + 3] = ToByte(col.A);
        }

        int[] order = Handedness.FrontFaceIndexOrder;
        int[] indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
        {
            idx[t] = (ushort)indices[t + order[0]];
            idx[t + 1] = (ushort)indices[t + order[1]];
            idx[t + 2] = (ushort)indices[t + order[2]];
        }
    }

    private static void* BufferData(Raylib_cs.Mesh gpu, int buffer) => buffer switch
    {
        0 => gpu.Vertices,
        1 => gpu.TexCoords,
        2 => gpu.Normals,
        _ => gpu.Colors,
    };

    private static int BufferSize(Raylib_cs.Mesh gpu, int buffer) => buffer switch
    {
        0 or 2 => gpu.VertexCount * 3 * sizeof(float),
        1 => gpu.VertexCount * 2 * sizeof(float),
        _ => gpu.VertexCount * 4,
    };

    private static void Release(Entry e)
    {
        if (e.Valid)
        {
            Raylib_cs.Raylib.UnloadMesh(e.Gpu);
            e.Valid = false;
        }
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    private sealed class Entry
    {
        public Entry(EngineMesh mesh, Raylib_cs.Mesh gpu, int version, bool valid)
        {
            Owner = new WeakReference<EngineMesh>(mesh);
            Gpu = gpu;
            Version = version;
            Valid = valid;
        }

        /// <summary>Weak, so a mesh the game dropped can be collected and its buffers freed by <see cref="ReleaseUnused"/>.</summary>
        public WeakReference<EngineMesh> Owner { get; }

        public Raylib_cs.Mesh Gpu { get; }

        public int Version { get; set; }

        public bool Valid { get; set; }
    }
}
