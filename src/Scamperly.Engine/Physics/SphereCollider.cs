/*
 * Tests a sphere against rays, other spheres and points in world space. Setting the centre or
 * radius only marks the shape dirty; ComputeShape then derives the world centre and radius that
 * the three queries read. Those queries never refresh the values themselves, so the shape must be
 * up to date before they run.
 */
using System.Numerics;

namespace Scamperly.Engine.Physics;

/// <summary>
/// A sphere in its object's local frame. The world radius is the local radius times the
/// largest scale of the transform, so an unevenly scaled sphere stays a sphere that encloses it.
/// </summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeDirty();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            // A negative radius is stored as its positive size.
            _radius = MathF.Abs(value);
            MarkShapeDirty();
        }
    }

    internal Vector3 WorldCenter { get; private set; }

    internal float WorldRadius { get; private set; }

    private protected override Bounds ComputeShape(Matrix4x4 world)
    {
        WorldCenter = Vector3.Transform(_center, world);
        // The lengths of the matrix's first three rows are the axis scales: scales 1, 2 and 3 with
        // radius 0.5 give a world radius of 1.5.
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sy = new Vector3(world.M21, world.M22, world.M23).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        WorldRadius = _radius * MathF.Max(sx, MathF.Max(sy, sz));
        return new Bounds(WorldCenter, new Vector3(WorldRadius * 2f));
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        Vector3 m = origin - WorldCenter;
        float b = Vector3.Dot(m, direction);
        float c = Vector3.Dot(m, m) - (WorldRadius * WorldRadius);
        // An origin exactly on the surface (c = 0) passes and yields distance 0.
        if (c < 0f || (c > 0f && b > 0f))
        {
            // Inside (ignored, as for boxes) or pointing away.
            return false;
        }

        float disc = (b * b) - c;
        if (disc < 0f)
        {
            return false;
        }

        // The nearer root of t² + 2bt + c = 0, which holds only for a unit direction. From 5 units
        // away, aimed at the centre of a radius 1 sphere: b = -5, c = 24, disc = 1, t = 4.
        float t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (t > maxDistance)
        {
            return false;
        }

        distance = t;
        Vector3 point = origin + (direction * t);
        normal = Mathematics.Vectors.SafeNormalize(point - WorldCenter);
        return true;
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        float reach = radius + WorldRadius;
        // Touching spheres count as overlapping.
        return Vector3.DistanceSquared(center, WorldCenter) <= reach * reach;
    }

    internal override Vector3 ClosestPointOnShape(Vector3 point)
    {
        Vector3 d = point - WorldCenter;
        float len = d.Length();
        // A point inside is returned unchanged, which also keeps a zero length out of the
        // division.
        return len <= WorldRadius ? point : WorldCenter + (d * (WorldRadius / len));
    }
}
