using Scamperly.Game.Core.Library;

namespace Scamperly.Game.Core.Save;

// The stored state of the meta features: awards, missions and daily word, trophies, houses,
// treasure hunt, pinata vault, day-of-week events and prize wheel.
public static partial class SaveData
{
    // Awards: a level and the three tier states of each.

    /// <summary>Level reached in award 1.</summary>
    public static int Award1Level
    {
        get => SaveKeys.AwardLevel[0].Read();
        set => SaveKeys.AwardLevel[0].Write(value);
    }

    /// <summary>Tier states of award 1, three integers joined by commas; flushes.</summary>
    public static string Award1Complete
    {
        get => SaveKeys.AwardComplete[0].Read();
        set => SaveKeys.AwardComplete[0].Write(value);
    }

    /// <summary>Level reached in award 2.</summary>
    public static int Award2Level
    {
        get => SaveKeys.AwardLevel[1].Read();
        set => SaveKeys.AwardLevel[1].Write(value);
    }

    /// <summary>Tier states of award 2, three integers joined by commas; flushes.</summary>
    public static string Award2Complete
    {
        get => SaveKeys.AwardComplete[1].Read();
        set => SaveKeys.AwardComplete[1].Write(value);
    }

    /// <summary>Level reached in award 3.</summary>
    public static int Award3Level
    {
        get => SaveKeys.AwardLevel[2].Read();
        set => SaveKeys.AwardLevel[2].Write(value);
    }

    /// <summary>Tier states of award 3, three integers joined by commas; flushes.</summary>
    public static string Award3Complete
    {
        get => SaveKeys.AwardComplete[2].Read();
        set => SaveKeys.AwardComplete[2].Write(value);
    }

    /// <summary>Level reached in award 4.</summary>
    public static int Award4Level
    {
        get => SaveKeys.AwardLevel[3].Read();
        set => SaveKeys.AwardLevel[3].Write(value);
    }

    /// <summary>Tier states of award 4, three integers joined by commas; flushes.</summary>
    public static string Award4Complete
    {
        get => SaveKeys.AwardComplete[3].Read();
        set => SaveKeys.AwardComplete[3].Write(value);
    }

    /// <summary>Level reached in award 5.</summary>
    public static int Award5Level
    {
        get => SaveKeys.AwardLevel[4].Read();
        set => SaveKeys.AwardLevel[4].Write(value);
    }

    /// <summary>Tier states of award 5, three integers joined by commas; flushes.</summary>
    public static string Award5Complete
    {
        get => SaveKeys.AwardComplete[4].Read();
        set => SaveKeys.AwardComplete[4].Write(value);
    }

    /// <summary>Level reached in award 6.</summary>
    public static int Award6Level
    {
        get => SaveKeys.AwardLevel[5].Read();
        set => SaveKeys.AwardLevel[5].Write(value);
    }

    /// <summary>Tier states of award 6, three integers joined by commas; flushes.</summary>
    public static string Award6Complete
    {
        get => SaveKeys.AwardComplete[5].Read();
        set => SaveKeys.AwardComplete[5].Write(value);
    }

    /// <summary>Level reached in award 7.</summary>
    public static int Award7Level
    {
        get => SaveKeys.AwardLevel[6].Read();
        set => SaveKeys.AwardLevel[6].Write(value);
    }

    /// <summary>Tier states of award 7, three integers joined by commas; flushes.</summary>
    public static string Award7Complete
    {
        get => SaveKeys.AwardComplete[6].Read();
        set => SaveKeys.AwardComplete[6].Write(value);
    }

    /// <summary>Level reached in award 8.</summary>
    public static int Award8Level
    {
        get => SaveKeys.AwardLevel[7].Read();
        set => SaveKeys.AwardLevel[7].Write(value);
    }

    /// <summary>Tier states of award 8, three integers joined by commas; flushes.</summary>
    public static string Award8Complete
    {
        get => SaveKeys.AwardComplete[7].Read();
        set => SaveKeys.AwardComplete[7].Write(value);
    }

    /// <summary>Level reached in award 9.</summary>
    public static int Award9Level
    {
        get => SaveKeys.AwardLevel[8].Read();
        set => SaveKeys.AwardLevel[8].Write(value);
    }

    /// <summary>Tier states of award 9, three integers joined by commas; flushes.</summary>
    public static string Award9Complete
    {
        get => SaveKeys.AwardComplete[8].Read();
        set => SaveKeys.AwardComplete[8].Write(value);
    }

    /// <summary>Level reached in award 10.</summary>
    public static int Award10Level
    {
        get => SaveKeys.AwardLevel[9].Read();
        set => SaveKeys.AwardLevel[9].Write(value);
    }

    /// <summary>Tier states of award 10, three integers joined by commas; flushes.</summary>
    public static string Award10Complete
    {
        get => SaveKeys.AwardComplete[9].Read();
        set => SaveKeys.AwardComplete[9].Write(value);
    }

    /// <summary>Level reached in award 11.</summary>
    public static int Award11Level
    {
        get => SaveKeys.AwardLevel[10].Read();
        set => SaveKeys.AwardLevel[10].Write(value);
    }

    /// <summary>Tier states of award 11, three integers joined by commas; flushes.</summary>
    public static string Award11Complete
    {
        get => SaveKeys.AwardComplete[10].Read();
        set => SaveKeys.AwardComplete[10].Write(value);
    }

    /// <summary>Level reached in award 12.</summary>
    public static int Award12Level
    {
        get => SaveKeys.AwardLevel[11].Read();
        set => SaveKeys.AwardLevel[11].Write(value);
    }

    /// <summary>Tier states of award 12, three integers joined by commas; flushes.</summary>
    public static string Award12Complete
    {
        get => SaveKeys.AwardComplete[11].Read();
        set => SaveKeys.AwardComplete[11].Write(value);
    }

    /// <summary>Level reached in award 13.</summary>
    public static int Award13Level
    {
        get => SaveKeys.AwardLevel[12].Read();
        set => SaveKeys.AwardLevel[12].Write(value);
    }

    /// <summary>Tier states of award 13, three integers joined by commas; flushes.</summary>
    public static string Award13Complete
    {
        get => SaveKeys.AwardComplete[12].Read();
        set => SaveKeys.AwardComplete[12].Write(value);
    }

    /// <summary>Level reached in award 14.</summary>
    public static int Award14Level
    {
        get => SaveKeys.AwardLevel[13].Read();
        set => SaveKeys.AwardLevel[13].Write(value);
    }

    /// <summary>Tier states of award 14, three integers joined by commas; flushes.</summary>
    public static string Award14Complete
    {
        get => SaveKeys.AwardComplete[13].Read();
        set => SaveKeys.AwardComplete[13].Write(value);
    }

    /// <summary>Level reached in award 15.</summary>
    public static int Award15Level
    {
        get => SaveKeys.AwardLevel[14].Read();
        set => SaveKeys.AwardLevel[14].Write(value);
    }

    /// <summary>Tier states of award 15, three integers joined by commas; flushes.</summary>
    public static string Award15Complete
    {
        get => SaveKeys.AwardComplete[14].Read();
        set => SaveKeys.AwardComplete[14].Write(value);
    }

    /// <summary>Level reached in award 16.</summary>
    public static int Award16Level
    {
        get => SaveKeys.AwardLevel[15].Read();
        set => SaveKeys.AwardLevel[15].Write(value);
    }

    /// <summary>Tier states of award 16, three integers joined by commas; flushes.</summary>
    public static string Award16Complete
    {
        get => SaveKeys.AwardComplete[15].Read();
        set => SaveKeys.AwardComplete[15].Write(value);
    }

    /// <summary>Level reached in award 17.</summary>
    public static int Award17Level
    {
        get => SaveKeys.AwardLevel[16].Read();
        set => SaveKeys.AwardLevel[16].Write(value);
    }

    /// <summary>Tier states of award 17, three integers joined by commas; flushes.</summary>
    public static string Award17Complete
    {
        get => SaveKeys.AwardComplete[16].Read();
        set => SaveKeys.AwardComplete[16].Write(value);
    }

    /// <summary>Level reached in award 18.</summary>
    public static int Award18Level
    {
        get => SaveKeys.AwardLevel[17].Read();
        set => SaveKeys.AwardLevel[17].Write(value);
    }

    /// <summary>Tier states of award 18, three integers joined by commas; flushes.</summary>
    public static string Award18Complete
    {
        get => SaveKeys.AwardComplete[17].Read();
        set => SaveKeys.AwardComplete[17].Write(value);
    }

    /// <summary>Level reached in award 19.</summary>
    public static int Award19Level
    {
        get => SaveKeys.AwardLevel[18].Read();
        set => SaveKeys.AwardLevel[18].Write(value);
    }

    /// <summary>Tier states of award 19, three integers joined by commas; flushes.</summary>
    public static string Award19Complete
    {
        get => SaveKeys.AwardComplete[18].Read();
        set => SaveKeys.AwardComplete[18].Write(value);
    }

    /// <summary>Never written by any feature, so it stays false.</summary>
    public static bool TrophyChampionAwardUnlocked => SaveKeys.TrophyChampionAwardUnlocked.Read();

    // Missions and daily word.

    /// <summary>Today's daily word is completed.</summary>
    public static bool DailyWordCompleted
    {
        get => SaveKeys.DailyWordCompleted.Read();
        set => SaveKeys.DailyWordCompleted.Write(value);
    }

    /// <summary>Written by the missions.</summary>
    public static bool ShowingNewMissionTag
    {
        get => SaveKeys.ShowingNewMissionTag.Read();
        set => SaveKeys.ShowingNewMissionTag.Write(value);
    }

    /// <summary>Written by the daily word and the missions screen.</summary>
    public static bool ShowingNewDailyMissionTag
    {
        get => SaveKeys.ShowingNewDailyMissionTag.Read();
        set => SaveKeys.ShowingNewDailyMissionTag.Write(value);
    }

    // Trophies.

    /// <summary>One integer per trophy joined by commas; flushes.</summary>
    public static string TrophiesCollected
    {
        get => SaveKeys.TrophiesCollected.Read();
        set => SaveKeys.TrophiesCollected.Write(value);
    }

    /// <summary>One "d/M/yyyy" date per trophy joined by commas; flushes.</summary>
    public static string TrophiesCollectedDate
    {
        get => SaveKeys.TrophiesCollectedDate.Read();
        set => SaveKeys.TrophiesCollectedDate.Write(value);
    }

    // Houses.

    /// <summary>Stored copy of the house multiplier.</summary>
    public static int HouseMultiplier
    {
        get => SaveKeys.HouseMultiplier.Read();
        set => SaveKeys.HouseMultiplier.Write(value);
    }

    /// <summary>House 2 is open.</summary>
    public static bool House2Unlocked
    {
        get => SaveKeys.House2Unlocked.Read();
        set => SaveKeys.House2Unlocked.Write(value);
    }

    /// <summary>House 3 is open.</summary>
    public static bool House3Unlocked
    {
        get => SaveKeys.House3Unlocked.Read();
        set => SaveKeys.House3Unlocked.Write(value);
    }

    /// <summary>House 4 is open.</summary>
    public static bool House4Unlocked
    {
        get => SaveKeys.House4Unlocked.Read();
        set => SaveKeys.House4Unlocked.Write(value);
    }

    /// <summary>View index of the title and house screens, read clamped to 0..4.</summary>
    public static int WhichHouseShowing
    {
        get => SaveKeys.WhichHouseShowing.Read();
        set => SaveKeys.WhichHouseShowing.Write(value);
    }

    /// <summary>Level of the house item, read clamped to 0..5.</summary>
    public static int House1House
    {
        get => SaveKeys.House1House.Read();
        set => SaveKeys.House1House.Write(value);
    }

    /// <summary>Level of the house item, read clamped to 0..5.</summary>
    public static int House1Garden
    {
        get => SaveKeys.House1Garden.Read();
        set => SaveKeys.House1Garden.Write(value);
    }

    /// <summary>Level of the house item, read clamped to 0..5.</summary>
    public static int House2House
    {
        get => SaveKeys.House2House.Read();
        set => SaveKeys.House2House.Write(value);
    }

    /// <summary>Level of the house item, read clamped to 0..5.</summary>
    public static int House2Trampoline
    {
        get => SaveKeys.House2Trampoline.Read();
        set => SaveKeys.House2Trampoline.Write(value);
    }

    /// <summary>Level of the house item, read clamped to 0..5.</summary>
    public static int House2Garden
    {
        get => SaveKeys.House2Garden.Read();
        set => SaveKeys.House2Garden.Write(value);
    }

    /// <summary>Level of the house item, read clamped to 0..5.</summary>
    public static int House3House
    {
        get => SaveKeys.House3House.Read();
        set => SaveKeys.House3House.Write(value);
    }

    /// <summary>Level of the house item, read clamped to 0..5.</summary>
    public static int House3Chair
    {
        get => SaveKeys.House3Chair.Read();
        set => SaveKeys.House3Chair.Write(value);
    }

    /// <summary>Level of the house item, read clamped to 0..5.</summary>
    public static int House3Garden
    {
        get => SaveKeys.House3Garden.Read();
        set => SaveKeys.House3Garden.Write(value);
    }

    /// <summary>Level of the house item, read clamped to 0..5.</summary>
    public static int House4House
    {
        get => SaveKeys.House4House.Read();
        set => SaveKeys.House4House.Write(value);
    }

    /// <summary>Level of the house item, read clamped to 0..5.</summary>
    public static int House4Pool
    {
        get => SaveKeys.House4Pool.Read();
        set => SaveKeys.House4Pool.Write(value);
    }

    /// <summary>Level of the house item, read clamped to 0..5.</summary>
    public static int House4BBQ
    {
        get => SaveKeys.House4BBQ.Read();
        set => SaveKeys.House4BBQ.Write(value);
    }

    // Treasure hunt.

    /// <summary>Reward set of the current hunt, read clamped to 1..5.</summary>
    public static int RewardSet
    {
        get => SaveKeys.RewardSet.Read();
        set => SaveKeys.RewardSet.Write(value);
    }

    /// <summary>Hunt month at the last visit.</summary>
    public static int LastOpenTreasureHuntMonth
    {
        get => SaveKeys.LastOpenTreasureHuntMonth.Read();
        set => SaveKeys.LastOpenTreasureHuntMonth.Write(value);
    }

    /// <summary>Hunt week written at each visit.</summary>
    public static int LastOpenTreasureHuntWeek
    {
        get => SaveKeys.LastOpenTreasureHuntWeek.Read();
        set => SaveKeys.LastOpenTreasureHuntWeek.Write(value);
    }

    /// <summary>Date text of the last visit; flushes.</summary>
    public static string LastOpenTreasureHunt
    {
        get => SaveKeys.LastOpenTreasureHunt.Read();
        set => SaveKeys.LastOpenTreasureHunt.Write(value);
    }

    /// <summary>Tokens collected in hunt week 1.</summary>
    public static int Week1TokenAmount
    {
        get => SaveKeys.Week1TokenAmount.Read();
        set => SaveKeys.Week1TokenAmount.Write(value);
    }

    /// <summary>Tokens collected in hunt week 2.</summary>
    public static int Week2TokenAmount
    {
        get => SaveKeys.Week2TokenAmount.Read();
        set => SaveKeys.Week2TokenAmount.Write(value);
    }

    /// <summary>Tokens collected in hunt week 3.</summary>
    public static int Week3TokenAmount
    {
        get => SaveKeys.Week3TokenAmount.Read();
        set => SaveKeys.Week3TokenAmount.Write(value);
    }

    /// <summary>The target of hunt week 1 is reached.</summary>
    public static bool WeekOneCompleted
    {
        get => SaveKeys.WeekOneCompleted.Read();
        set => SaveKeys.WeekOneCompleted.Write(value);
    }

    /// <summary>The target of hunt week 2 is reached.</summary>
    public static bool WeekTwoCompleted
    {
        get => SaveKeys.WeekTwoCompleted.Read();
        set => SaveKeys.WeekTwoCompleted.Write(value);
    }

    /// <summary>The target of hunt week 3 is reached.</summary>
    public static bool WeekThreeCompleted
    {
        get => SaveKeys.WeekThreeCompleted.Read();
        set => SaveKeys.WeekThreeCompleted.Write(value);
    }

    /// <summary>The reward of hunt week 1 is claimed.</summary>
    public static bool Week1RewardClaimed
    {
        get => SaveKeys.Week1RewardClaimed.Read();
        set => SaveKeys.Week1RewardClaimed.Write(value);
    }

    /// <summary>The reward of hunt week 2 is claimed.</summary>
    public static bool Week2RewardClaimed
    {
        get => SaveKeys.Week2RewardClaimed.Read();
        set => SaveKeys.Week2RewardClaimed.Write(value);
    }

    /// <summary>The reward of hunt week 3 is claimed.</summary>
    public static bool Week3RewardClaimed
    {
        get => SaveKeys.Week3RewardClaimed.Read();
        set => SaveKeys.Week3RewardClaimed.Write(value);
    }

    // Pinata vault.

    /// <summary>Pinatas in stock.</summary>
    public static int Pinatas
    {
        get => SaveKeys.Pinatas.Read();
        set => SaveKeys.Pinatas.Write(value);
    }

    /// <summary>Date text: start of the wait for the free pinata; flushes.</summary>
    public static string FreePinataStart
    {
        get => SaveKeys.FreePinataStart.Read();
        set => SaveKeys.FreePinataStart.Write(value);
    }

    /// <summary>Date text: start of the wait for the regular pinata; flushes.</summary>
    public static string RegularPinataStart
    {
        get => SaveKeys.RegularPinataStart.Read();
        set => SaveKeys.RegularPinataStart.Write(value);
    }

    /// <summary>Date text: start of the window in which a video skips the regular wait; flushes.</summary>
    public static string RegularPinataSkipWaitStart
    {
        get => SaveKeys.RegularPinataSkipWaitStart.Read();
        set => SaveKeys.RegularPinataSkipWaitStart.Write(value);
    }

    // Day-of-week events.

    /// <summary>Week index at the last visit of the events screen.</summary>
    public static int LastOpenWeek
    {
        get => SaveKeys.LastOpenWeek.Read();
        set => SaveKeys.LastOpenWeek.Write(value);
    }

    /// <summary>Day at that visit.</summary>
    public static int LastOpenDay
    {
        get => SaveKeys.LastOpenDay.Read();
        set => SaveKeys.LastOpenDay.Write(value);
    }

    /// <summary>Pet id featured on Mondays, read clamped to 0..14.</summary>
    public static int ManicMondayCharacter
    {
        get => SaveKeys.ManicMondayCharacter.Read();
        set => SaveKeys.ManicMondayCharacter.Write(value);
    }

    /// <summary>Pet id lent for the Thursday tryout, -1 for none; read clamped to -1..14.</summary>
    public static int TryoutThursdayCharacter
    {
        get => SaveKeys.TryoutThursdayCharacter.Read();
        set => SaveKeys.TryoutThursdayCharacter.Write(value);
    }

    /// <summary>Pet id equipped before the tryout, read clamped to 0..14.</summary>
    public static int LastCharacterEquipped
    {
        get => SaveKeys.LastCharacterEquipped.Read();
        set => SaveKeys.LastCharacterEquipped.Write(value);
    }

    /// <summary>Seconds of tryout left; flushes.</summary>
    public static float TryoutThursdayUnlockTimeLeft
    {
        get => SaveKeys.TryoutThursdayUnlockTimeLeft.Read();
        set => SaveKeys.TryoutThursdayUnlockTimeLeft.Write(value);
    }

    /// <summary>
    /// Moment of the last free spin of the prize wheel; the earliest date when nothing (or nothing
    /// readable) is stored. A write stores the date text and flushes.
    /// </summary>
    public static DateTime PrizeWheelLastOpen
    {
        get => DateText.Read(SaveKeys.PrizeWheelLastOpen.Read(), DateTime.MinValue, nameof(PrizeWheelLastOpen));
        set => SaveKeys.PrizeWheelLastOpen.Write(DateText.Write(value));
    }
}
