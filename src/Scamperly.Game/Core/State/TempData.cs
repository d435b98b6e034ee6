using System.Collections.Immutable;
using System.Numerics;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Pets;
using Scamperly.Game.Progression;
using Scamperly.Game.Rewards;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Core.State;

/// <summary>
/// The state of the current launch and of the current run, shared by every subsystem. Every field
/// takes its launch value when the class is first used; <see cref="ResetData"/> restores the per-run
/// values at each run start (twice: by the run controller, then by the runner's creation), and the
/// rest carries over from run to run. Nothing here is stored on the device. The run's coins, distance
/// and score grow only through the three accumulators, which also report the gains to the missions.
/// Main thread only.
/// </summary>
public static class TempData
{
    /// <summary>A free consumable given at run start.</summary>
    public enum FreeConsumable
    {
        NONE = 0,
        SHIELD = 1,
        HEADSTART = 2,
    }

    // Score bonus of each pet's ability, by pet id; counted only while the pet may use its ability.
    private static readonly ImmutableArray<int> PetScoreBonus = [0, 0, 2, 0, 0, 0, 0, 0, 0, 5, 10, 0, 0, 0, 0];

    private const int ManicMondayBonus = 5;

    // Game flow.
    public static GameState GameState;
    public static bool IsPaused;
    public static bool InCutscene;
    public static bool IsInTutorial;
    public static bool ShowEndTutorial;
    public static float TutorialSpeed;
    public static float UpdateTimeMultiplier;
    public static bool DraggingFood;

    // Sound volume: copy of the stored sound volume, the volume of one-shot sounds.
    public static float OptionSoundVolume;

    // Pet of the run.
    public static int CurrentCharacterCostume;
    public static int CharacterUsedOnRun;

    // Runner and track.

    /// <summary>Tiles chosen but not yet appended as cells, in track order.</summary>
    public static readonly List<QMTile> TileSpawnList = new();

    /// <summary>The cell the runner is on; none between runs until the runner is placed.</summary>
    public static stCell? PlayerCurrentCell;

    /// <summary>The area of the cells being appended; changes at start-up, area transitions, coin sprints and run start and end.</summary>
    public static enCellSubTheme CurrentSubTheme = enCellSubTheme.Default;

    public static enCellTheme CurrentTheme = enCellTheme.NewYork;

    /// <summary>Whether the runner's cell lies on the tutorial area, where every coin feeds the coin-boost meter nine times over.</summary>
    public static bool PlayerCellIsTutorial => PlayerCurrentCell != null && PlayerCurrentCell.CellSubTheme == enCellSubTheme.Tutorial;

    public static float PlayerTimer;
    public static Vector3 PlayerPosition;
    public static float PlayerRunSpeed;
    public static float HelicopterMod;

    // Run totals.
    public static int DistanceThisRun;
    public static float ScoreThisRun;
    public static int CoinsCollectedOnRun;
    public static int MagnetsCollected;
    public static int PowerupsCollected;

    // Multipliers.
    public static int InnerScoreMultiplier;
    public static int CoinMultiplier;
    public static int ScoreCoinMultiplier;

    // Coin boost.
    public static int CoinSprint;
    public static int CoinSprintValue;
    public static float CoinSprintTime;
    public static bool CoinSprintEnabled;
    public static int CoinsCollectedDuringCoinBoost;
    public static Vector3 LastCoinBoostCellPos;
    public static Vector3 FirstCoinBoostCellPos;

    // Power-up timers, seconds left.
    public static float MagnetTimeRemaining;
    public static float ScoreMultiplierTimeRemaining;
    public static float DoubleJumpTimeRemaining;
    public static float CoinMultiplierTimeRemaining;
    public static float SprintTimeRemaining;
    public static float BoostTimeRemaining;
    public static float InvincibilityTimeRemaining;
    public static float InvincibilityCooldown;
    public static bool IsInvincible;

    // Headstart, shield and free consumables.
    public static bool IsSuperBoosting;
    public static int SuperBoostLevel;
    public static float SuperBoostTime;
    public static int SuperBoostUsedOnRun;
    public static FreeConsumable GivenFreeConsumable;
    public static FreeConsumable UsedFreeConsumable;

    // Save Me (revives).
    public static bool IsResurrectionActive;
    public static bool IsSuperResurrectionActive;
    public static float ResurrectionTimeLeft;
    public static int ResurrectionsThisRun;
    public static int BoughtResurrectionsThisRun;
    public static int FreeResurrectionsThisRun;

    // Spawn timers and statistics.
    public static float PinataSpawnTime;
    public static float CurrentTimeWithoutSpawningPinata;
    public static bool PinataCollectedLastRun;
    public static float CurrentTimeWithoutSpawningGiftBox;
    public static float CurrentTimeWithoutSpawningLadyBird;
    public static float CurrentTimeInSingleLane;
    public static float MaxTimeInSingleLane;
    public static bool ResetTimeInSingleLane;
    public static float CurrentTimeWithoutJumping;
    public static float MaxTimeWithoutJumping;
    public static bool ResetTimeWithoutJumping;

    // Results and ads.
    public static bool HasSeenDeathScreenThisRun;
    public static bool HasWatchedRewardedVideo;

    internal static void ResetStatics() => ResetLaunchState();

    static TempData()
    {
        ResetLaunchState();
    }

    /// <summary>
    /// The multiplier shown and applied everywhere: the run factor times the sum of the current
    /// pet's ability bonus, the mission rank, the house multiplier and, on a Monday with the featured
    /// pet equipped, 5. A write sets the run factor.
    /// </summary>
    public static int ScoreMultiplier
    {
        get
        {
            int pet = SaveData.CurrentCharacter;
            int bonus = pet >= 0 && pet < PetScoreBonus.Length ? PetScoreBonus[pet] : 0;
            if (bonus != 0 && !MenuCharacterSelect.CanUseAbility(pet))
            {
                bonus = 0;
            }

            int sum = bonus + Mission.CurrentRank + MenuHouses.houseMultiplier;
            if (MenuDailyEvent.isManicMonday() && pet == SaveData.ManicMondayCharacter)
            {
                sum += ManicMondayBonus;
            }

            return InnerScoreMultiplier * sum;
        }

        set => InnerScoreMultiplier = value;
    }

    /// <summary>Restores the per-run values before a run.</summary>
    public static void ResetData()
    {
        InCutscene = false;
        PlayerRunSpeed = GameConstants.MinSpeed;

        DistanceThisRun = 0;
        ScoreThisRun = 0f;
        CoinsCollectedOnRun = 0;
        MagnetsCollected = 0;
        PowerupsCollected = 0;
        ScoreCoinMultiplier = 0;

        CoinSprint = 0;
        CoinSprintValue = 200;
        CoinSprintTime = 0f;
        CoinSprintEnabled = false;
        CoinsCollectedDuringCoinBoost = 0;
        LastCoinBoostCellPos = new Vector3(0f, 0f, -100f);
        FirstCoinBoostCellPos = new Vector3(0f, 0f, -120f);

        MagnetTimeRemaining = 0f;
        ScoreMultiplierTimeRemaining = 0f;
        DoubleJumpTimeRemaining = 0f;
        InvincibilityTimeRemaining = 0f;
        InvincibilityCooldown = 0f;

        SuperBoostLevel = 0;
        SuperBoostTime = 0f;
        SuperBoostUsedOnRun = 0;
        GivenFreeConsumable = FreeConsumable.NONE;
        UsedFreeConsumable = FreeConsumable.NONE;

        ResurrectionsThisRun = 0;

        PinataCollectedLastRun = false;
        CurrentTimeInSingleLane = 0f;
        MaxTimeInSingleLane = 0f;
        ResetTimeInSingleLane = false;
        CurrentTimeWithoutJumping = 0f;
        MaxTimeWithoutJumping = 0f;
        ResetTimeWithoutJumping = false;

        HasSeenDeathScreenThisRun = false;
        HasWatchedRewardedVideo = false;
    }

    /// <summary>
    /// Puts every field back to its value at launch: the process start, and a host or test that
    /// starts the game afresh in the same process.
    /// </summary>
    public static void ResetLaunchState()
    {
        GameState = GameState.MainMenu;
        IsPaused = false;
        IsInTutorial = false;
        ShowEndTutorial = false;
        TutorialSpeed = 1f;
        UpdateTimeMultiplier = 1f;
        DraggingFood = false;
        OptionSoundVolume = 0f;
        CurrentCharacterCostume = 0;
        CharacterUsedOnRun = 0;
        TileSpawnList.Clear();
        PlayerCurrentCell = null;
        CurrentSubTheme = enCellSubTheme.Default;
        CurrentTheme = enCellTheme.NewYork;
        PlayerTimer = 0f;
        PlayerPosition = Vector3.Zero;
        HelicopterMod = 1f;
        InnerScoreMultiplier = 1;
        CoinMultiplier = 1;
        CoinMultiplierTimeRemaining = -10000f;
        SprintTimeRemaining = -10000f;
        BoostTimeRemaining = 0f;
        IsInvincible = false;
        IsSuperBoosting = false;
        IsResurrectionActive = false;
        IsSuperResurrectionActive = false;
        ResurrectionTimeLeft = 0f;
        BoughtResurrectionsThisRun = 0;
        FreeResurrectionsThisRun = 0;
        PinataSpawnTime = 270f;
        CurrentTimeWithoutSpawningPinata = 0f;
        CurrentTimeWithoutSpawningGiftBox = 0f;
        CurrentTimeWithoutSpawningLadyBird = 0f;

        ResetData();

        // Launch values that differ from the per-run reset.
        MagnetTimeRemaining = -10000f;
        ScoreMultiplierTimeRemaining = -10000f;
        DoubleJumpTimeRemaining = -1000f;
    }

    /// <summary>Adds one coin pickup's value to the run and reports it to the missions.</summary>
    public static void AddCoinsToRun(int coins, bool isShiny)
    {
        if (!isShiny && !CoinSprintEnabled)
        {
            CoinSprint += PlayerCellIsTutorial ? 9 : 1;
        }

        if (CoinSprintEnabled)
        {
            CoinsCollectedDuringCoinBoost += coins;
        }

        int gained = coins * CoinMultiplier;
        CoinsCollectedOnRun += gained;

        Mission.AddProgressToMissions(MissionType.CollectCoins, gained);
        if (MagnetTimeRemaining > 0f)
        {
            Mission.AddProgressToMissions(MissionType.MagnetCoins, gained);
            Mission.AddProgressToMissions(MissionType.PickupWithMagnet, gained);
        }

        if (CoinMultiplierTimeRemaining > 0f)
        {
            Mission.AddProgressToMissions(MissionType.PickupWithCoinMultiplier, 1f);
        }
    }

    /// <summary>Adds distance to the run and reports it to the missions.</summary>
    public static void AddDistanceToRun(int dist)
    {
        DistanceThisRun += dist;
        Mission.AddProgressToMissions(MissionType.RunDistance, dist);
        if (PowerupsCollected <= 0)
        {
            Mission.AddProgressToMissions(MissionType.DistanceWithoutPowerup, dist);
        }

        if (CoinsCollectedOnRun <= 0)
        {
            Mission.AddProgressToMissions(MissionType.DistanceWithoutCoins, dist);
        }
    }

    /// <summary>Adds score to the run and reports it to the missions.</summary>
    public static void AddScoreToRun(float score)
    {
        ScoreThisRun += score;
        Mission.AddProgressToMissions(MissionType.GainPoints, score);
        if (ScoreMultiplierTimeRemaining > 0f)
        {
            Mission.AddProgressToMissions(MissionType.GainPointsWithMultiplier, score);
        }
    }
}
