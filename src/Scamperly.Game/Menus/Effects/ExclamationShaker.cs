using System.Collections;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Menus.Effects;

/// <summary>
/// An exclamation mark that shakes now and then. Each time it is enabled it starts over: the shake
/// grows for <see cref="shakeTime"/>, shrinks for as long, and the mark rests upright for
/// <see cref="waitTime"/> before the next shake; disabling it stops the cycle.
/// </summary>
public sealed class ExclamationShaker : Component
{
    public float rotationSize = 15f;
    public float rotationSpeed = 20f;
    public float shakeTime = 1f;
    public float waitTime = 2f;
    public float sineVal;

    protected override void Step() => sineVal += Time.DeltaTime * rotationSpeed;

    protected override void OnEnable()
    {
        sineVal = 0f;
        StopAllRoutines();
        StartRoutine(Shake());
    }

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator Shake()
    {
        float t = 0f;
        float direction = 1f;
        while (true)
        {
            t += Time.DeltaTime * direction;
            if (t > shakeTime)
            {
                t = shakeTime;
                direction = -1f;
            }

            if (t <= 0f && direction < 0f)
            {
                StartRoutine(Rest());
                yield break;
            }

            float m = shakeTime > 0f ? Mathx.Clamp01(t / shakeTime) : 0f;
            float eased = m * m * m * (m * (6f * m - 15f) + 10f);
            Transform.Rotation = Rotations.Euler(0f, 0f, MathF.Sin(sineVal) * rotationSize * eased);
            yield return null;
        }
    }

    private IEnumerator Rest()
    {
        Transform.Rotation = Quaternion.Identity;
        float waited = 0f;
        while (waited < waitTime)
        {
            waited += Time.DeltaTime;
            yield return null;
        }

        StartRoutine(Shake());
    }
}
