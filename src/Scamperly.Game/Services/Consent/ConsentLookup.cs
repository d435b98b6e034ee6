using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Json;
using Scamperly.Engine.Net;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Services.Local;

namespace Scamperly.Game.Services.Consent;

/// <summary>
/// Asks the ad network whether the player is in the area where personalised ads need consent.
/// One request at a time; a reply that says yes, or that does not say (the member absent), counts
/// as in the area, so the player is asked. A reply that is not a JSON object, or a failed
/// transfer, writes nothing and the next <see cref="Tick"/> asks again.
/// </summary>
public static class ConsentLookup
{
    /// <summary>The reply member the lookup reads.</summary>
    public const string Member = "is_request_in_eea_or_unknown";

    /// <summary>True once a lookup has answered.</summary>
    public static bool locationRecieved { get; private set; }

    /// <summary>A request is on its way.</summary>
    public static bool InFlight { get; private set; }

    // The form asks once a second until an answer comes, through whole runs when none does: the
    // address is made once for the root it came from.
    private static string? s_Root;
    private static string s_Url = string.Empty;

    internal static void ResetStatics()
    {
        locationRecieved = false;
        InFlight = false;
        s_Root = null;
        s_Url = string.Empty;
    }

    /// <summary>The address of the lookup, or "" when there is none.</summary>
    public static string Url()
    {
        string? root = ServiceSettings.ConsentUrl ?? LocalServiceServer.BaseUrl;
        if (!string.Equals(root, s_Root, StringComparison.Ordinal))
        {
            s_Root = root;
            s_Url = string.IsNullOrEmpty(root) ? string.Empty : root.TrimEnd('/') + "/getconfig/pubvendors";
        }

        return s_Url;
    }

    /// <summary>Starts one request unless the answer is known, one is on its way or the game is offline.</summary>
    public static void Tick()
    {
        string url = Url();
        if (locationRecieved || InFlight || url.Length == 0 || !Http.IsReachable())
        {
            return;
        }

        InFlight = true;
        Http.Get(url, result =>
        {
            InFlight = false;
            Answer(result);
        }, timeoutSeconds: 10f);
    }

    /// <summary>Reads a reply; true when it answered the question.</summary>
    public static bool Answer(HttpResult result)
    {
        if (!result.Succeeded || result.StatusCode is < 200 or > 299)
        {
            Log.Warning("ConsentLookup: no answer: " + (result.Error ?? "status " + result.StatusCode));
            return false;
        }

        if (!JsonValue.TryParse(result.Text, out JsonValue reply, out string error) || reply.Kind != JsonKind.Object)
        {
            Log.Error("ConsentLookup: the reply is not a JSON object: " + (error.Length > 0 ? error : "wrong kind"));
            return false;
        }

        JsonValue member = reply[Member];
        bool inArea = member.Kind != JsonKind.Bool || member.Value == "true";
        if (member.Kind is not (JsonKind.Bool or JsonKind.Missing))
        {
            Log.Warning($"ConsentLookup: '{Member}' is not true or false; the player is asked");
        }

        SaveData.isInEU = inArea;
        locationRecieved = true;
        Log.Info("ConsentLookup: in the consent area = " + inArea);
        return true;
    }
}
