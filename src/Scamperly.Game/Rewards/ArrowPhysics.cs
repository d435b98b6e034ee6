using System.Collections;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Rewards;

/// <summary>
/// The wheel's flexible pointer. Each peg that enters its trigger as the wheel turns flicks it: it
/// swings up to its widest angle in 0.1 s, then back through rest to a small overswing and home
/// again. A new peg cuts a swing short and starts it over from wherever the pointer is.
/// </summary>
public sealed class ArrowPhysics : Component, ITriggerListener2D
{
    public Vector3 maxArrowRotation = new(0f, 0f, 50f);
    public Vector3 minArrowRotation = new(0f, 0f, -5f);

    private Routine? m_SwingUp;
    private Routine? m_SwingDown;

    /// <summary>Pegs flicked since the scene started.</summary>
    public int Flicks { get; private set; }

    public void OnTriggerEnter2D(Collider2D other) => Flick();

    public void Flick()
    {
        Flicks++;
        StopRoutine(m_SwingUp);
        StopRoutine(m_SwingDown);
        m_SwingDown = null;
        m_SwingUp = StartRoutine(SwingUp());
    }

    private static Vector3 Signed(Vector3 e) => new(Signed(e.X), Signed(e.Y), Signed(e.Z));

    private static float Signed(float a)
    {
        a %= 360f;
        return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
    }

    private static float Stored(float a) => a < 0f ? 360f - (MathF.Abs(a) % 360f) : a;

    private IEnumerator SwingUp()
    {
        yield return Swing(Signed(Transform.LocalEulerAngles), maxArrowRotation, 10f);
        m_SwingDown = StartRoutine(SwingDown());
    }

    private IEnumerator SwingDown()
    {
        yield return Swing(maxArrowRotation, Vector3.Zero, 5f);
        yield return Swing(Vector3.Zero, minArrowRotation, 10f);
        yield return Swing(minArrowRotation, Vector3.Zero, 10f);
    }

    private IEnumerator Swing(Vector3 from, Vector3 to, float rate)
    {
        float t = 0f;
        while (t < 1f)
        {
            t = MathF.Min(1f, t + (Time.DeltaTime * rate));
            Vector3 e = Vector3.Lerp(from, to, t);
            Transform.LocalRotation = Rotations.Euler(Stored(e.X), Stored(e.Y), Stored(e.Z));
            yield return Wait.NextFrame;
        }
    }
}
