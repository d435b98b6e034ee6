using System.Collections.Immutable;
using System.Globalization;
using Scamperly.Engine;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Effects;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Pets;
using Scamperly.Game.Progression;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Services;

namespace Scamperly.Game.Menus.Screens.InRun;

/// <summary>
/// The heads-up display of a run: score, coins, multiplier, shields, the coin-boost meter, four
/// power-up bars and the pause button, with the drop-down notices, the resume countdown, the super
/// boost control and the tutorial hints (each in its own file of this class).
///
/// Life cycle: built once with the main scene and never destroyed. The menu manager shows it when a
/// run starts and again whenever the pause or Save Me screen above it is popped; each show resets the
/// notice queue and repeats the pet's ability and trail notes. Its per-frame step runs whether the
/// panel is on show or not: outside a run every timer is 0 and the game state is not Playing, so it
/// changes nothing that matters. The texts are rewritten only when the number they show changes, so
/// a warm run formats nothing on most frames.
/// </summary>
public sealed partial class MenuPlay : IMenu
{
    /// <summary>Distance from which the pause button comes back when the screen is shown or a countdown ends.</summary>
    public const int PauseButtonDistance = 20;

    private const float NoteScale = 0.16f;

    public SceneObject? abilityBox;
    public UIText? abilityText;
    public SceneObject? trailBox;
    public UIText? trailText;
    private NoteHide m_AbilityHide = NoteHide.Idle;
    private NoteHide m_TrailHide = NoteHide.Idle;
    public SceneObject? StarBar;
    public Button? PauseButton;
    public UIImage? resumeCountdown;
    public UIText? ScoreText;
    public UIText? CoinText;
    public UIText? ScoreMultiplierText;
    public GamePlayer? m_PlayerObject;
    public PowerBar? powerBar1;
    public PowerBar? powerBar2;
    public PowerBar? powerBar3;
    public PowerBar? powerBar4;
    public UIImage? staminaBar;
    public SceneObject? CoinBoostTxt;
    public SceneObject? shields;
    public UIText? shieldTxt;

    private readonly BarShare[] m_Shares = new BarShare[4];
    private long m_ShownScore = long.MinValue;
    private int m_ShownCoins = int.MinValue;
    private int m_ShownMultiplier = int.MinValue;
    private int m_ShownShields = int.MinValue;

    /// <summary>The screen on show in the main scene, for the menu manager's forwarding and for tests.</summary>
    public static MenuPlay? Instance { get; private set; }

    internal static void ResetStatics() => Instance = null;

    protected override void Wake()
    {
        base.Wake();
        Instance = this;
    }

    protected override void StartOnce()
    {
        PauseButton?.OnClick.AddListener(PauseButtonOnClick);
        SuperBoostButton?.OnClick.AddListener(SuperBoostButtonOnClick);
        buyBoostButton?.OnClick.AddListener(BuyBoost);
        closeBoostWindow?.OnClick.AddListener(CloseBoostOnClick);
        m_PlayerObject ??= GamePlayer.Manager ?? SceneObject.FindComponent<GamePlayer>();
        RecordNoticePositions();
        RecordBoostPositions();
        if (NMenuManager.Manager != null)
        {
            ConnectTo(NMenuManager.Manager);
        }
    }

    /// <summary>Hands the menu manager this display's hooks: the forwarded run events and the countdown.</summary>
    public void ConnectTo(NMenuManager manager)
    {
        manager.m_MenuPlay ??= this;
        manager.NotificationSink = (title, message, icon) => ShowNotification(title, message, (notificationImage)icon);
        manager.LetterNotificationSink = DisplayLetterNotification;
        manager.PinataNotificationSink = ShowPinataCollectedNotification;
        manager.CoinDisplaySink = UpdateCoinDisplay;
        manager.MultiplierDisplaySink = UpdateMultiplier;
        manager.DeathOccurredSink = HidePauseButton;
        manager.HideStartingConsumablesSink = ShowPause;
        manager.IsBuyBoostWindowOpen = () => buyBoostWindow != null && buyBoostWindow.ActiveSelf;
        manager.ResumeCountdown = () => StartRoutine(WaitForPauseResume());
        manager.IsResumeCountdownRunning = () => IsCountingDown;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }

        base.OnDestroy();
    }

    public override void Show()
    {
        base.Show();
        PluginInterface.FirebaseInstance.LogPageView("inGame");
        ResetNotices();
        if (TempData.SuperBoostLevel == 0)
        {
            HideBoostMeter();
        }

        UpdateCoinDisplay();
        UpdateMultiplier();
        if (TempData.GameState == GameState.Playing && TempData.DistanceThisRun >= PauseButtonDistance)
        {
            ShowPause();
        }

        resumeCountdown?.Object.SetActive(false);
        ShowAbilityNote();
        ShowTrailNote();
        SetSuperBoostButtonForRunStart();
    }

    public override void OnBackButtonPressed() => PauseButtonOnClick();

    /// <summary>Coins of the run with the culture's group separators.</summary>
    public void UpdateCoinDisplay()
    {
        int coins = TempData.CoinsCollectedOnRun;
        if (CoinText == null || coins == m_ShownCoins)
        {
            return;
        }

        m_ShownCoins = coins;
        CoinText.SetNumber(coins, "N0", CultureInfo.CurrentCulture);
    }

    public void UpdateMultiplier()
    {
        if (ScoreMultiplierText == null)
        {
            return;
        }

        int m = TempData.ScoreMultiplier;
        if (m < 2)
        {
            ScoreMultiplierText.Object.SetActive(false);
            return;
        }

        if (m != m_ShownMultiplier)
        {
            m_ShownMultiplier = m;

            // Written into the text's own buffer: a multiplier picked up mid-run makes no string.
            Span<char> chars = stackalloc char[16];
            chars[0] = 'X';
            m.TryFormat(chars[1..], out int written, default, CultureInfo.CurrentCulture);
            ScoreMultiplierText.SetText(chars[..(written + 1)]);
        }

        ScoreMultiplierText.Object.SetActive(true);
    }

    public void ShowPause()
    {
        if (PauseButton != null && !PauseButton.Object.ActiveSelf)
        {
            PauseButton.Object.SetActive(true);
        }
    }

    public void HidePauseButton() => PauseButton?.Object.SetActive(false);

    public void PauseButtonOnClick()
    {
        GamePlayer? runner = m_PlayerObject ?? GamePlayer.Manager;
        bool dead = runner != null && runner.currentPlayerState == PlayerState.Dead;
        // A countdown already on its way would set the run going again under the pause screen.
        if (dead || TempData.GameState != GameState.Playing || IsCountingDown)
        {
            return;
        }

        base.Hide();
        NMenuManager.Manager?.DisplayPauseMenu();
    }

    protected override void Step() => Refresh();

    // The display's timers (notices, the head start, the run-start notes) are stepped here rather
    // than run as routines, which would allocate at each start in the middle of a run.
    protected override void LateStep()
    {
        StepNotices();
        StepBoostTimers();
        StepNote(ref m_AbilityHide, abilityBox);
        StepNote(ref m_TrailHide, trailBox);
        StepPinataFlights();
    }

    protected override void OnDisable()
    {
        // As routines would be, the timers stop with the display.
        StopNotices();
        StopBoostTimers();
        m_AbilityHide = NoteHide.Idle;
        m_TrailHide = NoteHide.Idle;
        StopPinataFlights();
        base.OnDisable();
    }

    /// <summary>The per-frame refresh, in its fixed order.</summary>
    internal void Refresh()
    {
        StepSuperBoostButton();
        StepShields();
        StepScore();
        StepCoinBoostMeter();
        StepPowerBars();
        // The buy window has already stopped the run; its own "not enough coins" box must not
        // push the pause screen over it, or resuming would run on with the window still open.
        bool buying = buyBoostWindow != null && buyBoostWindow.ActiveSelf;
        if (QMMsgBox.IsShowingDialog() && !buying)
        {
            PauseButtonOnClick();
        }

        StepTutorialHints();
    }

    /// <summary>Whether the shield counter is drawn at this invincibility cooldown: it blinks twice a second.</summary>
    public static bool ShieldCounterVisible(float cooldown)
    {
        if (cooldown <= 0f)
        {
            return true;
        }

        float f = cooldown - MathF.Floor(cooldown);
        return !(f < 0.25f || (f > 0.5f && f < 0.75f));
    }

    /// <summary>A remaining time as a share of its full length; nothing left or no length reads 0.</summary>
    public static float Share(float remaining, float length) => remaining > 0f && length > 0f ? remaining / length : 0f;

    private void StepShields()
    {
        if (shields == null)
        {
            return;
        }

        int owned = SaveData.Helmet;
        if (owned <= 0)
        {
            shields.SetActive(false);
            return;
        }

        if (shieldTxt != null && owned != m_ShownShields)
        {
            m_ShownShields = owned;
            shieldTxt.SetNumber(owned);
        }

        shields.SetActive(ShieldCounterVisible(TempData.InvincibilityCooldown));
    }

    private void StepScore()
    {
        if (ScoreText == null)
        {
            return;
        }

        // The same rounding as the number format, so the cache key is the text's own value.
        long shown = (long)Math.Round(TempData.ScoreThisRun, MidpointRounding.AwayFromZero);
        if (shown != m_ShownScore)
        {
            m_ShownScore = shown;
            ScoreText.SetNumber(shown, "N0", CultureInfo.CurrentCulture);
        }
    }

    private void StepCoinBoostMeter()
    {
        bool boosting = TempData.CoinSprintEnabled;
        if (staminaBar != null)
        {
            staminaBar.FillAmount = boosting
                ? Share(TempData.CoinSprintTime, LevelOf(SaveData.CoinBoostTimes, SaveData.CoinBoost))
                : TempData.CoinSprintValue > 0 ? (float)TempData.CoinSprint / TempData.CoinSprintValue : 0f;
        }

        StarBar?.SetActive(boosting);
        CoinBoostTxt?.SetActive(boosting);
    }

    private void StepPowerBars()
    {
        float magnet = Share(TempData.MagnetTimeRemaining, LevelOf(SaveData.MagnetLengths, SaveData.Magnet));
        float x2 = Share(TempData.ScoreMultiplierTimeRemaining, LevelOf(SaveData.ScoreMultiplierLengths, SaveData.DoubleScore));
        float shield = Share(TempData.InvincibilityTimeRemaining, SaveData.InvincibilityTime);
        float doubleJump = Share(TempData.DoubleJumpTimeRemaining, LevelOf(SaveData.DoubleJumpLengths, SaveData.DoubleJump));

        int running = (magnet > 0f ? 1 : 0) + (doubleJump > 0f ? 1 : 0) + (x2 > 0f ? 1 : 0);
        if (running >= 2)
        {
            Mission.AddProgressToMissions(MissionType.MultPowerUps, 1f);
        }

        m_Shares[0] = new BarShare(PowerBar.PowerType.Magnet, magnet);
        m_Shares[1] = new BarShare(PowerBar.PowerType.Shield, shield);
        m_Shares[2] = new BarShare(PowerBar.PowerType.DoubleJump, doubleJump);
        m_Shares[3] = new BarShare(PowerBar.PowerType.X2, x2);
        SortFullestFirst(m_Shares);
        powerBar1?.SetValues(m_Shares[0].Kind, m_Shares[0].Value);
        powerBar2?.SetValues(m_Shares[1].Kind, m_Shares[1].Value);
        powerBar3?.SetValues(m_Shares[2].Kind, m_Shares[2].Value);
        powerBar4?.SetValues(m_Shares[3].Kind, m_Shares[3].Value);
    }

    // Four entries sorted in place every frame: an insertion sort, no comparer and no garbage.
    private static void SortFullestFirst(BarShare[] shares)
    {
        for (int i = 1; i < shares.Length; i++)
        {
            BarShare item = shares[i];
            int j = i - 1;
            while (j >= 0 && shares[j].Value < item.Value)
            {
                shares[j + 1] = shares[j];
                j--;
            }

            shares[j + 1] = item;
        }
    }

    // A level read from a damaged save must not throw in the middle of a run.
    private static float LevelOf(ImmutableArray<float> table, int level) => table.Length == 0 ? 0f : table[Math.Clamp(level, 0, table.Length - 1)];

    private void ShowAbilityNote()
    {
        if (abilityBox == null)
        {
            return;
        }

        int pet = SaveData.CurrentCharacter;
        bool freeGift = TempData.GivenFreeConsumable != TempData.FreeConsumable.NONE && TempData.UsedFreeConsumable == TempData.FreeConsumable.NONE;
        if (!freeGift && !MenuCharacterSelect.CanUseAbility(pet))
        {
            abilityBox.SetActive(false);
            return;
        }

        abilityBox.Transform.LocalScale = new System.Numerics.Vector3(NoteScale);
        if (abilityText != null)
        {
            string[]? abilities = MenuCharacterSelect.Manager?.specialAbilities;
            abilityText.Text = abilities != null && pet >= 0 && pet < abilities.Length ? abilities[pet] : string.Empty;
        }

        abilityBox.SetActive(true);
        m_AbilityHide = NoteHide.From(Time.RealSinceStart);
    }

    private void ShowTrailNote()
    {
        if (trailBox == null)
        {
            return;
        }

        if (!MenuCharacterSelect.CanUseTrail(SaveData.CurrentCharacter))
        {
            trailBox.SetActive(false);
            return;
        }

        trailBox.Transform.LocalScale = new System.Numerics.Vector3(NoteScale);
        if (trailText != null)
        {
            trailText.Text = "Trail active";
        }

        trailBox.SetActive(true);
        m_TrailHide = NoteHide.From(Time.RealSinceStart);
    }

    // A note hidden by a later show is still brought back to shrink away when its time comes.
    private static void StepNote(ref NoteHide note, SceneObject? box)
    {
        if (box == null || !(Time.RealSinceStart >= note.ShrinkFrom))
        {
            return;
        }

        if (!note.Shrinking)
        {
            note.Shrinking = true;
            box.SetActive(true);
        }

        note.Shrunk = MathF.Min(1f, note.Shrunk + (4f * Time.DeltaTime));
        box.Transform.LocalScale = new System.Numerics.Vector3(NoteScale + ((0f - NoteScale) * note.Shrunk));
        if (note.Shrunk >= 1f)
        {
            note = NoteHide.Idle;
        }
    }

    /// <summary>When a run-start note begins to shrink (real seconds; never when idle) and how far it has.</summary>
    private struct NoteHide
    {
        public const float StaySeconds = 4f;

        public float ShrinkFrom;
        public float Shrunk;
        public bool Shrinking;

        public static NoteHide Idle => new() { ShrinkFrom = float.NaN };

        public static NoteHide From(float now) => new() { ShrinkFrom = now + StaySeconds };
    }

    private readonly record struct BarShare(PowerBar.PowerType Kind, float Value);
}
