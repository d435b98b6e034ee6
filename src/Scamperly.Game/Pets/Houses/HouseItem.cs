using System.Collections.Immutable;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Pets.Houses;

/// <summary>
/// One upgradable item of a pet house: its name, its stored level and its price table. The table
/// of all items, by house and panel, is <see cref="MenuHouses.Items"/>; the entries live as long as
/// the game and read the store on every call, so they always answer the current level and price.
/// </summary>
public sealed class HouseItem
{
    private readonly Func<int> m_Read;
    private readonly Action<int> m_Write;
    private readonly Func<int[]> m_Prices;

    public HouseItem(string name, Func<int> read, Action<int> write, Func<int[]> prices)
    {
        Name = name;
        m_Read = read;
        m_Write = write;
        m_Prices = prices;
    }

    /// <summary>"House", "Garden", "Trampoline", "Chair", "Pool" or "BBQ".</summary>
    public string Name { get; }

    /// <summary>Upgrade steps bought, 0 to 5.</summary>
    public int Level
    {
        get => m_Read();
        set => m_Write(value);
    }

    /// <summary>The configured price of the step from <paramref name="level"/>; 0 past the table's end.</summary>
    public int PriceAt(int level)
    {
        int[] prices = m_Prices();
        return level >= 0 && level < prices.Length ? prices[level] : 0;
    }

    /// <summary>The four houses' items in panel order; built once.</summary>
    internal static ImmutableArray<ImmutableArray<HouseItem>> BuildTable() =>
    [
        [
            new("House", () => SaveData.House1House, v => SaveData.House1House = v, () => SaveData.House1HouseCost),
            new("Garden", () => SaveData.House1Garden, v => SaveData.House1Garden = v, () => SaveData.House1GardenCost),
        ],
        [
            new("House", () => SaveData.House2House, v => SaveData.House2House = v, () => SaveData.House2HouseCost),
            new("Garden", () => SaveData.House2Garden, v => SaveData.House2Garden = v, () => SaveData.House2GardenCost),
            new("Trampoline", () => SaveData.House2Trampoline, v => SaveData.House2Trampoline = v, () => SaveData.House2TrampolineCost),
        ],
        [
            new("House", () => SaveData.House3House, v => SaveData.House3House = v, () => SaveData.House3HouseCost),
            new("Garden", () => SaveData.House3Garden, v => SaveData.House3Garden = v, () => SaveData.House3GardenCost),
            new("Chair", () => SaveData.House3Chair, v => SaveData.House3Chair = v, () => SaveData.House3ChairCost),
        ],
        [
            new("House", () => SaveData.House4House, v => SaveData.House4House = v, () => SaveData.House4HouseCost),
            new("Pool", () => SaveData.House4Pool, v => SaveData.House4Pool = v, () => SaveData.House4PoolCost),
            new("BBQ", () => SaveData.House4BBQ, v => SaveData.House4BBQ = v, () => SaveData.House4BBQCost),
        ],
    ];
}
