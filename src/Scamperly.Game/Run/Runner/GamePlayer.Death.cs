using System.Collections;
using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Progression;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Run.Runner;

// Crash, revive, the end of a run with its statistics, and the release of the run's objects.
public sealed partial class GamePlayer
{
    /// <summary>Run time between the crash and the revive or the Save Me offer.</summary>
    public const float DeathAnimationTime = 1.6f;

    /// <summary>Run time of the revive's smoke before the runner moves again.</summary>
    public const float ResurrectionTime = 0.5f;

    private bool m_DeathPending;

    // Metres of the current cell already added to the run by a crash on it.
    private int m_DistanceCountedOnCell;

    // What the crash's and the revive's waits go on with, made once.
    private Action? m_AfterDeathAnimation;
    private Action? m_AfterResurrectionWait;

    public void KillPlayer(bool forceDeath, Transform? hitObject, bool instantKill)
    {
        // One crash per run at a time: a second probe inside the same obstacle, or a second landing
        // on water in the same frame, must not count the distance or start the death twice.
        if (!forceDeath && (m_DeathPending || currentPlayerState == PlayerState.Dead))
        {
            return;
        }

        // The part of the cell covered counts now; a revive goes on from the same progress on a
        // fresh cell, whose completion then adds only the rest of it.
        int covered = Math.Clamp((int)(GameConstants.DistancePerTile * TempData.PlayerTimer), 0, GameConstants.DistancePerTile);
        TempData.AddDistanceToRun(Math.Max(0, covered - m_DistanceCountedOnCell));
        m_DistanceCountedOnCell = Math.Max(m_DistanceCountedOnCell, covered);
        if (TempData.DistanceThisRun <= 100)
        {
            Mission.AddProgressToMissions(MissionType.DieBefore100, 1f);
        }

        if (forceDeath)
        {
            Mission.ResetOneRunMissions();
            ResetPlayerData();
            DailyTaskManager.Manager?.Save();
            CleanupPlayerObjects();
            return;
        }

        m_DeathPending = true;
        BeginDeathAnimation();
        RunRoutine(RunTime.WaitThen(DeathAnimationTime, m_AfterDeathAnimation ??= AfterDeathAnimation));
    }

    // The crash's pose and sounds; the run-time wait of the death animation follows.
    private void BeginDeathAnimation()
    {
        GameAudioController.PlayCurrentPetSad();
        m_PlayerShadow?.SetActive(false);
        currentPlayerState = PlayerState.Dead;
        playerAnim?.PlayDeathAnim(deathAnim);
        csBramblo.Instance?.StopObstacleMovement();
    }

    // After the death animation: a revive already paid for goes on at once, else Save Me is offered.
    private void AfterDeathAnimation()
    {
        m_DeathPending = false;
        if (!RunTime.IsLive || !HasRun)
        {
            return;
        }

        if (TempData.IsResurrectionActive)
        {
            if (TempData.PlayerCurrentCell != null)
            {
                TempData.PlayerCurrentCell.RezUsedOnCell = true;
            }

            OnMenuResurrect();
        }
        else
        {
            OpenResurrectionPrompt();
        }
    }

    public void OpenResurrectionPrompt()
    {
        m_IsInResurrectionMenu = true;
        RunnerScreenCalls.OpenResurrectionMenu();
    }

    public void OnMenuResurrect()
    {
        BeginResurrection();
        RunRoutine(RunTime.WaitThen(ResurrectionTime, m_AfterResurrectionWait ??= AfterResurrectionWait));
    }

    // The revive's smoke; the run-time wait before the pet runs again follows.
    private void BeginResurrection()
    {
        if (m_Smoke != null)
        {
            // The smoke rides with the pet, which the revive then carries onto the new track.
            if (PlayerTransform != null)
            {
                m_Smoke.Transform.SetParent(PlayerTransform);
                m_Smoke.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
            }

            m_Smoke.Play();
        }
    }

    // After the revive's wait: the pet runs on a fresh street.
    private void AfterResurrectionWait()
    {
        if (!RunTime.IsLive || !HasRun)
        {
            return;
        }

        m_IsInResurrectionMenu = false;
        currentPlayerState = PlayerState.Running;
        TempData.LastCoinBoostCellPos = new Vector3(0f, 0f, -100f);
        TempData.FirstCoinBoostCellPos = new Vector3(0f, 0f, -120f);
        ActivatePaidResurrection();
        GameAudioController.PlayResurrect();
        m_PlayerShadow?.SetActive(true);
        Mission.AddProgressToMissions(MissionType.Revive, 1f);
        csBramblo.Instance?.CreateResurrectionCells();

        // The probes start afresh on the new street.
        previousPlayerPos = Vector3.Zero;
        m_PreviousPositionForCoinCalc = PlayerTransform?.Position ?? Vector3.Zero;

        // The shadow goes under the pet on the new street at once, not at the next running step
        // (which waits while a countdown holds the run still).
        if (PlayerTransform != null)
        {
            UpdateShadow(PlayerTransform.Position);
        }
    }

    public void ActivatePaidResurrection()
    {
        TempData.IsResurrectionActive = true;
        m_PlayerDirection = TempData.PlayerCurrentCell?.CellDirection ?? enCellDir.North;
        ResetPlayerHeight();
        if (playerAnim != null)
        {
            playerAnim.m_playerAnimationState = PlayerAnimation.AnimationState.RUNNING;
        }
    }

    public void UpdateResurrectionTimers(float frameTime)
    {
        if (!TempData.IsResurrectionActive)
        {
            return;
        }

        TempData.ResurrectionTimeLeft -= frameTime;
        if (TempData.ResurrectionTimeLeft > 0f)
        {
            return;
        }

        if (TempData.PlayerTimer < 0.3f)
        {
            TempData.IsResurrectionActive = false;
        }
        else if (TempData.PlayerCurrentCell != null)
        {
            TempData.PlayerCurrentCell.RezUsedOnCell = true;
        }
    }

    public void OnUsedResurrection()
    {
        TempData.ResurrectionTimeLeft = 0f;
        TempData.IsResurrectionActive = false;
    }

    public void SendToDeathMenu()
    {
        if (!HasRun)
        {
            Log.Warning("GamePlayer: SendToDeathMenu() - no run to end");
            return;
        }

        // The statistics, missions and flags below each flush on their own; the end of a run writes the file once.
        using SaveData.FlushHold flushOnce = SaveData.HoldFlushes();
        SaveData.TotalRuns = Saturating.Add(SaveData.TotalRuns, 1);

        // Whoever has finished a run is an existing player, whether or not a consent form ever
        // came up to say so: the next launch opens on the title instead of a run.
        if (!SaveData.ExistingUser)
        {
            SaveData.ExistingUser = true;
        }
        csBramblo.Instance?.StopObstacleSounds();
        Mission.ResetOneRunMissions();
        ResetPlayerData();
        TempData.GameState = GameState.Death;
        currentPlayerState = PlayerState.Dead;
        CleanupPlayerObjects();
        SavePlayerData();
        SaveData.SaveAll();
        Mission.AddProgressToMissions(MissionType.PlayGame, 1f);
        RunRoutine(RunnerScreenCalls.LoadingScreen(SaveData.TotalRuns <= 0));
    }

    public void SavePlayerData()
    {
        int distance = TempData.DistanceThisRun, coins = TempData.CoinsCollectedOnRun;
        SaveData.TotalDistance = Saturating.Add(SaveData.TotalDistance, distance);
        SaveData.TotalCoins = Saturating.Add(SaveData.TotalCoins, coins);
        if (SaveData.MostCoins < coins)
        {
            SaveData.MostCoins = coins;
        }

        if (SaveData.FurthestDistance < distance)
        {
            SaveData.FurthestDistance = distance;
        }

        TempData.MaxTimeWithoutJumping = MathF.Max(TempData.MaxTimeWithoutJumping, TempData.CurrentTimeWithoutJumping);
        TempData.MaxTimeInSingleLane = MathF.Max(TempData.MaxTimeInSingleLane, TempData.CurrentTimeInSingleLane);

        AwardsPanel? awards = RunnerScreenCalls.AwardPanel;
        if (awards != null)
        {
            awards.CheckCompletion(2, distance);
            awards.CheckCompletion(13, TempData.ResurrectionsThisRun);
            awards.CheckCompletion(16, TempData.CoinsCollectedDuringCoinBoost);
            awards.CheckCompletion(15, TempData.MagnetsCollected);
            awards.CheckCompletion(6, TempData.MaxTimeInSingleLane);
            awards.CheckCompletion(7, TempData.MaxTimeWithoutJumping);
            CheckExactCompletion(awards, coins);
        }

        SaveData.Coins = Saturating.Add(SaveData.Coins, coins);
        SaveData.CoinsCollected = Saturating.Add(SaveData.CoinsCollected, coins);
        if (TempData.GivenFreeConsumable != TempData.FreeConsumable.NONE && TempData.UsedFreeConsumable == TempData.FreeConsumable.NONE)
        {
            if (TempData.GivenFreeConsumable == TempData.FreeConsumable.SHIELD)
            {
                SaveData.Helmet -= 1;
            }
            else
            {
                SaveData.SuperBoost -= 1;
            }
        }

        if (SaveData.BestScore < TempData.ScoreThisRun)
        {
            SaveData.BestScore = TempData.ScoreThisRun;
        }

        // Last, since the missions' save flushes the store: everything above goes out in that one write.
        DailyTaskManager.Manager?.Save();
        Mission.SaveAll();
    }

    public void ResetPlayerData()
    {
        TempData.HelicopterMod = 1f;
        timeRunning = 0f;
        TempData.PlayerRunSpeed = GameConstants.MinSpeed;
        TempData.IsResurrectionActive = false;
        TempData.IsSuperResurrectionActive = false;
        TempData.InvincibilityTimeRemaining = 0f;
        TempData.BoostTimeRemaining = 0f;
        TempData.MagnetTimeRemaining = 0f;
        TempData.SprintTimeRemaining = 0f;
        TempData.CoinMultiplierTimeRemaining = 0f;
        TempData.ScoreMultiplierTimeRemaining = 0f;

        // The doubler ends with the run, or the title would show its x2 until the next run.
        TempData.InnerScoreMultiplier = 1;
        TempData.CoinSprint = 0;
        TempData.IsSuperBoosting = false;
        if (playerMovement != null)
        {
            playerMovement.m_tilt = 0f;
            playerMovement.m_PlayerSlide = 0f;
            playerMovement.ResetHeight();
        }

        m_Stumble = 0f;
        TempData.BoughtResurrectionsThisRun = 0;
        TempData.FreeResurrectionsThisRun = 0;
        m_IsInResurrectionMenu = false;
        m_DeathPending = false;
        m_DistanceCountedOnCell = 0;
        currentPlayerState = PlayerState.Running;
    }

    public void CleanupPlayerObjects()
    {
        trailEmmiter?.Transform.SetParent(null);
        m_Smoke?.Transform.SetParent(null);
        if (m_PlayerShadow != null)
        {
            m_ParkedShadow.Park(m_PlayerShadow, ShadowTemplate);
            m_PlayerShadow = null;
            PlayerShadowTransform = null;
        }

        if (gameCamera != null)
        {
            // The target is kept for the next run, so the follower must let go of it now.
            if (m_CameraSmoothFollow != null && ReferenceEquals(m_CameraSmoothFollow.target, gameCamera.cameraTran))
            {
                m_CameraSmoothFollow.SetNewTarget(null);
            }

            gameCamera.Cleanup();
        }

        if (m_MagnetHelmet != null)
        {
            // Off the pet first, or the pet would take the helmet with it.
            m_ParkedHelmet.Park(m_MagnetHelmet, MagnetHelmetTemplate);
            m_MagnetHelmet = null;
        }

        magnetController?.Setup(null, null);

        magnetController = null;
        ParkShieldBubble();

        // The basket waits for the next run, unless the end of a boost already took it away; either
        // way it is off the pet before the pet is parked.
        if (m_Basket != null && playerAnim != null && ReferenceEquals(playerAnim.m_Basket, m_Basket))
        {
            playerAnim.m_Basket = null;
            m_ParkedBasket.Park(m_Basket, BasketTemplate);
        }
        else
        {
            SceneObject.Destroy(m_Basket);
        }

        playerAnim?.End();
        if (m_PlayerObject != null)
        {
            m_ParkedPet.Park(m_PlayerObject, m_PetTemplate);
            m_PlayerObject = null;
            PlayerTransform = null;
            m_ModelAnimation = null;
        }

        m_Basket = null;
        gameCamera = null;
        playerMovement = null;
        playerPowerups = null;
        playerAnim = null;
    }

    private static void CheckExactCompletion(AwardsPanel awards, int coins) => awards.CheckExactCompletion(10, coins);
}
