/*
 * Starts the shield on a double tap, lays coin rings ahead during a coin boost and runs the super
 * boost from request to end. OnUpdate reaches the rings through CheckState once a frame, while
 * UpdatePosition checks for a boost request after each sub-step. TempData.SuperBoostTime is the
 * clock the boost's parts share: EndSuperBoost counts it down, and speed, height and swipes are
 * decided from it.
 */
using System.Collections;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Audio;
using Scamperly.Engine.Core;
using Scamperly.Engine.Input;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Run.Runner;

// The shield of a double tap, the coin rings of a coin boost and the super boost.
public sealed partial class GamePlayer
{
    /// <summary>Seconds of a super boost at its first level; each further level adds five.</summary>
    public const float SuperBoostDuration = 15f;

    public void OnDoubleTap(object sender, Touch touch)
    {
        if (!TempData.IsPaused && TempData.InvincibilityCooldown <= 0f)
        {
            StartRainbow();
        }
    }

    public void StartRainbow()
    {
        bool hudShown = HUD == null || HUD.ActiveInHierarchy;
        // The shield is refused in the first 5 units of distance, during another shield or a super
        // boost, after a crash, and while the HUD is hidden. A HUD that was not assigned counts as
        // shown.
        if (TempData.DistanceThisRun <= 5 || TempData.InvincibilityTimeRemaining > 0f || TempData.SuperBoostTime > 0f
            || currentPlayerState == PlayerState.Dead || !hudShown || RunnerScreenCalls.IsSuperBoostButtonShown || playerPowerups == null)
        {
            return;
        }

        stCell? cell = TempData.PlayerCurrentCell;
        string name = stCell.TutorialNameOf(cell);
        if (name.StartsWith("Tutorial", StringComparison.Ordinal))
        {
            if (!name.EndsWith("Invincibility", StringComparison.Ordinal))
            {
                return;
            }

            // The tutorial's own shield lesson costs no helmet; outside the tutorial one is taken
            // from the save below.
            cell!.TutorialLessonDone = true;
        }
        else
        {
            if (SaveData.Helmet <= 0 || !SaveData.CompletedTutorial)
            {
                return;
            }

            SaveData.Helmet -= 1;
            if (TempData.GivenFreeConsumable == TempData.FreeConsumable.SHIELD)
            {
                TempData.UsedFreeConsumable = TempData.FreeConsumable.SHIELD;
            }
        }

        playerPowerups.StartShield();
    }

    public void CheckState()
    {
        if (currentPlayerState != PlayerState.Dead && TempData.CoinSprintTime > 0f)
        {
            CreateCoinRings();
        }
    }

    /// <summary>Coins around the centre of each ring a coin boost puts ahead.</summary>
    public const int CoinRingSize = 5;

    public void CreateCoinRings()
    {
        timeSinceLastCoin += Time.DeltaTime;
        if (timeSinceLastCoin <= 0.9f)
        {
            return;
        }

        // Reset before the cell checks, so when no cell is ready the next try comes after another
        // 0.9 s, not on the next frame.
        timeSinceLastCoin = 0f;
        stCell? cell = TempData.PlayerCurrentCell;
        if (cell?.TileDefinition == null)
        {
            return;
        }

        float r = GameRandom.Range(-1.5f, 1.5f);
        int step = r < -0.5f ? -1 : r > 0.5f ? 1 : 0;
        float sum = prevLane + step;
        // Snaps the sum to one of three lanes, at most one lane from the last ring: from 0 a step
        // of 1 gives 1.5, from 1.5 a step of -1 gives 0.5 and so 0, and a step past an outer lane
        // stays there.
        float lane = sum >= 1f ? 1.5f : sum <= -1f ? -1.5f : 0f;
        float height = GameRandom.Range(0f, 3f) < 1f ? 1.5f : 0.7f;
        // Rings appear 55 units ahead, or 75 at a run speed above 0.4.
        float z = TempData.PlayerPosition.Z + 25f + 30f + (TempData.PlayerRunSpeed > 0.4f ? 20f : 0f);
        // Two cells ahead is also the farthest cell UpdateCoinRings looks at.
        stCell? target = cell.GetNextCell()?.GetNextCell();
        if (target == null)
        {
            return;
        }

        GameCoinManager? coins = CoinManager ?? GameCoinManager.m_Instance;
        if (coins != null)
        {
            CoinCircleGenerator ring = coins.TakeRing();
            ring.OnStart(target, coins, CoinRingSize, new Vector3(lane, height, z));
            target.m_CoinCircles.Add(ring);
        }

        prevLane = lane;
    }

    /// <summary>
    /// Waits in real time for the length of the clip; with no clip the wait is zero.
    /// </summary>
    public void SetVolumeFull(AudioClip? clip) => RunRoutine(VolumeFullAfter(clip));

    // Called at the end of each placement step: a requested super boost starts or grows.
    private void UpdateSuperBoostRequest()
    {
        if (!TempData.IsSuperBoosting)
        {
            return;
        }

        // Only level 1 starts the routine. Higher levels just add to the time it reads on each
        // pass, so 12 s left becomes 17.
        if (TempData.SuperBoostLevel == 1)
        {
            currentPlayerState = PlayerState.SuperBoost;
            playerAnim?.StartBoost();
            TempData.SuperBoostTime = SuperBoostDuration;
            RunRoutine(EndSuperBoost());
        }
        else
        {
            TempData.SuperBoostTime += 5f;
        }

        // Clears the request so that the next sub-step does not start or extend the boost again;
        // forward collisions are skipped while it is set.
        TempData.IsSuperBoosting = false;
    }

    /// <summary>
    /// Counts down in two stages, standing still during a pause. At 2 s UpdatePosition stops
    /// holding the runner at height 0, so the jump can show; the state stays SuperBoost until zero,
    /// which keeps obstacles harmless through the landing.
    /// </summary>
    public IEnumerator EndSuperBoost()
    {
        while (TempData.SuperBoostTime > 2f)
        {
            yield return Wait.EndOfFrame;
            if (!TempData.IsPaused)
            {
                TempData.SuperBoostTime -= Time.DeltaTime;
            }
        }

        if (currentPlayerState == PlayerState.SuperBoost)
        {
            GameAudioController.StopHeadStart();
            playerAnim?.EndBoost();
            m_Basket = null;
            OnJump();
        }

        while (TempData.SuperBoostTime > 0f)
        {
            yield return Wait.EndOfFrame;
            if (!TempData.IsPaused)
            {
                TempData.SuperBoostTime -= Time.DeltaTime;
            }
        }

        currentPlayerState = PlayerState.Running;
    }

    private static IEnumerator VolumeFullAfter(AudioClip? clip)
    {
        yield return Wait.RealSeconds(clip?.Length ?? 0f);
        AudioManager.Manager?.SetMusicVolume(1f);
    }
}
