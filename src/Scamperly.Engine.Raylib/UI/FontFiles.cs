using Scamperly.Engine.Content;

namespace Scamperly.Engine.Raylib.UI;

/// <summary>
/// Finds the bundled font files: in the content folder beside the binary, or, when run from a
/// build folder inside the repository (tests, tools), in the repository's content folder.
/// </summary>
public static class FontFiles
{
    public const string Regular = "DejaVuSans.ttf";
    public const string Bold = "DejaVuSans-Bold.ttf";

    /// <summary>The full path of a font file, or null when it is nowhere to be found.</summary>
    public static string? Find(string fileName)
    {
        string beside = Path.Combine(Resources.ContentRoot, "Fonts", fileName);
        if (File.Exists(beside))
        {
            return beside;
        }

        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "Fonts", fileName);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
