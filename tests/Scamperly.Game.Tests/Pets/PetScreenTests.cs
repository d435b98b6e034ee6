/*
 * Drives the pet screen through the menu manager in a small front scene, with a StandInMenu in
 * place of the title. A test calls Boot with its save settings, then Open, and then presses
 * buttons, calls handlers or feeds input through the host. Results are read from the screen,
 * SaveData and the top of the menu stack. Frames must be run wherever an effect arrives later,
 * such as carousel moves, emotes and drags. Saved data, the clock, TempData and some members of
 * MenuCharacterSelect are static, so the order of set-up matters.
 */
using Scamperly.Engine.Core;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Content.Models;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Pets;
using Scamperly.Game.Tests.Core;
using Scamperly.Game.Tests.Menus.Front;

namespace Scamperly.Game.Tests.Pets;

/// <summary>The pet screen in a scene with the menu manager: the carousel, the main button, buying, the tryout and feeding.</summary>
public sealed class PetScreenTests
{
    /// <summary>
    /// The weekday is what counts here: the tryout opens on a Thursday, so another value must fall
    /// on one too.
    /// </summary>
    private static readonly DateTime Thursday = new(2026, 12, 31, 10, 0, 0);

    /// <summary>
    /// Boot fills these three fields; before it has run, Host and Menus would fail on a null scene.
    /// </summary>
    private FrontScene _scene = null!;
    private MenuCharacterSelect _pets = null!;
    private StandInMenu _title = null!;

    private HeadlessHost Host => _scene.Host;

    private NMenuManager Menus => _scene.Manager;

    [Fact]
    public void Opening_on_Prince_centres_him_with_his_two_neighbours_each_side()
    {
        Boot(s => { PetRoster.Grant(14); SaveData.CurrentCharacter = 14; });

        Open();

        // The screen opens on SaveData.CurrentCharacter, not on the first position.
        Assert.Equal(14, _pets.CentrePet);
        Assert.Equal("Prince", _pets.petNameText!.Text);
        Assert.All(_pets.models, m => Assert.NotNull(m));
        // The models array runs left to right with the centre at index 2. Index 1 is therefore the
        // nearest neighbour on the left and index 0 the one beyond it.
        Assert.Equal(new[] { "DucklingTitle", "DonkeyTitle" }, new[] { _pets.models[1]!.Name, _pets.models[0]!.Name }.Select(Strip));
        Assert.Equal(new[] { "LabradorTitle", "BlackCatTitle" }, new[] { _pets.models[3]!.Name, _pets.models[4]!.Name }.Select(Strip));
    }

    [Fact]
    public void Next_from_the_last_pet_wraps_to_the_first_and_previous_back_again()
    {
        Boot(s => { PetRoster.Grant(14); SaveData.CurrentCharacter = 14; });
        Open();

        _pets.nextCharButton!.Press();
        // A step is animated, so a second passes before the new centre is read.
        Host.RunSeconds(1f);
        Assert.Equal(0, _pets.CentrePet);

        _pets.previousCharButton!.Press();
        Host.RunSeconds(1f);
        Assert.Equal(14, _pets.CentrePet);
        // Browsing moves the centre alone; the equipped pet changes when the main button is
        // pressed.
        Assert.Equal(14, SaveData.CurrentCharacter);
    }

    [Fact]
    public void The_main_button_plays_the_current_pet_and_equips_another_owned_one()
    {
        Boot(s => PetRoster.Grant(2));
        Open();
        _pets.GoToCharacter(2);
        // GoToCharacter refreshes the label at once, so no frame is needed between the jump and
        // this check.
        Assert.Equal("select", _pets.selectCharText!.Text);

        _pets.selectCharButton!.Press();

        Assert.Equal(2, SaveData.CurrentCharacter);
        Assert.Equal("Play", _pets.selectCharText.Text);
        Assert.Same(_pets, Menus.TopMenu);

        _pets.selectCharButton.Press();

        Assert.Same(_scene.Play, Menus.TopMenu);
        // Play must take the pet screen off the stack altogether, not just cover it, or going back
        // from the run would land on it.
        Assert.DoesNotContain(_pets, Menus.MenuStack);
    }

    [Fact]
    public void Buying_a_pet_takes_its_price_owns_it_full_and_makes_it_the_current_pet()
    {
        Boot(s => SaveData.Coins = 160000);
        Open();
        ((FixedClock)GameClock.Source).Advance(TimeSpan.FromHours(40));
        // The moments set at boot are 40 hours old by now, which reads about 31 for an owned pet,
        // so the purchase has to start pet 7 afresh.
        _pets.GoToCharacter(7);
        Assert.Equal("150,000", _pets.selectCharText!.Text);

        _pets.selectCharButton!.Press();

        Assert.Equal(10000, SaveData.Coins);
        Assert.True(SaveData.DachsundUnlocked);
        Assert.Equal(7, SaveData.CurrentCharacter);
        Assert.Equal(100f, _pets.petHappiness[7]);
        Assert.Equal("Play", _pets.selectCharText.Text);
    }

    [Fact]
    public void A_pet_the_player_cannot_afford_shows_the_shortfall_and_changes_nothing()
    {
        Boot(s => SaveData.Coins = 500);
        Open();
        _pets.GoToCharacter(9);

        _pets.selectCharButton!.Press();
        Host.RunFrame();

        Assert.Equal(500, SaveData.Coins);
        Assert.False(SaveData.UnicornUnlocked);
        Assert.Equal(0, SaveData.CurrentCharacter);
        // The refusal is shown through the message box, which is read after one frame has run.
        Assert.Equal("You do not have enough COINS for this action", _scene.MsgBox.CurrentMessage?.Message);
    }

    [Fact]
    public void On_thursday_the_tryout_pet_is_lent_for_one_run_and_afterwards_bought_for_coins()
    {
        Boot(s =>
        {
            // The clock is frozen inside the set-up because Boot loads the happiness right after
            // it, so the moments are taken from this day.
            GameClock.Freeze(Thursday);
            SaveData.TryoutThursdayCharacter = 14;
            SaveData.Coins = 70000;
        });
        Open();
        _pets.GoToCharacter(14);
        Assert.Equal("Try out", _pets.selectCharText!.Text);

        _pets.selectCharButton!.Press();
        Host.RunFrame();

        Assert.Equal(14, SaveData.CurrentCharacter);
        // A loan makes the pet current without unlocking it, and the pet worn before is kept here
        // so that it can be put back.
        Assert.Equal(0, SaveData.LastCharacterEquipped);
        Assert.Same(_scene.Play, Menus.TopMenu);
        Assert.False(MenuCharacterSelect.goToPlayGame);
        Assert.False(SaveData.LionUnlocked);

        // With the lent time used up on the same Thursday, the button turns from Try out into a
        // sale: 70,000 − 60,000 leaves 10,000.
        SaveData.TryoutThursdayUnlockTimeLeft = 0f;
        Menus.ClearToMainMenu();
        Open();
        _pets.GoToCharacter(14);
        Assert.Equal("60,000", _pets.selectCharText.Text);
        _pets.selectCharButton.Press();
        Assert.True(SaveData.LionUnlocked);
        Assert.Equal(10000, SaveData.Coins);
    }

    [Fact]
    public void A_thursday_pet_outside_its_tryout_shows_what_earns_it_and_its_button_does_nothing()
    {
        Boot(s => SaveData.Coins = 100000);
        Open();
        _pets.GoToCharacter(12);

        Assert.False(_pets.selectCharButton!.Interactable);
        Assert.Equal(PetRoster.TryoutLockText, _pets.unlockText!.Text);
        // Calls the handler directly, past the disabled button, to show that the purchase code
        // refuses a locked pet by itself.
        _pets.BuyClick(true);

        Assert.Equal(100000, SaveData.Coins);
        Assert.False(SaveData.DucklingUnlocked);
        Assert.Same(_pets, Menus.TopMenu);
    }

    [Fact]
    public void Feeding_takes_one_item_plays_the_emote_raises_happiness_and_gives_the_buttons_back()
    {
        Boot(s => SaveData.CompletedFeedingTutorial = true);
        Open();
        ((FixedClock)GameClock.Source).Advance(TimeSpan.FromHours(30));
        // The clock jumped without any frames in between, so the value is recomputed before it is
        // taken as the starting point.
        MenuCharacterSelect.HappinessLogarithm(PetHapLog.CURRENT_HAPPINESS, 0);
        float before = _pets.petHappiness[0];
        _pets.FeedOnClick();

        MenuCharacterSelect.psv_Feed("SuperFood");
        Host.RunFrames(2);

        Assert.Equal(1, SaveData.SuperFood);
        Assert.Equal("1", _pets.stockTexts[1]!.Text);
        // Thirty hours read about 37.8, and 65 more would make 102.8, so this case meets the cap
        // at 100.
        Assert.Equal(Math.Min(100f, before + 65f), _pets.petHappiness[0], 0.05f);
        Assert.True(_pets.IsEmoting);
        Assert.False(_pets.nextCharButton!.Interactable);

        // Long enough for the emote to end by itself and release the buttons that were locked
        // while it played.
        Host.RunSeconds(3.5f);

        Assert.False(_pets.IsEmoting);
        Assert.True(_pets.nextCharButton.Interactable);
        Assert.True(_pets.loveHearts!.IsPlaying || _pets.loveHearts.hearts.All(h => !h.Object.ActiveSelf));
    }

    [Fact]
    public void A_pet_model_that_never_reports_the_end_of_its_meal_still_gives_the_buttons_back()
    {
        Boot(s => SaveData.CompletedFeedingTutorial = true);
        Open();
        // Without this component nothing reports that the meal is over, which leaves the timeout
        // as the way out.
        SceneObject.DestroyImmediate(_pets.currentChar!.GetComponent<FoodBallAnims>());
        _pets.FeedOnClick();

        MenuCharacterSelect.psv_Feed("Food");
        // Stops half a second short of the timeout, while the pet must still be emoting; the two
        // seconds that follow end 1.5 seconds past it.
        Host.RunSeconds(MenuCharacterSelect.EmoteTimeout - 0.5f);
        Assert.True(_pets.IsEmoting);

        Host.RunSeconds(2f);

        Assert.False(_pets.IsEmoting);
        Assert.True(_pets.selectCharButton!.Interactable);
    }

    [Fact]
    public void Dragging_a_treat_from_its_slot_onto_the_pet_feeds_it_and_the_treat_goes_back()
    {
        Boot(s => SaveData.CompletedFeedingTutorial = true);
        Open();
        _pets.FeedOnClick();
        Host.RunFrame();
        SceneObject food = _pets.foodPanel!.Transform.Find("slotFood/Food")!.Object;
        System.Numerics.Vector2 slot = Centre(food);
        System.Numerics.Vector2 pet = Centre(_pets.Panel!.Transform.Find("DropZone")!.Object);
        // Taken before the drag, so the end of the test can tell whether the treat returned to the
        // same place in its slot.
        System.Numerics.Vector2 rest = RectTransform.Of(food).AnchoredPosition;

        // The hold and the swipe take 14 frames together. Eight frames in, the treat is in
        // mid-drag; the next twelve cover the rest of the swipe and leave time for the drop.
        Host.Input.Hold(slot, 2).Swipe(slot, pet, 12);
        Host.RunFrames(8);
        Assert.True(TempData.DraggingFood);
        Assert.Same(food, DragHandler.itemBeingDragged);
        Host.RunFrames(12);

        Assert.False(TempData.DraggingFood);
        Assert.Null(DragHandler.itemBeingDragged);
        Assert.Equal(1, SaveData.Food);
        Assert.True(_pets.IsEmoting);
        Assert.Equal(rest, RectTransform.Of(food).AnchoredPosition);
        Assert.Equal(System.Numerics.Vector3.One, food.Transform.LocalScale);
    }

    [Fact]
    public void A_treat_dropped_beside_the_pet_goes_back_to_its_slot_with_no_effect()
    {
        Boot(s => SaveData.CompletedFeedingTutorial = true);
        Open();
        _pets.FeedOnClick();
        Host.RunFrame();
        SceneObject toy = _pets.foodPanel!.Transform.Find("slotToy/Toy")!.Object;
        System.Numerics.Vector2 slot = Centre(toy);

        // Ends 150 units from the slot, away from the drop zone, so the drag finishes without a
        // feed.
        Host.Input.Swipe(slot, slot + new System.Numerics.Vector2(0f, 150f), 12);
        Host.RunFrames(20);

        Assert.Equal(2, SaveData.Toys);
        Assert.False(_pets.IsEmoting);
        Assert.False(TempData.DraggingFood);
        Assert.Equal(slot, Centre(toy));
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their average is the middle of the rectangle.
    /// The tests use the result directly as a pointer position.
    /// </summary>
    private static System.Numerics.Vector2 Centre(SceneObject obj)
    {
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        RectTransform.Of(obj).GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    /// <summary>
    /// The first row has an owned pet and no food, the second has food and a pet that is not owned,
    /// so each message has one possible cause.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "No food left! Get more in pinatas!")]
    [InlineData(false, 2, "You can't feed an unowned pet")]
    public void A_drop_that_cannot_feed_says_why_and_takes_nothing(bool owned, int stock, string message)
    {
        Boot(s => { SaveData.CompletedFeedingTutorial = true; SaveData.Food = stock; });
        Open();
        if (!owned)
        {
            _pets.GoToCharacter(9);
        }

        MenuCharacterSelect.psv_Feed("Food");
        Host.RunFrame();

        Assert.Equal(stock, SaveData.Food);
        Assert.False(_pets.IsEmoting);
        Assert.Equal(message, _scene.MsgBox.CurrentMessage?.Message);
    }

    [Fact]
    public void The_first_feed_completes_the_feeding_tutorial_and_unlocks_the_window()
    {
        Boot(_ => { });
        Open();
        Assert.True(_pets.feedTutStep1!.ActiveSelf);
        Assert.False(MenuCharacterSelect.canSwipeScroll);

        _pets.FeedOnClick();
        Assert.True(_pets.feedTutStep2!.ActiveSelf);
        Assert.False(_pets.closeFeedingButton!.Interactable);
        // In the second step the player must feed the pet, so the back key is refused just like
        // the disabled close button.
        _pets.OnBackButtonPressed();
        Assert.Same(_pets, Menus.TopMenu);

        // Any treat will do for the tutorial, and completion is checked without running a frame
        // because the feed finishes it at once.
        MenuCharacterSelect.psv_Feed("Toy");

        Assert.True(SaveData.CompletedFeedingTutorial);
        Assert.False(_pets.feedTutStep2.ActiveSelf);
        Assert.True(_pets.closeFeedingButton.Interactable);
    }

    [Fact]
    public void While_an_item_is_dragged_closing_and_the_back_key_do_nothing()
    {
        Boot(s => SaveData.CompletedFeedingTutorial = true);
        Open();
        // Sets the shared flag by hand instead of dragging, because closing in mid-drag would take
        // the screen away from under the item.
        TempData.DraggingFood = true;

        _pets.CloseClick();
        _pets.OnBackButtonPressed();
        Host.RunFrame();
        Assert.Same(_pets, Menus.TopMenu);

        TempData.DraggingFood = false;
        _pets.CloseClick();
        Host.RunFrame();
        Assert.Same(_title, Menus.TopMenu);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(20.5f, false)]
    public void A_very_unhappy_pet_rigs_the_next_wheel_spin(float happiness, bool rigged)
    {
        // Null means the hook was not called at all, which differs from a call with false. At
        // exactly 20 the spin is rigged; at 20.5 the hook must stay silent.
        bool? asked = null;
        Boot(s => SaveData.CompletedFeedingTutorial = true);
        MenuCharacterSelect.RigPrizeWheel = r => asked = r;
        Open();
        // Written after Open, because opening can recompute the value from the clock and overwrite
        // it.
        _pets.petHappiness[0] = happiness;

        _pets.PrizeWheelOnClick();

        Assert.Equal(rigged ? true : null, asked);
        // The hook is static, so it is cleared to keep it from reaching into later tests.
        MenuCharacterSelect.RigPrizeWheel = null;
    }

    [Fact]
    public void A_sad_pet_shows_the_feed_reminder()
    {
        Boot(s => SaveData.CompletedFeedingTutorial = true);
        Open();
        ((FixedClock)GameClock.Source).Advance(TimeSpan.FromHours(70));

        // Seventy hours read about 18, inside the lowest mood band below 21. OnShow is called
        // directly to refresh the open screen after the clock jump.
        _pets.OnShow();

        Assert.True(_pets.feedReminder!.Object.ActiveSelf);
        Assert.Same(_pets.verySadSprite, _pets.feedReminder.Texture);
    }

    [Fact]
    public void The_pet_select_tutorial_allows_one_move_to_Coco_then_select_and_play_finish_it()
    {
        Boot(s => PetRoster.Grant(2));
        // Set before Open, so the screen already opens in its tutorial state with the main button
        // disabled.
        _pets.inPetTut = true;
        Open();
        Assert.False(_pets.selectCharButton!.Interactable);

        // The tutorial allows one way forward, so the previous button, a swipe and the back key
        // are all tried and must leave the centre and the menu as they were.
        _pets.PreviousCharButtonOnClick();
        _pets.OnSwipeReceived(this, Scamperly.Game.Run.Runner.Swipe.SwipeDirection.Right);
        _pets.OnBackButtonPressed();
        Host.RunSeconds(1f);
        Assert.Equal(0, _pets.CentrePet);
        Assert.Same(_pets, Menus.TopMenu);

        _pets.NextCharButtonOnClick();
        Host.RunSeconds(1f);
        // A second step is refused once pet 2 has been reached; without that rule the centre would
        // have moved on.
        _pets.NextCharButtonOnClick();
        Host.RunSeconds(1f);
        Assert.Equal(2, _pets.CentrePet);
        Assert.True(_pets.selectCharButton.Interactable);

        _pets.selectCharButton.Press();
        Assert.Equal(2, SaveData.CurrentCharacter);
        Assert.False(SaveData.CompletedPetSelectTutorial);
        // Equipping the pet does not finish the tutorial; this second press, which starts play,
        // does.
        _pets.selectCharButton.Press();

        Assert.True(SaveData.CompletedPetSelectTutorial);
        Assert.False(_pets.inPetTut);
        Assert.Same(_scene.Play, Menus.TopMenu);
    }

    [Fact]
    public void While_the_screen_is_closed_the_current_pets_happiness_follows_the_clock_every_few_seconds()
    {
        Boot(s => { CoreState.CompleteGateTutorials(); SaveData.CurrentCharacter = 0; });
        Assert.True(MenuCharacterSelect.CanUseAbility(0));

        ((FixedClock)GameClock.Source).Advance(TimeSpan.FromHours(30));
        // Nothing asks for a recompute here; waiting past the slow update interval lets the closed
        // screen do it. Thirty hours read about 37.8, which falls under the ability limit of 45.
        Host.RunSeconds(MenuCharacterSelect.SlowUpdateSeconds + 0.5f);

        Assert.Equal(37.8f, _pets.petHappiness[0], 0.1f);
        Assert.False(MenuCharacterSelect.CanUseAbility(0));
    }

    [Fact]
    public void The_gem_button_hands_over_to_the_shop_once_the_feeding_tutorial_is_done()
    {
        StandInMenu shop = null!;
        Boot(s => shop = new SceneObject("Shop").AddComponent<StandInMenu>());
        // Boot makes the shop inside its callback, but Menus works through _scene, which is
        // assigned after the FrontScene constructor returns, so the link is made here.
        Menus.m_MenuShop = shop;
        Open();

        _pets.GemClick();
        Host.RunFrame();
        Assert.Same(_pets, Menus.TopMenu);

        SaveData.CompletedFeedingTutorial = true;
        _pets.GemClick();
        Host.RunFrame();

        Assert.Same(shop, Menus.TopMenu);
        // Leaving for the shop must also release the carousel models, so that none stay behind a
        // closed screen.
        Assert.All(_pets.models, m => Assert.Null(m));
    }

    /// <summary>
    /// Instances made from a template carry a "(Clone)" suffix, which is removed so that names can
    /// be compared with the template's own.
    /// </summary>
    private static string Strip(string name) => name.Replace("(Clone)", string.Empty).Trim();

    /// <summary>
    /// Order matters inside the callback: the templates are registered and the test's settings
    /// applied before the happiness is loaded, so grants and a changed clock are in place when the
    /// moments are set. The screen is built last. A setUp action must use its own argument, because
    /// _scene is still unassigned while it runs.
    /// </summary>
    private void Boot(Action<FrontScene> setUp)
    {
        _scene = new FrontScene((s, canvas) =>
        {
            StreetTemplates.RegisterAll();
            setUp(s);
            _ = MenuCharacterSelect.Happiness;
            _title = new SceneObject("Title", canvas).AddComponent<StandInMenu>();
            s.Manager.m_MenuMain2 = _title;
            var camera = new SceneObject("Main Camera");
            PetTitleCharacterManager models = new SceneObject("PetModels").AddComponent<PetTitleCharacterManager>();
            _pets = MenuCharacterSelectBuilder.Build(canvas, camera, models, null);
            s.Manager.m_MenuCharacterSelect = _pets;
        });
        Host.RunFrames(2);
        // The title goes on the stack first, so closing the pet screen has a menu to return to.
        Menus.PushMenu(_title);
        Host.RunFrame();
    }

    /// <summary>
    /// Opens through the menu manager as the game does, then runs three frames so that the screen
    /// is shown and its models exist before a test looks at them.
    /// </summary>
    private void Open()
    {
        Menus.DisplayCharSelectPrototype();
        Host.RunFrames(3);
    }
}
