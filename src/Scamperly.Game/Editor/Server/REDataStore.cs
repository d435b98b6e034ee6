using System.Collections;
using Quillmarsh.Network;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Json;
using Scamperly.Engine.Scenes;
using static Quillmarsh.Network.QMPHPRequest;

namespace Scamperly.Game.Editor.Server;

/// <summary>
/// The level editor's client of the level server: upload a record, rename, delete, and download
/// every record. Each operation returns at once and runs as a timed routine on the persistent
/// <see cref="AsyncRunner"/>, so requests outlive the editor scene; outcomes arrive through the
/// events on the main thread. The single instance lives for the rest of the process once made.
/// </summary>
public sealed class REDataStore
{
    private static REDataStore? _instance;

    public static REDataStore Instance => _instance ??= new REDataStore();

    /// <summary>A download of all records is under way; further downloads are ignored meanwhile.</summary>
    public static bool IsDownloadingNewData;

    /// <summary>Requests sent and not yet answered.</summary>
    public static int RequestsInProgress;

    public const bool UsingPOST = true;

    /// <summary>The endpoint, with the access token in its query; never logged.</summary>
    public static string BackendURL => LevelServerSettings.EndpointUrl;

    public static string PublicBackendURL => BackendURL;

    public static string APIURL => BackendURL;

    /// <summary>A tile record arrived: its name and record text.</summary>
    public event Action<string, string>? OnTileLoad;

    /// <summary>A segment record arrived: its name and record text.</summary>
    public event Action<string, string>? OnSegmentLoad;

    /// <summary>The server renamed a record: old name, new name, is-tile.</summary>
    public event Action<string, string, bool>? OnRenameSuccess;

    /// <summary>The server deleted a record: name, is-tile.</summary>
    public event Action<string, bool>? OnDeleteResponse;

    /// <summary>An upload ended: name, is-tile, whether the server took it, and the reason when it did not.</summary>
    public event Action<string, bool, bool, string?>? OnAddResponse;

    internal static void ResetStatics()
    {
        _instance = null;
        IsDownloadingNewData = false;
        RequestsInProgress = 0;
    }

    /// <summary>Drops every handler of the four record events, as a test run starts.</summary>
    public void ClearHandlers()
    {
        OnTileLoad = null;
        OnSegmentLoad = null;
        OnRenameSuccess = null;
        OnDeleteResponse = null;
        OnAddResponse = null;
    }

    /// <summary>Uploads one record; <paramref name="completed"/> hears whether the server took it.</summary>
    public void Add(string name, string recordJson, bool isTile, Action<bool, string?>? completed = null)
    {
        var request = new QMPHPRequest(BackendURL, "level/add");
        request.AddKeyValue("n", name ?? string.Empty);
        request.AddKeyValue("d", recordJson ?? string.Empty);
        request.AddKeyValue("t", isTile ? "1" : "0");
        Run(Send(request, r =>
        {
            bool ok = Succeeded(r);
            string? reason = ok ? null : Reason(r);
            if (ok)
            {
                Log.Info("REDataStore: updated " + (isTile ? "tile: " : "segment: ") + name);
            }
            else
            {
                Log.Warning("REDataStore: upload of " + (isTile ? "tile '" : "segment '") + name + "' failed: " + reason);
            }

            completed?.Invoke(ok, reason);
            OnAddResponse?.Invoke(name ?? string.Empty, isTile, ok, reason);
        }));
    }

    public void Rename(string oldName, string newName, bool isTile)
    {
        var request = new QMPHPRequest(BackendURL, "level/rename");
        request.AddKeyValue("o", oldName ?? string.Empty);
        request.AddKeyValue("n", newName ?? string.Empty);
        request.AddKeyValue("t", isTile ? "1" : "0");
        Run(Send(request, r =>
        {
            if (Succeeded(r))
            {
                OnRenameSuccess?.Invoke(oldName ?? string.Empty, newName ?? string.Empty, isTile);
            }
            else
            {
                Log.Warning($"REDataStore: rename of '{oldName}' to '{newName}' failed: {Reason(r)}");
            }
        }));
    }

    public void Delete(string name, bool isTile)
    {
        var request = new QMPHPRequest(BackendURL, "level/delete");
        request.AddKeyValue("n", name ?? string.Empty);
        request.AddKeyValue("t", isTile ? "1" : "0");
        Run(Send(request, r =>
        {
            if (Succeeded(r))
            {
                OnDeleteResponse?.Invoke(name ?? string.Empty, isTile);
            }
            else
            {
                Log.Warning($"REDataStore: delete of '{name}' failed: {Reason(r)}");
            }
        }));
    }

    /// <summary>Downloads every record: tiles first, then segments. Ignored while a download is under way.</summary>
    public void Load()
    {
        if (IsDownloadingNewData)
        {
            return;
        }

        IsDownloadingNewData = true;
        var request = new QMPHPRequest(BackendURL, "level/loadAll");
        Run(Send(request, Deliver));
    }

    /// <summary>The same download; the arguments are ignored.</summary>
    public void Load(string name, string text, bool flag) => Load();

    private void Deliver(QMPHPRequest request)
    {
        // Whatever a handler or the reply does, the flag must fall, or the device screen would
        // show "Downloading" for good and no further download could start.
        try
        {
            if (!Succeeded(request))
            {
                Log.Warning("REDataStore: download failed: " + Reason(request));
                return;
            }

            JsonValue reply = request.JSONData["fR"];
            DeliverAll(reply["t"], OnTileLoad, "tile");
            DeliverAll(reply["s"], OnSegmentLoad, "segment");
            Log.Info("SAVING");
        }
        finally
        {
            IsDownloadingNewData = false;
        }
    }

    private static void DeliverAll(JsonValue records, Action<string, string>? handler, string what)
    {
        if (records.IsMissing)
        {
            return;
        }

        if (!records.IsObject)
        {
            Log.Error($"REDataStore: the download's {what} records are not an object");
            return;
        }

        foreach (KeyValuePair<string, JsonValue> member in records.Members)
        {
            if (handler == null)
            {
                return;
            }

            try
            {
                handler(member.Key, member.Value.IsString ? member.Value.Value : member.Value.ToJson());
            }
            catch (Exception ex) when (ex is FormatException or JsonParseException or ArgumentException or InvalidOperationException)
            {
                Log.Error($"REDataStore: the {what} record '{member.Key}' could not be taken: {ex.Message}");
            }
        }
    }

    private static bool Succeeded(QMPHPRequest request) =>
        !request.DidErrorOccur() && request.ResponseType == PHPResponseType.success;

    private static string Reason(QMPHPRequest request) =>
        request.DidErrorOccur() ? request.Error : "the server answered " + request.ResponseType;

    private static IEnumerator Send(QMPHPRequest request, Action<QMPHPRequest> then)
    {
        RequestsInProgress++;
        IEnumerator transfer = request.PerformRequest();
        try
        {
            while (transfer.MoveNext())
            {
                yield return transfer.Current;
            }
        }
        finally
        {
            RequestsInProgress--;
        }

        then(request);
    }

    private static void Run(IEnumerator routine) => AsyncRunner.Runner.StartRoutine(routine);

    /// <summary>
    /// The scene component that runs every routine and transfer of the client. Its one instance
    /// sits on the persistent object "AsyncRunner"; it is made on first use, and again if the
    /// earlier one has been destroyed, and survives scene loads.
    /// </summary>
    public sealed class AsyncRunner : Component
    {
        private static AsyncRunner? _runner;

        public static AsyncRunner Runner
        {
            get
            {
                if (_runner == null || _runner.IsDestroyed || _runner.Object.IsDestroyed)
                {
                    var holder = new SceneObject("AsyncRunner");
                    SceneObject.DontDestroyOnLoad(holder);
                    _runner = holder.AddComponent<AsyncRunner>();
                }

                return _runner;
            }
        }

        internal static void ResetStatics() => _runner = null;
    }
}
