namespace Scamperly.Game.Services;

/// <summary>The rewarded-video placements; a request passes the member's name.</summary>
public enum RewardVideoID
{
    rewardedVideo = 0,
    rewardedVideoZone = 1,
    video = 2,
    freegiftbox = 3,
    megagiftbox = 4,
    doublerewards = 5,
    dailyword = 6,
    deathScreenDoubleUp = 7,
    freePinata = 8,
    pinataWaitTimeSkip = 9,
    prizewheel = 10,
}
