/*
 * Represents a rotated, scaled box in world space and answers the geometric questions asked of it.
 * FromLocal derives the box from a local centre, half size and matrix, and the instance methods
 * then work from the stored values alone, so a moved transform needs a new box. Bounds, nearest
 * point, ray and box-to-box tests project onto the three axes and compare with the half lengths,
 * which relies on unit, mutually perpendicular axes and non-negative halves.
 */
using System.Numerics;

namespace Scamperly.Engine.Physics;

/// <summary>A box collider's world shape: a centre, three unit axes and the half length along each.</summary>
internal readonly struct OrientedBox
{
    public OrientedBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        Half = half;
    }

    public Vector3 Center { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public Vector3 Half { get; }

    public Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public static OrientedBox FromLocal(Vector3 localCenter, Vector3 localHalf, Matrix4x4 world)
    {
        // Row-vector matrices: each row is the image of one local axis, scale included.
        Vector3 rx = new(world.M11, world.M12, world.M13);
        Vector3 ry = new(world.M21, world.M22, world.M23);
        Vector3 rz = new(world.M31, world.M32, world.M33);
        // The row lengths are the scales: a local half of 0.5 under an x scale of 2 becomes a
        // world half of 1. A row of almost no length can't be divided into a direction, so a unit
        // axis stands in and its half length stays near zero.
        float lx = rx.Length(), ly = ry.Length(), lz = rz.Length();
        return new OrientedBox(
            Vector3.Transform(localCenter, world),
            lx > 1e-12f ? rx / lx : Vector3.UnitX,
            ly > 1e-12f ? ry / ly : Vector3.UnitY,
            lz > 1e-12f ? rz / lz : Vector3.UnitZ,
            new Vector3(localHalf.X * lx, localHalf.Y * ly, localHalf.Z * lz));
    }

    public Bounds AxisAlignedBounds()
    {
        // Each world component sums what the three half edges reach along it. A square with halves
        // of 1 turned 45 degrees reaches 0.707 + 0.707 = 1.414; Bounds takes the full size, hence
        // the doubling.
        Vector3 ex = Vector3.Abs(AxisX * Half.X) + Vector3.Abs(AxisY * Half.Y) + Vector3.Abs(AxisZ * Half.Z);
        return new Bounds(Center, ex * 2f);
    }

    public Vector3 ClosestPoint(Vector3 point)
    {
        Vector3 d = point - Center;
        // Clamping each projection leaves an inside point where it is and pulls an outside one to
        // the surface. Math.Clamp throws if a half length is negative.
        return Center
            + (AxisX * Math.Clamp(Vector3.Dot(d, AxisX), -Half.X, Half.X))
            + (AxisY * Math.Clamp(Vector3.Dot(d, AxisY), -Half.Y, Half.Y))
            + (AxisZ * Math.Clamp(Vector3.Dot(d, AxisZ), -Half.Z, Half.Z));
    }

    /// <summary>Slab test in the box's frame; a ray starting inside (or leaving through the face it starts on) misses.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        Vector3 d = origin - Center;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = Axis(i);
            float h = Half[i];
            float e = Vector3.Dot(d, axis);
            float f = Vector3.Dot(direction, axis);
            // A ray parallel to this pair of faces never crosses them, so it misses if it starts
            // outside them; otherwise this axis sets no limit, and the division is avoided.
            if (MathF.Abs(f) < 1e-9f)
            {
                if (e < -h || e > h)
                {
                    return false;
                }

                continue;
            }

            // With h = 1, e = 3 and f = -1, t1 is 4 and t2 is 2; the swap makes 2 the entry,
            // through the positive face, so the normal's sign is +1.
            float t1 = (-h - e) / f;
            float t2 = (h - e) / f;
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = i;
                enterSign = sign;
            }

            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit)
            {
                return false;
            }
        }

        // A start inside gives a negative entry and misses, while a start on a face pointing
        // inwards gives 0 and hits. No entry axis means the direction was parallel to all three
        // slabs.
        if (enterAxis < 0 || tEnter < 0f || tEnter > maxDistance)
        {
            return false;
        }

        distance = tEnter;
        normal = Axis(enterAxis) * enterSign;
        return true;
    }

    /// <summary>Separating-axis test between two oriented boxes (touching counts as overlapping).</summary>
    public static bool Overlaps(in OrientedBox a, in OrientedBox b)
    {
        // Nearly parallel edges give a cross product close to zero, where rounding could fake a
        // separation; the padding tips such cases towards overlap.
        const float Epsilon = 1e-6f;
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                float v = Vector3.Dot(a.Axis(i), b.Axis(j));
                // Rows are a's axes and columns are b's, so the later tests can work in a's frame.
                r[(i * 3) + j] = v;
                absR[(i * 3) + j] = MathF.Abs(v) + Epsilon;
            }
        }

        Vector3 tw = b.Center - a.Center;
        Vector3 t = new(Vector3.Dot(tw, a.AxisX), Vector3.Dot(tw, a.AxisY), Vector3.Dot(tw, a.AxisZ));
        Vector3 ha = a.Half, hb = b.Half;

        for (int i = 0; i < 3; i++)
        {
            float ra = ha[i];
            float rb = (hb.X * absR[(i * 3) + 0]) + (hb.Y * absR[(i * 3) + 1]) + (hb.Z * absR[(i * 3) + 2]);
            if (MathF.Abs(t[i]) > ra + rb)
            {
                return false;
            }
        }

        for (int j = 0; j < 3; j++)
        {
            float ra = (ha.X * absR[0 + j]) + (ha.Y * absR[3 + j]) + (ha.Z * absR[6 + j]);
            float rb = hb[j];
            // Turns the centre offset from a's frame onto b's axis j through column j.
            float proj = (t.X * r[0 + j]) + (t.Y * r[3 + j]) + (t.Z * r[6 + j]);
            if (MathF.Abs(proj) > ra + rb)
            {
                return false;
            }
        }

        // Cross products of one axis of each box.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // The cross product has no component along either source axis, so only the other
                // two half lengths of each box count. It isn't normalised, but both sides of the
                // comparison carry the same factor.
                float ra = (ha[i1] * absR[(i2 * 3) + j]) + (ha[i2] * absR[(i1 * 3) + j]);
                float rb = (hb[j1] * absR[(i * 3) + j2]) + (hb[j2] * absR[(i * 3) + j1]);
                float proj = MathF.Abs((t[i2] * r[(i1 * 3) + j]) - (t[i1] * r[(i2 * 3) + j]));
                if (proj > ra + rb)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
