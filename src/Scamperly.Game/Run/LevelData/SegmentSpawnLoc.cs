namespace Scamperly.Game.Run.LevelData;

/// <summary>
/// The list a segment is drawn from: an area's ordinary list, its exit list (<c>From...</c>, the
/// segments that lead out through an area transition) or the tutorial. <see cref="Anywhere"/>
/// segments join every list.
/// </summary>
public enum SegmentSpawnLoc
{
    Anywhere = 0,
    City = 1,
    City2 = 2,
    Park = 3,
    Park2 = 4,
    FromCity = 5,
    FromCity2 = 6,
    FromPark = 7,
    FromPark2 = 8,
    Tutorial = 9,
}
