/*
 * Checks the notices that slide in over the run and the flight of a collected pinata into its
 * slot. A notice takes the panel at once if it is free, and otherwise waits in notificationQueue
 * until the one ahead has left. Calling Show empties the queue and ends the running chain. The
 * tests follow a notice by its title, by the panel's height in NoticeY and by
 * currentlyShowingNotification, while the fixture moves time on in steps of 0.05 seconds.
 */
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Screens.InRun;

namespace Scamperly.Game.Tests.Menus.InRun;

public sealed class NoticeTests
{
    private readonly InRunFixture f = new();

    /// <summary>
    /// Falls from NoticeHiddenY to NoticeShownY as a notice slides in and rises again as it leaves,
    /// so a larger value is further out of view.
    /// </summary>
    private float NoticeY => f.Play.notiRT!.AnchoredPosition.Y;

    [Fact]
    public void NoticesOfOneFrameDropOneAfterAnother()
    {
        f.StartRun();
        f.Manager.SendNotification("First", "one", (int)notificationImage.coin);
        f.Manager.SendNotification("Second", "two", (int)notificationImage.giftBox);
        f.Manager.SendNotification("Third", "three", (int)notificationImage.ladybird);
        Assert.Equal("First", f.Play.NotificationTitle!.Text);
        Assert.Same(f.Play.coinSprite, f.Play.notificationImage!.Texture);
        // The first notice went straight to the panel, so two of the three are waiting.
        Assert.Equal(2, f.Play.notificationQueue.Count);

        f.RunSeconds(1f);
        Assert.Equal(MenuPlay.NoticeShownY, NoticeY, 2);
        // The checks fall 1, 3.5, 4, 7.8 and 11.7 seconds after the start. At 3.5 the first notice
        // is on its way out but still holds the title, at 4 the second has replaced it, and by
        // 11.7 all three are gone, which leaves each less than four seconds on average.
        f.RunSeconds(2.5f);
        Assert.Equal("First", f.Play.NotificationTitle.Text);
        Assert.True(NoticeY > 0f, "the first notice slides out after three seconds");

        f.RunSeconds(0.5f);
        Assert.Equal("Second", f.Play.NotificationTitle.Text);
        Assert.Equal("two", f.Play.NotificationDescription!.Text);
        Assert.Same(f.Play.giftBoxSprite, f.Play.notificationImage.Texture);
        Assert.Single(f.Play.notificationQueue);

        f.RunSeconds(3.8f);
        Assert.Equal("Third", f.Play.NotificationTitle.Text);
        f.RunSeconds(3.9f);
        Assert.False(f.Play.currentlyShowingNotification);
    }

    [Fact]
    public void ANoticeAfterTheLastHasLeftStartsAtOnce()
    {
        f.StartRun();
        f.Play.ShowNotification("First", "one", notificationImage.star);
        f.RunSeconds(4f);
        Assert.False(f.Play.currentlyShowingNotification);

        f.Play.ShowNotification("Later", "two", notificationImage.coin);
        Assert.True(f.Play.currentlyShowingNotification);
        Assert.Equal("Later", f.Play.NotificationTitle!.Text);
        Assert.Empty(f.Play.notificationQueue);
    }

    [Fact]
    public void TheDailyWordNoticeHasTheStarAndNoDescription()
    {
        f.StartRun();
        // Sent first so that the daily word has to wait in the queue and then clear a description
        // that already reads "done".
        f.Play.ShowNotification("Mission", "done", notificationImage.coin);
        f.Manager.SendLetterNotification();
        f.RunSeconds(4f);
        Assert.Equal("Daily Word", f.Play.NotificationTitle!.Text);
        Assert.Equal(string.Empty, f.Play.NotificationDescription!.Text);
        Assert.Same(f.Play.starSprite, f.Play.notificationImage!.Texture);
    }

    [Fact]
    public void ShowingTheDisplayAgainDropsTheWaitingNotices()
    {
        f.StartRun();
        f.Play.ShowNotification("A", "a", notificationImage.star);
        f.Play.ShowNotification("B", "b", notificationImage.star);
        // One notice is on the panel and one is waiting; Show drops both and puts the panel back
        // at its height at once, without a frame.
        f.Play.Show();
        Assert.Empty(f.Play.notificationQueue);
        Assert.False(f.Play.currentlyShowingNotification);
        Assert.Equal(65f, NoticeY, 2);
    }

    [Fact]
    public void ANoticeAfterTheDisplayShowsAgainIsNotCutShortByTheOldChain()
    {
        f.StartRun();
        f.Play.ShowNotification("Old", "a", notificationImage.star);
        f.RunSeconds(1f);
        f.Play.Show();
        // The new notice starts one second into the old one's time. After 2.7 seconds it is still
        // inside its three seconds of rest, while the old chain would be at 3.7 and already
        // sliding out.
        f.Play.ShowNotification("New", "b", notificationImage.coin);

        // The old chain would have slid its notice away two seconds later, taking the new one with it.
        f.RunSeconds(2.7f);
        Assert.Equal("New", f.Play.NotificationTitle!.Text);
        Assert.Equal(MenuPlay.NoticeShownY, NoticeY, 2);
        Assert.True(f.Play.currentlyShowingNotification);
    }

    [Fact]
    public void ANoticeAfterADailyWordShowsNoWord()
    {
        f.StartRun();
        // Added to the queue directly, which starts nothing. The following ShowNotification starts
        // the chain from the head of the queue, so the word appears first and "First" comes after
        // it.
        f.Play.notificationQueue.Add(new MenuPlay.Notification { Title = "Daily Word", WordOfTheDayBlack = "CAT", WordOfTheDayWhite = "C" });
        f.Play.ShowNotification("First", "one", notificationImage.coin);
        Assert.Equal("CAT", f.Play.WordBlack!.Text);
        f.RunSeconds(4f);
        Assert.Equal("First", f.Play.NotificationTitle!.Text);

        // The word's notice is done with; the next notice must not bring its word back.
        f.Play.ShowNotification("Second", "two", notificationImage.star);
        // "Second" waits behind "First", which took the panel shortly before, so four more seconds
        // are enough to bring it up.
        f.RunSeconds(4f);
        Assert.Equal("Second", f.Play.NotificationTitle.Text);
        Assert.Equal(string.Empty, f.Play.WordBlack.Text);
        Assert.Equal(string.Empty, f.Play.WordWhite!.Text);
    }

    [Fact]
    public void ANoticeStopsWhereItIsWhileTheDisplayIsSwitchedOffAndTheNextShowStartsAfresh()
    {
        f.StartRun();
        f.Play.ShowNotification("Stopped", "a", notificationImage.star);
        // Four frames catch the notice in the middle of sliding in, and the range keeps it at
        // least 1 away from both ends.
        f.RunSeconds(0.2f);
        float halfway = NoticeY;
        Assert.InRange(halfway, MenuPlay.NoticeShownY + 1f, MenuPlay.NoticeHiddenY - 1f);

        // Switching the object off stops the sequence, and switching it on again does not resume
        // it, so the height is unchanged a second later.
        f.Play.Object.SetActive(false);
        f.RunSeconds(1f);
        f.Play.Object.SetActive(true);
        f.RunSeconds(1f);
        Assert.Equal(halfway, NoticeY, 3);

        // Show is what starts over: the new notice does not wait behind the stopped one, and it
        // has come and gone four seconds later.
        f.Play.Show();
        f.Play.ShowNotification("Fresh", "b", notificationImage.coin);
        f.RunSeconds(1f);
        Assert.Equal("Fresh", f.Play.NotificationTitle!.Text);
        Assert.Equal(MenuPlay.NoticeShownY, NoticeY, 2);
        f.RunSeconds(3f);
        Assert.False(f.Play.currentlyShowingNotification);
    }

    [Fact]
    public void APickedUpGiftBoxOrTokenNoticeCarriesItsOwnIcon()
    {
        f.StartRun();
        // Called the way the run reports a pickup, through a static method that is handed no
        // display or manager.
        Game.Run.Runner.RunnerScreenCalls.SendNotification("Gift Box", "You found a gift box!", notificationImage.giftBox);
        Assert.Same(f.Play.giftBoxSprite, f.Play.notificationImage!.Texture);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void ACollectedPinataFliesIntoTheNextFreeSlot(int stock)
    {
        f.StartRun();
        SaveData.Pinatas = stock;
        // The stock already includes the pinata being collected, so a stock of 1 flies to slot 0
        // and a stock of 4 to slot 3, the last one.
        int slot = stock - 1;
        f.Manager.SendPinataNotification();
        f.Host.RunFrame();
        for (int i = 0; i < 4; i++)
        {
            // Slots below the target are filled from the start; the target itself stays empty
            // until the flight lands.
            Assert.Equal(i < slot, f.Play.pinatas[i]!.ActiveSelf);
        }

        Assert.True(f.Play.pinataWindow!.ActiveSelf);
        f.RunSeconds(2.2f);
        Assert.True(f.Play.pinatas[slot]!.ActiveSelf);
        Assert.False(f.Play.pinataTransform!.Object.ActiveSelf);
        // The window outlasts the landing and is gone 5.2 seconds after the pickup.
        f.RunSeconds(3f);
        Assert.False(f.Play.pinataWindow.ActiveSelf);
    }

    [Fact]
    public void ASecondPinataCollectedMidFlightFliesOverTheFirstAndTheWindowLeavesAfterBoth()
    {
        f.StartRun();
        SaveData.Pinatas = 2;
        f.Manager.SendPinataNotification();
        f.RunSeconds(0.7f);
        Assert.True(f.Play.pinataWindow!.ActiveSelf);

        SaveData.Pinatas = 3;
        // Both flights use the same pinataTransform, so the second takes it over from the first.
        // Its alpha is already 0.1 after this call, two times the 0.05 second step, with no frame
        // run in between.
        f.Manager.SendPinataNotification();
        // It starts over from the bottom, faded, and makes its first step at once.
        Assert.Equal(2f * InRunFixture.Step, f.Play.pinataTransform!.Alpha, 3);
        Assert.True(f.Play.pinataTransform!.Object.ActiveSelf);

        // The first flight's window leaves on its own time, taking the second's with it for a while.
        f.RunSeconds(6f);
        Assert.False(f.Play.pinataWindow.ActiveSelf);
        Assert.False(f.Play.pinataTransform.Object.ActiveSelf);
        // The flying image must be back under its starting parent. The slot of the interrupted
        // first flight is filled as well, which gives three of four.
        Assert.Same(f.Play.startParent, f.Play.pinataTransform.Transform.Parent);
        Assert.Equal(new[] { true, true, true, false }, f.Play.pinatas.Select(p => p!.ActiveSelf));
    }

    [Fact]
    public void SwitchingTheDisplayOffStopsAPinataWhereItIs()
    {
        f.StartRun();
        SaveData.Pinatas = 1;
        f.Manager.SendPinataNotification();
        f.RunSeconds(0.2f);
        System.Numerics.Vector2 at = f.Play.pinataTransform!.RectTransform.AnchoredPosition;

        // Switched off and on with no frame between, which is enough to end the flight. The
        // window's closing ends with it, so the window stays open.
        f.Play.Object.SetActive(false);
        f.Play.Object.SetActive(true);
        f.RunSeconds(3f);
        Assert.Equal(at, f.Play.pinataTransform.RectTransform.AnchoredPosition);
        Assert.True(f.Play.pinataWindow!.ActiveSelf);
    }
}
