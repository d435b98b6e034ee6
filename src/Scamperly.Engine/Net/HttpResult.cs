namespace Scamperly.Engine.Net;

/// <summary>
/// The outcome of a request, delivered on the main thread. <see cref="Succeeded"/> is true only for
/// a 2xx answer; anything else (no connection, a timeout, an error status) has an
/// <see cref="Error"/> text and may still carry the server's body.
/// </summary>
public sealed class HttpResult
{
    internal HttpResult(string url, int status, byte[] body, string? error)
    {
        Url = url;
        StatusCode = status;
        Bytes = body;
        Error = error;
    }

    public string Url { get; }

    /// <summary>The HTTP status, or 0 when no answer arrived.</summary>
    public int StatusCode { get; }

    public bool Succeeded => Error == null;

    public string? Error { get; }

    public byte[] Bytes { get; }

    /// <summary>The body as UTF-8 text.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);
}
