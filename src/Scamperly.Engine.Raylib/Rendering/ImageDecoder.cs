using Raylib_cs;
using Scamperly.Engine.Diagnostics;
using EngineColor = Scamperly.Engine.Rendering.Color;
using EngineTexture = Scamperly.Engine.Rendering.Texture;

namespace Scamperly.Engine.Raylib.Rendering;

/// <summary>
/// Turns PNG (or JPEG, BMP) bytes into an engine <see cref="EngineTexture"/>, on the CPU: it
/// needs no window. Downloaded pictures and screenshots read back by tests go through it.
/// Undecodable bytes give null and a warning, never an exception.
/// </summary>
public static unsafe class ImageDecoder
{
    /// <summary>Decodes <paramref name="data"/>; <paramref name="extension"/> names the format (".png", ".jpg", ".bmp").</summary>
    public static EngineTexture? Decode(byte[] data, string name, string extension = ".png")
    {
        if (data == null || data.Length == 0)
        {
            Log.Warning($"ImageDecoder: '{name}' is empty");
            return null;
        }

        Image image = Raylib_cs.Raylib.LoadImageFromMemory(extension, data);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            Log.Warning($"ImageDecoder: '{name}' is not a picture that can be read");
            return null;
        }

        try
        {
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var texture = new EngineTexture(name, image.Width, image.Height);
            byte* p = (byte*)image.Data;
            EngineColor[] pixels = texture.Pixels;
            for (int i = 0; i < pixels.Length; i++)
            {
                pixels[i] = EngineColor.FromBytes(p[i * 4], p[(i * 4) + 1], p[(i * 4) + 2], p[(i * 4) + 3]);
            }

            texture.Apply();
            return texture;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>Reads and decodes a picture file; null and a warning when it is missing or unreadable.</summary>
    public static EngineTexture? Load(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"ImageDecoder: cannot read {path}: {ex.Message}");
            return null;
        }

        return Decode(data, Path.GetFileNameWithoutExtension(path), Path.GetExtension(path) is { Length: > 0 } ext ? ext : ".png");
    }
}
