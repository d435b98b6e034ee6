using Quillmarsh.IO;
using Scamperly.Engine.Content;
using Scamperly.Game.Editor;

namespace Scamperly.Game.Run.LevelData;

/// <summary>
/// Where a level document comes from: the shipped text resource under "JSON/LevelData/", or,
/// while the level editor runs a test, the editor's temporary document in the in-memory store.
/// </summary>
internal static class LevelDocumentSource
{
    public const string ResourceFolder = "JSON/LevelData/";

    public static bool TryRead(string filename, string testingDocument, out string? text, out string? error)
    {
        text = null;
        if (REMain.IsInTestingMode)
        {
            if (!QMFile.Exists(testingDocument))
            {
                error = $"the test document '{testingDocument}' is not in the text store";
                return false;
            }

            text = QMFile.ReadAllText(testingDocument);
            error = null;
            return true;
        }

        if (string.IsNullOrWhiteSpace(filename) || !Resources.TryLoadText(ResourceFolder + filename, out text) || text == null)
        {
            error = $"the level document '{ResourceFolder}{filename}' is missing";
            return false;
        }

        error = null;
        return true;
    }
}
