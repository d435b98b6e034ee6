using System.Globalization;
using System.Text;
using System.Text.Json;
using Scamperly.Engine.Diagnostics;

namespace Scamperly.Engine.Storage;

/// <summary>
/// Typed key-value store that backs every saved value of the game.
///
/// Life cycle: opened once at boot over a file in the data folder (or in memory for tests), read
/// whole at open, changed in memory by the game, and written back by <see cref="Flush"/> (the game
/// flushes after a run and on quit). A flush writes a temporary file, syncs it to disk and renames
/// it over the old file, which becomes the backup; so a crash mid-write leaves either the old or
/// the new file whole. At open, a file that cannot be read is moved aside (never deleted) and the
/// backup is used instead, with a warning naming both.
/// </summary>
public sealed class PreferenceStore
{
    private const string FormatName = "scamperly-preferences";
    private const int FormatVersion = 1;

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private bool _dirty;

    private PreferenceStore(string? filePath)
    {
        FilePath = filePath;
    }

    /// <summary>The store's file, or null for a store kept only in memory.</summary>
    public string? FilePath { get; }

    public string? BackupPath => FilePath == null ? null : FilePath + ".bak";

    public bool IsDirty
    {
        get
        {
            lock (_gate)
            {
                return _dirty;
            }
        }
    }

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _values.Count;
            }
        }
    }

    public static PreferenceStore InMemory() => new(null);

    /// <summary>Opens the store at <paramref name="filePath"/>, recovering from a damaged file as described above.</summary>
    public static PreferenceStore Open(string filePath)
    {
        var store = new PreferenceStore(Path.GetFullPath(filePath));
        store.LoadFromDisk();
        return store;
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out Entry e) && e.Kind == PrefValueKind.Int ? e.Int : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out Entry e) && e.Kind == PrefValueKind.Float ? e.Float : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out Entry e) && e.Kind == PrefValueKind.Text ? e.Text! : defaultValue;
        }
    }

    /// <summary>The kind a key was written with, or null when the key is absent.</summary>
    public PrefValueKind? KindOf(string key)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out Entry e) ? e.Kind : null;
        }
    }

    public void SetInt(string key, int value) => Set(key, new Entry(PrefValueKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(PrefValueKind.Float, 0, value, null));

    public void SetString(string key, string value) => Set(key, new Entry(PrefValueKind.Text, 0, 0f, value ?? string.Empty));

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_values.Remove(key))
            {
                _dirty = true;
            }
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count > 0)
            {
                _values.Clear();
                _dirty = true;
            }
        }
    }

    public IReadOnlyList<string> Keys()
    {
        lock (_gate)
        {
            return _values.Keys.ToArray();
        }
    }

    /// <summary>
    /// Writes the store to disk if anything changed. Returns false (with an error logged) when the
    /// write failed; the values stay in memory and the next flush tries again.
    /// </summary>
    public bool Flush()
    {
        string text;
        lock (_gate)
        {
            if (FilePath == null)
            {
                _dirty = false;
                return true;
            }

            if (!_dirty)
            {
                return true;
            }

            text = Serialize();
            _dirty = false;
        }

        try
        {
            WriteAtomically(FilePath, text);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            lock (_gate)
            {
                _dirty = true;
            }

            Log.Error($"PreferenceStore: could not write {FilePath}: {ex.Message}");
            return false;
        }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values[key] = entry;
            _dirty = true;
        }
    }

    private string Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FormatName);
            writer.WriteNumber("version", FormatVersion);
            writer.WriteStartObject("values");
            foreach (KeyValuePair<string, Entry> pair in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(pair.Key);
                switch (pair.Value.Kind)
                {
                    case PrefValueKind.Int:
                        writer.WriteNumber("int", pair.Value.Int);
                        break;
                    case PrefValueKind.Float:
                        // Round-trip text keeps every bit of the float and never depends on the culture.
                        writer.WriteString("float", pair.Value.Float.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString("text", pair.Value.Text);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteAtomically(string path, string text)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            byte[] bytes = new UTF8Encoding(false).GetBytes(text);
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(path))
        {
            File.Replace(temp, path, path + ".bak", ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(temp, path);
        }
    }

    private void LoadFromDisk()
    {
        string path = FilePath!;
        if (TryLoadFile(path, out string? error))
        {
            return;
        }

        if (error != null)
        {
            string aside = MoveAside(path);
            Log.Warning($"PreferenceStore: {path} could not be read ({error}); it was kept as {aside} and the backup is used.");
        }

        string backup = BackupPath!;
        if (TryLoadFile(backup, out string? backupError))
        {
            // The main file is rebuilt from the backup on the next flush.
            _dirty = true;
            if (error == null)
            {
                Log.Warning($"PreferenceStore: {path} was missing; restored the values of {backup}.");
            }

            return;
        }

        if (backupError != null)
        {
            string aside = MoveAside(backup);
            Log.Warning($"PreferenceStore: backup {backup} could not be read ({backupError}); it was kept as {aside}. Starting from defaults.");
        }
    }

    /// <summary>Reads one file into the store. False with a null error when the file does not exist.</summary>
    private bool TryLoadFile(string path, out string? error)
    {
        error = null;
        if (!File.Exists(path))
        {
            return false;
        }

        var loaded = new Dictionary<string, Entry>(StringComparer.Ordinal);
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            using JsonDocument doc = JsonDocument.Parse(bytes);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out JsonElement format)
                || format.ValueKind != JsonValueKind.String
                || format.GetString() != FormatName
                || !root.TryGetProperty("values", out JsonElement values)
                || values.ValueKind != JsonValueKind.Object)
            {
                error = "not a preference file";
                return false;
            }

            foreach (JsonProperty property in values.EnumerateObject())
            {
                if (!TryReadEntry(property.Value, out Entry entry))
                {
                    error = $"bad value for key '{property.Name}'";
                    return false;
                }

                loaded[property.Name] = entry;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            error = ex.Message;
            return false;
        }

        lock (_gate)
        {
            _values.Clear();
            foreach (KeyValuePair<string, Entry> pair in loaded)
            {
                _values[pair.Key] = pair.Value;
            }

            _dirty = false;
        }

        return true;
    }

    private static bool TryReadEntry(JsonElement element, out Entry entry)
    {
        entry = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        if (element.TryGetProperty("int", out JsonElement i) && i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out int iv))
        {
            entry = new Entry(PrefValueKind.Int, iv, 0f, null);
            return true;
        }

        if (element.TryGetProperty("float", out JsonElement f) && f.ValueKind == JsonValueKind.String
            && float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float fv))
        {
            entry = new Entry(PrefValueKind.Float, 0, fv, null);
            return true;
        }

        if (element.TryGetProperty("text", out JsonElement t) && t.ValueKind == JsonValueKind.String)
        {
            entry = new Entry(PrefValueKind.Text, 0, 0f, t.GetString() ?? string.Empty);
            return true;
        }

        return false;
    }

    private static string MoveAside(string path)
    {
        string aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return path + " (could not be moved: " + ex.Message + ")";
        }
    }

    private readonly record struct Entry(PrefValueKind Kind, int Int, float Float, string? Text);
}
