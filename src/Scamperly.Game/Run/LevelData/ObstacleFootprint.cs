namespace Scamperly.Game.Run.LevelData;

/// <summary>
/// The space an obstacle kind takes on the street and what it asks of the runner. Sizes are in
/// world units around the obstacle's position node: <see cref="Width"/> across the lanes (lanes
/// are 1.5 apart), <see cref="Length"/> along the run, and the height band
/// <see cref="Bottom"/> to <see cref="Top"/> in which it hurts (for ridden kinds, the height of the
/// surface). <see cref="SideEntry"/> is false where walls along the lane turn back a lane change.
/// </summary>
public readonly record struct ObstacleFootprint(
    KZObstacleType Type,
    float Width,
    float Length,
    float Bottom,
    float Top,
    ObstaclePassage Passage,
    bool SideEntry);
