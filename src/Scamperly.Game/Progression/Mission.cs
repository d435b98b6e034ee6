using System.Collections.Immutable;
using System.Globalization;
using Scamperly.Engine.Diagnostics;

namespace Scamperly.Game.Progression;

/// <summary>
/// One mission record, and through its statics the whole mission game: the fixed table of 63
/// missions served three at a time, the ladder of 99 ranks and the player's state (the three
/// active slots, the rank and the multiplier). The table is built once, on first use of the class;
/// the main scene then loads the stored state and runs the set check (<see cref="LoadAll"/>,
/// <see cref="UpdateCurrentMissionSet"/>). From then on every subsystem reports events through
/// <see cref="AddProgressToMissions"/>; a finished set is replaced by the next three missions and
/// raises the rank, which the score multiplier reads at once. The run's end clears unfinished
/// one-run missions and saves everything (<see cref="ResetOneRunMissions"/>, <see cref="SaveAll"/>).
/// </summary>
public sealed partial class Mission
{
    /// <summary>Missions in the table; slot indices at or above it never receive progress.</summary>
    public const int MissionCount = 63;

    /// <summary>Entries of the rank ladder.</summary>
    public const int RankCount = 99;

    /// <summary>The skip cost of the placeholders, which are never offered a skip.</summary>
    public const int PlaceholderCost = 999999999;

    /// <summary>What a filled rank gives.</summary>
    public enum RankRewards
    {
        Multiplier = 0,
        MysteryBox = 1,
    }

    /// <summary>One step of the rank ladder.</summary>
    public sealed class Rank
    {
        public string Name = "INVALID NAME";
        public int StarsInLevel = 1;
        public int CoinReward = 200;
        public RankRewards Reward = RankRewards.Multiplier;
    }

    // Kind, goal, one run, in table order; the skip cost follows from the position (1000 + 250 per triple).
    private static readonly ImmutableArray<(MissionType Kind, int Goal, bool OneRun)> Table =
    [
        (MissionType.CollectCoins, 500, false), (MissionType.RunDistance, 1000, false), (MissionType.DailyTask, 1, false),
        (MissionType.Jumps, 20, true), (MissionType.PickUpPowerup, 5, false), (MissionType.SpendCoins, 1000, false),
        (MissionType.GainPoints, 10000, true), (MissionType.CollectCoins, 1000, false), (MissionType.Jumps, 100, false),
        (MissionType.PurchaseAndUseSuperBoost, 1, false), (MissionType.Crash, 5, false), (MissionType.Slide, 40, true),
        (MissionType.CollectLetters, 3, false), (MissionType.Jumps, 250, false), (MissionType.UseHelmet, 10, false),
        (MissionType.RunDistance, 10000, false), (MissionType.Revive, 1, false), (MissionType.DoubleJump, 10, true),
        (MissionType.UseSlides, 10, false), (MissionType.RunAsKitten, 1, false), (MissionType.PickUpMagnet, 10, false),
        (MissionType.PurchaseAndUseSuperBoost, 2, false), (MissionType.CollectMysteryBoxes, 5, false), (MissionType.Slide, 100, true),
        (MissionType.CollectCoins, 5000, false), (MissionType.PickUpMagnet, 3, true), (MissionType.RunDistance, 2000, true),
        (MissionType.GainPoints, 250000, false), (MissionType.MagnetCoins, 500, false), (MissionType.UseHelmet, 20, false),
        (MissionType.PickupDoubleScore, 20, false), (MissionType.RunDistance, 25000, false), (MissionType.Jumps, 250, true),
        (MissionType.GainPoints, 100000, true), (MissionType.CollectMysteryBoxes, 10, false), (MissionType.Slide, 1500, false),
        (MissionType.PurchaseAndUseSuperBoost, 5, false), (MissionType.PickupDoubleJump, 5, true), (MissionType.DailyTask, 1, false),
        (MissionType.Revive, 2, true), (MissionType.CollectCoins, 1500, true), (MissionType.BuyGiftBox, 10, false),
        (MissionType.CollectMysteryBoxes, 2, true), (MissionType.PickUpMagnet, 30, false), (MissionType.RunDistance, 3000, true),
        (MissionType.DieBefore100, 1, true), (MissionType.GiftBoxCoins, 5000, false), (MissionType.Slide, 300, true),
        (MissionType.JumpsRabbit, 100, false), (MissionType.PickUpMagnet, 5, true), (MissionType.MultPowerUps, 1, false),
        (MissionType.GainPoints, 500000, false), (MissionType.MagnetCoins, 1000, false), (MissionType.UseSlides, 50, false),
        (MissionType.CollectCoins, 2500, true), (MissionType.PurchaseAndUseSuperBoost, 10, false), (MissionType.CollectMysteryBoxes, 20, false),
        (MissionType.RunDistance, 5000, true), (MissionType.CollectLetters, 6, false), (MissionType.CollectCoins, 10000, false),
        (MissionType.NoMoreMissions, 1, false), (MissionType.NoMoreMissions, 1, false), (MissionType.NoMoreMissions, 1, false),
    ];

    // Every record made, in creation order: saving, loading and the one-run reset walk it.
    private static List<Mission> m_MissionList = new();

    /// <summary>The mission table, index 0 to 62.</summary>
    public static Mission[] MissionList = BuildTable();

    /// <summary>The rank ladder; rank r reads entry r.</summary>
    public static Rank[] Ranks = BuildRanks();

    public string m_Name = "INVALID NAME";

    /// <summary>One row per step: column 0 the stars, column 1 the goal.</summary>
    public int[,] goalsAndStars = { { 1, 1 } };

    public string m_Description = "INVALID DESC";
    public bool m_Loopable;
    public float m_Progress;
    public int timesCompleted;
    public bool isComplete;
    public int m_Loop_Stars = 4;
    public int m_Cost;
    public MissionType m_MissionType;
    public bool m_OneRun;
    public bool m_IsDirty;

    // Stored key texts, made when the name is given so that saving builds no strings.
    private string m_ProgressKey = "MINVALID NAME";
    private string m_TimesKey = "TimesCompletedMINVALID NAME";
    private string m_CompletedKey = "CompletedMINVALID NAME";

    /// <summary>A record with the defaults, registered for saving and loading.</summary>
    public Mission()
    {
        m_MissionList.Add(this);
    }

    public string Name => m_Name;

    public MissionType Type => m_MissionType;

    public string Description => m_Description;

    public bool Loopable => m_Loopable;

    public int Cost => m_Cost;

    /// <summary>The goal of the current step; a record past its last step keeps its last goal.</summary>
    public int Goal
    {
        get
        {
            int rows = goalsAndStars.GetLength(0);
            if (rows == 0)
            {
                return 1;
            }

            return goalsAndStars[Math.Clamp(timesCompleted, 0, rows - 1), 1];
        }
    }

    public int Stars => 1;

    public int TimesCompleted
    {
        get => timesCompleted;
        set => timesCompleted = value;
    }

    public bool IsComplete
    {
        get => isComplete;
        set => isComplete = value;
    }

    /// <summary>
    /// Progress toward the goal. A write to a mission already at its goal is ignored (a write of 0
    /// always counts); reaching the goal completes the mission, clamps the progress, sends the
    /// "Mission Complete" notice and stores the mission at once.
    /// </summary>
    public float Progress
    {
        get => m_Progress;
        set
        {
            int goal = Goal;
            if (value != 0f && m_Progress >= goal)
            {
                return;
            }

            m_IsDirty = true;
            m_Progress = value;
            if (value >= goal)
            {
                isComplete = true;
                m_Progress = goal;
                SendNotice("Mission Complete", GenerateDescriptionFromMission(this));
                CompletedAMission = true;
                Save();
            }
        }
    }

    /// <summary>
    /// The player-facing text of a mission: the kind's sentence with the goal in the device's
    /// number format, then " in one run." for a one-run mission or ".".
    /// </summary>
    public static string GenerateDescriptionFromMission(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        int goal = mission.Goal;
        string g = goal.ToString("N0", CultureInfo.CurrentCulture);
        string text = mission.m_MissionType switch
        {
            MissionType.CollectCoins => "Collect " + g + "  coins",
            MissionType.RunDistance => "Run " + g + "  meters",
            MissionType.GainPoints => "Score " + g + "  points",
            MissionType.GainPointsWithMultiplier => "Score " + g + "  points with 2X multiplier",
            MissionType.Jumps => "Jump " + g + "  times",
            MissionType.PlayGame => "Play the game " + g + " times",
            MissionType.PickupWithMagnet => "Collect " + g + " coins with Magnet Powerup",
            MissionType.PickupWithCoinMultiplier => "Collect " + g + " coins with Coin Multiplier Powerup",
            MissionType.DistanceWithoutPowerup => "Run " + g + " meters without collecting a Powerup",
            MissionType.DistanceWithoutCoins => "Run " + g + " meters without collecting any Coins",
            MissionType.UseHelmet => "Use " + g + " Rainbow Shields",
            MissionType.PurchaseAndUseSuperBoost => "use " + g + " headstart",
            MissionType.PurchaseAnItem => "Purchase " + g + " Item(s) from the Shop",
            MissionType.GainRank => "Gain " + g + " Rank(s)",
            MissionType.Revive => "Resurrect " + g + " Times",
            MissionType.DoubleJump => "Double Jump " + g + " Times",
            MissionType.PickUpPowerup => "Pick Up " + g + " Powerups",
            MissionType.ChangeLanes => "Change Lanes " + g + " Times",
            MissionType.Slide => "Slide " + g + " Times",
            MissionType.DailyTask => "Complete a daily word",
            MissionType.JumpSlide => string.Empty,
            MissionType.SpendCoins => "Spend " + g + " coins",
            MissionType.Crash => "Crash " + g + " times",
            MissionType.CollectLetters => "Collect " + g + " letters",
            MissionType.UseSlides => "Slide down " + g + " slides",
            MissionType.RunAsKitten => "Run as a kitten",
            MissionType.PickUpMagnet => "Pickup " + g + " magnets",
            MissionType.CollectMysteryBoxes => "Collect " + g + " gift boxes",
            MissionType.PickupDoubleScore => "Collect " + g + " double scores",
            MissionType.PickupDoubleJump => "Collect " + g + " double jumps",
            MissionType.BuyGiftBox => "Buy " + g + " Gift boxes",
            MissionType.DieBefore100 => "Crash in the first 100m",
            MissionType.GiftBoxCoins => "Earn " + g + " coins from gift boxes",
            MissionType.JumpsRabbit => "jump " + g + " times as a rabbit",
            MissionType.MultPowerUps => "Have 2 powers active at once",
            MissionType.MagnetCoins => "Collect " + g + " coins with the magnet",
            MissionType.BeatFriendsScore => "Beat " + g + " Friends Score",
            MissionType.ShareOnFacebook => "Share Score On Facebook",
            MissionType.NoMoreMissions => "More Missions Coming Soon",
            _ => mission.m_MissionType + ": " + goal.ToString(CultureInfo.InvariantCulture) + " units",
        };

        return text + (mission.m_OneRun ? " in one run." : ".");
    }

    /// <summary>The ladder entry of a rank, clamped to the ladder so a damaged rank never reads outside it.</summary>
    public static Rank RankEntry(int rank) => Ranks[Math.Clamp(rank, 0, Ranks.Length - 1)];

    /// <summary>The mission in a slot, or null for an index outside the table.</summary>
    public static Mission? InSlot(int index) => index >= 0 && index < MissionList.Length ? MissionList[index] : null;

    /// <summary>Puts the table, the ranks and the player state back to their launch values.</summary>
    internal static void ResetStatics()
    {
        CurrentRank = 1;
        CurrentMultiplier = 0;
        StarsInRank = 0;
        CurrentMissionA = 0;
        CurrentMissionB = 1;
        CurrentMissionC = 2;
        M_IsRankDirty = false;
        CompletedAMission = false;
        MissionsCompleted = 0;
        MissionSetsCompletedThisRun = new List<int>();
        NoticeSink = null;
        m_MissionList = new List<Mission>();
        MissionList = BuildTable();
        Ranks = BuildRanks();
    }

    /// <summary>The launch state: a fresh table, rank 1 and the first set.</summary>
    public static void ResetAll() => ResetStatics();

    private void SetName(string name)
    {
        m_Name = name;
        m_ProgressKey = "M" + name;
        m_TimesKey = "TimesCompletedM" + name;
        m_CompletedKey = "CompletedM" + name;
    }

    private static Mission[] BuildTable()
    {
        var table = new Mission[Table.Length];
        for (int i = 0; i < Table.Length; i++)
        {
            (MissionType kind, int goal, bool oneRun) = Table[i];
            var mission = new Mission
            {
                goalsAndStars = new[,] { { 1, goal } },
                m_Loopable = false,
                m_Cost = kind == MissionType.NoMoreMissions ? PlaceholderCost : 1000 + (250 * (i / 3)),
                m_MissionType = kind,
                m_OneRun = oneRun,
            };
            mission.SetName("Mission " + (i + 1).ToString(CultureInfo.InvariantCulture));
            table[i] = mission;
        }

        return table;
    }

    private static Rank[] BuildRanks()
    {
        var ranks = new Rank[RankCount];
        for (int i = 0; i < RankCount; i++)
        {
            ranks[i] = new Rank { StarsInLevel = 3, Name = "RANK " + (i + 1).ToString(CultureInfo.InvariantCulture) };
        }

        return ranks;
    }

    private static void SendNotice(string title, string description)
    {
        if (NoticeSink != null)
        {
            NoticeSink(title, description);
            return;
        }

        Menus.Framework.NMenuManager? menus = Menus.Framework.NMenuManager.Manager;
        if (menus != null)
        {
            menus.SendNotification(title, description, 0);
            return;
        }

        Log.Info($"Mission: notice \"{title}\" - \"{description}\"");
    }
}
