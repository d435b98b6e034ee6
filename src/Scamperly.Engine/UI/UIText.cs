using System.Numerics;
using Scamperly.Engine.Rendering;

namespace Scamperly.Engine.UI;

/// <summary>
/// A text in the bundled font: size, colour, alignment in its rectangle, wrapping at the
/// rectangle's width, an optional best fit that shrinks the size until the text fits, and an
/// optional shadow or outline.
///
/// Life cycle: see <see cref="Graphic"/>. The lines are laid out again only when the text, the
/// size, the rectangle or the font change, so a score that is rewritten every frame costs one
/// layout per change, not per frame. A counter set through <see cref="SetNumber"/> or
/// <see cref="SetText(ReadOnlySpan{char})"/> keeps its characters in the widget's own buffer, so
/// a number that changes every frame allocates nothing; <see cref="Text"/> makes a string of them
/// only when asked.
/// </summary>
public sealed class UIText : Graphic
{
    // Room for the lines of a notice or a hint from the start: a text first shown in the middle
    // of a run (a notice's word, a lesson) would otherwise grow its list in that frame.
    private readonly List<TextLine> _lines = new(4);
    // The text is either a string (_fromChars false) or the first _charCount of _chars; in the
    // second case _text caches the string once someone reads Text.
    private string? _text = string.Empty;
    private char[] _chars = Array.Empty<char>();
    private int _charCount;
    private bool _fromChars;
    private int _version;
    private int _laidVersion = -1;
    private float _laidWidth = -1f;
    private float _laidHeight = -1f;
    private float _laidRequest;
    private float _laidMin;
    private float _laidSpacing;
    private bool _laidBold;
    private bool _laidWrap;
    private bool _laidBestFit;
    private ITextMeasurer? _laidMeasurer;
    private float _resolvedSize;

    public UIText()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => _fromChars ? _text ??= new string(_chars, 0, _charCount) : _text!;
        set
        {
            value ??= string.Empty;
            if (!_fromChars && ReferenceEquals(_text, value))
            {
                return;
            }

            bool same = CurrentChars.Span.SequenceEqual(value);
            _text = value;
            _fromChars = false;
            if (!same)
            {
                _version++;
            }
        }
    }

    /// <summary>The characters shown now (valid until the text next changes).</summary>
    public ReadOnlyMemory<char> CurrentChars => _fromChars ? _chars.AsMemory(0, _charCount) : _text.AsMemory();

    /// <summary>Shows these characters, copied into the widget's buffer; the same characters again change nothing.</summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (CurrentChars.Span.SequenceEqual(chars))
        {
            return;
        }

        if (_chars.Length < chars.Length)
        {
            _chars = new char[Math.Max(chars.Length, Math.Max(16, _chars.Length * 2))];
        }

        chars.CopyTo(_chars);
        _charCount = chars.Length;
        _fromChars = true;
        _text = null;
        _version++;
    }

    /// <summary>Shows a number in the given format (invariant digits when no provider is given) without making a string.</summary>
    public void SetNumber(long value, string? format = null, IFormatProvider? provider = null)
    {
        Span<char> scratch = stackalloc char[64];
        if (value.TryFormat(scratch, out int written, format, provider ?? System.Globalization.CultureInfo.InvariantCulture))
        {
            SetText(scratch[..written]);
        }
        else
        {
            Text = value.ToString(format, provider ?? System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The font size in canvas units (the largest size when <see cref="BestFit"/> is on).</summary>
    public float FontSize { get; set; } = 32f;

    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at the rectangle's width; otherwise lines run past it.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10f;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    public TextEffect Effect { get; set; }

    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>How far the shadow or outline copies are offset, in canvas units (y up).</summary>
    public Vector2 EffectDistance { get; set; } = new(2f, -2f);

    /// <summary>The size the text is drawn at after best fit.</summary>
    public float ResolvedFontSize
    {
        get
        {
            Layout();
            return _resolvedSize;
        }
    }

    /// <summary>The laid-out lines, top first.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            Layout();
            return _lines;
        }
    }

    /// <summary>The width of the widest line and the height of all lines.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            Layout();
            float w = 0f;
            foreach (TextLine line in _lines)
            {
                w = MathF.Max(w, line.Width);
            }

            return new Vector2(w, _lines.Count * LineStep(_resolvedSize));
        }
    }

    public override void Populate(UIDrawList list, Matrix3x2 toCanvas, float alpha)
    {
        Color color = FinalColor(alpha);
        if (color.A <= 0f || CurrentChars.Length == 0)
        {
            return;
        }

        Layout();
        Rect r = RectTransform.Rect;
        float scale = new Vector2(toCanvas.M11, toCanvas.M12).Length();
        float turn = MathF.Atan2(toCanvas.M12, toCanvas.M11) * (180f / MathF.PI);
        if (MathF.Abs(turn) < 0.01f)
        {
            turn = 0f;
        }
        float step = LineStep(_resolvedSize);
        float total = _lines.Count * step;
        int column = (int)Alignment % 3;
        int row = (int)Alignment / 3;
        float top = row switch
        {
            0 => r.YMax,
            1 => r.Center.Y + (total / 2f),
            _ => r.YMin + total,
        };

        Color effect = EffectColor with { A = EffectColor.A * color.A };
        for (int i = 0; i < _lines.Count; i++)
        {
            TextLine line = _lines[i];
            float x = column switch
            {
                0 => r.XMin,
                1 => r.Center.X - (line.Width / 2f),
                _ => r.XMax - line.Width,
            };

            // The font's line box is taller than its glyphs; centre the glyphs in the step.
            var local = new Vector2(x, top - (i * step) - ((step - TextMetrics.LineHeight(_resolvedSize)) / 2f));
            Vector2 at = Vector2.Transform(local, toCanvas);
            float size = _resolvedSize * scale;
            switch (Effect)
            {
                case TextEffect.Shadow:
                    list.AddText(line.Chars, Vector2.Transform(local + EffectDistance, toCanvas), size, effect, Bold, turn);
                    break;
                case TextEffect.Outline:
                    var d = new Vector2(MathF.Abs(EffectDistance.X), MathF.Abs(EffectDistance.Y));
                    list.AddText(line.Chars, Vector2.Transform(local + new Vector2(d.X, d.Y), toCanvas), size, effect, Bold, turn);
                    list.AddText(line.Chars, Vector2.Transform(local + new Vector2(-d.X, d.Y), toCanvas), size, effect, Bold, turn);
                    list.AddText(line.Chars, Vector2.Transform(local + new Vector2(d.X, -d.Y), toCanvas), size, effect, Bold, turn);
                    list.AddText(line.Chars, Vector2.Transform(local + new Vector2(-d.X, -d.Y), toCanvas), size, effect, Bold, turn);
                    break;
            }

            list.AddText(line.Chars, at, size, color, Bold, turn);
        }
    }

    private float LineStep(float size) => TextMetrics.LineHeight(size) * LineSpacing;

    private void Layout()
    {
        Rect r = RectTransform.Rect;
        if (_laidVersion == _version && _laidWidth == r.Width && _laidHeight == r.Height && _laidRequest == FontSize
            && _laidMin == MinFontSize && _laidSpacing == LineSpacing && _laidBold == Bold && _laidWrap == Wrap && _laidBestFit == BestFit && _laidMeasurer == TextMetrics.Measurer)
        {
            return;
        }

        _laidVersion = _version;
        _laidWidth = r.Width;
        _laidHeight = r.Height;
        _laidRequest = FontSize;
        _laidMin = MinFontSize;
        _laidSpacing = LineSpacing;
        _laidBold = Bold;
        _laidWrap = Wrap;
        _laidBestFit = BestFit;
        _laidMeasurer = TextMetrics.Measurer;

        float size = MathF.Max(1f, FontSize);
        TextLayout.Lines(CurrentChars, size, Bold, r.Width, Wrap, _lines);
        if (BestFit)
        {
            float min = MathF.Max(1f, MathF.Min(MinFontSize, size));
            while (size > min && !Fits(size, r))
            {
                size = MathF.Max(min, size - 1f);
                TextLayout.Lines(CurrentChars, size, Bold, r.Width, Wrap, _lines);
            }
        }

        _resolvedSize = size;
    }

    private bool Fits(float size, Rect r)
    {
        if (_lines.Count * LineStep(size) > r.Height + 0.01f)
        {
            return false;
        }

        foreach (TextLine line in _lines)
        {
            if (line.Width > r.Width + 0.01f)
            {
                return false;
            }
        }

        return true;
    }
}
