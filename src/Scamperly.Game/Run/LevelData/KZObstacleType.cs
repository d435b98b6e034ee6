namespace Scamperly.Game.Run.LevelData;

/// <summary>
/// Obstacle kinds, in the order of the run controller's obstacle templates. What each kind asks
/// of the runner is in <see cref="ObstacleFootprints"/>.
/// </summary>
public enum KZObstacleType
{
    BARRICADE = 0,
    BENCH = 1,
    FLYING_BIRDS = 2,
    HYDRANT = 3,
    POND = 4,
    POST_BOX = 5,
    TELEPHONE_LINE = 6,
    TRASH_CAN = 7,
    TREE = 8,
    TREE_BRANCH = 9,
    TREE_BRANCH_FLIPPED = 10,
    WOODEN_LOG = 11,
    BUNTING = 12,
    BIRD_NEST = 13,
    RAMP = 14,
    TUNNEL = 15,
    HOOP = 16,
    SIGN_DUCK = 17,
    SLIDE = 18,
    RAMP_BLUE_LONG = 19,
    RAMP_BLUE_LONG_DOWN = 20,
    RAMP_BLUE_LONG_PLATFORM = 21,
    RAMP_BLUE_LONG_UP = 22,
    RAMP_BLUE_SMALL = 23,
    RAMP_BLUE_SMALL_DOWN = 24,
    RAMP_BLUE_SMALL_UP = 25,
    RAMP_PINK_LONG = 26,
    RAMP_PINK_LONG_DOWN = 27,
    RAMP_PINK_LONG_PLATFORM = 28,
    RAMP_PINK_LONG_UP = 29,
    RAMP_PINK_SMALL = 30,
    RAMP_PINK_SMALL_DOWN = 31,
    RAMP_PINK_SMALL_UP = 32,
}
