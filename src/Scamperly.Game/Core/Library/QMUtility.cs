using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text;
using Scamperly.Engine.Diagnostics;

namespace Scamperly.Game.Core.Library;

/// <summary>
/// The shared library's helpers: the ease-in-out curve every interface tween uses, points on Bezier
/// curves (coin arcs and the editor's coin curves), URL escaping, rounding, and the scramble of the
/// save store's secure values. Stateless: every operation works only on its arguments.
/// </summary>
public static class QMUtility
{
    // Printable ASCII in a fixed shuffled order. Secure values are stored under texts made from this
    // table: changing a single character makes every secure value of every player read as its default.
    private const string ScrambleAlphabet =
        "r26W*BxH7\\3'E KU&;p`b)IqRfulD$~8{0g#+?\"Ph%NmsFc_-o4[dXi:w1VyM!kL]ta^|5ZYJv9A.Qen=SG>,@TC<}Oj(/z";

    private const int ScrambleOffset = 29;
    private const int ScrambleStep = 37;
    private const int MaxEscapedLength = 65519;

    private static readonly int[] AlphabetIndex = BuildAlphabetIndex();
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>
    /// The ease-in-out curve: e(x) = x - sin(2πx) / (2π) for progress x clamped to 0..1; flat at both
    /// ends, slope 2 in the middle.
    /// </summary>
    public static float EaseInOut(float x)
    {
        if (!(x > 0f))
        {
            return 0f;
        }

        if (x >= 1f)
        {
            return 1f;
        }

        return x - MathF.Sin(2f * MathF.PI * x) / (2f * MathF.PI);
    }

    /// <summary>
    /// The point at <paramref name="t"/> (clamped to 0..1) on the Bezier curve of the control points,
    /// by repeated linear interpolation between neighbours. No points give the zero vector.
    /// </summary>
    public static Vector3 Bezier(IReadOnlyList<Vector3>? curvePoints, float t)
    {
        if (curvePoints == null || curvePoints.Count == 0)
        {
            return Vector3.Zero;
        }

        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        int n = curvePoints.Count;
        if (n == 1)
        {
            return curvePoints[0];
        }

        // The run places coins along arcs every frame a cell is built: a pooled buffer keeps this free
        // of allocations.
        Vector3[] work = ArrayPool<Vector3>.Shared.Rent(n);
        try
        {
            for (int i = 0; i < n; i++)
            {
                work[i] = curvePoints[i];
            }

            for (int k = 1; k < n; k++)
            {
                for (int j = 0; j < n - k; j++)
                {
                    work[j] = work[j] + (work[j + 1] - work[j]) * t;
                }
            }

            return work[0];
        }
        finally
        {
            ArrayPool<Vector3>.Shared.Return(work);
        }
    }

    /// <summary>
    /// The text as one URI: every character that is neither unreserved nor reserved is replaced by the
    /// percent-encoding of its UTF-8 bytes. On failure the error is logged and the input returned.
    /// </summary>
    public static string? URLEscape(string? url)
    {
        try
        {
            if (url == null)
            {
                throw new ArgumentNullException(nameof(url));
            }

            if (url.Length > MaxEscapedLength)
            {
                throw new UriFormatException($"the text is longer than {MaxEscapedLength} characters");
            }

            StringBuilder? result = null;
            for (int i = 0; i < url.Length; i++)
            {
                char c = url[i];
                if (c < 128 && IsUriCharacter(c))
                {
                    result?.Append(c);
                    continue;
                }

                if (result == null)
                {
                    result = new StringBuilder(url.Length + 16);
                    result.Append(url, 0, i);
                }

                int length = char.IsHighSurrogate(c) && i + 1 < url.Length ? 2 : 1;
                byte[] bytes = StrictUtf8.GetBytes(url.ToCharArray(i, length));
                foreach (byte b in bytes)
                {
                    result.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
                }

                i += length - 1;
            }

            return result == null ? url : result.ToString();
        }
        catch (Exception ex) when (ex is ArgumentException or UriFormatException or EncoderFallbackException)
        {
            Log.Error("QMUtility.URLEscape Exception on URL [" + url + "]: " + ex.Message);
            return url;
        }
    }

    /// <summary>Truncates toward zero and adds 1 only when the part cut off is above 0.5.</summary>
    public static int RoundFloatToInt(float val)
    {
        if (float.IsNaN(val))
        {
            return 0;
        }

        if (val >= int.MaxValue)
        {
            return int.MaxValue;
        }

        if (val <= int.MinValue)
        {
            return int.MinValue;
        }

        int whole = (int)val;
        return val - whole > 0.5f ? whole + 1 : whole;
    }

    /// <summary>
    /// The save store's scramble of keys and values: each printable character is replaced by a
    /// substitute depending on the character and its position, and the substitutes are written in
    /// reverse order. The same length comes back; other characters keep their place in the reversal.
    /// For each length the mapping is one-to-one, so two different keys (or values) never share a
    /// scrambled text.
    /// </summary>
    public static string ScrambleStringFlip(string src)
    {
        ArgumentNullException.ThrowIfNull(src);
        return string.Create(src.Length, src, static (dest, source) =>
        {
            int n = source.Length;
            for (int i = 0; i < n; i++)
            {
                char c = source[i];
                int index = c < 128 ? AlphabetIndex[c] : -1;
                dest[n - 1 - i] = index < 0
                    ? c
                    : ScrambleAlphabet[(index + ScrambleOffset + ScrambleStep * (i % ScrambleAlphabet.Length)) % ScrambleAlphabet.Length];
            }
        });
    }

    private static bool IsUriCharacter(char c) =>
        c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9'
            or '-' or '.' or '_' or '~'
            or ':' or '/' or '?' or '#' or '[' or ']' or '@'
            or '!' or '$' or '&' or '\'' or '(' or ')' or '*' or '+' or ',' or ';' or '=';

    private static int[] BuildAlphabetIndex()
    {
        var index = new int[128];
        Array.Fill(index, -1);
        for (int i = 0; i < ScrambleAlphabet.Length; i++)
        {
            index[ScrambleAlphabet[i]] = i;
        }

        return index;
    }
}
