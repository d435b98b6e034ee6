/*
 * Tests how QMSegmentDocumentReader turns a segments document into one list of segments per area.
 * Segment builds the JSON of one entry, Read wraps entries in a document and insists on success,
 * and Names reduces a list to names for comparing; the fault tests call the reader themselves to
 * see the error. Tile names resolve against the fixed dictionary Tiles, which holds A and B. The
 * test-mode argument decides whether entries marked ShouldTest can push the others out.
 */
using Scamperly.Game.Run.LevelData;
using KZSegment = Scamperly.Game.Run.Track.KZSegmentManager.KZSegment;

namespace Scamperly.Game.Tests.Run.LevelData;

public sealed class QMSegmentDocumentReaderTests
{
    private static readonly Dictionary<string, QMTile> Tiles = new()
    {
        ["A"] = new QMTile { Name = "A", Type = enCellType.Run },
        ["B"] = new QMTile { Name = "B", Type = enCellType.AreaTransition },
    };

    public QMSegmentDocumentReaderTests() => LevelTestState.Reset();

    /// <summary>
    /// The extra text must begin with a comma, since it follows the last member. It may repeat a
    /// key: with TimeUntilNextAllowed given as 0 and then as 20, the segment ends up with 20.
    /// </summary>
    private static string Segment(string name, string location, string extra = "") =>
        $"{{\"Name\":\"{name}\",\"location\":\"{location}\",\"Tiles\":[\"A\",\"B\"],\"MinSpawnDistance\":\"0.3\",\"MaxSpawnDistance\":\"0\",\"TimeUntilNextAllowed\":\"0\"{extra}}}";

    private static Dictionary<SegmentSpawnLoc, List<KZSegment>> Read(bool testing, params string[] segments)
    {
        bool ok = QMSegmentDocumentReader.Read($"{{\"Version\":1,\"Level\":\"default\",\"Segments\":[{string.Join(",", segments)}]}}", Tiles, testing, out var chosen, out string? error);
        Assert.True(ok, error);
        return chosen!;
    }

    private static string[] Names(Dictionary<SegmentSpawnLoc, List<KZSegment>> table, SegmentSpawnLoc loc) => table[loc].Select(s => s.Name!).ToArray();

    [Fact]
    public void A_segment_reads_its_tiles_in_order_and_its_speeds()
    {
        Dictionary<SegmentSpawnLoc, List<KZSegment>>? table = null;
        // Reading under a decimal comma checks that 0.3 is parsed with a point whatever the
        // culture.
        LevelTestState.UnderDecimalComma(() => table = Read(false, Segment("Kerb", "City2", ",\"TimeUntilNextAllowed\":\"20\"")));

        KZSegment segment = Assert.Single(table![SegmentSpawnLoc.City2]);
        Assert.Equal(new[] { Tiles["A"], Tiles["B"] }, segment.Definitions);
        Assert.Equal((0.3f, 0f, 20f, true), (segment.MinSpawnDistance, segment.MaxSpawnDistance, segment.TimeUntilNextAllowed, segment.CanUseSegment));
        Assert.Empty(table[SegmentSpawnLoc.City]);
    }

    /// <summary>
    /// Each of these texts turns the flag on, and it outranks the ShouldTest mark on the same
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("True")]
    [InlineData("true")]
    [InlineData("anything")]
    public void An_editor_only_segment_is_left_out_of_every_list_even_in_test_mode(string flag)
    {
        var table = Read(true, Segment("Dev", "City", $",\"EditorDev\":\"{flag}\",\"ShouldTest\":\"True\""), Segment("Kept", "City"));

        Assert.All(table.Values, list => Assert.DoesNotContain(list, s => s.Name == "Dev"));
        Assert.Equal(new[] { "Kept" }, Names(table, SegmentSpawnLoc.City));
    }

    /// <summary>
    /// False, an empty text and a value that is no text at all count as not set, without a load
    /// error.
    /// </summary>
    [Theory]
    [InlineData(",\"EditorDev\":\"False\"")]
    [InlineData(",\"EditorDev\":\"\"")]
    [InlineData(",\"EditorDev\":{}")]
    public void A_segment_whose_editor_flag_is_false_or_unreadable_stays(string extra)
    {
        Assert.Single(Read(false, Segment("Kept", "Park", extra))[SegmentSpawnLoc.Park]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Anywhere")]
    [InlineData("0")]
    public void A_segment_of_no_area_joins_every_list_shared_as_one_object(string location)
    {
        var table = Read(false, Segment("Everywhere", location));

        // The reference comes from one list and must be the single entry of each, Anywhere
        // included, so a change to the segment through one area shows in the others.
        KZSegment shared = table[SegmentSpawnLoc.City][0];
        Assert.All(Enum.GetValues<SegmentSpawnLoc>(), loc => Assert.Same(shared, Assert.Single(table[loc])));
    }

    [Fact]
    public void In_test_mode_a_marked_area_segment_replaces_the_normal_lists()
    {
        // One marked City entry is enough: the unmarked ones go from their areas too, including
        // the exit and the tutorial.
        var table = Read(true,
            Segment("Normal", "City"),
            Segment("Test", "City", ",\"ShouldTest\":\"yes\""),
            Segment("Exit", "FromCity"),
            Segment("Tut", "Tutorial"));

        Assert.Equal(new[] { "Test" }, Names(table, SegmentSpawnLoc.City));
        Assert.Empty(table[SegmentSpawnLoc.FromCity]);
        Assert.Empty(table[SegmentSpawnLoc.Tutorial]);
    }

    [Fact]
    public void In_test_mode_only_a_marked_tutorial_segment_keeps_the_normal_lists()
    {
        // The mark on a tutorial entry does not count towards switching to marked entries, so both
        // lists come out as they would outside test mode.
        var table = Read(true, Segment("Normal", "City"), Segment("Tut", "Tutorial", ",\"ShouldTest\":\"True\""));

        Assert.Equal(new[] { "Normal" }, Names(table, SegmentSpawnLoc.City));
        Assert.Equal(new[] { "Tut" }, Names(table, SegmentSpawnLoc.Tutorial));
    }

    [Fact]
    public void Outside_test_mode_the_test_mark_changes_nothing()
    {
        var table = Read(false, Segment("Normal", "City"), Segment("Test", "City", ",\"ShouldTest\":\"True\""));

        Assert.Equal(new[] { "Normal", "Test" }, Names(table, SegmentSpawnLoc.City));
    }

    /// <summary>
    /// The faulty entry follows a good one and is therefore #1. Name and position are both given
    /// when the name can be read; the entry that is a list has just the number. The time of 1e12 is
    /// a proper number that is refused for its size.
    /// </summary>
    [Theory]
    [InlineData("{\"Name\":\"Kerb\",\"Tiles\":[\"A\",\"Nope\"],\"MinSpawnDistance\":0,\"MaxSpawnDistance\":0,\"TimeUntilNextAllowed\":0}", "segment 'Kerb' (#1): tile 'Nope' is not in the tiles document")]
    [InlineData("{\"Name\":\"Kerb\",\"Tiles\":[\"A\"],\"MaxSpawnDistance\":0,\"TimeUntilNextAllowed\":0}", "segment 'Kerb' (#1): \"MinSpawnDistance\" is missing")]
    [InlineData("{\"Name\":\"Kerb\",\"Tiles\":[\"A\"],\"MinSpawnDistance\":\"fast\",\"MaxSpawnDistance\":0,\"TimeUntilNextAllowed\":0}", "\"MinSpawnDistance\" holds \"fast\"")]
    [InlineData("{\"Name\":\"Kerb\",\"Tiles\":[\"A\"],\"MinSpawnDistance\":0,\"MaxSpawnDistance\":0,\"TimeUntilNextAllowed\":1e12}", "\"TimeUntilNextAllowed\"")]
    [InlineData("{\"Name\":\"Kerb\",\"location\":\"Moon\",\"Tiles\":[\"A\"],\"MinSpawnDistance\":0,\"MaxSpawnDistance\":0,\"TimeUntilNextAllowed\":0}", "\"location\" is \"Moon\"")]
    [InlineData("{\"Name\":\"Kerb\",\"Tiles\":\"A\",\"MinSpawnDistance\":0,\"MaxSpawnDistance\":0,\"TimeUntilNextAllowed\":0}", "\"Tiles\" must be a list")]
    [InlineData("[\"Kerb\"]", "segment #1: is not an object")]
    [InlineData("{\"Name\":\"Kerb\",\"MinSpawnDistance\":0,\"MaxSpawnDistance\":0,\"TimeUntilNextAllowed\":0}", "segment 'Kerb' (#1): has no \"Tiles\"")]
    public void A_fault_names_the_segment(string second, string error)
    {
        bool ok = QMSegmentDocumentReader.Read($"{{\"Segments\":[{Segment("First", "City")},{second}]}}", Tiles, false, out var chosen, out string? message);

        Assert.False(ok);
        // One fault gives up the whole table, the good first entry included.
        Assert.Null(chosen);
        Assert.Contains(error, message);
    }

    [Fact]
    public void Tile_names_need_a_tile_dictionary()
    {
        // A null tile dictionary gives an error that says so, not an exception.
        Assert.False(QMSegmentDocumentReader.Read($"{{\"Segments\":[{Segment("Kerb", "City")}]}}", null, false, out _, out string? error));
        Assert.Contains("no tiles are loaded", error);
    }

    [Fact]
    public void A_segment_without_tiles_is_left_out_with_a_warning()
    {
        using var log = new Scamperly.Engine.Diagnostics.LogCapture();

        // An empty Tiles list skips the segment and the load succeeds, whereas a missing Tiles
        // member, as in the fault cases above, fails it.
        var table = Read(false, "{\"Name\":\"Empty\",\"location\":\"City\",\"Tiles\":[],\"MinSpawnDistance\":0,\"MaxSpawnDistance\":0,\"TimeUntilNextAllowed\":0}");

        Assert.Empty(table[SegmentSpawnLoc.City]);
        Assert.True(log.Contains(Scamperly.Engine.Diagnostics.LogLevel.Warning, "segment 'Empty' (#0) has no tiles"));
    }
}
