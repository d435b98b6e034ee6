using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Storage;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;
using Scamperly.Game.Services;
using GameResources = Scamperly.Engine.Content.Resources;

namespace Scamperly.Game.Progression;

/// <summary>
/// The daily word: one word of three or four letters a day, placed letter by letter on the track;
/// the last letter pays the current step of the 30-step ladder. One component of the main scene;
/// it registers itself in <see cref="Manager"/> when it wakes, reads the stored word and streak, and
/// runs the new-day and streak checks. Every frame it checks for a new day. The run asks it for
/// letters (<see cref="LetterCanSpawn"/>, <see cref="SpawnLetter"/>) and reports pickups
/// (<see cref="AwardLetter"/>); a missed day offers the save-streak panel once per launch, where
/// the panel exists, else the streak starts again.
/// </summary>
public sealed class DailyTaskManager : Component
{
    /// <summary>Words completed in a full ladder; the streak starts again the day after the last one.</summary>
    public const int LadderSteps = 30;

    /// <summary>Missed days a video may still save.</summary>
    public const int MaxSavableGap = 13;

    private const string WordKey = "CurrentWord";
    private const string DayKey = "CurrentDay";
    private const string LettersKey = "NumLetters";
    private const string StartKey = "StartingDate";

    /// <summary>The scene's manager, set when it wakes.</summary>
    public static DailyTaskManager? Manager;

    /// <summary>Letters of the current word may be placed.</summary>
    public static bool SpawningLetters = true;

    /// <summary>The one letter pickup on the track.</summary>
    public static QMManagedObject? LetterObject;

    /// <summary>Not read by the game; the ladder below is what pays.</summary>
    public static readonly ImmutableArray<int> Rewards = [500, 750, 1050, 1500, 0];

    /// <summary>The word list.</summary>
    public static readonly ImmutableArray<string> Words =
    [
        "Cat", "Cow", "Dog", "Fox", "Fur", "Owl", "Pet", "Pig", "Pug", "Rat", "Wow", "Bark", "Bear", "Bird", "Bone",
        "Cute", "Doge", "Duck", "Fish", "Frog", "Goat", "Hare", "Lamb", "Lion", "Meow", "Milk", "Pony", "Purr", "Woof",
        "Wolf", "Feed", "Girl", "Boy", "Good", "Cool", "Toy", "Gift", "Sun", "Swim", "Roar", "Run", "Mice", "Tail",
        "Wild", "Jump", "Ants", "Fun", "Nice", "Love", "New", "Soda", "Pop", "Tap", "Skip", "Game",
    ];

    // The ladder, step 0 to 29: coins, gems, headstarts, shields and the text of the notice.
    private static readonly ImmutableArray<(int Coins, int Gems, int Headstarts, int Shields, string Text)> Ladder =
    [
        (300, 0, 0, 0, "300 coins"), (350, 0, 0, 0, "350 coins"), (400, 0, 0, 0, "400 coins"),
        (500, 1, 0, 0, "500 coins, 1 gem"), (600, 0, 0, 0, "600 coins"), (0, 0, 1, 0, "1 headstart"),
        (650, 0, 0, 0, "650 coins"), (0, 0, 0, 5, "5 shields"), (700, 0, 0, 0, "700 coins"),
        (0, 1, 0, 0, "1 gems"), (750, 0, 0, 0, "750 coins"), (800, 1, 0, 0, "800 coins, 1 gem"),
        (0, 0, 2, 0, "2 headstarts"), (850, 0, 0, 0, "850 coins"), (0, 0, 0, 5, "5 shields"),
        (1000, 1, 0, 0, "1000 coins, 1 gem"), (1050, 1, 0, 0, "1050 coins, 1 gems"), (0, 0, 0, 5, "5 shields"),
        (1100, 0, 0, 0, "1100 coins"), (1150, 2, 0, 0, "1150 coins, 2 gems"), (1200, 0, 0, 0, "1200 coins"),
        (0, 0, 2, 0, "2 headstarts"), (1250, 0, 0, 0, "1250 coins"), (1300, 0, 0, 7, "1300 coins, 7 shields"),
        (1350, 0, 0, 0, "1350 coins"), (0, 3, 0, 0, "3 gems"), (1400, 0, 0, 0, "1400 coins"),
        (1450, 0, 3, 0, "1450 coins, 3 headstarts"), (1500, 0, 0, 0, "1500 coins"), (2000, 5, 0, 0, "2000 coins, 5 gems"),
    ];

    /// <summary>What the streak check does with a given streak.</summary>
    public enum StreakDecision
    {
        /// <summary>Today's word is open: letters may come.</summary>
        Continue,

        /// <summary>Today's word is done: no letters until tomorrow.</summary>
        HoldLetters,

        /// <summary>Days were missed: offer the save-streak panel.</summary>
        OfferSave,

        /// <summary>Back to step 0 with a new word.</summary>
        Restart,
    }

    /// <summary>The letter pickup's template (a scene setting).</summary>
    public SceneObject? LetterTemplate;

    /// <summary>The model a letter on the street is a copy of: the one set on the component, or the shipped one.</summary>
    public SceneObject? LetterModel => LetterTemplate ?? GameResources.Templates.Load<SceneObject>(LetterPaths.Model);

    /// <summary>The save-streak panel, hidden at start, and its buttons (scene settings).</summary>
    public SceneObject? saveStreakPanel;
    public Button? watchVideoButton;
    public Button? closeSavePanelButton;
    public Button? backgroundButton;

    public Texture? m_CurrentTexture;
    public string m_CurrentWord = string.Empty;
    public int m_WordLetterIndex;
    public int DaysSinceStarting;
    public int CurrentDay;
    public DateTime DateOfMostRecentTaskComplete;
    public DateTime DateOfStartingTaskStreak;
    public DateTime TimeOfLastCheck;
    public bool m_WordDirty = true;
    public bool canWatchVideo = true;
    public bool canSaveStreak = true;
    public string videoID = string.Empty;

    private bool m_SavePanelShowing;
    private PluginInterface.IronSourceManager? m_Ads;

    /// <summary>Letters of today's word may still be placed.</summary>
    public bool WordAvailable => SpawningLetters;

    /// <summary>The save-streak panel is on show.</summary>
    public bool IsSaveStreakPanelShowing => m_SavePanelShowing;

    /// <summary>
    /// Whether this scene can show the save-streak panel; without one (and in the premium edition,
    /// which has no videos) a missed day restarts the streak.
    /// </summary>
    public bool CanShowSavePanel => saveStreakPanel != null && AmazonSwitcheroo.AmazonSwitch != AmazonSwitchType.AMAZON_PREMIUM;

    /// <summary>
    /// The streak rule as a table: D whole days since the streak began, C words completed in it.
    /// A full ladder (C = 30) restarts the day after its last word; missed days are offered a save
    /// once per launch when the panel can show and the gap is 1 to 13 days, otherwise the streak
    /// restarts.
    /// </summary>
    public static StreakDecision Decide(int daysSinceStarting, int currentDay, bool canSaveStreak, bool panelCanShow)
    {
        int d = daysSinceStarting, c = currentDay;
        if (c >= LadderSteps && d >= c)
        {
            return StreakDecision.Restart;
        }

        if (c < d)
        {
            if (c == 0)
            {
                return StreakDecision.Restart;
            }

            int missed = d - c;
            if (missed >= 1 && missed <= MaxSavableGap && canSaveStreak)
            {
                return panelCanShow ? StreakDecision.OfferSave : StreakDecision.Restart;
            }

            return StreakDecision.Restart;
        }

        return d < c ? StreakDecision.HoldLetters : StreakDecision.Continue;
    }

    /// <summary>The ladder step's reward text; "" outside 0 to 29.</summary>
    public static string RewardText(int step) => step >= 0 && step < Ladder.Length ? Ladder[step].Text : string.Empty;

    /// <summary>Credits the ladder step's reward and answers its text; a step outside 0 to 29 pays nothing.</summary>
    public static string SetRewards(int step)
    {
        if (step < 0 || step >= Ladder.Length)
        {
            return string.Empty;
        }

        (int coins, int gems, int headstarts, int shields, string text) = Ladder[step];
        if (coins > 0)
        {
            SaveData.Coins += coins;
        }

        if (gems > 0)
        {
            SaveData.Gems += gems;
        }

        if (headstarts > 0)
        {
            SaveData.SuperBoost += headstarts;
        }

        if (shields > 0)
        {
            SaveData.Helmet += shields;
        }

        return text;
    }

    protected override void Wake()
    {
        Manager = this;
        TimeOfLastCheck = GameClock.Now;
        m_WordLetterIndex = Math.Max(0, Prefs.GetInt(LettersKey, 0));
        m_CurrentWord = Prefs.GetString(WordKey, string.Empty);
        CurrentDay = Math.Max(0, Prefs.GetInt(DayKey, 0));
        if (m_WordLetterIndex > m_CurrentWord.Length)
        {
            Log.Warning($"DailyTaskManager: {m_WordLetterIndex} letters stored for the word \"{m_CurrentWord}\"; counting none");
            m_WordLetterIndex = 0;
        }

        string start = Prefs.GetString(StartKey, string.Empty);
        DateOfStartingTaskStreak = start.Length == 0 ? GameClock.Now : DateText.Read(start, GameClock.Now, "daily word streak start");
        saveStreakPanel?.SetActive(false);
        CheckForWordReset();
        CheckForStreakReset();
    }

    protected override void Start()
    {
        m_Ads = PluginInterface.IronSourceInstance;
        m_Ads.OnRewardedVideoWatched += VideoWatchedSaveStreak;
        m_Ads.OnRewardedVideoFailed += NoVideoAvailableSaveStreak;
        watchVideoButton?.OnClick.AddListener(WatchSaveStreakOnClick);
        closeSavePanelButton?.OnClick.AddListener(CloseSaveStreakPanel);
        backgroundButton?.OnClick.AddListener(CloseSaveStreakPanel);
    }

    protected override void Step() => CheckForWordReset();

    protected override void OnDestroy()
    {
        if (m_Ads != null)
        {
            m_Ads.OnRewardedVideoWatched -= VideoWatchedSaveStreak;
            m_Ads.OnRewardedVideoFailed -= NoVideoAvailableSaveStreak;
            m_Ads = null;
        }

        if (Manager == this)
        {
            Manager = null;
        }
    }

    /// <summary>True when a word's letter may be placed and none is out.</summary>
    public bool LetterCanSpawn()
    {
        bool answer = WordAvailable && LetterObject == null && m_WordLetterIndex < m_CurrentWord.Length;
        Log.Info(answer ? "can letter spawn = True" : "can letter spawn = False");
        return answer;
    }

    /// <summary>
    /// Makes the pictures of the word's letters still to collect, so a letter placed in the middle
    /// of a run finds its picture made; a picture is made once and kept.
    /// </summary>
    public void LoadLetterPictures()
    {
        if (!WordAvailable)
        {
            return;
        }

        for (int i = m_WordLetterIndex; i < m_CurrentWord.Length; i++)
        {
            _ = GameResources.Textures.TryLoad(LetterPaths.Texture(m_CurrentWord[i]));
        }
    }

    /// <summary>Places the next letter of today's word on a cell's power-up slot.</summary>
    public void SpawnLetter(stCell cell, Vector3 pos)
    {
        if (!WordAvailable || LetterObject != null || cell == null || m_WordLetterIndex >= m_CurrentWord.Length)
        {
            return;
        }

        SceneObject? template = LetterModel;
        QMManagedObject? letter = PoolingManager.Create(template, pos + Vector3.UnitY, Quaternion.Identity);
        if (letter == null)
        {
            Log.Warning("DailyTaskManager: no letter model to place");
            return;
        }

        LetterObject = letter;
        letter.Transform.LocalScale = new Vector3(0.7f);
        m_CurrentTexture = null;
        char next = m_CurrentWord[m_WordLetterIndex];
        Texture? texture = GameResources.Textures.Load<Texture>(LetterPaths.Texture(next));
        m_CurrentTexture = texture;
        LetterMaterial? material = letter.Object.GetComponentInChildren<LetterMaterial>(includeInactive: true);
        if (texture != null && material?.letterMat != null)
        {
            material.letterMat.Texture = texture;
        }

        cell.PowerUps.Add(PowerUpObject.Take(letter, PowerUpType.DailyTaskLetter));
        float? turn = cell.CellDirection switch
        {
            enCellDir.North => 180f,
            enCellDir.East => 270f,
            enCellDir.West => 90f,
            enCellDir.South => 0f,
            _ => null,
        };
        if (turn.HasValue)
        {
            letter.Transform.Rotation = Rotations.Euler(0f, turn.Value, 0f);
        }
    }

    /// <summary>The runner picked up the letter: counts it and, for the last one, pays the ladder.</summary>
    public void AwardLetter()
    {
        Mission.AddProgressToMissions(MissionType.CollectLetters, 1f);
        m_WordDirty = true;
        KillLetter();
        m_WordLetterIndex++;
        if (m_WordLetterIndex < m_CurrentWord.Length)
        {
            NMenuManager.Manager?.SendLetterNotification();
            return;
        }

        Mission.AddProgressToMissions(MissionType.DailyTask, 1f);
        m_CurrentWord = string.Empty;
        SpawningLetters = false;
        DateOfMostRecentTaskComplete = GameClock.Now;
        string text = SetRewards(CurrentDay);
        SaveData.DailyWordCompleted = true;
        Log.Info("Current Day = " + CurrentDay);
        SendNotice("Daily Task Complete", text + " awarded!");
        CurrentDay++;
        Save();
    }

    /// <summary>Returns the letter on the track to its pool, so a new one may be placed.</summary>
    public void KillLetter()
    {
        if (LetterObject != null)
        {
            PoolingManager.Recycle(LetterObject);
            LetterObject = null;
        }
    }

    public string GetCurrentWord() => m_CurrentWord;

    /// <summary>The collected prefix of the current word.</summary>
    public string GetCurrentProgress() => m_CurrentWord.Substring(0, Math.Clamp(m_WordLetterIndex, 0, m_CurrentWord.Length));

    public int GetNumLettersCollected() => m_WordLetterIndex;

    /// <summary>
    /// The new-day check: draws a word when there is none, and otherwise, about every 11 seconds,
    /// draws a new one and checks the streak when the date has changed since the last check.
    /// </summary>
    public void CheckForWordReset()
    {
        if (m_CurrentWord.Length == 0)
        {
            ResetWord();
            return;
        }

        DateTime now = GameClock.Now;
        if ((now - TimeOfLastCheck).Seconds < 11)
        {
            return;
        }

        if (now.Date != TimeOfLastCheck.Date)
        {
            ResetWord();
            CheckForStreakReset();
        }

        TimeOfLastCheck = now;
    }

    /// <summary>Draws a new word with no letters collected.</summary>
    public void ResetWord()
    {
        SaveData.ShowingNewDailyMissionTag = true;
        m_CurrentWord = Words[GameRandom.Range(0, Words.Length)];
        m_WordLetterIndex = 0;
        SpawningLetters = true;
        CheckForStreakReset();
        Save();
    }

    /// <summary>Compares the days since the streak began with the words done and acts on the answer.</summary>
    public void CheckForStreakReset()
    {
        DaysSinceStarting = (GameClock.Today - DateOfStartingTaskStreak.Date).Days;
        switch (Decide(DaysSinceStarting, CurrentDay, canSaveStreak, CanShowSavePanel))
        {
            case StreakDecision.Restart:
                RestartStreak();
                return;
            case StreakDecision.OfferSave:
                if (!m_SavePanelShowing)
                {
                    Log.Info("Dayssincestarting - CurrentDay = " + (DaysSinceStarting - CurrentDay));
                    m_SavePanelShowing = true;
                    saveStreakPanel?.SetActive(true);
                }

                break;
            case StreakDecision.HoldLetters:
                SpawningLetters = false;
                break;
            default:
                // Today's word is open, so yesterday's completion no longer stands for today.
                if (SaveData.DailyWordCompleted)
                {
                    SaveData.DailyWordCompleted = false;
                }

                break;
        }
    }

    /// <summary>Writes the word, its letters, the streak step and the streak's start date.</summary>
    public void Save()
    {
        Prefs.SetString(WordKey, m_CurrentWord);
        Prefs.SetInt(DayKey, CurrentDay);
        Prefs.SetInt(LettersKey, m_WordLetterIndex);

        // Every run end saves; the start date changes only when a streak starts again, so it is
        // formatted on the stack and the store keeps it in its own buffer.
        Span<char> start = stackalloc char[32];
        if (!DateOfStartingTaskStreak.TryFormat(start, out int written, DateText.StoredFormat, CultureInfo.InvariantCulture))
        {
            Prefs.SetString(StartKey, DateText.Write(DateOfStartingTaskStreak));
        }
        else
        {
            Prefs.SetText(StartKey, start[..written]);
        }
    }

    public void WatchSaveStreakOnClick()
    {
        if (!canWatchVideo)
        {
            return;
        }

        if (!Engine.Platform.Application.NetworkAllowed)
        {
            QMMsgBox.Show("Video Advert", "No Video Available", QMMsgBoxType.OK);
            return;
        }

        canWatchVideo = false;
        videoID = RewardVideoID.dailyword.ToString();
        VideoRewardHelper.Instance.whichVideoType = (int)RewardVideoID.dailyword;
        PluginInterface.IronSourceInstance.ShowRewardedVideo(videoID);
    }

    public void VideoWatchedSaveStreak(string placement)
    {
        if (VideoRewardHelper.Instance.whichVideoType != (int)RewardVideoID.dailyword)
        {
            return;
        }

        canWatchVideo = true;
        DateOfStartingTaskStreak = DateOfStartingTaskStreak.AddDays(DaysSinceStarting - CurrentDay);
        DaysSinceStarting = CurrentDay;
        canSaveStreak = false;
        HideSavePanel();
    }

    public void NoVideoAvailableSaveStreak(string placement)
    {
        if (VideoRewardHelper.Instance.whichVideoType != (int)RewardVideoID.dailyword)
        {
            return;
        }

        canWatchVideo = true;
        QMMsgBox.Show("Daily Word No Video", "No videos currently available, sorry");
    }

    /// <summary>The player declines the save: the streak starts again at step 0.</summary>
    public void CloseSaveStreakPanel()
    {
        CurrentDay = 0;
        DateOfStartingTaskStreak = GameClock.Now;
        canSaveStreak = false;
        HideSavePanel();
        ResetWord();
    }

    internal static void ResetStatics()
    {
        Manager = null;
        SpawningLetters = true;
        LetterObject = null;
    }

    private void RestartStreak()
    {
        CurrentDay = 0;
        DateOfStartingTaskStreak = GameClock.Now;
        ResetWord();
    }

    private void HideSavePanel()
    {
        m_SavePanelShowing = false;
        saveStreakPanel?.SetActive(false);
    }

    private static void SendNotice(string title, string description)
    {
        NMenuManager? menus = NMenuManager.Manager;
        if (menus != null)
        {
            menus.SendNotification(title, description, 0);
            return;
        }

        Log.Info($"DailyTaskManager: notice \"{title}\" - \"{description}\"");
    }
}
