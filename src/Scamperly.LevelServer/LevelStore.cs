using System.Text;

namespace Scamperly.LevelServer;

/// <summary>
/// The records of the level server as files: tiles under "tiles/", segments under "segments/",
/// one file per record holding its JSON text. File names are the record names with every
/// character outside letters, digits, blank, "-" and "_" written as "%" and its UTF-8 bytes in hex,
/// so any accepted name maps to one plain file inside its folder and back. Writes go to a
/// temporary file first and then replace the record, so a crash never leaves half a record.
/// All methods are safe to call from several requests at once.
/// </summary>
public sealed class LevelStore
{
    private readonly string _root;
    private readonly object _gate = new();

    public LevelStore(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        _root = Path.GetFullPath(folder);
        Directory.CreateDirectory(KindFolder(true));
        Directory.CreateDirectory(KindFolder(false));
    }

    public string Folder => _root;

    /// <summary>Stores (or replaces) a record.</summary>
    public void Put(bool isTile, string name, string recordJson)
    {
        lock (_gate)
        {
            string path = PathOf(isTile, name);
            string temp = path + ".tmp";
            File.WriteAllText(temp, recordJson, new UTF8Encoding(false));
            File.Move(temp, path, overwrite: true);
        }
    }

    public bool Exists(bool isTile, string name)
    {
        lock (_gate)
        {
            return File.Exists(PathOf(isTile, name));
        }
    }

    public string? Get(bool isTile, string name)
    {
        lock (_gate)
        {
            string path = PathOf(isTile, name);
            return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
        }
    }

    /// <summary>Removes a record; false when there was none.</summary>
    public bool Delete(bool isTile, string name)
    {
        lock (_gate)
        {
            string path = PathOf(isTile, name);
            if (!File.Exists(path))
            {
                return false;
            }

            File.Delete(path);
            return true;
        }
    }

    /// <summary>Gives a record a new name and text; the outcome tells a missing record or a taken name apart.</summary>
    public RenameOutcome Rename(bool isTile, string oldName, string newName, Func<string, string> rewrite)
    {
        lock (_gate)
        {
            string from = PathOf(isTile, oldName);
            string to = PathOf(isTile, newName);
            if (!File.Exists(from))
            {
                return RenameOutcome.NotFound;
            }

            if (File.Exists(to))
            {
                return RenameOutcome.NameInUse;
            }

            string text = rewrite(File.ReadAllText(from, Encoding.UTF8));
            File.WriteAllText(to + ".tmp", text, new UTF8Encoding(false));
            File.Move(to + ".tmp", to);
            File.Delete(from);
            return RenameOutcome.Renamed;
        }
    }

    /// <summary>Every record of a kind, by name in ordinal order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> All(bool isTile)
    {
        lock (_gate)
        {
            var records = new List<KeyValuePair<string, string>>();
            foreach (string path in Directory.EnumerateFiles(KindFolder(isTile), "*.json"))
            {
                string? name = DecodeName(Path.GetFileNameWithoutExtension(path));
                if (name != null)
                {
                    records.Add(new(name, File.ReadAllText(path, Encoding.UTF8)));
                }
            }

            records.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
            return records;
        }
    }

    /// <summary>The file name of a record name: safe characters as they are, the rest as "%XX" UTF-8 bytes.</summary>
    public static string EncodeName(string name)
    {
        var sb = new StringBuilder(name.Length + 8);
        foreach (byte b in Encoding.UTF8.GetBytes(name))
        {
            char c = (char)b;
            if (b < 0x80 && (char.IsAsciiLetterOrDigit(c) || c == ' ' || c == '-' || c == '_'))
            {
                sb.Append(c);
            }
            else
            {
                sb.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return sb.ToString();
    }

    /// <summary>The record name of a file name; null for a file this store did not write.</summary>
    public static string? DecodeName(string fileName)
    {
        var bytes = new List<byte>(fileName.Length);
        for (int i = 0; i < fileName.Length; i++)
        {
            char c = fileName[i];
            if (c == '%')
            {
                if (i + 2 >= fileName.Length || !byte.TryParse(fileName.AsSpan(i + 1, 2), System.Globalization.NumberStyles.HexNumber, null, out byte b))
                {
                    return null;
                }

                bytes.Add(b);
                i += 2;
            }
            else if (c < 0x80)
            {
                bytes.Add((byte)c);
            }
            else
            {
                return null;
            }
        }

        try
        {
            return new UTF8Encoding(false, true).GetString(bytes.ToArray());
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    private string KindFolder(bool isTile) => Path.Combine(_root, isTile ? "tiles" : "segments");

    private string PathOf(bool isTile, string name)
    {
        string folder = KindFolder(isTile);
        string path = Path.GetFullPath(Path.Combine(folder, EncodeName(name) + ".json"));

        // The encoding leaves no separator or dot in a name; this guards the folder all the same.
        if (!path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException("the name leaves the level folder", nameof(name));
        }

        return path;
    }
}

public enum RenameOutcome
{
    Renamed,
    NotFound,
    NameInUse,
}
