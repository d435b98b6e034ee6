namespace Quillmarsh.IO;

/// <summary>
/// A text store that stands in for files: the level editor writes its documents here and the
/// level loaders read the test-run documents back. It lives in memory for the whole application
/// run, across scene loads, and is empty at every launch; nothing is ever removed. Main thread only.
/// </summary>
public static class QMFile
{
    private static readonly Dictionary<string, string> m_FakeFileIO = new(StringComparer.Ordinal);

    internal static void ResetStatics() => m_FakeFileIO.Clear();

    /// <summary>Stores <paramref name="contents"/> under <paramref name="path"/>, replacing what was there.</summary>
    public static void WriteAllText(string path, string contents)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(contents);
        m_FakeFileIO[path] = contents;
    }

    /// <summary>The text stored under <paramref name="path"/>; a path never written is an error.</summary>
    /// <exception cref="FileNotFoundException">Nothing is stored under the path.</exception>
    public static string ReadAllText(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!m_FakeFileIO.TryGetValue(path, out string? text))
        {
            throw new FileNotFoundException($"QMFile: nothing stored under '{path}'", path);
        }

        return text;
    }

    public static bool Exists(string path) => path != null && m_FakeFileIO.ContainsKey(path);

    /// <summary>Forgets every text; only tests need a store as empty as at launch.</summary>
    internal static void Clear() => m_FakeFileIO.Clear();
}
