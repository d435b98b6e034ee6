using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Rewards.Pinata;

/// <summary>
/// Turns the bat's impacts into the pinata's reactions: a sway to the side it was hit towards while
/// it still holds, the smash on the last hit. Raised by the bat's swing clips at their impact frame.
/// </summary>
public sealed class PinataBash : Component
{
    public Scamperly.Game.Rewards.MenuPinataMinigame? MPM;
    public ClipPlayer? pinataAnim;

    public void PinataHitLeft() => pinataAnim?.SetTrigger(MPM != null && MPM.pinataCurrentHealth > 0f ? "hitToLeft" : "smash");

    public void PinataHitRight() => pinataAnim?.SetTrigger(MPM != null && MPM.pinataCurrentHealth > 0f ? "hitToRight" : "smash");
}

/// <summary>
/// The hanging pinata's idle swing: while its object is active it rocks about Z between
/// -<see cref="maxSwingAngle"/> and +<see cref="maxSwingAngle"/> degrees, keeping the X and Y
/// angles it had when enabled.
/// </summary>
public sealed class PinataSwing : Component
{
    public float maxSwingAngle = 4f;
    public float swingSpeed = 2f;
    public bool swingLeft;

    private float m_Time;

    protected override void OnEnable() => m_Time = 0f;

    protected override void Step()
    {
        m_Time += Time.DeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Angle(m_Time, maxSwingAngle, swingSpeed) * MathF.PI / 180f);
    }

    /// <summary>The swing's Z angle in degrees at a time.</summary>
    public static float Angle(float time, float max, float speed) => SmoothStep(0f, 2f * max, PingPong(time * speed, 1f)) - max;

    internal static float PingPong(float t, float length)
    {
        float m = t % (2f * length);
        return m < length ? m : (2f * length) - m;
    }

    private static float SmoothStep(float from, float to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        t = t * t * (3f - (2f * t));
        return from + ((to - from) * t);
    }
}

/// <summary>A hammer icon's idle rocking: Z = -PingPong(time x speed, max) degrees while active.</summary>
public sealed class HammerSwing : Component
{
    public float swingSpeed = 2f;
    public float maxClockwiseRotation = 10f;

    private float m_Time;

    protected override void Step()
    {
        m_Time += Time.DeltaTime;
        float z = -PinataSwing.PingPong(m_Time * swingSpeed, maxClockwiseRotation);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathF.PI / 180f);
    }
}
