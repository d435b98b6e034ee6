using System.Collections.Immutable;
using static Scamperly.Game.Run.LevelData.KZObstacleType;
using static Scamperly.Game.Run.LevelData.ObstaclePassage;

namespace Scamperly.Game.Run.LevelData;

/// <summary>
/// The footprint of every obstacle kind: the contract between the levels and the obstacle models.
/// The shipped levels are checked for fairness against this table, and the obstacle models are
/// built to match it (collider sizes, heights, which kinds are jumped, slid under or ridden).
/// Heights follow the runner: a jump peaks at about 1.06 units, a slide passes under 0.9.
/// </summary>
public static class ObstacleFootprints
{
    /// <summary>Height of the deck that ramps up lead to and decks keep.</summary>
    public const float DeckHeight = 1.0f;

    // What the models carry for the runner's probes: the POND surface is tagged "Water" (landing
    // in it drowns), the RAMP is a launch ramp tagged "Spring" (it throws the runner along a SPRING
    // coin arc), the SLIDE chute's mouth is a child of an object tagged "SlideStart" (a belly slide
    // starts by itself), the TUNNEL's colliders are children of an object tagged "Pipe" (a slide
    // holds inside it). Ramps up end at DeckHeight, where platforms and ramps down begin.
    private static readonly ImmutableArray<ObstacleFootprint> Table =
    [
        //   kind                     width  length bottom top   passage side entry
        new(BARRICADE,                 1.4f,  0.5f,  0f,   0.6f,  Jump,   true),
        new(BENCH,                     1.4f,  0.8f,  0f,   0.6f,  Jump,   true),
        new(FLYING_BIRDS,              1.4f,  1.0f,  0.9f, 2.0f,  Slide,  true),
        new(HYDRANT,                   0.6f,  0.6f,  0f,   0.7f,  Jump,   true),
        new(POND,                      1.4f,  3.0f,  0f,   0.05f, Jump,   true),
        new(POST_BOX,                  0.8f,  0.8f,  0f,   1.4f,  Block,  true),
        new(TELEPHONE_LINE,            4.5f,  0.4f,  0.9f, 1.3f,  Slide,  true),
        new(TRASH_CAN,                 0.9f,  0.9f,  0f,   1.1f,  Block,  true),
        new(TREE,                      1.4f,  1.4f,  0f,   4.0f,  Block,  true),
        new(TREE_BRANCH,               1.4f,  0.6f,  0.9f, 1.6f,  Slide,  true),
        new(TREE_BRANCH_FLIPPED,       1.4f,  0.6f,  0.9f, 1.6f,  Slide,  true),
        new(WOODEN_LOG,                4.5f,  0.7f,  0f,   0.5f,  Jump,   true),
        new(BUNTING,                   4.5f,  0.3f,  0.9f, 1.5f,  Slide,  true),
        new(BIRD_NEST,                 1.0f,  1.0f,  0f,   0.6f,  Jump,   true),
        new(RAMP,                      1.4f,  3.0f,  0f,   0.8f,  Ride,   false),
        new(TUNNEL,                    1.4f,  8.0f,  0.9f, 2.2f,  Slide,  false),
        new(HOOP,                      1.4f,  0.3f,  0f,   0.45f, Jump,   true),
        new(SIGN_DUCK,                 1.4f,  0.3f,  0.9f, 2.2f,  Slide,  true),
        new(SLIDE,                     1.4f,  6.0f,  0f,   0.3f,  Ride,   false),
        new(RAMP_BLUE_LONG,            1.4f, 10.0f,  0f,   1.0f,  Ride,   false),
        new(RAMP_BLUE_LONG_DOWN,       1.4f, 10.0f,  0f,   1.0f,  Deck,   false),
        new(RAMP_BLUE_LONG_PLATFORM,   1.4f, 10.0f,  0f,   1.0f,  Deck,   false),
        new(RAMP_BLUE_LONG_UP,         1.4f, 10.0f,  0f,   1.0f,  RampUp, false),
        new(RAMP_BLUE_SMALL,           1.4f,  5.0f,  0f,   0.6f,  Ride,   false),
        new(RAMP_BLUE_SMALL_DOWN,      1.4f,  5.0f,  0f,   1.0f,  Deck,   false),
        new(RAMP_BLUE_SMALL_UP,        1.4f,  5.0f,  0f,   1.0f,  RampUp, false),
        new(RAMP_PINK_LONG,            1.4f, 10.0f,  0f,   1.0f,  Ride,   false),
        new(RAMP_PINK_LONG_DOWN,       1.4f, 10.0f,  0f,   1.0f,  Deck,   false),
        new(RAMP_PINK_LONG_PLATFORM,   1.4f, 10.0f,  0f,   1.0f,  Deck,   false),
        new(RAMP_PINK_LONG_UP,         1.4f, 10.0f,  0f,   1.0f,  RampUp, false),
        new(RAMP_PINK_SMALL,           1.4f,  5.0f,  0f,   0.6f,  Ride,   false),
        new(RAMP_PINK_SMALL_DOWN,      1.4f,  5.0f,  0f,   1.0f,  Deck,   false),
        new(RAMP_PINK_SMALL_UP,        1.4f,  5.0f,  0f,   1.0f,  RampUp, false),
    ];

    /// <summary>Every kind's footprint, indexed by the kind's number.</summary>
    public static IReadOnlyList<ObstacleFootprint> All => Table;

    public static ObstacleFootprint Of(KZObstacleType type) =>
        (uint)type < (uint)Table.Length ? Table[(int)type] : throw new ArgumentOutOfRangeException(nameof(type), type, "not an obstacle kind");
}
