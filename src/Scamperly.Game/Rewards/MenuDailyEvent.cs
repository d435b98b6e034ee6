using System.Collections;
using System.Collections.Immutable;
using System.Globalization;
using Scamperly.Engine;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Pets;
using Scamperly.Game.Services;

namespace Scamperly.Game.Rewards;

/// <summary>
/// The day-of-week events screen and the keeper of the weekly choices. It is built with the main
/// scene, registers itself as <see cref="Manager"/> when it wakes and lives as long as the scene.
/// Each wake and each show make the week's choices (a new week draws the Monday pet and refills the
/// Thursday tryout); each show fills the screen for today, drawing the Thursday pet on the first
/// Thursday show. Every frame, shown or not, it runs the day clock and, on a Thursday, the tryout
/// countdown, which it saves every 5 s; when the tryout runs out, the day is no longer Thursday, or
/// the scene ends, a lent pet that is still equipped is handed back for the player's own.
/// The static day queries read the game clock at each call and need no instance.
/// </summary>
public sealed class MenuDailyEvent : IMenu
{
    /// <summary>Seconds of a week's Thursday tryout.</summary>
    public const float TryoutSeconds = 3600f;

    /// <summary>The scene's events screen, once it has woken.</summary>
    public static MenuDailyEvent? Manager;

    /// <summary>The start of week 0: Monday 14 May 2018, one minute past midnight.</summary>
    public static readonly DateTime startDate = new(2018, 5, 14, 0, 1, 0);

    /// <summary>The pets' names by pet id.</summary>
    public static readonly ImmutableArray<string> characterList =
    [
        "Lucky", "Snowball", "Coco", "Ginger", "Sky", "Paws", "Hopper", "Dasher",
        "Rudy", "Blaze", "Donkey", "Penelope", "Duckie", "Lucy", "Prince",
    ];

    public static readonly ImmutableArray<string> eventName =
    [
        "No event today!", "Manic Monday!", "Top Notch Tuesday!", "Wacky Wednesday!",
        "Tryout Thursday!", "Funky Friday!", "Super Saturday!", "Super Sunday!",
    ];

    public static readonly ImmutableArray<string> eventSubtitle =
    [
        "Next event soon!", "Multiplier Madness!", "2 For Tuesday!", "Jackpot Joy!",
        "Play as ", "Mega Mystery!", "Coin Party!", "Find Mega Gift Boxes!",
    ];

    public static readonly ImmutableArray<string> eventDescription =
    [
        "Get ready for the next event coming tomorrow!",
        "Multiplier +5 to ",
        "2x pet tokens from Gift Boxes",
        "Increased chance of jackpot from Gift Boxes",
        " available to play for 1 hour",
        "Increased chance of Gift Boxes during run",
        "Coin boost lasts 5 seconds longer",
        "Mega Gift Boxes available in gameplay",
    ];

    public int day;
    public int week;
    public float tryoutThursdayTimer = TryoutSeconds;
    public bool canRunTimeLeft;
    public bool canStartTryoutTimer;
    public bool doOnce;
    public bool resetPet;
    public bool refreshOnce;

    public Texture?[] characterSprite = new Texture?[SaveKeys.PetCount];
    public Texture? petTokenBundleSprite;
    public Texture? jackpotSprite;
    public Texture? giftBoxSprite;
    public Texture? coinBoostSprite;
    public Texture? megaGiftBoxSprite;

    public SceneObject? mainPanel;
    public Button? backgroundButton;
    public Button? eventButton;
    public UIText? eventButtonText;
    public UIText? titleText;
    public UIText? subTitleText;
    public UIText? eventDescriptionText;
    public UIText? timeLeftText;
    public UIImage? eventImage;
    public SceneObject? timeleftClockFrame;
    public SceneObject? noEventClockFrame;
    public UIImage? timeLeftClockFill;
    public UIImage? noEventClockFill;

    private Routine? m_Clock;
    private DateTime m_LastDaySeen;

    // The Thursday pet as last read from the store, so the per-frame clock need not read it.
    private int m_LentPet = -1;

    /// <summary>Today's day of the week, Monday 1 to Sunday 7.</summary>
    public static int getDay()
    {
        DayOfWeek today = GameClock.Today.DayOfWeek;
        return today == DayOfWeek.Sunday ? 7 : (int)today;
    }

    public static bool isManicMonday() => getDay() == 1;

    public static bool isTopNotchTuesday() => getDay() == 2;

    public static bool isWackyWednesday() => getDay() == 3;

    public static bool isTryoutThursday() => getDay() == 4;

    public static bool isFunkyFriday() => getDay() == 5;

    public static bool isSuperSaturday() => getDay() == 6;

    public static bool isSuperSunday() => getDay() == 7;

    /// <summary>Whether pet <paramref name="whichPet"/> is unlocked; any other id is not.</summary>
    public static bool isPetUnlocked(int whichPet) =>
        whichPet >= 0 && whichPet < SaveKeys.PetUnlocked.Length && SaveKeys.PetUnlocked[whichPet].Read();

    /// <summary>
    /// Whole days from the epoch to <paramref name="now"/>, counted towards zero like the stored week
    /// numbers always were; before the epoch the count is negative and the week with it.
    /// </summary>
    public static int DaysSinceStart(DateTime now) => (int)(now - startDate).TotalDays;

    /// <summary>The week number of <paramref name="now"/>; a new week starts at 00:01 each Monday.</summary>
    public static int WeekOf(DateTime now) => DaysSinceStart(now) / 7;

    /// <summary>The pet name for an id, or an empty text for none.</summary>
    public static string PetName(int id) => id >= 0 && id < characterList.Length ? characterList[id] : string.Empty;

    /// <summary>
    /// Draws the Thursday pet: up to 30 uniform draws over all pets, accepting one the player does not
    /// own whose id is 0 or above 6 (the starter kittens, puppies and rabbit are never lent). -1 when
    /// no draw hit.
    /// </summary>
    public static int DrawTryoutPet(Func<int, bool> unlocked)
    {
        for (int i = 0; i < 30; i++)
        {
            int pet = GameRandom.Range(0, SaveKeys.PetCount);
            if (!unlocked(pet) && (pet == 0 || pet > 6))
            {
                return pet;
            }
        }

        return -1;
    }

    /// <summary>"{0}m  {1}s" of whole minutes and seconds.</summary>
    public static string MinutesSeconds(float seconds)
    {
        int whole = (int)MathF.Floor(MathF.Max(0f, seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0}m  {1}s", whole / 60, whole % 60);
    }

    /// <summary>The time from <paramref name="now"/> to the next midnight.</summary>
    public static string TimeUntilMidnight(DateTime now)
    {
        // Whole hours, not the hours component: at the stroke of midnight a full day is left, not 0.
        TimeSpan left = now.Date.AddDays(1) - now;
        int hours = (int)left.TotalHours;
        return hours <= 0
            ? string.Format(CultureInfo.InvariantCulture, "{0}m  {1}s", left.Minutes, left.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0}h  {1}m", hours, left.Minutes);
    }

    /// <summary>
    /// Hands back a lent pet that is still equipped once its tryout is over: the time is spent or the
    /// day is no longer Thursday. A pet the player has meanwhile unlocked is theirs to keep equipped,
    /// and a later choice of another pet is never overwritten. Returns whether the pet was returned.
    /// </summary>
    public static bool ReturnLentPetIfOver(float secondsLeft)
    {
        int lent = SaveData.TryoutThursdayCharacter;
        if (lent < 0 || SaveData.CurrentCharacter != lent || isPetUnlocked(lent))
        {
            return false;
        }

        if (isTryoutThursday() && secondsLeft > 0f)
        {
            return false;
        }

        int own = SaveData.LastCharacterEquipped;
        if (!isPetUnlocked(own))
        {
            // The stored pet cannot be one the player does not own; the first pet is always owned.
            Log.Warning($"MenuDailyEvent: the pet to return to ({own}) is not unlocked; equipping pet 0");
            own = 0;
        }

        SaveData.CurrentCharacter = own;
        return true;
    }

    protected override void Wake()
    {
        Manager = this;
        tryoutThursdayTimer = SaveData.TryoutThursdayUnlockTimeLeft;
        getWeek();
    }

    protected override void Start()
    {
        base.Start();
        backgroundButton?.OnClick.AddListener(CloseDailyEventMenu);
        eventButton?.OnClick.AddListener(EventButtonClick);
        tryoutThursdayTimer = SaveData.TryoutThursdayUnlockTimeLeft;
        m_LastDaySeen = GameClock.Today;
        m_LentPet = SaveData.TryoutThursdayCharacter;

        // A launch after a killed game or a night away may find last week's lent pet still equipped.
        ReturnLentPetIfOver(tryoutThursdayTimer);
    }

    protected override void Step()
    {
        DateTime today = GameClock.Today;
        if (today != m_LastDaySeen)
        {
            m_LastDaySeen = today;
            m_LentPet = SaveData.TryoutThursdayCharacter;
            SaveData.TryoutThursdayUnlockTimeLeft = tryoutThursdayTimer;
            getWeek();
            tryoutThursdayTimer = SaveData.TryoutThursdayUnlockTimeLeft;
            if (!isTryoutThursday())
            {
                canStartTryoutTimer = false;
            }

            ReturnLentPetIfOver(tryoutThursdayTimer);
            if (IsPanelShowing())
            {
                EventDay();
            }
        }

        TryoutClock(Time.DeltaTime);
    }

    protected override void OnDisable()
    {
        SaveData.TryoutThursdayUnlockTimeLeft = tryoutThursdayTimer;
        if (isTryoutThursday() && SaveData.CurrentCharacter == SaveData.TryoutThursdayCharacter && !isPetUnlocked(SaveData.CurrentCharacter))
        {
            SaveData.CurrentCharacter = SaveData.LastCharacterEquipped;
        }
    }

    protected override void OnDestroy()
    {
        if (Manager == this)
        {
            Manager = null;
        }
    }

    internal static void ResetStatics() => Manager = null;

    public override void Show()
    {
        base.Show();
        PluginInterface.FirebaseInstance.LogPageView("DailyEvent");
        Panel ??= mainPanel;
        SlideIn();

        getWeek();
        canRunTimeLeft = true;
        EventDay();
        StartClock(timeLeftClockFill);
    }

    public override void CloseClick() => CloseDailyEventMenu();

    public override void OnBackButtonPressed() => CloseDailyEventMenu();

    /// <summary>The weekly choices: a new week draws the Monday pet and refills the tryout.</summary>
    public void getWeek()
    {
        CurrWeek();
        if (SaveData.LastOpenWeek < week)
        {
            SaveData.ManicMondayCharacter = GameRandom.Range(0, SaveKeys.PetCount);
            SaveData.TryoutThursdayUnlockTimeLeft = TryoutSeconds;
            tryoutThursdayTimer = TryoutSeconds;
            SaveData.LastOpenWeek = week;
        }
    }

    public void CurrWeek()
    {
        day = DaysSinceStart(GameClock.Now);
        week = day / 7;
    }

    /// <summary>The tryout's time left as the pet screen shows it.</summary>
    public string TryoutTimeLeft() => MinutesSeconds(tryoutThursdayTimer);

    public string TimeLeft() => TimeUntilMidnight(GameClock.Now);

    /// <summary>The pet screen equips the Thursday pet: its countdown starts.</summary>
    public void StartTryoutThursdayEvent()
    {
        tryoutThursdayTimer = SaveData.TryoutThursdayUnlockTimeLeft;
        if (tryoutThursdayTimer > 0f)
        {
            canStartTryoutTimer = true;
        }
    }

    /// <summary>Fills the screen for today's event.</summary>
    public void EventDay()
    {
        int d = getDay();
        SetTexts(d);
        timeLeftText?.Object.SetActive(true);
        eventButton?.Object.SetActive(true);
        eventImage?.Object.SetActive(true);
        timeleftClockFrame?.SetActive(true);
        noEventClockFrame?.SetActive(false);
        switch (d)
        {
            case 1:
                int monday = SaveData.ManicMondayCharacter;
                SetDescription(eventDescription[1] + PetName(monday));
                SetPicture(PetSprite(monday));
                SetButton(isPetUnlocked(monday) ? "Equip & Run" : "Get it now!");
                break;
            case 2:
                SetPicture(petTokenBundleSprite);
                SetButton("Buy now!");
                break;
            case 3:
                SetPicture(jackpotSprite);
                SetButton("Get now!");
                break;
            case 4:
                FillThursday();
                break;
            case 5:
                SetPicture(giftBoxSprite);
                SetButton("Play");
                break;
            case 6:
                SetPicture(coinBoostSprite);
                SetButton("Play");
                break;
            default:
                SetPicture(megaGiftBoxSprite);
                SetButton("Play");
                break;
        }
    }

    /// <summary>The event button, by today's event.</summary>
    public void EventButtonClick()
    {
        NMenuManager? menus = NMenuManager.Manager;
        switch (getDay())
        {
            case 1:
                if (eventButtonText?.Text != "Equip & Run")
                {
                    OpenPetScreenAt(SaveData.ManicMondayCharacter);
                    return;
                }

                SaveData.CurrentCharacter = SaveData.ManicMondayCharacter;
                menus?.ClearToMainMenu();
                menus?.PlayGame();
                return;
            case 2:
            case 3:
                menus?.DisplayPrizeMenu();
                return;
            case 4:
                tryoutThursdayTimer = SaveData.TryoutThursdayUnlockTimeLeft;
                int lent = SaveData.TryoutThursdayCharacter;
                if (tryoutThursdayTimer > 0f && lent >= 0)
                {
                    if (SaveData.CurrentCharacter != lent)
                    {
                        SaveData.LastCharacterEquipped = SaveData.CurrentCharacter;
                    }

                    canStartTryoutTimer = true;
                    SaveData.CurrentCharacter = lent;
                    menus?.PlayGame();
                    return;
                }

                OpenPetScreenAt(lent);
                return;
            default:
                menus?.ClearToMainMenu();
                menus?.PlayGame();
                return;
        }
    }

    public void CloseDailyEventMenu()
    {
        canRunTimeLeft = false;
        if (Panel == null)
        {
            NMenuManager.Manager?.ClearToMainMenu();
            return;
        }

        SlideOutThen(() => NMenuManager.Manager?.ClearToMainMenu());
    }

    /// <summary>One frame of the day clock and the tryout countdown.</summary>
    public void TryoutClock(float deltaTime)
    {
        // The texts are only written while they can be seen, so a run under the card formats nothing.
        bool seen = timeLeftText != null && IsPanelShowing();
        if (canRunTimeLeft && seen)
        {
            timeLeftText!.Text = TimeLeft();
        }

        if (!isTryoutThursday())
        {
            return;
        }

        if (canStartTryoutTimer && seen)
        {
            timeLeftText!.Text = tryoutThursdayTimer <= 0f ? string.Empty : TryoutTimeLeft();
        }

        if (tryoutThursdayTimer > 0f && (tryoutThursdayTimer < TryoutSeconds || LentPetEquipped()))
        {
            canStartTryoutTimer = true;
        }

        if (canStartTryoutTimer && tryoutThursdayTimer > 0f)
        {
            tryoutThursdayTimer -= deltaTime;
            if (!doOnce)
            {
                doOnce = true;
                StartRoutine(SaveTryoutTime());
            }
        }

        if (tryoutThursdayTimer > 0f)
        {
            return;
        }

        if (!resetPet)
        {
            resetPet = true;
            int lent = SaveData.TryoutThursdayCharacter;
            canStartTryoutTimer = false;
            SaveData.TryoutThursdayUnlockTimeLeft = tryoutThursdayTimer;
            if (ReturnLentPetIfOver(tryoutThursdayTimer))
            {
                StartRoutine(WaitForDeath(lent));
            }
        }

        if (!refreshOnce)
        {
            refreshOnce = true;
            if (IsPanelShowing())
            {
                EventDay();
            }
        }
    }

    /// <summary>
    /// Whether the lent pet is the one equipped: however it was equipped (this card's button or the
    /// pet screen's "Try out"), playing as it spends the tryout.
    /// </summary>
    private bool LentPetEquipped()
    {
        int current = SaveData.CurrentCharacter;
        return current == m_LentPet && current >= 0 && !isPetUnlocked(current);
    }

    private static void OpenPetScreenAt(int pet)
    {
        NMenuManager.Manager?.DisplayCharSelectPrototype();
        if (SaveData.CompletedFeedingTutorial)
        {
            MenuCharacterSelect.Manager?.GoToCharacter(pet);
        }
    }

    private void FillThursday()
    {
        if (SaveData.LastOpenDay < day)
        {
            SaveData.LastOpenDay = day;
            SaveData.TryoutThursdayCharacter = DrawTryoutPet(isPetUnlocked);
        }

        int lent = SaveData.TryoutThursdayCharacter;
        m_LentPet = lent;
        if (lent < 0)
        {
            SetTexts(0);
            eventImage?.Object.SetActive(false);
            eventButton?.Object.SetActive(false);
            timeleftClockFrame?.SetActive(false);
            noEventClockFrame?.SetActive(true);
            StartClock(noEventClockFill);
            return;
        }

        string name = PetName(lent);
        if (subTitleText != null)
        {
            subTitleText.Text = eventSubtitle[4] + name;
        }

        SetDescription(name + eventDescription[4]);
        SetPicture(PetSprite(lent));
        bool timeLeft = SaveData.TryoutThursdayUnlockTimeLeft > 0f;
        SetButton(timeLeft ? "Play" : "Unlock");
        if (!timeLeft)
        {
            timeleftClockFrame?.SetActive(false);
            SetDescription("Your time with " + name + " has ran out! Go unlock now!");
        }
    }

    private IEnumerator SaveTryoutTime()
    {
        while (canStartTryoutTimer)
        {
            yield return Wait.RealSeconds(5f);
            SaveData.TryoutThursdayUnlockTimeLeft = tryoutThursdayTimer;
        }
    }

    private IEnumerator WaitForDeath(int lent)
    {
        while (TempData.GameState == GameState.Playing || TempData.GameState == GameState.Pause)
        {
            yield return Wait.EndOfFrame;
        }

        QMMsgBox.Show("Tryout Thursday", "Your tryout time with " + PetName(lent) + " has expired");
    }

    private void StartClock(UIImage? fill)
    {
        if (fill == null)
        {
            return;
        }

        StopRoutine(m_Clock);
        m_Clock = StartRoutine(ClockDial.Run(fill, 0.88f, () => IsPanelShowing()));
    }

    private Texture? PetSprite(int id) => id >= 0 && id < characterSprite.Length ? characterSprite[id] : null;

    private void SetTexts(int d)
    {
        if (titleText != null)
        {
            titleText.Text = eventName[d];
        }

        if (subTitleText != null)
        {
            subTitleText.Text = eventSubtitle[d];
        }

        SetDescription(d == 4 ? string.Empty : eventDescription[d]);
    }

    private void SetDescription(string text)
    {
        if (eventDescriptionText != null)
        {
            eventDescriptionText.Text = text;
        }
    }

    private void SetPicture(Texture? sprite)
    {
        if (eventImage != null)
        {
            eventImage.Texture = sprite;
            eventImage.Color = Color.White;
        }
    }

    private void SetButton(string caption)
    {
        if (eventButtonText != null)
        {
            eventButtonText.Text = caption;
        }
    }
}
