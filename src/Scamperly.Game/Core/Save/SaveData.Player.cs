using System.Globalization;
using Scamperly.Engine.Diagnostics;

namespace Scamperly.Game.Core.Save;

// The player's balances, power-up levels, pets, settings, tutorials, statistics and status.
public static partial class SaveData
{
    private static readonly HeldInt s_coins = new(SaveKeys.Coins);
    private static readonly HeldInt s_helmet = new(SaveKeys.Helmet);
    private static readonly HeldInt s_superBoost = new(SaveKeys.SuperBoost);
    private static readonly HeldInt s_doubleJump = new(SaveKeys.DoubleJump);
    private static readonly HeldInt s_doubleScore = new(SaveKeys.DoubleScore);
    private static readonly HeldInt s_coinBoost = new(SaveKeys.CoinBoost);
    private static readonly HeldInt s_magnet = new(SaveKeys.Magnet);
    private static readonly HeldInt s_currentCharacter = new(SaveKeys.CurrentCharacter, reloadAfterWrite: true);
    private static readonly HeldInt[] HeldInts =
        [s_coins, s_helmet, s_superBoost, s_doubleJump, s_doubleScore, s_coinBoost, s_magnet, s_currentCharacter];

    private static readonly HeldSecureFlag s_completedTutorial = new(SaveKeys.CompletedTutorial);
    private static readonly HeldSecureFlag s_completedResTutorial = new(SaveKeys.CompletedResTutorial);

    private static bool s_petHappinessLoaded;
    private static string s_petHappinessText = string.Empty;
    private static float[]? s_petHappinessValues;

    // Balances and stock.

    /// <summary>Coin balance; held after the first read. <see cref="SaveCoins"/> rewrites it from the held value.</summary>
    public static int Coins
    {
        get => s_coins.Value;
        set => s_coins.Value = value;
    }

    /// <summary>Gem balance; every write raises <see cref="gemsUpdated"/>.</summary>
    public static int Gems
    {
        get => SaveKeys.Gems.Read();
        set
        {
            SaveKeys.Gems.Write(value);
            RaiseGemsUpdated();
        }
    }

    /// <summary>Hammer balance, spent on house items; every write raises <see cref="hammersUpdated"/>.</summary>
    public static int Hammers
    {
        get => SaveKeys.Hammers.Read();
        set
        {
            SaveKeys.Hammers.Write(value);
            RaiseHammersUpdated();
        }
    }

    /// <summary>Rainbow shields owned; held.</summary>
    public static int Helmet
    {
        get => s_helmet.Value;
        set => s_helmet.Value = value;
    }

    /// <summary>Headstarts owned; held.</summary>
    public static int SuperBoost
    {
        get => s_superBoost.Value;
        set => s_superBoost.Value = value;
    }

    /// <summary>Pet food items.</summary>
    public static int Food
    {
        get => SaveKeys.Food.Read();
        set => SaveKeys.Food.Write(value);
    }

    /// <summary>Super food items.</summary>
    public static int SuperFood
    {
        get => SaveKeys.SuperFood.Read();
        set => SaveKeys.SuperFood.Write(value);
    }

    /// <summary>Toy items.</summary>
    public static int Toys
    {
        get => SaveKeys.Toys.Read();
        set => SaveKeys.Toys.Write(value);
    }

    /// <summary>Super toy items.</summary>
    public static int SuperToys
    {
        get => SaveKeys.SuperToys.Read();
        set => SaveKeys.SuperToys.Write(value);
    }

    /// <summary>Carrots held, a pet-unlock currency; flushes.</summary>
    public static int Carrots
    {
        get => SaveKeys.Carrots.Read();
        set => SaveKeys.Carrots.Write(value);
    }

    /// <summary>Bones held; flushes.</summary>
    public static int Bones
    {
        get => SaveKeys.Bones.Read();
        set => SaveKeys.Bones.Write(value);
    }

    /// <summary>Fish held; flushes.</summary>
    public static int Fish
    {
        get => SaveKeys.Fish.Read();
        set => SaveKeys.Fish.Write(value);
    }

    /// <summary>Gift boxes won and not yet opened.</summary>
    public static int UnopenedBoxes
    {
        get => SaveKeys.UnopenedBoxes.Read();
        set => SaveKeys.UnopenedBoxes.Write(value);
    }

    /// <summary>Mega gift boxes won and not yet opened.</summary>
    public static int UnopenedMegaBoxes
    {
        get => SaveKeys.UnopenedMegaBoxes.Read();
        set => SaveKeys.UnopenedMegaBoxes.Write(value);
    }

    // Power-up levels, held; they index the price and duration tables and read clamped to 0..5.

    /// <summary>DoubleJump upgrade level.</summary>
    public static int DoubleJump
    {
        get => s_doubleJump.Value;
        set => s_doubleJump.Value = value;
    }

    /// <summary>DoubleScore upgrade level.</summary>
    public static int DoubleScore
    {
        get => s_doubleScore.Value;
        set => s_doubleScore.Value = value;
    }

    /// <summary>CoinBoost upgrade level.</summary>
    public static int CoinBoost
    {
        get => s_coinBoost.Value;
        set => s_coinBoost.Value = value;
    }

    /// <summary>Magnet upgrade level.</summary>
    public static int Magnet
    {
        get => s_magnet.Value;
        set => s_magnet.Value = value;
    }

    // Pets.

    /// <summary>Id of the selected pet, read clamped to 0..14; a write makes the next read take the value from the store again.</summary>
    public static int CurrentCharacter
    {
        get => s_currentCharacter.Value;
        set => s_currentCharacter.Value = value;
    }

    /// <summary>
    /// Happiness 0 to 100 of each pet by pet id. The stored text is held after the first read and
    /// converted again at every read into a new array of 15 values; the write stores the values with a
    /// decimal point whatever the device's language, and flushes.
    /// </summary>
    public static float[] PetHappiness
    {
        get
        {
            LoadPetHappiness();
            return (float[])s_petHappinessValues!.Clone();
        }

        set
        {
            WarnIfNull(value, nameof(PetHappiness));
            if (value == null)
            {
                return;
            }

            s_petHappinessLoaded = false;
            SaveKeys.PetHappiness.Write(JoinPetHappiness(value));
        }
    }

    /// <summary>Fifteen date texts joined by commas: when each pet was last full; flushes.</summary>
    public static string PetHappinessFullDate
    {
        get => SaveKeys.PetHappinessFullDate.Read();
        set => SaveKeys.PetHappinessFullDate.Write(value);
    }

    /// <summary>Pet 0 is unlocked (owned from the start).</summary>
    public static bool LabradorUnlocked
    {
        get => SaveKeys.PetUnlocked[0].Read();
        set => SaveKeys.PetUnlocked[0].Write(value);
    }

    /// <summary>Pet 1 is unlocked.</summary>
    public static bool WhiteKittenUnlocked
    {
        get => SaveKeys.PetUnlocked[1].Read();
        set => SaveKeys.PetUnlocked[1].Write(value);
    }

    /// <summary>Pet 2 is unlocked.</summary>
    public static bool BlackKittenUnlocked
    {
        get => SaveKeys.PetUnlocked[2].Read();
        set => SaveKeys.PetUnlocked[2].Write(value);
    }

    /// <summary>Pet 3 is unlocked.</summary>
    public static bool GingerKittenUnlocked
    {
        get => SaveKeys.PetUnlocked[3].Read();
        set => SaveKeys.PetUnlocked[3].Write(value);
    }

    /// <summary>Pet 4 is unlocked.</summary>
    public static bool HuskyUnlocked
    {
        get => SaveKeys.PetUnlocked[4].Read();
        set => SaveKeys.PetUnlocked[4].Write(value);
    }

    /// <summary>Pet 5 is unlocked.</summary>
    public static bool PugUnlocked
    {
        get => SaveKeys.PetUnlocked[5].Read();
        set => SaveKeys.PetUnlocked[5].Write(value);
    }

    /// <summary>Pet 6 is unlocked.</summary>
    public static bool RabbitUnlocked
    {
        get => SaveKeys.PetUnlocked[6].Read();
        set => SaveKeys.PetUnlocked[6].Write(value);
    }

    /// <summary>Pet 7 is unlocked.</summary>
    public static bool DachsundUnlocked
    {
        get => SaveKeys.PetUnlocked[7].Read();
        set => SaveKeys.PetUnlocked[7].Write(value);
    }

    /// <summary>Pet 8 is unlocked.</summary>
    public static bool ReindeerUnlocked
    {
        get => SaveKeys.PetUnlocked[8].Read();
        set => SaveKeys.PetUnlocked[8].Write(value);
    }

    /// <summary>Pet 9 is unlocked.</summary>
    public static bool UnicornUnlocked
    {
        get => SaveKeys.PetUnlocked[9].Read();
        set => SaveKeys.PetUnlocked[9].Write(value);
    }

    /// <summary>Pet 10 is unlocked.</summary>
    public static bool DonkeyUnlocked
    {
        get => SaveKeys.PetUnlocked[10].Read();
        set => SaveKeys.PetUnlocked[10].Write(value);
    }

    /// <summary>Pet 11 is unlocked.</summary>
    public static bool PigletUnlocked
    {
        get => SaveKeys.PetUnlocked[11].Read();
        set => SaveKeys.PetUnlocked[11].Write(value);
    }

    /// <summary>Pet 12 is unlocked.</summary>
    public static bool DucklingUnlocked
    {
        get => SaveKeys.PetUnlocked[12].Read();
        set => SaveKeys.PetUnlocked[12].Write(value);
    }

    /// <summary>Pet 13 is unlocked.</summary>
    public static bool LambUnlocked
    {
        get => SaveKeys.PetUnlocked[13].Read();
        set => SaveKeys.PetUnlocked[13].Write(value);
    }

    /// <summary>Pet 14 is unlocked.</summary>
    public static bool LionUnlocked
    {
        get => SaveKeys.PetUnlocked[14].Read();
        set => SaveKeys.PetUnlocked[14].Write(value);
    }

    // Settings.

    /// <summary>Music volume.</summary>
    public static float Music
    {
        get => SaveKeys.Music.Read();
        set => SaveKeys.Music.Write(value);
    }

    /// <summary>Sound-effect volume.</summary>
    public static float Sound
    {
        get => SaveKeys.Sound.Read();
        set => SaveKeys.Sound.Write(value);
    }

    // Tutorials.

    /// <summary>The run tutorial is done; held.</summary>
    public static bool CompletedTutorial
    {
        get => s_completedTutorial.Value;
        set => s_completedTutorial.Value = value;
    }

    /// <summary>The first (free) revive has been taken; held.</summary>
    public static bool CompletedResTutorial
    {
        get => s_completedResTutorial.Value;
        set => s_completedResTutorial.Value = value;
    }

    /// <summary>The house tutorial is done.</summary>
    public static bool CompletedHouseTutorial
    {
        get => SaveKeys.CompletedHouseTutorial.Read();
        set => SaveKeys.CompletedHouseTutorial.Write(value);
    }

    /// <summary>The first half of the pinata tutorial is done.</summary>
    public static bool CompletedPinataTutorialHalf
    {
        get => SaveKeys.CompletedPinataTutorialHalf.Read();
        set => SaveKeys.CompletedPinataTutorialHalf.Write(value);
    }

    /// <summary>The pinata tutorial is done.</summary>
    public static bool CompletedPinataTutorial
    {
        get => SaveKeys.CompletedPinataTutorial.Read();
        set => SaveKeys.CompletedPinataTutorial.Write(value);
    }

    /// <summary>The pet-select tutorial is done.</summary>
    public static bool CompletedPetSelectTutorial
    {
        get => SaveKeys.CompletedPetSelectTutorial.Read();
        set => SaveKeys.CompletedPetSelectTutorial.Write(value);
    }

    /// <summary>The feeding tutorial is done.</summary>
    public static bool CompletedFeedingTutorial
    {
        get => SaveKeys.CompletedFeedingTutorial.Read();
        set => SaveKeys.CompletedFeedingTutorial.Write(value);
    }

    // Run statistics.

    /// <summary>Runs finished; flushes.</summary>
    public static int TotalRuns
    {
        get => SaveKeys.TotalRuns.Read();
        set => SaveKeys.TotalRuns.Write(value);
    }

    /// <summary>Best score, stored as a whole number: a write cuts the fraction toward zero.</summary>
    public static float BestScore
    {
        get => SaveKeys.BestScore.Read();
        set => SaveKeys.BestScore.Write(TruncateToInt(value));
    }

    /// <summary>Longest distance of one run.</summary>
    public static int FurthestDistance
    {
        get => SaveKeys.FurthestDistance.Read();
        set => SaveKeys.FurthestDistance.Write(value);
    }

    /// <summary>Most coins of one run.</summary>
    public static int MostCoins
    {
        get => SaveKeys.MostCoins.Read();
        set => SaveKeys.MostCoins.Write(value);
    }

    /// <summary>Distance over all runs.</summary>
    public static int TotalDistance
    {
        get => SaveKeys.TotalDistance.Read();
        set => SaveKeys.TotalDistance.Write(value);
    }

    /// <summary>Coins over all runs.</summary>
    public static int TotalCoins
    {
        get => SaveKeys.TotalCoins.Read();
        set => SaveKeys.TotalCoins.Write(value);
    }

    /// <summary>Coins collected over all runs.</summary>
    public static int CoinsCollected
    {
        get => SaveKeys.CoinsCollected.Read();
        set => SaveKeys.CoinsCollected.Write(value);
    }

    /// <summary>Gift boxes opened.</summary>
    public static int TotalGiftBoxesOpened
    {
        get => SaveKeys.TotalGiftBoxesOpened.Read();
        set => SaveKeys.TotalGiftBoxesOpened.Write(value);
    }

    /// <summary>Mega gift boxes opened.</summary>
    public static int TotalMegaGiftBoxesOpened
    {
        get => SaveKeys.TotalMegaGiftBoxesOpened.Read();
        set => SaveKeys.TotalMegaGiftBoxesOpened.Write(value);
    }

    /// <summary>Treasure-hunt tokens picked up.</summary>
    public static int TotalTreasureHuntTokensCollected
    {
        get => SaveKeys.TotalTreasureHuntTokensCollected.Read();
        set => SaveKeys.TotalTreasureHuntTokensCollected.Write(value);
    }

    /// <summary>Headstarts used.</summary>
    public static int TotalHeadstartsUsed
    {
        get => SaveKeys.TotalHeadstartsUsed.Read();
        set => SaveKeys.TotalHeadstartsUsed.Write(value);
    }

    /// <summary>Power-ups picked up.</summary>
    public static int TotalPowerupsCollected
    {
        get => SaveKeys.TotalPowerupsCollected.Read();
        set => SaveKeys.TotalPowerupsCollected.Write(value);
    }

    /// <summary>Pets unlocked, kept by the awards.</summary>
    public static int TotalPetsUnlocked
    {
        get => SaveKeys.TotalPetsUnlocked.Read();
        set => SaveKeys.TotalPetsUnlocked.Write(value);
    }

    // Player status, rating, consent and ads.

    /// <summary>The player is not new; flushes.</summary>
    public static bool ExistingUser
    {
        get => SaveKeys.ExistingUser.Read();
        set => SaveKeys.ExistingUser.Write(value);
    }

    /// <summary>The what's-new panel of this application version has been seen.</summary>
    public static bool SeenWhatsNew
    {
        get => SaveKeys.SeenWhatsNew.Read();
        set => SaveKeys.SeenWhatsNew.Write(value);
    }

    /// <summary>The rating prompt has been shown; flushes.</summary>
    public static bool AskedToRate
    {
        get => SaveKeys.AskedToRate.Read();
        set => SaveKeys.AskedToRate.Write(value);
    }

    /// <summary>Seconds of play counted toward the rating prompt.</summary>
    public static float TimeUntilRateMe
    {
        get => SaveKeys.TimeUntilRateMe.Read();
        set => SaveKeys.TimeUntilRateMe.Write(value);
    }

    /// <summary>The advertising-consent question is settled.</summary>
    public static bool ShownConsetForm
    {
        get => SaveKeys.ShownConsetForm.Read();
        set => SaveKeys.ShownConsetForm.Write(value);
    }

    /// <summary>The consent lookup placed the player in the EEA, or could not place them.</summary>
    public static bool isInEU
    {
        get => SaveKeys.isInEU.Read();
        set => SaveKeys.isInEU.Write(value);
    }

    /// <summary>"0" when personalised ads are allowed, "1" otherwise; flushes.</summary>
    public static string NonPersonalisedAds
    {
        get => SaveKeys.NonPersonalisedAds.Read();
        set => SaveKeys.NonPersonalisedAds.Write(value);
    }

    /// <summary>Date text of the last showing of the title screen; flushes.</summary>
    public static string LastGameOpenDate
    {
        get => SaveKeys.LastGameOpenDate.Read();
        set => SaveKeys.LastGameOpenDate.Write(value);
    }

    /// <summary>
    /// The stored happiness of one pet, without making a new array: the pets' ability gates ask it
    /// for every coin of a run. 0 for an id outside 0 to 14.
    /// </summary>
    public static float GetPetHappiness(int petID)
    {
        LoadPetHappiness();
        return petID >= 0 && petID < s_petHappinessValues!.Length ? s_petHappinessValues[petID] : 0f;
    }

    private static void LoadPetHappiness()
    {
        if (!s_petHappinessLoaded)
        {
            s_petHappinessLoaded = true;
            s_petHappinessText = SaveKeys.PetHappiness.Read();
            s_petHappinessValues = ParsePetHappiness(s_petHappinessText);
        }
    }

    private static float[] ParsePetHappiness(string text)
    {
        var values = new float[SaveKeys.PetCount];
        Array.Fill(values, 100f);
        string[] pieces = (text ?? string.Empty).Split(',');
        bool malformed = pieces.Length != SaveKeys.PetCount;
        for (int i = 0; i < values.Length && i < pieces.Length; i++)
        {
            if (float.TryParse(pieces[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value))
            {
                values[i] = value;
            }
            else
            {
                malformed = true;
            }
        }

        if (malformed)
        {
            Log.Warning($"SaveData: stored pet happiness \"{text}\" is not {SaveKeys.PetCount} numbers; missing or unreadable values read as 100");
        }

        return values;
    }

    private static string JoinPetHappiness(float[] values)
    {
        var pieces = new string[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            pieces[i] = values[i].ToString(CultureInfo.InvariantCulture);
        }

        return string.Join(",", pieces);
    }

    private static int TruncateToInt(float value)
    {
        if (float.IsNaN(value))
        {
            return 0;
        }

        if (value >= int.MaxValue)
        {
            return int.MaxValue;
        }

        return value <= int.MinValue ? int.MinValue : (int)value;
    }
}
