namespace Scamperly.Game.Editor.Server;

/// <summary>
/// Where the level editor finds its level server and the access token it shows there. Both are
/// settings: the environment variables <see cref="AddressVariable"/> and <see cref="TokenVariable"/>
/// override the built-in values, which name a level server on this machine. They are read once,
/// at first use; tests and tools may set them directly. The token is a secret: it is never logged.
/// </summary>
public static class LevelServerSettings
{
    public const string AddressVariable = "SCAMPERLY_LEVEL_SERVER";
    public const string TokenVariable = "SCAMPERLY_LEVEL_TOKEN";

    /// <summary>The level server started without options listens here.</summary>
    public const string DefaultAddress = "http://127.0.0.1:8470";

    /// <summary>The path of the level server's one endpoint.</summary>
    public const string ApiPath = "/sk/api";

    internal const string DefaultToken = "Vh3q_Lw8Ze-Rk2Yb6Nd0Tj4Gs1Xp9Fm7";

    private static string? _address;
    private static string? _token;

    /// <summary>The level server's base address, without a trailing slash.</summary>
    public static string Address
    {
        get => _address ??= FromEnvironment(AddressVariable, DefaultAddress).TrimEnd('/');
        set => _address = string.IsNullOrWhiteSpace(value) ? null : value.Trim().TrimEnd('/');
    }

    /// <summary>The access token: 32 characters of letters, digits, "-" and "_".</summary>
    public static string AccessToken
    {
        get => _token ??= FromEnvironment(TokenVariable, DefaultToken);
        set => _token = string.IsNullOrWhiteSpace(value) ? null : value.Trim();
    }

    /// <summary>True for a token of the form the level server accepts.</summary>
    public static bool IsWellFormedToken(string? token) =>
        token is { Length: 32 } && token.All(c => char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_');

    /// <summary>The endpoint: base address, the API path and the token in the query.</summary>
    public static string EndpointUrl => Address + ApiPath + "?token=" + Uri.EscapeDataString(AccessToken);

    internal static void ResetStatics()
    {
        _address = null;
        _token = null;
    }

    private static string FromEnvironment(string name, string fallback)
    {
        string? value = Environment.GetEnvironmentVariable(name);
        return string.IsNullOrWhiteSpace(value) ? fallback : value.Trim();
    }
}
