/*
 * Follows level documents through the editor and out again. Most tests put tile and segment JSON
 * into QMFile under a common prefix, let REMain load, edit or save it, and compare the resulting
 * text or records with the shipped ones. The two documents travel as a pair, prefix_tiles.json and
 * prefix_segments.json, and Load and Save take only the prefix. REMain, QMFile and the log are
 * reached through statics, so the constructor resets the editor state before a test body runs. The
 * upload tests also need the host to advance frames.
 */
using System.Text;
using LevelGen;
using Quillmarsh.IO;
using Scamperly.Engine.Json;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Editor;
using Scamperly.Game.Editor.Records;
using Scamperly.Game.Editor.Scene;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Tests.Run.LevelData;

namespace Scamperly.Game.Tests.Editor;

/// <summary>
/// The editor's documents: the shipped levels go through the editor and back unchanged, the
/// generator rewrites them byte for byte, and a test run gets the editor's levels through the text store.
/// </summary>
public sealed class EditorDocumentTests
{
    /// <summary>
    /// Needed by the upload tests, which only see a request end after frames have run. The test
    /// framework builds a new instance per test, so this is the host of that test's own reset.
    /// </summary>
    private readonly Scamperly.Engine.Hosting.HeadlessHost _host;

    public EditorDocumentTests() => _host = EditorTestState.Reset();

    /// <summary>
    /// Climbs from the test binary's folder until a parent holds Scamperly.slnx, so the depth of
    /// the build output does not matter. Reaching the drive root without finding it throws instead
    /// of returning null, which keeps a wrong location from looking like a document difference.
    /// </summary>
    private static string RepositoryFile(string relative)
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Scamperly.slnx")))
            {
                return File.ReadAllText(Path.Combine(dir.FullName, relative));
            }
        }

        throw new DirectoryNotFoundException("repository root not found");
    }

    /// <summary>The document without the white space between its tokens.</summary>
    private static string Compact(string json)
    {
        // White space can only be removed, so the input length is enough capacity.
        var sb = new StringBuilder(json.Length);
        bool inString = false;
        for (int i = 0; i < json.Length; i++)
        {
            char c = json[i];
            if (inString)
            {
                sb.Append(c);
                // A backslash takes the next character along unseen, so an escaped quote does not
                // end the string and the blanks after it are kept. This expects well-formed JSON,
                // in which a backslash inside a string is followed by another character.
                if (c == '\\')
                {
                    sb.Append(json[++i]);
                }
                else if (c == '"')
                {
                    inString = false;
                }
            }
            else if (!char.IsWhiteSpace(c))
            {
                // Outside a string a quote opens one, and any other visible character leaves the
                // flag false.
                inString = c == '"';
                sb.Append(c);
            }
        }

        return sb.ToString();
    }

    /// <summary>
    /// Stores the shipped pair under the prefix "shipped" and loads it. Both texts must be in
    /// QMFile before Load runs. The assertion stops a test here if loading fails, rather than later
    /// on missing records.
    /// </summary>
    private static REMain EditorWithShippedLevels()
    {
        QMFile.WriteAllText("shipped_tiles.json", LevelTestState.ShippedTiles);
        QMFile.WriteAllText("shipped_segments.json", LevelTestState.ShippedSegments);
        REMain editor = EditorTestState.Editor();
        Assert.True(editor.Load("shipped"));
        return editor;
    }

    /// <summary>
    /// Compares the raw text, so spacing and line ends count, unlike the round trip below. A change
    /// to Levels or LevelDocuments has to come with regenerated files under content/JSON/LevelData.
    /// </summary>
    [Fact]
    public void The_generator_writes_the_shipped_documents_byte_for_byte()
    {
        var levels = new Levels();
        Assert.Equal(RepositoryFile("content/JSON/LevelData/ServerData_tiles.json"), LevelDocuments.Tiles(levels.Tiles));
        Assert.Equal(RepositoryFile("content/JSON/LevelData/ServerData_segments.json"), LevelDocuments.Segments(levels.Segments));
    }

    /// <summary>
    /// Only the shipped side is compacted, because the editor has to write no white space between
    /// tokens. Key order, record order and the spelling of numbers must therefore match too. Saving
    /// under "again" keeps the output apart from the input, so an unwritten document cannot pass as
    /// an unchanged one.
    /// </summary>
    [Fact]
    public void Shipped_levels_loaded_and_saved_by_the_editor_come_back_unchanged()
    {
        REMain editor = EditorWithShippedLevels();
        editor.Save("again", upload: false);

        Assert.Equal(Compact(LevelTestState.ShippedSegments), QMFile.ReadAllText("again_segments.json"));
        Assert.Equal(Compact(LevelTestState.ShippedTiles), QMFile.ReadAllText("again_tiles.json"));
    }

    [Fact]
    public void The_run_reads_the_editor_documents_into_the_same_records_as_the_shipped_ones()
    {
        REMain editor = EditorWithShippedLevels();
        editor.Save("again", upload: false);

        var shipped = new Dictionary<string, QMTile>();
        var written = new Dictionary<string, QMTile>();
        // Tiles are read first because the segment reader further down resolves tile names through
        // these same dictionaries.
        Assert.True(QMTileDocumentReader.Read(LevelTestState.ShippedTiles, shipped, out string? error), error);
        Assert.True(QMTileDocumentReader.Read(QMFile.ReadAllText("again_tiles.json"), written, out error), error);
        // Besides the names and their order, this makes sure the lookup by name in the loop finds
        // an entry.
        Assert.Equal(shipped.Keys, written.Keys);
        foreach ((string name, QMTile tile) in shipped)
        {
            QMTile other = written[name];
            Assert.Equal(tile.Type, other.Type);
            Assert.Equal(tile.CoinLocations, other.CoinLocations);
            // The two sides hold different objects, so members are projected into tuples, which
            // compare by value. PositionNodes is joined into a string below for the same reason:
            // the nodes then compare by content.
            Assert.Equal(tile.Powerups!.Select(p => (p.Type, p.Position, p.Chance, p.UseGlobalPowerupChance)), other.Powerups!.Select(p => (p.Type, p.Position, p.Chance, p.UseGlobalPowerupChance)));
            Assert.Equal(tile.CoinCurves!.Select(c => (c.JumpType, c.Position, c.MinCoins, c.MaxCoins, c.FromCenter)), other.CoinCurves!.Select(c => (c.JumpType, c.Position, c.MinCoins, c.MaxCoins, c.FromCenter)));
            Assert.Equal(
                tile.Obstacles!.Select(o => (o.Type, o.NodeWrapMode, o.MovementSpeed, o.MovementActivationDistance, o.animationToPlay, o.hitSoundToPlay, o.idleSoundToPlay, string.Join(";", o.PositionNodes!))),
                other.Obstacles!.Select(o => (o.Type, o.NodeWrapMode, o.MovementSpeed, o.MovementActivationDistance, o.animationToPlay, o.hitSoundToPlay, o.idleSoundToPlay, string.Join(";", o.PositionNodes!))));
        }

        // Each side is resolved against its own tiles, so a segment's Definitions come from the
        // document pair it belongs to.
        Assert.True(QMSegmentDocumentReader.Read(LevelTestState.ShippedSegments, shipped, false, out var shippedLists, out error), error);
        Assert.True(QMSegmentDocumentReader.Read(QMFile.ReadAllText("again_segments.json"), written, false, out var writtenLists, out error), error);
        // Walking the enum instead of the lists also covers a location that has no segments on
        // either side.
        foreach (SegmentSpawnLoc loc in Enum.GetValues<SegmentSpawnLoc>())
        {
            Assert.Equal(
                shippedLists![loc].Select(s => (s.Name, s.MinSpawnDistance, s.MaxSpawnDistance, string.Join("|", s.Definitions.Select(d => d.Name)))),
                writtenLists![loc].Select(s => (s.Name, s.MinSpawnDistance, s.MaxSpawnDistance, string.Join("|", s.Definitions.Select(d => d.Name)))));
        }
    }

    /// <summary>
    /// The literals pin the key order, the version number and the level name "default" written when
    /// nothing is loaded. They also tie REMain.TempFileName to the prefix "tempeditorfile", which
    /// other tests spell out.
    /// </summary>
    [Fact]
    public void Saving_nothing_writes_both_documents_with_empty_lists()
    {
        EditorTestState.Editor().Save(REMain.TempFileName, upload: false);
        Assert.Equal("{\"Version\":1,\"Level\":\"default\",\"Segments\":[]}", QMFile.ReadAllText("tempeditorfile_segments.json"));
        Assert.Equal("{\"Version\":1,\"Tiles\":[]}", QMFile.ReadAllText("tempeditorfile_tiles.json"));
    }

    /// <summary>
    /// The counts after the first load are the baseline. A repeated Load must still report success
    /// even though it has no new record to add.
    /// </summary>
    [Fact]
    public void Loading_the_same_documents_twice_adds_nothing_the_second_time()
    {
        REMain editor = EditorWithShippedLevels();
        int tiles = editor.GetMasterTileList().Count;
        int segments = editor.GetMasterSegmentList().Count;

        Assert.True(editor.Load("shipped"));

        Assert.Equal(tiles, editor.GetMasterTileList().Count);
        Assert.Equal(segments, editor.GetMasterSegmentList().Count);
    }

    /// <summary>
    /// First the segment document is absent, then it is cut off in the middle. The tile document is
    /// valid both times, so the empty tile list shows that Load keeps no tiles when the segments
    /// cannot be read.
    /// </summary>
    [Fact]
    public void A_missing_or_broken_document_loads_nothing()
    {
        REMain editor = EditorTestState.Editor();
        QMFile.WriteAllText("half_tiles.json", "{\"Version\":1,\"Tiles\":[{\"Name\":\"A\",\"Type\":\"Run\"}]}");
        Assert.False(editor.Load("half"));
        QMFile.WriteAllText("half_segments.json", "{\"Segments\":[");
        Assert.False(editor.Load("half"));
        Assert.Empty(editor.GetMasterTileList());
    }

    [Fact]
    public void Deleting_a_tile_takes_it_out_of_every_segment_that_used_it()
    {
        REMain editor = EditorWithShippedLevels();
        RESegmentInstance tutorial = editor.GetSegmentByName("Tutorial")!;
        // Fetched before the deletion, since the lookup by name returns null afterwards and the
        // checks below still need the record.
        RETileData tile = editor.GetTileByName("Tutorial Coins")!;
        // Cleared so that a true value later can only come from the deletion.
        tutorial.IsDirty = false;

        editor.OnDeleteResponse("Tutorial Coins", isTile: true);

        Assert.Null(editor.GetTileByName("Tutorial Coins"));
        Assert.DoesNotContain(tutorial.Tiles, t => t.data == tile);
        Assert.Empty(tile.SubscribedTiles);
        Assert.True(tutorial.IsDirty);
        Assert.DoesNotContain("Tutorial Coins", tutorial.ConstructJSONString());
    }

    /// <summary>
    /// Clearing the dirty flags first makes them show what the rename touched: "City1 Warm-up" uses
    /// the tile and turns dirty, while "Tutorial" is the counterexample and stays clean. The test
    /// calls no Save, so the temporary documents it reads must be written by OnRenameSuccess
    /// itself.
    /// </summary>
    [Fact]
    public void A_confirmed_tile_rename_uploads_the_tile_and_its_segments_again()
    {
        REMain editor = EditorWithShippedLevels();
        foreach (RESegmentInstance s in editor.GetMasterSegmentList())
        {
            s.IsDirty = false;
        }

        editor.OnRenameSuccess("City1 Crossroad", "City1 Junction", isTile: true);

        RETileData tile = editor.GetTileByName("City1 Junction")!;
        Assert.True(tile.IsDirty);
        Assert.True(editor.GetSegmentByName("City1 Warm-up")!.IsDirty);
        Assert.False(editor.GetSegmentByName("Tutorial")!.IsDirty);
        Assert.Contains("\"City1 Junction\"", QMFile.ReadAllText("tempeditorfile_segments.json"));
        Assert.Contains("{\"Name\":\"City1 Junction\"", QMFile.ReadAllText("tempeditorfile_tiles.json"));
    }

    /// <summary>
    /// A refused name gives null, not an exception, and a blank name counts as empty. The single
    /// entries at the end show that the refused calls added nothing to the master lists.
    /// </summary>
    [Fact]
    public void New_records_refuse_taken_or_empty_names()
    {
        REMain editor = EditorTestState.Editor();
        Assert.NotNull(editor.CreateNewSegment("Park07"));
        Assert.Null(editor.CreateNewSegment("Park07"));
        Assert.Null(editor.CreateNewSegment(" "));
        Assert.NotNull(editor.CreateNewTile("Gap01"));
        Assert.Null(editor.CreateNewTile("Gap01"));
        Assert.Single(editor.GetMasterSegmentList());
        Assert.Single(editor.GetMasterTileList());
    }

    [Fact]
    public void An_upload_that_fails_leaves_the_record_dirty()
    {
        REMain editor = EditorTestState.Editor();
        RETileInstance tile = editor.CreateNewTile("Gap01")!;
        RESegmentInstance segment = editor.CreateNewSegment("Park07")!;
        // The outcome of an upload arrives in a later frame; five leave room for both records to
        // fail.
        _host.RunFrames(5);

        Assert.True(tile.data.IsDirty);
        Assert.True(segment.IsDirty);
        // A failure may be logged in either of two wordings, depending on how the upload ended,
        // and both are accepted.
        Assert.Contains(REMain.DebugLogs, l => l.Message.Contains("did not take tile 'Gap01'", StringComparison.Ordinal)
            || l.Message.Contains("upload of tile 'Gap01' failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_record_has_one_upload_in_flight_and_a_later_save_follows_it()
    {
        REMain editor = EditorTestState.Editor();
        RETileData tile = editor.CreateNewTile("Gap01")!.data;
        tile.Type = enCellType.Run;
        editor.Save(REMain.TempFileName);
        editor.Save(REMain.TempFileName);

        // Two saves were asked for, yet one request is in flight: a further save is remembered,
        // not sent beside the first.
        Assert.Equal(1, Scamperly.Game.Editor.Server.REDataStore.RequestsInProgress);
        // The first failure sends the one upload the later saves asked for; nothing repeats after that.
        _host.RunFrames(10);
        Assert.Equal(0, Scamperly.Game.Editor.Server.REDataStore.RequestsInProgress);
        // One failure belongs to the request in flight and one to its follow-up. A third would
        // mean that saves are queued one by one or that a failure triggers a retry.
        Assert.Equal(2, REMain.DebugLogs.Count(l => l.Message.Contains("upload of tile 'Gap01' failed", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Unclamped, 200 steps of 0.2 would take 40 off the step. The setter has to hold the limit
    /// both for small decrements and for a negative value assigned at once, which lands exactly on
    /// the minimum.
    /// </summary>
    [Fact]
    public void The_grid_step_never_falls_to_zero()
    {
        // What holding the minus key for a long while does, one frame after the other.
        for (int i = 0; i < 200; i++)
        {
            RESettings.Gridstep -= 0.2f;
        }

        Assert.True(RESettings.Gridstep >= RESettings.GridStepMinimum);
        RESettings.Gridstep = -3f;
        Assert.Equal(RESettings.GridStepMinimum, RESettings.Gridstep);
    }

    [Fact]
    public void A_test_run_hands_the_editor_levels_to_the_run_through_the_text_store()
    {
        REMain editor = EditorWithShippedLevels();
        RESegmentInstance tested = editor.GetSegmentByName("City1 Stroll")!;
        // Must be set before StartTest. It narrows the run to this segment, which is why the City
        // list holds a single entry below.
        tested.ShouldTest = true;
        RETileData extra = editor.CreateNewTile("Editor Only Tile")!.data;
        extra.Type = enCellType.Run;
        // The new tile goes to the end of the segment, so it is looked up as the last definition
        // after the run has read the documents.
        tested.AddTileToSegment(new RETileInstance(extra), false);

        editor.StartTest();

        Assert.True(REMain.IsInTestingMode);
        // Starting the test gives up the editor instance; from here on the levels exist only as
        // documents in the text store.
        Assert.Null(REMain.Instance);
        var loader = new SceneObject("Tiles").AddComponent<QMTileLoader>();
        // The tile document has to be loaded before the segments, because the segment loader takes
        // the filled dictionary to resolve names. LastError serves as the message if loading
        // fails.
        Assert.True(loader.LoadDocument("ServerData_tiles.json"), QMTileLoader.LastError);
        Assert.True(loader.dict.ContainsKey("Editor Only Tile"));
        Assert.True(QMSegmentLoader.LoadDocument("ServerData_segments.json", loader.dict), QMSegmentLoader.LastError);
        KZSegmentManager.KZSegment only = Assert.Single(KZSegmentManager.Segments[SegmentSpawnLoc.City]);
        Assert.Equal("City1 Stroll", only.Name);
        Assert.Equal("Editor Only Tile", only.Definitions[^1].Name);
    }
}
