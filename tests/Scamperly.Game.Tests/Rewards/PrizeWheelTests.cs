/*
 * Checks the prize wheel: the amount a segment pays, the weighted choice of a segment, the rigged
 * food prize, the payout into SaveData and the wait for the next premium spin. Chance is
 * controlled by seeding GameRandom or by giving IndexForDraw the drawn number. SaveData and
 * GameClock are static, so the constructor resets the save before each case and Dispose undoes a
 * frozen clock after it.
 */
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Rewards;
using Scamperly.Game.Services;
using Scamperly.Game.Tests.Core;
using static Scamperly.Game.Rewards.PrizeWheel;

namespace Scamperly.Game.Tests.Rewards;

public sealed class PrizeWheelTests : IDisposable
{
    public PrizeWheelTests() => CoreState.FreshInstall();

    public void Dispose() => GameClock.UseSystemClock();

    /// <summary>
    /// A maximum of -1 means no range, so Segment(type, 1f, 7) pays exactly 7; the payout tests
    /// depend on that.
    /// </summary>
    private static PrizeData Segment(PrizeType type, float weight, int min = 10, int max = -1, int step = 1) =>
        new() { type = type, weighting = weight, minValue = min, maxValue = max, valueSteps = step };

    [Theory]
    // min, max, step -> every amount the segment can pay
    [InlineData(100, 500, 100, new[] { 100, 200, 300, 400, 500 })]
    [InlineData(100, -1, 100, new[] { 100 })]
    [InlineData(5, 5, 1, new[] { 5 })]
    [InlineData(10, 25, 10, new[] { 10, 20 })]
    [InlineData(1, 3, 0, new[] { 1, 2, 3 })]
    [InlineData(1, 3, -2, new[] { 1, 2, 3 })]
    public void A_segment_pays_its_minimum_plus_whole_steps_up_to_its_maximum(int min, int max, int step, int[] expected)
    {
        var seen = new HashSet<int>();
        // A fresh segment is built for every seed because a segment keeps its first amount.
        // Comparing sets checks both directions: no amount missing and none extra. For 10 to 25 in
        // steps of 10 that is 10 and 20, as 30 passes the maximum; a step of 0 or below counts as
        // 1.
        for (int seed = 0; seed < 200; seed++)
        {
            GameRandom.Seed(seed);
            seen.Add(Segment(PrizeType.Coins, 1f, min, max, step).Value);
        }

        Assert.Equal(expected.ToHashSet(), seen);
    }

    [Fact]
    public void An_amount_is_kept_until_a_new_one_is_due_so_the_label_matches_the_payout()
    {
        // With 1001 possible amounts, a segment that drew anew on each read would hardly repeat
        // itself twenty times.
        PrizeData p = Segment(PrizeType.Coins, 1f, 0, 1000, 1);
        int first = p.Value;
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(first, p.Value);
        }
    }

    [Fact]
    public void A_step_of_zero_is_rejected_with_an_error_when_the_wheel_is_checked()
    {
        using var log = new LogCapture();
        PrizeData p = Segment(PrizeType.Gems, 1f, 1, 5, 0);

        // Validate repairs the step to 1 and still returns false, so the caller learns that the
        // data was wrong. The argument is the segment number used in the log message.
        Assert.False(p.Validate(3));
        Assert.Equal(1, p.valueSteps);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("segment 3"));
    }

    /// <summary>
    /// The weights are summed until the sum reaches the draw. For 2, 0, 1 the sums are 2, 2, 3, so
    /// a draw of 2 stays on segment 0 and 2.5 goes to segment 2. A draw beyond the total, 5 against
    /// 2, falls back to segment 0.
    /// </summary>
    public static TheoryData<float[], float, int> Draws() => new()
    {
        // weights, drawn number -> segment
        { new[] { 1f, 1f, 1f }, 0f, 0 },
        { new[] { 1f, 1f, 1f }, 1f, 0 },
        { new[] { 1f, 1f, 1f }, 1.0001f, 1 },
        { new[] { 1f, 1f, 1f }, 3f, 2 },
        { new[] { 0f, 2f }, 0f, 0 },
        { new[] { 0f, 2f }, 0.01f, 1 },
        { new[] { 2f, 0f, 1f }, 2f, 0 },
        { new[] { 2f, 0f, 1f }, 2.5f, 2 },
        { new[] { 1f, 1f }, 5f, 0 },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_draw_lands_on_the_first_segment_whose_running_weight_reaches_it(float[] weights, float r, int expected)
    {
        var segments = weights.Select(w => Segment(PrizeType.Coins, w)).ToList();

        Assert.Equal(expected, IndexForDraw(segments, r));
    }

    [Fact]
    public void A_segment_of_weight_zero_after_the_first_is_never_drawn()
    {
        var wheel = new PrizeWheel();
        // The gems leave the running sum at 1, which the first segment has already reached, so no
        // draw can stop on them. A weight of zero in first place is different: a draw of exactly 0
        // lands there.
        wheel.prizeData.AddRange(new[] { Segment(PrizeType.Coins, 1f), Segment(PrizeType.Gems, 0f), Segment(PrizeType.Food, 1f) });
        for (int seed = 0; seed < 300; seed++)
        {
            GameRandom.Seed(seed);
            Assert.NotEqual(1, wheel.GetRandomPrizeIndex());
        }
    }

    [Fact]
    public void A_rigged_spin_lands_on_the_first_food_segment_every_time_until_the_rigging_is_cleared()
    {
        var wheel = new PrizeWheel();
        // The first food segment has weight 0 and could not be drawn normally, so landing on it
        // shows that rigging bypasses the weights.
        wheel.prizeData.AddRange(new[] { Segment(PrizeType.Coins, 5f), Segment(PrizeType.Food, 0f), Segment(PrizeType.Food, 5f) });
        wheel.SetRiggedPrize(true);

        for (int seed = 0; seed < 20; seed++)
        {
            GameRandom.Seed(seed);
            Assert.Equal(1, wheel.GetRandomPrizeIndex());
        }

        // Spinning doesn't use up the rigging; it lasts until someone clears it.
        Assert.True(wheel.isPrizeRigged);
    }

    [Fact]
    public void A_rigged_spin_on_a_wheel_without_food_lands_on_segment_0_and_clears_the_rigging()
    {
        var wheel = new PrizeWheel();
        // Segment 0 has no weight and the gems hold it all, so getting 0 points to the fallback
        // and not to an ordinary draw.
        wheel.prizeData.AddRange(new[] { Segment(PrizeType.Coins, 0f), Segment(PrizeType.Gems, 5f) });
        wheel.SetRiggedPrize(true);

        Assert.Equal(0, wheel.GetRandomPrizeIndex());
        Assert.False(wheel.isPrizeRigged);
    }

    /// <summary>
    /// Balances are passed as functions so that they are read while the test runs, after the save
    /// was reset, and again after the payout. Note that shields are kept in Helmet and boosts in
    /// SuperBoost.
    /// </summary>
    public static TheoryData<PrizeType, Func<int>> Payouts() => new()
    {
        { PrizeType.Hammer, () => SaveData.Hammers },
        { PrizeType.Gems, () => SaveData.Gems },
        { PrizeType.Coins, () => SaveData.Coins },
        { PrizeType.Food, () => SaveData.Food },
        { PrizeType.Toy, () => SaveData.Toys },
        { PrizeType.SuperFood, () => SaveData.SuperFood },
        { PrizeType.SuperToy, () => SaveData.SuperToys },
        { PrizeType.Shield, () => SaveData.Helmet },
        { PrizeType.Boost, () => SaveData.SuperBoost },
    };

    [Theory]
    [MemberData(nameof(Payouts))]
    public void Each_prize_is_added_to_its_own_balance(PrizeType type, Func<int> balance)
    {
        int before = balance();

        new PrizeWheel().Reward(Segment(type, 1f, 7));

        Assert.Equal(before + 7, balance());
    }

    [Fact]
    public void A_coin_prize_on_a_balance_at_the_limit_stays_at_the_limit()
    {
        // Adding 7 would pass the largest int by 4 and wrap to a negative balance if the sum were
        // not capped.
        SaveData.Coins = int.MaxValue - 3;

        new PrizeWheel().Reward(Segment(PrizeType.Coins, 1f, 7));

        Assert.Equal(int.MaxValue, SaveData.Coins);
    }

    [Fact]
    public void The_jackpot_pays_its_bundle_whatever_the_segment_amount()
    {
        int hammers = SaveData.Hammers, coins = SaveData.Coins, gems = SaveData.Gems, food = SaveData.SuperFood, toys = SaveData.SuperToys;

        // The amount of 999 is there to be ignored: a jackpot pays its own fixed bundle.
        new PrizeWheel().Reward(Segment(PrizeType.Jackpot, 1f, 999));

        Assert.Equal((hammers + 20, coins + 2000, gems + 3, food + 1, toys + 1),
            (SaveData.Hammers, SaveData.Coins, SaveData.Gems, SaveData.SuperFood, SaveData.SuperToys));
    }

    [Theory]
    [InlineData(1, "Next Spin Available In:\n1 : 59 : 59")]
    [InlineData(3600, "Next Spin Available In:\n1 : 0 : 0")]
    [InlineData(7199, "Next Spin Available In:\n0 : 0 : 1")]
    public void The_premium_countdown_counts_two_hours_from_the_last_spin(int secondsAgo, string expected)
    {
        DateTime now = new(2026, 12, 29, 10, 0, 0);
        // FreeSpinLeft takes no time argument and reads the game clock, so the clock must be
        // frozen first. One second after a spin 7199 seconds remain, shown as 1 : 59 : 59 without
        // padding zeros.
        GameClock.Freeze(now);
        SaveData.PrizeWheelLastOpen = now.AddSeconds(-secondsAgo);

        Assert.Equal(expected, MenuWheelSpin.NextSpinText(MenuWheelSpin.FreeSpinLeft()));
    }

    [Fact]
    public void A_first_premium_visit_has_no_wait()
    {
        AmazonSwitcheroo.AmazonSwitch = AmazonSwitchType.AMAZON_PREMIUM;

        // After a fresh install no spin is recorded. Any value of zero or less means the spin is
        // ready, so the exact figure is left open.
        Assert.True(MenuWheelSpin.FreeSpinLeft() <= TimeSpan.Zero);
    }
}
