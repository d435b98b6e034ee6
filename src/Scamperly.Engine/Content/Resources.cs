using System.Text;
using Scamperly.Engine.Diagnostics;

namespace Scamperly.Engine.Content;

/// <summary>
/// Packaged resources by path. Text documents are files under the <c>content/</c> folder shipped
/// beside the binary (a path without extension finds "name", "name.json" or "name.txt"). Models,
/// textures and sound clips are filled into the registries by the game's procedural content at boot
/// (<see cref="Templates"/>, <see cref="Textures"/>, <see cref="Clips"/>). A missing resource logs a
/// warning naming the path and returns nothing.
/// </summary>
public static class Resources
{
    private static readonly string[] TextExtensions = { string.Empty, ".json", ".txt" };
    private static readonly Dictionary<string, string> TextOverrides = new(StringComparer.Ordinal);

    /// <summary>The folder text documents are read from; defaults to "content" beside the binary.</summary>
    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static ResourceRegistry<object> Templates { get; } = new("template");

    public static ResourceRegistry<object> Textures { get; } = new("texture");

    public static ResourceRegistry<object> Clips { get; } = new("clip");

    /// <summary>Reads a text document, or returns null with a warning when it does not exist or cannot be read.</summary>
    public static string? LoadText(string path)
    {
        if (TryLoadText(path, out string? text))
        {
            return text;
        }

        Log.Warning($"Resources: text resource '{path}' not found under {ContentRoot}");
        return null;
    }

    /// <summary>Like <see cref="LoadText"/> but silent when the document is missing.</summary>
    public static bool TryLoadText(string path, out string? text)
    {
        text = null;
        if (string.IsNullOrWhiteSpace(path))
        {
            return false;
        }

        string normal = Normalise(path);
        if (TextOverrides.TryGetValue(normal, out string? over))
        {
            text = over;
            return true;
        }

        string? file = FindFile(normal);
        if (file == null)
        {
            return false;
        }

        try
        {
            text = File.ReadAllText(file, Encoding.UTF8);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Resources: text resource '{path}' could not be read: {ex.Message}");
            return false;
        }
    }

    /// <summary>Serves <paramref name="text"/> for a path instead of the shipped file (tests and tools).</summary>
    public static void OverrideText(string path, string? text)
    {
        string normal = Normalise(path);
        if (text == null)
        {
            TextOverrides.Remove(normal);
        }
        else
        {
            TextOverrides[normal] = text;
        }
    }

    public static void ClearTextOverrides() => TextOverrides.Clear();

    private static string? FindFile(string normal)
    {
        string root = Path.GetFullPath(ContentRoot);
        foreach (string ext in TextExtensions)
        {
            string candidate = Path.GetFullPath(Path.Combine(root, normal + ext));

            // A resource path is a name, not a way out of the content folder.
            if (!candidate.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                return null;
            }

            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static string Normalise(string path) => path.Replace('\\', '/').TrimStart('/');
}
