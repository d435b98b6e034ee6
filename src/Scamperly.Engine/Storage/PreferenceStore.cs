using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
/// backup is used instead, with a warning naming both. Writing a value the store already holds
/// changes nothing, so a save of unchanged progress writes no file.
/// </summary>
public sealed class PreferenceStore
{
    private const string FormatName = "scamperly-preferences";
    private const int FormatVersion = 1;

    /// <summary>Largest file read at open; the game writes a few kilobytes, so anything near this is not ours.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    /// <summary>Most keys a file may hold; the game writes a few hundred.</summary>
    public const int MaxKeys = 20_000;

    private static readonly byte[] Utf8Bom = { 0xEF, 0xBB, 0xBF };
    private static readonly JsonEncodedText FormatProperty = JsonEncodedText.Encode("format");
    private static readonly JsonEncodedText VersionProperty = JsonEncodedText.Encode("version");
    private static readonly JsonEncodedText ValuesProperty = JsonEncodedText.Encode("values");
    private static readonly JsonEncodedText IntProperty = JsonEncodedText.Encode("int");
    private static readonly JsonEncodedText FloatProperty = JsonEncodedText.Encode("float");
    private static readonly JsonEncodedText TextProperty = JsonEncodedText.Encode("text");
    private static readonly JsonEncodedText FormatValue = JsonEncodedText.Encode(FormatName);
    private static readonly Comparison<string> OrdinalOrder = string.CompareOrdinal;

    // Room for a whole save from the start: a new player's first run end adds a few hundred keys,
    // and the table must not regrow in the middle of play for them.
    private readonly Dictionary<string, Entry> _values = new(1024, StringComparer.Ordinal);
    private readonly object _gate = new();

    // Held for a whole flush, so that two threads flushing at once never share the temporary file
    // or the text buffer below; _gate is held only while the text is made.
    private readonly object _flushGate = new();

    // The file's text is made in these on every flush and kept for the next one.
    private readonly ArrayBufferWriter<byte> _text = new(4096);
    private readonly List<string> _sortedKeys = new();
    private readonly string? _tempPath;
    private Utf8JsonWriter? _writer;
    private bool _dirty;
    private bool _problemReported;

    private PreferenceStore(string? filePath)
    {
        FilePath = filePath;
        BackupPath = filePath == null ? null : filePath + ".bak";
        _tempPath = filePath == null ? null : filePath + ".tmp";
    }

    /// <summary>The store's file, or null for a store kept only in memory.</summary>
    public string? FilePath { get; }

    public string? BackupPath { get; }

    /// <summary>
    /// Why nothing is written to disk this session (a file of the store could not be read and must
    /// stay as it is), or null when flushes write normally.
    /// </summary>
    public string? WriteBlockedReason { get; private set; }

    /// <summary>Why the last flush failed, or null when it wrote (or had nothing to write).</summary>
    public string? LastWriteError { get; private set; }

    /// <summary>How many times this store has written its file since it was opened.</summary>
    public int FilesWritten { get; private set; }

    /// <summary>
    /// Raised once, the first time a flush fails, with the reason; the game tells the player.
    /// A problem found while opening is not raised: it stands in <see cref="WriteBlockedReason"/>
    /// from the start. Handlers run on the flushing thread.
    /// </summary>
    public event Action<string>? SaveProblem;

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
            ref Entry e = ref CollectionsMarshal.GetValueRefOrNullRef(_values, key);
            if (Unsafe.IsNullRef(ref e) || e.Kind != PrefValueKind.Text)
            {
                return defaultValue;
            }

            // A text kept in the store's own buffer becomes a string when someone asks for one,
            // and that string serves every read until the text changes.
            return e.Text ??= new string(e.TextSpan);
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

    /// <summary>Stores an integer; answers whether the store changed (false when it already held this value).</summary>
    public bool SetInt(string key, int value) => Set(key, new Entry(PrefValueKind.Int, value, 0f, null));

    /// <summary>
    /// Stores a float and answers whether the store changed; an infinite or NaN value is refused
    /// with a warning and the stored value stays.
    /// </summary>
    public bool SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"PreferenceStore: refused to store {value.ToString(CultureInfo.InvariantCulture)} under '{key}'; the value stays {GetFloat(key).ToString(CultureInfo.InvariantCulture)}.");
            return false;
        }

        return Set(key, new Entry(PrefValueKind.Float, 0, value, null));
    }

    /// <summary>Stores a text; answers whether the store changed (false when it already held this text).</summary>
    public bool SetString(string key, string value) => Set(key, new Entry(PrefValueKind.Text, 0, 0f, Sanitize(value ?? string.Empty)));

    /// <summary>
    /// Stores a text given in a buffer; answers whether the store changed. The store copies it into
    /// a buffer of its own that it reuses while the key keeps holding texts that fit, so a value
    /// rewritten after every run (a scrambled balance, say) makes no new string each time.
    /// </summary>
    public bool SetText(string key, ReadOnlySpan<char> text)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!IsWellFormed(text) || !IsWellFormed(key))
        {
            return SetString(key, new string(text));
        }

        lock (_gate)
        {
            ref Entry held = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
            bool wasText = existed && held.Kind == PrefValueKind.Text;
            if (wasText && text.SequenceEqual(held.TextSpan))
            {
                return false;
            }

            char[] chars;
            int offset, capacity;
            if (wasText && held.Chars != null && held.Capacity >= text.Length)
            {
                (chars, offset, capacity) = (held.Chars, held.Offset, held.Capacity);
            }
            else
            {
                GiveBack(held);
                if (text.Length <= SlotChars)
                {
                    (chars, offset) = TakeSlot();
                    capacity = SlotChars;
                }
                else
                {
                    (chars, offset, capacity) = (new char[text.Length], 0, text.Length);
                }
            }

            text.CopyTo(chars.AsSpan(offset, capacity));
            held = new Entry(PrefValueKind.Text, 0, 0f, null) { Chars = chars, Offset = offset, Capacity = capacity, Length = text.Length };
            _dirty = true;
            return true;
        }
    }

    /// <summary>
    /// Whether <paramref name="key"/> holds exactly this text, compared in place: a writer that
    /// makes its text in a buffer can skip both the string and the write when nothing changed.
    /// </summary>
    public bool HoldsText(string key, ReadOnlySpan<char> text)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out Entry e) && e.Kind == PrefValueKind.Text && text.SequenceEqual(e.TextSpan);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_values.Remove(key, out Entry removed))
            {
                GiveBack(removed);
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
                ForgetSlots();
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
        lock (_flushGate)
        {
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

                if (WriteBlockedReason != null)
                {
                    ReportProblem(WriteBlockedReason);
                    return false;
                }

                Serialize();
                _dirty = false;
            }

            try
            {
                WriteAtomically(FilePath, _tempPath!, BackupPath!, _text.WrittenSpan);
                FilesWritten++;
                LastWriteError = null;
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                lock (_gate)
                {
                    _dirty = true;
                }

                LastWriteError = ex.Message;
                Log.Error($"PreferenceStore: could not write {FilePath}: {ex.Message}");
                ReportProblem($"{FilePath} could not be written ({ex.Message})");
                return false;
            }
        }
    }

    private void ReportProblem(string reason)
    {
        if (_problemReported)
        {
            return;
        }

        _problemReported = true;
        SaveProblem?.Invoke(reason);
    }

    /// <summary>Replaces lone surrogates, which UTF-8 cannot hold, so a flush never fails on a text.</summary>
    private static string Sanitize(string text)
    {
        if (IsWellFormed(text))
        {
            return text;
        }

        var builder = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                builder.Append(c).Append(text[++i]);
            }
            else
            {
                builder.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
            }
        }

        return builder.ToString();
    }

    private bool Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        key = Sanitize(key);
        lock (_gate)
        {
            ref Entry held = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
            if (existed && Same(held, entry))
            {
                return false;
            }

            GiveBack(held);
            held = entry;
            _dirty = true;
            return true;
        }
    }

    private static bool Same(Entry a, Entry b) => a.Kind == b.Kind && a.Kind switch
    {
        PrefValueKind.Int => a.Int == b.Int,

        // By bits: 0 and -0 are equal numbers but are written differently.
        PrefValueKind.Float => BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float),
        _ => a.TextSpan.SequenceEqual(b.TextSpan),
    };

    /// <summary>Makes the file's text in <see cref="_text"/>; called under the store's lock.</summary>
    private void Serialize()
    {
        _text.ResetWrittenCount();
        Utf8JsonWriter writer = _writer ??= new Utf8JsonWriter(_text, new JsonWriterOptions { Indented = true });
        writer.Reset(_text);

        _sortedKeys.Clear();
        _sortedKeys.AddRange(_values.Keys);
        _sortedKeys.Sort(OrdinalOrder);

        writer.WriteStartObject();
        writer.WriteString(FormatProperty, FormatValue);
        writer.WriteNumber(VersionProperty, FormatVersion);
        writer.WriteStartObject(ValuesProperty);
        Span<char> number = stackalloc char[32];
        foreach (string key in _sortedKeys)
        {
            Entry entry = _values[key];
            writer.WriteStartObject(key);
            switch (entry.Kind)
            {
                case PrefValueKind.Int:
                    writer.WriteNumber(IntProperty, entry.Int);
                    break;
                case PrefValueKind.Float:
                    // Round-trip text keeps every bit of the float and never depends on the culture.
                    entry.Float.TryFormat(number, out int written, "R", CultureInfo.InvariantCulture);
                    writer.WriteString(FloatProperty, number[..written]);
                    break;
                default:
                    writer.WriteString(TextProperty, entry.TextSpan);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();

        // The sorted copy would otherwise hold deleted keys' strings until the next flush.
        _sortedKeys.Clear();
    }

    private static void WriteAtomically(string path, string temp, string backup, ReadOnlySpan<byte> text)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(text);
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(path))
        {
            File.Replace(temp, path, backup, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(temp, path);
        }
    }

    private void LoadFromDisk()
    {
        string path = FilePath!;
        LoadOutcome main = TryLoadFile(path, out string? error);
        if (main == LoadOutcome.Loaded)
        {
            return;
        }

        if (main == LoadOutcome.Unreadable)
        {
            // The file is most likely fine and only locked away from us: keeping it untouched
            // matters more than saving this session. The backup (if readable) gives the player
            // their progress to play with, but nothing is written until the next launch.
            WriteBlockedReason = $"{path} cannot be read ({error})";
            _problemReported = true;
            Log.Error($"PreferenceStore: {WriteBlockedReason}; it is left as it is and nothing will be saved this session.");
            TryLoadFile(BackupPath!, out _);
            lock (_gate)
            {
                _dirty = false;
            }

            return;
        }

        if (main == LoadOutcome.Damaged)
        {
            string aside = MoveAside(path);
            Log.Warning($"PreferenceStore: {path} could not be read ({error}); it was kept as {aside} and the backup is used.");
        }

        string backup = BackupPath!;
        LoadOutcome fromBackup = TryLoadFile(backup, out string? backupError);
        switch (fromBackup)
        {
            case LoadOutcome.Loaded:
                // The main file is rebuilt from the backup on the next flush.
                _dirty = true;
                if (main == LoadOutcome.Missing)
                {
                    Log.Warning($"PreferenceStore: {path} was missing; restored the values of {backup}.");
                }

                break;
            case LoadOutcome.Unreadable:
                // A flush would replace the backup, the last good copy, with defaults.
                WriteBlockedReason = $"{backup} cannot be read ({backupError})";
                _problemReported = true;
                Log.Error($"PreferenceStore: {WriteBlockedReason}; it is left as it is and nothing will be saved this session.");
                break;
            case LoadOutcome.Damaged:
                string aside = MoveAside(backup);
                Log.Warning($"PreferenceStore: backup {backup} could not be read ({backupError}); it was kept as {aside}. Starting from defaults.");
                break;
        }
    }

    /// <summary>Reads one file into the store, key by key: a bad entry is dropped with a warning and the rest kept.</summary>
    private LoadOutcome TryLoadFile(string path, out string? error)
    {
        error = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return LoadOutcome.Missing;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
            {
                error = $"{stream.Length} bytes, more than the {MaxFileBytes} a preference file may hold";
                return LoadOutcome.Damaged;
            }

            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (UnauthorizedAccessException ex)
        {
            error = ex.Message;
            return LoadOutcome.Unreadable;
        }
        catch (IOException ex)
        {
            error = ex.Message;
            return LoadOutcome.Unreadable;
        }

        var loaded = new Dictionary<string, Entry>(StringComparer.Ordinal);
        try
        {
            ReadOnlyMemory<byte> json = bytes;
            if (bytes.AsSpan().StartsWith(Utf8Bom))
            {
                json = json[Utf8Bom.Length..];
            }

            using JsonDocument doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out JsonElement format)
                || format.ValueKind != JsonValueKind.String
                || format.GetString() != FormatName
                || !root.TryGetProperty("values", out JsonElement values)
                || values.ValueKind != JsonValueKind.Object)
            {
                error = "not a preference file";
                return LoadOutcome.Damaged;
            }

            int index = 0;
            foreach (JsonProperty property in values.EnumerateObject())
            {
                if (++index > MaxKeys)
                {
                    error = $"more than {MaxKeys} keys";
                    return LoadOutcome.Damaged;
                }

                if (!TryReadName(property, out string name))
                {
                    Log.Warning($"PreferenceStore: {path}: key number {index} is not valid text; it is skipped.");
                    continue;
                }

                if (!TryReadEntry(property.Value, out Entry entry))
                {
                    Log.Warning($"PreferenceStore: {path}: bad value for key '{name}'; it reads as its default.");
                    continue;
                }

                loaded[name] = entry;
            }
        }
        catch (Exception ex)
        {
            // Whatever a hostile file makes the parser do, it is a damaged file, never a crash.
            error = ex.Message;
            return LoadOutcome.Damaged;
        }

        lock (_gate)
        {
            _values.Clear();
            ForgetSlots();
            foreach (KeyValuePair<string, Entry> pair in loaded)
            {
                _values[pair.Key] = pair.Value;
            }

            _dirty = false;
        }

        return LoadOutcome.Loaded;
    }

    private static bool TryReadName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return IsWellFormed(name);
        }
        catch (InvalidOperationException)
        {
            name = string.Empty;
            return false;
        }
    }

    private static bool TryReadEntry(JsonElement element, out Entry entry)
    {
        entry = default;
        try
        {
            if (element.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            if (element.TryGetProperty("int", out JsonElement i))
            {
                if (i.ValueKind != JsonValueKind.Number || !i.TryGetInt32(out int iv))
                {
                    return false;
                }

                entry = new Entry(PrefValueKind.Int, iv, 0f, null);
                return true;
            }

            if (element.TryGetProperty("float", out JsonElement f))
            {
                float fv;
                if (f.ValueKind == JsonValueKind.String)
                {
                    if (!float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out fv))
                    {
                        return false;
                    }
                }
                else if (f.ValueKind != JsonValueKind.Number || !f.TryGetSingle(out fv))
                {
                    return false;
                }

                if (!float.IsFinite(fv))
                {
                    return false;
                }

                entry = new Entry(PrefValueKind.Float, 0, fv, null);
                return true;
            }

            if (element.TryGetProperty("text", out JsonElement t) && t.ValueKind == JsonValueKind.String)
            {
                string text = t.GetString() ?? string.Empty;
                if (!IsWellFormed(text))
                {
                    return false;
                }

                entry = new Entry(PrefValueKind.Text, 0, 0f, text);
                return true;
            }

            return false;
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate escape cannot become a .NET string the writer could save again.
            return false;
        }
    }

    /// <summary>False for text holding a lone surrogate, which no UTF-8 file can hold.</summary>
    private static bool IsWellFormed(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                return false;
            }
        }

        return true;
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

    /// <summary>
    /// One stored value. A text is held as a string, or (once written through <see cref="SetText"/>)
    /// in <see cref="Capacity"/> characters of <see cref="Chars"/> from <see cref="Offset"/> on, of
    /// which the first <see cref="Length"/> are the text; then <see cref="Text"/> is only the string
    /// last handed out for it, or null.
    /// </summary>
    private struct Entry(PrefValueKind kind, int intValue, float floatValue, string? text)
    {
        public readonly PrefValueKind Kind = kind;
        public readonly int Int = intValue;
        public readonly float Float = floatValue;
        public string? Text = text;
        public char[]? Chars;
        public int Offset;
        public int Capacity;
        public int Length;

        public readonly ReadOnlySpan<char> TextSpan => Chars != null ? Chars.AsSpan(Offset, Length) : Text.AsSpan();
    }

    // Texts of up to a slot's length written through SetText (a scrambled number is at most 11
    // characters) share blocks of slots, so a key's first such write, often in the middle of play
    // at a run's end, makes no array of its own; a slot a key gives up serves the next one.
    private const int SlotChars = 12;
    private const int SlotsPerBlock = 256;
    private readonly Stack<(char[] Block, int Offset)> _freeSlots = new(32);
    private char[] _slotBlock = new char[SlotChars * SlotsPerBlock];
    private int _slotBlockUsed;

    private (char[] Block, int Offset) TakeSlot()
    {
        if (_freeSlots.Count > 0)
        {
            return _freeSlots.Pop();
        }

        if (_slotBlockUsed == _slotBlock.Length)
        {
            _slotBlock = new char[SlotChars * SlotsPerBlock];
            _slotBlockUsed = 0;
        }

        int offset = _slotBlockUsed;
        _slotBlockUsed += SlotChars;
        return (_slotBlock, offset);
    }

    // Called under the store's lock for every entry that is replaced or removed.
    private void GiveBack(in Entry entry)
    {
        if (entry.Chars != null && entry.Capacity == SlotChars)
        {
            _freeSlots.Push((entry.Chars, entry.Offset));
        }
    }

    // Every entry is gone: the current block is used again from its start.
    private void ForgetSlots()
    {
        _freeSlots.Clear();
        _slotBlockUsed = 0;
    }

    private enum LoadOutcome
    {
        Loaded,
        Missing,
        Damaged,
        Unreadable,
    }
}
