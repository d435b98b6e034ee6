/*
 * Counts a paused run back in on the in-run display. WaitForPauseResume steps through the digits
 * and starts FadeDigit beside each one, so the picture grows and fades while the main routine
 * waits for the next step. After the last digit it gives the run back its state, sounds and
 * buttons in one go, with no wait in between.
 */
using System.Collections;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Menus.Screens.InRun;

// The 3-2-1 before a paused run goes on. The run stays stopped for the whole 2.1 s, because the
// game state stays Pause (or Playing with IsPaused) until the last step.
public sealed partial class MenuPlay
{
    /// <summary>
    /// Must stay longer than FadeDigit, which holds 0.5 s and fades for 0.18 s, 0.68 s together.
    /// With a shorter step two fades would write the same alpha at once.
    /// </summary>
    public const float CountdownStepSeconds = 0.7f;

    public Texture? resumeCountdown1;
    public Texture? resumeCountdown2;
    public Texture? resumeCountdown3;

    /// <summary>The digit written over the countdown's picture.</summary>
    public UIText? resumeCountdownDigit;

    /// <summary>Whether a countdown is between its first digit and the go.</summary>
    public bool IsCountingDown { get; private set; }

    /// <summary>The countdown routine; the menu manager starts it on this screen.</summary>
    public IEnumerator WaitForPauseResume()
    {
        IsCountingDown = true;
        SuperBoostButton?.Object.SetActive(false);
        // The pause button goes away so that the run cannot be paused again from it during the
        // count.
        HidePauseButton();
        resumeCountdown?.Object.SetActive(true);

        for (int step = 0; step < 3; step++)
        {
            int digit = 3 - step;
            if (resumeCountdown != null)
            {
                resumeCountdown.SetSprite(digit == 3 ? resumeCountdown3 : digit == 2 ? resumeCountdown2 : resumeCountdown1);
                if (resumeCountdownDigit != null)
                {
                    resumeCountdownDigit.Text = DigitText(digit);
                }

                // Not waited for: it runs beside this routine, while the step length below sets
                // the pace.
                RunRoutine(FadeDigit(resumeCountdown));
            }

            // The sounds count from zero, so digits 3, 2 and 1 play 2, 1 and 0.
            GameAudioController.PlayCountdown(digit - 1);
            if (resumeCountdown != null)
            {
                resumeCountdown.Transform.LocalScale = Vector3.Zero;
                QMUtility.TweenScaleEaseInOut(resumeCountdown.Object, 0.6f, Vector3.One);
            }

            yield return Wait.Seconds(CountdownStepSeconds);
        }

        GameAudioController.PlayCountdownGo();
        resumeCountdown?.Object.SetActive(false);
        // A run paused before PauseButtonDistance goes on without the button.
        if (TempData.DistanceThisRun >= PauseButtonDistance)
        {
            ShowPause();
        }

        // Both pause marks are cleared together, since either one alone keeps the run stopped.
        TempData.IsPaused = false;
        TempData.GameState = GameState.Playing;
        AudioManager.Manager?.ResumeAll();
        csBramblo.Instance?.PauseObstacleAudio(false);
        SetSuperBoostButtonForRunStart();
        IsCountingDown = false;
    }

    private static string DigitText(int digit) => digit == 3 ? "3" : digit == 2 ? "2" : "1";

    private IEnumerator FadeDigit(UIImage image)
    {
        image.Alpha = 1f;
        SetDigitAlpha(1f);
        yield return Wait.Seconds(0.5f);
        while (image.Alpha > 0f)
        {
            yield return Wait.EndOfFrame;
            // A frame of 0.018 s takes off a tenth. The floor at 0 lets the loop end on a long
            // frame, and the digit copies the picture's alpha so that they fade as one.
            image.Alpha = MathF.Max(0f, image.Alpha - (Time.DeltaTime / 0.18f));
            SetDigitAlpha(image.Alpha);
        }

        image.Alpha = 0f;
        SetDigitAlpha(0f);
    }

    private void SetDigitAlpha(float alpha)
    {
        if (resumeCountdownDigit != null)
        {
            resumeCountdownDigit.Alpha = alpha;
        }
    }
}
