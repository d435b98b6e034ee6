/*
 * Names the reward a rewarded-video request asks for; the numbers differ from VideoRewardHelper's
 * pending kinds, where coins are 2.
 */
namespace Scamperly.Game.Services;

/// <summary>What a rewarded video pays for.</summary>
public enum RewardType
{
    Resurrection = 0,
    Coins = 1,
    Gems = 2,
    FreeGiftBox = 3,
    MegaGiftBox = 4,
    GiftBox = 5,
    DailyWordSaveStreak = 6,
    DeathScreenDoubleUp = 7,
    FreePinata = 8,
    RegularPinataSkipWait = 9,
    PrizeWheel = 10,
}
