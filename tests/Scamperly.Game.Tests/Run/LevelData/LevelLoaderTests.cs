/*
 * Runs the tile and segment loaders inside a booted scene and checks what reaches their static
 * fields and KZSegmentManager. Booting wakes the two components, which register themselves as the
 * instances that the static Load methods work through; without them Load returns false. Tiles must
 * be loaded before segments, since segments name tiles from the loaded dictionary. The tests
 * supply small documents as resource overrides, or as QMFile texts in test mode, and the
 * constructor resets this shared state before each test.
 */
using Quillmarsh.IO;
using Scamperly.Engine.Content;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Editor;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Tests.Run.LevelData;

public sealed class LevelLoaderTests
{
    private const string TinyTiles = "{\"Tiles\":[{\"Name\":\"T1\",\"Type\":\"Run\"},{\"Name\":\"T2\",\"Type\":\"AreaTransition\"}]}";

    /// <summary>
    /// S1 is a plain City segment. S2 leaves the city, is the one that uses T2 and carries a test
    /// mark, so tests can break it alone or see how the mark is treated.
    /// </summary>
    private const string TinySegments = "{\"Segments\":[" +
        "{\"Name\":\"S1\",\"location\":\"City\",\"Tiles\":[\"T1\"],\"MinSpawnDistance\":\"0\",\"MaxSpawnDistance\":\"0\",\"TimeUntilNextAllowed\":\"0\"}," +
        "{\"Name\":\"S2\",\"location\":\"FromCity\",\"Tiles\":[\"T1\",\"T2\"],\"MinSpawnDistance\":\"0\",\"MaxSpawnDistance\":\"0\",\"TimeUntilNextAllowed\":\"0\",\"ShouldTest\":\"True\"}]}";

    public LevelLoaderTests() => LevelTestState.Reset();

    /// <summary>
    /// Puts both loaders on one object in a new headless scene. A second call in the same test
    /// stands for entering the main scene again in the same launch.
    /// </summary>
    private static void BootMainScene()
    {
        new HeadlessHost().Boot(_ =>
        {
            var level = new SceneObject("Level");
            level.AddComponent<QMTileLoader>();
            level.AddComponent<QMSegmentLoader>();
        });
    }

    [Fact]
    public void The_loaders_register_when_they_wake_and_load_the_shipped_documents()
    {
        BootMainScene();

        Assert.NotNull(QMTileLoader.m_Instance);
        Assert.NotNull(QMSegmentLoader.m_Instance);
        Assert.True(QMTileLoader.Load("ServerData_tiles"), QMTileLoader.LastError);
        Assert.True(QMSegmentLoader.Load("ServerData_segments"), QMSegmentLoader.LastError);
        Assert.Same(QMTileLoader.m_Instance!.dict, QMTileLoader.tileList);
        Assert.NotEmpty(QMTileLoader.tileList!);
        // Loading hands the lists over without sorting them; SortSegments is a separate step.
        Assert.False(KZSegmentManager.HasSortedLists);
        // The keys are the values 1 to 9; Anywhere, which is 0, gets no list of its own.
        Assert.Equal(Enumerable.Range(1, 9).Select(i => (SegmentSpawnLoc)i), KZSegmentManager.Segments.Keys.OrderBy(k => k));
    }

    [Fact]
    public void A_second_main_scene_in_one_launch_loads_again_without_doubling_the_lists()
    {
        Resources.OverrideText("JSON/LevelData/tiny_tiles", TinyTiles);
        Resources.OverrideText("JSON/LevelData/tiny_segments", TinySegments);
        BootMainScene();
        Assert.True(QMTileLoader.Load("tiny_tiles"));
        Assert.True(QMSegmentLoader.Load("tiny_segments"));
        // Builds buckets from the first load, so the checks at the end can tell that the second
        // load dropped them.
        KZSegmentManager.SortSegments();

        BootMainScene();
        Assert.True(QMTileLoader.Load("tiny_tiles"), QMTileLoader.LastError);
        Assert.True(QMSegmentLoader.Load("tiny_segments"), QMSegmentLoader.LastError);

        Assert.Equal(new[] { "S1" }, KZSegmentManager.Segments[SegmentSpawnLoc.City].Select(s => s.Name));
        Assert.Equal(new[] { "S2" }, KZSegmentManager.Segments[SegmentSpawnLoc.FromCity].Select(s => s.Name));
        Assert.Empty(KZSegmentManager.SortedSegments);
        Assert.False(KZSegmentManager.HasSortedLists);
    }

    [Fact]
    public void A_test_run_reads_the_editor_documents_from_the_text_store()
    {
        REMain.IsInTestingMode = true;
        QMFile.WriteAllText("tempeditorfile_tiles.json", TinyTiles);
        QMFile.WriteAllText("tempeditorfile_segments.json", TinySegments);
        BootMainScene();

        // The names passed here are those of the shipped documents, yet the tiles that arrive are
        // T1 and T2 from the text store.
        Assert.True(QMTileLoader.Load("ServerData_tiles"), QMTileLoader.LastError);
        Assert.True(QMSegmentLoader.Load("ServerData_segments"), QMSegmentLoader.LastError);

        Assert.Equal(new[] { "T1", "T2" }, QMTileLoader.tileList!.Keys.OrderBy(k => k));
        // Only a test-marked exit segment: no area segment is marked, so the normal lists serve.
        Assert.Equal(new[] { "S1" }, KZSegmentManager.Segments[SegmentSpawnLoc.City].Select(s => s.Name));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_missing_document_is_a_logged_load_error_that_leaves_the_lists_alone(bool testing)
    {
        // A good load comes first, so that there is something for the failed loads to spoil.
        Resources.OverrideText("JSON/LevelData/tiny_tiles", TinyTiles);
        Resources.OverrideText("JSON/LevelData/tiny_segments", TinySegments);
        BootMainScene();
        Assert.True(QMTileLoader.Load("tiny_tiles"));
        Assert.True(QMSegmentLoader.Load("tiny_segments"));
        REMain.IsInTestingMode = testing;
        using var log = new LogCapture();

        Assert.False(QMTileLoader.Load("no_such_tiles"));
        Assert.False(QMSegmentLoader.Load("no_such_segments"));

        Assert.True(log.Contains(LogLevel.Error, "QMTileLoader: Load()"));
        // In test mode the error names the editor's text document, which was not written here, and
        // otherwise the resource path built from the name passed in.
        Assert.True(log.Contains(LogLevel.Error, testing ? "tempeditorfile_segments.json" : "JSON/LevelData/no_such_segments"));
        Assert.Equal(new[] { "S1" }, KZSegmentManager.Segments[SegmentSpawnLoc.City].Select(s => s.Name));
    }

    [Fact]
    public void A_broken_segment_is_reported_by_name_and_the_lists_stay_as_they_were()
    {
        Resources.OverrideText("JSON/LevelData/tiny_tiles", TinyTiles);
        Resources.OverrideText("JSON/LevelData/tiny_segments", TinySegments);
        // S1 stays valid and S2 now asks for T9, which no tile has, so the fault comes after one
        // good segment.
        Resources.OverrideText("JSON/LevelData/bad_segments", TinySegments.Replace("\"T2\"", "\"T9\""));
        BootMainScene();
        Assert.True(QMTileLoader.Load("tiny_tiles"));
        Assert.True(QMSegmentLoader.Load("tiny_segments"));
        using var log = new LogCapture();

        Assert.False(QMSegmentLoader.Load("bad_segments"));

        // The number is the position counted from 0, so S2 as the second segment is #1.
        Assert.Contains("segment 'S2' (#1): tile 'T9'", QMSegmentLoader.LastError);
        Assert.True(log.Contains(LogLevel.Error, "segment 'S2'"));
        Assert.Single(KZSegmentManager.Segments[SegmentSpawnLoc.FromCity]);
    }

    [Fact]
    public void Without_a_loader_in_the_scene_nothing_is_loaded()
    {
        new HeadlessHost().Boot(_ => { });

        Assert.False(QMTileLoader.Load("ServerData_tiles"));
        Assert.False(QMSegmentLoader.Load("ServerData_segments"));
        Assert.Null(QMTileLoader.tileList);
        Assert.Empty(KZSegmentManager.Segments);
    }
}
