using System.Net.Http;
using System.Net.NetworkInformation;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Threading;

namespace Scamperly.Engine.Net;

/// <summary>
/// HTTP for the game's services: GET for text and images, and form POST. Requests run on worker
/// threads with a timeout; the completion callback always runs on the main thread, at the next
/// frame, exactly once, whatever happened. With <see cref="Application.NetworkAllowed"/> false
/// (the --offline option) every request fails at once with "offline".
/// </summary>
public static class Http
{
    public const int MaxResponseBytes = 16 * 1024 * 1024;

    private static readonly HttpClient Client = CreateClient();

    /// <summary>Default time a request may take, in seconds.</summary>
    public static float DefaultTimeoutSeconds { get; set; } = 15f;

    /// <summary>Requests started and not yet delivered.</summary>
    public static int InFlight => _inFlight;

    private static int _inFlight;

    public static void Get(string url, Action<HttpResult> completed, float? timeoutSeconds = null) =>
        Send(url, () => new HttpRequestMessage(HttpMethod.Get, url), completed, timeoutSeconds);

    /// <summary>
    /// POSTs the fields as an application/x-www-form-urlencoded form, each value encoded on its own.
    /// With <paramref name="logFailure"/> false a failure is not logged here: for callers whose
    /// address must stay out of the log and who report the failure themselves.
    /// </summary>
    public static void PostForm(string url, IReadOnlyDictionary<string, string> fields, Action<HttpResult> completed, float? timeoutSeconds = null, bool logFailure = true)
    {
        var copy = fields.ToArray();
        Send(url, () => new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(copy) }, completed, timeoutSeconds, logFailure);
    }

    /// <summary>
    /// Whether any network interface other than loopback is up; false when offline is forced.
    /// The game asks this before it fetches anything, as a phone asks for reachability.
    /// </summary>
    public static bool IsReachable()
    {
        if (!Application.NetworkAllowed)
        {
            return false;
        }

        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    private static void Send(string url, Func<HttpRequestMessage> makeRequest, Action<HttpResult> completed, float? timeoutSeconds, bool logFailure = true)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Deliver(completed, new HttpResult(url ?? string.Empty, 0, Array.Empty<byte>(), "not an http or https address"), logFailure);
            return;
        }

        if (!Application.NetworkAllowed)
        {
            Deliver(completed, new HttpResult(url, 0, Array.Empty<byte>(), "offline"), logFailure);
            return;
        }

        Interlocked.Increment(ref _inFlight);
        float timeout = timeoutSeconds ?? DefaultTimeoutSeconds;
        _ = Task.Run(async () =>
        {
            HttpResult result;
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0.1f, timeout)));
            try
            {
                using HttpRequestMessage request = makeRequest();
                using HttpResponseMessage response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                byte[] body = await ReadLimited(response, cts.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                result = new HttpResult(url, status, body, response.IsSuccessStatusCode ? null : $"HTTP {status}");
            }
            catch (OperationCanceledException)
            {
                result = new HttpResult(url, 0, Array.Empty<byte>(), $"timed out after {timeout:0.#} s");
            }
            catch (Exception ex) when (ex is HttpRequestException or IOException or InvalidOperationException)
            {
                result = new HttpResult(url, 0, Array.Empty<byte>(), ex.Message);
            }

            Interlocked.Decrement(ref _inFlight);
            Deliver(completed, result, logFailure);
        });
    }

    private static async Task<byte[]> ReadLimited(HttpResponseMessage response, CancellationToken token)
    {
        // A hostile or broken server must not be able to fill the memory.
        if (response.Content.Headers.ContentLength is long length && length > MaxResponseBytes)
        {
            throw new IOException($"response of {length} bytes is larger than {MaxResponseBytes}");
        }

        await using Stream stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxResponseBytes)
            {
                throw new IOException($"response is larger than {MaxResponseBytes} bytes");
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    private static void Deliver(Action<HttpResult> completed, HttpResult result, bool logFailure)
    {
        if (!result.Succeeded && logFailure)
        {
            // The query may carry an access token; the log gets the address without it.
            Log.Warning($"[Network] Http: {WithoutQuery(result.Url)}: {result.Error}");
        }

        MainThread.Post(() => completed(result));
    }

    /// <summary>The address up to its path, for logs: queries and fragments may hold secrets.</summary>
    public static string WithoutQuery(string url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return string.Empty;
        }

        int cut = url.IndexOfAny(new[] { '?', '#' });
        return cut < 0 ? url : url[..cut];
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Scamperly/" + Application.Version);
        return client;
    }
}
