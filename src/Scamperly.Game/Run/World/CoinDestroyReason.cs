namespace Scamperly.Game.Run.World;

/// <summary>Why a coin went back to the coin manager; recorded for diagnostics, it changes nothing.</summary>
public enum CoinDestroyReason
{
    DEFAULT = 0,
    RECYCLING_TILE = 1,
    PLAYER_PICKUP = 2,
    DELETE_ALL = 3,
}
