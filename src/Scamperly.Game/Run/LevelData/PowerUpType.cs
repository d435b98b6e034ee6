namespace Scamperly.Game.Run.LevelData;

/// <summary>Kinds of pick-up. The numbers are stored in saves and written by the level editor.</summary>
public enum PowerUpType
{
    Invincibility = 0,
    Sprint = 1,
    CoinMultiplier = 2,
    Magnet = 3,
    ScoreMultiplier = 4,
    DailyTaskLetter = 5,
    Random = 6,
    MonthlyCollectable = 7,
    MysteryBox = 8,
    MegaMysteryBox = 9,
    DoubleJump = 10,
    TreasureHuntToken = 11,
    Pinata = 12,
}
