/*
 * Checks the time arithmetic behind a pinata's wait and the choice of buttons for the regular
 * pinata. The functions are static and take the current time or the state as arguments, so neither
 * a scene nor a frozen clock is needed.
 */
using Scamperly.Game.Rewards;
using Scamperly.Game.Rewards.Pinata;
using ButtonRow = Scamperly.Game.Rewards.MenuPinata.RegularPinataButtonToShow;

namespace Scamperly.Game.Tests.Rewards;

public sealed class PinataWaitTests
{
    private static readonly DateTime Start = new(2026, 12, 27, 10, 0, 0);

    [Theory]
    [InlineData(2, 45, 6)]
    [InlineData(2, 10, 5)]
    [InlineData(1, 30, 4)]
    [InlineData(1, 29, 3)]
    [InlineData(0, 30, 2)]
    [InlineData(0, 29, 1)]
    public void The_open_now_price_follows_the_time_left(int hoursLeft, int minutesLeft, int gems)
    {
        // Works back from the end of the three-hour wait: with 2 h 45 min left, now is 10:15. The
        // price drops at the half hour, so 30 minutes left costs 2 gems and 29 costs 1.
        DateTime now = Start.AddHours(3).AddHours(-hoursLeft).AddMinutes(-minutesLeft);
        TimeSpan left = PinataWaits.Left(Start, 3f, now);
        System.Numerics.Vector3 parts = PinataWaits.Parts(left);

        Assert.Equal(gems, PinataWaits.OpenNowCost((int)parts.X, (int)parts.Y));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void A_wait_is_over_only_once_no_time_is_left(int secondsLeft, bool over)
    {
        Assert.Equal(over, PinataWaits.IsOver(TimeSpan.FromSeconds(secondsLeft)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_wait_of_whole_days_is_not_over_though_its_parts_read_zero(int days)
    {
        // A clock set back by whole days: the shown parts are 00:00:00 but the wait runs on.
        DateTime now = Start.AddHours(3).AddDays(-days);
        // With one day, now is 13:00 the day before the wait ends at 13:00, leaving exactly 24
        // hours. IsOver must therefore judge the whole span, not its hours, minutes and seconds.
        TimeSpan left = PinataWaits.Left(Start, 3f, now);

        Assert.Equal("00:00:00", PinataWaits.Countdown(left));
        Assert.False(PinataWaits.IsOver(left));
    }

    [Fact]
    public void The_countdown_pads_each_part_to_two_figures_and_shows_hours_of_the_day()
    {
        Assert.Equal("05:07:09", PinataWaits.Countdown(new TimeSpan(5, 7, 9)));
        // The extra day is dropped from the display: 26 hours show as 02.
        Assert.Equal("02:00:01", PinataWaits.Countdown(new TimeSpan(1, 2, 0, 1)));
    }

    [Theory]
    [InlineData(0, false, false, false, false, ButtonRow.BuyButton)]
    [InlineData(-2, false, false, false, false, ButtonRow.BuyButton)]
    [InlineData(2, false, false, false, false, ButtonRow.OpenButton)]
    [InlineData(2, true, true, false, false, ButtonRow.OpenButton)]
    [InlineData(2, true, true, false, true, ButtonRow.SingleOpenNow)]
    [InlineData(2, true, true, true, true, ButtonRow.OpenButton)]
    [InlineData(0, true, true, true, true, ButtonRow.BuyButton)]
    // Halfway through the tutorial the free open-now shows whatever the stock.
    [InlineData(0, true, false, false, true, ButtonRow.FreeButton)]
    [InlineData(3, true, false, true, false, ButtonRow.FreeButton)]
    public void The_regular_pinata_offers_one_row_for_its_state(int stock, bool half, bool done, bool canOpen, bool waiting, ButtonRow expected)
    {
        // The half-done tutorial is decided before the stock, an empty or negative stock before
        // the rest, and a pinata that can be opened wins over one still waiting.
        Assert.Equal(expected, MenuPinata.ButtonFor(stock, half, done, canOpen, waiting));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a date")]
    public void An_empty_or_unreadable_stored_moment_reads_as_none(string text)
    {
        // Bad text gives null instead of an exception, so callers must handle a missing moment.
        Assert.Null(PinataWaits.Read(text, "test moment"));
    }

    [Fact]
    public void A_stored_moment_reads_back_as_written()
    {
        // DateTime equality compares the ticks and ignores the kind, so this doesn't prove that
        // local or UTC survives storing.
        Assert.Equal(Start, PinataWaits.Read(PinataWaits.Store(Start), "test moment"));
    }
}
