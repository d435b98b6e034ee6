namespace Scamperly.Game.Tests.Run.LevelData;

/// <summary>What a runner in one lane must do at one point of a tile.</summary>
internal enum LaneNeed
{
    Free,
    Jump,
    Slide,
    Ride,
    Deck,
    Blocked,
}
