/*
 * Runs one LevelServerHost for a test and wraps the HTTP calls to it. StartAsync creates the host,
 * PostAsync sends form fields to the address Endpoint builds with the token in its query, and
 * DisposeAsync stops the host and deletes its folder.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Scamperly.LevelServer.Tests;

/// <summary>A level server on a free loopback port over a fresh temporary folder, and a plain HTTP client to talk to it.</summary>
internal sealed class ServerFixture : IAsyncDisposable
{
    public const string Token = "Test_token-0123456789abcdefghijk";

    private ServerFixture(LevelServerHost host, string folder)
    {
        Host = host;
        Folder = folder;
    }

    public LevelServerHost Host { get; }

    public string Folder { get; }

    public static HttpClient Client { get; } = new();

    public string Endpoint(string token = Token) => Host.BaseAddress + LevelServerHost.ApiPath + "?token=" + token;

    public static async Task<ServerFixture> StartAsync(string? folder = null, long maxBody = 1024 * 1024, string token = Token)
    {
        // Passing the folder of an earlier fixture lets a new server read the records that one
        // left.
        folder ??= Path.Combine(Path.GetTempPath(), "scamperly-levels-" + Guid.NewGuid().ToString("N"));
        LevelServerHost host = await LevelServerHost.StartAsync(new LevelServerOptions { Folder = folder, Port = 0, Token = token, MaxBodyBytes = maxBody });
        return new ServerFixture(host, folder);
    }

    public async Task<(HttpStatusCode Status, JsonObject Reply)> PostAsync(params (string Key, string Value)[] fields) =>
        await PostAsync(Endpoint(), fields);

    public static async Task<(HttpStatusCode Status, JsonObject Reply)> PostAsync(string url, params (string Key, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
        using HttpResponseMessage response = await Client.PostAsync(url, content);
        string text = await response.Content.ReadAsStringAsync();
        // The cast throws on anything but a JSON object, so error replies must be objects too.
        return (response.StatusCode, (JsonObject)JsonNode.Parse(text)!);
    }

    public async ValueTask DisposeAsync()
    {
        await Host.DisposeAsync();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
