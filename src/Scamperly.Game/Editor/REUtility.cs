using System.Globalization;
using System.Numerics;
using System.Text;
using Scamperly.Engine.Input;
using Scamperly.Engine.Json;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Editor;

/// <summary>
/// Helpers of the level editor: <see cref="JSONParsing"/> fixes how every value of a record looks
/// in the editor's JSON texts and how it is read back with defaults; the model helpers measure the
/// models the editor places. Stateless apart from <see cref="DrawCalls"/>, the counter that the
/// editor's entry widgets use to make unique control names.
/// </summary>
public static class REUtility
{
    /// <summary>Grows by one for every float entry widget drawn; gives each its own control name.</summary>
    public static int DrawCalls;

    internal static void ResetStatics() => DrawCalls = 0;

    /// <summary>An outlined label: laid out as usual, then four black copies one pixel off along each diagonal, then the text in the colour in force.</summary>
    public static void Label(string text, float width = 0f)
    {
        EditorGui.Label(text, width);
        Rect rect = EditorGui.LastRect;
        Color colour = EditorGui.ContentColor * EditorGui.Skin.Text;
        foreach (Vector2 offset in OutlineOffsets)
        {
            EditorGui.Label(Add(rect, offset), text, Black);
        }

        EditorGui.Label(rect, text, colour);
    }

    /// <summary>A shadowed label: laid out and drawn in black, then drawn again one pixel up and to the left in the colour in force.</summary>
    public static void Label(string text, bool bold, float width = 0f)
    {
        Color colour = EditorGui.ContentColor * EditorGui.Skin.Text;
        Rect rect = EditorGui.GetRect(width > 0f ? width : TextMetrics.Measure(text, EditorGui.Skin.FontSize, bold), EditorGui.Skin.LineHeight);
        EditorGui.Label(rect, text, Black, bold);
        EditorGui.Label(Add(rect, new Vector2(-1f, -1f)), text, colour, bold);
    }

    /// <summary>The rectangle moved by <paramref name="offset"/>.</summary>
    public static Rect Add(Rect rect, Vector2 offset) => rect with { X = rect.X + offset.X, Y = rect.Y + offset.Y };

    public static bool CommandControlHeld() => Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);

    public static bool ShiftHeld() => Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);

    /// <summary>Runs <paramref name="action"/> when the pointer went down in this frame inside the last laid-out control.</summary>
    public static void CheckLastGUIObjectMouseDown(Action? action)
    {
        if (action != null && EditorGui.MouseDown && EditorGui.LastRect.Contains(EditorGui.MousePosition))
        {
            action();
        }
    }

    private static readonly Color Black = new(0f, 0f, 0f);

    private static readonly Vector2[] OutlineOffsets = { new(1f, 1f), new(-1f, -1f), new(-1f, 1f), new(1f, -1f) };

    /// <summary>
    /// The box around every collider of the model and its children, in world space. Both corners
    /// start from the first collider found, so a model far from the origin gets a box around
    /// itself only; a model without colliders gives two zero vectors.
    /// </summary>
    public static void CalculateColliderBounds(SceneObject? model, out Vector3 min, out Vector3 max)
    {
        min = Vector3.Zero;
        max = Vector3.Zero;
        if (model == null)
        {
            return;
        }

        bool first = true;
        foreach (Collider collider in model.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            Bounds b = collider.Bounds;
            if (first)
            {
                min = b.Min;
                max = b.Max;
                first = false;
                continue;
            }

            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
    }

    /// <summary>Triangles of every mesh of the model and its children; 0 without any.</summary>
    public static int CalculateObjectTriangleCount(SceneObject? model)
    {
        if (model == null)
        {
            return 0;
        }

        int count = 0;
        foreach (MeshRenderer renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            count += renderer.Mesh?.TriangleCount ?? 0;
        }

        return count;
    }

    /// <summary>
    /// The value forms of the editor's record texts. Records write their members one by one in a
    /// fixed order with no white space; texts are escaped so that any name stays one JSON string;
    /// every number uses the point as decimal separator whatever the device's language. Reading goes
    /// through <see cref="SafeParse(JsonValue, string, bool)"/> and its overloads, which give the
    /// default only for an absent member.
    /// </summary>
    public static class JSONParsing
    {
        /// <summary>"key":"value"; a null value writes an empty text. Quotes, backslashes and control characters are escaped.</summary>
        public static void AppendKeyValueJSONPair(string key, string? value, StringBuilder builder)
        {
            AppendKey(key, builder);
            AppendQuoted(value, builder);
        }

        /// <summary>"key":"True" or "key":"False".</summary>
        public static void AppendKeyValueJSONPair(string key, bool value, StringBuilder builder)
        {
            AppendKey(key, builder);
            builder.Append(FlagText(value));
        }

        /// <summary>"key": then the bare decimal digits.</summary>
        public static void AppendKeyValueJSONPair(string key, int value, StringBuilder builder)
        {
            AppendKey(key, builder);
            builder.Append(value.ToString(CultureInfo.InvariantCulture));
        }

        /// <summary>"key": then the bare general number text.</summary>
        public static void AppendKeyValueJSONPair(string key, float value, StringBuilder builder)
        {
            AppendKey(key, builder);
            builder.Append(NumberText(value));
        }

        /// <summary>"key":"x,y,z" with two decimals each.</summary>
        public static void AppendKeyValueJSONPair(string key, Vector3 value, StringBuilder builder)
        {
            AppendKey(key, builder);
            builder.Append(Vec3ToJSON(value));
        }

        /// <summary>The vector form with its quotes: "x,y,z", each component with two decimals.</summary>
        public static string Vec3ToJSON(Vector3 value) =>
            "\"" + TwoDecimals(value.X) + "," + TwoDecimals(value.Y) + "," + TwoDecimals(value.Z) + "\"";

        /// <summary>
        /// The three numbers of an "x,y,z" text; parts after the third are ignored.
        /// </summary>
        /// <exception cref="FormatException">Fewer than three parts, or a part that is not a finite number.</exception>
        public static Vector3 JSONToVec3(string? text)
        {
            string[] parts = (text ?? string.Empty).Split(',');
            if (parts.Length < 3)
            {
                throw new FormatException($"\"{Clip(text)}\" is not a vector x,y,z");
            }

            if (!TryReadNumber(parts[0], out float x) || !TryReadNumber(parts[1], out float y) || !TryReadNumber(parts[2], out float z))
            {
                throw new FormatException($"\"{Clip(text)}\" is not a vector of three numbers");
            }

            return new Vector3(x, y, z);
        }

        /// <summary>Flag reading of the member; <paramref name="defaultValue"/> only when it is absent.</summary>
        public static bool SafeParse(JsonValue? node, string key, bool defaultValue) =>
            TryMemberText(node, key, out string text) ? ReadFlag(text) : defaultValue;

        /// <summary>Whole-number reading of the member (0 for a malformed text); <paramref name="defaultValue"/> only when it is absent.</summary>
        public static int SafeParse(JsonValue? node, string key, int defaultValue) =>
            TryMemberText(node, key, out string text) ? ReadWhole(text) : defaultValue;

        /// <summary>Number reading of the member (0 for a malformed or non-finite text); <paramref name="defaultValue"/> only when it is absent.</summary>
        public static float SafeParse(JsonValue? node, string key, float defaultValue) =>
            TryMemberText(node, key, out string text) ? ReadNumber(text) : defaultValue;

        /// <summary>Vector reading of the member; <paramref name="defaultValue"/> only when it is absent.</summary>
        /// <exception cref="FormatException">The member is present but not a vector text.</exception>
        public static Vector3 SafeParse(JsonValue? node, string key, Vector3 defaultValue) =>
            TryMemberText(node, key, out string text) ? JSONToVec3(text) : defaultValue;

        /// <summary>"True"/"False" in any case; any other non-empty text is true, the empty text false.</summary>
        public static bool ReadFlag(string? text)
        {
            if (string.IsNullOrEmpty(text))
            {
                return false;
            }

            return !text.Trim().Equals("false", StringComparison.OrdinalIgnoreCase);
        }

        /// <summary>A decimal integer text (blanks and sign allowed); anything else is 0.</summary>
        public static int ReadWhole(string? text) =>
            int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

        /// <summary>A finite number text with a point as decimal separator; anything else is 0.</summary>
        public static float ReadNumber(string? text) => TryReadNumber(text, out float value) ? value : 0f;

        /// <summary>Reads a number text invariantly; false for malformed texts and for values that are not finite in single precision.</summary>
        public static bool TryReadNumber(string? text, out float value)
        {
            value = 0f;
            if (string.IsNullOrWhiteSpace(text)
                || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed)
                || !float.IsFinite(parsed))
            {
                return false;
            }

            value = parsed;
            return true;
        }

        /// <summary>Name reading: a defined member by its exact name, or by the number of a defined member.</summary>
        public static bool TryReadName<T>(string? text, out T value)
            where T : struct, Enum => LevelValueReader.TryMember(text, out value);

        /// <summary>Name reading of a member of <paramref name="node"/>; false when it is absent or names no member.</summary>
        public static bool TryReadName<T>(JsonValue? node, string key, out T value)
            where T : struct, Enum
        {
            value = default;
            return TryMemberText(node, key, out string text) && TryReadName(text, out value);
        }

        /// <summary>The member name of a defined value; an undefined value (never stored by the records) writes its first member.</summary>
        public static string NameText<T>(T value)
            where T : struct, Enum => Enum.IsDefined(value) ? value.ToString() : Enum.GetNames<T>()[0];

        /// <summary>The general number text: shortest form that reads back to the same value; non-finite values write 0.</summary>
        public static string NumberText(float value) =>
            float.IsFinite(value) ? value.ToString(CultureInfo.InvariantCulture) : "0";

        /// <summary>Fixed point with two decimals; a value that rounds to zero is written 0.00, never -0.00.</summary>
        public static string TwoDecimals(float value)
        {
            if (!float.IsFinite(value))
            {
                return "0.00";
            }

            string text = value.ToString("F2", CultureInfo.InvariantCulture);
            return text == "-0.00" ? "0.00" : text;
        }

        public static string FlagText(bool value) => value ? "\"True\"" : "\"False\"";

        /// <summary>Appends <paramref name="text"/> as one JSON string, escaping what would end or break it.</summary>
        public static void AppendQuoted(string? text, StringBuilder builder)
        {
            builder.Append('"');
            foreach (char c in text ?? string.Empty)
            {
                switch (c)
                {
                    case '"':
                        builder.Append("\\\"");
                        break;
                    case '\\':
                        builder.Append("\\\\");
                        break;
                    case '\n':
                        builder.Append("\\n");
                        break;
                    case '\r':
                        builder.Append("\\r");
                        break;
                    case '\t':
                        builder.Append("\\t");
                        break;
                    default:
                        if (c < ' ' || c == '\u2028' || c == '\u2029')
                        {
                            builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                        }
                        else
                        {
                            builder.Append(c);
                        }

                        break;
                }
            }

            builder.Append('"');
        }

        /// <summary>The text as one JSON string with its quotes.</summary>
        public static string Quote(string? text)
        {
            var builder = new StringBuilder((text?.Length ?? 0) + 2);
            AppendQuoted(text, builder);
            return builder.ToString();
        }

        /// <summary>The text of a member that is present and a single value; arrays and objects count as absent.</summary>
        public static bool TryMemberText(JsonValue? node, string key, out string text)
        {
            text = string.Empty;
            if (node == null || !node.IsObject || !node.HasKey(key))
            {
                return false;
            }

            JsonValue value = node[key];
            text = value.Value;
            return true;
        }

        private static void AppendKey(string key, StringBuilder builder)
        {
            AppendQuoted(key, builder);
            builder.Append(':');
        }

        private static string Clip(string? text)
        {
            text ??= string.Empty;
            return text.Length <= 40 ? text : text[..40] + "...";
        }
    }
}
