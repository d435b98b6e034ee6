namespace Scamperly.Game.Run.LevelData;

/// <summary>Kind of street a tile builds; the level documents store the member name.</summary>
public enum enCellType
{
    StartTile = 0,
    Run = 1,
    CrossRoad = 2,
    AreaTransition = 3,
    CoinBurst = 4,
}
