/*
 * Plays a purchase as up to three routines side by side: the main UpgradeObject, a second one for
 * the slide of house 3, and WaitToSwapFloorTile for the floors. They do not call each other but
 * meet on shared flags, which OnUpgradeEvent raises and WaitForEvent polls with a time limit. The
 * main routine lowers swapUpgrade, startSmoke and upgradeAnimFinished as its last act, so the
 * others must have seen them by then. Smoke colour and multiplier text values are recorded once,
 * before anything changes them, and put back after each effect. FireworkBarrage runs apart from
 * all this.
 */
using System.Collections;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Pets.Houses;

namespace Scamperly.Game.Pets;

// The upgrade sequence of a purchase: the window slides away, fireworks go off, the drop-in
// animation lifts the old model, swaps it for the next level's and lands it in smoke, the
// multiplier text bursts, and the completion check decides what comes next.
public sealed partial class MenuHouses
{
    /// <summary>
    /// Real seconds the sequence waits for each event of the drop-in animation before it carries on
    /// without it, so that a missing event can never leave navigation locked.
    /// </summary>
    public const float AnimationEventTimeout = 4f;

    // The upgrade stage.
    public SceneObject? upgradeHolder;
    public Animator? upgradeAnimation;

    /// <summary>Smoke of each item, by house and panel.</summary>
    public SceneObject?[][] itemSmoke = [];
    /// <summary>
    /// One material whichever item's smoke is showing, so a faded colour left on it would carry
    /// over to the next upgrade.
    /// </summary>
    public Material? smokeMaterial;
    public List<SceneObject> fireworks = new();

    // Raised by the animation's events, cleared at the end of each main sequence.
    public bool swapUpgrade;
    public bool startSmoke;
    public bool upgradeAnimFinished;
    /// <summary>
    /// Unlike the three flags above, this one is lowered by StartSmokeFade when the smoke goes
    /// inactive.
    /// </summary>
    public bool smokeFade;

    /// <summary>
    /// Held so that a new purchase can stop the sequence before it, and so that IsUpgrading can
    /// answer.
    /// </summary>
    private Routine? m_MainSequence;
    private Routine? m_SlideSequence;
    private Routine? m_Fireworks;
    private Color m_SmokeColour = Color.White;
    /// <summary>
    /// Tells a recorded colour from the white default, which is handed out while there is no
    /// material to read.
    /// </summary>
    private bool m_SmokeColourRecorded;
    private Vector3 m_MultiplierTextScale = Vector3.One;
    private Vector3 m_MultiplierSubTextScale = Vector3.One;
    private Vector3 m_MultiplierTextEuler;
    private bool m_MultiplierRecorded;

    /// <summary>True while a purchase's main sequence runs.</summary>
    public bool IsUpgrading => m_MainSequence != null && m_MainSequence.IsRunning;

    /// <summary>
    /// Takes the level before the purchase: level 2 swaps model 2 for model 3. A missing model,
    /// smoke or level comes through as null, and the sequence then skips that piece.
    /// </summary>
    private void StartUpgradeSequence(int house, int panel, int level)
    {
        SceneObject? oldModel = ModelAt(house, panel, level);
        SceneObject? newModel = ModelAt(house, panel, level + 1);
        SceneObject? smoke = house < itemSmoke.Length && panel < itemSmoke[house].Length ? itemSmoke[house][panel] : null;
        // Panel 1 of house 1 is the one item swapped in place behind smoke, without the lifting
        // animation.
        bool dropIn = !(house == 1 && panel == 1);

        StopRoutine(m_MainSequence);
        m_MainSequence = StartRoutine(UpgradeObject(oldModel, newModel, dropIn, smoke, false));
        // The floor follows the House item, panel 0, and has models only in houses 2 and 3.
        if (panel == 0 && (house == 2 || house == 3) && house < floorModels.Length)
        {
            StartRoutine(WaitToSwapFloorTile(At(floorModels[house], level), At(floorModels[house], level + 1)));
        }

        if (house == 3 && panel == 1)
        {
            StopRoutine(m_SlideSequence);
            // Passed as a sub-object, so it swaps its models on the same events but leaves sounds,
            // fireworks, multiplier and completion check to the main sequence; otherwise they
            // would happen twice.
            m_SlideSequence = StartRoutine(UpgradeObject(At(h4_SlideUpgrade, level), At(h4_SlideUpgrade, level + 1), true, null, true));
        }
    }

    /// <summary>
    /// With subObject set, only the swap is done and the routine ends before the multiplier. With
    /// dropIn unset, fixed waits replace the animation events, so the flags are not consulted.
    /// </summary>
    public IEnumerator UpgradeObject(SceneObject? oldObject, SceneObject? newObject, bool dropIn, SceneObject? smoke, bool subObject)
    {
        RecordMultiplierValues();
        if (!subObject)
        {
            CloseLatches();
            StartRoutine(AnimatedHide(false, null));
            if (smoke != null && smokeMaterial != null)
            {
                // Puts back the full colour in case an earlier fade was cut short and left the
                // smoke partly transparent.
                smokeMaterial.Color = SmokeColour;
            }

            StopRoutine(m_Fireworks);
            m_Fireworks = StartRoutine(SetOffFireworks());
        }

        if (!dropIn)
        {
            yield return Wait.RealSeconds(0.25f);
            if (smoke != null)
            {
                // Switched off and on so that smoke still active from an earlier upgrade starts
                // over; the half second that follows lets it build up before the models change.
                smoke.SetActive(false);
                smoke.SetActive(true);
            }

            if (!subObject)
            {
                GameAudioController.PlayHouseLand();
            }

            yield return Wait.RealSeconds(0.5f);
            oldObject?.SetActive(false);
            newObject?.SetActive(true);
        }
        else
        {
            // Remembered before the move to the stage; both models go back to these parents after
            // the animation, and the old one goes back hidden.
            Transform? oldParent = oldObject?.Transform.Parent;
            Transform? newParent = newObject?.Transform.Parent;
            if (upgradeHolder != null)
            {
                // The stage stands under the item, so that its squash and stretch centre on it.
                Transform? stage = upgradeHolder.Transform.Parent;
                if (stage != null && newObject != null)
                {
                    stage.Position = newObject.Transform.Position;
                }

                oldObject?.Transform.SetParent(upgradeHolder.Transform, true);
                newObject?.Transform.SetParent(upgradeHolder.Transform, true);
            }

            // The animator is set to idle and given a frame before the trigger, so that each
            // drop-in starts from the same state.
            upgradeAnimation?.Play(HouseUpgradeAnimation.IdleState);
            yield return Wait.NextFrame;
            upgradeAnimation?.SetTrigger("start");
            if (!subObject)
            {
                GameAudioController.PlayHouseJump();
            }

            // The flags stay raised until the main sequence ends, so an event that arrives during
            // an earlier wait is not lost. If none arrives, the three waits add up to about 12
            // seconds and the models are still swapped and returned.
            yield return WaitForEvent(() => swapUpgrade, "SwapModel");
            oldObject?.SetActive(false);
            newObject?.SetActive(true);

            yield return WaitForEvent(() => startSmoke, "StartSmoke");
            if (!subObject)
            {
                GameAudioController.PlayHouseLand();
                if (smoke != null)
                {
                    smoke.SetActive(true);
                    StartRoutine(StartSmokeFade(smoke));
                }
            }

            yield return WaitForEvent(() => upgradeAnimFinished, "FinishAnim");
            oldObject?.Transform.SetParent(oldParent, true);
            newObject?.Transform.SetParent(newParent, true);
        }

        if (subObject)
        {
            yield break;
        }

        multiplierParticles?.SetActive(true);
        GameAudioController.PlayMultiplierLaunch();
        yield return Wait.Seconds(2f);

        multiplierSubText?.SetActive(true);
        if (multiplierSubText != null)
        {
            // Scaled to nothing in the same step that shows it, so it does not appear at full size
            // before the burst.
            multiplierSubText.Transform.LocalScale = Vector3.Zero;
        }

        GameAudioController.PlayMultiplierExplode();
        yield return BurstMultiplier(grow: true);

        // The step itself was stored with the purchase; the text shows it now, with the burst.
        SetMultiplierText();
        yield return Wait.RealSeconds(0.5f);
        yield return BurstMultiplier(grow: false);
        multiplierSubText?.SetActive(false);
        multiplierParticles?.SetActive(false);
        yield return Wait.RealSeconds(0.1f);

        CheckForHouseCompletion();
        if (!SaveData.CompletedHouseTutorial)
        {
            // Until the house tutorial is complete, each upgrade gives this button back its normal
            // purchase action. Clearing first leaves one listener, so a single press cannot buy
            // twice.
            houseUpgradePanels[1]?.buyUpgradeButton?.OnClick.RemoveAllListeners();
            houseUpgradePanels[1]?.buyUpgradeButton?.OnClick.AddListener(Panel2BuyUpgrade);
            topBar?.closeButton?.Object.SetActive(true);
        }

        // Switched off so that SetOffFireworks has something to switch on at the next purchase.
        foreach (SceneObject firework in fireworks)
        {
            firework.SetActive(false);
        }

        // Lowered for the next purchase, whose waits would otherwise pass at once and swap the
        // models before the animation had moved.
        swapUpgrade = false;
        upgradeAnimFinished = false;
        startSmoke = false;
    }

    public IEnumerator WaitToSwapFloorTile(SceneObject? oldObject, SceneObject? newObject)
    {
        yield return WaitForEvent(() => startSmoke, "StartSmoke");
        // The extra frame gives the main sequence, which waits on the same flag, time to show the
        // smoke that covers the change of floor.
        yield return Wait.NextFrame;
        oldObject?.SetActive(false);
        newObject?.SetActive(true);
    }

    /// <summary>
    /// Lives as long as the smoke object is active, then restores the recorded colour. Whatever
    /// hides the smoke therefore also ends the fade.
    /// </summary>
    public IEnumerator StartSmokeFade(SceneObject smoke)
    {
        SceneObject? opacity = Core.Library.FindExtension.FindObject(smoke, "opacity");
        Color colour = SmokeColour;
        while (smoke.ActiveInHierarchy)
        {
            if (smokeMaterial != null && opacity != null)
            {
                // The height of the child named opacity serves as the alpha: at y = 0.4 the smoke
                // is 40 percent opaque, and at 1.3 it is held at 1. Without that child the
                // material keeps its colour.
                smokeMaterial.Color = new Color(colour.R, colour.G, colour.B, Math.Clamp(opacity.Transform.LocalPosition.Y, 0f, 1f));
            }

            yield return Wait.NextFrame;
        }

        if (smokeMaterial != null)
        {
            smokeMaterial.Color = colour;
        }

        smokeFade = false;
    }

    public IEnumerator SetOffFireworks()
    {
        foreach (SceneObject firework in fireworks)
        {
            firework.SetActive(true);
            GameAudioController.PlayFireworkLaunch();
            // Each explosion sound is timed from its own launch, while the launches follow one
            // another 0.1 seconds apart: with five fireworks the last goes up about 0.4 seconds
            // after the first.
            StartRoutine(PlayAfter(2f, GameAudioController.PlayFireworkExplosion));
            yield return Wait.RealSeconds(0.1f);
        }
    }

    /// <summary>
    /// A firework barrage for a celebration button: the window slides away and twenty copies of
    /// each of the first ten fireworks go off after the fireworks themselves, shuffled a little.
    /// </summary>
    public void WMFD()
    {
        StartRoutine(AnimatedHide(false, null));
        StartRoutine(FireworkBarrage());
    }

    private IEnumerator FireworkBarrage()
    {
        const int Kinds = 10, CopiesEach = 20;
        if (fireworks.Count < Kinds)
        {
            Log.Warning("MenuHouses: a barrage needs " + Kinds + " fireworks; the scene has " + fireworks.Count);
            yield break;
        }

        var copies = new List<SceneObject>(Kinds * CopiesEach);
        for (int f = 0; f < Kinds; f++)
        {
            for (int j = 0; j < CopiesEach; j++)
            {
                SceneObject copy = SceneObject.Instantiate(fireworks[f], fireworks[f].Transform.Parent);
                // Kept inactive until its turn in the launch loop, so that all 200 copies do not
                // go off while the list is being built.
                copy.SetActive(false);
                if (f == 0)
                {
                    copies.Add(copy);
                }
                else
                {
                    // The first kind fills the list in order and later kinds are pushed in near
                    // the front: copy 5 with a draw of 3 goes to index 8. Min guards the end of
                    // the list, as an insert beyond Count throws.
                    copies.Insert(Math.Min(copies.Count, j + Engine.Core.GameRandom.Range(0, 10)), copy);
                }
            }
        }

        // A new list, so the copies do not join fireworks and later purchases launch the usual
        // set.
        var all = new List<SceneObject>(fireworks);
        all.AddRange(copies);
        foreach (SceneObject firework in all)
        {
            firework.Transform.LocalRotation *= Engine.Mathematics.Rotations.Euler(0f, 0f, Engine.Core.GameRandom.Range(-20f, 20f));
            firework.SetActive(true);
            yield return Wait.RealSeconds(0.01f);
        }
    }

    /// <summary>The three event receivers of the drop-in animation.</summary>
    public void OnUpgradeEvent(string name)
    {
        // Names must match the animation's events exactly; any other name is ignored, and the
        // sequence then goes on by its time limit.
        switch (name)
        {
            case "SwapModel":
                swapUpgrade = true;
                break;
            case "StartSmoke":
                startSmoke = true;
                break;
            case "FinishAnim":
                upgradeAnimFinished = true;
                break;
            case "StartFade":
                smokeFade = true;
                break;
        }
    }

    /// <summary>
    /// Recorded at the first read that finds a material. Code that changes the material must read
    /// this first, as StartSmokeFade does, or the altered colour would be kept as the normal one.
    /// </summary>
    private Color SmokeColour
    {
        get
        {
            if (!m_SmokeColourRecorded && smokeMaterial != null)
            {
                m_SmokeColourRecorded = true;
                m_SmokeColour = smokeMaterial.Color;
            }

            return m_SmokeColour;
        }
    }

    /// <summary>
    /// The flag is tested before the time, so an event that comes in the last frame still counts.
    /// Unscaled time is added up: at 0.25 seconds a frame it gives up after 16 frames. The name is
    /// used only in the warning.
    /// </summary>
    private IEnumerator WaitForEvent(Func<bool> raised, string eventName)
    {
        float waited = 0f;
        while (!raised())
        {
            if (waited >= AnimationEventTimeout)
            {
                Log.Warning("MenuHouses: the upgrade animation's " + eventName + " event did not come; carrying on without it");
                yield break;
            }

            waited += Time.UnscaledDeltaTime;
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// Takes 0.2 seconds each way. Growing brings the sub text from nothing to full size while the
    /// main text shrinks to 0.7 and turns upright; halfway, a main text of scale 1 is at 0.85.
    /// Shrinking runs the same path backwards and ends exactly on the recorded values.
    /// </summary>
    private IEnumerator BurstMultiplier(bool grow)
    {
        var small = new Vector3(0.7f, 0.7f, 0.7f);
        float t = 0f;
        while (t < 1f)
        {
            t = Math.Min(1f, t + Time.DeltaTime / 0.2f);
            float k = grow ? t : 1f - t;
            if (multiplierSubText != null)
            {
                multiplierSubText.Transform.LocalScale = Vector3.Lerp(Vector3.Zero, m_MultiplierSubTextScale, k);
            }

            if (multiplierText != null)
            {
                Transform text = multiplierText.Transform;
                text.LocalScale = Vector3.Lerp(m_MultiplierTextScale, small, k);
                text.LocalRotation = Engine.Mathematics.Rotations.Euler(Vector3.Lerp(m_MultiplierTextEuler, Vector3.Zero, k));
            }

            yield return Wait.EndOfFrame;
        }
    }

    private void RecordMultiplierValues()
    {
        // Recorded once only: a second reading during a burst would take a half-scaled text for
        // its normal size, and each later burst would return to that.
        if (m_MultiplierRecorded)
        {
            return;
        }

        m_MultiplierRecorded = true;
        if (multiplierText != null)
        {
            m_MultiplierTextScale = multiplierText.Transform.LocalScale;
            m_MultiplierTextEuler = Engine.Mathematics.Rotations.ToEuler(multiplierText.Transform.LocalRotation);
        }

        if (multiplierSubText != null)
        {
            m_MultiplierSubTextScale = multiplierSubText.Transform.LocalScale;
        }
    }

    private SceneObject? ModelAt(int house, int panel, int level) =>
        house < itemModels.Length && panel < itemModels[house].Length ? At(itemModels[house][panel], level) : null;

    /// <summary>
    /// Lets callers ask for level + 1 without knowing how many levels have a model.
    /// </summary>
    private static SceneObject? At(SceneObject?[] objects, int index) =>
        index >= 0 && index < objects.Length ? objects[index] : null;
}
