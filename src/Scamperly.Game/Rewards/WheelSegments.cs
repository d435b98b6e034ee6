using static Scamperly.Game.Rewards.PrizeWheel;

namespace Scamperly.Game.Rewards;

/// <summary>
/// The prize wheel's segments in their order round the wheel: what each pays, its amount range and
/// step, and its chance. Coins and pet care are common, gems and the jackpot rare; the food segment
/// is the one a rigged spin for an unhappy pet lands on.
/// </summary>
public static class WheelSegments
{
    /// <summary>A fresh list of the wheel's segments with their pictures.</summary>
    public static List<PrizeData> Create() =>
    [
        Make(PrizeType.Coins, "Coins", 100, 500, 50, 20f),
        Make(PrizeType.Food, "Food", 1, 3, 1, 14f),
        Make(PrizeType.Hammer, "Hammers", 1, 5, 1, 12f),
        Make(PrizeType.Gems, "Gems", 1, 3, 1, 6f),
        Make(PrizeType.Toy, "Toys", 1, 3, 1, 14f),
        Make(PrizeType.Shield, "Rainbow Shields", 1, 3, 1, 10f),
        Make(PrizeType.Jackpot, "Jackpot", 1, -1, 1, 2f),
        Make(PrizeType.SuperFood, "Super Food", 1, -1, 1, 5f),
        Make(PrizeType.Boost, "Boosts", 1, 2, 1, 10f),
        Make(PrizeType.SuperToy, "Super Toy", 1, -1, 1, 5f),
    ];

    private static PrizeData Make(PrizeType type, string name, int min, int max, int step, float weight) => new()
    {
        type = type,
        name = name,
        minValue = min,
        maxValue = max,
        valueSteps = step,
        weighting = weight,
        sprite = RewardSprites.Prize(type),
    };
}
