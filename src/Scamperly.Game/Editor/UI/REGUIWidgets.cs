using System.Globalization;
using System.Numerics;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Editor.UI;

/// <summary>
/// A labelled number field of the inspectors. The text being typed is kept as it stands; once the
/// field lets go of the keyboard (Return, or a click elsewhere) a text that changed is read as a
/// number with a point as decimal separator, whatever the machine's language, and a text that is
/// no number leaves the value as it was. Lives as long as the inspector that owns it.
/// </summary>
public sealed class REGUIFloatWidget
{
    public string m_Name;
    public float m_Value;
    public string m_TextString;
    public string m_PreviousTextString = string.Empty;
    public readonly string m_UniqueName;

    public REGUIFloatWidget(string name, float value)
    {
        m_Name = name;
        m_Value = value;
        m_TextString = NumberText(value);
        m_UniqueName = "REGUIFloatWidget" + REUtility.DrawCalls++.ToString(CultureInfo.InvariantCulture);
    }

    public void SetValue(float value)
    {
        m_Value = value;
        m_TextString = NumberText(value);
    }

    public float GetValue() => m_Value;

    /// <summary>Takes <paramref name="text"/> as the current and the last taken text; a number in it becomes the value.</summary>
    public void ParseTextValue(string text)
    {
        m_TextString = text;
        m_PreviousTextString = text;
        if (TryParse(text, out float value))
        {
            m_Value = value;
        }
    }

    /// <summary>
    /// One pass of the field with the text it now shows: while it holds the keyboard nothing is
    /// taken; after, a text that differs from the last one taken is read, and becomes the last one.
    /// </summary>
    public float TakeText(string text, bool focused)
    {
        m_TextString = text.Replace("\n", string.Empty, StringComparison.Ordinal);
        if (!focused && m_TextString != m_PreviousTextString)
        {
            if (TryParse(m_TextString, out float value))
            {
                m_Value = value;
            }

            m_PreviousTextString = m_TextString;
        }

        return m_Value;
    }

    public float OnDraw()
    {
        EditorGui.BeginHorizontal();
        REUtility.Label(m_Name + ":", 185f);
        EditorGui.SetNextControlName(m_UniqueName);
        string text = EditorGui.TextField(m_TextString, 46f);
        EditorGui.EndHorizontal();
        return TakeText(text, EditorGui.FocusedControlName == m_UniqueName);
    }

    /// <summary>A finite number written with a point as decimal separator; a comma, group marks or letters do not parse.</summary>
    public static bool TryParse(string? text, out float value) => REUtility.JSONParsing.TryReadNumber(text?.Trim(), out value);

    public static string NumberText(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}

/// <summary>Three number fields X, Y and Z in one row; an edit of one raises <see cref="OnPositionChanged"/> once with the whole vector.</summary>
public sealed class REGUIVector3Widget
{
    private readonly REGUIFloatWidget m_X = new("X", 0f);
    private readonly REGUIFloatWidget m_Y = new("Y", 0f);
    private readonly REGUIFloatWidget m_Z = new("Z", 0f);
    private Vector3 m_Position;

    public event Action<Vector3>? OnPositionChanged;

    public Vector3 Position
    {
        get => m_Position;
        set
        {
            if (value == m_Position)
            {
                return;
            }

            m_Position = value;
            m_X.SetValue(value.X);
            m_Y.SetValue(value.Y);
            m_Z.SetValue(value.Z);
        }
    }

    public void OnDraw()
    {
        EditorGui.BeginHorizontal();
        Field(m_X, 0);
        Field(m_Y, 1);
        Field(m_Z, 2);
        EditorGui.EndHorizontal();
    }

    /// <summary>Takes one typed component (0 x, 1 y, 2 z) as the inspector would after the field lets go.</summary>
    public void TakeComponent(int axis, string text)
    {
        REGUIFloatWidget field = axis == 0 ? m_X : axis == 1 ? m_Y : m_Z;
        Apply(field.TakeText(text, false), axis);
    }

    private void Field(REGUIFloatWidget field, int axis)
    {
        EditorGui.Label(field.m_Name, 12f);
        EditorGui.SetNextControlName(field.m_UniqueName);
        string text = EditorGui.TextField(field.m_TextString, 46f);
        Apply(field.TakeText(text, EditorGui.FocusedControlName == field.m_UniqueName), axis);
    }

    private void Apply(float value, int axis)
    {
        float current = axis == 0 ? m_Position.X : axis == 1 ? m_Position.Y : m_Position.Z;
        if (value == current)
        {
            return;
        }

        m_Position = axis switch
        {
            0 => m_Position with { X = value },
            1 => m_Position with { Y = value },
            _ => m_Position with { Z = value },
        };
        OnPositionChanged?.Invoke(m_Position);
    }
}

/// <summary>A drop-down list of the inspectors: a button showing the chosen entry that opens the list; choosing, or releasing the mouse anywhere, closes it.</summary>
public sealed class GUIPopup
{
    public int selectedItemIndex;

    public int GetSelectedItemIndex() => selectedItemIndex;

    public void SetSelectedItemIndex(int index) => selectedItemIndex = index;

    public int List(IReadOnlyList<string> items, float width = 100f)
    {
        selectedItemIndex = EditorGui.Popup(selectedItemIndex, items, width);
        return selectedItemIndex;
    }
}

/// <summary>Small field helpers of the inspectors.</summary>
public static class EditorGUIWidget
{
    /// <summary>A labelled 46-pixel field over a caller's text: an unchanged or unreadable text gives <paramref name="defaultValue"/>, a changed one its number.</summary>
    public static float FloatArea(string title, ref string text, float defaultValue)
    {
        EditorGui.BeginHorizontal();
        REUtility.Label(title + ":", 150f);
        string edited = EditorGui.TextField(text, 46f);
        EditorGui.EndHorizontal();
        return Take(ref text, edited, defaultValue);
    }

    public static float Take(ref string text, string edited, float defaultValue)
    {
        if (edited == text)
        {
            return defaultValue;
        }

        text = edited;
        return REGUIFloatWidget.TryParse(edited, out float value) ? value : defaultValue;
    }
}
