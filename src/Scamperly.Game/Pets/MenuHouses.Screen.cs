/*
 * Runs the houses screen: Show first moves the street to an open house, then fills, centres and
 * binds the item panels and slides the window in, and CloseClick decides what a close press shuts
 * and slides it out through AnimatedHide. SaveData.WhichHouseShowing is the shared state: it may
 * stand on the building site, but the panels serve only houses 0 to 3, so it is clamped before
 * each use as an index. EnsureStarted must come before Show moves the window, since StartOnce
 * records the resting places the slides return to. The busy marks in l_animating keep a close from
 * starting during a slide.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Screens.Front;
using Scamperly.Game.Pets.Houses;
using Scamperly.Game.Services;

namespace Scamperly.Game.Pets;

// The houses screen itself: the sliding window of item panels with its top strip, the windows it
// opens (not enough hammers, the new pet), the close rules that end the house tutorial, and the
// text refreshes on balance changes.
public sealed partial class MenuHouses
{
    /// <summary>Where the window waits while hidden.</summary>
    public static readonly Vector3 mainPanelDownOffset = new(0f, -1000f, 0f);

    /// <summary>Seconds of the window's slide up and down.</summary>
    public const float SlideSeconds = 0.2f;

    /// <summary>Distance between the centres of two item panels.</summary>
    public const float PanelSpacing = 202f;

    // The window and its top strip.
    public SceneObject? window;
    public SceneObject? topBarWindow;
    public SceneObject? hammerAmountWindow;
    public UIText? hammerAmountText;
    public UIText? multiplierText;
    public SceneObject? multiplierSubText;
    public SceneObject? multiplierParticles;
    public UIText? highscoreText;
    /// <summary>
    /// This array and go_HUPanel share one index, the item's place in the house: this one holds the
    /// contents, the other the object that is switched on and off.
    /// </summary>
    public HouseUpgradePanel?[] houseUpgradePanels = new HouseUpgradePanel?[3];
    public SceneObject?[] go_HUPanel = new SceneObject?[3];
    public UIImage? h_Tut_Img;
    public Button? backgroundButton;

    // Not enough hammers.
    public SceneObject? notEnoughHammersWindow;
    public UIText? nEHW_Amount;
    public SceneObject? prePinataNEHBlocker;
    public Button? openPinatasButton;
    public Button? hammerCloseButton;

    // The new pet.
    public SceneObject? houseUnlockedWindow;
    public UIText? petAvailableText;
    public Button? closeUnlockedWindowButton;
    public Button? playUnlockedWindowButton;
    public SceneObject?[] houseUnlockedSet = new SceneObject?[4];

    /// <summary>The title screen, whose pet and arrows follow the street.</summary>
    public MenuMain2? mainMenu;

    /// <summary>
    /// Set before Show to skip the slide once; Show clears it again. The window and top strip then
    /// stay at their hidden places until AnimatedShow runs, for instance through SlidePanelsBackIn.
    /// </summary>
    public bool dontAnimateShow;

    /// <summary>
    /// Resting places of the window and strip, read from the scene in StartOnce. They are the end
    /// points of the slide in, so they must be recorded before Show moves either object.
    /// </summary>
    public Vector3 mainPanelOrigPos;
    public Vector3 topBarOP;

    /// <summary>
    /// True only between StartOnce and OnDestroy, so a screen destroyed before it started removes
    /// no handlers.
    /// </summary>
    private bool m_Subscribed;
    private bool m_RulesApplied;

    /// <summary>
    /// Keeps the strip's own x, so it moves straight up and down.
    /// </summary>
    private Vector3 TopBarHidden => new(topBarOP.X, 500f, 0f);

    private bool UnlockedWindowShowing => houseUnlockedWindow != null && houseUnlockedWindow.ActiveSelf;

    protected override void Wake()
    {
        // Before any start, so the title's first show already reads the stored multiplier.
        ApplyStartUpRules();
        m_RulesApplied = true;
    }

    /// <summary>Binds the buttons, applies the start-up rules and places the street once; a show before start does it too.</summary>
    protected override void StartOnce()
    {
        backgroundButton?.OnClick.AddListener(BackgroundButtonOnClick);
        // Both close buttons lead to CloseClick, which works out from the open windows which one
        // to shut.
        hammerCloseButton?.OnClick.AddListener(CloseClick);
        closeUnlockedWindowButton?.OnClick.AddListener(CloseClick);
        openPinatasButton?.OnClick.AddListener(OpenPinatasMenu);
        playUnlockedWindowButton?.OnClick.AddListener(UnlockedPlayClick);
        lockedScreenButton?.OnClick.AddListener(UnlockHouseNowClick);
        // SaveData's events are reached without an instance and can outlast this screen, so
        // OnDestroy must remove these handlers or they would go on being called for a destroyed
        // object.
        SaveData.gemsUpdated += UpdateGemText;
        SaveData.hammersUpdated += UpdateHammerText;
        m_Subscribed = true;

        if (!m_RulesApplied)
        {
            ApplyStartUpRules();
            m_RulesApplied = true;
        }

        mainPanelOrigPos = window?.Transform.LocalPosition ?? Vector3.Zero;
        topBarOP = topBarWindow?.Transform.LocalPosition ?? Vector3.Zero;
        RecordStreetValues();
        // The building site is allowed here, unlike in Show, because the street can rest on it
        // while the item panels cannot.
        int view = Math.Clamp(SaveData.WhichHouseShowing, 0, BuildingSite);
        PlaceStreetAt(view);
        StartRoutine(ScrollToHouse(0, view));
        HousesSetUp();
    }

    protected override void OnDestroy()
    {
        if (m_Subscribed)
        {
            SaveData.gemsUpdated -= UpdateGemText;
            SaveData.hammersUpdated -= UpdateHammerText;
            m_Subscribed = false;
        }
    }

    protected override void OnDisable()
    {
        // The title must always reopen on an open house.
        int view = SaveData.WhichHouseShowing;
        if (view >= BuildingSite)
        {
            view = 3;
        }

        // The unlock flags are refreshed before the walk down reads them. From the building site
        // with only houses 0 and 1 open, the view goes 3, 2, 1 and stops; house 0 is accepted
        // without a check.
        UpdateArrays();
        while (view > 0 && !housesUnlocked[view])
        {
            view--;
        }

        if (view != SaveData.WhichHouseShowing)
        {
            SaveData.WhichHouseShowing = Math.Max(0, view);
        }
    }

    public override void Show()
    {
        EnsureStarted();
        SnapToOpenHouse();
        // Read after the snap, which may have changed the house. Window and strip are then put at
        // their hidden places before base.Show, so they do not flash at rest before the slide.
        int w = Math.Clamp(SaveData.WhichHouseShowing, 0, 3);
        if (window != null)
        {
            window.Transform.LocalPosition = mainPanelDownOffset;
        }

        if (topBarWindow != null)
        {
            topBarWindow.Transform.LocalPosition = TopBarHidden;
        }

        multiplierSubText?.SetActive(false);
        housesCamera?.SetActive(true);
        base.Show();
        if (mainMenu != null && w < mainMenu.petHolderArray.Length)
        {
            mainMenu.petHolderArray[w].SetActive(true);
            mainMenu.CreateCharacterModels(mainMenu.petHolderArray[w], false);
        }

        for (int k = 0; k < go_HUPanel.Length; k++)
        {
            // The count for the house decides how many panels show: with 2, panels 0 and 1 are on
            // and panel 2 is off.
            go_HUPanel[k]?.SetActive(k < UpgradeTypes[w]);
        }

        // Until the pinata tutorial is at least half done, the second panel stays hidden whatever
        // the house's count.
        if (!SaveData.CompletedPinataTutorialHalf && !SaveData.CompletedPinataTutorial)
        {
            go_HUPanel[1]?.SetActive(false);
        }

        // Must follow the switching above, because it counts and places only the panels that are
        // on.
        CentrePanels();

        UpdatePanels();
        BindBuyButtons();
        if (SaveData.CompletedHouseTutorial)
        {
            h_Tut_Img?.Object.SetActive(false);
        }
        else
        {
            // During the tutorial the close button is taken away and the play button mask fades
            // in; CloseClick then refuses to leave until the first house has been started.
            topBar?.closeButton?.Object.SetActive(false);
            StartRoutine(ShowPlayButtonMask());
        }

        hammerAmountWindow?.SetActive(true);
        UpdateHammerText();
        SetMultiplierText();
        if (highscoreText != null)
        {
            highscoreText.Text = ((long)SaveData.BestScore).ToString("N0", CultureInfo.InvariantCulture);
        }

        if (!dontAnimateShow)
        {
            StartRoutine(AnimatedShow());
        }

        dontAnimateShow = false;
        PluginInterface.FirebaseInstance.LogPageView("Houses Menu");
    }

    public override void Hide()
    {
        // Left open, this window would still be there at the next show, and the first close press
        // would go to it.
        notEnoughHammersWindow?.SetActive(false);
        base.Hide();
    }

    /// <summary>The back key has no effect here: leaving is by the close and background buttons.</summary>
    public override void OnBackButtonPressed()
    {
    }

    /// <summary>
    /// Shuts one thing per press, topmost first: the not-enough-hammers window, then the new-pet
    /// window, then the screen itself. Until the house tutorial is done, the last step needs
    /// House1House above 0 and goes on into a game.
    /// </summary>
    public override void CloseClick()
    {
        if (notEnoughHammersWindow != null && notEnoughHammersWindow.ActiveSelf)
        {
            notEnoughHammersWindow.SetActive(false);
            return;
        }

        if (SaveData.CompletedHouseTutorial)
        {
            if (UnlockedWindowShowing)
            {
                houseUnlockedWindow!.SetActive(false);
                // Showing again refills the panels for the house in view and slides them back in.
                Show();
                return;
            }

            // A press during a slide is ignored, otherwise a second AnimatedHide could pop another
            // menu.
            if (l_animating.Count == 0)
            {
                houseUnlockedWindow?.SetActive(false);
                StartRoutine(AnimatedHide(true, null));
            }

            return;
        }

        if (SaveData.House1House > 0 && l_animating.Count == 0)
        {
            // The game starts only after the slide has ended and this menu has been popped. The
            // tutorial flag is set at once, without waiting for that.
            StartRoutine(AnimatedHide(true, () => Menus?.PlayGame()));
            SaveData.CompletedHouseTutorial = true;
        }
    }

    /// <summary>
    /// Does nothing while the new-pet window is up, so a stray tap cannot dismiss it; its own
    /// buttons must be used.
    /// </summary>
    public void BackgroundButtonOnClick()
    {
        if (!UnlockedWindowShowing)
        {
            CloseClick();
        }
    }

    public void OpenPinatasMenu()
    {
        // With the not-enough-hammers window open, this shuts just that window, and the houses
        // screen itself is not closed.
        CloseClick();
        Menus?.DisplayPinataMenu();
    }

    public void UnlockedPlayClick()
    {
        // Read before CloseClick, which may call Show and so move WhichHouseShowing to another
        // house.
        int house = Math.Clamp(SaveData.WhichHouseShowing, 0, 3);
        CloseClick();
        Menus?.ClearToMainMenu();
        if (SaveData.CompletedPetSelectTutorial || house != 1)
        {
            Menus?.PlayGame();
            return;
        }

        // Reached only for house 1 with the pet-select tutorial still to do: character 0 is made
        // current and the pet screen opens instead of a game.
        SaveData.CurrentCharacter = 0;
        Menus?.DisplayCharSelectPrototype();
    }

    /// <summary>Fills the item panels of the house in view with its items' levels and prices.</summary>
    public void UpdatePanels()
    {
        int w = Math.Clamp(SaveData.WhichHouseShowing, 0, 3);
        for (int k = 0; k < houseUpgradePanels.Length; k++)
        {
            HouseUpgradePanel? panel = houseUpgradePanels[k];
            // Panels beyond the house's items keep their old contents; Show is what hides them.
            if (panel == null || k >= Items[w].Length)
            {
                continue;
            }

            HouseItem item = Items[w][k];
            int level = Math.Clamp(item.Level, 0, MaxLevel);
            panel.SetPanel([]);
            panel.SetTitle(item.Name);
            // Only the first item of the first house can read FREE, and its normal price is passed
            // along as well.
            string overridePrice = w == 0 && k == 0 && IsFirstItemFree ? "FREE" : string.Empty;
            panel.SetComplete(level, PriceOf(w, k, level), overridePrice);
        }
    }

    /// <summary>
    /// Shows the shortage, not the price: 10 needed with 4 in hand reads 6. Call it only when the
    /// price is above the balance, or the number would be zero or negative.
    /// </summary>
    public void ShowNotEnoughHammers(int hammersNeeded)
    {
        notEnoughHammersWindow?.SetActive(true);
        prePinataNEHBlocker?.SetActive(!SaveData.CompletedPinataTutorial);
        if (nEHW_Amount != null)
        {
            nEHW_Amount.Text = (hammersNeeded - SaveData.Hammers).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void UpdateHammerText()
    {
        if (hammerAmountText != null)
        {
            hammerAmountText.Text = SaveData.Hammers.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void UpdateGemText()
    {
        // Every gem spent or won raises this, a revive in a run among them: the line is made in place.
        if (lockedScreenGemAmount != null)
        {
            // The fixed words take 14 characters, which leaves 26 for the number, more than the 20
            // a 64-bit value can need. If the line did not fit, the old text would stay.
            Span<char> line = stackalloc char[40];
            if (line.TryWrite(CultureInfo.InvariantCulture, $"You have {SaveData.Gems} gems", out int written))
            {
                lockedScreenGemAmount.SetText(line[..written]);
            }
        }
    }

    private void SetMultiplierText()
    {
        if (multiplierText != null)
        {
            multiplierText.Text = "x" + TempData.ScoreMultiplier.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Show runs this every time, so old listeners are cleared first; otherwise one press would buy
    /// once for each time the screen had been shown. Until the house tutorial is done, only the
    /// first panel's button gets a handler.
    /// </summary>
    private void BindBuyButtons()
    {
        for (int k = 0; k < houseUpgradePanels.Length; k++)
        {
            houseUpgradePanels[k]?.buyUpgradeButton?.OnClick.RemoveAllListeners();
        }

        houseUpgradePanels[0]?.buyUpgradeButton?.OnClick.AddListener(Panel1BuyUpgrade);
        if (SaveData.CompletedHouseTutorial)
        {
            houseUpgradePanels[1]?.buyUpgradeButton?.OnClick.AddListener(Panel2BuyUpgrade);
            houseUpgradePanels[2]?.buyUpgradeButton?.OnClick.AddListener(Panel3BuyUpgrade);
        }
    }

    public IEnumerator AnimatedShow()
    {
        AddBusyMark();
        UpdatePanels();
        Vector3 barHidden = TopBarHidden;
        float t = 0f;
        while (t < 1f)
        {
            // Capped at 1 so the last step lands exactly on the resting place. A frame of 0.05
            // seconds adds 0.25, so the slide takes four such frames.
            t = Math.Min(1f, t + Time.DeltaTime / SlideSeconds);
            if (window != null)
            {
                window.Transform.LocalPosition = Glide(mainPanelDownOffset, mainPanelOrigPos, t);
            }

            if (topBarWindow != null)
            {
                topBarWindow.Transform.LocalPosition = Vector3.Lerp(barHidden, topBarOP, t);
            }

            yield return Wait.EndOfFrame;
        }

        RemoveBusyMark();
    }

    /// <summary>
    /// Slides out from wherever the window and strip stand now. The end order matters: the busy
    /// mark goes first, then the menu is popped, then finishAction runs, so both find the screen
    /// idle and the action finds the menu already gone.
    /// </summary>
    public IEnumerator AnimatedHide(bool closeMenu, Action? finishAction)
    {
        AddBusyMark();
        Vector3 windowFrom = window?.Transform.LocalPosition ?? mainPanelOrigPos;
        Vector3 barFrom = topBarWindow?.Transform.LocalPosition ?? topBarOP;
        float t = 0f;
        while (t < 1f)
        {
            t = Math.Min(1f, t + Time.DeltaTime / SlideSeconds);
            if (window != null)
            {
                window.Transform.LocalPosition = Glide(windowFrom, mainPanelDownOffset, t);
            }

            if (topBarWindow != null)
            {
                topBarWindow.Transform.LocalPosition = Vector3.Lerp(barFrom, TopBarHidden, t);
            }

            yield return Wait.EndOfFrame;
        }

        RemoveBusyMark();
        if (closeMenu)
        {
            Menus?.PopMenu();
        }

        finishAction?.Invoke();
        // Only the strip returns to rest; the window stays below until the next slide in.
        if (topBarWindow != null)
        {
            topBarWindow.Transform.LocalPosition = topBarOP;
        }
    }

    public IEnumerator ShowPlayButtonMask()
    {
        if (h_Tut_Img == null)
        {
            yield break;
        }

        h_Tut_Img.Color = new Color(0f, 0f, 0f, 0f);
        h_Tut_Img.Object.SetActive(true);
        yield return Wait.RealSeconds(1f);
        float t = 0f;
        // Fades to alpha 0.8 over one second, passing 0.4 halfway, and stops early if the image is
        // switched off meanwhile.
        while (t < 1f && h_Tut_Img.Object.ActiveSelf)
        {
            t = Math.Min(1f, t + Time.DeltaTime);
            h_Tut_Img.Color = new Color(0f, 0f, 0f, 0.8f * t);
            yield return Wait.NextFrame;
        }
    }

    // The screen offers the items of an open house only; opened elsewhere (the building site, a
    // locked house) it moves the street to the nearest open house below.
    private void SnapToOpenHouse()
    {
        UpdateArrays();
        int view = Math.Clamp(SaveData.WhichHouseShowing, 0, BuildingSite);
        // The building site counts as house 3 for the search. With only houses 0 and 1 open, a
        // view of 3 steps down to 1; a view already on an open house returns below with nothing
        // changed.
        int open = Math.Min(view, 3);
        while (open > 0 && !housesUnlocked[open])
        {
            open--;
        }

        if (open == view)
        {
            return;
        }

        Log.Info("MenuHouses: opened on view " + view + "; showing open house " + open);
        SaveData.WhichHouseShowing = open;
        PlaceStreetAt(open);
        // The locked-house window and the effect belong to the view just left, so they are cleared
        // along with the move.
        lockedHouseWindow?.SetActive(false);
        b_and_wScript?.SetEffect(false);
    }

    // The panels on show stand side by side in the middle of the window, however many there are.
    private void CentrePanels()
    {
        int shown = 0;
        foreach (SceneObject? panel in go_HUPanel)
        {
            shown += panel != null && panel.ActiveSelf ? 1 : 0;
        }

        int slot = 0;
        foreach (SceneObject? panel in go_HUPanel)
        {
            if (panel == null || !panel.ActiveSelf)
            {
                continue;
            }

            Vector3 p = panel.Transform.LocalPosition;
            // Only x changes. Three panels stand at -202, 0 and 202, two at -101 and 101, and a
            // single one at 0; hidden panels leave no gap.
            panel.Transform.LocalPosition = new Vector3((slot - (shown - 1) * 0.5f) * PanelSpacing, p.Y, p.Z);
            slot++;
        }
    }

    /// <summary>
    /// Drops the window out of sight at once, without a slide, and leaves the top strip alone.
    /// SlidePanelsBackIn undoes it, though its slide also brings the strip in from above again.
    /// </summary>
    private void HideItemPanels()
    {
        if (window != null)
        {
            window.Transform.LocalPosition = mainPanelDownOffset;
        }
    }

    private void SlidePanelsBackIn() => StartRoutine(AnimatedShow());

    // A straight slide reads better on a flat window than an arc; it eases in and out.
    private static Vector3 Glide(Vector3 from, Vector3 to, float t)
    {
        // Slow at both ends and fastest in the middle: t of 0.25 gives about 0.16, 0.5 gives 0.5,
        // and 0 and 1 stay as they are.
        float eased = t * t * (3f - 2f * t);
        return Vector3.Lerp(from, to, eased);
    }
}
