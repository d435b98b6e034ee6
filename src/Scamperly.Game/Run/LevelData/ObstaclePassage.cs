namespace Scamperly.Game.Run.LevelData;

/// <summary>What a runner in the obstacle's lane must do to get past it.</summary>
public enum ObstaclePassage
{
    /// <summary>Nothing gets past: change lanes.</summary>
    Block,

    /// <summary>Low: jump over it.</summary>
    Jump,

    /// <summary>Overhead (or a tunnel mouth): slide under or through it.</summary>
    Slide,

    /// <summary>A surface the runner simply runs over from the ground (humps, launch ramps, the slide chute).</summary>
    Ride,

    /// <summary>A ramp from the ground up to deck height; what follows it in the lane may be a deck.</summary>
    RampUp,

    /// <summary>A raised deck or the ramp down from it: only reachable straight on from a ramp up or another deck.</summary>
    Deck,
}
