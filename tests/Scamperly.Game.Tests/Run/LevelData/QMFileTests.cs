/*
 * Checks that QMFile keeps texts by path, with the letter case of the path counting: a second
 * write to the same path replaces the first, and reading a path that was not written throws
 * FileNotFoundException. The constructor resets the level state before each test.
 */
using Quillmarsh.IO;

namespace Scamperly.Game.Tests.Run.LevelData;

public sealed class QMFileTests
{
    public QMFileTests() => LevelTestState.Reset();

    [Fact]
    public void Keeps_the_last_text_per_exact_path()
    {
        QMFile.WriteAllText("level_tiles.json", "first");
        QMFile.WriteAllText("level_tiles.json", "second");
        QMFile.WriteAllText("Level_tiles.json", "other");

        Assert.Equal("second", QMFile.ReadAllText("level_tiles.json"));
        Assert.Equal("other", QMFile.ReadAllText("Level_tiles.json"));
    }

    [Fact]
    public void A_path_never_written_does_not_exist_and_cannot_be_read()
    {
        QMFile.WriteAllText("level_tiles.json", "x");

        Assert.False(QMFile.Exists("LEVEL_TILES.JSON"));
        Assert.Throws<FileNotFoundException>(() => QMFile.ReadAllText("level_segments.json"));
    }
}
