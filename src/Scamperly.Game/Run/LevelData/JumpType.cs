namespace Scamperly.Game.Run.LevelData;

/// <summary>
/// Shape of a coin arc: the jump it follows. Kept beside the level records because the tiles
/// document names it; the coin-arc builder reads it from here.
/// </summary>
public enum JumpType
{
    /// <summary>An ordinary jump.</summary>
    STANDARD = 0,

    /// <summary>A spring launch: longer and much higher.</summary>
    SPRING = 1,

    /// <summary>The flight off the top of a ramp.</summary>
    RAMP = 2,
}
