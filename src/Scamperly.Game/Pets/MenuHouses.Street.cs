/*
 * Treats the houses as a row of views that one holder slides between. RecordStreetValues stores
 * the holder positions and the resting places of the locked-house pieces, and the later animations
 * steer by them. ScrollToHouse moves the holder, stores the arrival in SaveData.WhichHouseShowing,
 * then goes on to the prize wheel, the celebration or AnimateLockedScreen, according to
 * housesUnlocked and newHouseUnlocked. UnlockHouseNow ends in the same ShowNowAvailable window
 * without a scroll. Both routines close the menu latches and hold a busy mark while they work, so
 * a new way out of either must give both back.
 */
using System.Collections.Immutable;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Effects;
using Scamperly.Game.Pets.Houses;

namespace Scamperly.Game.Pets;

// The street of houses behind the title: the models of every item at its current level, the scroll
// from house to house, the locked-house offer and the instant unlock with its celebration.
public sealed partial class MenuHouses
{
    /// <summary>The holder's x for each view index.</summary>
    public static readonly ImmutableArray<float> HouseHolderX = [0f, 39.75f, 79.45f, 119.1f, 158.81f];

    /// <summary>Seconds of smoothing of the scroll between houses.</summary>
    public const float ScrollSmoothTime = 0.3f;

    // The street.
    public SceneObject? housesHolder;
    /// <summary>
    /// All zero until RecordStreetValues fills it from HouseHolderX; a scroll before that would
    /// find every view at the same place.
    /// </summary>
    public Vector3[] houseHolderPosition = new Vector3[5];
    public SceneObject? housesCamera;
    public SceneObject? houseNavLeftButton;
    public SceneObject? houseNavRightButton;
    /// <summary>
    /// Indexed by house, not by view: ScrollToHouse reads it only for a target below BuildingSite.
    /// </summary>
    public SceneObject?[] houseUnlockedParticles = new SceneObject?[4];
    public SceneObject? prizeWheel;
    public BlackAndWhite? b_and_wScript;

    /// <summary>The locked-house and new-pet windows, which show only while the street is in view.</summary>
    public SceneObject? streetOverlays;

    /// <summary>Item models by house, panel and level (an entry may be empty).</summary>
    public SceneObject?[][][] itemModels = [];

    /// <summary>Floor models of houses 2 and 3 by the House item's level; empty for the others.</summary>
    public SceneObject?[][] floorModels = [];

    /// <summary>The slide of house 3 by its Pool's level.</summary>
    public SceneObject?[] h4_SlideUpgrade = [];

    // The locked house.
    public SceneObject? lockedHouseWindow;
    public UIText? lockedScreenText;
    public Button? lockedScreenButton;
    public UIText? lockedScreenBuyText;
    public UIText? lockedScreenGemAmount;
    public SceneObject?[] houseLockedSet = new SceneObject?[4];

    /// <summary>
    /// Kept so that a new scroll or an instant unlock can stop an offer still sliding in, which
    /// would otherwise go on moving a window they have hidden.
    /// </summary>
    private Routine? lockedWindowAnimate;
    /// <summary>
    /// Where the window, button and text come to rest in AnimateLockedScreen, as RecordStreetValues
    /// found them.
    /// </summary>
    private Vector3 m_LockedWindowPos;
    private Vector3 m_LockedButtonPos;
    private Vector3 m_LockedTextPos;

    protected override void LateStep()
    {
        // Another screen over the title hides the street; its windows and wash go with it.
        bool inView = housesCamera != null && housesCamera.ActiveInHierarchy;
        // The comparison limits SetActive to the frames where the view really changes, as this
        // runs again and again.
        if (streetOverlays != null && streetOverlays.ActiveSelf != inView)
        {
            streetOverlays.SetActive(inView);
        }

        b_and_wScript?.SetInView(inView);
    }

    /// <summary>For the title: starts the scroll from one view to another.</summary>
    public void AnimateToHouse(int currentHouse, int houseToGoTo)
    {
        EnsureStarted();
        StartRoutine(ScrollToHouse(currentHouse, houseToGoTo));
    }

    /// <summary>Shows every item's model of its current level and hides the rest.</summary>
    public void HousesSetUp()
    {
        // Everything is hidden first because ShowAt only switches on; without this pass the model
        // of an earlier level would stay beside the current one.
        foreach (SceneObject?[][] house in itemModels)
        {
            foreach (SceneObject?[] levels in house)
            {
                HideAll(levels);
            }
        }

        foreach (SceneObject?[] floors in floorModels)
        {
            HideAll(floors);
        }

        HideAll(h4_SlideUpgrade);
        for (int house = 0; house < itemModels.Length && house < Items.Length; house++)
        {
            for (int panel = 0; panel < itemModels[house].Length && panel < Items[house].Length; panel++)
            {
                // The clamp keeps an odd stored level inside 0 to MaxLevel, and ShowAt ignores an
                // index that a shorter model array lacks.
                int level = Math.Clamp(Items[house][panel].Level, 0, MaxLevel);

                // Every house stands from the start; the other items appear with their first step.
                if (panel == 0 || level > 0)
                {
                    ShowAt(itemModels[house][panel], level);
                }

                if (panel == 0 && house < floorModels.Length)
                {
                    ShowAt(floorModels[house], level);
                }

                // The slide is a second model driven by the level of panel 1 in house 3, so it
                // follows that item and stays hidden at level 0.
                if (house == 3 && panel == 1 && level > 0)
                {
                    ShowAt(h4_SlideUpgrade, level);
                }
            }
        }
    }

    /// <summary>
    /// Both arguments are clamped, so a caller may ask for one view past the end and simply stay at
    /// BuildingSite. The routine finishes only after the movement and, for a newly opened house,
    /// after its celebration.
    /// </summary>
    public IEnumerator ScrollToHouse(int currentHouse, int houseToGoTo)
    {
        houseToGoTo = Math.Clamp(houseToGoTo, 0, BuildingSite);
        currentHouse = Math.Clamp(currentHouse, 0, BuildingSite);
        // Paired with RemoveBusyMark at the very end; an early exit added in between would have to
        // release the mark and reopen the latches.
        AddBusyMark();
        CloseLatches();
        prizeWheel?.SetActive(false);
        UpdateArrays();
        houseNavLeftButton?.SetActive(houseToGoTo > 0);
        houseNavRightButton?.SetActive(houseToGoTo != BuildingSite);
        // The previous offer is stopped before its window is hidden, since a running
        // AnimateLockedScreen would keep writing to the window and its pieces during the scroll.
        if (lockedWindowAnimate != null)
        {
            StopRoutine(lockedWindowAnimate);
            lockedWindowAnimate = null;
        }

        lockedHouseWindow?.SetActive(false);
        GameAudioController.PlayHouseTransition();

        // The building site is tested first, so housesUnlocked is not read at that index.
        bool greyTarget = houseToGoTo == BuildingSite || !housesUnlocked[houseToGoTo];
        if (housesHolder != null)
        {
            Transform holder = housesHolder.Transform;
            Vector3 target = houseHolderPosition[houseToGoTo];
            Vector3 start = houseHolderPosition[currentHouse];
            float velocity = 0f;
            // The movement starts from wherever the holder is, not from currentHouse. Smoothing
            // closes in ever more slowly, so the loop stops within 0.1 and the line after it sets
            // the exact place. From view 0 to 1 it runs until x passes 39.65, then snaps to 39.75.
            while (MathF.Abs(holder.LocalPosition.X - target.X) > 0.1f)
            {
                Vector3 p = holder.LocalPosition;
                p.X = SmoothDamp(p.X, target.X, ref velocity, ScrollSmoothTime, Time.DeltaTime);
                holder.LocalPosition = p;
                // The wash changes on the way, once the holder is more than 15 units from the
                // starting view: going from 0 towards 39.75, that is just after x = 15. The call
                // after the loop covers a scroll too short to get that far.
                if (MathF.Abs(p.X - start.X) > 15f)
                {
                    b_and_wScript?.SetEffect(greyTarget);
                }

                yield return Wait.EndOfFrame;
            }

            holder.LocalPosition = target;
        }

        b_and_wScript?.SetEffect(greyTarget);
        // Stored before the offer starts, because AnimateLockedScreen takes its house from here
        // and not from an argument.
        SaveData.WhichHouseShowing = houseToGoTo;
        if (houseToGoTo < BuildingSite)
        {
            if (housesUnlocked[houseToGoTo])
            {
                if (!newHouseUnlocked)
                {
                    prizeWheel?.SetActive(true);
                    SetTitleHouseBadge();
                }
                else
                {
                    Log.Info("-------- Scroll to house: new house unlocked");
                    // Cleared before the celebration, so that the next scroll to an open house
                    // brings back the prize wheel instead.
                    newHouseUnlocked = false;
                    houseUnlockedParticles[houseToGoTo]?.SetActive(true);
                    StartRoutine(PlayAfter(2f, GameAudioController.PlayHouseComplete));
                    yield return Wait.RealSeconds(5f);
                    ShowNowAvailable(houseToGoTo);
                }
            }
            else
            {
                // Not waited for: the latches reopen while the offer is still sliding in, so the
                // player can move on, and the next scroll then stops it through this field.
                lockedWindowAnimate = StartRoutine(AnimateLockedScreen());
            }
        }

        OpenLatches();
        RemoveBusyMark();
    }

    /// <summary>
    /// Plays in three stages: the window slides in as a thin strip, opens to full height, then the
    /// button and text move out to their places. Every stage starts from fixed values, so a run
    /// stopped halfway leaves nothing that the next run depends on.
    /// </summary>
    public IEnumerator AnimateLockedScreen()
    {
        // Limited to 3 because the building site has no offer and w indexes the per-house sets,
        // names and costs.
        int w = Math.Clamp(SaveData.WhichHouseShowing, 0, 3);
        if (lockedHouseWindow == null)
        {
            yield break;
        }

        Transform win = lockedHouseWindow.Transform;
        Transform? button = lockedScreenButton?.Transform;
        Transform? text = lockedScreenText?.Transform;
        win.LocalPosition = new Vector3(500f, 0f, 0f);
        win.LocalScale = new Vector3(1f, 0.05f, 1f);
        button?.Object.SetActive(false);
        text?.Object.SetActive(false);
        lockedHouseWindow.SetActive(true);
        ShowOnly(houseLockedSet, w);
        if (lockedScreenText != null)
        {
            lockedScreenText.Text = "Build " + petNamesOrdered[w] + " home to unlock";
        }

        if (lockedScreenBuyText != null)
        {
            lockedScreenBuyText.Text = SaveData.houseUnlockNowCost[w].ToString(CultureInfo.InvariantCulture);
        }

        UpdateGemText();
        float t = 0f;
        while (t < 1f)
        {
            // Time times 3 makes this stage last a third of a second, as does the next; the last
            // stage takes a full second. The cap at 1 makes the final Lerp land exactly on the
            // resting place, even after a long frame.
            t = Math.Min(1f, t + Time.DeltaTime * 3f);
            win.LocalPosition = Vector3.Lerp(new Vector3(500f, 0f, 0f), m_LockedWindowPos, t);
            yield return Wait.EndOfFrame;
        }

        t = 0f;
        while (t < 1f)
        {
            t = Math.Min(1f, t + Time.DeltaTime * 3f);
            win.LocalScale = Vector3.Lerp(new Vector3(1f, 0.05f, 1f), Vector3.One, t);
            yield return Wait.EndOfFrame;
        }

        button?.Object.SetActive(true);
        text?.Object.SetActive(true);
        t = 0f;
        while (t < 1f)
        {
            t = Math.Min(1f, t + Time.DeltaTime);
            if (button != null)
            {
                button.LocalPosition = Vector3.Lerp(Vector3.Zero, m_LockedButtonPos, t);
            }

            if (text != null)
            {
                text.LocalPosition = Vector3.Lerp(Vector3.Zero, m_LockedTextPos, t);
            }

            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>
    /// Expects a house index, not the building site, as it goes unclamped into
    /// houseUnlockedParticles. It should also equal SaveData.WhichHouseShowing, from which the
    /// closing window takes its house.
    /// </summary>
    public IEnumerator UnlockHouseNow(int whichHouseShowing)
    {
        Log.Info("-------- Unlock House now");
        AddBusyMark();
        CloseLatches();
        dontAnimateShow = true;
        if (window != null)
        {
            window.Transform.LocalPosition = mainPanelDownOffset;
        }

        if (topBarWindow != null)
        {
            topBarWindow.Transform.LocalPosition = TopBarHidden;
        }

        // Paid and opened before the screen shows, so that it shows an open house.
        PayAndUnlock(whichHouseShowing);
        Menus?.DisplayHousesMenu();
        // Closed again after the menu is displayed, so that they are shut for the celebration
        // whatever that call did to them.
        CloseLatches();
        if (lockedWindowAnimate != null)
        {
            StopRoutine(lockedWindowAnimate);
            lockedWindowAnimate = null;
        }

        lockedHouseWindow?.SetActive(false);
        b_and_wScript?.SetEffect(false);
        if (mainMenu != null)
        {
            for (int i = 0; i < mainMenu.petHolderArray.Length; i++)
            {
                mainMenu.petHolderArray[i].SetActive(i == whichHouseShowing);
            }

            if (whichHouseShowing < mainMenu.petHolderArray.Length)
            {
                mainMenu.CreateCharacterModels(mainMenu.petHolderArray[whichHouseShowing], false);
            }
        }

        houseUnlockedParticles[whichHouseShowing]?.SetActive(true);
        yield return Wait.RealSeconds(5f);
        ShowNowAvailable(Math.Clamp(SaveData.WhichHouseShowing, 0, 3));
        RemoveBusyMark();
        OpenLatches();
    }

    /// <summary>After a completion: the title scrolls on to the house just opened.</summary>
    private void ScrollOnAfterCompletion()
    {
        if (mainMenu != null)
        {
            mainMenu.HouseNavRight(true);
            return;
        }

        // Without a title menu the scroll is started directly; ScrollToHouse clamps c + 1, so the
        // last view is not passed.
        int c = SaveData.WhichHouseShowing;
        AnimateToHouse(c, c + 1);
    }

    private void ShowNowAvailable(int house)
    {
        ShowOnly(houseUnlockedSet, house);
        if (petAvailableText != null)
        {
            petAvailableText.Text = petNamesOrdered2[house] + " is now available to play with!";
        }

        houseUnlockedWindow?.SetActive(true);
        // The close button is withheld in one case: house 1 while the pet selection tutorial is
        // unfinished. House 2 shows it even then.
        closeUnlockedWindowButton?.Object.SetActive(SaveData.CompletedPetSelectTutorial || house != 1);
        SetTitleHouseBadge();
    }

    private void SetTitleHouseBadge() => mainMenu?.houseExclamationMark?.SetActive(IsHouseUpgradeAvailable());

    /// <summary>
    /// Must run before the first AnimateLockedScreen, which moves these same objects. Recorded
    /// later, the window's resting place could be its starting point at x = 500.
    /// </summary>
    private void RecordStreetValues()
    {
        for (int i = 0; i < houseHolderPosition.Length && i < HouseHolderX.Length; i++)
        {
            houseHolderPosition[i] = new Vector3(HouseHolderX[i], 0f, 0f);
        }

        m_LockedWindowPos = lockedHouseWindow?.Transform.LocalPosition ?? Vector3.Zero;
        m_LockedButtonPos = lockedScreenButton?.Transform.LocalPosition ?? Vector3.Zero;
        m_LockedTextPos = lockedScreenText?.Transform.LocalPosition ?? Vector3.Zero;
    }

    /// <summary>
    /// Jumps without smoothing; view is not clamped, so it must be a valid index of
    /// houseHolderPosition.
    /// </summary>
    private void PlaceStreetAt(int view)
    {
        if (housesHolder != null)
        {
            housesHolder.Transform.LocalPosition = houseHolderPosition[view];
        }
    }

    private static void CloseLatches()
    {
        if (Menus != null)
        {
            Menus.canNavigate = false;
            Menus.canUseBackButton = false;
        }
    }

    /// <summary>
    /// Started as a routine of its own, so a delayed sound does not hold up the sequence that asked
    /// for it.
    /// </summary>
    private static IEnumerator PlayAfter(float seconds, Action play)
    {
        yield return Wait.RealSeconds(seconds);
        play();
    }

    private static void HideAll(SceneObject?[] objects)
    {
        foreach (SceneObject? o in objects)
        {
            o?.SetActive(false);
        }
    }

    private static void ShowAt(SceneObject?[] objects, int index)
    {
        if (index >= 0 && index < objects.Length)
        {
            objects[index]?.SetActive(true);
        }
    }

    /// <summary>
    /// An index outside the array hides every entry.
    /// </summary>
    private static void ShowOnly(SceneObject?[] objects, int index)
    {
        for (int i = 0; i < objects.Length; i++)
        {
            objects[i]?.SetActive(i == index);
        }
    }

    /// <summary>Critically damped smoothing towards a target, as a spring that never overshoots.</summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps the division below from meeting zero.
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        // From 0 to 39.75 with no velocity, 0.3 smoothing and dt 0.1: omega is 6.67, exp about
        // 0.513 and temp -26.5, giving a result near 5.77 and a velocity near 90.6 for the next
        // call.
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // True when the step has crossed the target from either side, or when current already
        // equals it; the value then rests there and the velocity is dropped, so the next call does
        // not carry on past.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }

        return result;
    }
}
