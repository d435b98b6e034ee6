/*
 * Tests how trophies are stored, drawn and described, mostly without a scene. The save keeps two
 * comma-separated texts, one of flags and one of dates, with sixteen positions that match by
 * index; TrophyCollection reads and writes them, and MenuTrophies decides which trophy can be won.
 * Each case starts from a fresh install, and the culture and clock are put back afterwards because
 * some cases change them.
 */
using System.Globalization;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Rewards;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Rewards;

public sealed class TrophyTests : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public TrophyTests() => CoreState.FreshInstall();

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        GameClock.UseSystemClock();
    }

    /// <summary>
    /// Replaces the stored flags with exactly the given trophies and leaves the dates alone.
    /// Indexes must be 0 to 15.
    /// </summary>
    private static void Collect(params int[] trophies)
    {
        int[] flags = new int[16];
        foreach (int t in trophies)
        {
            flags[t] = 1;
        }

        SaveData.TrophiesCollected = string.Join(",", flags);
    }

    /// <summary>
    /// Tiers are groups of four in index order. With 0 to 7 and 12 collected, tier 3 is offered
    /// because 8 to 11 are still open; a gap in tier 1 comes first even when tiers 2 and 3 are
    /// full.
    /// </summary>
    [Theory]
    // collected trophies -> tier offered
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 0, 1, 2 }, 1)]
    [InlineData(new[] { 0, 1, 2, 3 }, 2)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 12 }, 3)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, 4)]
    [InlineData(new[] { 4, 5, 6, 7, 8, 9, 10, 11 }, 1)]
    public void The_offered_tier_is_the_first_with_a_trophy_left(int[] collected, int tier)
    {
        Collect(collected);

        Assert.Equal(tier, MenuTrophies.WhichTrophyTierAvailable());
    }

    [Fact]
    public void A_pinata_wins_an_uncollected_trophy_of_the_offered_tier()
    {
        // Tier 1 is complete and 5 is taken from tier 2, which leaves 4, 6 and 7. Many seeds are
        // tried because the draw is random.
        Collect(0, 1, 2, 3, 5);
        for (int seed = 0; seed < 100; seed++)
        {
            GameRandom.Seed(seed);
            int trophy = MenuTrophies.TrophyToWin();
            Assert.Contains(trophy, new[] { 4, 6, 7 });
        }
    }

    [Fact]
    public void With_one_trophy_left_the_twelve_draws_can_miss_and_with_all_collected_they_always_do()
    {
        // Only trophy 3 is left in tier 1. If each of the twelve draws picks evenly among four,
        // all miss with a chance of 0.75 to the twelfth power, about 3 percent, so 400 seeds
        // should show both outcomes.
        Collect(0, 1, 2);
        var results = new HashSet<int>();
        for (int seed = 0; seed < 400; seed++)
        {
            GameRandom.Seed(seed);
            results.Add(MenuTrophies.TrophyToWin());
        }

        Assert.Equal(new HashSet<int> { 3, -1 }, results);

        Collect(Enumerable.Range(0, 16).ToArray());
        // Tier 4 is still reported when nothing is left, so only the -1 from TrophyToWin tells
        // that no trophy was won.
        Assert.Equal(4, MenuTrophies.WhichTrophyTierAvailable());
        Assert.Equal(-1, MenuTrophies.TrophyToWin());
    }

    /// <summary>
    /// One bad entry does not spoil its neighbours: x and the blank read as uncollected while the
    /// ones around them count. In the last row 2 with spaces counts as collected and -1 does not.
    /// </summary>
    [Theory]
    // stored flags, stored dates -> collected set
    [InlineData("1,0,1", "1/2/2020", new[] { 0, 2 })]
    [InlineData("x,1,,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1", "", new[] { 1, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15 })]
    [InlineData("", "garbage,,,", new int[0])]
    [InlineData("1, 2 ,-1", "31/12/2026,13/13/2026", new[] { 0, 1 })]
    public void A_malformed_store_falls_back_entry_by_entry_with_a_warning(string flags, string dates, int[] collected)
    {
        using var log = new LogCapture();

        TrophyCollection c = TrophyCollection.Parse(flags, dates);

        Assert.Equal(collected, Enumerable.Range(0, 16).Where(c.IsCollected).ToArray());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("MenuTrophies:"));
        Assert.All(c.dates, d => Assert.True(d.Year >= 1111));
    }

    [Fact]
    public void The_fresh_install_texts_read_back_unchanged_without_a_warning()
    {
        using var log = new LogCapture();

        TrophyCollection.Read().Write();

        // Reading and writing must reproduce the default texts exactly, so merely opening the room
        // does not alter a new save.
        Assert.Equal(SaveKeys.DefaultTrophiesCollectedText, SaveData.TrophiesCollected);
        Assert.Equal(SaveKeys.DefaultTrophiesCollectedDateText, SaveData.TrophiesCollectedDate);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// These cultures differ in calendar or separators; the Thai calendar, for example, writes 2026
    /// as 2569. The stored text must not follow them.
    /// </summary>
    [Theory]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void A_won_trophy_is_dated_today_in_day_month_year_whatever_the_culture(string culture)
    {
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        GameClock.Freeze(new DateTime(2026, 3, 7, 18, 30, 0));

        MenuTrophies.SaveCollection(5);

        Assert.Equal("7/3/2026", SaveData.TrophiesCollectedDate.Split(',')[5]);
        TrophyCollection back = TrophyCollection.Read();
        Assert.True(back.IsCollected(5));
        // The time of day is not stored, so 18:30 comes back as midnight.
        Assert.Equal(new DateTime(2026, 3, 7), back.dates[5]);
    }

    [Fact]
    public void The_description_names_a_collected_trophy_with_its_date_and_hides_an_uncollected_one()
    {
        GameClock.Freeze(new DateTime(2026, 11, 2, 9, 0, 0));
        MenuTrophies.SaveCollection(7);
        var room = new MenuTrophies();
        // The room is made without a scene, so the collection has to be loaded by hand before it
        // can describe a trophy.
        room.UpdateCollection();

        Assert.Equal((SaveData.TrophyNames[7], "Date Acquired: 2/11/2026"), room.Description(7));
        Assert.Equal(("?????", "Date Aquired: ?????"), room.Description(0));
    }
}
