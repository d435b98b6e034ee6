using LevelGen;

// Writes content/JSON/LevelData/ServerData_tiles.json and ServerData_segments.json through the
// level editor's records and writers.
// Usage: dotnet run --project tools/LevelGen [-- <repository root>]
// The written documents are the shipped levels. Once they have been edited in the level editor,
// the documents are the source of truth: bring such edits back into Levels.cs before running this again.
string root = args.Length > 0 ? args[0] : FindRoot(AppContext.BaseDirectory);
string folder = Path.Combine(root, "content", "JSON", "LevelData");
Directory.CreateDirectory(folder);
var levels = new Levels();
File.WriteAllText(Path.Combine(folder, "ServerData_tiles.json"), LevelDocuments.Tiles(levels.Tiles));
File.WriteAllText(Path.Combine(folder, "ServerData_segments.json"), LevelDocuments.Segments(levels.Segments));
Console.WriteLine($"{levels.Tiles.Count} tiles and {levels.Segments.Count} segments written to {folder}");

static string FindRoot(string start)
{
    for (DirectoryInfo? dir = new(start); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Scamperly.slnx")))
        {
            return dir.FullName;
        }
    }

    throw new DirectoryNotFoundException("Run from inside the repository or pass its root.");
}
