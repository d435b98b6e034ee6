using System.Numerics;
using Scamperly.Engine.Rendering;

namespace Scamperly.Engine.UI;

/// <summary>
/// A coloured rectangle, optionally textured (all of a texture or a sub-rectangle of it, as a
/// sprite of an atlas), optionally filled only in part: a strip from one edge or a sector about
/// the centre, for meters and rings. The fill clips both the shape and the texture, so a bar at
/// 60 % shows the first 60 % of its picture rather than a squeezed whole. A sliced image keeps the
/// corners of its texture at a fixed size and stretches only edges and middle (rounded panels).
///
/// Life cycle: see <see cref="Graphic"/>; its geometry is rebuilt from its properties every time
/// its canvas is drawn, so changing any property shows on the next frame.
/// </summary>
public sealed class UIImage : Graphic
{
    private float _fillAmount = 1f;

    public Texture? Texture { get; set; }

    public ImageType Type { get; set; }

    /// <summary>For a sliced image: the fixed edges in texture pixels (x left, y bottom, z right, w top).</summary>
    public Vector4 Border { get; set; }

    /// <summary>For a sliced image: canvas units per texture pixel of the fixed edges (0.5 draws a 2x texture at its design size).</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>For a sliced image: how far its picture reaches beyond the rectangle on each side, in canvas units (room for a shadow that takes no hits).</summary>
    public float Outset { get; set; }

    /// <summary>The part of the texture shown, as fractions of it (x from the left, y from the top).</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    public FillMethod FillMethod { get; set; }

    /// <summary>Which edge a strip grows from, or where a sector starts (see <see cref="FillMethod"/>).</summary>
    public int FillOrigin { get; set; }

    /// <summary>The shown fraction, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sectors grow clockwise (true) or anticlockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Fits the picture inside the rectangle at its own aspect instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Shows a region of a texture given in its pixels (x, y from the top left), as a sprite of an atlas; the whole texture when no region is given.</summary>
    public void SetSprite(Texture? texture, Rect? pixels = null)
    {
        Texture = texture;
        if (texture == null || pixels == null)
        {
            UvRect = new Rect(0f, 0f, 1f, 1f);
            return;
        }

        Rect p = pixels.Value;
        UvRect = new Rect(p.X / texture.Width, p.Y / texture.Height, p.Width / texture.Width, p.Height / texture.Height);
    }

    public override void Populate(UIDrawList list, Matrix3x2 toCanvas, float alpha)
    {
        Color color = FinalColor(alpha);
        if (color.A <= 0f)
        {
            return;
        }

        Rect r = DrawRect(RectTransform.Rect);
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        if (Type == ImageType.Sliced && Texture != null)
        {
            AddSliced(list, Filled(r), color, toCanvas);
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                if (_fillAmount <= 0f)
                {
                    return;
                }

                AddQuad(list, r, FillOrigin == 1 ? new Rect(1f - _fillAmount, 0f, _fillAmount, 1f) : new Rect(0f, 0f, _fillAmount, 1f), color, toCanvas);
                break;
            case FillMethod.Vertical:
                if (_fillAmount <= 0f)
                {
                    return;
                }

                AddQuad(list, r, FillOrigin == 1 ? new Rect(0f, 1f - _fillAmount, 1f, _fillAmount) : new Rect(0f, 0f, 1f, _fillAmount), color, toCanvas);
                break;
            case FillMethod.Radial360:
                AddSector(list, r, color, toCanvas);
                break;
            default:
                AddQuad(list, r, new Rect(0f, 0f, 1f, 1f), color, toCanvas);
                break;
        }
    }

    /// <summary>
    /// A sliced image filled by a strip shortens instead of being clipped, so a progress bar keeps
    /// its rounded ends at every fill; a sector fill does not apply to it.
    /// </summary>
    private Rect Filled(Rect r) => FillMethod switch
    {
        FillMethod.Horizontal => FillOrigin == 1
            ? new Rect(r.XMax - (r.Width * _fillAmount), r.Y, r.Width * _fillAmount, r.Height)
            : new Rect(r.X, r.Y, r.Width * _fillAmount, r.Height),
        FillMethod.Vertical => FillOrigin == 1
            ? new Rect(r.X, r.YMax - (r.Height * _fillAmount), r.Width, r.Height * _fillAmount)
            : new Rect(r.X, r.Y, r.Width, r.Height * _fillAmount),
        _ => r,
    };

    /// <summary>
    /// The nine quads of a sliced image. When the rectangle is smaller than its two fixed edges
    /// together, both shrink in proportion, so a short button stays a pill rather than folding over.
    /// </summary>
    private void AddSliced(UIDrawList list, Rect r, Color color, Matrix3x2 m)
    {
        Texture texture = Texture!;
        float o = MathF.Max(0f, Outset);
        r = new Rect(r.X - o, r.Y - o, r.Width + (2f * o), r.Height + (2f * o));
        Vector4 b = Vector4.Max(Border, Vector4.Zero) * MathF.Max(0f, BorderScale);
        float kx = b.X + b.Z > r.Width ? r.Width / (b.X + b.Z) : 1f;
        float ky = b.Y + b.W > r.Height ? r.Height / (b.Y + b.W) : 1f;
        Span<float> xs = stackalloc float[] { r.X, r.X + (b.X * kx), r.XMax - (b.Z * kx), r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + (b.Y * ky), r.YMax - (b.W * ky), r.YMax };

        // Texture coordinates run from the top, so the bottom edge of the picture is the largest v.
        Rect uv = UvRect;
        float pw = texture.Width > 0 ? uv.Width / texture.Width : 0f;
        float ph = texture.Height > 0 ? uv.Height / texture.Height : 0f;
        Span<float> us = stackalloc float[] { uv.X, uv.X + (Border.X * pw), uv.XMax - (Border.Z * pw), uv.XMax };
        Span<float> vs = stackalloc float[] { uv.YMax, uv.YMax - (Border.Y * ph), uv.Y + (Border.W * ph), uv.Y };
        for (int j = 0; j < 3; j++)
        {
            if (ys[j + 1] - ys[j] <= 0f)
            {
                continue;
            }

            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0f)
                {
                    continue;
                }

                UIVertex bl = Vertex(new Vector2(xs[i], ys[j]), new Vector2(us[i], vs[j]), color, m);
                UIVertex tl = Vertex(new Vector2(xs[i], ys[j + 1]), new Vector2(us[i], vs[j + 1]), color, m);
                UIVertex tr = Vertex(new Vector2(xs[i + 1], ys[j + 1]), new Vector2(us[i + 1], vs[j + 1]), color, m);
                UIVertex br = Vertex(new Vector2(xs[i + 1], ys[j]), new Vector2(us[i + 1], vs[j]), color, m);
                list.AddTriangle(texture, bl, tl, tr);
                list.AddTriangle(texture, bl, tr, br);
            }
        }
    }

    private Rect DrawRect(Rect r)
    {
        if (!PreserveAspect || Texture == null)
        {
            return r;
        }

        float picture = Texture.Width * UvRect.Width / MathF.Max(1e-6f, Texture.Height * UvRect.Height);
        float box = r.Width / MathF.Max(1e-6f, r.Height);
        if (picture > box)
        {
            float h = r.Width / picture;
            return new Rect(r.X, r.Y + ((r.Height - h) / 2f), r.Width, h);
        }

        float w = r.Height * picture;
        return new Rect(r.X + ((r.Width - w) / 2f), r.Y, w, r.Height);
    }

    /// <summary>A sub-rectangle given as fractions of the image (y from the bottom).</summary>
    private void AddQuad(UIDrawList list, Rect r, Rect part, Color color, Matrix3x2 m)
    {
        UIVertex bl = At(r, new Vector2(part.XMin, part.YMin), color, m);
        UIVertex tl = At(r, new Vector2(part.XMin, part.YMax), color, m);
        UIVertex tr = At(r, new Vector2(part.XMax, part.YMax), color, m);
        UIVertex br = At(r, new Vector2(part.XMax, part.YMin), color, m);
        list.AddTriangle(Texture, bl, tl, tr);
        list.AddTriangle(Texture, bl, tr, br);
    }

    private void AddSector(UIDrawList list, Rect r, Color color, Matrix3x2 m)
    {
        if (_fillAmount <= 0f)
        {
            return;
        }

        if (_fillAmount >= 1f)
        {
            AddQuad(list, r, new Rect(0f, 0f, 1f, 1f), color, m);
            return;
        }

        // Angles are measured on the image as if it were square, so a quarter fill is a quarter of the picture.
        float start = (FillOrigin & 3) switch { 0 => -MathF.PI / 2f, 1 => 0f, 2 => MathF.PI / 2f, _ => MathF.PI };
        float dir = FillClockwise ? -1f : 1f;
        float sweep = _fillAmount * MathF.Tau;
        Span<float> steps = stackalloc float[6];
        int count = 0;
        steps[count++] = 0f;
        Span<float> corners = stackalloc float[4];
        int cornerCount = 0;
        for (int k = 0; k < 4; k++)
        {
            float corner = (MathF.PI / 4f) + (k * MathF.PI / 2f);
            float s = Wrap((corner - start) * dir);
            if (s > 0f && s < sweep)
            {
                corners[cornerCount++] = s;
            }
        }

        corners[..cornerCount].Sort();
        foreach (float s in corners[..cornerCount])
        {
            steps[count++] = s;
        }

        steps[count++] = sweep;
        UIVertex centre = At(r, new Vector2(0.5f, 0.5f), color, m);
        UIVertex previous = At(r, Edge(start), color, m);
        for (int i = 1; i < count; i++)
        {
            UIVertex next = At(r, Edge(start + (dir * steps[i])), color, m);
            list.AddTriangle(Texture, centre, previous, next);
            previous = next;
        }
    }

    private static float Wrap(float angle)
    {
        angle %= MathF.Tau;
        return angle < 0f ? angle + MathF.Tau : angle;
    }

    /// <summary>Where a ray from the centre at this angle leaves the image, as fractions of it.</summary>
    private static Vector2 Edge(float angle)
    {
        float c = MathF.Cos(angle);
        float s = MathF.Sin(angle);
        float t = 1f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2((1f + (c * t)) / 2f, (1f + (s * t)) / 2f);
    }

    private UIVertex At(Rect r, Vector2 fraction, Color color, Matrix3x2 m)
    {
        var local = new Vector2(r.X + (fraction.X * r.Width), r.Y + (fraction.Y * r.Height));
        Rect uv = UvRect;
        var texCoord = new Vector2(uv.X + (fraction.X * uv.Width), uv.Y + ((1f - fraction.Y) * uv.Height));
        return Vertex(local, texCoord, color, m);
    }
}
