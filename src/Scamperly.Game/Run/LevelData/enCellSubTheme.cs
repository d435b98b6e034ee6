namespace Scamperly.Game.Run.LevelData;

/// <summary>
/// The area a stretch of track belongs to. Numbered differently from <see cref="SegmentSpawnLoc"/>
/// (the area <c>City2</c> is 3, the list <c>City2</c> is 2): map between them by name, never by cast.
/// </summary>
public enum enCellSubTheme
{
    Default = 0,
    City1 = 1,
    Park1 = 2,
    City2 = 3,
    Park2 = 4,
    Tutorial = 5,
}
