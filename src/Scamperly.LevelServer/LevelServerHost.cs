/*
 * Runs a Kestrel web server in which a single handler takes every request, with no routing table.
 * StartAsync checks the options, builds the application and the host around one store, and returns
 * once the server listens. HandleAsync refuses a request at the first check it fails, reads the
 * form and passes it to Dispatch, which picks the operation by the field "_f". The operations
 * return a status with a JSON reply instead of writing to the response, so Send alone writes
 * bodies. Apart from the store, the fields are set once in the constructor and only read by
 * requests.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Scamperly.LevelServer;

/// <summary>
/// The level server: one endpoint, POST "/sk/api?token=…", taking the level editor's form
/// requests ("level/add", "level/rename", "level/delete", "level/loadAll") and answering each
/// with the reply object "fR" whose "m" names the result. It checks the access token first,
/// refuses bad names, unknown operations, malformed records and oversized bodies with an error
/// reply ("fR" → "e" says why), and keeps the records in a <see cref="LevelStore"/>.
/// Start it with <see cref="StartAsync"/>; it runs until disposed. It logs operations and
/// record names only, never the token or the request address.
/// </summary>
public sealed class LevelServerHost : IAsyncDisposable
{
    public const string ApiPath = "/sk/api";

    private static readonly JsonSerializerOptions ReplyJson = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly WebApplication _app;
    private readonly LevelServerOptions _options;
    private readonly LevelStore _store;
    private readonly ILogger _log;
    /// <summary>
    /// The token as UTF-8 bytes, encoded once because TokenMatches compares bytes. StartAsync
    /// admits ASCII characters only, so it is exactly 32 bytes long.
    /// </summary>
    private readonly byte[] _token;

    private LevelServerHost(WebApplication app, LevelServerOptions options, LevelStore store)
    {
        _app = app;
        _options = options;
        _store = store;
        _log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("LevelServer");
        _token = Encoding.UTF8.GetBytes(options.Token);
    }

    /// <summary>The address the server answers on, for example "http://127.0.0.1:8470".</summary>
    public string BaseAddress { get; private set; } = string.Empty;

    public LevelStore Store => _store;

    /// <summary>Starts a server with <paramref name="options"/>; answers once it listens.</summary>
    /// <exception cref="ArgumentException">The token is not 32 characters of letters, digits, "-" and "_".</exception>
    public static async Task<LevelServerHost> StartAsync(LevelServerOptions options, Action<ILoggingBuilder>? logging = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Checked before the store or the web application is made, so a bad token leaves nothing
        // behind to dispose.
        if (!IsWellFormedToken(options.Token))
        {
            throw new ArgumentException("the access token must be 32 characters of letters, digits, '-' and '_'");
        }

        var store = new LevelStore(options.Folder);
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        // Drops the default log outputs; without a logging callback the server therefore logs
        // nowhere.
        builder.Logging.ClearProviders();
        if (logging != null)
        {
            logging(builder.Logging);
        }

        // The framework's own request logs name the full address, token included: keep them out.
        builder.Logging.AddFilter("Microsoft", LogLevel.None);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(options.Bind, options.Port);
            // Kestrel enforces this limit while the body is being read, which covers bodies sent
            // without a Content-Length. HandleAsync turns the resulting exception into a 413
            // reply.
            k.Limits.MaxRequestBodySize = options.MaxBodyBytes;
            k.AddServerHeader = false;
        });

        WebApplication app = builder.Build();
        // The host must exist before the handler is registered, because HandleAsync is an instance
        // method that reads the host's options, store and token. Registration in turn must come
        // before the start, so that the first request finds it.
        var host = new LevelServerHost(app, options, store);
        app.Run(host.HandleAsync);
        await app.StartAsync().ConfigureAwait(false);
        // Read only after the start, when the server has filled in the addresses it really bound;
        // with port 0 this is where the chosen port shows up.
        string? address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault();
        host.BaseAddress = (address ?? $"http://{options.Bind}:{options.Port}").Replace("[::]", "127.0.0.1", StringComparison.Ordinal).TrimEnd('/');
        host._log.LogInformation("Level server listening on {Address}, levels in {Folder}", host.BaseAddress, store.Folder);
        return host;
    }

    /// <summary>
    /// The length pattern also rejects null, so the character test runs only on a string of exactly
    /// 32 characters.
    /// </summary>
    public static bool IsWellFormedToken(string? token) =>
        token is { Length: 32 } && token.All(c => char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_');

    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    /// <summary>
    /// Stops the server before releasing it, so that listening ends and running requests get a
    /// chance to finish first.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>
    /// The order of the checks matters: the token is tested before the method, size or form, so a
    /// caller without it learns only whether the path exists and never causes the body to be
    /// parsed.
    /// </summary>
    private async Task HandleAsync(HttpContext context)
    {
        HttpResponse response = context.Response;
        if (context.Request.Path != ApiPath)
        {
            await Reply(response, StatusCodes.Status404NotFound, "not_found", "no such endpoint; the level server answers on " + ApiPath).ConfigureAwait(false);
            return;
        }

        if (!TokenMatches(context.Request.Query["token"]))
        {
            _log.LogWarning("Refused a request with a missing or wrong access token");
            await Reply(response, StatusCodes.Status401Unauthorized, "failed", "access token missing or wrong").ConfigureAwait(false);
            return;
        }

        if (!HttpMethods.IsPost(context.Request.Method))
        {
            // HTTP requires a 405 reply to name the methods that are allowed.
            response.Headers.Allow = "POST";
            await Reply(response, StatusCodes.Status405MethodNotAllowed, "bad_input", "send the request as a form POST").ConfigureAwait(false);
            return;
        }

        // Refuses an oversized body by its declared length, before reading any of it.
        // ContentLength is null when the client declares none; the comparison is then false and
        // Kestrel's own limit decides during the read.
        if (context.Request.ContentLength > _options.MaxBodyBytes)
        {
            await Reply(response, StatusCodes.Status413PayloadTooLarge, "bad_input", $"the request is larger than {_options.MaxBodyBytes} bytes").ConfigureAwait(false);
            return;
        }

        if (!context.Request.HasFormContentType)
        {
            await Reply(response, StatusCodes.Status400BadRequest, "bad_input", "the body must be a URL-encoded form").ConfigureAwait(false);
            return;
        }

        IFormCollection form;
        try
        {
            // This catches what the declared length could not show. The first handler must stay
            // ahead of the general one, which also takes BadHttpRequestException and would answer
            // 400 instead of 413.
            form = await context.Request.ReadFormAsync(context.RequestAborted).ConfigureAwait(false);
        }
        catch (BadHttpRequestException ex) when (ex.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            await Reply(response, StatusCodes.Status413PayloadTooLarge, "bad_input", $"the request is larger than {_options.MaxBodyBytes} bytes").ConfigureAwait(false);
            return;
        }
        catch (Exception ex) when (ex is InvalidDataException or BadHttpRequestException or IOException)
        {
            await Reply(response, StatusCodes.Status400BadRequest, "bad_input", "the form cannot be read").ConfigureAwait(false);
            return;
        }

        // A disk failure in the store becomes a 500 reply. The exception's message goes to the log
        // only, while the client gets a fixed text.
        try
        {
            (int status, JsonObject reply) = Dispatch(form);
            await Send(response, status, reply).ConfigureAwait(false);
        }
        catch (IOException ex)
        {
            _log.LogError("Storing failed: {Message}", ex.Message);
            await Reply(response, StatusCodes.Status500InternalServerError, "failed", "the level folder could not be written").ConfigureAwait(false);
        }
    }

    private (int Status, JsonObject Reply) Dispatch(IFormCollection form)
    {
        // Joining repeated values would turn n=a&n=b into the name "a,b". Refusing them here lets
        // the operations call ToString on a field and get its one value, or an empty string when
        // it is absent.
        foreach (KeyValuePair<string, Microsoft.Extensions.Primitives.StringValues> field in form)
        {
            if (field.Value.Count != 1)
            {
                return Bad($"the field \"{field.Key}\" is given more than once");
            }
        }

        string operation = form["_f"].ToString();
        switch (operation)
        {
            case "level/add":
                return Add(form);
            case "level/rename":
                return Rename(form);
            case "level/delete":
                return Delete(form);
            case "level/loadAll":
                return LoadAll();
            default:
                return Bad(operation.Length == 0 ? "the operation \"_f\" is missing" : "unknown operation");
        }
    }

    private (int, JsonObject) Add(IFormCollection form)
    {
        // The second check runs only if the first passes, and whichever fails has set the error,
        // hence the "!" below.
        if (!TryKind(form, out bool isTile, out string? error) || !TryName(form, "n", out string name, out error))
        {
            return Bad(error!);
        }

        string record = form["d"].ToString();
        JsonObject? parsed;
        try
        {
            // Parsing only validates here. Valid JSON that is no object, such as [1] or null,
            // gives null through the cast and is refused like broken JSON.
            parsed = JsonNode.Parse(record) as JsonObject;
        }
        catch (JsonException)
        {
            parsed = null;
        }

        if (parsed == null)
        {
            return Bad("the record \"d\" is not a JSON object");
        }

        // Only a "Name" that is a string and differs is refused; a record with no "Name", or with
        // one of another type, passes.
        if (parsed["Name"] is JsonValue recordName && recordName.TryGetValue(out string? inner) && inner != name)
        {
            return Bad("the record's \"Name\" differs from the name \"n\"");
        }

        // Stores the text as received, not the parsed object written out again, so its spacing and
        // number formats survive.
        _store.Put(isTile, name, record);
        _log.LogInformation("Stored {Kind} '{Name}'", Kind(isTile), name);
        return Ok();
    }

    private (int, JsonObject) Rename(IFormCollection form)
    {
        if (!TryKind(form, out bool isTile, out string? error)
            || !TryName(form, "o", out string oldName, out error)
            || !TryName(form, "n", out string newName, out error))
        {
            return Bad(error!);
        }

        // The store gets a callback that rewrites the record's text, which leaves knowledge of the
        // JSON format here and out of the store.
        RenameOutcome outcome = _store.Rename(isTile, oldName, newName, text => WithName(text, newName));
        switch (outcome)
        {
            case RenameOutcome.NotFound:
                return Result(StatusCodes.Status404NotFound, "not_found", $"there is no {Kind(isTile)} of that name");
            case RenameOutcome.NameInUse:
                return Result(StatusCodes.Status409Conflict, "name_in_use", $"another {Kind(isTile)} has the new name");
            default:
                _log.LogInformation("Renamed {Kind} '{Old}' to '{New}'", Kind(isTile), oldName, newName);
                return Ok();
        }
    }

    private (int, JsonObject) Delete(IFormCollection form)
    {
        if (!TryKind(form, out bool isTile, out string? error) || !TryName(form, "n", out string name, out error))
        {
            return Bad(error!);
        }

        if (!_store.Delete(isTile, name))
        {
            return Result(StatusCodes.Status404NotFound, "not_found", $"there is no {Kind(isTile)} of that name");
        }

        _log.LogInformation("Deleted {Kind} '{Name}'", Kind(isTile), name);
        return Ok();
    }

    private (int, JsonObject) LoadAll()
    {
        (int status, JsonObject reply) = Ok();
        // Extends the plain success reply in place: "t" receives the tiles and "s" the segments,
        // each an object keyed by record name.
        var fr = (JsonObject)reply["fR"]!;
        fr["t"] = Records(true);
        fr["s"] = Records(false);
        return (status, reply);
    }

    private JsonObject Records(bool isTile)
    {
        var records = new JsonObject();
        foreach (KeyValuePair<string, string> record in _store.All(isTile))
        {
            // The value is the record's text, so it travels as a JSON string inside the reply and
            // the client has to parse it a second time.
            records[record.Key] = record.Value;
        }

        return records;
    }

    // A renamed record keeps its own "Name" in step with the name it is stored under.
    private static string WithName(string text, string newName)
    {
        try
        {
            // Text that is no JSON object, or has no "Name", is returned unchanged, so a rename
            // never adds the property. Otherwise the whole record is written out again without
            // indentation: {"Name": "a"} renamed to b becomes {"Name":"b"}.
            if (JsonNode.Parse(text) is JsonObject record && record.ContainsKey("Name"))
            {
                record["Name"] = newName;
                return record.ToJsonString(ReplyJson);
            }
        }
        catch (JsonException)
        {
        }

        return text;
    }

    /// <summary>
    /// Reads the name from the field given by key and stops at the first rule it breaks. The name
    /// is set even on failure, so callers must look at the result before using it.
    /// </summary>
    private bool TryName(IFormCollection form, string key, out string name, out string? error)
    {
        name = form[key].ToString();
        error = null;
        if (name.Length == 0)
        {
            // The encoded form has its own limit of 200 because encoding can lengthen a name that
            // is within MaxNameLength.
            error = $"the name \"{key}\" is missing";
        }
        else if (name.Length > _options.MaxNameLength || LevelStore.EncodeName(name).Length > 200)
        {
            error = $"the name \"{key}\" is too long";
        }
        else if (name == "." || name == ".." || name.IndexOfAny(new[] { '/', '\\' }) >= 0)
        {
            error = $"the name \"{key}\" may not hold / or \\ or be . or ..";
        }
        else if (name.Any(char.IsControl) || name.Trim().Length != name.Length)
        {
            error = $"the name \"{key}\" may not hold control characters or start or end with blanks";
        }

        return error == null;
    }

    /// <summary>
    /// Any value but "1" leaves isTile false, including a missing or invalid one, so false means a
    /// segment only when the method returns true.
    /// </summary>
    private static bool TryKind(IFormCollection form, out bool isTile, out string? error)
    {
        string kind = form["t"].ToString();
        isTile = kind == "1";
        error = kind is "0" or "1" ? null : "the kind \"t\" must be 1 for a tile or 0 for a segment";
        return error == null;
    }

    private bool TokenMatches(string? given)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(given ?? string.Empty);
        // The comparison takes the same time wherever the first difference lies, so timing does
        // not reveal how much of a guess was right. Different lengths give false at once, which
        // covers a missing token, read as empty.
        return CryptographicOperations.FixedTimeEquals(bytes, _token);
    }

    private static string Kind(bool isTile) => isTile ? "tile" : "segment";

    private static (int, JsonObject) Ok() => Result(StatusCodes.Status200OK, "success", null);

    private static (int, JsonObject) Bad(string error) => Result(StatusCodes.Status400BadRequest, "bad_input", error);

    /// <summary>
    /// Builds the shape shared by all replies; "e" appears only with an error. Bad("unknown
    /// operation") gives 400 with {"fR":{"m":"bad_input","e":"unknown operation"}}.
    /// </summary>
    private static (int, JsonObject) Result(int status, string result, string? error)
    {
        var fr = new JsonObject { ["m"] = result };
        if (error != null)
        {
            fr["e"] = error;
        }

        return (status, new JsonObject { ["fR"] = fr });
    }

    private static Task Reply(HttpResponse response, int status, string result, string error)
    {
        (_, JsonObject reply) = Result(status, result, error);
        return Send(response, status, reply);
    }

    /// <summary>
    /// The status and content type must be set before the body is written, because the headers can
    /// no longer change once the response has started.
    /// </summary>
    private static Task Send(HttpResponse response, int status, JsonObject reply)
    {
        response.StatusCode = status;
        response.ContentType = "application/json; charset=utf-8";
        return response.WriteAsync(reply.ToJsonString(ReplyJson));
    }
}
