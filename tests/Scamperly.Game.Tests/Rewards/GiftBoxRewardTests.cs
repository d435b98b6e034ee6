/*
 * Checks what gift and mega boxes pay: fixed draws go through the Pick helper to test which kind
 * and amount a band gives, and the crediting tests compare SaveData before and after a call. Draws
 * and token sources are passed in as delegates, so no test here depends on chance. SaveData is
 * static and shared, so the constructor puts it back to a fresh install before a test reads a
 * balance or an unlock flag.
 */
using System.Numerics;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Rewards.GiftBoxes;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Rewards;

public sealed class GiftBoxRewardTests
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so each InlineData row starts from the
    /// fresh save. The threshold rows rely on this: they count tokens up from zero.
    /// </summary>
    public GiftBoxRewardTests() => CoreState.FreshInstall();

    /// <summary>
    /// Draw a chooses the band and b the reward inside it. The argument r feeds the last delegate,
    /// which settles food against toy: the rows with 0 or 4 get food, those with 5 or 9 a toy.
    /// </summary>
    private static (GiftBoxItem Kind, int Amount, bool Jackpot) Pick(int a, int b, bool allPets, bool mega, int r = 0)
    {
        // The token source is pinned to FISH, so a row expecting FISH means "a token was paid",
        // whichever pet it would belong to in play.
        GiftBoxRewards.Roll roll = GiftBoxRewards.Pick(a, b, allPets, mega, () => GiftBoxItem.FISH, () => r);
        return ((GiftBoxItem)(int)roll.Reward.X, (int)roll.Reward.Y, roll.Jackpot);
    }

    [Theory]
    // Common band: tokens only while a pet is locked.
    [InlineData(659999, 46, false, false, 0, GiftBoxItem.FISH, 1)]
    [InlineData(659999, 47, false, false, 0, GiftBoxItem.FISH, 2)]
    [InlineData(0, 63, false, false, 0, GiftBoxItem.COINS, 750)]
    [InlineData(0, 70, false, false, 0, GiftBoxItem.COINS, 750)]
    [InlineData(0, 71, false, false, 4, GiftBoxItem.FOOD, 1)]
    [InlineData(0, 94, false, false, 5, GiftBoxItem.TOY, 3)]
    [InlineData(399999, 39, true, false, 0, GiftBoxItem.COINS, 750)]
    [InlineData(0, 40, true, false, 0, GiftBoxItem.FOOD, 1)]
    [InlineData(0, 70, true, false, 9, GiftBoxItem.TOY, 2)]
    [InlineData(0, 90, true, false, 0, GiftBoxItem.FOOD, 3)]
    // Rare band: its bound moves down when all pets are in.
    [InlineData(660000, 21, false, false, 0, GiftBoxItem.SHIELD, 3)]
    [InlineData(400000, 41, true, false, 0, GiftBoxItem.SHIELD, 10)]
    [InlineData(924899, 68, false, false, 0, GiftBoxItem.COINS, 2000)]
    [InlineData(914899, 93, true, false, 5, GiftBoxItem.SUPERTOY, 2)]
    // Top band.
    [InlineData(924900, 22, false, false, 0, GiftBoxItem.GEM, 1)]
    [InlineData(914900, 40, true, false, 0, GiftBoxItem.GEM, 3)]
    [InlineData(999899, 81, false, false, 0, GiftBoxItem.BOOST, 5)]
    [InlineData(999899, 94, false, false, 0, GiftBoxItem.COINS, 10000)]
    // The mega box's rare band ends later and its top band runs to the end.
    [InlineData(924999, 0, false, true, 0, GiftBoxItem.SHIELD, 3)]
    [InlineData(925000, 0, false, true, 0, GiftBoxItem.GEM, 1)]
    [InlineData(914999, 0, true, true, 0, GiftBoxItem.SHIELD, 3)]
    [InlineData(999999, 93, false, true, 0, GiftBoxItem.COINS, 5000)]
    public void A_roll_pays_by_its_band_and_the_pets_unlocked(int a, int b, bool allPets, bool mega, int r, GiftBoxItem kind, int amount)
    {
        // The expected tuple also demands no jackpot, even for the mega row at 999999.
        Assert.Equal((kind, amount, false), Pick(a, b, allPets, mega, r));
    }

    [Theory]
    [InlineData(999900, false, true)]
    [InlineData(999999, true, true)]
    [InlineData(999899, false, false)]
    public void Only_a_gift_box_draw_above_999899_is_the_jackpot(int a, bool allPets, bool jackpot)
    {
        // The jackpot is the last 100 draws of a gift box, 999900 to 999999, with or without all
        // pets.
        Assert.Equal(jackpot, Pick(a, 0, allPets, mega: false).Jackpot);
        Assert.False(Pick(a, 0, allPets, mega: true).Jackpot);
    }

    [Fact]
    public void The_jackpot_credits_and_reports_the_coins_it_pays()
    {
        // Compared as a difference, so the coins a fresh install starts with don't matter.
        int before = SaveData.Coins;
        GiftBoxRewards.PayJackpot();

        Assert.Equal(before + 100000, SaveData.Coins);
    }

    [Theory]
    [InlineData(true, true, false, GiftBoxItem.BONE)]
    [InlineData(true, false, true, GiftBoxItem.FISH)]
    [InlineData(false, true, true, GiftBoxItem.CARROT)]
    public void With_two_pets_unlocked_a_token_is_always_the_third_pets(bool rabbit, bool kitten, bool husky, GiftBoxItem expected)
    {
        // The source cycles 0, 1, 2, so the locked pet comes up within three picks and the picks
        // for unlocked pets have to be passed over.
        int i = 0;
        Assert.Equal(expected, GiftBoxRewards.TokenKind(rabbit, kitten, husky, () => i++ % 3));
    }

    [Fact]
    public void Twenty_fruitless_token_picks_end_on_a_bone()
    {
        int picks = 0;
        GiftBoxItem kind = GiftBoxRewards.TokenKind(true, false, false, () =>
        {
            // Pick 0 stands for the rabbit, which is unlocked here, so every try is refused.
            // Without a limit on tries this source would loop forever.
            picks++;
            return 0;
        });

        Assert.Equal(GiftBoxItem.BONE, kind);
        Assert.Equal(20, picks);
    }

    [Theory]
    [InlineData(GiftBoxItem.CARROT, 24, 25)]
    [InlineData(GiftBoxItem.FISH, 99, 100)]
    [InlineData(GiftBoxItem.BONE, 499, 500)]
    public void A_token_pet_unlocks_when_its_count_reaches_the_threshold(GiftBoxItem token, int below, int at)
    {
        // Tuesday must be off: doubling would turn the 24 carrots into 48 and pass the threshold
        // of 25 at once.
        GiftBoxRewards.AddItems(token, below, tuesday: false);
        Assert.False(Unlocked(token));

        // The difference is 1 in each row, so the very token that reaches the threshold has to
        // unlock the pet.
        GiftBoxRewards.AddItems(token, at - below, tuesday: false);
        Assert.True(Unlocked(token));
    }

    [Fact]
    public void On_Tuesday_tokens_count_twice_and_their_doubling_pays_twice_again()
    {
        // The return value says whether the amount was doubled: 2 carrots are stored as 4.
        bool doubled = GiftBoxRewards.AddItems(GiftBoxItem.CARROT, 2, tuesday: true);
        Assert.True(doubled);
        Assert.Equal(4, SaveData.Carrots);

        // Double takes the amount before the Tuesday doubling, 2, and applies the doubling itself:
        // 4 + 2 × 2 = 8. Passing the credited 4 would pay too much.
        GiftBoxRewards.Double(GiftBoxItem.CARROT, 2, tuesday: true);
        Assert.Equal(8, SaveData.Carrots);

        // Gems are not tokens, so Tuesday leaves them alone and the result is false.
        Assert.False(GiftBoxRewards.AddItems(GiftBoxItem.GEM, 2, tuesday: true));
    }

    [Fact]
    public void A_doubling_that_crosses_a_threshold_unlocks_the_pet_at_once()
    {
        GiftBoxRewards.AddItems(GiftBoxItem.FISH, 60, tuesday: false);
        Assert.False(SaveData.WhiteKittenUnlocked);

        // 60 + 60 = 120 passes the 100 fish needed, so Double has to check for unlocks just as
        // AddItems does.
        GiftBoxRewards.Double(GiftBoxItem.FISH, 60, tuesday: false);
        Assert.True(SaveData.WhiteKittenUnlocked);
    }

    [Theory]
    [InlineData(GiftBoxItem.NONE)]
    [InlineData((GiftBoxItem)12)]
    public void A_kind_outside_the_list_credits_nothing(GiftBoxItem kind)
    {
        // The cast 12 compiles although no such kind is listed, so both calls must cope with an
        // unknown value without throwing.
        int coins = SaveData.Coins, gems = SaveData.Gems;
        GiftBoxRewards.AddItems(kind, 5, false);
        GiftBoxRewards.Double(kind, 5, false);

        Assert.Equal((coins, gems), (SaveData.Coins, SaveData.Gems));
    }

    [Theory]
    [InlineData(GiftBoxItem.CARROT, 1, "Carrot", "Carrots")]
    [InlineData(GiftBoxItem.CARROT, 2, "Carrots", "Carrots")]
    [InlineData(GiftBoxItem.FISH, 1, "Fish", "Fish")]
    [InlineData(GiftBoxItem.SUPERTOY, 1, "Super Toy", "Super Toys")]
    [InlineData(GiftBoxItem.SUPERFOOD, 1, "Super Food", "Super Food")]
    [InlineData(GiftBoxItem.BOOST, 5, "Boosts", "Boosts")]
    public void Box_names_follow_the_amount_and_mega_names_are_plural(GiftBoxItem kind, int n, string gift, string mega)
    {
        // The gift box name turns plural above 1, while the mega name takes no amount. Fish and
        // Super Food read the same either way.
        Assert.Equal(gift, GiftBoxRewards.GiftBoxName(kind, n));
        Assert.Equal(mega, GiftBoxRewards.MegaName(kind));
    }

    /// <summary>
    /// The default arm serves BONE, so any other kind passed in would also read the husky's flag.
    /// </summary>
    private static bool Unlocked(GiftBoxItem token) => token switch
    {
        GiftBoxItem.CARROT => SaveData.RabbitUnlocked,
        GiftBoxItem.FISH => SaveData.WhiteKittenUnlocked,
        _ => SaveData.HuskyUnlocked,
    };
}
