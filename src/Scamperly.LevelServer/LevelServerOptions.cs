using System.Net;

namespace Scamperly.LevelServer;

/// <summary>What a level server is started with: its folder, where it listens, its access token and its limits.</summary>
public sealed class LevelServerOptions
{
    public const string TokenVariable = "SCAMPERLY_LEVEL_TOKEN";

    /// <summary>The port the editor looks for when nobody told it otherwise.</summary>
    public const int DefaultPort = 8470;

    /// <summary>The token the editor shows when nobody set one.</summary>
    internal const string DefaultToken = "Vh3q_Lw8Ze-Rk2Yb6Nd0Tj4Gs1Xp9Fm7";

    /// <summary>The folder the levels are stored in; made when missing.</summary>
    public required string Folder { get; init; }

    /// <summary>The address to listen on; the loopback address unless told otherwise.</summary>
    public IPAddress Bind { get; init; } = IPAddress.Loopback;

    /// <summary>The port; 0 picks a free one (see <see cref="LevelServerHost.BaseAddress"/>).</summary>
    public int Port { get; init; } = DefaultPort;

    /// <summary>The access token every request must carry in its "token" query.</summary>
    public string Token { get; init; } = TokenFromEnvironment();

    /// <summary>Largest request body; a tile record is a few kilobytes.</summary>
    public long MaxBodyBytes { get; init; } = 1024 * 1024;

    /// <summary>Longest record name, in characters.</summary>
    public int MaxNameLength { get; init; } = 120;

    public static string TokenFromEnvironment()
    {
        string? value = Environment.GetEnvironmentVariable(TokenVariable);
        return string.IsNullOrWhiteSpace(value) ? DefaultToken : value.Trim();
    }
}
