/*
 * Fixes the rotation and interpolation conventions that other code can rely on: angles in degrees,
 * +z as forward, +y as up, and Euler angles applied z, then x, then y. Rotations are compared by
 * the angle between them or by where they send a vector, within small tolerances. The last tests
 * cover the scalar helpers, including clamping and damping over many steps.
 */
using System.Numerics;
using Scamperly.Engine.Mathematics;

namespace Scamperly.Engine.Tests.Mathematics;

public sealed class RotationsTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right turns forward onto +x
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitch down looks at the ground
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void EulerAnglesTurnForwardTheGamesWay(float x, float y, float z, float fx, float fy, float fz)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(x, y, z));
        Assert.Equal(fx, forward.X, 4);
        Assert.Equal(fy, forward.Y, 4);
        Assert.Equal(fz, forward.Z, 4);
    }

    [Fact]
    public void EulerIsAppliedZThenXThenY()
    {
        Quaternion combined = Rotations.Euler(30, 40, 50);
        // A System.Numerics quaternion product applies its right-hand factor first, so this turns
        // 50 about z, then 30 about x, then 40 about y.
        Quaternion stepwise = Rotations.AngleAxis(40, Vector3.UnitY) * Rotations.AngleAxis(30, Vector3.UnitX) * Rotations.AngleAxis(50, Vector3.UnitZ);
        Assert.True(Rotations.Angle(combined, stepwise) < 0.01f);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 5, 0)]
    [InlineData(0, 270, 180)]
    [InlineData(80, 120, 45)]
    public void ToEulerGivesAnglesThatRebuildTheRotation(float x, float y, float z)
    {
        Quaternion q = Rotations.Euler(x, y, z);
        Vector3 e = Rotations.ToEuler(q);
        // Different angle triples can describe one rotation, so the rebuilt rotation is compared
        // and not the angles.
        Assert.True(Rotations.Angle(q, Rotations.Euler(e)) < 0.05f, $"{e}");
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void LookRotationPointsForwardAndKeepsUp()
    {
        var dir = new Vector3(1, 0.5f, 2);
        Quaternion q = Rotations.LookRotation(dir);
        Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
        Assert.True(Vector3.Distance(Vector3.Normalize(dir), f) < 1e-4f);
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0);
        // A zero vector has no direction to look along; the result is the identity.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
    }

    [Theory]
    [InlineData(350, 10, 0.5f, 360)]
    [InlineData(10, 350, 0.5f, 0)]
    [InlineData(0, 90, 2f, 90)]    // clamped
    public void LerpAngleTakesTheShortArc(float a, float b, float t, float expected)
    {
        // From 350 to 10 the short way is +20, so halfway is 360, not wrapped to 0. From 10 to 350
        // it is -20, which gives 0.
        Assert.Equal(expected, Mathx.LerpAngle(a, b, t), 3);
    }

    [Fact]
    public void ScalarAndVectorHelpersFollowTheConventions()
    {
        Assert.Equal(Vector3.Zero, Vectors.SafeNormalize(Vector3.Zero));
        Assert.Equal(10f, Mathx.Lerp(0, 10, 3f));
        // The value climbs to 2 and turns back, so 3 maps to 1.
        Assert.Equal(1f, Mathx.PingPong(3f, 2f), 4);
        Assert.Equal(0.5f, Mathx.Repeat(2.5f, 1f), 4);
        float velocity = 0f;
        float x = 0f;
        for (int i = 0; i < 600; i++)
        {
            // The velocity carries over from step to step. The 600 steps make ten seconds against
            // a smoothing time of 0.3, enough to settle on 10 without passing it.
            x = Mathx.SmoothDamp(x, 10f, ref velocity, 0.3f, 1f / 60f);
            Assert.True(x <= 10f);
        }

        Assert.Equal(10f, x, 3);
    }
}
