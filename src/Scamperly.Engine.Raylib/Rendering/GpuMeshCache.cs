using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineMesh = Scamperly.Engine.Rendering.Mesh;

namespace Scamperly.Engine.Raylib.Rendering;

/// <summary>
/// Uploads engine meshes to the GPU on first draw and keeps them while the engine mesh lives;
/// a mesh whose version changed is uploaded again. Meshes over 65535 vertices (Raylib's 16-bit
/// index limit) are refused with one warning and not drawn.
/// </summary>
public static unsafe class GpuMeshCache
{
    private static readonly ConditionalWeakTable<EngineMesh, Entry> Entries = new();
    private static readonly List<Entry> Alive = new();

    public static bool TryGet(EngineMesh mesh, out Raylib_cs.Mesh gpu)
    {
        if (Entries.TryGetValue(mesh, out Entry? entry) && entry.Version == mesh.Version)
        {
            gpu = entry.Gpu;
            return entry.Valid;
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

            return new Entry(default, mesh.Version, valid: false);
        }

        var gpu = new Raylib_cs.Mesh(mesh.Vertices.Length, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        gpu.AllocIndices();
        Span<float> v = gpu.VerticesAs<float>();
        Span<float> n = gpu.NormalsAs<float>();
        Span<float> uv = gpu.TexCoordsAs<float>();
        Span<byte> c = gpu.ColorsAs<byte>();
        Span<ushort> idx = gpu.IndicesAs<ushort>();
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
            Scamperly.Engine.Rendering.Color col = mesh.Colors?[i] ?? Scamperly.Engine.Rendering.Color.White;
            c[i * 4] = ToByte(col.R);
            c[(i * 4) + 1] = ToByte(col.G);
            c[(i * 4) + 2] = ToByte(col.B);
            c[(i * 4) + 3] = ToByte(col.A);
        }

        int[] order = Handedness.FrontFaceIndexOrder;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            idx[t] = (ushort)mesh.Indices[t + order[0]];
            idx[t + 1] = (ushort)mesh.Indices[t + order[1]];
            idx[t + 2] = (ushort)mesh.Indices[t + order[2]];
        }

        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return new Entry(gpu, mesh.Version, valid: true);
    }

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
        public Entry(Raylib_cs.Mesh gpu, int version, bool valid)
        {
            Gpu = gpu;
            Version = version;
            Valid = valid;
        }

        public Raylib_cs.Mesh Gpu { get; }

        public int Version { get; }

        public bool Valid { get; set; }
    }
}
