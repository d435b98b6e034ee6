namespace Scamperly.Game.Run.LevelData;

/// <summary>Direction of travel of a cell; obstacle nodes are written for <see cref="North"/>.</summary>
public enum enCellDir
{
    North = 0,
    East = 1,
    West = 2,
    South = 3,
    NorthSouth = 4,
    EastWest = 5,
    None = 6,
}
