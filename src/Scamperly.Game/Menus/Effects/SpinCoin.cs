using System.Collections;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Menus.Effects;

/// <summary>
/// A coin icon that turns once every couple of seconds. While enabled it spins its image a full turn
/// over 2 s of game time, showing the back picture (mirrored) while the coin faces away, rests
/// <see cref="waitTime"/> real seconds and turns again; disabling it stops the spin.
/// </summary>
public sealed class SpinCoin : Component
{
    public UIImage? img;
    public Texture? origSprite;
    public Texture? alternateSprite;
    public float waitTime = 2f;
    public bool switchToOrig;

    protected override void OnEnable()
    {
        img = GetComponent<UIImage>();
        StartRoutine(Spin());
    }

    protected override void OnDisable() => StopAllRoutines();

    /// <summary>The engine's smooth step from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float SmoothStep(float from, float to, float p)
    {
        p = Mathx.Clamp01(p);
        return from + (to - from) * (3f * p * p - 2f * p * p * p);
    }

    private IEnumerator Spin()
    {
        float previous = 0f;
        while (true)
        {
            if (previous >= 359.8f)
            {
                yield return Wait.RealSeconds(waitTime);
                StartRoutine(Spin());
                yield break;
            }

            float p = (Time.SinceStart * 0.5f) % 1f;
            float angle = SmoothStep(0f, 359.9f, p);
            if (img != null)
            {
                img.Transform.LocalRotation = Rotations.Euler(0f, angle, 0f);
            }

            if (angle > 90f && angle < 270f && !switchToOrig)
            {
                img?.SetSprite(alternateSprite);
                Transform.LocalScale = new Vector3(-1f, 1f, 1f);
                switchToOrig = true;
            }
            else if (angle > 270f && switchToOrig)
            {
                img?.SetSprite(origSprite);
                Transform.LocalScale = Vector3.One;
                switchToOrig = false;
            }

            previous = angle;
            yield return null;
        }
    }
}
