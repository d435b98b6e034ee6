using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Run.Track;

/// <summary>
/// The track's share of the launch and run state: the tile queue, the runner's cell and the area
/// and theme of the cells being appended. It lives for the whole launch beside the rest of the run
/// state; the run controller empties the queue with the track, and the area changes only at
/// start-up, at an area transition, with a coin sprint and at run start and end.
/// </summary>
public static class TrackTempData
{
    /// <summary>Tiles chosen but not yet appended as cells, in track order.</summary>
    public static readonly List<QMTile> TileSpawnList = new();

    /// <summary>The cell the runner is on; none between runs until the runner is placed.</summary>
    public static stCell? PlayerCurrentCell;

    /// <summary>The area of the cells being appended.</summary>
    public static enCellSubTheme CurrentSubTheme = enCellSubTheme.Default;

    public static enCellTheme CurrentTheme = enCellTheme.NewYork;

    /// <summary>Back to the launch values (a host or test that starts the game afresh).</summary>
    public static void ResetLaunchState()
    {
        TileSpawnList.Clear();
        PlayerCurrentCell = null;
        CurrentSubTheme = enCellSubTheme.Default;
        CurrentTheme = enCellTheme.NewYork;
    }
}
