using System.Globalization;
using System.Numerics;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Pets;
using Scamperly.Game.Progression;

namespace Scamperly.Game.Rewards.GiftBoxes;

/// <summary>The kind of a gift-box reward.</summary>
public enum GiftBoxItem
{
    NONE = 0,
    CARROT = 1,
    FISH = 2,
    BONE = 3,
    COINS = 4,
    FOOD = 5,
    TOY = 6,
    SHIELD = 7,
    SUPERFOOD = 8,
    SUPERTOY = 9,
    GEM = 10,
    BOOST = 11,
}

/// <summary>
/// The roll, crediting and doubling shared by the gift box and the mega gift box. A roll draws a in
/// [0, 1000000) for the band and b in [0, 100) for the reward within it; the common band pays pet
/// tokens only while a collectible pet is still locked. Tokens unlock their pet at 25 carrots, 100
/// fish or 500 bones, and count twice on a Tuesday.
/// </summary>
public static class GiftBoxRewards
{
    public const int CoinJackpot = 100000;
    public const int RabbitCarrots = 25;
    public const int KittenFish = 100;
    public const int HuskyBones = 500;
    public const int RabbitPet = 6, WhiteKittenPet = 1, HuskyPet = 4;

    /// <summary>A roll's outcome: the reward pair, or the jackpot (which sets no pair).</summary>
    public readonly record struct Roll(Vector2 Reward, bool Jackpot);

    /// <summary>All three collectible pets are unlocked, so no tokens are drawn.</summary>
    public static bool AllTokenPets => SaveData.RabbitUnlocked && SaveData.WhiteKittenUnlocked && SaveData.HuskyUnlocked;

    /// <summary>
    /// The reward for the draws: <paramref name="a"/> the band, <paramref name="b"/> the reward,
    /// <paramref name="token"/> the token kind when tokens pay, <paramref name="r"/> (0 to 9) food
    /// or toys where the reward needs it. The mega box has no jackpot and slightly wider rare bounds.
    /// </summary>
    public static Roll Pick(int a, int b, bool allPets, bool mega, Func<GiftBoxItem> token, Func<int> r)
    {
        int common = allPets ? 400000 : 660000;
        int rare = mega ? (allPets ? 915000 : 925000) : (allPets ? 914900 : 924900);
        if (!mega && a > 999899)
        {
            return new Roll(Vector2.Zero, true);
        }

        if (a < common)
        {
            if (!allPets && b < 63)
            {
                return new Roll(Pair(token(), b < 47 ? 1 : 2), false);
            }

            if (b < (allPets ? 40 : 71))
            {
                return new Roll(Pair(GiftBoxItem.COINS, 750), false);
            }

            int n = b < (allPets ? 70 : 85) ? 1 : b < (allPets ? 90 : 94) ? 2 : 3;
            return new Roll(Pair(r() < 5 ? GiftBoxItem.FOOD : GiftBoxItem.TOY, n), false);
        }

        if (a < rare)
        {
            if (b < 42)
            {
                return new Roll(Pair(GiftBoxItem.SHIELD, b < 22 ? 3 : b < 35 ? 5 : 10), false);
            }

            if (b < 69)
            {
                return new Roll(Pair(GiftBoxItem.COINS, b < 60 ? 1000 : 2000), false);
            }

            int n = b < 84 ? 1 : b < 94 ? 2 : 3;
            return new Roll(Pair(r() < 5 ? GiftBoxItem.SUPERFOOD : GiftBoxItem.SUPERTOY, n), false);
        }

        if (b < 41)
        {
            return new Roll(Pair(GiftBoxItem.GEM, b < 23 ? 1 : b < 35 ? 2 : 3), false);
        }

        if (b < 82)
        {
            return new Roll(Pair(GiftBoxItem.BOOST, b < 64 ? 1 : b < 76 ? 2 : 5), false);
        }

        return new Roll(Pair(GiftBoxItem.COINS, b < 94 ? 5000 : 10000), false);
    }

    /// <summary>One roll with the game's random source and the store's pets.</summary>
    public static Roll Draw(bool mega)
    {
        int a = GameRandom.Range(0, 1000000);
        int b = GameRandom.Range(0, 100);
        return Pick(a, b, AllTokenPets, mega,
            () => TokenKind(SaveData.RabbitUnlocked, SaveData.WhiteKittenUnlocked, SaveData.HuskyUnlocked, () => GameRandom.Range(0, 3)),
            () => GameRandom.Range(0, 10));
    }

    /// <summary>
    /// The token kind from up to 20 picks among carrot, fish and bone, skipping a token whose pet
    /// is already unlocked; bone after 20 fruitless picks.
    /// </summary>
    public static GiftBoxItem TokenKind(bool rabbit, bool kitten, bool husky, Func<int> pick)
    {
        for (int i = 0; i < 20; i++)
        {
            switch (pick())
            {
                case 0 when !rabbit:
                    return GiftBoxItem.CARROT;
                case 1 when !kitten:
                    return GiftBoxItem.FISH;
                case 2 when !husky:
                    return GiftBoxItem.BONE;
            }
        }

        return GiftBoxItem.BONE;
    }

    private static Vector2 Pair(GiftBoxItem kind, int amount) => new((float)kind, amount);

    /// <summary>
    /// Credits a reward and unlocks a pet whose token count reaches its threshold. Returns whether
    /// the tokens counted twice for Tuesday. A kind outside 1 to 11 credits nothing.
    /// </summary>
    public static bool AddItems(GiftBoxItem kind, int n, bool tuesday) => Credit(kind, n, tuesday);

    /// <summary>
    /// Credits the same reward once more after a doubling video, tokens twice again on Tuesday.
    /// The token count is checked here too, so a doubling that crosses a pet's threshold unlocks
    /// it at once rather than at the next award.
    /// </summary>
    public static bool Double(GiftBoxItem kind, int n, bool tuesday)
    {
        if (kind < GiftBoxItem.CARROT || kind > GiftBoxItem.BOOST)
        {
            Log.Error("Item Name Doesn't Exist!");
            return false;
        }

        return Credit(kind, n, tuesday);
    }

    private static bool Credit(GiftBoxItem kind, int n, bool tuesday)
    {
        int tokens = tuesday ? 2 * n : n;
        switch (kind)
        {
            case GiftBoxItem.CARROT:
                SaveData.Carrots += tokens;
                if (SaveData.Carrots >= RabbitCarrots && !SaveData.RabbitUnlocked)
                {
                    SaveData.RabbitUnlocked = true;
                    MenuCharacterSelect.SetNewPetHappiness(RabbitPet);
                }

                return tuesday;
            case GiftBoxItem.FISH:
                SaveData.Fish += tokens;
                if (SaveData.Fish >= KittenFish && !SaveData.WhiteKittenUnlocked)
                {
                    SaveData.WhiteKittenUnlocked = true;
                    MenuCharacterSelect.SetNewPetHappiness(WhiteKittenPet);
                }

                return tuesday;
            case GiftBoxItem.BONE:
                SaveData.Bones += tokens;
                if (SaveData.Bones >= HuskyBones && !SaveData.HuskyUnlocked)
                {
                    SaveData.HuskyUnlocked = true;
                    MenuCharacterSelect.SetNewPetHappiness(HuskyPet);
                }

                return tuesday;
            case GiftBoxItem.COINS:
                SaveData.Coins += n;
                SaveData.SaveCoins();
                Mission.AddProgressToMissions(MissionType.GiftBoxCoins, n);
                return false;
            case GiftBoxItem.FOOD:
                SaveData.Food += n;
                return false;
            case GiftBoxItem.TOY:
                SaveData.Toys += n;
                return false;
            case GiftBoxItem.SHIELD:
                SaveData.Helmet += n;
                return false;
            case GiftBoxItem.SUPERFOOD:
                SaveData.SuperFood += n;
                return false;
            case GiftBoxItem.SUPERTOY:
                SaveData.SuperToys += n;
                return false;
            case GiftBoxItem.GEM:
                SaveData.Gems += n;
                return false;
            case GiftBoxItem.BOOST:
                SaveData.SuperBoost += n;
                return false;
            default:
                return false;
        }
    }

    /// <summary>Credits the jackpot and reports to the gift-box-coins missions exactly what it paid.</summary>
    public static void PayJackpot()
    {
        SaveData.Coins += CoinJackpot;
        SaveData.SaveCoins();
        Mission.AddProgressToMissions(MissionType.GiftBoxCoins, CoinJackpot);
    }

    /// <summary>The gift box's name for a reward of <paramref name="n"/> (singular for 1 where the word has one).</summary>
    public static string GiftBoxName(GiftBoxItem kind, int n) => kind switch
    {
        GiftBoxItem.CARROT => n == 1 ? "Carrot" : "Carrots",
        GiftBoxItem.BONE => n == 1 ? "Bone" : "Bones",
        GiftBoxItem.TOY => n == 1 ? "Toy" : "Toys",
        GiftBoxItem.SHIELD => n == 1 ? "Shield" : "Shields",
        GiftBoxItem.SUPERTOY => n == 1 ? "Super Toy" : "Super Toys",
        GiftBoxItem.GEM => n == 1 ? "Gem" : "Gems",
        GiftBoxItem.BOOST => n == 1 ? "Boost" : "Boosts",
        GiftBoxItem.FISH => "Fish",
        GiftBoxItem.COINS => "Coins",
        GiftBoxItem.FOOD => "Food",
        GiftBoxItem.SUPERFOOD => "Super Food",
        _ => string.Empty,
    };

    /// <summary>The mega box's name for a reward kind.</summary>
    public static string MegaName(GiftBoxItem kind) => kind switch
    {
        GiftBoxItem.CARROT => "Carrots",
        GiftBoxItem.FISH => "Fish",
        GiftBoxItem.BONE => "Bones",
        GiftBoxItem.COINS => "Coins",
        GiftBoxItem.FOOD => "Food",
        GiftBoxItem.TOY => "Toys",
        GiftBoxItem.SHIELD => "Shields",
        GiftBoxItem.SUPERFOOD => "Super Food",
        GiftBoxItem.SUPERTOY => "Super Toys",
        GiftBoxItem.GEM => "Gems",
        GiftBoxItem.BOOST => "Boosts",
        _ => string.Empty,
    };

    /// <summary>"amount name", as the prize texts show a reward.</summary>
    public static string Describe(int amount, string name) => amount.ToString(CultureInfo.InvariantCulture) + " " + name;
}
