/*
 * Plays the vault, the pinata minigame and the box and prize screens in a main scene run without a
 * window. Boot resets the shared state, sets the save flags and starts the scene; a test then
 * calls the button handlers directly and moves time on with RunFrame or RunSeconds, because hits,
 * card turns and prompts need time to pass. Results are read from the static SaveData and from the
 * top of the menu stack. Menus is usable only after Boot.
 */
using Scamperly.Engine.Core;
using Scamperly.Engine.Hosting;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.RunEnd;
using Scamperly.Game.Rewards;
using Scamperly.Game.Rewards.GiftBoxes;
using Scamperly.Game.Rewards.Pinata;
using Scamperly.Game.Scenes;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Rewards;

/// <summary>The vault, the minigame and the box screens in the main scene.</summary>
public sealed class PinataScreenTests : IDisposable
{
    /// <summary>
    /// The clock is static and outlives the test, so it goes back to system time after every case.
    /// </summary>
    public void Dispose() => GameClock.UseSystemClock();

    /// <summary>
    /// The order matters: reset first, then the flags of a returning player, then the test's own
    /// changes, which can override those flags, and only then the scene, so that it starts from the
    /// finished save.
    /// </summary>
    private static HeadlessHost Boot(Action? before = null)
    {
        var host = new HeadlessHost();
        TrackTestState.Reset();
        SaveData.CompletedTutorial = true;
        SaveData.ExistingUser = true;
        SaveData.SeenWhatsNew = true;
        before?.Invoke();
        host.Boot(MainScene.Build, MainScene.Name);
        host.RunFrame();
        return host;
    }

    private static NMenuManager Menus => NMenuManager.Manager!;

    [Fact]
    public void The_main_scene_holds_the_pinata_and_box_screens()
    {
        Boot();
        Assert.IsType<MenuPinata>(Menus.m_MenuPinata);
        Assert.IsType<MenuPinataMinigame>(Menus.m_MenuPinataMinigame);
        Assert.IsType<MenuGiftBox>(Menus.m_MenuGiftBox);
        Assert.IsType<MenuMegaGiftBox>(Menus.m_MenuMegaGiftBox);
        Assert.IsType<MenuPrizes>(Menus.m_MenuPrizes);
        // The vault prepares the minigame through its own reference while the menu manager shows
        // its copy of the reference. If they were two objects, the pinata set up would not be the
        // one displayed.
        Assert.Same(Menus.m_MenuPinataMinigame, ((MenuPinata)Menus.m_MenuPinata!).MenPinMinigame);
        // The first argument is the larger set: the opener may know more screens, but these five
        // must be among them.
        Assert.Subset(ScreenOpener.ScreenNames(Menus).ToHashSet(), new HashSet<string> { "MenuPinata", "MenuPinataMinigame", "MenuGiftBox", "MenuMegaGiftBox", "MenuPrizes" });
    }

    [Theory]
    [InlineData(PinataType.FreePinata, 2)]
    [InlineData(PinataType.RegularPinata, 4)]
    [InlineData(PinataType.PremiumPinata, 6)]
    public void A_pinata_bursts_after_its_hits_and_taps_within_a_hits_pause_do_nothing(PinataType kind, int hits)
    {
        // With the tutorial done, the pinata follows the ordinary rules for its kind.
        HeadlessHost host = Boot(() => SaveData.CompletedPinataTutorial = true);
        var game = (MenuPinataMinigame)Menus.m_MenuPinataMinigame!;
        game.SetUpPinata(kind);
        Menus.DisplayPinataMinigame();
        host.RunSeconds(0.5f);

        for (int i = 0; i < hits - 1; i++)
        {
            game.BashPinata();
            // The second tap follows with no time in between, so it falls into the pause and must
            // not count. For a premium pinata the health goes 5, 4, 3, 2, 1 over the five rounds,
            // one per pair of taps.
            game.BashPinata();
            Assert.Equal(hits - 1 - i, game.pinataCurrentHealth);
            // Long enough to outlast the pause, so the next round's first tap counts.
            host.RunSeconds(0.35f);
        }

        game.BashPinata();
        Assert.Equal(0f, game.pinataCurrentHealth);
        // Once burst, the pinata takes no more hits, so extra taps can't push the health below
        // zero.
        Assert.False(game.canBash);
    }

    [Fact]
    public void The_tutorial_pinata_pays_its_fixed_cards_as_they_turn_and_closing_completes_the_tutorial()
    {
        HeadlessHost host = Boot();
        int hammers = SaveData.Hammers, coins = SaveData.Coins, boosts = SaveData.SuperBoost;
        Menus.DisplayPinataMenu();
        var vault = (MenuPinata)Menus.m_MenuPinata!;
        // Emptied after the vault is open, so the free open-now is pressed with nothing in stock
        // to take.
        SaveData.Pinatas = 0;

        // The tutorial's free open-now, with an empty stock, never takes the stock below none.
        vault.RegularPinataFreeBuyButton();
        Assert.Equal(0, SaveData.Pinatas);
        var game = (MenuPinataMinigame)Menus.m_MenuPinataMinigame!;
        Assert.Same(game, Menus.TopMenu);
        host.RunSeconds(0.5f);
        // A regular pinata takes four hits, each spaced beyond the pause.
        for (int i = 0; i < 4; i++)
        {
            game.BashPinata();
            host.RunSeconds(0.35f);
        }

        host.RunSeconds(1.5f);
        // The hammers are in before any tap on a card while the coins are not, which shows that
        // payment goes card by card and not all at the burst.
        Assert.Equal(hammers + 10, SaveData.Hammers);
        Assert.Equal(coins, SaveData.Coins);
        TapCard(host, game);
        TapCard(host, game);
        Assert.Equal((coins + 1000, boosts + 3), (SaveData.Coins, SaveData.SuperBoost));
        TapCard(host, game);
        host.RunSeconds(1.2f);
        Assert.True(game.closeButton!.Object.ActiveSelf);
        // The same handler that turns cards closes the screen once the close button shows; the
        // tutorial counts as complete only from here.
        TapCard(host, game);

        Assert.True(SaveData.CompletedPinataTutorial);
        Assert.Same(vault, Menus.TopMenu);
        Assert.True(vault.freePinWindow!.ActiveSelf);
    }

    /// <summary>
    /// Waits 0.6 seconds after the tap so that a card's turn has ended before the next one; a tap
    /// sent too early could be lost.
    /// </summary>
    private static void TapCard(HeadlessHost host, MenuPinataMinigame game)
    {
        game.OpenCards();
        host.RunSeconds(0.6f);
    }

    [Fact]
    public void A_rating_prompt_that_never_answers_gives_the_close_button_back()
    {
        HeadlessHost host = Boot(() =>
        {
            // Together these make the rating prompt due: the pinata tutorial is behind the player,
            // they were not asked before, and the time counter is set high.
            SaveData.CompletedPinataTutorial = true;
            SaveData.AskedToRate = false;
            SaveData.TimeUntilRateMe = 500f;
        });
        var game = (MenuPinataMinigame)Menus.m_MenuPinataMinigame!;
        // A bare object takes the prompt's place. It starts inactive and has nothing that could
        // answer, so if it is active later, the game must have shown it.
        game.Rate1 = new Scamperly.Engine.Scenes.SceneObject("SilentPrompt", game.Transform);
        game.Rate1.SetActive(false);
        game.SetUpPinata(PinataType.FreePinata);
        Menus.DisplayPinataMinigame();
        host.RunSeconds(0.5f);
        game.BashPinata();
        host.RunSeconds(0.35f);
        game.BashPinata();
        host.RunSeconds(2f);
        for (int i = 0; i < 3; i++)
        {
            TapCard(host, game);
        }

        host.RunSeconds(2.5f);
        Assert.True(game.Rate1.ActiveSelf);
        Assert.False(game.closeButton!.Object.ActiveSelf);
        // The player counts as asked when the prompt appears, not when it is answered, so an
        // ignored prompt is not shown again.
        Assert.True(SaveData.AskedToRate);

        // Half a second beyond the timeout. Without it the player would be stuck, as the close
        // button stays hidden while the prompt is up.
        host.RunSeconds(MenuPinataMinigame.RatePromptTimeout + 0.5f);
        Assert.True(game.closeButton.Object.ActiveSelf);
        Assert.True(game.canOpenCard);
    }

    [Fact]
    public void Stored_boxes_leave_the_count_one_by_one_as_they_open_and_a_quit_mid_stack_keeps_the_rest()
    {
        HeadlessHost host = Boot(() =>
        {
            SaveData.UnopenedBoxes = 2;
            SaveData.UnopenedMegaBoxes = 1;
        });
        PostRunLoadingScreen.BuildPostRunStack(Menus);

        // Stacking alone opens nothing.
        Assert.Equal((2, 1), (SaveData.UnopenedBoxes, SaveData.UnopenedMegaBoxes));
        var mega = (MenuMegaGiftBox)Menus.m_MenuMegaGiftBox!;
        var gift = (MenuGiftBox)Menus.m_MenuGiftBox!;
        // Mega boxes lie above the gift boxes on the stack, so they open first.
        Assert.Same(mega, Menus.TopMenu);
        host.RunSeconds(1f);
        mega.TapClick();
        // The tap that opens a box takes it off the count, not the later continue, so quitting
        // during the reveal can't bring an opened box back.
        Assert.Equal((2, 0), (SaveData.UnopenedBoxes, SaveData.UnopenedMegaBoxes));
        host.RunSeconds(3f);
        mega.ContinueClick();

        Assert.Same(gift, Menus.TopMenu);
        host.RunSeconds(1f);
        gift.TapClick();
        Assert.Equal(1, SaveData.UnopenedBoxes);

        // The player quits here: the box not yet opened is still in the store for the next launch.
        SaveData.SaveAll();
        // Read from the stored preferences rather than SaveData, since the next launch sees only
        // what was written.
        Assert.Equal(1, Scamperly.Engine.Storage.Prefs.GetInt("UnopenedBoxes"));
    }

    [Fact]
    public void The_title_stacks_the_stored_boxes_without_zeroing_them()
    {
        HeadlessHost host = Boot(() => SaveData.UnopenedBoxes = 2);
        Menus.DisplayMainMenu();
        host.RunFrame();
        var title = (Scamperly.Game.Menus.Screens.Front.MenuMain2)Menus.m_MenuMain2!;
        // StackGiftBoxes is not public, so it is found by its name as text. Renaming it still
        // compiles and then fails here with a null reference.
        typeof(Scamperly.Game.Menus.Screens.Front.MenuMain2).GetMethod("StackGiftBoxes", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(title, null);

        Assert.Same(Menus.m_MenuGiftBox, Menus.TopMenu);
        Assert.Equal(2, SaveData.UnopenedBoxes);
        // The title plus one entry for each of the two boxes; both entries use the same gift box
        // screen.
        Assert.Equal(3, Menus.MenuStack.Count);
    }

    [Fact]
    public void A_bought_box_leaves_the_stored_count_alone()
    {
        HeadlessHost host = Boot(() => SaveData.UnopenedBoxes = 3);
        Menus.DisplayShopMenu();
        // Opened from the shop and not from a stack of stored boxes, so the tap must not spend one
        // of the three.
        Menus.DisplayGiftBoxMenu();
        host.RunSeconds(1f);
        ((MenuGiftBox)Menus.m_MenuGiftBox!).TapClick();

        Assert.Equal(3, SaveData.UnopenedBoxes);
    }

    [Fact]
    public void A_prize_purchase_short_of_coins_says_so_and_the_button_works_again()
    {
        HeadlessHost host = Boot();
        SaveData.Coins = 100;
        Menus.DisplayPrizeMenu();
        host.RunSeconds(0.5f);
        var prizes = (MenuPrizes)Menus.m_MenuPrizes!;

        prizes.BuyButtonOnClick();
        host.RunFrame();
        Assert.True(QMMsgBox.IsShowingDialog());
        // The click guard has to be released on the refused path too, or the second purchase below
        // would be ignored.
        Assert.False(prizes.cannotClick);
        Assert.Equal(100, SaveData.Coins);

        SaveData.Coins = 1000;
        prizes.BuyButtonOnClick();
        host.RunSeconds(0.6f);
        // A box costs 750 coins: 1000 − 750 = 250.
        Assert.Equal(250, SaveData.Coins);
        Assert.Same(Menus.m_MenuGiftBox, Menus.TopMenu);
    }
}
