/*
 * Tests the pop-up that offers something to buy on the results screen. WhichWindowToShow decides
 * between an upgrade, a consumable, a pet, a gift box or nothing, using the run count, the coins
 * and what is already owned; Show and DisplayLevelEndMenu put that choice on screen. Some tests
 * ask for the decision alone and others go on to buy. Random draws, the clock and a counter of
 * results are static, so tests seed or freeze what they depend on before the choice is made.
 */
using Scamperly.Engine.Core;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Screens.Shop;
using Scamperly.Game.Progression;
using Scamperly.Game.Services;

namespace Scamperly.Game.Tests.Houses;

public sealed class UpgradePopUpTests
{
    /// <summary>
    /// Lets the theory data name an expected window without a scene, since the window objects exist
    /// only once a scene is built. Which translates a real window into one of these.
    /// </summary>
    public enum Window
    {
        None,
        Upgrade,
        Consumable,
        Pet,
        GiftBox,
    }

    /// <summary>
    /// Coins start at 0, below even the cheapest upgrade price, so no upgrade offer gets in the way
    /// unless a test's own setup adds coins.
    /// </summary>
    private static HouseScene Scene(Action? before = null, AmazonSwitchType edition = AmazonSwitchType.NOT_AMAZON)
    {
        var scene = new HouseScene(() =>
        {
            SaveData.CompletedTutorial = true;
            SaveData.CompletedHouseTutorial = true;
            SaveData.CompletedPinataTutorial = true;
            SaveData.Coins = 0;
            before?.Invoke();
        }, edition);
        scene.Settle(0.5f);
        return scene;
    }

    /// <summary>
    /// Null means that nothing is offered. An object that is none of the four windows throws, so a
    /// wrong result cannot pass as None.
    /// </summary>
    private static Window Which(MenuUpgradePopUp popUp, SceneObject? window) =>
        window == null ? Window.None
        : window == popUp.upgradeWindow ? Window.Upgrade
        : window == popUp.consumablesWindow ? Window.Consumable
        : window == popUp.petWindow ? Window.Pet
        : window == popUp.giftBoxWindow ? Window.GiftBox
        : throw new InvalidOperationException("not a window of the pop-up");

    /// <summary>
    /// Only run counts divisible by three reach a step, which is totalRuns / 3 - 1, starting over
    /// after twelve: 9 gives 2, 36 gives 11, and 39 gives 12, which wraps to 0. A step of -1 stands
    /// for a count that picks none.
    /// </summary>
    public static TheoryData<int, int[], Window, int> Cycle => new()
    {
        { 3, Array.Empty<int>(), Window.None, 0 }, // step 0 offers a pet only to owners of pet 13
        { 4, Array.Empty<int>(), Window.None, -1 },
        { 5, Array.Empty<int>(), Window.None, -1 },
        { 7, Array.Empty<int>(), Window.None, -1 },
        { 6, Array.Empty<int>(), Window.None, 1 }, // the pet pack step offers nothing
        { 9, Array.Empty<int>(), Window.Consumable, 2 },
        { 15, Array.Empty<int>(), Window.GiftBox, 4 },
        { 36, Array.Empty<int>(), Window.None, 11 },
        { 39, Array.Empty<int>(), Window.None, 0 },
        { 36, new[] { 10, 1, 2, 3, 4, 5, 6, 8, 9, 11, 12, 13, 14 }, Window.Pet, 11 }, // only the dachshund is left to offer
    };

    [Theory]
    [MemberData(nameof(Cycle))]
    public void The_run_count_picks_the_step_of_the_twelve_step_cycle(int totalRuns, int[] ownedPets, Window expected, int step)
    {
        HouseScene scene = Scene(() =>
        {
            SaveData.TotalRuns = totalRuns;
            SaveData.SuperBoost = 0;
            foreach (int pet in ownedPets)
            {
                SaveKeys.PetUnlocked[pet].Write(true);
            }
        });
        GameRandom.Seed(3);
        // Set to a value that is no step, so a run count that picks none leaves it recognisable.
        scene.PopUp.popupCycle = -1;

        Window shown = Which(scene.PopUp, scene.PopUp.WhichWindowToShow());

        Assert.Equal(expected, shown);
        Assert.Equal(step, scene.PopUp.popupCycle);
        if (expected == Window.Pet)
        {
            // The owned pets in that row are 1 to 14 without 7, so the draw has to end on 7.
            Assert.Equal(7, scene.PopUp.petRand);
            Assert.Equal("Dasher", scene.PopUp.petNameText!.Text);
        }
    }

    /// <summary>
    /// Everything else speaks for an offer: run 15 is a gift box step and the coins would pay for
    /// upgrades. Only the missing tutorial or the edition can hold it back.
    /// </summary>
    [Theory]
    [InlineData(false, true, AmazonSwitchType.NOT_AMAZON)]
    [InlineData(true, false, AmazonSwitchType.NOT_AMAZON)]
    [InlineData(true, true, AmazonSwitchType.AMAZON_PREMIUM)]
    public void Nothing_is_offered_before_the_house_and_pinata_tutorials_or_in_the_premium_edition(bool house, bool pinata, AmazonSwitchType edition)
    {
        HouseScene scene = Scene(() =>
        {
            SaveData.CompletedHouseTutorial = house;
            SaveData.CompletedPinataTutorial = pinata;
            SaveData.TotalRuns = 15;
            SaveData.Coins = 100000;
        }, edition);

        // Twelve calls go past the ten results after which an upgrade would be offered. The
        // counter must still be 0 afterwards, so these results are not even counted.
        for (int i = 0; i < 12; i++)
        {
            Assert.Null(scene.PopUp.WhichWindowToShow());
        }

        Assert.Equal(0, MenuUpgradePopUp.runsSinceUpgradeAvailable);
    }

    /// <summary>
    /// Run 4 picks no step of the cycle, so only the counter can bring up a window. The 250 coins
    /// pay for a first level, and CoinBoost is already at its limit of 5.
    /// </summary>
    [Fact]
    public void The_tenth_results_with_an_affordable_upgrade_offers_it_and_buying_starts_the_count_again()
    {
        HouseScene scene = Scene(() =>
        {
            SaveData.TotalRuns = 4;
            SaveData.Coins = 250;
            SaveData.CoinBoost = 5;
        });

        for (int i = 0; i < 9; i++)
        {
            Assert.Null(scene.PopUp.WhichWindowToShow());
        }

        // The tenth result goes through Show, so the window and its panel are really set up and
        // can be bought from. The nine before it only asked for the choice.
        scene.PopUp.Show();
        scene.Host.RunFrame();
        Assert.True(scene.PopUp.upgradeWindow!.ActiveSelf);
        Assert.Equal(MenuShop.PowerUpType.Magnet, scene.PopUp.upgradePanel!.m_PowerupType);

        scene.PopUp.buyUpgradeButton!.Press();
        Assert.Equal(1, SaveData.Magnet);
        Assert.Equal(0, SaveData.Coins);
        Assert.Equal(0, MenuUpgradePopUp.runsSinceUpgradeAvailable);
    }

    /// <summary>
    /// With both missing, SuperBoost goes first. In the second row 2 headstarts are enough but 4
    /// shields still count as too few.
    /// </summary>
    [Theory]
    [InlineData(0, 0, MenuShop.ItemType.SuperBoost)]
    [InlineData(2, 4, MenuShop.ItemType.RainbowShield)]
    public void The_consumable_offered_is_the_one_missing(int headstarts, int shields, MenuShop.ItemType expected)
    {
        HouseScene scene = Scene(() =>
        {
            SaveData.SuperBoost = headstarts;
            SaveData.Helmet = shields;
        });

        Assert.Equal(expected, scene.PopUp.WhichConsumable());
        // The call also sets up the panel, which must carry the same item as the one returned.
        Assert.Equal(expected, scene.PopUp.consumablePanel!.m_ItemType);
    }

    [Fact]
    public void With_both_consumables_in_stock_the_draw_decides_with_even_odds()
    {
        HouseScene scene = Scene(() =>
        {
            SaveData.SuperBoost = 3;
            SaveData.Helmet = 5;
        });
        // The fixed seed gives the same draws on every run, so the test cannot fail by chance.
        GameRandom.Seed(11);
        // Both keys need an entry beforehand because the increment reads the old value. Any other
        // item type would throw here.
        var counts = new Dictionary<MenuShop.ItemType, int> { [MenuShop.ItemType.SuperBoost] = 0, [MenuShop.ItemType.RainbowShield] = 0 };
        for (int i = 0; i < 400; i++)
        {
            counts[scene.PopUp.WhichConsumable()]++;
        }

        // Even odds give 200 of 400 on average, with a standard deviation of 10, so the range
        // allows four deviations either way.
        Assert.InRange(counts[MenuShop.ItemType.RainbowShield], 160, 240);
    }

    /// <summary>
    /// Run 15 picks step 4, the gift box. The box costs 750, leaving 800 - 750 = 50, and both
    /// missions must advance just as they do in the shop.
    /// </summary>
    [Fact]
    public void A_gift_box_bought_in_the_pop_up_counts_like_the_shops_and_opens_the_box()
    {
        HouseScene scene = Scene(() =>
        {
            SaveData.TotalRuns = 15;
            SaveData.Coins = 800;
        });
        Mission boxes = HouseScene.TrackMission(MissionType.BuyGiftBox, 0);
        Mission spent = HouseScene.TrackMission(MissionType.SpendCoins, 1);
        scene.Manager.DisplayLevelEndMenu();
        scene.Settle(1f);
        Assert.True(scene.PopUp.giftBoxWindow!.ActiveSelf);
        Assert.True(scene.PopUp.IsPanelShowing());

        // Showing it again while open chooses nothing new.
        scene.PopUp.Show();
        Assert.True(scene.PopUp.giftBoxWindow.ActiveSelf);

        scene.PopUp.buyGiftBoxButton!.Press();
        scene.Settle(0.5f);

        Assert.Equal(50, SaveData.Coins);
        Assert.Equal(1f, boxes.m_Progress);
        Assert.Equal(750f, spent.m_Progress);
        Assert.False(scene.PopUp.IsPanelShowing());
        Assert.Same(scene.GiftBox, scene.Manager.TopMenu);
    }

    /// <summary>
    /// Video outcomes reach every subscriber, so the pop-up has to tell by whichVideoType whether
    /// one is its own. The handler is called with the same placement text both times, and only the
    /// kind differs.
    /// </summary>
    [Fact]
    public void Only_the_gift_box_videos_own_outcome_opens_the_box()
    {
        HouseScene scene = Scene(() => SaveData.TotalRuns = 15);
        scene.Manager.DisplayLevelEndMenu();
        scene.Settle(1f);

        // The register is cleared once an outcome has reached every subscriber; they see the kind.
        int seen = VideoRewardHelper.NoVideo;
        PluginInterface.IronSourceInstance.OnRewardedVideoFailed += _ => seen = VideoRewardHelper.Instance.whichVideoType;
        scene.PopUp.WatchGiftBoxOnClick();
        // No frame runs between the click and this check, so the failure arrives during the click
        // itself, while the kind is still registered.
        Assert.Equal(MenuUpgradePopUp.GiftBoxVideo, seen);

        VideoRewardHelper.Instance.whichVideoType = VideoRewardHelper.DoubleCoinsVideo;
        scene.PopUp.VideoWatchedFreeGiftBox("freegiftbox");
        scene.Settle(0.5f);
        Assert.Equal(0, scene.GiftBox.Shows);
        Assert.True(scene.PopUp.IsPanelShowing());

        // The kind is set again by hand, since it was overwritten for the foreign outcome above.
        VideoRewardHelper.Instance.whichVideoType = MenuUpgradePopUp.GiftBoxVideo;
        scene.PopUp.VideoWatchedFreeGiftBox("freegiftbox");
        scene.Settle(0.5f);
        Assert.True(scene.PopUp.canWatchVideo);
        Assert.Equal(1, scene.GiftBox.Shows);
        Assert.False(scene.PopUp.IsPanelShowing());
    }

    /// <summary>
    /// Run 36 picks the pet step, and with the other pets owned only pet 7 can be offered. The
    /// coins are its price plus 5, so exactly 5 must remain.
    /// </summary>
    [Fact]
    public void A_pet_bought_in_the_pop_up_is_unlocked_happy_and_chosen()
    {
        HouseScene scene = Scene(() =>
        {
            SaveData.TotalRuns = 36;
            SaveData.Coins = SaveData.DASCHUND_COST + 5;
            foreach (int pet in new[] { 10, 1, 2, 3, 4, 5, 6, 8, 9, 11, 12, 13, 14 })
            {
                SaveKeys.PetUnlocked[pet].Write(true);
            }
        });
        GameRandom.Seed(3);
        scene.Manager.DisplayLevelEndMenu();
        scene.Settle(1f);
        Assert.True(scene.PopUp.petWindow!.ActiveSelf);

        scene.PopUp.buyPetButton!.Press();
        scene.Settle(0.5f);

        Assert.True(SaveData.DachsundUnlocked);
        Assert.Equal(7, SaveData.CurrentCharacter);
        Assert.Equal(5, SaveData.Coins);
        Assert.Equal(100f, SaveData.GetPetHappiness(7));
        Assert.False(scene.PopUp.IsPanelShowing());
    }

    /// <summary>
    /// Buying the week's tryout pet on its day only puts it in use. It must not be unlocked or paid
    /// for, and the pet used before has to be remembered so that it can come back.
    /// </summary>
    [Fact]
    public void On_thursday_the_weeks_tryout_pet_is_lent_not_sold()
    {
        HouseScene scene = Scene(() =>
        {
            SaveData.TotalRuns = 15;
            SaveData.Coins = 100;
            SaveData.CurrentCharacter = 0;
            SaveData.TryoutThursdayCharacter = 7;
        });
        // The frozen day is a Thursday, and it is set before the results open so that the pop-up
        // already sees it.
        GameClock.Freeze(new DateTime(2026, 12, 31, 10, 0, 0));
        scene.Manager.DisplayLevelEndMenu();
        scene.Settle(1f);
        // Chosen by hand to match TryoutThursdayCharacter, so the result does not rest on a draw.
        scene.PopUp.petRand = 7;

        scene.PopUp.BuyClick();
        scene.Settle(0.5f);

        Assert.Equal(7, SaveData.CurrentCharacter);
        // The character in use before was 0, and that is the value to be kept for the return.
        Assert.Equal(0, SaveData.LastCharacterEquipped);
        Assert.False(SaveData.DachsundUnlocked);
        Assert.Equal(100, SaveData.Coins);
        Assert.True(scene.PopUp.IsPanelShowing());
    }
}
