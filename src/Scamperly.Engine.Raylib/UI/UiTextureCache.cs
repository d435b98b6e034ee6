using Raylib_cs;
using EngineTexture = Scamperly.Engine.Rendering.Texture;

namespace Scamperly.Engine.Raylib.UI;

/// <summary>
/// GPU copies of the engine textures the UI draws. A texture is uploaded the first time it is
/// drawn and again when its version changes; textures not drawn for a while are released so
/// screens that come and go do not pile up memory. Cleared when the window closes.
/// </summary>
public sealed class UiTextureCache
{
    private const int IdleFramesBeforeRelease = 600;

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _stale = new();
    private int _frame;

    public Texture2D Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out Entry entry) && entry.Version == texture.Version)
        {
            entry.LastUsed = _frame;
            _entries[texture] = entry;
            return entry.Gpu;
        }

        if (entry.Gpu.Id != 0)
        {
            Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
        }

        Texture2D gpu = Upload(texture);
        _entries[texture] = new Entry(gpu, texture.Version, _frame);
        return gpu;
    }

    /// <summary>Called once per frame: releases textures unused for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
        {
            return;
        }

        _stale.Clear();
        foreach ((EngineTexture key, Entry e) in _entries)
        {
            if (_frame - e.LastUsed > IdleFramesBeforeRelease)
            {
                _stale.Add(key);
            }
        }

        foreach (EngineTexture key in _stale)
        {
            Raylib_cs.Raylib.UnloadTexture(_entries[key].Gpu);
            _entries.Remove(key);
        }
    }

    public void Clear()
    {
        foreach (Entry e in _entries.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(e.Gpu);
        }

        _entries.Clear();
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        var bytes = new byte[texture.Width * texture.Height * 4];
        for (int i = 0; i < texture.Pixels.Length; i++)
        {
            Scamperly.Engine.Rendering.Color c = texture.Pixels[i];
            bytes[(i * 4) + 0] = ToByte(c.R);
            bytes[(i * 4) + 1] = ToByte(c.G);
            bytes[(i * 4) + 2] = ToByte(c.B);
            bytes[(i * 4) + 3] = ToByte(c.A);
        }

        Image image = Raylib_cs.Raylib.GenImageColor(texture.Width, texture.Height, new Raylib_cs.Color(0, 0, 0, 0));
        Texture2D gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.UpdateTexture(gpu, bytes);
        Raylib_cs.Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib_cs.Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private record struct Entry(Texture2D Gpu, int Version, int LastUsed);
}
