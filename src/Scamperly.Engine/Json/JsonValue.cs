using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Scamperly.Engine.Json;

/// <summary>
/// A JSON tree that is forgiving to read: indexing a missing key, an index out of range, or a
/// value of the wrong kind gives <see cref="Missing"/>, whose text is empty, so readers test
/// <c>node["Tiles"]["0"]</c> chains without checks. Every scalar also has a text form
/// (<see cref="Value"/>): numbers keep the text they were written with, booleans read "true" or
/// "false". Numbers and text convert to numbers with the invariant culture.
/// Build documents with <see cref="NewObject"/>, <see cref="NewArray"/> and the setters, and write
/// them with <see cref="ToJson"/>.
/// </summary>
public sealed class JsonValue
{
    /// <summary>The shared value of every absent key; it is never modified.</summary>
    public static readonly JsonValue Missing = new(JsonKind.Missing, null);

    private readonly string? _text;
    private readonly List<JsonValue>? _items;
    private readonly List<KeyValuePair<string, JsonValue>>? _members;
    private readonly Dictionary<string, int>? _index;

    private JsonValue(JsonKind kind, string? text)
    {
        Kind = kind;
        _text = text;
        if (kind == JsonKind.Array)
        {
            _items = new List<JsonValue>();
        }
        else if (kind == JsonKind.Object)
        {
            _members = new List<KeyValuePair<string, JsonValue>>();
            _index = new Dictionary<string, int>(StringComparer.Ordinal);
        }
    }

    public JsonKind Kind { get; }

    public bool IsMissing => Kind == JsonKind.Missing;

    public bool IsNull => Kind is JsonKind.Null or JsonKind.Missing;

    public bool IsArray => Kind == JsonKind.Array;

    public bool IsObject => Kind == JsonKind.Object;

    public bool IsString => Kind == JsonKind.String;

    public bool IsNumber => Kind == JsonKind.Number;

    public bool IsBool => Kind == JsonKind.Bool;

    /// <summary>Number of array items or object members; 0 for anything else.</summary>
    public int Count => _items?.Count ?? _members?.Count ?? 0;

    /// <summary>The text form of a scalar; empty for missing, null, arrays and objects.</summary>
    public string Value => Kind is JsonKind.String or JsonKind.Number or JsonKind.Bool ? _text! : string.Empty;

    /// <summary>The member of an object, or <see cref="Missing"/>.</summary>
    public JsonValue this[string key]
    {
        get
        {
            if (_index != null && key != null && _index.TryGetValue(key, out int i))
            {
                return _members![i].Value;
            }

            return Missing;
        }
    }

    /// <summary>The item of an array, or <see cref="Missing"/>.</summary>
    public JsonValue this[int index]
    {
        get
        {
            if (_items != null && (uint)index < (uint)_items.Count)
            {
                return _items[index];
            }

            return Missing;
        }
    }

    /// <summary>Array items in order; empty for anything that is not an array.</summary>
    public IReadOnlyList<JsonValue> Items => (IReadOnlyList<JsonValue>?)_items ?? Array.Empty<JsonValue>();

    /// <summary>Object members in document order; empty for anything that is not an object.</summary>
    public IReadOnlyList<KeyValuePair<string, JsonValue>> Members =>
        (IReadOnlyList<KeyValuePair<string, JsonValue>>?)_members ?? Array.Empty<KeyValuePair<string, JsonValue>>();

    public bool HasKey(string key) => _index != null && _index.ContainsKey(key);

    /// <summary>The text as an int (invariant culture; a whole-valued number text such as "3.0" reads 3), else <paramref name="fallback"/>.</summary>
    public int AsInt(int fallback = 0)
    {
        if (TryGetDouble(out double d) && d >= int.MinValue && d <= int.MaxValue)
        {
            return (int)d;
        }

        return fallback;
    }

    public long AsLong(long fallback = 0)
    {
        if (Kind is JsonKind.Number or JsonKind.String
            && long.TryParse(_text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l))
        {
            return l;
        }

        return TryGetDouble(out double d) && d >= long.MinValue && d <= long.MaxValue ? (long)d : fallback;
    }

    public float AsFloat(float fallback = 0f) => TryGetDouble(out double d) ? (float)d : fallback;

    public double AsDouble(double fallback = 0d) => TryGetDouble(out double d) ? d : fallback;

    /// <summary>true for the boolean true and for the texts "true" (any case) or a non-zero number.</summary>
    public bool AsBool(bool fallback = false)
    {
        if (Kind == JsonKind.Bool)
        {
            return _text == "true";
        }

        if (Kind == JsonKind.String)
        {
            if (bool.TryParse(_text!.Trim(), out bool b))
            {
                return b;
            }
        }

        if (TryGetDouble(out double d))
        {
            return d != 0;
        }

        return fallback;
    }

    /// <summary>Reads the text form as a number with the invariant culture; false for non-numbers.</summary>
    public bool TryGetDouble(out double value)
    {
        value = 0;
        if (Kind is not (JsonKind.Number or JsonKind.String))
        {
            return false;
        }

        return double.TryParse(_text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
    }

    public static JsonValue NewObject() => new(JsonKind.Object, null);

    public static JsonValue NewArray() => new(JsonKind.Array, null);

    public static JsonValue Null() => new(JsonKind.Null, null);

    public static JsonValue From(string? text) => text == null ? Null() : new JsonValue(JsonKind.String, text);

    public static JsonValue From(bool value) => new(JsonKind.Bool, value ? "true" : "false");

    public static JsonValue From(int value) => new(JsonKind.Number, value.ToString(CultureInfo.InvariantCulture));

    public static JsonValue From(long value) => new(JsonKind.Number, value.ToString(CultureInfo.InvariantCulture));

    public static JsonValue From(double value) =>
        double.IsFinite(value) ? new JsonValue(JsonKind.Number, value.ToString("R", CultureInfo.InvariantCulture)) : Null();

    public static JsonValue From(float value) =>
        float.IsFinite(value) ? new JsonValue(JsonKind.Number, value.ToString("R", CultureInfo.InvariantCulture)) : Null();

    /// <summary>Sets (or replaces) a member of this object; returns this for chaining.</summary>
    public JsonValue Set(string key, JsonValue value)
    {
        if (_members == null)
        {
            throw new InvalidOperationException("Set is only valid on a JSON object.");
        }

        ArgumentNullException.ThrowIfNull(key);
        value ??= Null();
        if (_index!.TryGetValue(key, out int i))
        {
            _members[i] = new KeyValuePair<string, JsonValue>(key, value);
        }
        else
        {
            _index[key] = _members.Count;
            _members.Add(new KeyValuePair<string, JsonValue>(key, value));
        }

        return this;
    }

    public JsonValue Set(string key, string? value) => Set(key, From(value));

    public JsonValue Set(string key, int value) => Set(key, From(value));

    public JsonValue Set(string key, float value) => Set(key, From(value));

    public JsonValue Set(string key, double value) => Set(key, From(value));

    public JsonValue Set(string key, bool value) => Set(key, From(value));

    /// <summary>Appends an item to this array; returns this for chaining.</summary>
    public JsonValue Add(JsonValue value)
    {
        if (_items == null)
        {
            throw new InvalidOperationException("Add is only valid on a JSON array.");
        }

        _items.Add(value ?? Null());
        return this;
    }

    public JsonValue Add(string? value) => Add(From(value));

    public JsonValue Add(int value) => Add(From(value));

    public JsonValue Add(float value) => Add(From(value));

    /// <summary>Parses JSON text; raises <see cref="JsonParseException"/> with the position of the fault.</summary>
    public static JsonValue Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            var options = new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
                MaxDepth = 256,
            };
            using JsonDocument doc = JsonDocument.Parse(text, options);
            return Convert(doc.RootElement);
        }
        catch (JsonException ex)
        {
            throw new JsonParseException("Invalid JSON: " + ex.Message, ex);
        }
    }

    /// <summary>Parses JSON text; on failure returns false with a message and <see cref="Missing"/>.</summary>
    public static bool TryParse(string? text, out JsonValue value, out string error)
    {
        if (text == null)
        {
            value = Missing;
            error = "no text";
            return false;
        }

        try
        {
            value = Parse(text);
            error = string.Empty;
            return true;
        }
        catch (JsonParseException ex)
        {
            value = Missing;
            error = ex.Message;
            return false;
        }
    }

    /// <summary>Writes this value as JSON text (compact, or indented with two spaces).</summary>
    public string ToJson(bool indented = false)
    {
        var sb = new StringBuilder();
        Write(sb, indented, 0);
        return sb.ToString();
    }

    public override string ToString() => Kind is JsonKind.String or JsonKind.Number or JsonKind.Bool ? _text! : ToJson();

    private static JsonValue Convert(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                JsonValue obj = NewObject();
                foreach (JsonProperty p in e.EnumerateObject())
                {
                    // A repeated key keeps its last value, as most readers do.
                    obj.Set(p.Name, Convert(p.Value));
                }

                return obj;
            case JsonValueKind.Array:
                JsonValue arr = NewArray();
                foreach (JsonElement item in e.EnumerateArray())
                {
                    arr._items!.Add(Convert(item));
                }

                return arr;
            case JsonValueKind.String:
                return new JsonValue(JsonKind.String, e.GetString() ?? string.Empty);
            case JsonValueKind.Number:
                return new JsonValue(JsonKind.Number, e.GetRawText());
            case JsonValueKind.True:
                return From(true);
            case JsonValueKind.False:
                return From(false);
            default:
                return Null();
        }
    }

    private void Write(StringBuilder sb, bool indented, int depth)
    {
        switch (Kind)
        {
            case JsonKind.Missing:
            case JsonKind.Null:
                sb.Append("null");
                break;
            case JsonKind.Bool:
            case JsonKind.Number:
                sb.Append(_text);
                break;
            case JsonKind.String:
                WriteString(sb, _text!);
                break;
            case JsonKind.Array:
                if (_items!.Count == 0)
                {
                    sb.Append("[]");
                    break;
                }

                sb.Append('[');
                for (int i = 0; i < _items.Count; i++)
                {
                    if (i > 0)
                    {
                        sb.Append(',');
                    }

                    NewLine(sb, indented, depth + 1);
                    _items[i].Write(sb, indented, depth + 1);
                }

                NewLine(sb, indented, depth);
                sb.Append(']');
                break;
            case JsonKind.Object:
                if (_members!.Count == 0)
                {
                    sb.Append("{}");
                    break;
                }

                sb.Append('{');
                for (int i = 0; i < _members.Count; i++)
                {
                    if (i > 0)
                    {
                        sb.Append(',');
                    }

                    NewLine(sb, indented, depth + 1);
                    WriteString(sb, _members[i].Key);
                    sb.Append(indented ? ": " : ":");
                    _members[i].Value.Write(sb, indented, depth + 1);
                }

                NewLine(sb, indented, depth);
                sb.Append('}');
                break;
        }
    }

    private static void NewLine(StringBuilder sb, bool indented, int depth)
    {
        if (indented)
        {
            sb.Append('\n');
            sb.Append(' ', depth * 2);
        }
    }

    private static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < 0x20)
                    {
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(c);
                    }

                    break;
            }
        }

        sb.Append('"');
    }
}
