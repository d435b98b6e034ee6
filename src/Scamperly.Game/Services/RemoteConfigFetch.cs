namespace Scamperly.Game.Services;

/// <summary>The outcome of one remote-configuration fetch: its status, when it ran, and the values it brought.</summary>
public sealed record RemoteConfigFetch(
    RemoteConfigFetchStatus Status,
    DateTime FetchTime,
    IReadOnlyDictionary<string, string> Values);
