using Scamperly.Engine.Content;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Json;

namespace Scamperly.Game.Services;

public static partial class PluginInterface
{
    private static JsonValue? s_keys;

    /// <summary>The game's own store package, from the "Keys" document.</summary>
    public static string GetPackageName() => GetKey("BaseLibrary/AndroidPackage");

    /// <summary>Loads and parses the packaged "Keys" document; a missing or broken one reads as empty.</summary>
    public static void LoadKeys()
    {
        string? text = Resources.TryLoadText("Keys", out string? found) ? found : null;
        if (text == null)
        {
            Log.Error("PluginInterface: the Keys document is missing");
            s_keys = JsonValue.NewObject();
            return;
        }

        if (!JsonValue.TryParse(text, out JsonValue parsed, out string error) || parsed.Kind != JsonKind.Object)
        {
            Log.Error("PluginInterface: the Keys document is not a JSON object: " + error);
            s_keys = JsonValue.NewObject();
            return;
        }

        s_keys = parsed;
        Log.Info($"PluginInterface: Keys loaded ({parsed.Count} sections)");
    }

    /// <summary>The text at the '/'-separated path of the "Keys" document; "" (logged) when the path is not there.</summary>
    public static string GetKey(string path)
    {
        if (s_keys == null)
        {
            LoadKeys();
        }

        JsonValue node = s_keys!;
        foreach (string name in (path ?? string.Empty).Split('/'))
        {
            node = node.Kind == JsonKind.Object ? node[name] : JsonValue.Missing;
        }

        if (node.Kind is not (JsonKind.String or JsonKind.Number or JsonKind.Bool))
        {
            Log.Error($"PluginInterface: the Keys document has no text at '{path}'");
            return string.Empty;
        }

        return node.Value;
    }
}
