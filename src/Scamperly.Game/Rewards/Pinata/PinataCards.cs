using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Rewards.Pinata;

/// <summary>The kind of reward a pinata card pays.</summary>
public enum CardReward
{
    coins = 0,
    gems = 1,
    hammer = 2,
    boost = 3,
    shield = 4,
    trophy = 5,
    food = 6,
    superfood = 7,
    toy = 8,
    supertoy = 9,
}

/// <summary>
/// The three-card roll of a bashed pinata and the crediting of a revealed card. The roll draws three
/// numbers in [0, 100000) and looks each up in its kind's banded table; the store edition picks the
/// hammer amounts. A trophy card takes its trophy from the trophy room's draw, and when none can be
/// won the three cards are drawn anew until they hold no trophy.
/// </summary>
public static class PinataCards
{
    /// <summary>The exclusive upper end of each card draw.</summary>
    public const int DrawRange = 100000;

    /// <summary>One band of a table: draws below <c>Below</c> (and at or above the previous band) pay this.</summary>
    public readonly record struct Band(int Below, CardReward Kind, int Google, int Amazon);

    private static Band B(int below, CardReward kind, int amount) => new(below, kind, amount, amount);

    private static Band H(int below, int google, int amazon) => new(below, CardReward.hammer, google, amazon);

    private static readonly ImmutableArray<Band> FreeCard1 = [B(5000, CardReward.gems, 1), H(24000, 6, 2), H(43250, 7, 3), H(62500, 8, 4), H(81750, 9, 5), H(99750, 10, 6), B(100000, CardReward.trophy, 0)];
    private static readonly ImmutableArray<Band> FreeCard2 = [B(10000, CardReward.coins, 250), B(27000, CardReward.coins, 500), B(32000, CardReward.coins, 1000), B(35000, CardReward.coins, 1500), B(50000, CardReward.food, 1), B(60000, CardReward.food, 2), B(67500, CardReward.food, 3), B(100000, CardReward.toy, 3)];
    private static readonly ImmutableArray<Band> FreeCard3AfterHammers = [B(20000, CardReward.boost, 1), B(29000, CardReward.boost, 2), B(35000, CardReward.boost, 3), B(62500, CardReward.shield, 5), B(100000, CardReward.shield, 3)];
    private static readonly ImmutableArray<Band> FreeCard3Otherwise = [B(15000, CardReward.boost, 1), B(19000, CardReward.boost, 2), B(20000, CardReward.boost, 3), B(40000, CardReward.shield, 5), B(70000, CardReward.shield, 3), H(100000, 7, 3)];

    private static readonly ImmutableArray<Band> RegularCard1 = [B(6000, CardReward.gems, 1), B(10000, CardReward.gems, 2), H(23000, 6, 3), H(37000, 7, 4), H(55000, 8, 5), H(73000, 10, 6), H(78000, 12, 7), H(93000, 15, 8), H(98750, 20, 10), B(100000, CardReward.trophy, 0)];
    private static readonly ImmutableArray<Band> RegularCard2 = [B(5000, CardReward.coins, 250), B(15000, CardReward.coins, 500), B(20000, CardReward.coins, 1000), B(22000, CardReward.coins, 1500), B(34500, CardReward.food, 1), B(43500, CardReward.food, 2), B(48500, CardReward.food, 3), B(61000, CardReward.toy, 1), B(70000, CardReward.toy, 2), B(75000, CardReward.toy, 3), B(84000, CardReward.superfood, 1), B(87500, CardReward.superfood, 2), B(96500, CardReward.supertoy, 1), B(100000, CardReward.supertoy, 2)];
    private static readonly ImmutableArray<Band> RegularCard3AfterHammers = [B(25000, CardReward.boost, 1), B(50000, CardReward.boost, 2), B(62500, CardReward.shield, 5), B(100000, CardReward.shield, 3)];
    private static readonly ImmutableArray<Band> RegularCard3Otherwise = [B(20000, CardReward.boost, 1), B(30000, CardReward.boost, 2), B(35000, CardReward.boost, 3), B(50000, CardReward.shield, 5), B(70000, CardReward.shield, 3), H(100000, 7, 5)];

    private static readonly ImmutableArray<Band> PremiumCard1 = [H(10000, 80, 50), H(20000, 100, 60), H(45000, 120, 70), H(70000, 140, 80), H(80000, 160, 90), H(90000, 180, 100), H(100000, 200, 100)];
    private static readonly ImmutableArray<Band> PremiumCard2 = [B(30000, CardReward.superfood, 3), B(50000, CardReward.superfood, 5), B(80000, CardReward.supertoy, 3), B(100000, CardReward.supertoy, 5)];
    private static readonly ImmutableArray<Band> PremiumCard3 = [B(22000, CardReward.boost, 2), B(45000, CardReward.boost, 4), B(68000, CardReward.boost, 6), B(80500, CardReward.gems, 1), B(88000, CardReward.gems, 2), B(100000, CardReward.shield, 10)];

    /// <summary>The tutorial pinata's fixed cards: 10 hammers, 1000 coins, 3 boosts.</summary>
    public static readonly ImmutableArray<Vector2> TutorialCards =
    [
        new((float)CardReward.hammer, 10f), new((float)CardReward.coins, 1000f), new((float)CardReward.boost, 3f),
    ];

    /// <summary>How many re-rolls a pinata may take looking for a hand without an unwinnable trophy before it gives up on trophies.</summary>
    private const int MaxRerolls = 1000;

    /// <summary>Looks one draw up in a table; a draw outside [0, 100000) is clamped into it.</summary>
    public static Vector2 Lookup(ImmutableArray<Band> table, int draw, bool amazon)
    {
        draw = Math.Clamp(draw, 0, DrawRange - 1);
        foreach (Band band in table)
        {
            if (draw < band.Below)
            {
                return new Vector2((float)band.Kind, amazon ? band.Amazon : band.Google);
            }
        }

        Band last = table[^1];
        return new Vector2((float)last.Kind, amazon ? last.Amazon : last.Google);
    }

    /// <summary>The three cards for the draws <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/>; a trophy card's index is still 0 here.</summary>
    public static (Vector2 Card1, Vector2 Card2, Vector2 Card3) Cards(PinataType kind, int a, int b, int c, bool amazon)
    {
        switch (kind)
        {
            case PinataType.PremiumPinata:
                return (Lookup(PremiumCard1, a, amazon), Lookup(PremiumCard2, b, amazon), Lookup(PremiumCard3, c, amazon));
            case PinataType.RegularPinata:
            {
                Vector2 first = Lookup(RegularCard1, a, amazon);
                ImmutableArray<Band> third = IsHammer(first) ? RegularCard3AfterHammers : RegularCard3Otherwise;
                return (first, Lookup(RegularCard2, b, amazon), Lookup(third, c, amazon));
            }
            default:
            {
                Vector2 first = Lookup(FreeCard1, a, amazon);
                ImmutableArray<Band> third = IsHammer(first) ? FreeCard3AfterHammers : FreeCard3Otherwise;
                return (first, Lookup(FreeCard2, b, amazon), Lookup(third, c, amazon));
            }
        }
    }

    /// <summary>
    /// Rolls a pinata's three cards. A trophy card asks <paramref name="trophyToWin"/> for its trophy;
    /// when it answers -1 all three cards are drawn again, in a loop, so a collection with nothing
    /// left to win never yields a trophy card.
    /// </summary>
    public static (Vector2 Card1, Vector2 Card2, Vector2 Card3) Roll(PinataType kind, bool amazon, Func<int> trophyToWin) =>
        Roll(kind, amazon, trophyToWin, () => GameRandom.Range(0, DrawRange));

    /// <summary>The roll with its draws taken from <paramref name="draw"/>, three per attempt in card order.</summary>
    public static (Vector2 Card1, Vector2 Card2, Vector2 Card3) Roll(PinataType kind, bool amazon, Func<int> trophyToWin, Func<int> draw)
    {
        bool logged = false;
        for (int attempt = 0; ; attempt++)
        {
            int a = draw();
            int b = draw();
            int c = draw();
            (Vector2 one, Vector2 two, Vector2 three) = Cards(kind, a, b, c, amazon);
            if ((CardReward)(int)one.X != CardReward.trophy)
            {
                return (one, two, three);
            }

            int trophy = attempt < MaxRerolls ? trophyToWin() : -1;
            if (trophy >= 0)
            {
                return (new Vector2((float)CardReward.trophy, trophy), two, three);
            }

            if (!logged)
            {
                Log.Info("Trophies:: All Trophies Collected");
                logged = true;
            }

            if (attempt >= MaxRerolls)
            {
                // A random source that keeps landing on the trophy band: pay hammers instead.
                return (new Vector2((float)CardReward.hammer, amazon ? 6 : 10), two, three);
            }
        }
    }

    private static bool IsHammer(Vector2 card) => (CardReward)(int)card.X == CardReward.hammer;

    /// <summary>The text a revealed card shows.</summary>
    public static string Text(Vector2 card)
    {
        int n = (int)card.Y;
        string amount = n.ToString(CultureInfo.InvariantCulture);
        return (CardReward)(int)card.X switch
        {
            CardReward.coins => amount + " coins",
            CardReward.gems => amount + " gems",
            CardReward.hammer => amount + " hammers",
            CardReward.boost => amount + " boosts",
            CardReward.shield => amount + " shields",
            CardReward.trophy => "Trophy " + (n + 1).ToString(CultureInfo.InvariantCulture),
            CardReward.food => amount + " Pet Food",
            CardReward.superfood => amount + " Super Pet Food",
            CardReward.toy => amount + " Pet Toys",
            CardReward.supertoy => amount + " Super Pet Toy",
            _ => string.Empty,
        };
    }

    /// <summary>Credits a revealed card; returns whether it was a trophy (the trophy room opens on close).</summary>
    public static bool Credit(Vector2 card)
    {
        int n = (int)card.Y;
        switch ((CardReward)(int)card.X)
        {
            case CardReward.coins:
                SaveData.Coins += n;
                SaveData.SaveCoins();
                break;
            case CardReward.gems:
                SaveData.Gems += n;
                break;
            case CardReward.hammer:
                SaveData.Hammers += n;
                break;
            case CardReward.boost:
                SaveData.SuperBoost += n;
                break;
            case CardReward.shield:
                SaveData.Helmet += n;
                break;
            case CardReward.trophy:
                MenuTrophies.SaveCollection(n);
                return true;
            case CardReward.food:
                SaveData.Food += n;
                break;
            case CardReward.superfood:
                SaveData.SuperFood += n;
                break;
            case CardReward.toy:
                SaveData.Toys += n;
                break;
            case CardReward.supertoy:
                SaveData.SuperToys += n;
                break;
        }

        return false;
    }
}
