/*
 * Tests the houses screen, where the items of a house are bought level by level, by driving a
 * HouseScene and reading back the saved data, the scene objects and the log. Open passes the save
 * setup to the scene, lets it run, then opens the houses screen; AtTitle stops at the title, where
 * a locked house shows its window. SaveData, TempData and MenuHouses are static, so the tests set
 * the values they depend on in that setup. A purchase is stored at once but its animated sequence
 * takes time, so a check on models, labels or navigation needs Settle first.
 */
using Scamperly.Engine.Diagnostics;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Pets;
using Scamperly.Game.Pets.Houses;
using Scamperly.Game.Services;

namespace Scamperly.Game.Tests.Houses;

/// <summary>
/// Views, panels and itemModels count from 0 while the saved names count from 1: view 1 is House2,
/// and itemModels[1][0][2] is the level 2 model of its first item.
/// </summary>
public sealed class HouseUpgradeTests
{
    /// <summary>
    /// The scene needs time at the title before the houses screen is opened, and time again
    /// afterwards so that the screen is in place when the test begins.
    /// </summary>
    private static HouseScene Open(Action? before = null, int view = 0)
    {
        var scene = new HouseScene(() =>
        {
            // The view is written before the test's own setup runs, so that setup has the last
            // word on it.
            SaveData.WhichHouseShowing = view;
            before?.Invoke();
        }, AmazonSwitchType.AMAZON_FREE);
        scene.Settle(2f);
        scene.Manager.DisplayHousesMenu();
        scene.Settle(1f);
        return scene;
    }

    /// <summary>The title on view <paramref name="view"/>, the houses screen not open.</summary>
    private static HouseScene AtTitle(Action? before, int view)
    {
        var scene = new HouseScene(() =>
        {
            SaveData.WhichHouseShowing = view;
            before?.Invoke();
        }, AmazonSwitchType.AMAZON_FREE);
        scene.Settle(3f);
        return scene;
    }

    /// <summary>
    /// A test that leaves this out runs inside the house tutorial, where the first step is free and
    /// closing is refused until something is bought.
    /// </summary>
    private static void FinishTutorials()
    {
        SaveData.CompletedTutorial = true;
        SaveData.CompletedHouseTutorial = true;
        SaveData.CompletedPinataTutorial = true;
    }

    /// <summary>
    /// The balance is written after the screen is open and no frame runs before the check, so the
    /// write itself has to refresh the label. The int.MaxValue row also fixes the format: ten
    /// digits with no separators.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(int.MaxValue)]
    public void The_locked_house_shows_the_gem_balance_after_every_change(int gems)
    {
        HouseScene scene = Open(FinishTutorials);

        SaveData.Gems = gems;

        Assert.Equal($"You have {gems} gems", scene.Houses.lockedScreenGemAmount!.Text);
    }

    /// <summary>
    /// Starting from 0 coins makes a gift of coins visible, however small, and leaves nothing to
    /// pay with if the first step were not free.
    /// </summary>
    [Fact]
    public void Reopening_the_screen_in_the_house_tutorial_gives_no_coins_and_the_first_step_is_free_once()
    {
        HouseScene scene = Open(() => SaveData.Coins = 0);
        HouseUpgradePanel first = scene.Houses.houseUpgradePanels[0]!;
        Assert.Equal("FREE", first.buyCostText!.Text);

        // Two rounds of closing and opening, so a gift tied to opening the screen would have shown
        // up in the balance by now.
        scene.Manager.PopMenu();
        scene.Manager.DisplayHousesMenu();
        scene.Manager.PopMenu();
        scene.Manager.DisplayHousesMenu();
        scene.Settle(1f);
        Assert.Equal(0, SaveData.Coins);

        // The level is checked with no frame in between: the press itself stores it, before the
        // animation has run.
        first.buyUpgradeButton!.Press();
        Assert.Equal(1, SaveData.House1House);
        Assert.Equal(0, SaveData.Coins);

        scene.Settle();
        // The label moves on to the price of the next level only once the sequence is over. With 0
        // coins against 150, the press below must be refused.
        Assert.Equal("150", first.buyCostText.Text);
        Assert.Empty(MenuHouses.l_animating);
        Assert.True(scene.Manager.canNavigate);

        // A second free step is not on offer: with no coins the next step is refused.
        first.buyUpgradeButton.Press();
        Assert.Equal(1, SaveData.House1House);
    }

    /// <summary>
    /// Checks the state one frame into the sequence, as if the game were closed there. Level and
    /// multiplier must both be saved already, since a multiplier added only at the end would be
    /// lost while the coins were gone.
    /// </summary>
    [Fact]
    public void The_multiplier_step_is_stored_with_the_purchase_so_a_sequence_cut_short_loses_nothing()
    {
        HouseScene scene = Open(() =>
        {
            FinishTutorials();
            SaveData.House1House = 1;
            SaveData.HouseMultiplier = 1;
            SaveData.Coins = 1000;
        });
        // Read after the scene has started, because only the step of one counts here, not the
        // total it starts from.
        int before = TempData.ScoreMultiplier;

        scene.Houses.Panel1BuyUpgrade();
        scene.Host.RunFrame();

        Assert.Equal(2, SaveData.House1House);
        Assert.Equal(2, SaveData.HouseMultiplier);
        Assert.Equal(2, MenuHouses.houseMultiplier);
        Assert.Equal(before + 1, TempData.ScoreMultiplier);
        // Going from level 1 to 2 costs 150, so 1000 - 150 = 850. A second payment would leave
        // less.
        Assert.Equal(850, SaveData.Coins);

        // A press while the sequence runs is ignored: nothing more is paid.
        scene.Houses.Panel1BuyUpgrade();
        Assert.Equal(850, SaveData.Coins);
        Assert.False(scene.Manager.canNavigate);

        scene.Settle();
        // The label is compared only after Settle, because the stored multiplier runs ahead of
        // what the screen shows.
        Assert.Equal("x" + TempData.ScoreMultiplier, scene.Houses.multiplierText!.Text);
        Assert.True(scene.Manager.canNavigate);
        Assert.True(scene.Manager.canUseBackButton);
    }

    /// <summary>
    /// The sequence waits for signals from its animation. If one never comes, a timeout has to end
    /// the wait, or l_animating would stay filled and navigation locked.
    /// </summary>
    [Fact]
    public void An_upgrade_whose_animation_never_signals_still_ends_and_frees_navigation()
    {
        using var log = new LogCapture();
        HouseScene scene = Open(() =>
        {
            FinishTutorials();
            SaveData.House1House = 2;
            SaveData.Coins = 1000;
        });
        // Turned off after the screen is open and before the purchase, so this sequence gets no
        // signal at all.
        scene.Houses.upgradeAnimation!.Enabled = false;

        scene.Houses.Panel1BuyUpgrade();
        // Leaves room for three full timeouts one after the other, plus 5 seconds for the rest of
        // the sequence.
        scene.Settle(3f * MenuHouses.AnimationEventTimeout + 5f);

        Assert.Empty(MenuHouses.l_animating);
        Assert.True(scene.Manager.canNavigate);
        Assert.True(scene.Manager.canUseBackButton);
        // The timeout must leave a warning naming the signal that was missed, and the swap from
        // the level 2 to the level 3 model must still be made.
        Assert.True(log.Contains(LogLevel.Warning, "SwapModel"));
        Assert.True(scene.Houses.itemModels[0][0][3]!.ActiveSelf);
        Assert.False(scene.Houses.itemModels[0][0][2]!.ActiveSelf);
    }

    /// <summary>
    /// Covers two ways of replacing a model. The garden is bought first and settles fully, because
    /// a purchase made while another sequence runs would be ignored.
    /// </summary>
    [Fact]
    public void The_drop_in_swaps_the_models_and_the_house_garden_swaps_without_it()
    {
        HouseScene scene = Open(() =>
        {
            FinishTutorials();
            SaveData.House2Unlocked = true;
            SaveData.BlackKittenUnlocked = true;
            SaveData.House2House = 1;
            SaveData.House2Garden = 1;
            SaveData.Coins = 5000;
        }, view: 1);
        SceneObjectPair house = new(scene.Houses.itemModels[1][0][1]!, scene.Houses.itemModels[1][0][2]!);
        SceneObjectPair garden = new(scene.Houses.itemModels[1][1][1]!, scene.Houses.itemModels[1][1][2]!);
        Assert.True(house.Old.ActiveSelf && garden.Old.ActiveSelf);

        scene.Houses.Panel2BuyUpgrade();
        scene.Settle(0.5f);
        Assert.True(garden.Old.ActiveSelf); // 0.25 s, smoke, then 0.5 s more
        // 0.5 + 0.6 = 1.1 seconds have now passed, beyond the 0.75 seconds of the two waits, so
        // the swap must be done. Changing those waits means changing both Settle times.
        scene.Settle(0.6f);
        Assert.False(garden.Old.ActiveSelf);
        Assert.True(garden.New.ActiveSelf);
        scene.Settle();

        scene.Houses.Panel1BuyUpgrade();
        scene.Settle();
        Assert.False(house.Old.ActiveSelf);
        Assert.True(house.New.ActiveSelf);
        // Once the sequence ends, the new model must hang under its own house, or it would not
        // move along with it.
        Assert.Equal("House2", house.New.Transform.Parent!.Object.Name);
    }

    /// <summary>
    /// Holds the level 1 and level 2 models of one item, fetched before the purchase so the same
    /// two objects are compared before and after.
    /// </summary>
    private readonly record struct SceneObjectPair(Engine.Scenes.SceneObject Old, Engine.Scenes.SceneObject New);

    /// <summary>
    /// The garden is at 5 and the house at 4, so one purchase brings the last item to 5 and
    /// completes the first house. The view must then move from 0 to 1 by itself.
    /// </summary>
    [Fact]
    public void Finishing_the_first_house_opens_the_second_with_its_pet_and_announces_it()
    {
        using var log = new LogCapture();
        HouseScene.AnalyticsReady();
        HouseScene scene = Open(() =>
        {
            FinishTutorials();
            SaveData.CompletedPetSelectTutorial = true;
            SaveData.House1House = 4;
            SaveData.House1Garden = 5;
            SaveData.Coins = 1000;
        });
        HouseScene.AnalyticsReady();

        scene.Houses.Panel1BuyUpgrade();
        // Long enough for the upgrade, the move to the next house and its unlock window, which
        // follow one another.
        scene.Settle(20f);

        Assert.True(SaveData.House2Unlocked);
        Assert.True(SaveData.BlackKittenUnlocked);
        Assert.Equal(1, SaveData.WhichHouseShowing);
        Assert.True(HouseScene.Logged(log, "Houses", "Completed House", "House 1"));
        Assert.True(scene.Houses.houseUnlockedWindow!.ActiveSelf);
        Assert.Equal("Coco is now available to play with!", scene.Houses.petAvailableText!.Text);
        Assert.Equal(100f, SaveData.GetPetHappiness(2));
        Assert.Empty(MenuHouses.l_animating);
        Assert.True(scene.Manager.canNavigate);
    }

    /// <summary>
    /// Completing a house normally opens the next one. Here the next is already open, so the last
    /// purchase must be an ordinary upgrade with no move, window or completion event.
    /// </summary>
    [Fact]
    public void A_house_opened_with_gems_is_not_opened_again_when_the_one_before_it_is_finished()
    {
        using var log = new LogCapture();
        HouseScene scene = AtTitle(() =>
        {
            FinishTutorials();
            SaveData.House1House = 4;
            SaveData.House1Garden = 5;
            SaveData.Coins = 1000;
            SaveData.Gems = 60;
        }, view: 1);
        HouseScene.AnalyticsReady();

        // On the locked house: open it for gems.
        Assert.True(scene.Houses.lockedHouseWindow!.ActiveSelf);
        scene.Houses.UnlockHouseNowClick();
        scene.Settle(8f);
        // Opening the house costs 50 gems, so 60 - 50 = 10, and the first house must stay at level
        // 4.
        Assert.Equal(10, SaveData.Gems);
        Assert.True(SaveData.House2Unlocked && SaveData.BlackKittenUnlocked);
        Assert.Equal(4, SaveData.House1House);
        Assert.True(HouseScene.Logged(log, "Houses", "Instant Unlock", "House 1"));
        Assert.Equal("Coco is now available to play with!", scene.Houses.petAvailableText!.Text);

        // Back on the first house, finish it: nothing new opens and no completion is logged.
        scene.Houses.CloseClick();
        scene.Settle(2f);
        scene.Manager.ClearToMainMenu();
        scene.Title.HouseNavLeft();
        scene.Settle(3f);
        Assert.Equal(0, SaveData.WhichHouseShowing);
        scene.Manager.DisplayHousesMenu();
        scene.Settle(1f);
        scene.Houses.Panel1BuyUpgrade();
        scene.Settle(12f);

        Assert.Equal(5, SaveData.House1House);
        // The log has been capturing since the start of the test, so this rules out a completion
        // event at any point in it.
        Assert.False(HouseScene.Logged(log, "Houses", "Completed House", "House 1"));
        Assert.Equal(0, SaveData.WhichHouseShowing);
        // The window is back at its resting position, so it has not been left slid away for an
        // unlock that does not happen.
        Assert.Equal(scene.Houses.mainPanelOrigPos, scene.Houses.window!.Transform.LocalPosition);
    }

    /// <summary>
    /// After the fourth house there is none to move on to, so completing it has to close the
    /// screen. The third item goes from 4 to 5 while the other two are already at 5.
    /// </summary>
    [Fact]
    public void Finishing_the_last_house_closes_the_screen_and_logs_the_fourth_house()
    {
        using var log = new LogCapture();
        HouseScene scene = Open(() =>
        {
            FinishTutorials();
            SaveData.PugUnlocked = true;
            SaveData.BlackKittenUnlocked = true;
            SaveData.GingerKittenUnlocked = true;
            SaveData.House4House = 5;
            SaveData.House4Pool = 5;
            SaveData.House4BBQ = 4;
            SaveData.Coins = 10000;
        }, view: 3);
        HouseScene.AnalyticsReady();
        // Shows that the screen did open, without which the later check that it is no longer on
        // top would prove nothing.
        Assert.Same(scene.Houses, scene.Manager.TopMenu);

        scene.Houses.Panel3BuyUpgrade();
        scene.Settle();

        Assert.Equal(5, SaveData.House4BBQ);
        Assert.NotSame(scene.Houses, scene.Manager.TopMenu);
        Assert.True(HouseScene.Logged(log, "Houses", "Completed House", "House 4"));
    }

    /// <summary>
    /// 49 is one gem below the price of 50, the closest balance that must be refused.
    /// </summary>
    [Fact]
    public void Opening_a_house_short_of_gems_says_so_and_changes_nothing()
    {
        HouseScene scene = AtTitle(() => { FinishTutorials(); SaveData.Gems = 49; }, view: 2);
        Assert.True(scene.Houses.lockedHouseWindow!.ActiveInHierarchy);

        scene.Houses.UnlockHouseNowClick();
        scene.Host.RunFrame();

        Assert.Equal(49, SaveData.Gems);
        Assert.False(SaveData.House3Unlocked);
        Assert.True(QMMsgBox.IsShowingDialog());
        Assert.Equal("Build Coco's home to unlock", scene.Houses.lockedScreenText!.Text);
        Assert.Equal("50", scene.Houses.lockedScreenBuyText!.Text);
    }

    /// <summary>
    /// Without a setup the tutorials are still open. The same CloseClick is tried before and after
    /// the first purchase, and only the second one may end the tutorial and lead to the play
    /// screen.
    /// </summary>
    [Fact]
    public void In_the_house_tutorial_closing_works_only_after_the_first_purchase_and_then_starts_a_run()
    {
        HouseScene scene = Open();
        Assert.False(scene.Houses.go_HUPanel[1]!.ActiveSelf); // the garden waits for the pinata tutorial
        scene.Houses.CloseClick();
        scene.Settle(1f);
        Assert.Same(scene.Houses, scene.Manager.TopMenu);
        Assert.False(SaveData.CompletedHouseTutorial);

        scene.Houses.Panel1BuyUpgrade();
        scene.Settle();
        scene.Houses.CloseClick();
        scene.Settle(1f);

        Assert.True(SaveData.CompletedHouseTutorial);
        Assert.Same(scene.Manager.m_MenuPlay, scene.Manager.TopMenu);
        Assert.Equal(1, SaveData.HouseMultiplier);
    }

    /// <summary>
    /// The locked window belongs to the title's view of the street, so it must go when another
    /// screen covers that view and return with it. Opening the houses screen on a locked view falls
    /// back to view 0.
    /// </summary>
    [Fact]
    public void The_locked_house_window_shows_only_with_the_street_and_the_screen_opens_on_an_open_house()
    {
        HouseScene scene = AtTitle(FinishTutorials, view: 2);
        Assert.True(scene.Houses.lockedHouseWindow!.ActiveInHierarchy);
        Assert.True(scene.Houses.b_and_wScript!.IsShowing);

        scene.Manager.DisplayShopMenu();
        scene.Settle(1f);
        // ActiveInHierarchy also turns false when a parent is hidden, so the check holds whichever
        // object is switched off.
        Assert.False(scene.Houses.lockedHouseWindow.ActiveInHierarchy);
        Assert.False(scene.Houses.b_and_wScript.IsShowing);

        scene.Manager.ClearToMainMenu();
        scene.Settle(1f);
        Assert.True(scene.Houses.lockedHouseWindow.ActiveInHierarchy);

        scene.Manager.DisplayHousesMenu();
        scene.Settle(1f);
        Assert.Equal(0, SaveData.WhichHouseShowing);
        Assert.False(scene.Houses.lockedHouseWindow.ActiveInHierarchy);
        Assert.False(scene.Houses.go_HUPanel[2]!.ActiveSelf);
        Assert.Equal(scene.Houses.houseHolderPosition[0], scene.Houses.housesHolder!.Transform.LocalPosition);
    }

    /// <summary>
    /// Ten originals with twenty copies each make 10 + 10 * 20 = 210 children under the shared
    /// parent, counted by the start of their names. Renaming the objects would break the count.
    /// </summary>
    [Fact]
    public void A_barrage_sets_off_every_firework_and_twenty_copies_of_each_of_the_first_ten()
    {
        HouseScene scene = Open(FinishTutorials);
        List<Engine.Scenes.SceneObject> fireworks = scene.Houses.fireworks;
        Assert.Equal(10, fireworks.Count);

        scene.Houses.WMFD();
        scene.Settle(4f);

        Assert.All(fireworks, f => Assert.True(f.ActiveSelf));
        Assert.Equal(10 + 200, fireworks[0].Transform.Parent!.Children.Count(c => c.Object.Name.StartsWith("Firework", StringComparison.Ordinal)));
        Assert.Empty(MenuHouses.l_animating);
    }
}
