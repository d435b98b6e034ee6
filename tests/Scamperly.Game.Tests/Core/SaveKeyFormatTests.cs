/*
 * Guards the saved-data format by comparing SaveData, SaveKeys and the Prefs store with a
 * hand-written table, Rows. A theory runs once per row: it reads the default from an empty store,
 * writes through the SaveData property, then inspects which entries appeared, of what kind, and
 * whether they were flushed. A second test compares the keys and forms of Rows with SaveKeys.All
 * in both directions, so neither table can gain or lose a key alone. A third covers the one key
 * that contains the application version. The store is static, so each case depends on the fresh
 * install done in the constructor.
 */
using Scamperly.Engine.Platform;
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Tests.Core;

/// <summary>
/// The stored format of every saved value: key text, storage form, fresh-install default and flush
/// rule, written out independently of the game's own key table. An installation keeps its progress
/// only while all of these hold.
/// </summary>
public sealed class SaveKeyFormatTests
{
    /// <summary>
    /// Runs before each theory case as well as each fact, because xUnit creates a new instance
    /// every time. The default check needs a store without the key, and the later entry count needs
    /// a store without any other keys, so a value left by an earlier case would break both.
    /// </summary>
    public SaveKeyFormatTests()
    {
        CoreState.FreshInstall();
    }

    /// <summary>
    /// Supplies only the key text, and the test looks the row up again. Row is private, so it could
    /// not appear in the signature of this public member, and it holds delegates, which make poor
    /// theory data. A plain string also gives each case a readable name in the test results. A row
    /// added to Rows becomes a case without any change here.
    /// </summary>
    public static TheoryData<string> RowKeys()
    {
        var data = new TheoryData<string>();
        foreach (Row row in Rows)
        {
            data.Add(row.Key);
        }

        return data;
    }

    /// <summary>
    /// Follows one value through its life: default, write, stored entries, flush. The steps depend
    /// on their order, since the default can be seen only before the write and the flush state must
    /// be cleared between the two. A failure for an existing key means that installations would
    /// lose or misread that value, so the expected row should change only together with a
    /// deliberate change of format.
    /// </summary>
    [Theory]
    [MemberData(nameof(RowKeys))]
    public void Every_value_reads_its_default_fresh_and_is_written_under_its_key_in_its_form(string key)
    {
        // Single throws if the key is missing or appears twice, so keys in Rows must be unique.
        Row row = Rows.Single(r => r.Key == key);
        // Both sides are boxed, so the default must have the property's own type as well as its
        // value: a boxed 0 does not equal a boxed 0f. That is why BestScore lists 0f although it
        // is stored as an int, and PrizeWheelLastOpen lists DateTime.MinValue although it is
        // stored as text.
        Assert.Equal(row.Default, row.Read());
        // TrophyChampionAwardUnlocked is the row without a write action. Only its default is
        // checked here; its form is still compared in the key table test, but its flush rule is
        // not exercised.
        if (row.Write == null)
        {
            return;
        }

        // Clears any unsaved state first, so that IsDirty at the end tells only what the write
        // did. Otherwise a store that was already dirty would let a row without a flush pass even
        // if its setter had changed nothing.
        Prefs.Save();
        row.Write();

        // Secure values are looked up under the scrambled key. It is worked out with the game's
        // own function, so this test ties the entry to that function's result but does not fix the
        // scrambled text itself.
        string scrambled = QMUtility.ScrambleStringFlip(row.Key);
        switch (row.Form)
        {
            // Flags are stored as ints, so the store cannot tell these two forms apart. A row that
            // named the wrong one of them would pass here and be caught only by the key table
            // test, which compares the form itself.
            case SaveForm.PlainInt:
            case SaveForm.PlainFlag:
                Assert.Equal(PrefValueKind.Int, Prefs.Store.KindOf(row.Key));
                break;
            case SaveForm.PlainFloat:
                Assert.Equal(PrefValueKind.Float, Prefs.Store.KindOf(row.Key));
                break;
            // The stored kind can differ from the property's type: PetHappiness is a float array
            // and PrizeWheelLastOpen a DateTime, yet both must be kept as text under the plain
            // key.
            case SaveForm.PlainText:
                Assert.Equal(PrefValueKind.Text, Prefs.Store.KindOf(row.Key));
                break;
            // A secure int takes two entries: an int under the scrambled key and a text under the
            // plain one. Both kinds are checked because an installation that holds the pair must
            // still find it in this shape.
            case SaveForm.SecureInt:
                Assert.Equal(PrefValueKind.Int, Prefs.Store.KindOf(scrambled));
                Assert.Equal(PrefValueKind.Text, Prefs.Store.KindOf(row.Key));
                break;
            // Unlike a secure int, a secure flag has no companion under the plain key. For
            // example, writing HuskyUnlocked must leave one int under the scrambled key and
            // nothing under HuskyUnlocked.
            case SaveForm.SecureFlag:
                Assert.Equal(PrefValueKind.Int, Prefs.Store.KindOf(scrambled));
                Assert.False(Prefs.HasKey(row.Key));
                break;
        }

        // Counts the whole store, not just this row's entries. Writing GemValue must leave exactly
        // 2 keys and writing Coins exactly 1, so a setter that also touched another value, or a
        // getter that stored its default while being read, would fail here.
        Assert.Equal(row.Form == SaveForm.SecureInt ? 2 : 1, Prefs.Store.Keys().Count);
        // A setter that flushes leaves the store clean; one that does not leaves it dirty until a
        // later save. Setting Carrots must therefore end with IsDirty false, and setting Coins
        // with IsDirty true. Dropping a flush risks losing the value if the game is closed before
        // the next save.
        Assert.Equal(!row.Flush, Prefs.Store.IsDirty);
    }

    /// <summary>
    /// Closes the gap the theory leaves open: that test sees only keys listed in Rows, so a key
    /// added to SaveKeys alone would go unnoticed. Here a missing, extra or renamed key, or a
    /// changed form, makes the arrays differ. Defaults and flush rules are not compared, as the
    /// theory covers them through the properties.
    /// </summary>
    [Fact]
    public void The_game_key_table_holds_exactly_these_keys_in_these_forms()
    {
        // Both sides are sorted because the order of the two tables carries no meaning. Ordinal
        // comparison keeps the sort the same under any culture and treats upper and lower case as
        // different, which matters with keys such as carrots and Coins side by side.
        var expected = Rows.Select(r => (r.Key, r.Form)).OrderBy(k => k.Key, StringComparer.Ordinal).ToArray();
        var actual = SaveKeys.All.Select(k => (k.Key, k.Form)).OrderBy(k => k.Key, StringComparer.Ordinal).ToArray();
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// The key of SeenWhatsNew ends in the application version, so a new version looks under a key
    /// that was never written and gets the default, false. Gems stands for the values whose keys
    /// have no version in them and must survive an update.
    /// </summary>
    [Fact]
    public void A_new_application_version_starts_the_whats_new_panel_unseen_and_keeps_everything_else()
    {
        // Taken before the change, so that the same version can be put back at the end.
        string version = SaveKeys.ApplicationVersion;
        try
        {
            // Set to true first, since false is also the default and would prove nothing if the
            // flag had never been stored. Likewise, 42 differs from the default of 5 gems, so
            // reading 42 later shows that the saved amount was found.
            SaveData.SeenWhatsNew = true;
            SaveData.Gems = 42;
            Application.Version = version + ".next";
            Assert.False(SaveData.SeenWhatsNew);
            Assert.Equal(42, SaveData.Gems);
        }
        finally
        {
            // The version is static and outlives this test. Restoring it in the finally block,
            // even when an assertion fails, keeps later tests on the version that the SeenWhatsNew
            // row in Rows was built with; otherwise that row and the game would use different
            // keys.
            Application.Version = version;
        }
    }

    /// <summary>
    /// One expected value. Key is the exact stored text, Form selects the entries that must appear,
    /// and Flush says whether the setter must save at once. Read and Write go through the SaveData
    /// property, so a property wired to the wrong key is caught too. Read returns object so that
    /// ints, floats, flags, text and dates share one table. Write is null where only the default is
    /// to be checked.
    /// </summary>
    private sealed record Row(string Key, SaveForm Form, bool Flush, Func<object> Read, object Default, Action? Write);

    /// <summary>
    /// Keys are spelled out here instead of being taken from SaveKeys, so that a rename there
    /// fails. They need not match the property: GemValue belongs to Gems, CompTut to
    /// CompletedTutorial and Pre142User to ExistingUser. Odd spellings such as ShownConsetForm are
    /// part of the format. Written values differ from the defaults: numbers become 3, text becomes
    /// x and flags change state. Text and flag rows flush; int and float rows do not, except
    /// carrots, bones, fish, TotalRuns and TryoutThursdayUnlockTimeLeft. A new saved value needs a
    /// row here and an entry in SaveKeys.
    /// </summary>
    private static readonly Row[] Rows =
    [
        new("Coins", SaveForm.PlainInt, false, () => SaveData.Coins, 0, () => SaveData.Coins = 3),
        new("GemValue", SaveForm.SecureInt, false, () => SaveData.Gems, 5, () => SaveData.Gems = 3),
        new("Hammers", SaveForm.SecureInt, false, () => SaveData.Hammers, 0, () => SaveData.Hammers = 3),
        new("Helmet", SaveForm.PlainInt, false, () => SaveData.Helmet, 5, () => SaveData.Helmet = 3),
        new("SuperBoost", SaveForm.PlainInt, false, () => SaveData.SuperBoost, 2, () => SaveData.SuperBoost = 3),
        new("Food", SaveForm.SecureInt, false, () => SaveData.Food, 2, () => SaveData.Food = 3),
        new("SuperFood", SaveForm.SecureInt, false, () => SaveData.SuperFood, 2, () => SaveData.SuperFood = 3),
        new("Toys", SaveForm.SecureInt, false, () => SaveData.Toys, 2, () => SaveData.Toys = 3),
        new("SuperToys", SaveForm.SecureInt, false, () => SaveData.SuperToys, 2, () => SaveData.SuperToys = 3),
        new("carrots", SaveForm.SecureInt, true, () => SaveData.Carrots, 0, () => SaveData.Carrots = 3),
        new("bones", SaveForm.SecureInt, true, () => SaveData.Bones, 0, () => SaveData.Bones = 3),
        new("fish", SaveForm.SecureInt, true, () => SaveData.Fish, 0, () => SaveData.Fish = 3),
        new("UnopenedBoxes", SaveForm.PlainInt, false, () => SaveData.UnopenedBoxes, 0, () => SaveData.UnopenedBoxes = 3),
        new("UnopenedMegaBoxes", SaveForm.PlainInt, false, () => SaveData.UnopenedMegaBoxes, 0, () => SaveData.UnopenedMegaBoxes = 3),
        new("DoubleJump", SaveForm.PlainInt, false, () => SaveData.DoubleJump, 0, () => SaveData.DoubleJump = 3),
        new("DoubleScore", SaveForm.PlainInt, false, () => SaveData.DoubleScore, 0, () => SaveData.DoubleScore = 3),
        new("CoinBoost", SaveForm.PlainInt, false, () => SaveData.CoinBoost, 0, () => SaveData.CoinBoost = 3),
        new("Magnet", SaveForm.PlainInt, false, () => SaveData.Magnet, 0, () => SaveData.Magnet = 3),
        new("CurrentCharacter", SaveForm.PlainInt, false, () => SaveData.CurrentCharacter, 0, () => SaveData.CurrentCharacter = 3),
        new("PetHappiness", SaveForm.PlainText, true, () => string.Join(",", SaveData.PetHappiness), "100,100,100,100,100,100,100,100,100,100,100,100,100,100,100", () => SaveData.PetHappiness = new float[15]),
        new("PetHappinessFullDate", SaveForm.PlainText, true, () => SaveData.PetHappinessFullDate, "", () => SaveData.PetHappinessFullDate = "x"),
        new("LabradorUnlocked", SaveForm.SecureFlag, true, () => SaveData.LabradorUnlocked, true, () => SaveData.LabradorUnlocked = !SaveData.LabradorUnlocked),
        new("WhiteKittenUnlocked", SaveForm.SecureFlag, true, () => SaveData.WhiteKittenUnlocked, false, () => SaveData.WhiteKittenUnlocked = !SaveData.WhiteKittenUnlocked),
        new("BlackKittenUnlocked", SaveForm.SecureFlag, true, () => SaveData.BlackKittenUnlocked, false, () => SaveData.BlackKittenUnlocked = !SaveData.BlackKittenUnlocked),
        new("GingerKittenUnlocked", SaveForm.SecureFlag, true, () => SaveData.GingerKittenUnlocked, false, () => SaveData.GingerKittenUnlocked = !SaveData.GingerKittenUnlocked),
        new("HuskyUnlocked", SaveForm.SecureFlag, true, () => SaveData.HuskyUnlocked, false, () => SaveData.HuskyUnlocked = !SaveData.HuskyUnlocked),
        new("PugUnlocked", SaveForm.SecureFlag, true, () => SaveData.PugUnlocked, false, () => SaveData.PugUnlocked = !SaveData.PugUnlocked),
        new("RabbitUnlocked", SaveForm.SecureFlag, true, () => SaveData.RabbitUnlocked, false, () => SaveData.RabbitUnlocked = !SaveData.RabbitUnlocked),
        new("DachsundUnlocked", SaveForm.SecureFlag, true, () => SaveData.DachsundUnlocked, false, () => SaveData.DachsundUnlocked = !SaveData.DachsundUnlocked),
        new("ReindeerUnlocked", SaveForm.SecureFlag, true, () => SaveData.ReindeerUnlocked, false, () => SaveData.ReindeerUnlocked = !SaveData.ReindeerUnlocked),
        new("UnicornUnlocked", SaveForm.SecureFlag, true, () => SaveData.UnicornUnlocked, false, () => SaveData.UnicornUnlocked = !SaveData.UnicornUnlocked),
        new("DonkeyUnlocked", SaveForm.SecureFlag, true, () => SaveData.DonkeyUnlocked, false, () => SaveData.DonkeyUnlocked = !SaveData.DonkeyUnlocked),
        new("PigletUnlocked", SaveForm.SecureFlag, true, () => SaveData.PigletUnlocked, false, () => SaveData.PigletUnlocked = !SaveData.PigletUnlocked),
        new("DucklingUnlocked", SaveForm.SecureFlag, true, () => SaveData.DucklingUnlocked, false, () => SaveData.DucklingUnlocked = !SaveData.DucklingUnlocked),
        new("LambUnlocked", SaveForm.SecureFlag, true, () => SaveData.LambUnlocked, false, () => SaveData.LambUnlocked = !SaveData.LambUnlocked),
        new("LionUnlocked", SaveForm.SecureFlag, true, () => SaveData.LionUnlocked, false, () => SaveData.LionUnlocked = !SaveData.LionUnlocked),
        new("Music", SaveForm.PlainFloat, false, () => SaveData.Music, 1f, () => SaveData.Music = 3f),
        new("Sound", SaveForm.PlainFloat, false, () => SaveData.Sound, 1f, () => SaveData.Sound = 3f),
        new("CompTut", SaveForm.SecureFlag, true, () => SaveData.CompletedTutorial, false, () => SaveData.CompletedTutorial = !SaveData.CompletedTutorial),
        new("CompletedResTutorial", SaveForm.SecureFlag, true, () => SaveData.CompletedResTutorial, false, () => SaveData.CompletedResTutorial = !SaveData.CompletedResTutorial),
        new("CompletedHouseTutorial", SaveForm.SecureFlag, true, () => SaveData.CompletedHouseTutorial, false, () => SaveData.CompletedHouseTutorial = !SaveData.CompletedHouseTutorial),
        new("CompletedPinataTutorialHalf", SaveForm.SecureFlag, true, () => SaveData.CompletedPinataTutorialHalf, false, () => SaveData.CompletedPinataTutorialHalf = !SaveData.CompletedPinataTutorialHalf),
        new("CompletedPinataTutorial", SaveForm.SecureFlag, true, () => SaveData.CompletedPinataTutorial, false, () => SaveData.CompletedPinataTutorial = !SaveData.CompletedPinataTutorial),
        new("CompletedPetSelectTutorial", SaveForm.SecureFlag, true, () => SaveData.CompletedPetSelectTutorial, false, () => SaveData.CompletedPetSelectTutorial = !SaveData.CompletedPetSelectTutorial),
        new("CompletedFeedingTutorial", SaveForm.SecureFlag, true, () => SaveData.CompletedFeedingTutorial, false, () => SaveData.CompletedFeedingTutorial = !SaveData.CompletedFeedingTutorial),
        new("TotalRuns", SaveForm.SecureInt, true, () => SaveData.TotalRuns, 0, () => SaveData.TotalRuns = 3),
        new("BestScore", SaveForm.PlainInt, false, () => SaveData.BestScore, 0f, () => SaveData.BestScore = 3),
        new("FurthestDistance", SaveForm.PlainInt, false, () => SaveData.FurthestDistance, 0, () => SaveData.FurthestDistance = 3),
        new("MostCoins", SaveForm.PlainInt, false, () => SaveData.MostCoins, 0, () => SaveData.MostCoins = 3),
        new("TotalDistance", SaveForm.PlainInt, false, () => SaveData.TotalDistance, 0, () => SaveData.TotalDistance = 3),
        new("TotalCoins", SaveForm.PlainInt, false, () => SaveData.TotalCoins, 0, () => SaveData.TotalCoins = 3),
        new("CoinsCollected", SaveForm.SecureInt, false, () => SaveData.CoinsCollected, 0, () => SaveData.CoinsCollected = 3),
        new("TotalGiftBoxesOpened", SaveForm.SecureInt, false, () => SaveData.TotalGiftBoxesOpened, 0, () => SaveData.TotalGiftBoxesOpened = 3),
        new("TotalMegaGiftBoxesOpened", SaveForm.SecureInt, false, () => SaveData.TotalMegaGiftBoxesOpened, 0, () => SaveData.TotalMegaGiftBoxesOpened = 3),
        new("TotalTreasureHuntTokensCollected", SaveForm.SecureInt, false, () => SaveData.TotalTreasureHuntTokensCollected, 0, () => SaveData.TotalTreasureHuntTokensCollected = 3),
        new("TotalHeadstartsUsed", SaveForm.SecureInt, false, () => SaveData.TotalHeadstartsUsed, 0, () => SaveData.TotalHeadstartsUsed = 3),
        new("TotalPowerupsCollected", SaveForm.SecureInt, false, () => SaveData.TotalPowerupsCollected, 0, () => SaveData.TotalPowerupsCollected = 3),
        new("TotalPetsUnlocked", SaveForm.SecureInt, false, () => SaveData.TotalPetsUnlocked, 0, () => SaveData.TotalPetsUnlocked = 3),
        new("Pre142User", SaveForm.PlainFlag, true, () => SaveData.ExistingUser, false, () => SaveData.ExistingUser = true),
        new("SeenWhatsNew" + SaveKeys.ApplicationVersion + "", SaveForm.SecureFlag, true, () => SaveData.SeenWhatsNew, false, () => SaveData.SeenWhatsNew = !SaveData.SeenWhatsNew),
        new("int_AskedToRate", SaveForm.PlainFlag, true, () => SaveData.AskedToRate, false, () => SaveData.AskedToRate = true),
        new("TimeUntilRateMe", SaveForm.PlainFloat, false, () => SaveData.TimeUntilRateMe, 0f, () => SaveData.TimeUntilRateMe = 3f),
        new("ShownConsetForm", SaveForm.SecureFlag, true, () => SaveData.ShownConsetForm, false, () => SaveData.ShownConsetForm = !SaveData.ShownConsetForm),
        new("isInEU", SaveForm.SecureFlag, true, () => SaveData.isInEU, false, () => SaveData.isInEU = !SaveData.isInEU),
        new("NonPersonalisedAds", SaveForm.PlainText, true, () => SaveData.NonPersonalisedAds, "1", () => SaveData.NonPersonalisedAds = "x"),
        new("LastGameOpenDate", SaveForm.PlainText, true, () => SaveData.LastGameOpenDate, "", () => SaveData.LastGameOpenDate = "x"),
        new("Award1Level", SaveForm.SecureInt, false, () => SaveData.Award1Level, 0, () => SaveData.Award1Level = 3),
        new("Award1Complete", SaveForm.PlainText, true, () => SaveData.Award1Complete, "0,0,0", () => SaveData.Award1Complete = "x"),
        new("Award2Level", SaveForm.SecureInt, false, () => SaveData.Award2Level, 0, () => SaveData.Award2Level = 3),
        new("Award2Complete", SaveForm.PlainText, true, () => SaveData.Award2Complete, "0,0,0", () => SaveData.Award2Complete = "x"),
        new("Award3Level", SaveForm.SecureInt, false, () => SaveData.Award3Level, 0, () => SaveData.Award3Level = 3),
        new("Award3Complete", SaveForm.PlainText, true, () => SaveData.Award3Complete, "0,0,0", () => SaveData.Award3Complete = "x"),
        new("Award4Level", SaveForm.SecureInt, false, () => SaveData.Award4Level, 0, () => SaveData.Award4Level = 3),
        new("Award4Complete", SaveForm.PlainText, true, () => SaveData.Award4Complete, "0,0,0", () => SaveData.Award4Complete = "x"),
        new("Award5Level", SaveForm.SecureInt, false, () => SaveData.Award5Level, 0, () => SaveData.Award5Level = 3),
        new("Award5Complete", SaveForm.PlainText, true, () => SaveData.Award5Complete, "0,0,0", () => SaveData.Award5Complete = "x"),
        new("Award6Level", SaveForm.SecureInt, false, () => SaveData.Award6Level, 0, () => SaveData.Award6Level = 3),
        new("Award6Complete", SaveForm.PlainText, true, () => SaveData.Award6Complete, "0,0,0", () => SaveData.Award6Complete = "x"),
        new("Award7Level", SaveForm.SecureInt, false, () => SaveData.Award7Level, 0, () => SaveData.Award7Level = 3),
        new("Award7Complete", SaveForm.PlainText, true, () => SaveData.Award7Complete, "0,0,0", () => SaveData.Award7Complete = "x"),
        new("Award8Level", SaveForm.SecureInt, false, () => SaveData.Award8Level, 0, () => SaveData.Award8Level = 3),
        new("Award8Complete", SaveForm.PlainText, true, () => SaveData.Award8Complete, "0,0,0", () => SaveData.Award8Complete = "x"),
        new("Award9Level", SaveForm.SecureInt, false, () => SaveData.Award9Level, 0, () => SaveData.Award9Level = 3),
        new("Award9Complete", SaveForm.PlainText, true, () => SaveData.Award9Complete, "0,0,0", () => SaveData.Award9Complete = "x"),
        new("Award10Level", SaveForm.SecureInt, false, () => SaveData.Award10Level, 0, () => SaveData.Award10Level = 3),
        new("Award10Complete", SaveForm.PlainText, true, () => SaveData.Award10Complete, "0,0,0", () => SaveData.Award10Complete = "x"),
        new("Award11Level", SaveForm.SecureInt, false, () => SaveData.Award11Level, 0, () => SaveData.Award11Level = 3),
        new("Award11Complete", SaveForm.PlainText, true, () => SaveData.Award11Complete, "0,0,0", () => SaveData.Award11Complete = "x"),
        new("Award12Level", SaveForm.SecureInt, false, () => SaveData.Award12Level, 0, () => SaveData.Award12Level = 3),
        new("Award12Complete", SaveForm.PlainText, true, () => SaveData.Award12Complete, "0,0,0", () => SaveData.Award12Complete = "x"),
        new("Award13Level", SaveForm.SecureInt, false, () => SaveData.Award13Level, 0, () => SaveData.Award13Level = 3),
        new("Award13Complete", SaveForm.PlainText, true, () => SaveData.Award13Complete, "0,0,0", () => SaveData.Award13Complete = "x"),
        new("Award14Level", SaveForm.SecureInt, false, () => SaveData.Award14Level, 0, () => SaveData.Award14Level = 3),
        new("Award14Complete", SaveForm.PlainText, true, () => SaveData.Award14Complete, "0,0,0", () => SaveData.Award14Complete = "x"),
        new("Award15Level", SaveForm.SecureInt, false, () => SaveData.Award15Level, 0, () => SaveData.Award15Level = 3),
        new("Award15Complete", SaveForm.PlainText, true, () => SaveData.Award15Complete, "0,0,0", () => SaveData.Award15Complete = "x"),
        new("Award16Level", SaveForm.SecureInt, false, () => SaveData.Award16Level, 0, () => SaveData.Award16Level = 3),
        new("Award16Complete", SaveForm.PlainText, true, () => SaveData.Award16Complete, "0,0,0", () => SaveData.Award16Complete = "x"),
        new("Award17Level", SaveForm.SecureInt, false, () => SaveData.Award17Level, 0, () => SaveData.Award17Level = 3),
        new("Award17Complete", SaveForm.PlainText, true, () => SaveData.Award17Complete, "0,0,0", () => SaveData.Award17Complete = "x"),
        new("Award18Level", SaveForm.SecureInt, false, () => SaveData.Award18Level, 0, () => SaveData.Award18Level = 3),
        new("Award18Complete", SaveForm.PlainText, true, () => SaveData.Award18Complete, "0,0,0", () => SaveData.Award18Complete = "x"),
        new("Award19Level", SaveForm.SecureInt, false, () => SaveData.Award19Level, 0, () => SaveData.Award19Level = 3),
        new("Award19Complete", SaveForm.PlainText, true, () => SaveData.Award19Complete, "0,0,0", () => SaveData.Award19Complete = "x"),
        new("TrophyChampionAwardUnlocked", SaveForm.SecureFlag, true, () => SaveData.TrophyChampionAwardUnlocked, false, null),
        new("DailyWordCompleted", SaveForm.SecureFlag, true, () => SaveData.DailyWordCompleted, false, () => SaveData.DailyWordCompleted = !SaveData.DailyWordCompleted),
        new("ShowingNewMissionTag", SaveForm.SecureFlag, true, () => SaveData.ShowingNewMissionTag, true, () => SaveData.ShowingNewMissionTag = !SaveData.ShowingNewMissionTag),
        new("ShowingNewDailyMissionTag", SaveForm.SecureFlag, true, () => SaveData.ShowingNewDailyMissionTag, true, () => SaveData.ShowingNewDailyMissionTag = !SaveData.ShowingNewDailyMissionTag),
        new("TrophiesCollected", SaveForm.PlainText, true, () => SaveData.TrophiesCollected, "0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0", () => SaveData.TrophiesCollected = "x"),
        new("TrophiesCollectedDate", SaveForm.PlainText, true, () => SaveData.TrophiesCollectedDate, "30/10/2018,1/1/1111,1/1/1111,1/1/1111,1/1/1111,1/1/1111,1/1/1111,1/1/1111,1/1/1111,1/1/1111,1/1/1111,1/1/1111,1/1/1111,1/1/1111,1/1/1111,1/1/1111", () => SaveData.TrophiesCollectedDate = "x"),
        new("HouseMultiplier", SaveForm.SecureInt, false, () => SaveData.HouseMultiplier, 0, () => SaveData.HouseMultiplier = 3),
        new("House2Unlocked", SaveForm.SecureFlag, true, () => SaveData.House2Unlocked, false, () => SaveData.House2Unlocked = !SaveData.House2Unlocked),
        new("House3Unlocked", SaveForm.SecureFlag, true, () => SaveData.House3Unlocked, false, () => SaveData.House3Unlocked = !SaveData.House3Unlocked),
        new("House4Unlocked", SaveForm.SecureFlag, true, () => SaveData.House4Unlocked, false, () => SaveData.House4Unlocked = !SaveData.House4Unlocked),
        new("WhichHouseShowing", SaveForm.SecureInt, false, () => SaveData.WhichHouseShowing, 0, () => SaveData.WhichHouseShowing = 3),
        new("House1House", SaveForm.SecureInt, false, () => SaveData.House1House, 0, () => SaveData.House1House = 3),
        new("House1Garden", SaveForm.SecureInt, false, () => SaveData.House1Garden, 0, () => SaveData.House1Garden = 3),
        new("House2House", SaveForm.SecureInt, false, () => SaveData.House2House, 0, () => SaveData.House2House = 3),
        new("House2Trampoline", SaveForm.SecureInt, false, () => SaveData.House2Trampoline, 0, () => SaveData.House2Trampoline = 3),
        new("House2Garden", SaveForm.SecureInt, false, () => SaveData.House2Garden, 0, () => SaveData.House2Garden = 3),
        new("House3House", SaveForm.SecureInt, false, () => SaveData.House3House, 0, () => SaveData.House3House = 3),
        new("House3Chair", SaveForm.SecureInt, false, () => SaveData.House3Chair, 0, () => SaveData.House3Chair = 3),
        new("House3Garden", SaveForm.SecureInt, false, () => SaveData.House3Garden, 0, () => SaveData.House3Garden = 3),
        new("House4House", SaveForm.SecureInt, false, () => SaveData.House4House, 0, () => SaveData.House4House = 3),
        new("House4Pool", SaveForm.SecureInt, false, () => SaveData.House4Pool, 0, () => SaveData.House4Pool = 3),
        new("House4BBQ", SaveForm.SecureInt, false, () => SaveData.House4BBQ, 0, () => SaveData.House4BBQ = 3),
        new("RewardSet", SaveForm.SecureInt, false, () => SaveData.RewardSet, 1, () => SaveData.RewardSet = 3),
        new("LastOpenTreasureHuntMonth", SaveForm.SecureInt, false, () => SaveData.LastOpenTreasureHuntMonth, 1, () => SaveData.LastOpenTreasureHuntMonth = 3),
        new("LastOpenTreasureHuntWeek", SaveForm.SecureInt, false, () => SaveData.LastOpenTreasureHuntWeek, 1, () => SaveData.LastOpenTreasureHuntWeek = 3),
        new("LastOpenTreasureHunt", SaveForm.PlainText, true, () => SaveData.LastOpenTreasureHunt, "", () => SaveData.LastOpenTreasureHunt = "x"),
        new("Week1TokenAmount", SaveForm.SecureInt, false, () => SaveData.Week1TokenAmount, 0, () => SaveData.Week1TokenAmount = 3),
        new("Week2TokenAmount", SaveForm.SecureInt, false, () => SaveData.Week2TokenAmount, 0, () => SaveData.Week2TokenAmount = 3),
        new("Week3TokenAmount", SaveForm.SecureInt, false, () => SaveData.Week3TokenAmount, 0, () => SaveData.Week3TokenAmount = 3),
        new("WeekOneCompleted", SaveForm.SecureFlag, true, () => SaveData.WeekOneCompleted, false, () => SaveData.WeekOneCompleted = !SaveData.WeekOneCompleted),
        new("WeekTwoCompleted", SaveForm.SecureFlag, true, () => SaveData.WeekTwoCompleted, false, () => SaveData.WeekTwoCompleted = !SaveData.WeekTwoCompleted),
        new("WeekThreeCompleted", SaveForm.SecureFlag, true, () => SaveData.WeekThreeCompleted, false, () => SaveData.WeekThreeCompleted = !SaveData.WeekThreeCompleted),
        new("Week1RewardClaimed", SaveForm.SecureFlag, true, () => SaveData.Week1RewardClaimed, false, () => SaveData.Week1RewardClaimed = !SaveData.Week1RewardClaimed),
        new("Week2RewardClaimed", SaveForm.SecureFlag, true, () => SaveData.Week2RewardClaimed, false, () => SaveData.Week2RewardClaimed = !SaveData.Week2RewardClaimed),
        new("Week3RewardClaimed", SaveForm.SecureFlag, true, () => SaveData.Week3RewardClaimed, false, () => SaveData.Week3RewardClaimed = !SaveData.Week3RewardClaimed),
        new("Pinatas", SaveForm.SecureInt, false, () => SaveData.Pinatas, 0, () => SaveData.Pinatas = 3),
        new("FreePinataStart", SaveForm.PlainText, true, () => SaveData.FreePinataStart, "", () => SaveData.FreePinataStart = "x"),
        new("RegularPinataStart", SaveForm.PlainText, true, () => SaveData.RegularPinataStart, "", () => SaveData.RegularPinataStart = "x"),
        new("RegularPinataSkipWaitStart", SaveForm.PlainText, true, () => SaveData.RegularPinataSkipWaitStart, "", () => SaveData.RegularPinataSkipWaitStart = "x"),
        new("LastOpenWeek", SaveForm.SecureInt, false, () => SaveData.LastOpenWeek, 0, () => SaveData.LastOpenWeek = 3),
        new("LastOpenDay", SaveForm.SecureInt, false, () => SaveData.LastOpenDay, 0, () => SaveData.LastOpenDay = 3),
        new("ManicMondayCharacter", SaveForm.SecureInt, false, () => SaveData.ManicMondayCharacter, 0, () => SaveData.ManicMondayCharacter = 3),
        new("TryoutThursdayCharacter", SaveForm.SecureInt, false, () => SaveData.TryoutThursdayCharacter, -1, () => SaveData.TryoutThursdayCharacter = 3),
        new("LastCharacterEquipped", SaveForm.SecureInt, false, () => SaveData.LastCharacterEquipped, 0, () => SaveData.LastCharacterEquipped = 3),
        new("TryoutThursdayUnlockTimeLeft", SaveForm.PlainFloat, true, () => SaveData.TryoutThursdayUnlockTimeLeft, 3600f, () => SaveData.TryoutThursdayUnlockTimeLeft = 3f),
        new("PrizeWheelLastOpen", SaveForm.PlainText, true, () => SaveData.PrizeWheelLastOpen, DateTime.MinValue, () => SaveData.PrizeWheelLastOpen = new DateTime(2026, 1, 2)),
    ];
}
