/*
 * Checks how a pinata's three cards come from three draws. Cards turns the draws into a kind and
 * an amount per card by fixed bands, Roll supplies the draws and repeats them when card 1 lands on
 * a trophy that can't be won, and Text words a card for the player. The random and trophy sources
 * are passed in as queues or constants, so each expected card can be worked out by hand, and no
 * saved state is set up.
 */
using System.Numerics;
using Scamperly.Game.Rewards.Pinata;

namespace Scamperly.Game.Tests.Rewards;

public sealed class PinataCardTests
{
    /// <summary>
    /// A card is a vector with the kind in X and the amount in Y. For a trophy, Y holds the
    /// trophy's index instead of an amount.
    /// </summary>
    private static (CardReward Kind, int Amount) Of(Vector2 card) => ((CardReward)(int)card.X, (int)card.Y);

    [Theory]
    // Free pinata, card 1, both editions at the band edges.
    [InlineData(PinataType.FreePinata, 4999, false, CardReward.gems, 1)]
    [InlineData(PinataType.FreePinata, 5000, false, CardReward.hammer, 6)]
    [InlineData(PinataType.FreePinata, 5000, true, CardReward.hammer, 2)]
    [InlineData(PinataType.FreePinata, 99749, false, CardReward.hammer, 10)]
    [InlineData(PinataType.FreePinata, 99749, true, CardReward.hammer, 6)]
    [InlineData(PinataType.FreePinata, 99750, false, CardReward.trophy, 0)]
    // Regular pinata, card 1.
    [InlineData(PinataType.RegularPinata, 9999, false, CardReward.gems, 2)]
    [InlineData(PinataType.RegularPinata, 10000, true, CardReward.hammer, 3)]
    [InlineData(PinataType.RegularPinata, 98749, false, CardReward.hammer, 20)]
    [InlineData(PinataType.RegularPinata, 98749, true, CardReward.hammer, 10)]
    [InlineData(PinataType.RegularPinata, 98750, false, CardReward.trophy, 0)]
    // Premium pinata, card 1: never a trophy; the two top bands both pay 100 in the Amazon editions.
    [InlineData(PinataType.PremiumPinata, 0, false, CardReward.hammer, 80)]
    [InlineData(PinataType.PremiumPinata, 79999, true, CardReward.hammer, 90)]
    [InlineData(PinataType.PremiumPinata, 80000, true, CardReward.hammer, 100)]
    [InlineData(PinataType.PremiumPinata, 99999, true, CardReward.hammer, 100)]
    [InlineData(PinataType.PremiumPinata, 99999, false, CardReward.hammer, 200)]
    public void Card_one_follows_its_bands_and_the_edition(PinataType kind, int a, bool amazon, CardReward reward, int amount)
    {
        // Draws b and c stay 0 since card 1 follows a alone. A regular draw of 98749 pays 20
        // hammers, or 10 in the Amazon edition, and 98750 is already the trophy. Cards leaves the
        // trophy's index at 0; choosing one is up to Roll.
        Assert.Equal((reward, amount), Of(PinataCards.Cards(kind, a, 0, 0, amazon).Card1));
    }

    [Theory]
    [InlineData(PinataType.FreePinata, 9999, CardReward.coins, 250)]
    [InlineData(PinataType.FreePinata, 34999, CardReward.coins, 1500)]
    [InlineData(PinataType.FreePinata, 35000, CardReward.food, 1)]
    [InlineData(PinataType.FreePinata, 67500, CardReward.toy, 3)]
    [InlineData(PinataType.RegularPinata, 48500, CardReward.toy, 1)]
    [InlineData(PinataType.RegularPinata, 84000, CardReward.superfood, 2)]
    [InlineData(PinataType.RegularPinata, 99999, CardReward.supertoy, 2)]
    [InlineData(PinataType.PremiumPinata, 29999, CardReward.superfood, 3)]
    [InlineData(PinataType.PremiumPinata, 80000, CardReward.supertoy, 5)]
    public void Card_two_follows_its_bands(PinataType kind, int b, CardReward reward, int amount)
    {
        // Rows sit on band edges: for the free pinata 34999 still pays 1500 coins and 35000 is the
        // first draw to pay food.
        Assert.Equal((reward, amount), Of(PinataCards.Cards(kind, 0, b, 0, false).Card2));
    }

    [Theory]
    // Card 1 hammers (a = 30000): card 3 from the table without hammers.
    [InlineData(PinataType.FreePinata, 30000, 99999, false, CardReward.shield, 3)]
    [InlineData(PinataType.FreePinata, 30000, 34999, false, CardReward.boost, 3)]
    [InlineData(PinataType.RegularPinata, 30000, 99999, true, CardReward.shield, 3)]
    [InlineData(PinataType.RegularPinata, 30000, 49999, true, CardReward.boost, 2)]
    // Card 1 a gem (a = 0): the top band of card 3 pays hammers, by edition.
    [InlineData(PinataType.FreePinata, 0, 70000, false, CardReward.hammer, 7)]
    [InlineData(PinataType.FreePinata, 0, 70000, true, CardReward.hammer, 3)]
    [InlineData(PinataType.FreePinata, 0, 69999, false, CardReward.shield, 3)]
    [InlineData(PinataType.RegularPinata, 0, 70000, true, CardReward.hammer, 5)]
    [InlineData(PinataType.RegularPinata, 0, 34999, false, CardReward.boost, 3)]
    // Card 1 a trophy: the same table as for a gem.
    [InlineData(PinataType.RegularPinata, 99000, 99999, false, CardReward.hammer, 7)]
    [InlineData(PinataType.PremiumPinata, 0, 80500, false, CardReward.gems, 2)]
    [InlineData(PinataType.PremiumPinata, 0, 88000, false, CardReward.shield, 10)]
    public void Card_three_depends_on_whether_card_one_paid_hammers(PinataType kind, int a, int c, bool amazon, CardReward reward, int amount)
    {
        // The same c can mean different things: for the free pinata 70000 is hammers after a gem,
        // while after hammers even 99999 is a shield.
        Assert.Equal((reward, amount), Of(PinataCards.Cards(kind, a, 0, c, amazon).Card3));
    }

    [Theory]
    [InlineData(PinataType.FreePinata)]
    [InlineData(PinataType.RegularPinata)]
    public void Card_three_never_pays_hammers_when_card_one_did(PinataType kind)
    {
        // The strides 997 and 1009 are primes, so the samples drift across the round band edges
        // instead of repeating the same offsets. This is a sample of the grid; the exact edges are
        // held by the rows above.
        for (int a = 0; a < PinataCards.DrawRange; a += 997)
        {
            for (int c = 0; c < PinataCards.DrawRange; c += 1009)
            {
                (Vector2 one, _, Vector2 three) = PinataCards.Cards(kind, a, 0, c, false);
                // The message names the draws, so a failing pair can be copied straight into a
                // row.
                Assert.False(Of(one).Kind == CardReward.hammer && Of(three).Kind == CardReward.hammer, $"a={a} c={c}");
            }
        }
    }

    [Fact]
    public void With_no_trophy_left_to_win_all_three_cards_are_drawn_again_in_a_loop()
    {
        // Two attempts land card 1 on the trophy band; the third does not.
        var draws = new Queue<int>([99900, 1, 1, 99950, 2, 2, 30000, 40000, 99999]);
        // Counts how often Roll asks for a winnable trophy; the answer -1 means none is left. The
        // queue is read in threes, as a, b and c of one attempt.
        int asked = 0;
        (Vector2 one, Vector2 two, Vector2 three) = PinataCards.Roll(PinataType.FreePinata, false, () =>
        {
            asked++;
            return -1;
        }, draws.Dequeue);

        // Two questions for three attempts: the trophy source is consulted only when card 1 lands
        // on the trophy band, here from 99750.
        Assert.Equal(2, asked);
        Assert.Equal((CardReward.hammer, 7), Of(one));
        Assert.Equal((CardReward.food, 1), Of(two));
        Assert.Equal((CardReward.shield, 3), Of(three));
        // An empty queue proves that a refused attempt throws away all three draws. A fourth
        // attempt would have failed earlier, since Dequeue throws on an empty queue.
        Assert.Empty(draws);
    }

    [Fact]
    public void A_random_source_stuck_on_the_trophy_band_still_ends_without_a_trophy()
    {
        (Vector2 one, _, _) = PinataCards.Roll(PinataType.RegularPinata, false, () => -1, () => 99999);

        // 99999 is always in the regular trophy band, from 98750 up, so Roll can't escape by
        // redrawing and has to give up after a limit. Which card it then pays is left open here.
        Assert.NotEqual(CardReward.trophy, Of(one).Kind);
    }

    [Fact]
    public void A_winnable_trophy_keeps_its_index_on_card_one()
    {
        // Three draws only: a winnable trophy must be accepted on the first attempt, or the queue
        // runs dry and throws.
        var draws = new Queue<int>([99900, 0, 0]);
        (Vector2 one, _, _) = PinataCards.Roll(PinataType.FreePinata, false, () => 13, draws.Dequeue);

        Assert.Equal((CardReward.trophy, 13), Of(one));
        // The index counts from 0 but the player sees it from 1, so 13 reads as "Trophy 14".
        Assert.Equal("Trophy 14", PinataCards.Text(one));
    }

    [Theory]
    [InlineData(CardReward.coins, 250, "250 coins")]
    [InlineData(CardReward.food, 3, "3 Pet Food")]
    [InlineData(CardReward.superfood, 1, "1 Super Pet Food")]
    [InlineData(CardReward.toy, 2, "2 Pet Toys")]
    [InlineData(CardReward.supertoy, 5, "5 Super Pet Toy")]
    [InlineData(CardReward.hammer, 200, "200 hammers")]
    public void A_revealed_card_reads_its_amount_and_kind(CardReward kind, int amount, string text)
    {
        // The wording is fixed per kind and does not bend with the amount, so 5 super toys still
        // read "Super Pet Toy". Callers that match on these texts must not expect a plural.
        Assert.Equal(text, PinataCards.Text(new Vector2((float)kind, amount)));
    }
}
