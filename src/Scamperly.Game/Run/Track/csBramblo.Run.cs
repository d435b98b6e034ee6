using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Pets;
using Scamperly.Game.Progression;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Run.Track;

// Run start, run end and the revive track, with the run's two streak counters.
public sealed partial class csBramblo
{
    private readonly StreakState[] m_Streaks = new StreakState[2];

    /// <summary>Turns the start track behind the title into a run.</summary>
    public void StartNewGame()
    {
        if (!LevelDataLoaded)
        {
            Log.Warning("csBramblo: StartNewGame() - the streets failed to load; no run starts");
            return;
        }

        if (SaveData.CompletedTutorial && SaveData.CompletedHouseTutorial && !SaveData.CompletedPinataTutorial)
        {
            forceSpawnPinata = true;
        }

        StartSpawnDelay();
        if (!SaveData.CompletedTutorial)
        {
            TempData.CurrentSubTheme = enCellSubTheme.Tutorial;
        }

        TempData.ResetData();
        GamePlayer.Manager?.CreatePlayer();
        TempData.GameState = GameState.Playing;
        SpawnTutorialPinata();
        GameAudioController.PlayMainMusic();
        GameAudioController.PlayCurrentPetSound(-1);
        int pet = SaveData.CurrentCharacter;
        if (pet is 1 or 2 or 3)
        {
            Mission.AddProgressToMissions(MissionType.RunAsKitten, 1f);
        }

        if (pet == 0 && MenuCharacterSelect.CanUseAbility(0))
        {
            TempData.GivenFreeConsumable = TempData.FreeConsumable.SHIELD;
            SaveData.Helmet += 1;
        }

        waitingToReachPinata = false;
        if (!SaveData.CompletedTutorial)
        {
            return;
        }

        StartStreak(Streak.SingleLane);
        StartStreak(Streak.NoJump);
        StartSpawnTimers();
    }

    /// <summary>Releases the run's street and builds a fresh start track behind the title pose.</summary>
    public void EndGame()
    {
        m_SpawnHoldWaits = 0;
        DestroyAllCells();
        DovrelEnvironmentManager.Instance.UnloadEnvironment(TempData.CurrentTheme);
        ResetRunArea();
        if (SaveData.CompletedTutorial)
        {
            TempData.CurrentSubTheme = GameRandom.Range(0, 100) < 50 ? enCellSubTheme.Park1 : enCellSubTheme.Default;
        }

        spawnedStartingSet = false;
        CreateCells();
        GameAudioController.PlayAmbientStreet();
        ApplyInstantCameraTransform(CutsceneCameraTransform.KZR2_MAINMENU, false);
    }

    /// <summary>Starts another run at once, without the title.</summary>
    public void RunAgain()
    {
        TempData.ResetData();
        DestroyAllCells();
        ResetRunArea();
        CreateCells();
        StartNewGame();
    }

    /// <summary>Replaces the whole street by a straight revive track from the origin and puts the runner on it.</summary>
    public void CreateResurrectionCells()
    {
        enCellTheme theme = TempData.PlayerCurrentCell?.CellTheme ?? TempData.CurrentTheme;
        DestroyAllCells();
        TempData.TileSpawnList.Clear();
        stCell first = TakeCell(null);
        first.CellPosition = Vector3.Zero;
        first.CellDirection = enCellDir.North;
        first.CellType = enCellType.Run;
        first.CellTheme = theme;
        first.CellSubTheme = TempData.CurrentSubTheme;
        m_cells.Add(first);
        TempData.TileSpawnList.Add(QMTile.StraightEmpty);
        TempData.TileSpawnList.Add(QMTile.StraightEmpty);
        CreateNewCellsIfNeeded(true);
        TempData.PlayerCurrentCell = first;
    }

    private static void ResetRunArea()
    {
        TempData.CurrentSubTheme = SaveData.CompletedTutorial ? enCellSubTheme.Default : enCellSubTheme.Tutorial;
        TempData.DistanceThisRun = 0;
        KZSegmentManager.ResetData();
    }

    /// <summary>The two streaks of a run: time in one lane (a lane change ends it) and time without a jump (a jump ends it).</summary>
    private enum Streak
    {
        SingleLane,
        NoJump,
    }

    /// <summary>Where a streak's counter stands between two frame ends.</summary>
    private enum StreakState
    {
        Ended,
        Counting,
        HeldByPause,
    }

    // A run starts one counter per streak (a counter still going from the run before is replaced,
    // as for the spawn timers); from then on it counts at every frame's end until play stops.
    private void StartStreak(Streak streak) => m_Streaks[(int)streak] = Reopen(streak);

    // The frame end's step of a streak: the frame counts while the streak holds; on the frame it
    // breaks (a reset asked for, a pause or the end of play) it is counted, the longest is kept
    // and the streak starts again from zero. A pause holds it, and the first frame back in play
    // only reopens it; once play is over the counter ends, and a revive does not restart it.
    private void StepStreak(Streak streak)
    {
        ref StreakState at = ref m_Streaks[(int)streak];
        if (at == StreakState.Ended)
        {
            return;
        }

        if (at == StreakState.Counting)
        {
            Current(streak) += Time.DeltaTime;
            if (!ResetRequested(streak) && TempData.GameState == GameState.Playing)
            {
                return;
            }

            Close(streak);
        }

        at = Reopen(streak);
    }

    private static StreakState Reopen(Streak streak)
    {
        while (true)
        {
            GameState state = TempData.GameState;
            if (state == GameState.Pause)
            {
                return StreakState.HeldByPause;
            }

            if (state != GameState.Playing)
            {
                return StreakState.Ended;
            }

            if (!ResetRequested(streak))
            {
                return StreakState.Counting;
            }

            Close(streak);
        }
    }

    private static void Close(Streak streak)
    {
        if (Current(streak) > Longest(streak))
        {
            Longest(streak) = Current(streak);
        }

        Current(streak) = 0f;
        ResetRequested(streak) = false;
    }

    private static ref float Current(Streak streak) => ref streak == Streak.SingleLane ? ref TempData.CurrentTimeInSingleLane : ref TempData.CurrentTimeWithoutJumping;

    private static ref float Longest(Streak streak) => ref streak == Streak.SingleLane ? ref TempData.MaxTimeInSingleLane : ref TempData.MaxTimeWithoutJumping;

    private static ref bool ResetRequested(Streak streak) => ref streak == Streak.SingleLane ? ref TempData.ResetTimeInSingleLane : ref TempData.ResetTimeWithoutJumping;
}
