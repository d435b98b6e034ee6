/*
 * Shows the tutorial's lessons on the in-run display. StepTutorialHints is meant to run once a
 * frame: it switches the hint off, finds the lesson for the current tile and switches on what that
 * lesson needs. Arrow and finger move in routines that outlast the call, so flags tell the next
 * frame that they are already running. The closing message comes before the tile's lesson while
 * its time lasts.
 */
using System.Collections;
using System.Collections.Immutable;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Menus.Screens.InRun;

// The lessons of the tutorial run, read each frame from the name of the tile under the runner:
// a text, and an arrow that glides into place for the swipes or a tapping finger for the shield.
public sealed partial class MenuPlay
{
    public const string TutorialPrefix = "Tutorial";
    public const string EndTutorialText = "Great! Let's Keep Running!";

    /// <summary>The lessons by the ending of the tile's name, tested in this order; the first match wins.</summary>
    public static readonly ImmutableArray<TutorialHint> TutorialHints =
    [
        new("Introduction", "Woof! Let's go for a run!", TutorialHintKind.TextOnly, 0f, Vector3.Zero, 0f),
        new("Swipe Left", "Swipe Left To Move!", TutorialHintKind.Arrow, 90f, new Vector3(10f, 0f, 0f), 0f),
        new("Swipe Right", "Swipe Right!", TutorialHintKind.Arrow, -90f, new Vector3(-10f, 0f, 0f), 0f),
        new("Jumping", "Swipe Up To\nJump!", TutorialHintKind.Arrow, 0f, new Vector3(0f, -10f, 0f), 0.35f),
        new("Jumping 2", "Swipe Up!", TutorialHintKind.Arrow, 0f, new Vector3(0f, -10f, 0f), 0.35f),
        new("Swipe Left 2", "Swipe Left!", TutorialHintKind.Arrow, 90f, new Vector3(10f, 0f, 0f), 0f),
        new("Sliding", "Swipe Down To Slide!", TutorialHintKind.Arrow, 180f, new Vector3(0f, 10f, 0f), 0.2f),
        new("Sliding 2", "Swipe Down!", TutorialHintKind.Arrow, 180f, new Vector3(0f, 10f, 0f), 0.2f),
        new("Coins", "Collect Coins!", TutorialHintKind.TextOnly, 0f, Vector3.Zero, 0f),
        new("Invincibility", "Double Tap For Rainbow Shield!", TutorialHintKind.Finger, 0f, Vector3.Zero, 0f),
        new("End", EndTutorialText, TutorialHintKind.TextOnly, 0f, Vector3.Zero, 0f),
    ];

    public SceneObject? tutorial;
    public UIText? tutorialText;
    public UIImage? tutorialArrow;
    public UIImage? tapClip;
    public Texture? tap1;
    public Texture? tap2;
    public Texture? tap3;
    /// <summary>
    /// True while AnimateFinger runs, so that the per-frame step does not start a second one.
    /// </summary>
    public bool tapAnimationPlaying;
    /// <summary>
    /// Seconds left for the closing message, counted down while it shows.
    /// </summary>
    public float endTutorialTime = 2f;
    public Routine? MoveTutArrow;
    public Routine? IEnumAlphaArrow;
    /// <summary>
    /// True while GlideArrow is moving the arrow. Clearing it ends the glide early.
    /// </summary>
    public bool showTutArrowOnce;

    private void StepTutorialHints()
    {
        if (TempData.ShowEndTutorial && endTutorialTime > 0f)
        {
            tutorial?.SetActive(true);
            SetHintText(EndTutorialText);
            endTutorialTime -= Time.DeltaTime;
            return;
        }

        // Off by default; the branches below switch it on again in the same call, so leaving early
        // means no hint.
        tutorial?.SetActive(false);
        if (TempData.PlayerCurrentCell?.TileDefinition == null)
        {
            return;
        }

        string name = TempData.PlayerCurrentCell.TutorialName;
        if (name.Length == 0 || !name.StartsWith(TutorialPrefix, StringComparison.Ordinal))
        {
            // ShowTutArrow ignores an arrow that is still active, so switching it off here is what
            // lets the next arrow lesson turn it and start a fresh glide.
            tutorialArrow?.Object.SetActive(false);
            return;
        }

        tutorial?.SetActive(true);
        tapClip?.Object.SetActive(false);
        for (int i = 0; i < TutorialHints.Length; i++)
        {
            TutorialHint hint = TutorialHints[i];
            // No ending in the table is the tail of another: "Tutorial Jumping 2" ends with
            // "Jumping 2" but not with "Jumping". A new ending that is the tail of another must
            // come after the longer one.
            if (!name.EndsWith(hint.Ending, StringComparison.Ordinal))
            {
                continue;
            }

            // Holds the hint back until the runner is far enough along the tile. For "Jumping" it
            // stays hidden while PlayerTimer is at most 0.35; a value of 0 shows the hint at once.
            if (TempData.PlayerTimer <= hint.AfterProgress && hint.AfterProgress > 0f)
            {
                tutorial?.SetActive(false);
                return;
            }

            SetHintText(hint.Text);
            if (hint.Kind == TutorialHintKind.Arrow)
            {
                ShowTutArrow(hint.ArrowRotation, hint.ArrowOffset);
            }
            else if (hint.Kind == TutorialHintKind.Finger)
            {
                // The finger was switched off above in this same call, so it stays on only while
                // each frame comes back here.
                tapClip?.Object.SetActive(true);
                if (!tapAnimationPlaying && tapClip != null)
                {
                    StartRoutine(AnimateFinger());
                }
            }

            return;
        }

        // On these tiles the hint is hidden but the arrow's own switch is left alone. Other
        // tutorial tiles without a lesson reach the line below and lose the arrow.
        if (name.Contains("FreeMove fill", StringComparison.Ordinal))
        {
            tutorial?.SetActive(false);
            return;
        }

        tutorialArrow?.Object.SetActive(false);
    }

    /// <summary>
    /// The texts come from the table or the constant, so a lesson passes the same string object
    /// each frame and comparing references is enough. A string built anew for each call would
    /// defeat the check.
    /// </summary>
    private void SetHintText(string text)
    {
        // Compared first so that the text's layout is kept while the runner stays on one tile.
        if (tutorialText != null && !ReferenceEquals(tutorialText.Text, text))
        {
            tutorialText.Text = text;
        }
    }

    private void ShowTutArrow(float rotation, Vector3 offset)
    {
        if (tutorialArrow == null || tutorialArrow.Object.ActiveSelf)
        {
            return;
        }

        tutorialArrow.Object.SetActive(true);
        tutorialArrow.Transform.LocalRotation = Rotations.Euler(0f, 0f, rotation);
        // Starts the arrow on the side opposite to where it points. For "Swipe Left" the offset 10
        // gives x = 40, and the glide carries it left to 0.
        tutorialArrow.Transform.LocalPosition = offset * 4f;
        // A glide stopped halfway leaves this true, and GlideArrow gives up at once if it finds it
        // set.
        showTutArrowOnce = false;
        StopRoutine(MoveTutArrow);
        StopRoutine(IEnumAlphaArrow);
        MoveTutArrow = StartRoutine(GlideArrow(offset));
        IEnumAlphaArrow = StartRoutine(FadeInArrow());
    }

    /// <summary>
    /// The offset shrinks by the growing t on each frame, not evenly over the ten seconds. At 0.02
    /// s a frame, t is 0.002 and then 0.004, so 10 becomes 9.98 and then about 9.94. After some 80
    /// frames, 1.6 s, it is near 0.01, and the rest of the loop barely moves it. The pace therefore
    /// depends on the frame rate.
    /// </summary>
    private IEnumerator GlideArrow(Vector3 offset)
    {
        if (showTutArrowOnce || tutorialArrow == null)
        {
            yield break;
        }

        showTutArrowOnce = true;
        float t = 0f;
        while (t < 1f && showTutArrowOnce)
        {
            yield return Wait.EndOfFrame;
            t += Time.DeltaTime / 10f;
            offset = new Vector3(Toward0(offset.X, t), Toward0(offset.Y, t), Toward0(offset.Z, t));
            tutorialArrow.Transform.LocalPosition = offset * 4f;
        }

        // Toward0 stops short of zero, so the last small remainder is removed here.
        tutorialArrow.Transform.LocalPosition = Vector3.Zero;
        showTutArrowOnce = false;
    }

    /// <summary>
    /// Takes the share t off v: 10 with t = 0.25 gives 7.5, and t above 1 counts as 1. Values
    /// smaller than 0.01 come back unchanged.
    /// </summary>
    private static float Toward0(float v, float t) => MathF.Abs(v) >= 0.01f ? v + ((0f - v) * Math.Clamp(t, 0f, 1f)) : v;

    private IEnumerator FadeInArrow()
    {
        if (tutorialArrow == null)
        {
            yield break;
        }

        tutorialArrow.Alpha = 0f;
        while (tutorialArrow.Alpha < 1f)
        {
            yield return Wait.EndOfFrame;
            // Full strength takes 0.2 s: a frame of 0.02 s adds 0.1. The cap at 1 ends the loop
            // exactly.
            tutorialArrow.Alpha = MathF.Min(1f, tutorialArrow.Alpha + (5f * Time.DeltaTime));
        }

        tutorialArrow.Alpha = 1f;
    }

    private IEnumerator AnimateFinger()
    {
        tapAnimationPlaying = true;
        // Tested once per round of three pictures, so a finger switched off is noticed up to 0.9 s
        // later. If it is back on by then, the same routine carries on.
        while (tapClip != null && tapClip.Object.ActiveSelf)
        {
            tapClip.SetSprite(tap1);
            yield return Wait.RealSeconds(0.3f);
            tapClip.SetSprite(tap2);
            yield return Wait.RealSeconds(0.3f);
            tapClip.SetSprite(tap3);
            yield return Wait.RealSeconds(0.3f);
        }

        tapAnimationPlaying = false;
    }
}
