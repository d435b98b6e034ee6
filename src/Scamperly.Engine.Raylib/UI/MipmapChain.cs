namespace Scamperly.Engine.Raylib.UI;

/// <summary>
/// A texture's mipmap chain made on the CPU: the image followed by every smaller level down to
/// one pixel, each the rounded 2 x 2 average of the level above (an odd edge repeats its last
/// row or column). For a power-of-two image that is the chain the GL driver's mipmap generation
/// makes, so a texture uploaded with it looks as one whose mipmaps the driver generated.
/// </summary>
public static class MipmapChain
{
    /// <summary>How many levels a full chain of a <paramref name="width"/> x <paramref name="height"/> image has.</summary>
    public static int Levels(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>Writes the full chain of <paramref name="image"/> (its pixels row by row, <paramref name="channels"/> bytes each) into <paramref name="chain"/>; returns the bytes written.</summary>
    public static long Build(ReadOnlySpan<byte> image, int width, int height, int channels, Span<byte> chain)
    {
        long size = Size(width, height, channels);
        if (width <= 0 || height <= 0 || channels <= 0 || image.Length < (long)width * height * channels || chain.Length < size)
        {
            throw new ArgumentException("the image or the chain does not match the size");
        }

        image[..(width * height * channels)].CopyTo(chain);
        int at = 0;
        int aw = width;
        int ah = height;
        for (int level = 1; level < Levels(width, height); level++)
        {
            ReadOnlySpan<byte> above = chain.Slice(at, aw * ah * channels);
            at += aw * ah * channels;
            int w = Math.Max(1, aw / 2);
            int h = Math.Max(1, ah / 2);
            Span<byte> next = chain.Slice(at, w * h * channels);
            for (int y = 0; y < h; y++)
            {
                int row0 = Math.Min(2 * y, ah - 1) * aw;
                int row1 = Math.Min((2 * y) + 1, ah - 1) * aw;
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, aw - 1);
                    int x1 = Math.Min((2 * x) + 1, aw - 1);
                    for (int c = 0; c < channels; c++)
                    {
                        int sum = above[((row0 + x0) * channels) + c] + above[((row0 + x1) * channels) + c]
                            + above[((row1 + x0) * channels) + c] + above[((row1 + x1) * channels) + c];
                        next[(((y * w) + x) * channels) + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }

            aw = w;
            ah = h;
        }

        return size;
    }

    /// <summary>The bytes of a full chain.</summary>
    public static long Size(int width, int height, int channels)
    {
        long size = 0;
        for (int level = 0, w = width, h = height; level < Levels(width, height); level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            size += (long)w * h * channels;
        }

        return size;
    }
}
