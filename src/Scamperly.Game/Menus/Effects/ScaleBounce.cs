using System.Collections;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Menus.Effects;

/// <summary>
/// An icon that bounces: it swells, drops below its size, settles back and rests a second of real
/// time before the next bounce. Each enabling starts a fresh bounce; disabling stops it.
/// </summary>
public sealed class ScaleBounce : Component
{
    public Vector3 smallScale = new(1.2f, 1.2f, 1.2f);
    public Vector3 normalScale = new(1.5f, 1.5f, 1.5f);
    public Vector3 largeScale = new(1.7f, 1.7f, 1.7f);
    public float bounceTime = 0.2f;
    public float waitTime = 1f;

    protected override void OnEnable()
    {
        StopAllRoutines();
        StartRoutine(Bounce());
    }

    protected override void OnDisable() => StopAllRoutines();

    /// <summary>
    /// One bounce of <paramref name="target"/>: from <paramref name="normal"/> up to
    /// <paramref name="large"/>, down past normal to <paramref name="small"/>, and back to normal in
    /// half the time. Buttons play it on a press, in real time so it runs under a pause.
    /// </summary>
    public static IEnumerator Once(Transform target, Vector3 small, Vector3 normal, Vector3 large, float time, bool realTime)
    {
        float t = 0f;
        while (t < time)
        {
            t = MathF.Min(t + Step(realTime), time);
            target.LocalScale = Vector3.Lerp(normal, large, t / time);
            yield return null;
        }

        while (t > 0f)
        {
            t = MathF.Max(t - Step(realTime), 0f);
            target.LocalScale = Vector3.Lerp(small, large, t / time);
            yield return null;
        }

        float half = time / 2f;
        while (t < half)
        {
            t = MathF.Min(t + Step(realTime), half);
            target.LocalScale = Vector3.Lerp(small, normal, 2f * t / time);
            yield return null;
        }
    }

    private static float Step(bool realTime) => realTime ? Time.UnscaledDeltaTime : Time.DeltaTime;

    private IEnumerator Bounce()
    {
        yield return Once(Transform, smallScale, normalScale, largeScale, bounceTime, realTime: false);
        yield return Wait.RealSeconds(waitTime);
        StartRoutine(Bounce());
    }
}
