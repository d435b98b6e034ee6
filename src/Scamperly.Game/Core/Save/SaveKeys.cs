/*
 * Builds a typed key object for each saved value and holds it in a static readonly field; the
 * values themselves stay in the preference store and are reached through these objects. Field
 * initialisers run in textual order, so the default texts must stand above the entries that take
 * them. The what's-new key is the exception to the fixed table: it depends on the application
 * version, so it is made on demand and remade when the version differs. All gathers the fixed keys
 * once by reflection over the public fields, then adds the current what's-new key on each call.
 * ResetStatics drops only these lazily made objects.
 */
using System.Collections.Immutable;
using System.Reflection;
using Scamperly.Engine.Platform;

namespace Scamperly.Game.Core.Save;

/// <summary>
/// The save store's key table: every value the game keeps between launches, with its key text,
/// storage form, default and flush rule. The entries are made once when the table is first used
/// and never change; the key texts are a stored format, so an installation keeps its progress only
/// while every key is spelled exactly as here. <see cref="SaveData"/> reads and writes through these
/// entries; <see cref="All"/> lists them for the checks that keep the table sound.
/// </summary>
public static class SaveKeys
{
    /// <summary>Highest power-up upgrade level; the shop sells upgrades up to level 4.</summary>
    public const int MaxUpgradeLevel = 5;

    /// <summary>Highest house item level; the item price tables end in 0 at this level.</summary>
    public const int MaxHouseItemLevel = 5;

    /// <summary>Pet ids run from 0 to this.</summary>
    public const int LastPetId = 14;

    /// <summary>Number of pets.</summary>
    public const int PetCount = LastPetId + 1;

    /// <summary>View indexes of the house screen: houses 0 to 3, then the construction site.</summary>
    public const int LastHouseView = 4;

    /// <summary>Number of awards.</summary>
    public const int AwardCount = 19;

    /// <summary>Number of trophies.</summary>
    public const int TrophyCount = 16;

    /// <summary>Every pet starts full: fifteen times "100".</summary>
    public static readonly string DefaultPetHappinessText = string.Join(",", Enumerable.Repeat("100", PetCount));

    /// <summary>No trophy collected: sixteen times "0".</summary>
    public static readonly string DefaultTrophiesCollectedText = string.Join(",", Enumerable.Repeat("0", TrophyCount));

    /// <summary>The first trophy's date, then fifteen placeholder dates.</summary>
    public static readonly string DefaultTrophiesCollectedDateText = "30/10/2018" + string.Concat(Enumerable.Repeat(",1/1/1111", TrophyCount - 1));

    /// <summary>The key of the existing-user flag, named after the build that introduced it.</summary>
    public const string ExistingUserKey = "Pre142User";

    // Balances and stock.
    public static readonly IntSaveKey Coins = new("Coins", 0);
    /// <summary>
    /// The stored text is "GemValue", not the field's name. The field may be renamed, but
    /// respelling the text would leave an existing balance unread and give the default of 5
    /// instead.
    /// </summary>
    public static readonly SecureIntSaveKey Gems = new("GemValue", 5);
    public static readonly SecureIntSaveKey Hammers = new("Hammers", 0);
    public static readonly IntSaveKey Helmet = new("Helmet", 5);
    public static readonly IntSaveKey SuperBoost = new("SuperBoost", 2);
    /// <summary>
    /// Without the flush mark, a write to this stock is readable at once but reaches the device
    /// only at the next SaveData.SaveAll, so a caller that must not lose it has to flush.
    /// </summary>
    public static readonly SecureIntSaveKey Food = new("Food", 2);
    public static readonly SecureIntSaveKey SuperFood = new("SuperFood", 2);
    public static readonly SecureIntSaveKey Toys = new("Toys", 2);
    public static readonly SecureIntSaveKey SuperToys = new("SuperToys", 2);
    /// <summary>
    /// The three pet foods from here are marked to flush, so each write asks for SaveData.SaveAll.
    /// Writing all three costs three saves, or one when the writes are made inside a HoldFlushes
    /// scope.
    /// </summary>
    public static readonly SecureIntSaveKey Carrots = new("carrots", 0, flush: true);
    public static readonly SecureIntSaveKey Bones = new("bones", 0, flush: true);
    public static readonly SecureIntSaveKey Fish = new("fish", 0, flush: true);
    public static readonly IntSaveKey UnopenedBoxes = new("UnopenedBoxes", 0);
    public static readonly IntSaveKey UnopenedMegaBoxes = new("UnopenedMegaBoxes", 0);

    // Power-up levels index the price and duration tables.
    public static readonly IntSaveKey DoubleJump = new("DoubleJump", 0, min: 0, max: MaxUpgradeLevel);
    /// <summary>
    /// The bounds keep a bad stored level from indexing past the tables: a stored 7 is taken as 5
    /// and a stored -1 as 0, each with a warning from SaveKeyRange.Clamp.
    /// </summary>
    public static readonly IntSaveKey DoubleScore = new("DoubleScore", 0, min: 0, max: MaxUpgradeLevel);
    public static readonly IntSaveKey CoinBoost = new("CoinBoost", 0, min: 0, max: MaxUpgradeLevel);
    public static readonly IntSaveKey Magnet = new("Magnet", 0, min: 0, max: MaxUpgradeLevel);

    // Pets.
    public static readonly IntSaveKey CurrentCharacter = new("CurrentCharacter", 0, min: 0, max: LastPetId);
    /// <summary>
    /// Takes its default from DefaultPetHappinessText, which must be initialised first; were that
    /// field moved below this line, the default passed here would be null.
    /// </summary>
    public static readonly TextSaveKey PetHappiness = new("PetHappiness", DefaultPetHappinessText, flush: true);
    public static readonly TextSaveKey PetHappinessFullDate = new("PetHappinessFullDate", "", flush: true);
    /// <summary>
    /// Holds fifteen entries, as many as PetCount, and position alone tells them apart. Add a new
    /// pet at the end and raise LastPetId with it: an insertion in the middle would shift each
    /// later index onto another pet's stored flag. The first entry defaults to true, so a fresh
    /// installation has a pet to match CurrentCharacter's default of 0.
    /// </summary>
    public static readonly ImmutableArray<SecureFlagSaveKey> PetUnlocked =
    [
        new("LabradorUnlocked", defaultValue: true),
        new("WhiteKittenUnlocked"),
        new("BlackKittenUnlocked"),
        new("GingerKittenUnlocked"),
        new("HuskyUnlocked"),
        new("PugUnlocked"),
        new("RabbitUnlocked"),
        new("DachsundUnlocked"),
        new("ReindeerUnlocked"),
        new("UnicornUnlocked"),
        new("DonkeyUnlocked"),
        new("PigletUnlocked"),
        new("DucklingUnlocked"),
        new("LambUnlocked"),
        new("LionUnlocked"),
    ];

    // Settings.
    public static readonly FloatSaveKey Music = new("Music", 1f);
    public static readonly FloatSaveKey Sound = new("Sound", 1f);

    // Tutorials.
    public static readonly SecureFlagSaveKey CompletedTutorial = new("CompTut");
    /// <summary>
    /// A secure flag is one integer under the scrambled key, with no matching text under the plain
    /// key as secure integers have. Looking up the plain text in the store therefore finds nothing,
    /// even after the flag is set.
    /// </summary>
    public static readonly SecureFlagSaveKey CompletedResTutorial = new("CompletedResTutorial");
    public static readonly SecureFlagSaveKey CompletedHouseTutorial = new("CompletedHouseTutorial");
    public static readonly SecureFlagSaveKey CompletedPinataTutorialHalf = new("CompletedPinataTutorialHalf");
    public static readonly SecureFlagSaveKey CompletedPinataTutorial = new("CompletedPinataTutorial");
    public static readonly SecureFlagSaveKey CompletedPetSelectTutorial = new("CompletedPetSelectTutorial");
    public static readonly SecureFlagSaveKey CompletedFeedingTutorial = new("CompletedFeedingTutorial");

    // Run statistics.
    public static readonly SecureIntSaveKey TotalRuns = new("TotalRuns", 0, flush: true);
    /// <summary>
    /// The records and totals from here to TotalPetsUnlocked carry no flush mark, so a run's end
    /// can update many of them and save once afterwards with SaveData.SaveAll.
    /// </summary>
    public static readonly IntSaveKey BestScore = new("BestScore", 0);
    public static readonly IntSaveKey FurthestDistance = new("FurthestDistance", 0);
    public static readonly IntSaveKey MostCoins = new("MostCoins", 0);
    public static readonly IntSaveKey TotalDistance = new("TotalDistance", 0);
    public static readonly IntSaveKey TotalCoins = new("TotalCoins", 0);
    public static readonly SecureIntSaveKey CoinsCollected = new("CoinsCollected", 0);
    public static readonly SecureIntSaveKey TotalGiftBoxesOpened = new("TotalGiftBoxesOpened", 0);
    public static readonly SecureIntSaveKey TotalMegaGiftBoxesOpened = new("TotalMegaGiftBoxesOpened", 0);
    public static readonly SecureIntSaveKey TotalTreasureHuntTokensCollected = new("TotalTreasureHuntTokensCollected", 0);
    public static readonly SecureIntSaveKey TotalHeadstartsUsed = new("TotalHeadstartsUsed", 0);
    public static readonly SecureIntSaveKey TotalPowerupsCollected = new("TotalPowerupsCollected", 0);
    public static readonly SecureIntSaveKey TotalPetsUnlocked = new("TotalPetsUnlocked", 0);

    // Player status, rating, consent and ads.
    public static readonly FlagSaveKey ExistingUser = new("Pre142User", flush: true);
    public static readonly FlagSaveKey AskedToRate = new("int_AskedToRate", flush: true);
    public static readonly FloatSaveKey TimeUntilRateMe = new("TimeUntilRateMe", 0f);
    public static readonly SecureFlagSaveKey ShownConsetForm = new("ShownConsetForm");
    public static readonly SecureFlagSaveKey isInEU = new("isInEU");
    /// <summary>
    /// Kept as text, so it must be compared with "1" as a string and not read as an integer or a
    /// flag. With nothing stored it reads as "1".
    /// </summary>
    public static readonly TextSaveKey NonPersonalisedAds = new("NonPersonalisedAds", "1", flush: true);
    public static readonly TextSaveKey LastGameOpenDate = new("LastGameOpenDate", "", flush: true);

    // Awards, numbered 1 to 19: entry n - 1 holds award n.
    public static readonly ImmutableArray<SecureIntSaveKey> AwardLevel = MakeAwardKeys(n => new SecureIntSaveKey($"Award{n}Level", 0)).ToImmutableArray();
    /// <summary>
    /// Index 0 holds "Award1Complete" and index 18 holds "Award19Complete". The default has three
    /// comma-separated parts, and a writer must keep that shape for whoever splits the text. Each
    /// write here flushes, while AwardLevel waits for the next flush, so an update of both should
    /// write the level first.
    /// </summary>
    public static readonly ImmutableArray<TextSaveKey> AwardComplete = MakeAwardKeys(n => new TextSaveKey($"Award{n}Complete", "0,0,0", flush: true)).ToImmutableArray();
    public static readonly SecureFlagSaveKey TrophyChampionAwardUnlocked = new("TrophyChampionAwardUnlocked");

    // Missions and daily word.
    public static readonly SecureFlagSaveKey DailyWordCompleted = new("DailyWordCompleted");
    /// <summary>
    /// Defaults to true, so the tag counts as showing until false is written; a cleared store
    /// brings it back.
    /// </summary>
    public static readonly SecureFlagSaveKey ShowingNewMissionTag = new("ShowingNewMissionTag", defaultValue: true);
    public static readonly SecureFlagSaveKey ShowingNewDailyMissionTag = new("ShowingNewDailyMissionTag", defaultValue: true);

    // Trophies.
    public static readonly TextSaveKey TrophiesCollected = new("TrophiesCollected", DefaultTrophiesCollectedText, flush: true);
    /// <summary>
    /// Runs parallel to TrophiesCollected: one date plus TrophyCount - 1 = 15 placeholders gives
    /// sixteen parts, matching the sixteen zeros there. Raising TrophyCount lengthens both defaults
    /// but not texts already stored, so readers would then meet shorter lists.
    /// </summary>
    public static readonly TextSaveKey TrophiesCollectedDate = new("TrophiesCollectedDate", DefaultTrophiesCollectedDateText, flush: true);

    // Houses; item levels index the item price tables.
    public static readonly SecureIntSaveKey HouseMultiplier = new("HouseMultiplier", 0);
    /// <summary>
    /// Unlock flags start at the second house; the first has item levels below but no flag in this
    /// table.
    /// </summary>
    public static readonly SecureFlagSaveKey House2Unlocked = new("House2Unlocked");
    public static readonly SecureFlagSaveKey House3Unlocked = new("House3Unlocked");
    public static readonly SecureFlagSaveKey House4Unlocked = new("House4Unlocked");
    public static readonly SecureIntSaveKey WhichHouseShowing = new("WhichHouseShowing", 0, min: 0, max: LastHouseView);
    /// <summary>
    /// Two checks guard each item level. A number whose scrambled text does not match falls back to
    /// the default 0, while a matching number outside the range is clamped, so 9 becomes 5.
    /// </summary>
    public static readonly SecureIntSaveKey House1House = new("House1House", 0, min: 0, max: MaxHouseItemLevel);
    public static readonly SecureIntSaveKey House1Garden = new("House1Garden", 0, min: 0, max: MaxHouseItemLevel);
    public static readonly SecureIntSaveKey House2House = new("House2House", 0, min: 0, max: MaxHouseItemLevel);
    public static readonly SecureIntSaveKey House2Trampoline = new("House2Trampoline", 0, min: 0, max: MaxHouseItemLevel);
    public static readonly SecureIntSaveKey House2Garden = new("House2Garden", 0, min: 0, max: MaxHouseItemLevel);
    public static readonly SecureIntSaveKey House3House = new("House3House", 0, min: 0, max: MaxHouseItemLevel);
    public static readonly SecureIntSaveKey House3Chair = new("House3Chair", 0, min: 0, max: MaxHouseItemLevel);
    public static readonly SecureIntSaveKey House3Garden = new("House3Garden", 0, min: 0, max: MaxHouseItemLevel);
    public static readonly SecureIntSaveKey House4House = new("House4House", 0, min: 0, max: MaxHouseItemLevel);
    public static readonly SecureIntSaveKey House4Pool = new("House4Pool", 0, min: 0, max: MaxHouseItemLevel);
    public static readonly SecureIntSaveKey House4BBQ = new("House4BBQ", 0, min: 0, max: MaxHouseItemLevel);

    // Treasure hunt.
    public static readonly SecureIntSaveKey RewardSet = new("RewardSet", 1, min: 1, max: 5);
    public static readonly SecureIntSaveKey LastOpenTreasureHuntMonth = new("LastOpenTreasureHuntMonth", 1);
    public static readonly SecureIntSaveKey LastOpenTreasureHuntWeek = new("LastOpenTreasureHuntWeek", 1);
    public static readonly TextSaveKey LastOpenTreasureHunt = new("LastOpenTreasureHunt", "", flush: true);
    public static readonly SecureIntSaveKey Week1TokenAmount = new("Week1TokenAmount", 0);
    public static readonly SecureIntSaveKey Week2TokenAmount = new("Week2TokenAmount", 0);
    public static readonly SecureIntSaveKey Week3TokenAmount = new("Week3TokenAmount", 0);
    public static readonly SecureFlagSaveKey WeekOneCompleted = new("WeekOneCompleted");
    public static readonly SecureFlagSaveKey WeekTwoCompleted = new("WeekTwoCompleted");
    public static readonly SecureFlagSaveKey WeekThreeCompleted = new("WeekThreeCompleted");
    /// <summary>
    /// Claiming is stored apart from completion, so a week that is completed but not yet claimed is
    /// still known as such after a restart. Note the differing spellings, "WeekOneCompleted" and
    /// "Week1RewardClaimed"; both are stored texts.
    /// </summary>
    public static readonly SecureFlagSaveKey Week1RewardClaimed = new("Week1RewardClaimed");
    public static readonly SecureFlagSaveKey Week2RewardClaimed = new("Week2RewardClaimed");
    public static readonly SecureFlagSaveKey Week3RewardClaimed = new("Week3RewardClaimed");

    // Pinata vault.
    public static readonly SecureIntSaveKey Pinatas = new("Pinatas", 0);
    public static readonly TextSaveKey FreePinataStart = new("FreePinataStart", "", flush: true);
    public static readonly TextSaveKey RegularPinataStart = new("RegularPinataStart", "", flush: true);
    public static readonly TextSaveKey RegularPinataSkipWaitStart = new("RegularPinataSkipWaitStart", "", flush: true);

    // Day-of-week events.
    public static readonly SecureIntSaveKey LastOpenWeek = new("LastOpenWeek", 0);
    public static readonly SecureIntSaveKey LastOpenDay = new("LastOpenDay", 0);
    public static readonly SecureIntSaveKey ManicMondayCharacter = new("ManicMondayCharacter", 0, min: 0, max: LastPetId);
    /// <summary>
    /// The default -1 lies just below the pet ids and so names no pet. The minimum must stay -1
    /// too: with 0 the default would fall outside the range, and clamping it would select pet 0.
    /// </summary>
    public static readonly SecureIntSaveKey TryoutThursdayCharacter = new("TryoutThursdayCharacter", -1, min: -1, max: LastPetId);
    public static readonly SecureIntSaveKey LastCharacterEquipped = new("LastCharacterEquipped", 0, min: 0, max: LastPetId);
    /// <summary>
    /// Marked to flush, so a caller that writes the remaining time often also saves the file as
    /// often, unless it holds the flushes.
    /// </summary>
    public static readonly FloatSaveKey TryoutThursdayUnlockTimeLeft = new("TryoutThursdayUnlockTimeLeft", 3600f, flush: true);

    // Prize wheel: nothing stored reads as the earliest date.
    public static readonly TextSaveKey PrizeWheelLastOpen = new("PrizeWheelLastOpen", "", flush: true);

    /// <summary>
    /// Valid only together with s_seenWhatsNewVersion, which records the version this key was made
    /// for.
    /// </summary>
    private static SecureFlagSaveKey? s_seenWhatsNew;
    private static string s_seenWhatsNewVersion = string.Empty;
    /// <summary>
    /// Holds the fixed keys alone; the what's-new key is left out because it can change while this
    /// list is kept.
    /// </summary>
    private static IReadOnlyList<SaveKey>? s_all;

    /// <summary>
    /// Clears only what can be rebuilt on next use. The readonly entries stay, so references to
    /// them held elsewhere remain valid, and nothing in the preference store is touched.
    /// </summary>
    internal static void ResetStatics()
    {
        s_seenWhatsNew = null;
        s_seenWhatsNewVersion = string.Empty;
        s_all = null;
    }

    /// <summary>
    /// The application version that <see cref="SeenWhatsNew"/> is keyed by; each new version starts
    /// with the what's-new panel unseen.
    /// </summary>
    public static string ApplicationVersion => Application.Version;

    /// <summary>The what's-new flag of this application version: "SeenWhatsNew" followed by the version.</summary>
    public static SecureFlagSaveKey SeenWhatsNew
    {
        get
        {
            // Compares versions on each read, so a changed version yields a new key and not the
            // cached one. For version "2.0" the text is "SeenWhatsNew2.0"; the flag of an earlier
            // version stays in the store under its own key.
            if (s_seenWhatsNew == null || s_seenWhatsNewVersion != ApplicationVersion)
            {
                s_seenWhatsNewVersion = ApplicationVersion;
                s_seenWhatsNew = new SecureFlagSaveKey("SeenWhatsNew" + s_seenWhatsNewVersion);
            }

            return s_seenWhatsNew;
        }
    }

    /// <summary>Every key of the table, the what's-new flag of the current version included.</summary>
    public static IReadOnlyList<SaveKey> All
    {
        get
        {
            s_all ??= CollectFixedKeys();
            // Copies into a new list on each call, so the current what's-new key can be added
            // without growing the cached list. Callers in a loop should keep the result.
            var all = new List<SaveKey>(s_all.Count + 1);
            all.AddRange(s_all);
            all.Add(SeenWhatsNew);
            return all;
        }
    }

    /// <summary>
    /// Runs inside the static initialisers of the award arrays, so it may rely on constants such as
    /// AwardCount but not on static fields declared further down, which are still unset then.
    /// </summary>
    private static T[] MakeAwardKeys<T>(Func<int, T> make)
    {
        var keys = new T[AwardCount];
        for (int i = 0; i < AwardCount; i++)
        {
            // Awards count from 1 while the array counts from 0, so i = 0 makes award 1 and i = 18
            // makes award 19.
            keys[i] = make(i + 1);
        }

        return keys;
    }

    /// <summary>
    /// Finds keys by field type, so a new public key field joins All without being registered. One
    /// declared private or internal would be missed.
    /// </summary>
    private static List<SaveKey> CollectFixedKeys()
    {
        var keys = new List<SaveKey>();
        // Returns fields only, so the SeenWhatsNew property is not picked up here and All does not
        // list it twice. Reflection promises no order, so callers must not rely on one.
        foreach (FieldInfo field in typeof(SaveKeys).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            switch (field.GetValue(null))
            {
                case SaveKey key:
                    keys.Add(key);
                    break;
                // Matches the boxed immutable arrays, since a sequence of a key subclass also
                // counts as a sequence of SaveKey. The integer and string fields match neither
                // case and are passed over.
                case IEnumerable<SaveKey> list:
                    keys.AddRange(list);
                    break;
            }
        }

        return keys;
    }
}
