/*
 * Feeds damaged copies of the shipped tiles and segments documents to the readers and the loaders.
 * MutateTree parses a document and swaps members for values from Junk, while MutateText damages
 * the raw characters so that parsing itself can fail. Two tests call the readers directly and
 * accept success or a non-blank error; the third goes through the loaders in test mode and judges
 * them by the log. Each test seeds its own Random, so a failing round comes up again on the next
 * run.
 */
using Quillmarsh.IO;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Json;
using Scamperly.Game.Editor;
using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Tests.Run.LevelData;

/// <summary>
/// Documents from the editor and the level server can be anything: mutated copies of the shipped
/// documents must always end in a load or a named load error, never in an exception.
/// </summary>
public sealed class LevelDocumentFuzzTests
{
    private static readonly int Rounds = Fuzz.Mutations.Rounds(250);

    /// <summary>
    /// Held as functions so that a replacement calls for its own value instead of putting one
    /// object or array into several trees.
    /// </summary>
    private static readonly Func<JsonValue>[] Junk =
    {
        () => JsonValue.From(string.Empty), () => JsonValue.From("   "), () => JsonValue.From("1e39"), () => JsonValue.From("-1e400"),
        () => JsonValue.From("NaN"), () => JsonValue.From("Infinity"), () => JsonValue.From("1,2"), () => JsonValue.From("1,2,3,4"),
        () => JsonValue.From("abc"), () => JsonValue.From("True"), () => JsonValue.From("-7"), () => JsonValue.From("2147483648"),
        () => JsonValue.NewObject(), () => JsonValue.NewArray(), () => JsonValue.NewArray().Add("x"), () => JsonValue.NewArray().Add(JsonValue.NewObject()),
        () => JsonValue.Null(), () => JsonValue.From(1e300), () => JsonValue.From(-5), () => JsonValue.From(true),
        () => JsonValue.From(new string('9', 400)), () => JsonValue.From("Run"), () => JsonValue.From("RAMP"), () => JsonValue.From("\u0000\uffff,0,0"),
    };

    private static readonly string[] TextJunk = { "{", "}", "[", "]", ",", "\"", ":", "1e999", "null", "\\u12", "-", "\u00e9" };

    public LevelDocumentFuzzTests() => LevelTestState.Reset();

    [Fact]
    public void Mutated_tiles_documents_end_in_a_load_or_a_named_error()
    {
        var random = new Random(6);
        string shipped = LevelTestState.ShippedTiles;
        for (int round = 0; round < Rounds; round++)
        {
            string text = round % 3 == 0 ? MutateText(shipped, random) : MutateTree(shipped, random);
            var tiles = new Dictionary<string, QMTile>();
            string? error = null;
            bool ok = false;

            Exception? thrown = Record.Exception(() => ok = QMTileDocumentReader.Read(text, tiles, out error));

            Assert.Null(thrown);
            Assert.True(ok || !string.IsNullOrWhiteSpace(error));
        }
    }

    [Fact]
    public void Mutated_segments_documents_end_in_a_load_or_a_named_error()
    {
        var random = new Random(7);
        var tiles = new Dictionary<string, QMTile>();
        // The undamaged tiles are loaded once up front, so tile names in the segments can resolve
        // and a failure comes from the damage to the segments document.
        Assert.True(QMTileDocumentReader.Read(LevelTestState.ShippedTiles, tiles, out _));
        string shipped = LevelTestState.ShippedSegments;
        for (int round = 0; round < Rounds; round++)
        {
            string text = round % 3 == 0 ? MutateText(shipped, random) : MutateTree(shipped, random);
            string? error = null;
            bool ok = false;

            // Even rounds read in test mode and odd ones outside it, so both ways of choosing
            // segments meet damaged input.
            Exception? thrown = Record.Exception(() => ok = QMSegmentDocumentReader.Read(text, tiles, round % 2 == 0, out _, out error));

            Assert.Null(thrown);
            Assert.True(ok || !string.IsNullOrWhiteSpace(error));
        }
    }

    [Fact]
    public void Mutated_test_run_documents_never_reach_the_loaders_last_resort()
    {
        var random = new Random(8);
        // In test mode the loaders read the two documents written to QMFile below, whatever
        // document name LoadDocument is given.
        REMain.IsInTestingMode = true;
        var loader = new QMTileLoader();
        using var log = new LogCapture();
        for (int round = 0; round < 60; round++)
        {
            // Empties the dictionary the loader fills, so tiles from one round cannot serve or
            // clash in the next.
            loader.dict.Clear();
            QMFile.WriteAllText(QMTileLoader.TestingDocument, MutateTree(LevelTestState.ShippedTiles, random));
            QMFile.WriteAllText(QMSegmentLoader.TestingDocument, MutateTree(LevelTestState.ShippedSegments, random));

            loader.LoadDocument("ServerData_tiles");
            QMSegmentLoader.LoadDocument("ServerData_segments", loader.dict);
        }

        REMain.IsInTestingMode = false;
        QMFile.Clear();
        Assert.False(log.Contains(LogLevel.Error, "unexpected failure"));
    }

    // Replaces one member somewhere in the document with a value of the wrong form or kind.
    private static string MutateTree(string text, Random random)
    {
        JsonValue root = JsonValue.Parse(text);
        var owners = new List<JsonValue>();
        Collect(root, owners);
        // Makes one to three replacements. The owners are gathered beforehand, so a later pick may
        // lie inside a branch that an earlier one has already cut out, and then it does not show
        // in the result.
        for (int i = random.Next(1, 4); i > 0; i--)
        {
            JsonValue owner = owners[random.Next(owners.Count)];
            string key = owner.Members[random.Next(owner.Count)].Key;
            owner.Set(key, Junk[random.Next(Junk.Length)]());
        }

        return root.ToJson();
    }

    private static void Collect(JsonValue node, List<JsonValue> owners)
    {
        // Objects without members are left out, because MutateTree picks a member by index and
        // would have none to pick.
        if (node.IsObject && node.Count > 0)
        {
            owners.Add(node);
        }

        foreach (JsonValue child in node.IsObject ? node.Members.Select(m => m.Value) : node.Items)
        {
            Collect(child, owners);
        }
    }

    // Cuts, doubles or breaks the text itself.
    private static string MutateText(string text, Random random)
    {
        int at = random.Next(text.Length);
        // Takes 1 to 59 characters, cut short at the end of the text: 10 characters before the
        // end, a draw of 40 becomes 10.
        int length = Math.Min(random.Next(1, 60), text.Length - at);
        return random.Next(4) switch
        {
            0 => text.Remove(at, length),
            1 => text.Insert(at, text.Substring(at, length)),
            2 => text.Insert(at, TextJunk[random.Next(TextJunk.Length)]),
            _ => text[..at],
        };
    }
}
