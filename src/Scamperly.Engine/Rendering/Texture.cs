namespace Scamperly.Engine.Rendering;

/// <summary>An image made in code: RGBA pixels, row by row from the top. The backend uploads it on first use and again when <see cref="Version"/> changes.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, Color[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a size");
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new Color[width * height];
        if (Pixels.Length != width * height)
        {
            throw new ArgumentException("pixel count does not match the size", nameof(pixels));
        }
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public Color[] Pixels { get; }

    /// <summary>Linear filtering for photos and gradients; point filtering for pixel art.</summary>
    public bool Smooth { get; set; } = true;

    public bool Repeat { get; set; }

    public int Version { get; private set; }

    public Color GetPixel(int x, int y) => Pixels[(y * Width) + x];

    public void SetPixel(int x, int y, Color c) => Pixels[(y * Width) + x] = c;

    /// <summary>Call after changing <see cref="Pixels"/> so the backend uploads them again.</summary>
    public void Apply() => Version++;
}
