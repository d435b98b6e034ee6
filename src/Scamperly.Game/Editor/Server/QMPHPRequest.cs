using System.Collections;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Json;
using Scamperly.Engine.Net;
using Scamperly.Engine.Scenes;

namespace Quillmarsh.Network;

/// <summary>
/// One form request to the level server and its reply. It is made for one operation, filled with
/// its fields (the first is always "_f", the operation name), sent once by the timed routine
/// <see cref="PerformRequest"/>, and then read: <see cref="DidErrorOccur"/> for transport faults,
/// <see cref="ResponseType"/> for the server's answer. The address carries the access token, so
/// it is never written to any log.
/// </summary>
public sealed class QMPHPRequest
{
    /// <summary>The level server's result code, named by "fR" → "m" of its reply.</summary>
    public enum PHPResponseType
    {
        BadParse = 0,
        dns = 1,
        bad_input = 2,
        name_in_use = 3,
        not_found = 4,
        failed = 5,
        success = 6,
    }

    private readonly string m_BaseURL;
    private readonly Dictionary<string, string> m_KeyValues = new(StringComparer.Ordinal);
    private bool m_Downloading;
    private string m_Error = string.Empty;

    /// <summary>The transfer, once it has finished.</summary>
    public HttpResult? DownloadData { get; private set; }

    /// <summary>The parsed reply; <see cref="JsonValue.Missing"/> until one has been read.</summary>
    public JsonValue JSONData { get; private set; } = JsonValue.Missing;

    public PHPResponseType ResponseType { get; private set; } = PHPResponseType.BadParse;

    /// <summary>The reply text, empty before a reply or after a transport fault.</summary>
    public string ResponseText => DownloadData?.Text ?? string.Empty;

    public QMPHPRequest(string baseUrl)
    {
        m_BaseURL = baseUrl ?? throw new ArgumentNullException(nameof(baseUrl));
    }

    public QMPHPRequest(string baseUrl, string operation)
        : this(baseUrl)
    {
        AddKeyValue("_f", operation);
    }

    /// <summary>The fields in the order they were added.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Fields => m_KeyValues.ToList();

    /// <summary>Adds one field; a key added twice is an error.</summary>
    /// <exception cref="ArgumentException">The key is already in the request.</exception>
    public void AddKeyValue(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        m_KeyValues.Add(key, value ?? string.Empty);
    }

    public bool IsDownloading => m_Downloading;

    /// <summary>True after a transport fault, or when nothing has been sent.</summary>
    public bool DidErrorOccur()
    {
        if (DownloadData == null)
        {
            m_Error = "Download data was null";
            return true;
        }

        return m_Error.Length > 0;
    }

    public string Error => m_Error;

    /// <summary>
    /// Sends the fields as a URL-encoded form POST and reads the reply; a timed routine that ends
    /// once the reply has been read. A second call while the first is in flight sends nothing.
    /// </summary>
    public IEnumerator PerformRequest()
    {
        if (m_Downloading)
        {
            yield break;
        }

        m_Downloading = true;
        HttpResult? result = null;
        Http.PostForm(m_BaseURL, m_KeyValues, r => result = r, logFailure: false);
        yield return Wait.Until(() => result != null);

        m_Downloading = false;
        DownloadData = result;
        m_Error = result!.Error ?? string.Empty;
        if (DidErrorOccur())
        {
            Log.Warning("[Network]QMPHPRequest.PerformRequest Error: " + m_Error + ServerReason(result));
            yield break;
        }

        ReadReply(result.Text);
    }

    /// <summary>Reads a reply document: "fR" → "m" must name a result code exactly.</summary>
    public void ReadReply(string text)
    {
        if (!JsonValue.TryParse(text, out JsonValue root, out string parseError))
        {
            ResponseType = PHPResponseType.BadParse;
            Log.Error("QMPHPRequest: the level server's reply is not JSON: " + parseError);
            return;
        }

        JSONData = root;
        JsonValue m = root["fR"]["m"];
        if (m.Kind != JsonKind.String || !Enum.TryParse(m.Value, ignoreCase: false, out PHPResponseType type)
            || !Enum.IsDefined(type) || !Enum.GetNames<PHPResponseType>().Contains(m.Value, StringComparer.Ordinal))
        {
            ResponseType = PHPResponseType.BadParse;
            Log.Error("QMPHPRequest: the level server's reply has no known result in \"fR\" → \"m\"");
            return;
        }

        ResponseType = type;
    }

    // An error status often comes with the server's own reason; it helps the tester more than "HTTP 401".
    private static string ServerReason(HttpResult result)
    {
        if (result.StatusCode == 0 || !JsonValue.TryParse(result.Text, out JsonValue root, out _))
        {
            return string.Empty;
        }

        string reason = root["fR"]["e"].Value;
        return reason.Length == 0 ? string.Empty : " (" + (reason.Length > 200 ? reason[..200] : reason) + ")";
    }
}
