using System.Collections.Immutable;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Pets;

/// <summary>
/// The house screen's shared values: the house multiplier, the unlock flags and the upgrade check
/// behind the title's house badge. A house screen loads <see cref="houseMultiplier"/> from the store
/// when it starts; without one the multiplier stays 0 and nothing animates.
/// </summary>
public sealed class MenuHouses
{
    /// <summary>Items at this level or lower can still be upgraded.</summary>
    public const int LastUpgradableLevel = 4;

    /// <summary>House item levels bought, added into the score multiplier.</summary>
    public static int houseMultiplier;

    /// <summary>Unlock state of the four houses; house 0 is always open.</summary>
    public static readonly bool[] housesUnlocked = [true, false, false, false];

    /// <summary>Non-empty while a house scroll or upgrade animation runs.</summary>
    public static readonly List<object> l_animating = new();

    internal static void ResetStatics()
    {
        houseMultiplier = 0;
        housesUnlocked[0] = true;
        Array.Fill(housesUnlocked, false, 1, housesUnlocked.Length - 1);
        l_animating.Clear();
    }

    // Each house's items: its stored level and its price table.
    private static readonly ImmutableArray<ImmutableArray<HouseItem>> Items =
    ImmutableArray.Create(
        ImmutableArray.Create<HouseItem>(new HouseItem(() => SaveData.House1House, () => SaveData.House1HouseCost), new HouseItem(() => SaveData.House1Garden, () => SaveData.House1GardenCost)),
        ImmutableArray.Create<HouseItem>(new HouseItem(() => SaveData.House2House, () => SaveData.House2HouseCost), new HouseItem(() => SaveData.House2Trampoline, () => SaveData.House2TrampolineCost), new HouseItem(() => SaveData.House2Garden, () => SaveData.House2GardenCost)),
        ImmutableArray.Create<HouseItem>(new HouseItem(() => SaveData.House3House, () => SaveData.House3HouseCost), new HouseItem(() => SaveData.House3Chair, () => SaveData.House3ChairCost), new HouseItem(() => SaveData.House3Garden, () => SaveData.House3GardenCost)),
        ImmutableArray.Create<HouseItem>(new HouseItem(() => SaveData.House4House, () => SaveData.House4HouseCost), new HouseItem(() => SaveData.House4Pool, () => SaveData.House4PoolCost), new HouseItem(() => SaveData.House4BBQ, () => SaveData.House4BBQCost))
    );

    /// <summary>Rebuilds <see cref="housesUnlocked"/> from the store.</summary>
    public static void UpdateArrays()
    {
        housesUnlocked[0] = true;
        housesUnlocked[1] = SaveData.House2Unlocked;
        housesUnlocked[2] = SaveData.House3Unlocked;
        housesUnlocked[3] = SaveData.House4Unlocked;
    }

    /// <summary>
    /// Whether an item of the house in view, at level 4 or lower, can be bought now with the player's
    /// coins (positive prices) or hammers (negative prices); false at the construction site.
    /// </summary>
    public static bool IsHouseUpgradeAvailable()
    {
        int view = SaveData.WhichHouseShowing;
        if (view < 0 || view >= Items.Length)
        {
            return false;
        }

        int coins = SaveData.Coins;
        int hammers = SaveData.Hammers;
        foreach (HouseItem item in Items[view])
        {
            int level = item.Level();
            int[] prices = item.Prices();
            if (level > LastUpgradableLevel || level < 0 || level >= prices.Length)
            {
                continue;
            }

            int price = prices[level];
            if (price >= 0 ? coins >= price : hammers >= -(long)price)
            {
                return true;
            }
        }

        return false;
    }

    private sealed record HouseItem(Func<int> Level, Func<int[]> Prices);
}
