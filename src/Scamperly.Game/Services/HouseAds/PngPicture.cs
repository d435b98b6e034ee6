/*
 * Turns the bytes of a PNG file into a Texture, or into null and a reason. Decode wraps DecodeCore
 * and converts the listed decoding exceptions into that same result. DecodeCore checks size and
 * signature, walks the chunks to read the header and gather the compressed data, inflates it, then
 * rebuilds the rows from top to bottom, since a row can depend on the one above. No state outlives
 * a call.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Scamperly.Engine.Rendering;

namespace Scamperly.Game.Services.HouseAds;

/// <summary>
/// Decodes the PNG pictures of house ads: 8-bit RGB or RGBA, not interlaced (what the house-ad
/// server serves). Anything else, anything broken and anything over the size caps yields null
/// with the reason, never an exception.
/// </summary>
public static class PngPicture
{
    private static readonly System.Collections.Immutable.ImmutableArray<byte> Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// On success the error is empty; on null it holds the reason, set either by a check in
    /// DecodeCore or from a caught exception.
    /// </summary>
    public static Texture? Decode(string name, byte[] bytes, out string error)
    {
        try
        {
            return DecodeCore(name, bytes, out error);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or OverflowException)
        {
            error = "broken PNG data: " + e.Message;
            return null;
        }
    }

    private static Texture? DecodeCore(string name, byte[] bytes, out string error)
    {
        error = string.Empty;
        if (bytes.Length > HouseAdRules.MaxPictureBytes)
        {
            error = $"the picture is {bytes.Length} bytes, more than {HouseAdRules.MaxPictureBytes}";
            return null;
        }

        // 33 bytes are the 8-byte signature plus a whole header chunk: 4 for length, 4 for type,
        // 13 of body and 4 of checksum.
        if (bytes.Length < 33 || !bytes.AsSpan(0, 8).SequenceEqual(Signature.AsSpan()))
        {
            error = "not a PNG picture";
            return null;
        }

        int width = 0, height = 0, channels = 0;
        using var data = new MemoryStream();
        int at = 8;
        while (at + 12 <= bytes.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            // The sum is made in long because a length near the int maximum would wrap negative
            // and pass the check.
            if (length < 0 || at + 12 + (long)length > bytes.Length)
            {
                error = "a PNG chunk runs past the end";
                return null;
            }

            ReadOnlySpan<byte> body = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                byte depth = body[8], colour = body[9], interlace = body[12];
                if (width <= 0 || height <= 0 || width > HouseAdRules.MaxPictureSide || height > HouseAdRules.MaxPictureSide)
                {
                    error = $"a picture of {width} x {height} pixels is outside the accepted sizes";
                    return null;
                }

                // Zero channels marks an unsupported colour type here and, after the loop, a file
                // in which no header was found.
                channels = colour switch { 2 => 3, 6 => 4, _ => 0 };
                if (depth != 8 || channels == 0 || interlace != 0)
                {
                    error = "only 8-bit RGB or RGBA pictures without interlacing are read";
                    return null;
                }
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are slices of one zlib stream, cut at any byte, so they are
                // joined before inflating.
                data.Write(body);
            }
            else if (type == "IEND")
            {
                break;
            }

            at += 12 + length;
        }

        if (channels == 0)
        {
            error = "the PNG has no header";
            return null;
        }

        int stride = width * channels;
        // Each row carries one filter byte ahead of its samples: 2 RGB pixels take 7 bytes, not 6.
        // The side cap keeps the product within int.
        byte[] raw = new byte[(stride + 1) * height];
        // Writing left the position at the end, where the inflater would find nothing.
        data.Position = 0;
        using (var inflate = new ZLibStream(data, CompressionMode.Decompress))
        {
            int read = 0;
            while (read < raw.Length)
            {
                // A read may return less than asked for; only zero means the stream has ended.
                int n = inflate.Read(raw, read, raw.Length - read);
                if (n == 0)
                {
                    error = "the PNG's picture data is short";
                    return null;
                }

                read += n;
            }
        }

        var pixels = new Color[width * height];
        // The row above the first counts as zeros. Later the two buffers swap, so this one holds
        // the row just decoded.
        byte[] previous = new byte[stride];
        byte[] line = new byte[stride];
        for (int row = 0; row < height; row++)
        {
            int start = row * (stride + 1);
            byte filter = raw[start];
            Array.Copy(raw, start + 1, line, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left is one whole pixel back, already decoded because the line is rebuilt in
                // place.
                int left = i >= channels ? line[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                // Sums wrap at 256: 250 + 10 gives 4.
                line[i] = filter switch
                {
                    0 => line[i],
                    1 => (byte)(line[i] + left),
                    2 => (byte)(line[i] + up),
                    3 => (byte)(line[i] + ((left + up) >> 1)),
                    4 => (byte)(line[i] + Paeth(left, up, upLeft)),
                    _ => throw new InvalidDataException("unknown PNG row filter " + filter),
                };
            }

            // Rows run top to bottom in the file and in the texture alike.
            for (int px = 0; px < width; px++)
            {
                int o = px * channels;
                byte a = channels == 4 ? line[o + 3] : (byte)255;
                pixels[(row * width) + px] = new Color(line[o] / 255f, line[o + 1] / 255f, line[o + 2] / 255f, a / 255f);
            }

            (previous, line) = (line, previous);
        }

        return new Texture(name, width, height, pixels);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, the distances 8, 2 and 6, and the result 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
