using System.Globalization;
using System.Numerics;
using Scamperly.Engine.Json;

namespace Scamperly.Game.Run.LevelData;

/// <summary>
/// The value forms of the level documents, shared by the tiles and segments readers: every value is
/// read through its text form, numbers with a point whatever the device's language, vectors as
/// "x,y,z", enumeration members by exact name or by number. A value that breaks its form raises
/// <see cref="LevelLoadException"/>; so does a value far outside anything a level could mean,
/// because such values come from broken editors or servers and would only fail later, mid-run.
/// </summary>
internal static class LevelValueReader
{
    /// <summary>Largest coordinate of a position or angle; a cell is 40 units long.</summary>
    public const float VectorLimit = 1000f;

    /// <summary>Longest list a tile or segment may hold; the documents' own lists of tiles and segments are not limited.</summary>
    public const int MaxListLength = 1000;

    public const int MaxCoinsInArc = 100;

    /// <summary>The text of a single value; null when the member is absent or null.</summary>
    public static string? ScalarText(JsonValue owner, string key)
    {
        JsonValue value = owner[key];
        return value.Kind switch
        {
            JsonKind.Missing or JsonKind.Null => null,
            JsonKind.Array => throw new LevelLoadException($"\"{key}\" must be a single value, not an array"),
            JsonKind.Object => throw new LevelLoadException($"\"{key}\" must be a single value, not an object"),
            _ => value.Value,
        };
    }

    /// <summary>The text of a list element, which must be a single value.</summary>
    public static string ElementText(JsonValue element, string where)
    {
        return element.Kind switch
        {
            JsonKind.String or JsonKind.Number or JsonKind.Bool => element.Value,
            JsonKind.Null or JsonKind.Missing => string.Empty,
            _ => throw new LevelLoadException($"{where} must be a single value"),
        };
    }

    public static bool IsEmpty(string? text) => string.IsNullOrWhiteSpace(text);

    /// <summary>The items of a list member; an absent or null member is an empty list.</summary>
    /// <summary>Parses a level document and takes its top-level list; false with a message when the text is not such a document.</summary>
    public static bool TryReadDocumentList(string? text, string key, out IReadOnlyList<JsonValue> items, out string? error)
    {
        items = Array.Empty<JsonValue>();
        if (!JsonValue.TryParse(text, out JsonValue root, out string parseError))
        {
            error = "the document is not valid JSON: " + parseError;
            return false;
        }

        if (!root.IsObject)
        {
            error = "the document is not a JSON object";
            return false;
        }

        try
        {
            items = List(root, key, int.MaxValue);
        }
        catch (LevelLoadException ex)
        {
            error = ex.Message;
            return false;
        }

        error = null;
        return true;
    }

    public static IReadOnlyList<JsonValue> List(JsonValue owner, string key, int maxLength = MaxListLength)
    {
        JsonValue value = owner[key];
        if (value.Kind is JsonKind.Missing or JsonKind.Null)
        {
            return Array.Empty<JsonValue>();
        }

        if (!value.IsArray)
        {
            throw new LevelLoadException($"\"{key}\" must be a list");
        }

        if (value.Count > maxLength)
        {
            throw new LevelLoadException($"\"{key}\" holds {value.Count} entries, more than {maxLength}");
        }

        return value.Items;
    }

    public static bool TryNumber(string? text, out float value)
    {
        value = 0f;
        if (text == null
            || !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)
            || !double.IsFinite(d)
            || Math.Abs(d) > float.MaxValue)
        {
            return false;
        }

        value = (float)d;
        return true;
    }

    public static float RequiredNumber(JsonValue owner, string key, float limit)
    {
        string? text = ScalarText(owner, key);
        if (IsEmpty(text))
        {
            throw new LevelLoadException($"\"{key}\" is missing");
        }

        return Number(text!, $"\"{key}\"", limit);
    }

    /// <summary>An absent or empty member gives <paramref name="fallback"/>; anything else must be a number.</summary>
    public static float OptionalNumber(JsonValue owner, string key, float fallback, float limit)
    {
        string? text = ScalarText(owner, key);
        return IsEmpty(text) ? fallback : Number(text!, $"\"{key}\"", limit);
    }

    public static int OptionalWhole(JsonValue owner, string key, int fallback, int min, int max)
    {
        string? text = ScalarText(owner, key);
        if (IsEmpty(text))
        {
            return fallback;
        }

        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            throw new LevelLoadException($"\"{key}\" is \"{Clip(text!)}\", not a whole number");
        }

        if (value < min || value > max)
        {
            throw new LevelLoadException($"\"{key}\" is {value}, outside {min} to {max}");
        }

        return value;
    }

    /// <summary>"True" or "False" in any letter case; absent or empty gives <paramref name="fallback"/>; anything else is a fault.</summary>
    public static bool StrictFlag(JsonValue owner, string key, bool fallback)
    {
        string? text = ScalarText(owner, key);
        if (IsEmpty(text))
        {
            return fallback;
        }

        string trimmed = text!.Trim();
        if (trimmed.Equals("true", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (trimmed.Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        throw new LevelLoadException($"\"{key}\" is \"{Clip(text)}\", neither True nor False");
    }

    /// <summary>The segments' flag: "false" in any case or an empty text is false, any other text true.</summary>
    public static bool LooseFlag(string? text)
    {
        if (IsEmpty(text))
        {
            return false;
        }

        return !text!.Trim().Equals("false", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>"x,y,z": parts after the third are ignored, fewer than three is a fault.</summary>
    public static Vector3 Vector(string? text, string what)
    {
        string[] parts = (text ?? string.Empty).Split(',');
        if (parts.Length < 3)
        {
            throw new LevelLoadException($"{what} is \"{Clip(text ?? string.Empty)}\", not three numbers x,y,z");
        }

        return new Vector3(Number(parts[0], what, VectorLimit), Number(parts[1], what, VectorLimit), Number(parts[2], what, VectorLimit));
    }

    public static Vector3 OptionalVector(JsonValue owner, string key)
    {
        string? text = ScalarText(owner, key);
        return IsEmpty(text) ? Vector3.Zero : Vector(text, $"\"{key}\"");
    }

    public static Vector3[] VectorList(JsonValue owner, string key)
    {
        IReadOnlyList<JsonValue> items = List(owner, key);
        var result = new Vector3[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            string where = $"\"{key}\"[{i}]";
            result[i] = Vector(ElementText(items[i], where), where);
        }

        return result;
    }

    public static T RequiredMember<T>(JsonValue owner, string key)
        where T : struct, Enum
    {
        string? text = ScalarText(owner, key);
        if (IsEmpty(text))
        {
            throw new LevelLoadException($"\"{key}\" is missing");
        }

        return Member<T>(text!, key);
    }

    public static T OptionalMember<T>(JsonValue owner, string key, T fallback)
        where T : struct, Enum
    {
        string? text = ScalarText(owner, key);
        return IsEmpty(text) ? fallback : Member<T>(text!, key);
    }

    /// <summary>A member by its exact name (surrounding blanks ignored) or by its number.</summary>
    public static T Member<T>(string text, string key)
        where T : struct, Enum
    {
        if (TryMember(text, out T value))
        {
            return value;
        }

        throw new LevelLoadException($"\"{key}\" is \"{Clip(text)}\", not a {typeof(T).Name} member");
    }

    public static bool TryMember<T>(string? text, out T value)
        where T : struct, Enum
    {
        value = default;
        if (text == null)
        {
            return false;
        }

        string trimmed = text.Trim();
        if (MemberNames<T>.ByName.TryGetValue(trimmed, out value))
        {
            return true;
        }

        if (int.TryParse(trimmed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number)
            && MemberNames<T>.Numbers.Contains(number))
        {
            value = (T)Enum.ToObject(typeof(T), number);
            return true;
        }

        return false;
    }

    private static float Number(string text, string what, float limit)
    {
        if (!TryNumber(text, out float value))
        {
            throw new LevelLoadException($"{what} holds \"{Clip(text)}\", not a number");
        }

        if (Math.Abs(value) > limit)
        {
            throw new LevelLoadException($"{what} holds {value.ToString(CultureInfo.InvariantCulture)}, outside -{limit.ToString(CultureInfo.InvariantCulture)} to {limit.ToString(CultureInfo.InvariantCulture)}");
        }

        return value;
    }

    // A malformed document can hold a megabyte in one value; the log needs only its start.
    private static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "...";

    private static class MemberNames<T>
        where T : struct, Enum
    {
        public static readonly Dictionary<string, T> ByName = BuildNames();
        public static readonly HashSet<int> Numbers = Enum.GetValues<T>().Select(v => Convert.ToInt32(v, CultureInfo.InvariantCulture)).ToHashSet();

        private static Dictionary<string, T> BuildNames()
        {
            var names = new Dictionary<string, T>(StringComparer.Ordinal);
            foreach (string name in Enum.GetNames<T>())
            {
                names[name] = Enum.Parse<T>(name);
            }

            return names;
        }
    }
}
