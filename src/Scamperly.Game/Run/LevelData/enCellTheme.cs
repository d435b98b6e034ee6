namespace Scamperly.Game.Run.LevelData;

/// <summary>Visual theme of the street; the game has one.</summary>
public enum enCellTheme
{
    NewYork = 0,
}
