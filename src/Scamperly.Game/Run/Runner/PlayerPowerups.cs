/*
 * Turns the power-ups a runner touches into timers, counters and sounds, and runs those timers
 * down. UpdatePowerUpCollisions starts an effect by writing its full duration to TempData,
 * UpdatePowerups later subtracts frame time and undoes the effect when its timer runs out, and
 * StartShield begins the shield that the same countdown ends. Timers live in TempData and lasting
 * totals in SaveData, so this object holds only the double-jump flag and references to the token
 * menu, magnet helmet and shield material. The duration methods combine an upgrade table with a
 * pet factor at the moment of pick-up, so a later change of level or pet leaves a running timer as
 * it is.
 */
using System.Collections.Immutable;
using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Rendering;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Pets;
using Scamperly.Game.Menus.Screens.InRun;
using Scamperly.Game.Progression;
using Scamperly.Game.Rewards;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;
using Scamperly.Game.Services;

namespace Scamperly.Game.Run.Runner;

/// <summary>
/// The pick-ups and effect timers of one run. The runner makes one with its first run and calls
/// <see cref="Start"/> at every run start; at every probe point it takes the power-ups of the current cell that the
/// runner reaches, and once per frame it counts the coin boost, magnet, shield, score doubler and
/// double jump down. Durations come from the saved upgrade levels, stretched by the current pet's
/// ability while the pet is happy enough.
/// </summary>
public sealed class PlayerPowerups
{
    public const string AlphaProperty = "_Alpha";

    // Coin-boost thresholds, each leading to the next; the last repeats.
    private static readonly ImmutableArray<int> CoinSprintSteps = [200, 500, 800, 1200];

    public MenuTreasureHunt? MTH;
    public MagnetController? magnetController;
    /// <summary>
    /// True only while DoubleJumpTimeRemaining is above zero: UpdatePowerups clears it on any frame
    /// that starts without time left, so setting the flag alone lasts no longer than the next call.
    /// </summary>
    public bool CanDoubleJump;
    public Material? rainbowMaterial;

    /// <summary>Sets every value for a new run, as on a new one.</summary>
    public void Start(MagnetController? magnet, Material? material)
    {
        // Looked up once per run, and may be null; the token pick-up then still counts toward the
        // saved total but shows no notification. The timers in TempData are not touched here.
        MTH = csBramblo.Instance?.MTH;
        magnetController = magnet;
        rainbowMaterial = material;
        CanDoubleJump = false;
    }

    /// <summary>
    /// The factor of the pets that stretch every duration: 1.5 for pet 4, 2 for pet 14, otherwise
    /// 1. PetFactor falls back to it, while CoinBoostFactor repeats the same two values in its own
    /// switch, so a change here must be made there too.
    /// </summary>
    public static float GeneralFactor()
    {
        int pet = SaveData.CurrentCharacter;
        if (pet == 4 && MenuCharacterSelect.CanUseAbility(4))
        {
            return 1.5f;
        }

        return pet == 14 && MenuCharacterSelect.CanUseAbility(14) ? 2f : 1f;
    }

    /// <summary>
    /// Pet 7 gives 1.25 times the table value and pet 13 twice; other pets get the general factor.
    /// </summary>
    public static float MagnetDuration() => PetFactor(7, 13) * Level(SaveData.MagnetLengths, SaveData.Magnet);

    /// <summary>
    /// The -1 fills the place of a doubling pet, as this effect has only the 1.25 pet of its own.
    /// </summary>
    public static float ScoreDoublerDuration() => PetFactor(6, -1) * Level(SaveData.ScoreMultiplierLengths, SaveData.DoubleScore);

    public static float DoubleJumpDuration() => PetFactor(5, -1) * Level(SaveData.DoubleJumpLengths, SaveData.DoubleJump);

    public static float CoinBoostFactor()
    {
        int pet = SaveData.CurrentCharacter;
        if (!MenuCharacterSelect.CanUseAbility(pet))
        {
            return 1f;
        }

        return pet switch
        {
            3 => 1.25f,
            1 or 4 => 1.5f,
            11 or 14 => 2f,
            _ => 1f,
        };
    }

    public void UpdatePowerUpCollisions(Vector3 p)
    {
        stCell? cell = TempData.PlayerCurrentCell;
        if (cell == null || cell.PowerUps.Count == 0)
        {
            return;
        }

        List<PowerUpObject> powerUps = cell.PowerUps;
        // Runs backwards because Take removes the entry at i; the entries still to be visited keep
        // their indexes.
        for (int i = powerUps.Count - 1; i >= 0; i--)
        {
            PowerUpObject? powerUp = powerUps[i];
            // An entry whose mesh is missing or destroyed has no position to test, so it is
            // skipped and stays in the list.
            if (powerUp?.mesh == null || powerUp.mesh.Object.IsDestroyed)
            {
                continue;
            }

            Vector3 at = powerUp.mesh.Transform.Position;
            if (powerUp.type == PowerUpType.Pinata)
            {
                // Only the distance along Z counts, so a pinata is collected from any lane and at
                // any height.
                if (MathF.Abs(p.Z - at.Z) > 0.5f)
                {
                    continue;
                }

                SaveData.Pinatas += 1;
                TempData.PinataCollectedLastRun = true;
                RunnerScreenCalls.SendPinataNotification();
                AudioManager.Manager?.SetMusicVolume(0.6f);
                GameAudioController.PlayPinataPickUp();
                GamePlayer.Manager?.SetVolumeFull(GameAudioController.Instance?.PinataPickup);
                TempData.CurrentTimeWithoutSpawningPinata = 0f;
                csBramblo.waitingToReachPinata = false;
                Take(powerUps, i, powerUp);
                // Ends the whole pass, so the cell's remaining power-ups wait for the next probe
                // point.
                return;
            }

            // A box test on each axis, not a radius; a distance exactly at a limit is a miss. The
            // height limit of 1 lets the runner jump over a power-up or pass beneath it.
            if (MathF.Abs(p.X - at.X) >= GameConstants.PowerupPickupDistance || MathF.Abs(p.Z - at.Z) >= GameConstants.PowerupPickupDistance || MathF.Abs(p.Y - at.Y) >= 1f)
            {
                continue;
            }

            Mission.AddProgressToMissions(MissionType.PickUpPowerup, 1f);
            switch (powerUp.type)
            {
                case PowerUpType.Magnet:
                    TempData.MagnetsCollected += 1;
                    GameAudioController.PlayPowerUp();
                    // Assigned rather than added, so a second magnet restarts the full duration
                    // instead of stacking; the score doubler and double jump do the same.
                    TempData.MagnetTimeRemaining = MagnetDuration();
                    Log.Info("Magnet Time Remaining = " + TempData.MagnetTimeRemaining);
                    magnetController?.ShowMagnetHelmet();
                    GameAudioController.PlayMagnet();
                    Mission.AddProgressToMissions(MissionType.PickUpMagnet, 1f);
                    break;
                case PowerUpType.ScoreMultiplier:
                    GameAudioController.PlayPowerUp();
                    TempData.ScoreMultiplierTimeRemaining = ScoreDoublerDuration();
                    TempData.ScoreMultiplier = 2;
                    RunnerScreenCalls.UpdateMultiplyerDisplay();
                    Mission.AddProgressToMissions(MissionType.PickupDoubleScore, 1f);
                    break;
                case PowerUpType.DailyTaskLetter:
                    DailyTaskManager.Manager?.AwardLetter();
                    GameAudioController.PlayPickupLetter();
                    break;
                case PowerUpType.MysteryBox:
                    GameAudioController.PlayPowerUp();
                    SaveData.UnopenedBoxes += 1;
                    RunnerScreenCalls.SendNotification("Gift Box", "You found a gift box!", notificationImage.giftBox);
                    Mission.AddProgressToMissions(MissionType.CollectMysteryBoxes, 1f);
                    break;
                case PowerUpType.MegaMysteryBox:
                    GameAudioController.PlayPowerUp();
                    SaveData.UnopenedMegaBoxes += 1;
                    RunnerScreenCalls.SendNotification("Mega Gift Box", "You found a mega gift box!", notificationImage.giftBox);
                    break;
                case PowerUpType.DoubleJump:
                    GameAudioController.PlayPowerUp();
                    TempData.DoubleJumpTimeRemaining = DoubleJumpDuration();
                    CanDoubleJump = true;
                    Mission.AddProgressToMissions(MissionType.PickupDoubleJump, 1f);
                    break;
                case PowerUpType.TreasureHuntToken:
                    GameAudioController.PlayPowerUp();
                    MTH?.SaveTokens();
                    SaveData.TotalTreasureHuntTokensCollected += 1;
                    // Must follow the increment, since the check compares the new total with its
                    // milestones.
                    CheckForTokenAnalytics();
                    if (MTH != null)
                    {
                        RunnerScreenCalls.SendNotification("Ladybird Hunt", MTH.GetTokens() + "/" + MTH.GetTokenLimit() + " ladybird hunt tokens collected!", notificationImage.ladybird);
                    }

                    csBramblo.tokensSpawned = 0;
                    break;
            }

            Take(powerUps, i, powerUp);
        }
    }

    public static void CheckForTokenAnalytics()
    {
        int count = SaveData.TotalTreasureHuntTokensCollected;
        // Matches exact totals, which works because the total grows by one per token; a larger
        // step could jump over a milestone and log nothing.
        if (count is 1 or 5 or 10 or 20 or 50)
        {
            PluginInterface.FirebaseInstance.LogEvent("Treasure Hunt", "Tokens Collected", count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    public void UpdatePowerups(float dT)
    {
        // Starting and counting down are separate branches, so the starting frame takes no time
        // off. Coins gathered during a boost cannot start another, and the count returns to zero
        // when it ends.
        if (TempData.CoinSprint >= TempData.CoinSprintValue && !TempData.CoinSprintEnabled)
        {
            TempData.CoinSprintEnabled = true;
            GameAudioController.PlayCurrentPetSound(-1);
            if (TempData.CurrentSubTheme == enCellSubTheme.Tutorial)
            {
                TempData.CurrentSubTheme = enCellSubTheme.Default;
            }

            csBramblo.Instance?.ShowRainbow();
            int step = CoinSprintSteps.IndexOf(TempData.CoinSprintValue);
            // Raises the price of the next boost: 500 is at index 1 and becomes 800, while 1200 is
            // last and stays 1200. A value not in the table gives index -1 and also goes to 1200.
            TempData.CoinSprintValue = step >= 0 && step < CoinSprintSteps.Length - 1 ? CoinSprintSteps[step + 1] : CoinSprintSteps[^1];
            float time = Level(SaveData.CoinBoostTimes, SaveData.CoinBoost) + (MenuDailyEvent.isSuperSaturday() ? 5f : 0f);
            // The five extra seconds are added before the pet factor, so they are stretched too: a
            // table value of 8 with pet 3 gives (8 + 5) * 1.25 = 16.25 seconds.
            TempData.CoinSprintTime = CoinBoostFactor() * time;
        }
        else if (TempData.CoinSprintEnabled)
        {
            TempData.CoinSprintTime -= dT;
            // The boost stays enabled for two seconds after its time reaches zero, and only then
            // is the track rebuilt.
            if (TempData.CoinSprintTime <= -2f)
            {
                TempData.CoinSprint = 0;
                TempData.CoinSprintEnabled = false;
                // Read before CompletedTutorial is set below, because DestroyAndCreate still needs
                // to know that this boost ended the tutorial.
                bool endTutorial = !SaveData.CompletedTutorial;
                if (endTutorial)
                {
                    TempData.CurrentSubTheme = enCellSubTheme.Default;
                    SaveData.CompletedTutorial = true;
                    TempData.ShowEndTutorial = true;
                }

                KZSegmentManager.timeSinceTransition = 0f;
                csBramblo.Instance?.DestroyAndCreate(endTutorial, true);
            }
        }

        if (TempData.MagnetTimeRemaining > 0f)
        {
            TempData.MagnetTimeRemaining -= dT;
            // Tested inside the positive branch, so the ending runs once: 0.01 left minus 0.02
            // gives -0.01, the helmet is hidden, and the next frame skips the block.
            if (TempData.MagnetTimeRemaining <= 0f)
            {
                magnetController?.HideMagnetHelmet();
                GameAudioController.StopMagnet();
            }
        }

        if (TempData.BoostTimeRemaining > 0f)
        {
            TempData.BoostTimeRemaining -= dT;
        }

        if (TempData.InvincibilityTimeRemaining > 0f)
        {
            TempData.InvincibilityTimeRemaining -= dT;
            float left = TempData.InvincibilityTimeRemaining;
            if (left <= 0f)
            {
                rainbowMaterial?.SetFloat(AlphaProperty, 0f);
                GameAudioController.StopShield();
                TempData.InvincibilityCooldown = 5f;
            }
            else if (left < 1f)
            {
                // Blinks through the last second, switching each eighth: 0.95 left gives 7, odd,
                // so alpha 0; 0.8 gives 6, even, so alpha 1.
                rainbowMaterial?.SetFloat(AlphaProperty, ((int)(left * 8f)) % 2 == 1 ? 0f : 1f);
            }
        }
        else if (TempData.InvincibilityCooldown > 0f)
        {
            // Reached only when no shield was running at the start of the frame, so the
            // five-second cooldown begins to fall on the frame after the shield ends.
            TempData.InvincibilityCooldown -= dT;
        }

        if (TempData.SprintTimeRemaining > 0f)
        {
            TempData.SprintTimeRemaining -= dT;
        }

        if (TempData.CoinMultiplierTimeRemaining > 0f)
        {
            TempData.CoinMultiplierTimeRemaining -= dT;
        }
        else
        {
            // Written on every frame without time left, so whatever raises the multiplier must
            // also set its timer.
            TempData.CoinMultiplier = 1;
        }

        if (TempData.ScoreMultiplierTimeRemaining > 0f)
        {
            TempData.ScoreMultiplierTimeRemaining -= dT;
        }
        else if (TempData.InnerScoreMultiplier > 1)
        {
            TempData.ScoreMultiplier = 1;
            RunnerScreenCalls.UpdateMultiplyerDisplay();
        }

        if (TempData.DoubleJumpTimeRemaining > 0f)
        {
            TempData.DoubleJumpTimeRemaining -= dT;
        }
        else
        {
            CanDoubleJump = false;
        }
    }

    public void StartShield()
    {
        Mission.AddProgressToMissions(MissionType.UseHelmet, 1f);
        TempData.InvincibilityTimeRemaining = SaveData.InvincibilityTime;
        GameAudioController.PlayShield();
        // This alpha holds until the last second, when UpdatePowerups takes over the material.
        rainbowMaterial?.SetFloat(AlphaProperty, 0.9f);
    }

    private static float PetFactor(int ownPet, int doublePet)
    {
        int pet = SaveData.CurrentCharacter;
        if (pet == ownPet && MenuCharacterSelect.CanUseAbility(pet))
        {
            return 1.25f;
        }

        if (pet == doublePet && MenuCharacterSelect.CanUseAbility(pet))
        {
            return 2f;
        }

        return GeneralFactor();
    }

    /// <summary>
    /// Levels outside the table use its nearest end, so a level of 9 in a six-entry table reads
    /// entry 5. The table needs at least one entry, as Math.Clamp throws when its maximum is below
    /// its minimum.
    /// </summary>
    private static float Level(ImmutableArray<float> table, int level) => table[Math.Clamp(level, 0, table.Length - 1)];

    /// <summary>
    /// The index must still point at the given power-up. It leaves the cell's list before it is
    /// returned, so the cell no longer refers to it.
    /// </summary>
    private static void Take(List<PowerUpObject> powerUps, int i, PowerUpObject powerUp)
    {
        TempData.PowerupsCollected += 1;
        SaveData.TotalPowerupsCollected += 1;
        powerUps.RemoveAt(i);
        PowerUpObject.Return(powerUp);
    }
}
