using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineColor = Scamperly.Engine.Rendering.Color;
using EngineTexture = Scamperly.Engine.Rendering.Texture;

namespace Scamperly.Engine.Raylib.Rendering;

/// <summary>
/// Uploads engine textures to the GPU on first use and keeps them while the engine texture
/// lives; a texture whose version moved has its pixels written again. Filtering and wrapping
/// follow the texture's <see cref="EngineTexture.Smooth"/> and <see cref="EngineTexture.Repeat"/>.
/// Textures the game has let go are freed by <see cref="ReleaseUnused"/>.
/// </summary>
public static unsafe class GpuTextureCache
{
    private static readonly ConditionalWeakTable<EngineTexture, Entry> Entries = new();
    private static readonly List<Entry> Alive = new();
    private static byte[] _scratch = Array.Empty<byte>();

    public static Texture2D Get(EngineTexture texture)
    {
        if (Entries.TryGetValue(texture, out Entry? entry))
        {
            if (entry.Version != texture.Version)
            {
                Raylib_cs.Raylib.UpdateTexture(entry.Gpu, (ReadOnlySpan<byte>)Pack(texture));
                entry.Version = texture.Version;
            }

            Apply(entry, texture);
            return entry.Gpu;
        }

        Image image = Raylib_cs.Raylib.GenImageColor(texture.Width, texture.Height, Raylib_cs.Color.White);
        Pack(texture).AsSpan(0, texture.Width * texture.Height * 4).CopyTo(new Span<byte>(image.Data, texture.Width * texture.Height * 4));
        Texture2D gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        entry = new Entry(texture, gpu, texture.Version);
        Apply(entry, texture);
        Entries.Add(texture, entry);
        Alive.Add(entry);
        return gpu;
    }

    /// <summary>Frees the GPU copies of textures the game no longer holds; the scene pass calls it now and then.</summary>
    public static int ReleaseUnused()
    {
        int released = 0;
        for (int i = Alive.Count - 1; i >= 0; i--)
        {
            if (!Alive[i].Owner.TryGetTarget(out _))
            {
                Raylib_cs.Raylib.UnloadTexture(Alive[i].Gpu);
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
            Raylib_cs.Raylib.UnloadTexture(e.Gpu);
        }

        Alive.Clear();
        Entries.Clear();
    }

    private static void Apply(Entry entry, EngineTexture texture)
    {
        if (entry.Smooth != texture.Smooth)
        {
            entry.Smooth = texture.Smooth;
            Raylib_cs.Raylib.SetTextureFilter(entry.Gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }

        if (entry.Repeat != texture.Repeat)
        {
            entry.Repeat = texture.Repeat;
            Raylib_cs.Raylib.SetTextureWrap(entry.Gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
    }

    /// <summary>The texture's pixels as RGBA bytes in a shared buffer (valid until the next call).</summary>
    private static byte[] Pack(EngineTexture texture)
    {
        int size = texture.Width * texture.Height * 4;
        if (_scratch.Length < size)
        {
            _scratch = new byte[size];
        }

        EngineColor[] pixels = texture.Pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            EngineColor c = pixels[i];
            _scratch[i * 4] = ToByte(c.R);
            _scratch[(i * 4) + 1] = ToByte(c.G);
            _scratch[(i * 4) + 2] = ToByte(c.B);
            _scratch[(i * 4) + 3] = ToByte(c.A);
        }

        return _scratch;
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    private sealed class Entry
    {
        public Entry(EngineTexture texture, Texture2D gpu, int version)
        {
            Owner = new WeakReference<EngineTexture>(texture);
            Gpu = gpu;
            Version = version;
        }

        public WeakReference<EngineTexture> Owner { get; }

        public Texture2D Gpu { get; }

        public int Version { get; set; }

        public bool? Smooth { get; set; }

        public bool? Repeat { get; set; }
    }
}
