/*
 * Drives the wheel, trophy room, treasure hunt and daily event screens as their builders make
 * them, in a headless scene with a canvas. Each test boots one screen through Boot, which freezes
 * the clock and lets the test prepare the save first, then calls the screen's own click methods
 * and advances the host by frames or seconds. Results are read from the screen's fields and from
 * SaveData. The clock, the store edition and the save are static state shared by the whole
 * process, so booting starts from a fresh install and Dispose puts the clock and edition back.
 */
using Scamperly.Engine.Core;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Rewards;
using Scamperly.Game.Services;

namespace Scamperly.Game.Tests.Rewards;

/// <summary>The reward screens as their builders make them, driven frame by frame.</summary>
public sealed class RewardScreenTests : IDisposable
{
    /// <summary>
    /// A Tuesday. The wheel countdown, the trophy date and the hunt week expected below are all
    /// worked out from this moment.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 29, 10, 0, 0);

    public void Dispose()
    {
        // Both settings are static, so a frozen clock or a premium edition would otherwise carry
        // over into the next test.
        GameClock.UseSystemClock();
        AmazonSwitcheroo.AmazonSwitch = AmazonSwitchType.NOT_AMAZON;
    }

    /// <summary>
    /// Builds one screen under a fresh canvas and returns it with its host. The before action runs
    /// after the fresh install and the clock freeze but ahead of build, so it can override either
    /// one and the screen is built on the prepared save.
    /// </summary>
    private static (HeadlessHost Host, T Screen) Boot<T>(Func<Transform, T> build, Action? before = null)
        where T : Component
    {
        T screen = null!;
        HeadlessHost host = RewardScene.Boot(_ =>
        {
            GameClock.Freeze(Now);
            before?.Invoke();
            var ui = new SceneObject("UI");
            ui.AddComponent<Canvas>();
            screen = build(ui.Transform);
        });
        // RewardScene.Boot has already run one frame, so a test receives its screen two frames in.
        host.RunFrame();
        return (host, screen);
    }

    /// <summary>
    /// Brings an angle into 0 to 360. The remainder keeps the sign in C#, hence the added turn: -90
    /// stays -90, becomes 270 and remains 270, while 360 becomes 0.
    /// </summary>
    private static float Normalised(float degrees) => ((degrees % 360f) + 360f) % 360f;

    [Fact]
    public void A_rigged_spin_pays_food_at_the_draw_settles_on_the_segment_and_offers_the_next_spin_after_the_pop_up()
    {
        (HeadlessHost host, MenuWheelSpin menu) = Boot(MenuWheelSpinBuilder.Build);
        PrizeWheel wheel = menu.prizeWheel!;
        int food = SaveData.Food;
        // Rigging makes the draw land on the first food segment, which fixes the index, prize and
        // resting angle checked below.
        menu.SetRiggedPrize(true);
        menu.Show();
        Assert.True(menu.canSpin);
        Assert.True(menu.spinWheelButton!.Object.ActiveSelf);
        Assert.False(menu.spinButton!.Object.ActiveSelf);

        menu.SpinWheelClick();

        // These checks run before any frame has passed since the click: the food is paid and the
        // opening time stored while the wheel is still turning, so the animation only shows a
        // result already saved.
        int foodIndex = PrizeWheel.FirstFoodIndex(wheel.prizeData);
        Assert.Equal(foodIndex, wheel.whichIndex);
        int paid = wheel.prizeData[foodIndex].m_value;
        Assert.True(paid > 0);
        Assert.Equal(food + paid, SaveData.Food);
        Assert.Equal(Now, SaveData.PrizeWheelLastOpen);
        Assert.True(wheel.spinning);

        // Pressing back in mid-spin must not drop the rigged state, whereas closing a resting
        // wheel clears it, as the next test shows.
        menu.OnBackButtonPressed();
        Assert.True(menu.riggedPrize);

        host.RunSeconds(4.2f);
        Assert.False(wheel.spinning);
        Assert.True(wheel.moneyPopUp!.IsShowing);
        // The face turns the opposite way to SpinAngle, hence the minus. Both sides are normalised
        // because the wheel's full turns do not matter, and the comparison is to one decimal
        // place.
        float rest = Normalised(-PrizeWheel.SpinAngle(foodIndex, wheel.howMany));
        Assert.Equal(rest, Normalised(wheel.FaceRotation), 1);
        Assert.True(wheel.Object.GetComponentInChildren<ArrowPhysics>()!.Flicks > 0);
        // Checked a second time because coming to rest must not pay the prize again.
        Assert.Equal(food + paid, SaveData.Food);

        // Long enough for the pop-up to close, the face to return to zero and the video button to
        // replace the spent spin.
        host.RunSeconds(5.5f);
        Assert.False(wheel.moneyPopUp.IsShowing);
        Assert.Equal(0f, Normalised(wheel.FaceRotation), 1);
        Assert.True(menu.spinButton.Object.ActiveSelf);
        Assert.False(menu.canSpin);
        Assert.True(wheel.isPrizeRigged);
        // The jackpot segment is left out, so its label may differ from its plain value.
        Assert.All(wheel.prizeData.Where(p => p.type != PrizeWheel.PrizeType.Jackpot), p => Assert.Equal(p.Value.ToString(), p.prizeObject!.text!.Text));
    }

    [Fact]
    public void The_pet_screen_rigs_the_wheel_through_its_hook_and_closing_clears_it()
    {
        (HeadlessHost _, MenuWheelSpin menu) = Boot(MenuWheelSpinBuilder.Build);

        // The hook is a static delegate and is null until something assigns it, so the wheel
        // screen is booted before it is called.
        Scamperly.Game.Pets.MenuCharacterSelect.RigPrizeWheel!(true);
        menu.Show();
        Assert.True(menu.prizeWheel!.isPrizeRigged);
        // A rigged wheel can be spun straight away, with no video watched first.
        Assert.True(menu.canSpin);

        menu.CloseClick();
        Assert.False(menu.riggedPrize);
        Assert.False(menu.prizeWheel.isPrizeRigged);
    }

    [Fact]
    public void Without_a_video_the_wheel_explains_and_offers_the_video_button_again()
    {
        (HeadlessHost host, MenuWheelSpin menu) = Boot(MenuWheelSpinBuilder.Build);
        menu.Show();

        menu.SpinClick();
        host.RunFrame();

        // The video button has to come back, or the player could not try again once an ad is
        // available.
        Assert.True(menu.spinButton!.Object.ActiveSelf);
        Assert.False(menu.canSpin);
        Assert.Equal("No ads currently available", RewardScene.Box.CurrentMessage?.Message);
    }

    [Fact]
    public void A_watched_video_offers_one_spin()
    {
        (HeadlessHost _, MenuWheelSpin menu) = Boot(MenuWheelSpinBuilder.Build);
        menu.Show();
        // SpinClick is skipped here, so the test marks the wheel as the screen waiting for a video
        // before it raises the watched event.
        VideoRewardHelper.Instance.whichVideoType = MenuWheelSpin.PrizeWheelVideo;

        PluginInterface.IronSourceInstance.RaiseRewardedVideoWatched("prizewheel");

        Assert.True(menu.canSpin);
        Assert.True(menu.spinWheelButton!.Object.ActiveSelf);
    }

    [Fact]
    public void The_premium_edition_counts_down_two_hours_and_then_offers_a_free_spin()
    {
        (HeadlessHost host, MenuWheelSpin menu) = Boot(MenuWheelSpinBuilder.Build, () =>
        {
            AmazonSwitcheroo.AmazonSwitch = AmazonSwitchType.AMAZON_PREMIUM;
            // Ninety of the 120 minutes have passed, so the countdown below reads 0 : 30 : 0.
            SaveData.PrizeWheelLastOpen = Now.AddMinutes(-90);
        });
        menu.Show();
        host.RunFrame();

        Assert.False(menu.canSpin);
        Assert.False(menu.spinWheelButton!.Object.ActiveSelf);
        Assert.False(menu.spinButton!.Object.ActiveSelf);
        Assert.Equal("Next Spin Available In:\n0 : 30 : 0", menu.nextSpinText!.Text);

        // This is 1:59:59.5 after the last opening. With under a second left the spin is already
        // offered.
        GameClock.Freeze(Now.AddMinutes(30).AddSeconds(-0.5));
        host.RunFrames(2);

        Assert.True(menu.canSpin);
        Assert.True(menu.spinWheelButton.Object.ActiveSelf);
        Assert.False(menu.nextSpinText.Object.ActiveSelf);
    }

    [Fact]
    public void The_room_shows_only_won_trophies_and_describes_the_one_tapped()
    {
        (HeadlessHost host, MenuTrophies room) = Boot(MenuTrophiesBuilder.Build, () => MenuTrophies.SaveCollection(6));
        room.Show();
        host.RunFrame();

        Assert.Equal(1f, room.trophyMaterials[6]!.Color.A);
        // Material alpha and empty slot are opposites: a won trophy is opaque with its slot
        // hidden, and a missing one is transparent.
        Assert.All(Enumerable.Range(0, 16).Where(i => i != 6), i => Assert.Equal(0f, room.trophyMaterials[i]!.Color.A));
        Assert.False(room.emptySlots[6]!.Object.ActiveSelf);
        Assert.True(room.emptySlots[5]!.Object.ActiveSelf);

        room.trophyButtons[6]!.Press();
        host.RunSeconds(0.3f);
        Assert.False(room.descHidden);
        Assert.Equal(room.descWindowOrigPos, room.trophyDescWindow!.Transform.LocalPosition);
        Assert.Equal(SaveData.TrophyNames[6], room.trophyDescName!.Text);
        Assert.Equal("Date Acquired: 29/12/2026", room.trophyDescDate!.Text);

        // The window is already open for trophy 6, so this switch is given 0.6 seconds instead of
        // 0.3 before the window must be back in place with the hidden text.
        room.TrophyButtonClick(2);
        host.RunSeconds(0.6f);
        Assert.Equal("?????", room.trophyDescName.Text);
        Assert.Equal(room.descWindowOrigPos, room.trophyDescWindow.Transform.LocalPosition);

        room.CloseDescWindow();
        host.RunSeconds(0.3f);
        Assert.True(room.descHidden);
        Assert.Equal(room.descWindowHiddenPos, room.trophyDescWindow.Transform.LocalPosition);
    }

    [Fact]
    public void A_damaged_trophy_store_opens_the_room_and_is_written_back_whole()
    {
        (HeadlessHost _, MenuTrophies room) = Boot(MenuTrophiesBuilder.Build, () =>
        {
            // Only three flags, one unreadable. Show turns zz into 0, fills the rest up to sixteen
            // and saves the result, giving 1,0,1,0 and so on.
            SaveData.TrophiesCollected = "1,zz,1";
            SaveData.TrophiesCollectedDate = "not a date";
        });
        room.Show();

        Assert.Equal(16, SaveData.TrophiesCollected.Split(',').Length);
        Assert.StartsWith("1,0,1,0", SaveData.TrophiesCollected);
        Assert.Equal(16, SaveData.TrophiesCollectedDate.Split(',').Length);
    }

    [Fact]
    public void The_hunt_tabs_show_each_week_against_its_target()
    {
        // Tuesday 29 December 2026 falls in week 3 of a hunt cycle.
        (HeadlessHost host, MenuTreasureHunt hunt) = Boot(MenuTreasureHuntBuilder.Build, () =>
        {
            // Marks the stored hunt as belonging to the current cycle. Otherwise opening it would
            // count as a new cycle, clear the token amounts and move to another reward set.
            SaveData.LastOpenTreasureHuntMonth = MenuTreasureHunt.MonthOf(Now);
            SaveData.Week1TokenAmount = 4;
            SaveData.Week2TokenAmount = 20;
            SaveData.WeekTwoCompleted = true;
            SaveData.Week3TokenAmount = 7;
            SaveData.RewardSet = 3;
        });
        hunt.Show();
        host.RunFrame();

        Assert.Equal(3, hunt.panelViewing);
        Assert.Equal(("ended", "ended", "current"), (hunt.week1ButtonStatusText!.Text, hunt.week2ButtonStatusText!.Text, hunt.week3ButtonStatusText!.Text));
        Assert.Equal("7/40", hunt.completionText!.Text);
        Assert.Equal("20 Rainbow Shields!", hunt.rewardDescriptionText!.Text);
        Assert.False(hunt.claimRewardButton!.Object.ActiveSelf);

        // Week 2 is over but was completed, so its reward can still be claimed; week 1 ended at 4
        // of 10 and shows as failed.
        hunt.ClickWeek2();
        Assert.Equal("20/20", hunt.completionText.Text);
        Assert.Equal(1f, hunt.objectiveCompletionFill!.FillAmount);
        Assert.True(hunt.objectiveCompleteImage!.Object.ActiveSelf);
        Assert.True(hunt.claimRewardButton.Object.ActiveSelf);

        hunt.ClickWeek1();
        Assert.Equal("4/10", hunt.completionText.Text);
        Assert.Equal(0.5f, hunt.completionText.Color.A);
        Assert.True(hunt.objectiveFailedImage!.Object.ActiveSelf);
        Assert.False(hunt.claimRewardButton.Object.ActiveSelf);

        int coins = SaveData.Coins;
        // A claim pays for the tab being viewed, so week 2 has to be selected again after looking
        // at week 1.
        hunt.ClickWeek2();
        hunt.claimRewardButton.Press();
        Assert.Equal(coins + 5000, SaveData.Coins);
        Assert.False(hunt.claimRewardButton.Object.ActiveSelf);
        Assert.StartsWith("5d", hunt.timeLeftText!.Text);
    }

    [Fact]
    public void The_events_card_fills_in_the_Thursday_tryout_and_hides_the_button_when_no_pet_can_be_lent()
    {
        DateTime thursday = new(2026, 12, 31, 12, 0, 0);
        (HeadlessHost _, MenuDailyEvent events) = Boot(MenuDailyEventBuilder.Build, () =>
        {
            GameClock.Freeze(thursday);
            // The lent pet is drawn at random, and a fixed seed makes the draw repeatable.
            GameRandom.Seed(4);
        });
        GameClock.Freeze(thursday);
        events.Show();

        int lent = SaveData.TryoutThursdayCharacter;
        // The stored value is an index into characterList, and indexes 1 to 6 must not be lent.
        Assert.True(lent == 0 || lent > 6);
        Assert.Equal("Tryout Thursday!", events.titleText!.Text);
        Assert.Equal("Play as " + MenuDailyEvent.characterList[lent], events.subTitleText!.Text);
        Assert.Equal(MenuDailyEvent.characterList[lent] + " available to play for 1 hour", events.eventDescriptionText!.Text);
        Assert.Equal("Play", events.eventButtonText!.Text);

        // With no time left the same pet stays on the card, but the offer changes from playing to
        // unlocking. EventDay refills the card without reopening the screen.
        SaveData.TryoutThursdayUnlockTimeLeft = 0f;
        events.EventDay();
        Assert.Equal("Unlock", events.eventButtonText.Text);
        Assert.Equal("Your time with " + MenuDailyEvent.characterList[lent] + " has ran out! Go unlock now!", events.eventDescriptionText.Text);

        // A value of -1 means no pet is lent, so the card falls back to its empty state with the
        // clock frame.
        SaveData.TryoutThursdayCharacter = -1;
        events.EventDay();
        Assert.Equal("No event today!", events.titleText.Text);
        Assert.False(events.eventButton!.Object.ActiveSelf);
        Assert.True(events.noEventClockFrame!.ActiveSelf);
    }

    /// <summary>
    /// Thursday is missing because its card depends on the lent pet and has its own test above.
    /// </summary>
    [Theory]
    [InlineData(2026, 12, 28, "Manic Monday!", "Get it now!")]
    [InlineData(2026, 12, 29, "Top Notch Tuesday!", "Buy now!")]
    [InlineData(2026, 12, 30, "Wacky Wednesday!", "Get now!")]
    [InlineData(2027, 1, 1, "Funky Friday!", "Play")]
    [InlineData(2027, 1, 2, "Super Saturday!", "Play")]
    [InlineData(2027, 1, 3, "Super Sunday!", "Play")]
    public void Each_day_has_its_own_card(int year, int month, int day, string title, string button)
    {
        (HeadlessHost _, MenuDailyEvent events) = Boot(MenuDailyEventBuilder.Build);
        // Boot froze the clock on a Tuesday, so the day has to be changed before Show picks the
        // card.
        GameClock.Freeze(new DateTime(year, month, day, 9, 0, 0));
        SaveData.ManicMondayCharacter = 12;

        events.Show();

        Assert.Equal(title, events.titleText!.Text);
        Assert.Equal(button, events.eventButtonText!.Text);
        Assert.NotNull(events.eventImage!.Texture);
    }
}
