using System.Buffers;
using System.Collections;
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using System.Text;
using Scamperly.Engine;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Core.Library;

/// <summary>
/// The shared library's helpers: ease-in-out tweens of interface objects and the curve they use,
/// points on Bezier curves (coin arcs and the editor's coin curves), URL escaping, rounding, and the
/// scramble of the save store's secure values. All but the tweens work only on their arguments; a
/// tween runs as an engine routine in real time, one per object and kind, until it arrives, is
/// replaced by a newer tween of the same kind, or its object is destroyed.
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

    private static readonly ImmutableArray<int> AlphabetIndex = BuildAlphabetIndex().ToImmutableArray();
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    internal enum TweenKind
    {
        Position,
        Scale,
    }

    /// <summary>
    /// Moves the object's local position to <paramref name="position"/> over <paramref name="duration"/>
    /// real seconds with the ease-in-out curve. A running position tween of the object stops where it
    /// is and that becomes the new start; a duration of 0 or less arrives at once.
    /// </summary>
    public static void TweenPositionEaseInOut(SceneObject obj, float duration, Vector3 position) =>
        StartTween(obj, duration, position, TweenKind.Position);

    /// <summary>The position tween with the target given by its components.</summary>
    public static void TweenPositionEaseInOut(SceneObject obj, float duration, float x, float y, float z) =>
        StartTween(obj, duration, new Vector3(x, y, z), TweenKind.Position);

    /// <summary>The same as the position tween, for the local scale.</summary>
    public static void TweenScaleEaseInOut(SceneObject obj, float duration, Vector3 position) =>
        StartTween(obj, duration, position, TweenKind.Scale);

    /// <summary>The scale tween with the target given by its components.</summary>
    public static void TweenScaleEaseInOut(SceneObject obj, float duration, float x, float y, float z) =>
        StartTween(obj, duration, new Vector3(x, y, z), TweenKind.Scale);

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

        // The run places coins along arcs while it plays, so the work space must cost nothing. A curve
        // has a handful of control points: they fit on the stack. The shared array pool is no help
        // here, as it lets go of its arrays after a while and a later rent allocates in play.
        if (n <= StackBezierPoints)
        {
            return Bezier(curvePoints, t, stackalloc Vector3[n]);
        }

        Vector3[] work = ArrayPool<Vector3>.Shared.Rent(n);
        try
        {
            return Bezier(curvePoints, t, work.AsSpan(0, n));
        }
        finally
        {
            ArrayPool<Vector3>.Shared.Return(work);
        }
    }

    private const int StackBezierPoints = 32;

    private static Vector3 Bezier(IReadOnlyList<Vector3> curvePoints, float t, Span<Vector3> work)
    {
        int n = work.Length;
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
        return string.Create(src.Length, src, static (dest, source) => ScrambleFlip(source, dest));
    }

    /// <summary>
    /// <see cref="ScrambleStringFlip(string)"/> into <paramref name="dest"/>, which takes the first
    /// <c>src.Length</c> characters; so a writer can compare with what is stored before it makes a string.
    /// </summary>
    public static void ScrambleStringFlip(ReadOnlySpan<char> src, Span<char> dest) => ScrambleFlip(src, dest[..src.Length]);

    private static void ScrambleFlip(ReadOnlySpan<char> source, Span<char> dest)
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
    }

    private static void StartTween(SceneObject obj, float duration, Vector3 target, TweenKind kind)
    {
        if (obj == null || obj.IsDestroyed)
        {
            Log.Warning("QMUtility: a tween was asked of an object that does not exist");
            return;
        }

        Transform transform = obj.Transform;
        QMTweenDriver? driver = obj.GetComponent<QMTweenDriver>();
        Routine? previous = kind == TweenKind.Position ? driver?.Position : driver?.Scale;
        previous?.Stop();

        // An object that cannot run routines (inactive, or no duration) arrives at once.
        if (!(duration > 0f) || !obj.ActiveInHierarchy)
        {
            Apply(transform, kind, target);
            return;
        }

        driver ??= obj.AddComponent<QMTweenDriver>();
        TweenStep step = kind == TweenKind.Position ? driver.PositionStep ??= new TweenStep() : driver.ScaleStep ??= new TweenStep();
        step.Begin(transform, kind, Current(transform, kind), target, duration);
        // The driver alone holds its handles, so the last tween's handle serves again once it has ended.
        Routine routine = driver.StartRoutine(step, previous);
        if (kind == TweenKind.Position)
        {
            driver.Position = routine;
        }
        else
        {
            driver.Scale = routine;
        }
    }

    private static Vector3 Current(Transform transform, TweenKind kind) =>
        kind == TweenKind.Position ? transform.LocalPosition : transform.LocalScale;

    internal static void Apply(Transform transform, TweenKind kind, Vector3 value)
    {
        if (kind == TweenKind.Position)
        {
            transform.LocalPosition = value;
        }
        else
        {
            transform.LocalScale = value;
        }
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
