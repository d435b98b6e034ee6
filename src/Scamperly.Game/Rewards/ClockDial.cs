using System.Collections;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Rewards;

/// <summary>
/// The ticking dial of the reward screens' countdowns: a radial fill that grows by a quarter at
/// each tick, easing there by 0.02 per frame, until it is full, then empties the other way round,
/// and so on while its screen is showing. Started by a screen's show; ends by itself once the
/// screen is hidden.
/// </summary>
public static class ClockDial
{
    private const float Quarter = 0.25f;
    private const float Step = 0.02f;

    public static IEnumerator Run(UIImage fill, float tickSeconds, Func<bool> showing)
    {
        fill.FillMethod = FillMethod.Radial360;
        fill.FillClockwise = true;
        fill.FillAmount = 0f;
        bool clockwise = true;
        float target = 0f;
        while (showing())
        {
            target += clockwise ? Quarter : -Quarter;
            while (MathF.Abs(fill.FillAmount - target) > Step && showing())
            {
                fill.FillAmount += clockwise ? Step : -Step;
                yield return Wait.EndOfFrame;
            }

            fill.FillAmount = target;
            if (target >= 1f)
            {
                clockwise = false;
                target = 1f;
                fill.FillClockwise = false;
            }
            else if (target <= 0f)
            {
                clockwise = true;
                target = 0f;
                fill.FillClockwise = true;
            }

            yield return Wait.RealSeconds(tickSeconds);
        }
    }
}
