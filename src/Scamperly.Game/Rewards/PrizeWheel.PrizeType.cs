/*
 * Lists the prize kinds a wheel segment can pay; PrizeWheel.Reward switches on them to pick the
 * save counters to raise.
 */
namespace Scamperly.Game.Rewards;

public sealed partial class PrizeWheel
{
    /// <summary>What a wheel segment pays.</summary>
    public enum PrizeType
    {
        Hammer = 0,
        Gems = 1,
        Coins = 2,
        Food = 3,
        Toy = 4,
        SuperFood = 5,
        SuperToy = 6,
        Shield = 7,
        Jackpot = 8,
        Boost = 9,
    }
}
