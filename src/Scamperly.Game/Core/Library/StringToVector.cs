using System.Globalization;
using System.Numerics;
using Scamperly.Engine.Diagnostics;

namespace Scamperly.Game.Core.Library;

/// <summary>
/// Vectors as stored text: "(x, y, z)" with one decimal each, read back with or without the
/// parentheses ("0,0,0" is the default text of the stored award tiers). Both directions use the
/// invariant number format, whose decimal point can never be mistaken for the comma between the
/// components, whatever the device's language. Stateless.
/// </summary>
public static class StringToVector
{
    /// <summary>Parses a vector text; a malformed text gives the zero vector and a warning.</summary>
    public static Vector3 StringToVector3(string? sVector)
    {
        if (sVector == null)
        {
            Log.Warning("StringToVector: StringToVector3() - no text; using (0, 0, 0)");
            return Vector3.Zero;
        }

        ReadOnlySpan<char> text = sVector.AsSpan();
        if (text.Length >= 2 && text[0] == '(' && text[^1] == ')')
        {
            text = text[1..^1];
        }

        Span<float> parts = stackalloc float[3];
        int found = 0;
        foreach (Range range in text.Split(','))
        {
            if (found == 3)
            {
                break;
            }

            if (!float.TryParse(text[range], NumberStyles.Float, CultureInfo.InvariantCulture, out parts[found]))
            {
                Log.Warning($"StringToVector: StringToVector3() - \"{sVector}\" is not a vector; using (0, 0, 0)");
                return Vector3.Zero;
            }

            found++;
        }

        if (found < 3)
        {
            Log.Warning($"StringToVector: StringToVector3() - \"{sVector}\" has fewer than three parts; using (0, 0, 0)");
            return Vector3.Zero;
        }

        return new Vector3(parts[0], parts[1], parts[2]);
    }

    /// <summary>The vector as a vector text.</summary>
    public static string Vector3ToString(Vector3 vString) => Vector3ToString(vString.X, vString.Y, vString.Z);

    /// <summary>The three components as a vector text.</summary>
    public static string Vector3ToString(float x, float y, float z)
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        return "(" + x.ToString("F1", inv) + ", " + y.ToString("F1", inv) + ", " + z.ToString("F1", inv) + ")";
    }
}
