/*
 * Checks what house upgrades cost, when they can be bought and what the houses screen does at its
 * start. Tests that need windows, busy marks or the start itself build a HouseScene; the rest work
 * on the static save alone after a fresh install. Both paths reset the save first, so balances and
 * levels have to be set afterwards. Prices come from built-in tables or, in one edition, from
 * remote configuration.
 */
using Scamperly.Engine.Threading;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Pets;
using Scamperly.Game.Progression;
using Scamperly.Game.Services;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Houses;

public sealed class HouseRulesTests
{
    /// <summary>
    /// A cost of zero or more is in coins, and a negative one is in hammers: -3 takes 3 hammers and
    /// leaves the 500 coins alone. Having exactly the price is enough. With andPurchase false the
    /// call just answers, so 300 coins stay 300 at a cost of 250.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 0, true, true, 0, 0)]
    [InlineData(100, 99, 0, true, false, 99, 0)]
    [InlineData(100, 99, 0, false, false, 99, 0)]
    [InlineData(250, 300, 0, false, true, 300, 0)]
    [InlineData(0, 0, 0, true, true, 0, 0)]
    [InlineData(-3, 500, 3, true, true, 500, 0)]
    [InlineData(-3, 500, 2, true, false, 500, 2)]
    [InlineData(-3, 500, 2, false, false, 500, 2)]
    public void A_price_is_paid_in_coins_or_hammers_only_when_the_balance_covers_it(
        int cost, int coins, int hammers, bool andPurchase, bool expected, int coinsAfter, int hammersAfter)
    {
        // The scene comes first because its constructor performs a fresh install, which would wipe
        // balances set earlier.
        var scene = new HouseScene();
        Mission spent = HouseScene.TrackMission(MissionType.SpendCoins);
        SaveData.Coins = coins;
        SaveData.Hammers = hammers;
        MenuHouses.l_animating.Clear();
        // Stands for the mark a purchase in progress holds, so the count starts at 1.
        MenuHouses.AddBusyMark();

        bool answer = MenuHouses.CanPurchaseUpgrade(cost, andPurchase);
        scene.Host.RunFrame();

        Assert.Equal(expected, answer);
        Assert.Equal(coinsAfter, SaveData.Coins);
        Assert.Equal(hammersAfter, SaveData.Hammers);
        // Spending counts towards the mission only for a completed coin purchase: 100 coins give
        // 100 progress, while hammers and mere queries give 0.
        Assert.Equal(expected && andPurchase && cost >= 0 ? cost : 0, spent.m_Progress);

        // A shortfall while buying reports itself and gives up the purchase's busy mark.
        bool shortWhileBuying = andPurchase && !expected;
        // A failed purchase takes the count from 1 to 0. A successful one, or a query, leaves the
        // mark in place.
        Assert.Equal(shortWhileBuying ? 0 : 1, MenuHouses.l_animating.Count);
        Assert.Equal(shortWhileBuying && cost >= 0, QMMsgBox.IsShowingDialog());
        Assert.Equal(shortWhileBuying && cost < 0, scene.Houses.notEnoughHammersWindow!.ActiveSelf);
        if (shortWhileBuying && cost < 0)
        {
            // The window shows what is missing, not the price: 3 needed less 2 held is 1.
            Assert.Equal("1", scene.Houses.nEHW_Amount!.Text);
        }
    }

    /// <summary>
    /// The semicolon separates the tables of two items, five prices each, and an accepted table
    /// gains a closing 0. One unreadable price or a missing one discards the remote table as a
    /// whole, so "5,6,x,8,9" gives the built-in 100 to 350 rather than a mix.
    /// </summary>
    [Theory]
    [InlineData(AmazonSwitchType.NOT_AMAZON, "5,6,7,8,9;10,11,12,13,14", new[] { 5, 6, 7, 8, 9, 0 })]
    [InlineData(AmazonSwitchType.NOT_AMAZON, "5,6,x,8,9;10,11,12,13,14", new[] { 100, 150, 200, 250, 350, 0 })]
    [InlineData(AmazonSwitchType.NOT_AMAZON, "5,6;10,11,12,13,14", new[] { 100, 150, 200, 250, 350, 0 })]
    [InlineData(AmazonSwitchType.AMAZON_FREE, "5,6,7,8,9;10,11,12,13,14", new[] { 100, 150, 200, 250, 350, 0 })]
    [InlineData(AmazonSwitchType.AMAZON_PREMIUM, "5,6,7,8,9;10,11,12,13,14", new[] { 100, 150, 200, 250, 350, 0 })]
    public void House_prices_come_from_remote_configuration_only_in_the_google_play_edition(AmazonSwitchType edition, string remote, int[] expected)
    {
        CoreState.FreshInstall(edition);
        PluginInterface.FirebaseManager firebase = PluginInterface.FirebaseInstance;
        firebase.RemoteConfig.ServerValues["House01Pricing"] = remote;
        firebase.Create();
        // The queue is drained before the prices are compared, so that work Create hands to the
        // main thread has run.
        MainThread.Drain();
        MainThread.Drain();

        Assert.Equal(expected, SaveData.House1HouseCost);
        Assert.Equal(expected[0], MenuHouses.Items[0][0].PriceAt(0));
    }

    [Fact]
    public void The_first_house_step_is_free_only_during_the_house_tutorial_and_only_at_level_0()
    {
        CoreState.FreshInstall(AmazonSwitchType.AMAZON_FREE);
        SaveData.Coins = 0;
        // With no coins, the upgrade counts as available purely because its price is 0 during the
        // tutorial.
        Assert.Equal(0, MenuHouses.PriceOf(0, 0, 0));
        Assert.True(MenuHouses.IsHouseUpgradeAvailable());

        SaveData.House1House = 1;
        // The tutorial is still unfinished here, yet level 1 has its normal price of 150.
        Assert.Equal(150, MenuHouses.PriceOf(0, 0, 1));
        Assert.False(MenuHouses.IsHouseUpgradeAvailable());

        SaveData.House1House = 0;
        SaveData.CompletedHouseTutorial = true;
        Assert.Equal(100, MenuHouses.PriceOf(0, 0, 0));
    }

    /// <summary>
    /// In the first row the house step costs coins the player lacks, but the garden's step at level
    /// 2 takes exactly the 2 hammers held. The second row is one hammer short.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 2, 0, true)] // the garden's hammer step, paid from the hammers held
    [InlineData(0, 0, 2, 1, 0, false)]
    [InlineData(0, 5, 5, 99, 99999, false)] // a finished house offers nothing
    [InlineData(4, 0, 0, 99, 99999, false)] // the building site has no items
    [InlineData(1, 0, 0, 0, 300, true)]
    public void The_house_badge_shows_when_an_item_of_the_house_in_view_can_be_bought(int view, int houseLevel, int gardenLevel, int hammers, int coins, bool expected)
    {
        CoreState.FreshInstall(AmazonSwitchType.AMAZON_FREE);
        SaveData.CompletedHouseTutorial = true;
        SaveData.WhichHouseShowing = view;
        SaveData.House1House = houseLevel;
        SaveData.House1Garden = gardenLevel;
        SaveData.House2House = houseLevel;
        // With the second house's garden and trampoline finished, its house item is the one left
        // to decide the last row, where 300 coins are enough.
        SaveData.House2Garden = 5;
        SaveData.House2Trampoline = 5;
        SaveData.Hammers = hammers;
        SaveData.Coins = coins;

        Assert.Equal(expected, MenuHouses.IsHouseUpgradeAvailable());
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 7)]
    public void The_screens_start_clears_levels_before_the_house_tutorial_and_loads_the_multiplier_after_it(bool tutorialDone, int expectedMultiplier)
    {
        // HouseScene runs this callback between its fresh install and the boot. Values set before
        // the scene would be wiped, and values set after it would miss the screen's start.
        var scene = new HouseScene(() =>
        {
            SaveData.CompletedHouseTutorial = tutorialDone;
            SaveData.House1House = 4;
            SaveData.House1Garden = 3;
            SaveData.HouseMultiplier = 7;
            SaveData.PugUnlocked = true;
            // Both house flags are set against their pets on purpose: the pug is owned but house 3
            // is closed, and house 2 is open without its pet. The start has to correct one each
            // way.
            SaveData.House3Unlocked = false;
            SaveData.House2Unlocked = true;
        });

        Assert.Equal(expectedMultiplier, MenuHouses.houseMultiplier);
        Assert.Equal(expectedMultiplier, SaveData.HouseMultiplier);
        Assert.Equal(tutorialDone ? 4 : 0, SaveData.House1House);
        Assert.Equal(tutorialDone ? 3 : 0, SaveData.House1Garden);

        // The house flags follow the pet flags.
        Assert.True(SaveData.House3Unlocked);
        Assert.False(SaveData.House2Unlocked);
        // The first house is open without any flag being set here, and the fourth stays closed.
        Assert.Equal([true, false, true, false], MenuHouses.housesUnlocked);
        Assert.NotNull(scene.Houses);
    }
}
