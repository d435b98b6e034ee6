/*
 * Checks which SaveData values stay in memory after their first read and which are read from the
 * store again. The tests change the store behind the properties, through Prefs or the secure
 * setters, and then see whether a getter notices. ForgetHeldValues drops the held copies, so the
 * next read shows what was really stored. Clamping, the gem and hammer events and the rounding of
 * BestScore are checked through the same properties.
 */
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Tests.Core;

/// <summary>Values held in memory after their first read, the coin rewrite and the balance events.</summary>
public sealed class HeldValueTests
{
    public HeldValueTests()
    {
        CoreState.FreshInstall();
    }

    [Fact]
    public void A_coin_write_before_the_first_read_is_what_the_first_read_gives()
    {
        SaveData.Coins = 12;

        Assert.Equal(12, SaveData.Coins);
    }

    [Fact]
    public void Coins_are_held_after_the_first_read_while_the_current_pet_is_refreshed_from_the_store()
    {
        // This read is what makes the balance of 0 held. Without it, the read after the store
        // changes would be the first one and would give 500.
        _ = SaveData.Coins;
        SaveData.CurrentCharacter = 3;

        // The store changes under the game (another feature, or a restored backup).
        Prefs.SetInt("Coins", 500);
        Prefs.SetInt("CurrentCharacter", 5);

        Assert.Equal(0, SaveData.Coins);
        Assert.Equal(5, SaveData.CurrentCharacter);
    }

    [Fact]
    public void SaveCoins_before_the_first_read_writes_nothing_and_after_it_rewrites_the_held_balance()
    {
        SaveData.SaveCoins();
        Assert.False(Prefs.HasKey("Coins"));

        SaveData.Coins = 40;
        // Makes certain that the balance is held before the store is changed to 1, so that
        // SaveCoins has 40 to write over it.
        _ = SaveData.Coins;
        Prefs.SetInt("Coins", 1);
        SaveData.SaveCoins();

        Assert.Equal(40, Prefs.GetInt("Coins"));
    }

    [Fact]
    public void Every_gem_write_raises_gemsUpdated_once_even_when_unchanged_and_hammers_have_their_own_event()
    {
        int gems = 0;
        int hammers = 0;
        void OnGems() => gems++;
        void OnHammers() => hammers++;
        SaveData.gemsUpdated += OnGems;
        SaveData.hammersUpdated += OnHammers;
        try
        {
            SaveData.Gems = 7;
            SaveData.Gems = 7;
            SaveData.Hammers = 1;
        }
        finally
        {
            // The events are static, so a handler left attached would go on counting in later
            // tests. The finally block removes both even when a write throws.
            SaveData.gemsUpdated -= OnGems;
            SaveData.hammersUpdated -= OnHammers;
        }

        Assert.Equal(2, gems);
        Assert.Equal(1, hammers);
    }

    [Fact]
    public void The_held_tutorial_flag_keeps_its_value_until_written()
    {
        Assert.False(SaveData.CompletedTutorial);
        // Writes past the property straight into the store, so the false that was read before
        // remains the held value.
        SaveData.SetBoolSecure("CompTut", true);
        Assert.False(SaveData.CompletedTutorial);

        SaveData.CompletedTutorial = true;
        // Without this the last check could pass on the held copy alone. Now the true must come
        // from the store.
        SaveData.ForgetHeldValues();

        Assert.True(SaveData.CompletedTutorial);
    }

    [Theory]
    [InlineData("DoubleJump", 99, 5)]
    [InlineData("Magnet", -4, 0)]
    [InlineData("CurrentCharacter", 15, 14)]
    [InlineData("CurrentCharacter", -1, 0)]
    public void Held_levels_and_the_current_pet_read_clamped_into_their_tables(string key, int stored, int expected)
    {
        Prefs.SetInt(key, stored);
        // The clamping happens when the value is read, so the log has to be open before the switch
        // below. Levels end at 5 and pets at 14: a stored 99 reads as 5, a stored 15 as 14.
        using var log = new LogCapture();

        int read = key switch
        {
            "DoubleJump" => SaveData.DoubleJump,
            "Magnet" => SaveData.Magnet,
            _ => SaveData.CurrentCharacter,
        };

        Assert.Equal(expected, read);
        Assert.True(log.Contains(LogLevel.Warning, key));
    }

    /// <summary>
    /// The lower bound is not always 0: TryoutThursdayCharacter allows -1, so -9 reads as -1.
    /// </summary>
    [Theory]
    [InlineData("House4BBQ", 9, 5)]
    [InlineData("WhichHouseShowing", 7, 4)]
    [InlineData("TryoutThursdayCharacter", -9, -1)]
    [InlineData("ManicMondayCharacter", 40, 14)]
    public void Secure_indexes_read_clamped_into_range(string key, int stored, int expected)
    {
        SaveData.SetIntSecure(key, stored);

        int read = key switch
        {
            "House4BBQ" => SaveData.House4BBQ,
            "WhichHouseShowing" => SaveData.WhichHouseShowing,
            "TryoutThursdayCharacter" => SaveData.TryoutThursdayCharacter,
            _ => SaveData.ManicMondayCharacter,
        };

        Assert.Equal(expected, read);
    }

    [Fact]
    public void A_negative_coin_balance_stays_negative()
    {
        SaveData.Coins = -20;
        // Forces the balance to be read back from the store, which shows that neither the write
        // nor the read clamps it at 0.
        SaveData.ForgetHeldValues();

        Assert.Equal(-20, SaveData.Coins);
    }

    /// <summary>
    /// Cutting differs from rounding down for negative scores: -7.5 becomes -7, not -8. NaN is
    /// stored as 0, and 3e12 is held at the largest int.
    /// </summary>
    [Theory]
    [InlineData(1234.99f, 1234f)]
    [InlineData(-7.5f, -7f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(3e12f, 2147483647f)]
    public void BestScore_is_stored_cut_toward_zero(float written, float expected)
    {
        SaveData.BestScore = written;

        Assert.Equal(expected, SaveData.BestScore);
    }
}
