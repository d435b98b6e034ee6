/*
 * Tests the shop: upgrades, shields, gift boxes and the way to the free coins screen. OpenShop
 * starts a scene with the tutorials done and the shop on top, and a test then calls the click
 * handlers or presses the buttons. Coins, levels and stock are read from the static SaveData,
 * while missions registered through TrackMission show whether spending was reported. Screen
 * changes come after a slide, so checks on TopMenu follow a Settle.
 */
using Scamperly.Engine.Diagnostics;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Screens.Shop;
using Scamperly.Game.Progression;
using Scamperly.Game.Services;

namespace Scamperly.Game.Tests.Houses;

public sealed class ShopTests
{
    /// <summary>
    /// The test's own setup runs after the tutorial flags are set, so it can take one back, as the
    /// pinata tutorial test does.
    /// </summary>
    private static HouseScene OpenShop(Action? before = null)
    {
        var scene = new HouseScene(() =>
        {
            SaveData.CompletedTutorial = true;
            SaveData.CompletedHouseTutorial = true;
            SaveData.CompletedPinataTutorial = true;
            before?.Invoke();
        });
        scene.Settle(1f);
        scene.Manager.DisplayShopMenu();
        scene.Settle(1f);
        return scene;
    }

    /// <summary>
    /// The price follows from the level owned: 250 at level 0, 1000 at level 1 and 20000 at level
    /// 4. With 999 coins at level 1 nothing changes and a dialog appears. At level 5 even a million
    /// coins buy nothing, and no dialog is shown.
    /// </summary>
    [Theory]
    [InlineData(250, 0, 1, 0, "1000", false)]
    [InlineData(999, 1, 1, 999, "1000", true)]
    [InlineData(1000, 1, 2, 0, "3000", false)]
    [InlineData(20000, 4, 5, 0, "", false)]
    [InlineData(1_000_000, 5, 5, 1_000_000, "", false)]
    public void An_upgrade_costs_the_price_of_its_current_level_and_stops_at_level_5(
        int coins, int level, int expectedLevel, int expectedCoins, string nextPrice, bool shortfall)
    {
        HouseScene scene = OpenShop(() =>
        {
            SaveData.Coins = coins;
            SaveData.CoinBoost = level;
        });
        Mission spent = HouseScene.TrackMission(MissionType.SpendCoins);
        ShopPowerUpPanel panel = scene.Shop.powerUp4!;
        Assert.Equal(MenuShop.PowerUpType.CoinBoost, panel.m_PowerupType);

        panel.BuyClick();
        scene.Host.RunFrame();

        Assert.Equal(expectedLevel, SaveData.CoinBoost);
        Assert.Equal(expectedCoins, SaveData.Coins);
        // The mission must advance by exactly what was paid, so by 0 when the purchase is refused
        // or the level is at its limit.
        Assert.Equal(coins - expectedCoins, spent.m_Progress);
        Assert.Equal(shortfall, QMMsgBox.IsShowingDialog());
        bool max = expectedLevel == 5;
        Assert.Equal(max, panel.maxText!.ActiveSelf);
        Assert.Equal(!max, panel.buyButton!.Object.ActiveSelf);
        Assert.Equal(!max, panel.coinIcon!.ActiveSelf);
        Assert.Equal(expectedLevel, panel.bars.Count(b => b!.ActiveSelf));
        if (!max)
        {
            Assert.Equal(nextPrice, panel.costText!.Text);
        }

        // The shop stays open: buying an upgrade outside the pinata tutorial closes nothing.
        Assert.Same(scene.Shop, scene.Manager.TopMenu);
    }

    /// <summary>
    /// Both rows buy the same first Magnet level for 250 coins. Only with the first half of the
    /// tutorial done may the purchase complete it and close the shop.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    public void Only_an_upgrade_bought_during_the_pinata_tutorial_finishes_it_and_closes_the_shop(bool half, bool full, bool closes)
    {
        HouseScene scene = OpenShop(() =>
        {
            SaveData.CompletedPinataTutorialHalf = half;
            SaveData.CompletedPinataTutorial = full;
            SaveData.Coins = 250;
        });

        scene.Shop.powerUp1!.BuyClick();
        scene.Settle(1f);

        Assert.Equal(1, SaveData.Magnet);
        Assert.Equal(closes, SaveData.CompletedPinataTutorial);
        Assert.Equal(closes, scene.Manager.TopMenu != scene.Shop);
    }

    /// <summary>
    /// 1500 coins would pay for two boxes at 750, so the second press must be stopped by the one
    /// already under way and not by a lack of coins.
    /// </summary>
    [Fact]
    public void Two_quick_gift_box_presses_buy_one_box_and_open_it_once()
    {
        HouseScene scene = OpenShop(() => SaveData.Coins = 1500);
        Mission boxes = HouseScene.TrackMission(MissionType.BuyGiftBox, 0);
        Mission spent = HouseScene.TrackMission(MissionType.SpendCoins, 1);

        scene.Shop.prizeBuyButton!.Press();
        // A single frame keeps the second press inside the time the shop still needs to hand over
        // to the gift box screen.
        scene.Host.RunFrame();
        scene.Shop.prizeBuyButton.Press();
        scene.Settle(1f);

        Assert.Equal(750, SaveData.Coins);
        Assert.Equal(1f, boxes.m_Progress);
        Assert.Equal(750f, spent.m_Progress);
        Assert.Equal(1, scene.GiftBox.Shows);
        Assert.Same(scene.GiftBox, scene.Manager.TopMenu);
    }

    /// <summary>
    /// Calls the handler directly one frame after leaving, while the shop is still sliding out.
    /// There are coins enough, so only the closing itself can prevent the purchase.
    /// </summary>
    [Fact]
    public void A_gift_box_press_while_the_shop_slides_away_takes_nothing()
    {
        HouseScene scene = OpenShop(() => SaveData.Coins = 1500);

        scene.Shop.BackButtonOnClick();
        scene.Host.RunFrame();
        scene.Shop.PrizeBuyClick();
        scene.Settle(1f);

        Assert.Equal(1500, SaveData.Coins);
        Assert.Equal(0, scene.GiftBox.Shows);
        Assert.Same(scene.Title, scene.Manager.TopMenu);
    }

    /// <summary>
    /// The stock goes from 5 to 6 and the coins from 300 to 0, so the second click cannot be paid
    /// and must bring up the dialog without adding a shield.
    /// </summary>
    [Fact]
    public void A_shield_bought_for_300_coins_shows_the_new_stock_and_logs_it()
    {
        using var log = new LogCapture();
        HouseScene scene = OpenShop(() => SaveData.Coins = 300);
        HouseScene.AnalyticsReady();
        ShopBoosterPanel shields = scene.Shop.booster1!;
        Assert.Equal("Owned:5", shields.amountText!.Text);

        shields.BuyClick();

        Assert.Equal(6, SaveData.Helmet);
        Assert.Equal(0, SaveData.Coins);
        Assert.Equal("Owned:6", shields.amountText.Text);
        Assert.True(HouseScene.Logged(log, "Helmet", "Bought", "amount owned = 6"));

        shields.BuyClick();
        scene.Host.RunFrame();
        Assert.Equal(6, SaveData.Helmet);
        Assert.True(QMMsgBox.IsShowingDialog());
    }

    /// <summary>
    /// The shop must still be on top one frame after the press, since the next screen opens only
    /// when the slide has ended.
    /// </summary>
    [Fact]
    public void The_free_coins_button_opens_the_free_coins_screen_after_the_slide()
    {
        HouseScene scene = OpenShop();

        scene.Shop.freeCoinsButton!.Press();
        scene.Host.RunFrame();
        Assert.Same(scene.Shop, scene.Manager.TopMenu);
        scene.Settle(1f);

        Assert.Same(scene.FreeCoins, scene.Manager.TopMenu);
    }
}
