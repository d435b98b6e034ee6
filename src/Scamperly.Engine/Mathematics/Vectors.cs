/*
 * Supplies stateless vector math: direction constants, normalisation, interpolation and stepping
 * towards a target. Interpolation clamps its parameter through Mathx, and smoothing runs the
 * scalar spring there once per axis. The only state carried between calls is the velocity that a
 * SmoothDamp caller keeps.
 */
using System.Numerics;

namespace Scamperly.Engine.Mathematics;

/// <summary>Vector helpers in the game's frame (left-handed, y up, z forward).</summary>
public static class Vectors
{
    public static readonly Vector3 Forward = Vector3.UnitZ;
    public static readonly Vector3 Back = -Vector3.UnitZ;
    public static readonly Vector3 Up = Vector3.UnitY;
    public static readonly Vector3 Down = -Vector3.UnitY;
    public static readonly Vector3 Right = Vector3.UnitX;
    public static readonly Vector3 Left = -Vector3.UnitX;

    /// <summary>Unit vector in the same direction; a zero (or near-zero) vector stays zero instead of becoming NaN.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        // Lengths up to 1e-5 give exactly zero, so callers can compare the result with
        // Vector3.Zero to detect a missing direction, as Slerp does below.
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    public static Vector2 SafeNormalize(Vector2 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathx.Clamp01(t));

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Mathx.Clamp01(t));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 delta = target - current;
        float distance = delta.Length();
        // The first test lands the last step exactly on the target; the second keeps a zero
        // distance out of the division below even when maxDistance is negative.
        if (distance <= maxDistance || distance < 1e-6f)
        {
            return target;
        }

        return current + (delta / distance * maxDistance);
    }

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    /// <summary>
    /// Axes are damped independently with no speed limit; pass the same velocity back on the next
    /// call.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var result = new Vector3(
            Mathx.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            Mathx.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            Mathx.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }

    /// <summary>Multiplies component by component.</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    /// <summary>The point at <paramref name="t"/> on the spherical path from a to b (magnitudes interpolated linearly).</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathx.Clamp01(t);
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f)
        {
            return Vector3.Lerp(a, b, t);
        }

        Vector3 na = a / la, nb = b / lb;
        float dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float theta = MathF.Acos(dot) * t;
        // Removing the part of nb along na leaves the perpendicular to turn towards. From (1,0,0)
        // to (0,2,0) at t 0.5, theta is 45 degrees and the result is (0.707,0.707,0) times 1.5.
        Vector3 relative = SafeNormalize(nb - (na * dot));
        // Parallel or opposite vectors define no plane to turn in, so the path becomes a straight
        // line, passing through zero for opposite ones.
        if (relative == Vector3.Zero)
        {
            return Vector3.Lerp(a, b, t);
        }

        Vector3 direction = (na * MathF.Cos(theta)) + (relative * MathF.Sin(theta));
        return direction * Mathx.LerpUnclamped(la, lb, t);
    }
}
