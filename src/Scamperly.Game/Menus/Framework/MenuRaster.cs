using System.Numerics;
using Scamperly.Engine.Rendering;

namespace Scamperly.Game.Menus.Framework;

/// <summary>
/// Draws vector shapes into textures for the kit: shapes are signed distance functions over a
/// square from -1 to 1 (y up), negative inside, and a pixel's coverage comes from its distance to
/// the edge, so every edge is anti-aliased at any texture size. Used once per picture at load.
/// </summary>
internal static class MenuRaster
{
    /// <summary>A signed distance: negative inside the shape, in the square's units.</summary>
    public delegate float Shape(Vector2 p);

    /// <summary>One filled shape of a picture, drawn over the layers before it.</summary>
    public readonly record struct Layer(Shape Shape, Color Fill);

    /// <summary>
    /// A picture of layers over an outline of <paramref name="outline"/> width (in the square's
    /// units) around all of them, in <paramref name="outlineColor"/>.
    /// </summary>
    public static Texture Paint(string name, int size, IReadOnlyList<Layer> layers, float outline, Color outlineColor)
    {
        var pixels = new Color[size * size];
        float pixel = 2f / size;
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                var p = new Vector2(-1f + ((px + 0.5f) * pixel), 1f - ((py + 0.5f) * pixel));
                float union = float.MaxValue;
                Color c = Color.Clear;
                foreach (Layer layer in layers)
                {
                    float d = layer.Shape(p);
                    union = MathF.Min(union, d);
                    c = Over(c, layer.Fill, Coverage(d, pixel));
                }

                if (outline > 0f)
                {
                    c = Under(c, outlineColor, Coverage(union - outline, pixel));
                }

                pixels[(py * size) + px] = c;
            }
        }

        return new Texture(name, size, size, pixels);
    }

    /// <summary>Fraction of a pixel inside a shape at distance <paramref name="d"/>.</summary>
    public static float Coverage(float d, float pixel) => Math.Clamp(0.5f - (d / pixel), 0f, 1f);

    /// <summary>Paints <paramref name="top"/> with coverage <paramref name="k"/> over <paramref name="under"/> (straight alpha).</summary>
    public static Color Over(Color under, Color top, float k)
    {
        float ta = top.A * k;
        if (ta <= 0f)
        {
            return under;
        }

        float a = ta + (under.A * (1f - ta));
        float ub = under.A * (1f - ta);
        return new Color(((top.R * ta) + (under.R * ub)) / a, ((top.G * ta) + (under.G * ub)) / a, ((top.B * ta) + (under.B * ub)) / a, a);
    }

    /// <summary>Paints <paramref name="bottom"/> with coverage <paramref name="k"/> beneath <paramref name="over"/>.</summary>
    public static Color Under(Color over, Color bottom, float k) => Over(bottom with { A = bottom.A * k }, over, 1f);

    public static Shape Circle(float x, float y, float r) => p => Vector2.Distance(p, new Vector2(x, y)) - r;

    /// <summary>A box of half size (hx, hy) about (x, y) with corners rounded by <paramref name="round"/>.</summary>
    public static Shape Box(float x, float y, float hx, float hy, float round = 0f) => p =>
    {
        Vector2 q = Vector2.Abs(p - new Vector2(x, y)) - new Vector2(hx - round, hy - round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    };

    /// <summary>A stroke of half width <paramref name="r"/> from (ax, ay) to (bx, by), with round ends.</summary>
    public static Shape Segment(float ax, float ay, float bx, float by, float r) => p =>
    {
        var a = new Vector2(ax, ay);
        Vector2 ba = new Vector2(bx, by) - a;
        Vector2 pa = p - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(1e-6f, Vector2.Dot(ba, ba)), 0f, 1f);
        return (pa - (ba * h)).Length() - r;
    };

    /// <summary>A ring of half width <paramref name="t"/> at radius <paramref name="r"/>.</summary>
    public static Shape Ring(float x, float y, float r, float t) => p => MathF.Abs(Vector2.Distance(p, new Vector2(x, y)) - r) - t;

    /// <summary>An arc stroke from angle <paramref name="from"/> anticlockwise to <paramref name="to"/> (radians), with round ends.</summary>
    public static Shape Arc(float x, float y, float r, float from, float to, float t) => p =>
    {
        var c = new Vector2(x, y);
        Vector2 d = p - c;
        float angle = MathF.Atan2(d.Y, d.X);
        float sweep = Wrap(to - from);
        if (Wrap(angle - from) <= sweep)
        {
            return MathF.Abs(d.Length() - r) - t;
        }

        Vector2 a = c + (r * new Vector2(MathF.Cos(from), MathF.Sin(from)));
        Vector2 b = c + (r * new Vector2(MathF.Cos(to), MathF.Sin(to)));
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - t;
    };

    /// <summary>A closed polygon through the points (x, y pairs), any winding, rounded by <paramref name="round"/>.</summary>
    public static Shape Polygon(float round, params float[] xy)
    {
        int n = xy.Length / 2;
        var v = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            v[i] = new Vector2(xy[2 * i], xy[(2 * i) + 1]);
        }

        return p =>
        {
            float d = Vector2.DistanceSquared(p, v[0]);
            float s = 1f;
            for (int i = 0, j = n - 1; i < n; j = i, i++)
            {
                Vector2 e = v[j] - v[i];
                Vector2 w = p - v[i];
                Vector2 b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
                d = MathF.Min(d, Vector2.Dot(b, b));
                bool c1 = p.Y >= v[i].Y;
                bool c2 = p.Y < v[j].Y;
                bool c3 = (e.X * w.Y) > (e.Y * w.X);
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                {
                    s = -s;
                }
            }

            return (s * MathF.Sqrt(d)) - round;
        };
    }

    /// <summary>A star of <paramref name="points"/> points, outer and inner radius, the first point up.</summary>
    public static Shape Star(float x, float y, float outer, float inner, int points = 5, float round = 0f)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float angle = (MathF.PI / 2f) + (i * MathF.PI / points);
            float r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = x + (r * MathF.Cos(angle));
            xy[(2 * i) + 1] = y + (r * MathF.Sin(angle));
        }

        return Polygon(round, xy);
    }

    public static Shape Union(params Shape[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (Shape s in shapes)
        {
            d = MathF.Min(d, s(p));
        }

        return d;
    };

    public static Shape Minus(Shape a, Shape b) => p => MathF.Max(a(p), -b(p));

    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    /// <summary>The shape turned by <paramref name="angle"/> radians anticlockwise about (x, y).</summary>
    public static Shape Rotated(Shape s, float angle, float x = 0f, float y = 0f) => p =>
    {
        float c = MathF.Cos(-angle);
        float sn = MathF.Sin(-angle);
        Vector2 d = p - new Vector2(x, y);
        return s(new Vector2(x + (d.X * c) - (d.Y * sn), y + (d.X * sn) + (d.Y * c)));
    };

    /// <summary>The shape squeezed or stretched about the origin (distances stay close enough for anti-aliasing).</summary>
    public static Shape Scaled(Shape s, float sx, float sy) => p => s(new Vector2(p.X / sx, p.Y / sy)) * MathF.Min(sx, sy);

    private static float Wrap(float a)
    {
        a %= MathF.Tau;
        return a < 0f ? a + MathF.Tau : a;
    }
}
