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

    private IEnumerator Bounce()
    {
        float t = 0f;
        while (t < bounceTime)
        {
            t = MathF.Min(t + Time.DeltaTime, bounceTime);
            Transform.LocalScale = Vector3.Lerp(normalScale, largeScale, t / bounceTime);
            yield return null;
        }

        while (t > 0f)
        {
            t = MathF.Max(t - Time.DeltaTime, 0f);
            Transform.LocalScale = Vector3.Lerp(smallScale, largeScale, t / bounceTime);
            yield return null;
        }

        float half = bounceTime / 2f;
        while (t < half)
        {
            t = MathF.Min(t + Time.DeltaTime, half);
            Transform.LocalScale = Vector3.Lerp(smallScale, normalScale, 2f * t / bounceTime);
            yield return null;
        }

        yield return Wait.RealSeconds(waitTime);
        StartRoutine(Bounce());
    }
}
