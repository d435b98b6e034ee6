/*
 * Covers the Save Me offer: its price, its countdown and the ways it can close. Tests set gems,
 * pet or earlier revives in static state, call Open, and then press buttons or let time pass. The
 * panel grows for 0.3 seconds before the three-second countdown begins, so an untouched offer
 * lasts about 3.3 seconds. The constructor marks the free first offer as used, and the test of
 * that offer switches the flag back.
 */
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Screens.RunEnd;
using Scamperly.Game.Services;

namespace Scamperly.Game.Tests.Menus.RunEnd;

public sealed class SaveMeTests
{
    private readonly RunEndFixture _f;

    public SaveMeTests()
    {
        _f = new RunEndFixture();
        SaveData.CompletedResTutorial = true;
    }

    private void Open()
    {
        _f.Manager.OpenResurrectionMenu();
        _f.Host.RunFrame();
    }

    /// <summary>
    /// The price doubles with each revive taken: 1, 2, 4, 8 for pets 0 and 3. Pets 10, 11 and 13
    /// are one step behind, so pet 13 pays 4 after three revives. Pet 14 is two steps behind,
    /// paying nothing twice and then 1 and 2. A price of 0 swaps the paid button for the free one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, false)]
    [InlineData(0, 1, 2, false)]
    [InlineData(0, 2, 4, false)]
    [InlineData(3, 3, 8, false)]
    [InlineData(10, 0, 0, true)]
    [InlineData(11, 1, 1, false)]
    [InlineData(13, 3, 4, false)]
    [InlineData(14, 0, 0, true)]
    [InlineData(14, 1, 0, true)]
    [InlineData(14, 2, 1, false)]
    [InlineData(14, 3, 2, false)]
    public void The_offer_prices_the_revive_by_pet_and_revives_taken(int pet, int bought, int price, bool free)
    {
        SaveData.CurrentCharacter = pet;
        TempData.BoughtResurrectionsThisRun = bought;

        Open();

        Assert.Equal(price, _f.SaveMe.resurrectionCost);
        Assert.Equal(free, _f.SaveMe.ButtonSaveMeFree!.Object.ActiveSelf);
        Assert.Equal(!free, _f.SaveMe.ButtonSaveMe!.Object.ActiveSelf);
        Assert.Equal(MenuResurrection.PriceFor(pet, bought).ToString(), _f.SaveMe.GemsCostTextFront!.Text);
        Assert.True(MenuResurrection.InResMenu);
    }

    [Fact]
    public void Letting_the_countdown_run_out_declines_the_offer()
    {
        SaveData.Gems = 5;
        Open();
        _f.Host.RunSeconds(2f);
        Assert.Same(_f.SaveMe, _f.Manager.TopMenu);
        // The fill shows the time left. Two seconds in, about 1.7 of the 3 have been counted,
        // which leaves roughly 0.43.
        Assert.InRange(_f.SaveMe.timerFill!.FillAmount, 0.2f, 0.5f);

        _f.Host.RunSeconds(1.5f);

        Assert.Same(_f.Play, _f.Manager.TopMenu);
        Assert.False(_f.SaveMe.IsOfferOpen);
        Assert.False(MenuResurrection.InResMenu);
        Assert.Equal(5, SaveData.Gems);
        Assert.Equal(0, TempData.BoughtResurrectionsThisRun);
    }

    [Fact]
    public void A_screen_hidden_mid_countdown_stops_counting_until_it_is_offered_again()
    {
        SaveData.Gems = 5;
        Open();
        _f.Host.RunSeconds(1f);
        float counted = _f.SaveMe.timeInCountdown;

        // Hiding the screen ends its countdown for good. Making the object active again does not
        // resume it, so four more seconds change nothing until Show starts a new one.
        _f.SaveMe.Object.SetActive(false);
        _f.Host.RunSeconds(0.5f);
        _f.SaveMe.Object.SetActive(true);
        _f.Host.RunSeconds(4f);

        Assert.Equal(counted, _f.SaveMe.timeInCountdown);
        Assert.True(_f.SaveMe.IsOfferOpen);

        // Offered again, it counts its full three seconds and then declines.
        _f.SaveMe.Show();
        _f.Host.RunSeconds(2.5f);
        Assert.True(_f.SaveMe.IsOfferOpen);
        _f.Host.RunSeconds(1f);
        Assert.False(_f.SaveMe.IsOfferOpen);
    }

    [Fact]
    public void A_message_box_holds_the_countdown_until_it_is_answered()
    {
        Open();
        _f.Host.RunSeconds(1f);
        QMMsgBox.Show("Note", "Hold on");
        _f.Host.RunFrame();
        float held = _f.SaveMe.timeInCountdown;

        _f.Host.RunSeconds(5f);
        Assert.Equal(held, _f.SaveMe.timeInCountdown);
        Assert.True(_f.SaveMe.IsOfferOpen);

        _f.Box.ButtonOk_OnClick();
        // About 0.7 seconds were counted before the box opened, so some 2.3 remain. The countdown
        // carries on from there, and 2.6 seconds are enough to finish it.
        _f.Host.RunSeconds(2.6f);
        Assert.False(_f.SaveMe.IsOfferOpen);
        Assert.Same(_f.Play, _f.Manager.TopMenu);
    }

    [Fact]
    public void Pressing_save_me_twice_charges_the_gems_once()
    {
        SaveData.Gems = 5;
        // One revive already taken makes the price 2, so a single charge leaves 3 of the 5 gems.
        // The second press, made before any frame runs, must do nothing.
        TempData.BoughtResurrectionsThisRun = 1;
        Open();

        _f.SaveMe.ButtonSaveMe!.Press();
        _f.SaveMe.ButtonSaveMe!.Press();
        _f.Host.RunFrames(2);

        Assert.Equal(3, SaveData.Gems);
        Assert.Equal(2, TempData.BoughtResurrectionsThisRun);
        Assert.False(MenuResurrection.InResMenu);
        Assert.Same(_f.Play, _f.Manager.TopMenu);
    }

    [Fact]
    public void Too_few_gems_shows_the_message_and_revives_once_the_gems_arrive_and_the_box_closes()
    {
        SaveData.Gems = 0;
        Open();
        _f.SaveMe.ButtonSaveMeOnClick();
        _f.Host.RunFrames(2);
        Assert.Equal("You don't have enough GEMS for this action", _f.MessageShown);

        SaveData.Gems = 1;
        // Four seconds would normally end the offer, but the open box holds it. Gems arriving do
        // not revive by themselves: the purchase goes through when the box closes, and it spends
        // the one gem.
        _f.Host.RunSeconds(4f);
        Assert.True(_f.SaveMe.IsOfferOpen);

        _f.Box.ButtonOk_OnClick();
        _f.Host.RunFrames(2);
        Assert.Equal(0, SaveData.Gems);
        Assert.Equal(1, TempData.BoughtResurrectionsThisRun);
        Assert.False(_f.SaveMe.IsOfferOpen);
    }

    [Fact]
    public void The_first_offer_ever_is_free_has_no_timer_and_never_runs_out()
    {
        SaveData.CompletedResTutorial = false;
        Open();
        _f.Host.RunSeconds(10f);

        Assert.True(_f.SaveMe.IsOfferOpen);
        Assert.False(_f.SaveMe.timer!.ActiveSelf);
        Assert.True(_f.SaveMe.tutorialTap!.Object.ActiveSelf);
        // SpeedPressed does not close this offer either; the free button does.
        _f.SaveMe.SpeedPressed();
        Assert.True(_f.SaveMe.IsOfferOpen);

        _f.SaveMe.ButtonSaveMeFree!.Press();
        _f.Host.RunFrames(2);
        Assert.False(_f.SaveMe.IsOfferOpen);
        Assert.True(SaveData.CompletedResTutorial);
        // The free revive still counts as one taken, which raises the price of the next.
        Assert.Equal(1, TempData.BoughtResurrectionsThisRun);
    }

    [Fact]
    public void Without_a_video_to_show_the_player_is_told_and_the_offer_stays_open()
    {
        Open();
        _f.SaveMe.WatchVidPressed();
        _f.Host.RunFrames(2);

        Assert.Equal("No Video Available", _f.MessageShown);
        Assert.True(_f.SaveMe.IsOfferOpen);
        // No video type may stay pending after a failed request.
        Assert.Equal(VideoRewardHelper.NoVideo, VideoRewardHelper.Instance.whichVideoType);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_watched_video_revives_even_while_a_message_box_shows(bool boxShowing)
    {
        Open();
        if (boxShowing)
        {
            QMMsgBox.Show("Note", "Hold on");
            _f.Host.RunFrame();
        }

        // The test stands in for the ad: it sets the pending type and raises the watched event.
        // Unlike the countdown, this revive is not held up by an open message box.
        VideoRewardHelper.Instance.whichVideoType = VideoRewardHelper.ReviveVideo;
        PluginInterface.IronSourceInstance.RaiseRewardedVideoWatched("rewardedVideo");
        _f.Host.RunFrames(2);

        Assert.False(_f.SaveMe.IsOfferOpen);
        Assert.False(MenuResurrection.InResMenu);
        Assert.Equal(1, TempData.BoughtResurrectionsThisRun);
        Assert.Same(_f.Play, _f.Manager.TopMenu);
        // A revive by video counts like a paid one, so the next costs 2 instead of 1.
        Assert.Equal(2, MenuResurrection.PriceFor(SaveData.CurrentCharacter, TempData.BoughtResurrectionsThisRun));
    }

    [Fact]
    public void A_video_cannot_be_started_in_the_last_tenth_of_the_countdown()
    {
        Open();
        _f.Host.RunSeconds(2.5f);
        Assert.True(_f.SaveMe.ButtonWatchVid!.Interactable);

        // A tenth of the countdown is 0.3 seconds. At the first check about 0.8 remain, at the
        // second about 0.2, so the button is off while the offer is still open.
        _f.Host.RunSeconds(0.6f);
        Assert.True(_f.SaveMe.IsOfferOpen);
        Assert.False(_f.SaveMe.ButtonWatchVid!.Interactable);
    }

    [Fact]
    public void A_second_offer_soon_after_a_paid_revive_gets_its_full_three_seconds()
    {
        SaveData.Gems = 5;
        Open();
        _f.Host.RunSeconds(1f);
        _f.SaveMe.ButtonSaveMe!.Press();
        _f.Host.RunSeconds(1f);
        Assert.False(_f.SaveMe.IsOfferOpen);

        // A countdown left over from the first offer would run out about 3.3 seconds after that
        // one opened. The check comes about 4.5 seconds after it, so such a leftover would have
        // closed this offer.
        Open();
        _f.Host.RunSeconds(2.5f);

        Assert.True(_f.SaveMe.IsOfferOpen);
        Assert.Equal(2, _f.SaveMe.resurrectionCost);
    }

    [Theory]
    [InlineData(false, 199)] // 0.3 s of the panel growing, three seconds counted down, then the frame that finds them gone
    [InlineData(true, 0)]   // a tap with gems enough revives within the tap
    public void The_offer_is_resolved_on_a_fixed_frame(bool tapWithGems, int expectedFrame)
    {
        SaveData.Gems = 5;
        // Open is not used because it runs a frame of its own, which would put the count out by
        // one. At 60 frames a second the untouched offer takes 18 + 180 + 1 = 199.
        _f.Manager.OpenResurrectionMenu();
        int frame = 0;
        if (tapWithGems)
        {
            _f.SaveMe.ButtonSaveMeOnClick();
        }

        // The limit of 1000 makes an offer that never closes fail the test rather than hang it.
        while (_f.SaveMe.IsOfferOpen && frame < 1000)
        {
            _f.Host.RunFrame();
            frame++;
        }

        Assert.Equal(expectedFrame, frame);
        Assert.Equal(tapWithGems ? 4 : 5, SaveData.Gems);
    }
}
