/*
 * Checks the axis-aligned Bounds box, which is built from a centre and a full size, not from half
 * sizes. Faces and corners count as inside for both containment and intersection. The expected
 * numbers follow from the shared box, which spans -1 to 1 on each axis, or from boxes made in the
 * tests.
 */
using System.Numerics;
using Scamperly.Engine.Physics;

namespace Scamperly.Engine.Tests.Physics;

public sealed class BoundsTests
{
    private static readonly Bounds Unit = new(Vector3.Zero, new Vector3(2, 2, 2));

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1f, 1f, 1f, true)] // corners belong to the box
    [InlineData(1.001f, 0f, 0f, false)]
    [InlineData(0f, -1.5f, 0f, false)]
    public void Contains_counts_the_faces_as_inside(float x, float y, float z, bool expected) =>
        Assert.Equal(expected, Unit.Contains(new Vector3(x, y, z)));

    /// <summary>
    /// The shared box ends at x = 1. A box of size 2 centred at x = 2 starts there and touches,
    /// while at 2.01 a gap of 0.01 is left.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, true)] // touching
    [InlineData(2.01f, 0f, false)]
    [InlineData(1.5f, 1.5f, true)]
    public void Intersects_includes_touching_boxes(float x, float y, bool expected) =>
        Assert.Equal(expected, Unit.Intersects(new Bounds(new Vector3(x, y, 0), new Vector3(2, 2, 2))));

    [Fact]
    public void Encapsulate_grows_to_include_points_and_boxes()
    {
        Bounds b = Unit;
        b.Encapsulate(new Vector3(3, 0, 0));
        // This box spans -4.5 to -3.5 in y, which is where the minimum of -4.5 comes from.
        b.Encapsulate(new Bounds(new Vector3(0, -4, 0), Vector3.One));

        Assert.Equal(new Vector3(-1, -4.5f, -1), b.Min);
        Assert.Equal(new Vector3(3, 1, 1), b.Max);
        Assert.Equal(new Vector3(4, 5.5f, 2), b.Size);
    }

    [Fact]
    public void Closest_point_clamps_outside_points_and_keeps_inside_ones()
    {
        // Each axis is clamped by itself: 4 becomes 1, -9 becomes -1, and 0.5 is in range and
        // stays.
        Assert.Equal(new Vector3(1, 0.5f, -1), Unit.ClosestPoint(new Vector3(4, 0.5f, -9)));
        Assert.Equal(new Vector3(0.2f, 0.3f, 0.4f), Unit.ClosestPoint(new Vector3(0.2f, 0.3f, 0.4f)));
    }

    [Fact]
    public void A_negative_size_is_taken_as_its_size()
    {
        var b = new Bounds(Vector3.One, new Vector3(-2, 4, -6));
        Assert.Equal(new Vector3(1, 2, 3), b.Extents);
        Assert.True(b.IntersectRay(new Vector3(1, 1, -10), Vector3.UnitZ, out float d));
        // The box is centred at z = 1 with a half depth of 3, so its near face is at -2, eight
        // units from the ray's start at -10.
        Assert.Equal(8f, d);
    }
}
