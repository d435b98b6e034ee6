namespace Scamperly.Game.Services;

/// <summary>How a remote-configuration fetch ended.</summary>
public enum RemoteConfigFetchStatus
{
    Success = 0,
    Pending = 1,
    Failure = 2,
    Throttled = 3,
}
