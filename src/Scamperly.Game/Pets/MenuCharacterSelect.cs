using System.Collections;
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Progression;
using Scamperly.Game.Rewards;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.World;
using Scamperly.Game.Services;

namespace Scamperly.Game.Pets;

/// <summary>
/// The pet screen, and the owner of the pets' happiness and of the gates the run asks about it.
/// It is built with the main scene and lives as long as it: when it wakes it registers itself as
/// <see cref="Manager"/>; when it starts it binds its buttons and begins a slow routine that
/// recomputes the shown (or, while the screen is closed, the current) pet's happiness every five
/// seconds. Each show builds a five-pet carousel in front of the camera around the current pet,
/// fills the panel for the pet at the centre and offers feeding; moving the carousel slides the
/// models one place along and rebuilds them; hiding destroys them. The happiness model itself is a
/// plain object loaded from the save store on first use, so the gates work with or without the
/// screen, and it is saved after every feed and when the screen's object goes away.
/// </summary>
public sealed class MenuCharacterSelect : IMenu
{
    /// <summary>Happiness above which a pet may use its ability.</summary>
    public const float AbilityHappiness = 45f;

    /// <summary>Happiness above which a pet shows its trail.</summary>
    public const float TrailHappiness = 85f;

    /// <summary>At or below this the prize wheel's next spin is rigged to bring food.</summary>
    public const float RiggedWheelHappiness = 20f;

    /// <summary>Happiness below which the feed reminder shows (below 21 its very sad form).</summary>
    public const float FeedReminderHappiness = 41f;

    /// <summary>
    /// Real seconds the emote waits for the pet's eating or playing animation to end. The clips end
    /// well inside it; a model that never reports its end still gives the screen its buttons back.
    /// </summary>
    public const float EmoteTimeout = 4f;

    /// <summary>Seconds of real time between the slow happiness updates.</summary>
    public const float SlowUpdateSeconds = 5f;

    private const float LightSnapSeconds = 0.1f;
    private const float SlideSeconds = 0.35f;

    /// <summary>The carousel's model scales, from the previous-but-one to the next-but-one, in hundreds of the centre's size.</summary>
    private static readonly ImmutableArray<float> CarouselScales = [100f, 200f, 300f, 200f, 100f];

    private static readonly ImmutableArray<string> MoodBools = ["verySad", "sad", "content", "happy"];

    private static PetHappiness? s_Happiness;

    /// <summary>The scene's pet screen, once it has woken.</summary>
    public static MenuCharacterSelect? Manager;

    /// <summary>Set by the results screen and the tryout: leaving the pet screen starts a run.</summary>
    public static bool goToPlayGame;

    /// <summary>Swipes may move the carousel; cleared while feeding holds the screen.</summary>
    public static bool canSwipeScroll = true;

    /// <summary>Set when the pet's eating or playing animation has ended.</summary>
    public static bool showAfterEmote;

    /// <summary>The pet names by pet id.</summary>
    public static readonly ImmutableArray<string> petNameArray = PetRoster.Pets.Select(p => p.Name).ToImmutableArray();

    /// <summary>The pet ids in carousel order.</summary>
    public static readonly ImmutableArray<int> charIDSorted = PetRoster.CarouselOrder;

    /// <summary>Description of each pet's ability, by pet id.</summary>
    public string[] specialAbilities = PetRoster.Pets.Select(p => p.Ability).ToArray();

    // Wiring made by the builder.
    public Button? selectCharButton;
    public UIText? selectCharText;
    public UIImage? currencyIcon;
    public Button? nextCharButton;
    public Button? previousCharButton;
    public Button? pinataButton;
    public Button? prizeWheelButton;
    public Button? feedButton;
    public Button? feedTutorialButton;
    public Button? closeFeedingButton;
    public UIText? petNameText;
    public UIText? abilityText;
    public UIText? trailText;
    public UIText? unlockText;
    public UIText? freeReviveText;
    public UIText? mondayText;
    public UIText? tryoutTimerText;
    public UIImage? happinessBar;
    public SceneObject? abilityBox;
    public SceneObject? trailBox;
    public SceneObject? ownedTick;
    public SceneObject? lockImage;
    public SceneObject? freeReviveBanner;
    public SceneObject? eventMark;
    public UIImage? feedReminder;
    public Texture? sadSprite;
    public Texture? verySadSprite;
    public Texture? coinSprite;
    public Texture? fishSprite;
    public Texture? boneSprite;
    public Texture? carrotSprite;
    public SceneObject? feedingWindow;
    public SceneObject? foodPanel;
    public SceneObject? noInventoryWindow;
    public UIText?[] stockTexts = new UIText?[4];
    public SceneObject? feedTutStep1;
    public SceneObject? feedTutStep2;
    public UIImage? tutorialPointer;
    public SceneObject? mask1;
    public SceneObject? mask2;
    public LoveHearts? loveHearts;
    public SceneObject? carouselRoot;

    /// <summary>The camera the carousel stands in front of.</summary>
    public SceneObject? carouselCamera;

    /// <summary>Height of the carousel's floor above the street.</summary>
    public float carouselFloorHeight = 0.04f;
    public SceneObject?[] holders = new SceneObject?[5];
    public SceneObject?[] shadows = new SceneObject?[5];
    public SceneObject? lightCone;
    public SceneObject? lightDisk;
    public PetTitleCharacterManager? characterManager;
    public InputManager? inputManager;

    /// <summary>Carousel position of the centre model.</summary>
    public int idCurrent;

    /// <summary>Pet id shown at the centre.</summary>
    public int prevCharSelected = -1;

    /// <summary>Pet id at the centre when the screen last hid; read by the prize wheel.</summary>
    public int lastCharViewed = -1;

    /// <summary>The pet-select tutorial is running.</summary>
    public bool inPetTut;

    /// <summary>The pet-select tutorial's one carousel move has been made.</summary>
    public int petTutScrolls;

    /// <summary>No carousel move is under way.</summary>
    public bool canScrollCharacters = true;

    /// <summary>The shop hand-over is running.</summary>
    public bool m_Animating;

    /// <summary>Seconds of the Thursday tryout left, refreshed while its mark shows.</summary>
    public float tryoutThursdayTimer;

    /// <summary>The five models, from the previous-but-one to the next-but-one.</summary>
    public readonly SceneObject?[] models = new SceneObject?[5];

    private Routine? showMask;
    private Vector3 m_FeedClosedPos;
    /// <summary>Where the feeding window sits when open.</summary>
    public Vector3 feedOpenPosition = new(0f, 100f, 0f);

    private Vector3 m_TopBarRest;
    private bool m_EmoteRunning;
    private PetButtonState m_Button;
    private (Vector2 Position, Vector2 Size)? m_CaptionRest;

    /// <summary>The happiness of every pet; loaded from the save store on first use.</summary>
    public static PetHappiness Happiness => s_Happiness ??= PetHappiness.Load();

    /// <summary>Current happiness (10 to 100) of each pet, by pet id.</summary>
    public float[] petHappiness
    {
        get => Happiness.Values;
        set
        {
            if (value != null)
            {
                Array.Copy(value, Happiness.Values, Math.Min(value.Length, PetRoster.Count));
            }
        }
    }

    /// <summary>The pet at the centre of the carousel.</summary>
    public int CentrePet => charIDSorted[Math.Clamp(idCurrent, 0, charIDSorted.Length - 1)];

    /// <summary>The centre model, while the screen shows.</summary>
    public SceneObject? currentChar => models[2];

    /// <summary>What the main button does for the centre pet, as last decided.</summary>
    public PetButtonState MainButton => m_Button;

    /// <summary>An emote is running and holds the screen's buttons.</summary>
    public bool IsEmoting => m_EmoteRunning;

    // ---- Gates and happiness ----

    /// <summary>Whether the pet is happy enough to use its ability, once the three tutorials are done.</summary>
    public static bool CanUseAbility(int petID) => HappierThan(petID, AbilityHappiness);

    /// <summary>Whether the pet is happy enough to show its trail, once the three tutorials are done.</summary>
    public static bool CanUseTrail(int petID) => HappierThan(petID, TrailHappiness);

    /// <summary>Whether the pet is owned; any id outside 0 to 14 is locked.</summary>
    public static bool IsPetUnlocked(int whichPet) => PetRoster.IsUnlocked(whichPet);

    /// <summary>The pet's mood band: 0 very sad below 21, 1 sad below 41, 2 content below 66, 3 happy.</summary>
    public static int CurrentEmotion(int petID) => PetHappiness.MoodOf(HappinessOf(petID));

    /// <summary>A pet just obtained starts fully happy.</summary>
    public static void SetNewPetHappiness(int petID) => Happiness.SetNew(petID);

    /// <summary>The local moment at which the pet's happiness falls to <paramref name="happiness"/>.</summary>
    public static DateTime HappinessAtDateTime(int whichPet, float happiness) => Happiness.HappinessAtDateTime(whichPet, happiness);

    /// <summary>Writes the happiness and the full-happiness dates to the save store.</summary>
    public static void SaveHappiness() => s_Happiness?.Save();

    /// <summary>
    /// Recomputes a pet's happiness for now, or raises it by <paramref name="happinessIncrease"/>
    /// (saving); a mood change shows on the screen's centre model.
    /// </summary>
    public static void HappinessLogarithm(PetHapLog whichLogarithm, int whichPet, float happinessIncrease = 0f)
    {
        SceneObject? centre = Manager?.currentChar;
        switch (whichLogarithm)
        {
            case PetHapLog.CURRENT_HAPPINESS:
                if (Happiness.Recompute(whichPet))
                {
                    SetPetEmotion(whichPet, centre, false, false);
                }

                break;
            case PetHapLog.INCREASE_HAPPINESS:
                Happiness.Increase(whichPet, happinessIncrease);
                SetPetEmotion(whichPet, centre, false, false);
                break;
            default:
                return;
        }

        Manager?.SetHappinessBar(whichPet);
    }

    /// <summary>
    /// Shows a mood on a pet model's animator: the food or ball reaction, or the state of the pet's
    /// current happiness band. Does nothing without a model or an animator.
    /// </summary>
    public static void SetPetEmotion(int petID, SceneObject? model, bool food, bool ball)
    {
        Animator? animator = model?.GetComponentInChildren<Animator>();
        if (animator == null)
        {
            return;
        }

        if (food)
        {
            animator.SetTrigger("food");
            return;
        }

        if (ball)
        {
            animator.SetTrigger("ball");
            return;
        }

        foreach (string mood in MoodBools)
        {
            animator.SetBool(mood, false);
        }

        animator.SetBool(MoodBools[CurrentEmotion(petID)], true);
        animator.SetTrigger("switchState");
    }

    /// <summary>Feeds the scene's pet screen's centre pet; called by the drop area.</summary>
    public static void psv_Feed(string? tag) => Manager?.Feed(tag);

    internal static void ResetStatics()
    {
        s_Happiness = null;
        Manager = null;
        goToPlayGame = false;
        canSwipeScroll = true;
        showAfterEmote = false;
        RigPrizeWheel = null;
    }

    // ---- Life cycle ----

    protected override void Wake()
    {
        Manager = this;
        _ = Happiness;
    }

    protected override void Start()
    {
        base.Start();
        StartRoutine(SlowUpdate());
    }

    protected override void OnDisable() => SaveHappiness();

    protected override void Step()
    {
        if (tryoutTimerText == null || !tryoutTimerText.Object.ActiveInHierarchy || !MenuDailyEvent.isTryoutThursday())
        {
            return;
        }

        SetTryoutThursdayTimer();
        if (tryoutThursdayTimer > 0f)
        {
            tryoutTimerText.Text = "Tryout Thursday: " + TryoutTimeLeft(tryoutThursdayTimer);
            return;
        }

        tryoutTimerText.Text = "Tryout Thursday: Event Over";
        if (CentrePet == SaveData.TryoutThursdayCharacter && m_Button.Action == PetButtonAction.TryOut)
        {
            // The tryout ran out while its pet was on show: the button turns into the pet's price.
            StartRoutine(RefreshAtEndOfFrame());
        }
    }

    // ---- Menu ----

    public override void Show()
    {
        EnsureStarted();
        petTutScrolls = 0;
        base.Show();
        PluginInterface.FirebaseInstance.LogPageView("Char Select Prototype");
        canScrollCharacters = true;
        PlaceCarousel();
        if (!SaveData.CompletedFeedingTutorial && !inPetTut && !IsPetUnlocked(SaveData.CurrentCharacter))
        {
            SaveData.CurrentCharacter = 0;
        }

        idCurrent = PetRoster.PositionOf(SaveData.CurrentCharacter);
        prevCharSelected = -1;
        MakeCharacter(idCurrent, 0);
        if (inPetTut)
        {
            topBar?.closeButton?.Object.SetActive(false);
            RestartMask(true);
            if (selectCharButton != null)
            {
                selectCharButton.Interactable = false;
            }

            CloseFeedingWindowNow();
        }

        OnShow();
    }

    public override void Hide()
    {
        lastCharViewed = prevCharSelected;
        base.Hide();
        DestroyModels();
        carouselRoot?.SetActive(false);
        StopRoutine(showMask);
        tutorialPointer?.Object.SetActive(false);
    }

    public override void CloseClick()
    {
        if (TempData.DraggingFood || m_EmoteRunning)
        {
            return;
        }

        StartRoutine(HideRoutine());
    }

    public override void OnBackButtonPressed()
    {
        if (inPetTut || !SaveData.CompletedFeedingTutorial || TempData.DraggingFood || m_EmoteRunning)
        {
            return;
        }

        CloseClick();
    }

    public override void GemClick()
    {
        if (inPetTut || !SaveData.CompletedFeedingTutorial || TempData.DraggingFood)
        {
            return;
        }

        Log.Info("GEM CLICKED!!");
        GameAudioController.PlayAmbientStreet();
        if (!m_Animating)
        {
            StartRoutine(ShopHandOver());
        }
    }

    /// <summary>Copies the tryout seconds left.</summary>
    public void SetTryoutThursdayTimer() => tryoutThursdayTimer = SaveData.TryoutThursdayUnlockTimeLeft;

    /// <summary>Moves the carousel to a pet at once, while the screen shows.</summary>
    public void GoToCharacter(int whichCharacter)
    {
        if (!IsPanelShowing() || whichCharacter < 0 || whichCharacter >= PetRoster.Count)
        {
            return;
        }

        idCurrent = PetRoster.PositionOf(whichCharacter);
        MakeCharacter(idCurrent, 0);
    }

    /// <summary>Refreshes the panel for the centre pet.</summary>
    public void UpdatePetDetails() => GetCharacterDetails(CentrePet);

    /// <summary>Refreshes the screen: feeding tutorial, stock counts, happiness, feed button and reminder.</summary>
    public void OnShow()
    {
        int pet = CentrePet;
        if (IsPanelShowing() && !inPetTut && !SaveData.CompletedFeedingTutorial)
        {
            topBar?.closeButton?.Object.SetActive(false);

            // The prompt to feed waits while a pet that cannot be fed is on show.
            feedTutStep1?.SetActive(IsPetUnlocked(pet) && feedTutStep2 is not { ActiveSelf: true });
            canSwipeScroll = false;
        }

        UpdateText();
        HappinessLogarithm(PetHapLog.CURRENT_HAPPINESS, pet);
        float h = petHappiness[pet];
        Log.Info(petNameArray[pet] + "'s Happiness = " + h.ToString(CultureInfo.InvariantCulture) + "%");

        bool owned = IsPetUnlocked(pet);
        if (feedButton != null)
        {
            feedButton.Interactable = owned;
            Color tint = owned ? Color.White : new Color(0.5f, 0.5f, 0.5f, 0.5f);
            foreach (Graphic g in feedButton.Object.GetComponentsInChildren<Graphic>(true))
            {
                g.Tint = tint;
            }
        }

        if (feedReminder != null)
        {
            bool remind = owned && h < FeedReminderHappiness;
            feedReminder.Object.SetActive(remind);
            if (remind)
            {
                feedReminder.Texture = h < 21f ? verySadSprite : sadSprite;
            }
        }
    }

    // ---- Carousel ----

    /// <summary>Builds the five models around the carousel position <paramref name="id"/>.</summary>
    public void MakeCharacter(int id, int costume)
    {
        int[] positions = PetRoster.VisiblePositions(id);
        idCurrent = positions[2];
        int pet = charIDSorted[positions[2]];
        if (pet == prevCharSelected && models[2] != null)
        {
            return;
        }

        DestroyModels();
        if (pet != prevCharSelected)
        {
            characterManager?.ClearCharacters();
            prevCharSelected = pet;
        }

        models[2] = CreateModel(pet, costume, 2);
        GetCharacterDetails(pet);
        OnShow();
        GameAudioController.PlayCurrentPetSound(pet);
        SetPetEmotion(pet, models[2], false, false);

        foreach (int slot in new[] { 1, 0, 3, 4 })
        {
            models[slot] = CreateModel(charIDSorted[positions[slot]], costume, slot);
            StartRoutine(FreezeAtEndOfFrame(models[slot]));
        }
    }

    public void NextCharButtonOnClick()
    {
        if (!canScrollCharacters || petTutScrolls > 0 || m_EmoteRunning)
        {
            return;
        }

        if (inPetTut)
        {
            petTutScrolls = 1;
            tutorialPointer?.Object.SetActive(false);
        }

        canScrollCharacters = false;
        StartRoutine(ChangeRoutine(1));
    }

    public void PreviousCharButtonOnClick()
    {
        if (!canScrollCharacters || inPetTut || m_EmoteRunning)
        {
            return;
        }

        canScrollCharacters = false;
        StartRoutine(ChangeRoutine(-1));
    }

    /// <summary>Swipes move the carousel while the panel shows and nothing holds it.</summary>
    public void OnSwipeReceived(object sender, Swipe.SwipeDirection direction)
    {
        if (!IsPanelShowing() || !canSwipeScroll || petTutScrolls > 0 || TempData.DraggingFood)
        {
            return;
        }

        if (direction == Swipe.SwipeDirection.Right)
        {
            PreviousCharButtonOnClick();
        }
        else if (direction == Swipe.SwipeDirection.Left)
        {
            NextCharButtonOnClick();
        }
    }

    // ---- Panel and main button ----

    /// <summary>Fills the panel for pet <paramref name="id"/>.</summary>
    public void GetCharacterDetails(int id)
    {
        PetInfo? pet = PetRoster.Of(id);
        if (pet == null)
        {
            Log.Error("Invalid Pet ID!!");
        }

        bool thursday = MenuDailyEvent.isTryoutThursday();
        m_Button = PetMainButton.DecideNow(id, thursday);
        bool owned = IsPetUnlocked(id);

        SetText(petNameText, pet?.Name ?? string.Empty);
        SetText(abilityText, pet?.Ability ?? string.Empty);
        SetText(trailText, "Happy Trail");
        SetText(freeReviveText, pet?.FreeRevive ?? string.Empty);
        SetText(unlockText, m_Button.UnlockText);
        unlockText?.Object.SetActive(m_Button.UnlockText.Length > 0);
        freeReviveBanner?.SetActive(!string.IsNullOrEmpty(pet?.FreeRevive));
        ownedTick?.SetActive(owned);
        lockImage?.SetActive(m_Button.Action == PetButtonAction.Locked);

        bool mondayMark = MenuDailyEvent.isManicMonday() && id == SaveData.ManicMondayCharacter;
        bool tryoutMark = thursday && id == SaveData.TryoutThursdayCharacter;
        mondayText?.Object.SetActive(mondayMark);
        SetText(mondayText, "Manic Monday: +5 Score Multiplier");
        tryoutTimerText?.Object.SetActive(tryoutMark);
        if (tryoutMark)
        {
            SetTryoutThursdayTimer();
            SetText(tryoutTimerText, tryoutThursdayTimer > 0f ? "Tryout Thursday: " + TryoutTimeLeft(tryoutThursdayTimer) : "Tryout Thursday: Event Over");
        }

        eventMark?.SetActive(mondayMark || tryoutMark);

        SetText(selectCharText, m_Button.Label);
        Texture? sprite = SpriteOf(m_Button.Currency);
        if (currencyIcon != null)
        {
            currencyIcon.Object.SetActive(sprite != null);
            currencyIcon.Texture = sprite;
        }

        if (selectCharText != null)
        {
            // A price makes room for its currency's picture at the left of the button.
            RectTransform caption = selectCharText.RectTransform;
            m_CaptionRest ??= (caption.AnchoredPosition, caption.SizeDelta);
            float room = sprite != null ? 60f : 0f;
            caption.AnchoredPosition = m_CaptionRest.Value.Position + new Vector2(room * 0.5f, 0f);
            caption.SizeDelta = m_CaptionRest.Value.Size - new Vector2(room, 0f);
        }

        if (selectCharButton != null)
        {
            selectCharButton.Interactable = m_Button.Interactable && !(inPetTut && petTutScrolls == 0);
            if (selectCharButton.GetComponent<UIImage>() is { } image)
            {
                image.Tint = m_Button.Interactable ? Color.White : new Color(0.6f, 0.6f, 0.6f, 1f);
            }
        }

        SetHappinessBar(id);
    }

    public void SelectCharButtonOnClick()
    {
        if (m_EmoteRunning || TempData.DraggingFood || !canScrollCharacters)
        {
            return;
        }

        if (m_Button.Action == PetButtonAction.Play)
        {
            NMenuManager? menus = NMenuManager.Manager;
            if (inPetTut)
            {
                SaveData.CompletedPetSelectTutorial = true;
                inPetTut = false;
                tutorialPointer?.Object.SetActive(false);
            }

            menus?.ClearToMainMenu();
            menus?.PlayGame();
            return;
        }

        if (inPetTut)
        {
            tutorialPointer?.Object.SetActive(false);
        }

        BuyClick(true);
    }

    /// <summary>The main button's action for a centre pet that is not the current one.</summary>
    public void BuyClick(bool normalBuyButton)
    {
        int p = CentrePet;
        PetButtonState state = PetMainButton.DecideNow(p, MenuDailyEvent.isTryoutThursday());
        switch (state.Action)
        {
            case PetButtonAction.Select:
                SaveData.CurrentCharacter = p;
                MakeCharacter(idCurrent, 0);
                GameAudioController.PlayEquip();
                RestartMask(false);
                break;
            case PetButtonAction.TryOut when normalBuyButton:
                if (SaveData.CurrentCharacter != SaveData.TryoutThursdayCharacter)
                {
                    SaveData.LastCharacterEquipped = SaveData.CurrentCharacter;
                }

                SaveData.CurrentCharacter = p;
                MakeCharacter(idCurrent, 0);
                GameAudioController.PlayEquip();
                goToPlayGame = true;
                StartRoutine(HideRoutine());
                break;
            case PetButtonAction.BuyWithCoins:
                int price = Math.Max(0, PetRoster.CoinPrice(p));
                if (SaveData.Coins < price)
                {
                    NotEnoughtMoney(false);
                    break;
                }

                SaveData.Coins -= price;
                Mission.AddProgressToMissions(MissionType.SpendCoins, price);
                PetRoster.Grant(p);
                OnShow();
                PluginInterface.FirebaseInstance.LogEvent("Purchase", "Character", PetRoster.Pets[p].Species);
                SaveData.CurrentCharacter = p;
                GameAudioController.PlayCurrentPetSound(SaveData.CurrentCharacter);
                MakeCharacter(idCurrent, 0);
                break;
            case PetButtonAction.GetTokens:
                NMenuManager.Manager?.DisplayPrizeMenu();
                break;
            default:
                break;
        }

        GetCharacterDetails(p);
    }

    /// <summary>The answer to a purchase the player cannot afford.</summary>
    public void NotEnoughtMoney(bool canBuy)
    {
        GameAudioController.PlayAmbientStreet();
        if (m_Animating)
        {
            return;
        }

        QMMsgBox.Show("Purchase Item", "You do not have enough COINS for this action");
    }

    public void PinataOnClick()
    {
        if (TempData.DraggingFood || m_EmoteRunning)
        {
            return;
        }

        NMenuManager.Manager?.DisplayPinataMenu();
    }

    public void PrizeWheelOnClick()
    {
        if (TempData.DraggingFood || m_EmoteRunning)
        {
            return;
        }

        CloseFeedingWindow();
        if (petHappiness[CentrePet] <= RiggedWheelHappiness)
        {
            Log.Info("CharSelect:: SetRiggedPrize");
            RigPrizeWheel?.Invoke(true);
        }

        NMenuManager.Manager?.DisplayPrizeWheelMenu();
    }

    /// <summary>
    /// Rigs the prize wheel's next spin to bring food for a very unhappy pet; the wheel sets it
    /// when it joins the scene.
    /// </summary>
    public static Action<bool>? RigPrizeWheel;

    // ---- Feeding ----

    public void FeedOnClick()
    {
        if (TempData.DraggingFood || m_EmoteRunning || !IsPetUnlocked(CentrePet))
        {
            return;
        }

        canSwipeScroll = false;
        if (feedingWindow != null)
        {
            feedingWindow.Transform.LocalPosition = feedOpenPosition;
        }

        foodPanel?.SetActive(true);
        closeFeedingButton?.Object.SetActive(true);
        noInventoryWindow?.SetActive(IsInventoryEmpty());
        if (feedTutStep1 != null && feedTutStep1.ActiveSelf)
        {
            canSwipeScroll = false;
            if (closeFeedingButton != null)
            {
                closeFeedingButton.Interactable = false;
            }

            feedTutStep1.SetActive(false);
            feedTutStep2?.SetActive(true);
        }
    }

    public void CloseFeedingWindow()
    {
        if (TempData.DraggingFood || m_EmoteRunning)
        {
            return;
        }

        if (closeFeedingButton != null && !closeFeedingButton.Interactable)
        {
            return;
        }

        CloseFeedingWindowNow();
    }

    /// <summary>The feed rules for the item of <paramref name="tag"/> dropped on the centre pet.</summary>
    public void Feed(string? tag)
    {
        int p = CentrePet;
        PetFeedOutcome outcome = PetFeeding.Decide(IsPetUnlocked(p), tag, out PetFeedItem? item);
        if (outcome == PetFeedOutcome.NotOwned)
        {
            QMMsgBox.Show(PetFeeding.Title, PetFeeding.NotOwnedMessage);
        }
        else
        {
            if (feedTutStep2 != null && feedTutStep2.ActiveSelf)
            {
                SaveData.CompletedFeedingTutorial = true;
                if (closeFeedingButton != null)
                {
                    closeFeedingButton.Interactable = true;
                }

                topBar?.closeButton?.Object.SetActive(true);
                feedTutStep2.SetActive(false);
            }

            switch (outcome)
            {
                case PetFeedOutcome.UnknownItem:
                    Log.Error("Feeding tag not recognised.");
                    break;
                case PetFeedOutcome.Empty:
                    QMMsgBox.Show(PetFeeding.Title, item!.EmptyMessage);
                    break;
                case PetFeedOutcome.Fed:
                    item!.SetStock(item.GetStock() - 1);
                    HideForEmotions();
                    SceneObject? child = FindExtension.FindObject(currentChar, item.ModelChild);
                    child?.SetActive(true);
                    SetPetEmotion(p, currentChar, item.IsFood, !item.IsFood);
                    Happiness.Increase(p, item.Raise);
                    SetHappinessBar(p);
                    break;
            }
        }

        UpdateText();
        noInventoryWindow?.SetActive(IsInventoryEmpty());
    }

    /// <summary>Whether every feeding stock is empty.</summary>
    public bool IsInventoryEmpty() => PetFeeding.IsInventoryEmpty();

    /// <summary>Writes the four stock counts.</summary>
    public void UpdateText()
    {
        for (int i = 0; i < PetFeedItem.All.Length && i < stockTexts.Length; i++)
        {
            SetText(stockTexts[i], PetFeeding.StockLabel(PetFeedItem.All[i].GetStock()));
        }
    }

    /// <summary>Starts the emote: the buttons and bars slide away while the pet eats or plays.</summary>
    public void HideForEmotions()
    {
        if (m_EmoteRunning)
        {
            return;
        }

        StartRoutine(EmoteRoutine());
    }

    /// <summary>The main, next and previous buttons and the panel's marks follow <paramref name="setActive"/>.</summary>
    public void SetUIActive(bool setActive, bool freeReviveActive, bool petOwned, bool petEventMarkActive, bool manicMondayActive, bool tryoutThrusdayActive)
    {
        foreach (Button? b in new[] { selectCharButton, nextCharButton, previousCharButton })
        {
            if (b != null)
            {
                b.Interactable = setActive && (b != selectCharButton || m_Button.Interactable);
            }
        }

        abilityBox?.SetActive(setActive);
        trailBox?.SetActive(setActive);
        freeReviveBanner?.SetActive(setActive && freeReviveActive);
        ownedTick?.SetActive(setActive && petOwned);
        eventMark?.SetActive(setActive && petEventMarkActive);
        mondayText?.Object.SetActive(setActive && manicMondayActive);
        tryoutTimerText?.Object.SetActive(setActive && tryoutThrusdayActive);
    }

    // ---- Helpers ----

    private static float HappinessOf(int petID) =>
        petID >= 0 && petID < PetRoster.Count ? Happiness.Values[petID] : PetHappiness.Full;

    private static bool HappierThan(int petID, float threshold)
    {
        if (!SaveData.CompletedTutorial || !SaveData.CompletedPinataTutorial || !SaveData.CompletedHouseTutorial)
        {
            return false;
        }

        if (petID < 0 || petID >= PetRoster.Count)
        {
            return false;
        }

        return Happiness.Values[petID] > threshold;
    }

    /// <summary>Seconds as the tryout mark shows them: minutes and seconds.</summary>
    public static string TryoutTimeLeft(float seconds)
    {
        int s = Math.Max(0, (int)MathF.Ceiling(seconds));
        return (s / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private static void SetText(UIText? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private Texture? SpriteOf(PetCurrency currency) => currency switch
    {
        PetCurrency.Coins => coinSprite,
        PetCurrency.Fish => fishSprite,
        PetCurrency.Bones => boneSprite,
        PetCurrency.Carrots => carrotSprite,
        _ => null,
    };

    private void SetHappinessBar(int pet)
    {
        if (happinessBar != null && pet == CentrePet && pet >= 0 && pet < PetRoster.Count)
        {
            float h = petHappiness[pet];
            happinessBar.FillAmount = h / 100f;
            happinessBar.Color = h > TrailHappiness ? Color.FromHex("#5cbf4f") : h > AbilityHappiness ? Color.FromHex("#ffc93c") : Color.FromHex("#e0604a");

            // The lines of what an unhappy pet cannot do in a run fade out.
            var faded = new Color(1f, 1f, 1f, 0.4f);
            if (abilityText != null)
            {
                abilityText.Tint = h > AbilityHappiness ? Color.White : faded;
            }

            if (trailText != null)
            {
                trailText.Tint = h > TrailHappiness ? Color.White : faded;
            }
        }
    }

    protected override void StartOnce()
    {
        selectCharButton?.OnClick.AddListener(SelectCharButtonOnClick);
        nextCharButton?.OnClick.AddListener(NextCharButtonOnClick);
        previousCharButton?.OnClick.AddListener(PreviousCharButtonOnClick);
        pinataButton?.OnClick.AddListener(PinataOnClick);
        prizeWheelButton?.OnClick.AddListener(PrizeWheelOnClick);
        feedButton?.OnClick.AddListener(FeedOnClick);
        feedTutorialButton?.OnClick.AddListener(FeedOnClick);
        closeFeedingButton?.OnClick.AddListener(CloseFeedingWindow);
        inputManager ??= SceneObject.FindComponent<InputManager>();
        if (inputManager != null)
        {
            inputManager.TouchSwipe += OnSwipeReceived;
        }

        if (feedingWindow != null)
        {
            m_FeedClosedPos = feedingWindow.Transform.LocalPosition;
        }

        if (topBar?.panel != null)
        {
            m_TopBarRest = topBar.panel.Transform.LocalPosition;
        }
    }

    /// <summary>Stands the carousel level on the street in front of the camera, wherever the camera is.</summary>
    private void PlaceCarousel()
    {
        if (carouselRoot == null)
        {
            return;
        }

        if (carouselCamera != null)
        {
            Transform cam = carouselCamera.Transform;
            Vector3 forward = Vector3.Transform(Vector3.UnitZ, cam.Rotation);
            forward.Y = 0f;
            if (forward.LengthSquared() < 1e-6f)
            {
                forward = Vector3.UnitZ;
            }

            carouselRoot.Transform.Position = new Vector3(cam.Position.X, carouselFloorHeight, cam.Position.Z);
            carouselRoot.Transform.Rotation = Engine.Mathematics.Rotations.LookRotation(Vector3.Normalize(forward));
        }

        carouselRoot.SetActive(true);
    }

    private void CloseFeedingWindowNow()
    {
        if (feedingWindow != null)
        {
            feedingWindow.Transform.LocalPosition = m_FeedClosedPos;
        }

        foodPanel?.SetActive(false);
        closeFeedingButton?.Object.SetActive(false);
        noInventoryWindow?.SetActive(false);
        canSwipeScroll = true;
    }

    private SceneObject? CreateModel(int pet, int costume, int slot)
    {
        SceneObject? holder = holders[slot];
        DovrelCharacterAssetData? asset = characterManager?.GetCharacter(pet, costume);
        if (holder == null || asset == null)
        {
            return null;
        }

        if (!asset.IsLoaded)
        {
            asset.Load();
        }

        SceneObject? template = asset.IsLoaded ? asset.ObjectData : null;
        if (template == null)
        {
            return null;
        }

        SceneObject model = SceneObject.Instantiate(template, holder.Transform);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalScale = Vector3.One * (CarouselScales[slot] * PetTitleCharacterManager.CarouselUnit);
        model.Transform.LocalRotation = Engine.Mathematics.Rotations.Euler(0f, -200f, 0f);
        SetLayer(model.Transform, 5);
        PlaceShadow(slot, model);
        return model;
    }

    private void PlaceShadow(int slot, SceneObject? model)
    {
        SceneObject? shadow = shadows[slot];
        SceneObject? holder = holders[slot];
        if (shadow == null || holder == null)
        {
            return;
        }

        Vector3 at = model != null ? model.Transform.Position : holder.Transform.Position;
        shadow.Transform.Position = new Vector3(at.X, holder.Transform.Position.Y + 0.005f, at.Z);
        float s = model != null ? model.Transform.LocalScale.X / PetTitleCharacterManager.CarouselUnit / 300f : 0f;
        shadow.Transform.LocalScale = new Vector3(s, 1f, s);
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.Object.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SetLayer(t.GetChild(i), layer);
        }
    }

    private void DestroyModels()
    {
        for (int i = 0; i < models.Length; i++)
        {
            if (models[i] != null)
            {
                SceneObject.Destroy(models[i]);
                models[i] = null;
            }
        }
    }

    private void RestartMask(bool part1)
    {
        StopRoutine(showMask);
        showMask = null;
        if (inPetTut)
        {
            showMask = StartRoutine(ShowPlayButtonMask(part1));
        }
    }

    private IEnumerator ShowPlayButtonMask(bool part1)
    {
        if (tutorialPointer == null)
        {
            yield break;
        }

        tutorialPointer.Color = new Color(0f, 0f, 0f, 0f);
        tutorialPointer.Object.SetActive(true);
        mask1?.SetActive(part1);
        mask2?.SetActive(!part1);
        yield return Wait.RealSeconds(1f);
        if (!inPetTut)
        {
            yield break;
        }

        for (float t = 0f; t < 1f; t += Engine.Time.UnscaledDeltaTime)
        {
            tutorialPointer.Color = new Color(0f, 0f, 0f, 0.8f * t);
            yield return Wait.NextFrame;
        }

        tutorialPointer.Color = new Color(0f, 0f, 0f, 0.8f);
    }

    private IEnumerator SlowUpdate()
    {
        while (true)
        {
            yield return Wait.RealSeconds(SlowUpdateSeconds);
            int pet = IsPanelShowing() ? CentrePet : SaveData.CurrentCharacter;
            HappinessLogarithm(PetHapLog.CURRENT_HAPPINESS, pet);
        }
    }

    private IEnumerator RefreshAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        GetCharacterDetails(CentrePet);
    }

    private IEnumerator FreezeAtEndOfFrame(SceneObject? model)
    {
        yield return Wait.EndOfFrame;
        Animator? animator = model?.GetComponentInChildren<Animator>();
        if (animator != null)
        {
            animator.Enabled = false;
        }

        canScrollCharacters = true;
    }

    private IEnumerator ChangeRoutine(int direction)
    {
        ownedTick?.SetActive(false);

        // Every model moves one holder along; the one leaving the far end is dropped.
        var moved = new SceneObject?[5];
        for (int slot = 0; slot < 5; slot++)
        {
            int to = slot - direction;
            if (to < 0 || to > 4)
            {
                if (models[slot] != null)
                {
                    SceneObject.Destroy(models[slot]);
                }

                continue;
            }

            moved[to] = models[slot];
        }

        var from = new Vector3[5];
        var fromScale = new float[5];
        for (int slot = 0; slot < 5; slot++)
        {
            SceneObject? model = moved[slot];
            models[slot] = model;
            if (model == null || holders[slot] == null)
            {
                continue;
            }

            fromScale[slot] = model.Transform.LocalScale.X;
            model.Transform.SetParent(holders[slot]!.Transform, true);
            from[slot] = model.Transform.LocalPosition;
        }

        Vector3 coneFrom = lightCone?.Transform.Position ?? Vector3.Zero;
        Vector3 diskFrom = lightDisk?.Transform.Position ?? Vector3.Zero;
        Vector3 target = holders[2]?.Transform.Position ?? Vector3.Zero;
        for (float t = 0f; t < 1f; t += Engine.Time.DeltaTime * (1f / LightSnapSeconds))
        {
            MoveLights(coneFrom, diskFrom, target, t);
            yield return Wait.EndOfFrame;
        }

        MoveLights(coneFrom, diskFrom, target, 1f);
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;

        for (float elapsed = 0f; ; elapsed += Engine.Time.DeltaTime)
        {
            float f = Math.Min(1f, elapsed / SlideSeconds);
            for (int slot = 0; slot < 5; slot++)
            {
                SceneObject? model = models[slot];
                if (model == null)
                {
                    continue;
                }

                model.Transform.LocalPosition = from[slot] * (1f - f);
                float goal = CarouselScales[slot] * PetTitleCharacterManager.CarouselUnit;
                float scale = fromScale[slot] + ((goal - fromScale[slot]) * f);
                model.Transform.LocalScale = Vector3.One * scale;
                PlaceShadow(slot, model);
            }

            if (f >= 1f)
            {
                break;
            }

            yield return Wait.EndOfFrame;
        }

        idCurrent = PetRoster.Wrap(idCurrent, direction);
        if (inPetTut)
        {
            RestartMask(false);
            if (selectCharButton != null)
            {
                selectCharButton.Interactable = true;
            }
        }

        MakeCharacter(idCurrent, 0);
        if (inPetTut && selectCharButton != null)
        {
            selectCharButton.Interactable = m_Button.Interactable;
        }

        canScrollCharacters = true;
    }

    private void MoveLights(Vector3 coneFrom, Vector3 diskFrom, Vector3 target, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (lightCone != null)
        {
            lightCone.Transform.Position = Vector3.Lerp(coneFrom, new Vector3(target.X, coneFrom.Y, target.Z), t);
        }

        if (lightDisk != null)
        {
            lightDisk.Transform.Position = Vector3.Lerp(diskFrom, new Vector3(target.X, diskFrom.Y, target.Z), t);
        }
    }

    private IEnumerator HideRoutine()
    {
        GameAudioController.PlayMenuBack();
        NMenuManager.Manager?.PopMenu();
        CloseFeedingWindowNow();
        if (goToPlayGame)
        {
            NMenuManager.Manager?.PlayGame();
        }

        goToPlayGame = false;
        yield break;
    }

    private IEnumerator ShopHandOver()
    {
        m_Animating = true;
        GameAudioController.PlayMenuBack();
        DestroyModels();
        NMenuManager.Manager?.DisplayShopMenu();
        m_Animating = false;
        yield break;
    }

    private IEnumerator EmoteRoutine()
    {
        m_EmoteRunning = true;
        canSwipeScroll = false;
        showAfterEmote = false;
        bool revive = freeReviveBanner?.ActiveSelf ?? false;
        bool owned = ownedTick?.ActiveSelf ?? false;
        bool mark = eventMark?.ActiveSelf ?? false;
        bool monday = mondayText?.Object.ActiveSelf ?? false;
        bool tryout = tryoutTimerText?.Object.ActiveSelf ?? false;
        SetUIActive(false, revive, owned, mark, monday, tryout);
        GameAudioController.PlayCurrentPetSound(CentrePet);

        Vector3 barRest = topBar?.panel?.Transform.LocalPosition ?? m_TopBarRest;
        Vector3 barAway = new(barRest.X, 500f, barRest.Z);
        Vector3 feedAway = new(0f, m_FeedClosedPos.Y - 500f, feedOpenPosition.Z);
        for (float t = 0f; t < 1f; t += Engine.Time.DeltaTime * 3f)
        {
            SlideForEmote(barRest, barAway, feedAway, t);
            yield return Wait.EndOfFrame;
        }

        SlideForEmote(barRest, barAway, feedAway, 1f);

        // The model's animation ends the wait; a model that never says so must not keep the screen.
        float waited = 0f;
        while (!showAfterEmote && waited < EmoteTimeout)
        {
            waited += Engine.Time.UnscaledDeltaTime;
            yield return Wait.NextFrame;
        }

        if (!showAfterEmote)
        {
            Log.Warning("MenuCharacterSelect: the pet's feeding animation did not end in " + EmoteTimeout.ToString(CultureInfo.InvariantCulture) + " s; the screen comes back anyway");
        }

        showAfterEmote = false;
        loveHearts?.Play();
        for (float t = 0f; t < 1f; t += Engine.Time.DeltaTime * 3f)
        {
            SlideForEmote(barRest, barAway, feedAway, 1f - t);
            yield return Wait.EndOfFrame;
        }

        SlideForEmote(barRest, barAway, feedAway, 0f);
        GameAudioController.PlayFeedingComplete();
        m_EmoteRunning = false;
        SetUIActive(true, revive, owned, mark, monday, tryout);
        OnShow();
    }

    private void SlideForEmote(Vector3 barRest, Vector3 barAway, Vector3 feedAway, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var fade = new Color(1f, 1f, 1f, 1f - t);
        foreach (Button? b in new[] { selectCharButton, nextCharButton, previousCharButton })
        {
            if (b?.GetComponent<UIImage>() is { } image)
            {
                image.Alpha = fade.A;
            }
        }

        if (topBar?.panel != null)
        {
            topBar.panel.Transform.LocalPosition = Vector3.Lerp(barRest, barAway, t);
        }

        if (feedingWindow != null)
        {
            feedingWindow.Transform.LocalPosition = Vector3.Lerp(feedOpenPosition, feedAway, t);
        }
    }
}
