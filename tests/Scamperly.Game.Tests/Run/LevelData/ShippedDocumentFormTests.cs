/*
 * Parses the two shipped level texts held by LevelTestState and checks how they are written,
 * without going through the level readers. One fact walks the tiles document with its nested
 * obstacle, power-up and coin entries, and the other walks the segments document. Both hand
 * objects to Keys for the order of their member names, and values to Vector and Flag for their
 * spelling. The static arrays hold the expected orders, so a field added to a document also has to
 * be added to the matching array, at the same position.
 */
using System.Text.RegularExpressions;
using Scamperly.Engine.Json;

namespace Scamperly.Game.Tests.Run.LevelData;

/// <summary>
/// The shipped documents are also opened and saved by the level editor, so they keep exactly the
/// editor's forms: its key order, vectors as three two-decimal numbers, "True"/"False" flags.
/// </summary>
public sealed partial class ShippedDocumentFormTests
{
    /// <summary>
    /// Order counts in these arrays as well as content, because they are compared as sequences: a
    /// tile with Type before Name fails although no key is missing.
    /// </summary>
    private static readonly string[] TileKeys = { "Name", "Type", "Powerups", "Obstacles", "CoinLocations", "CoinSetData", "CoinCurveData", "CameraEffect" };
    private static readonly string[] ObstacleKeys = { "type", "locationNodes", "rotationNodes", "CoinLocations", "CoinSetData", "scale", "activationDistance", "rotationActivationDistance", "wrapMode", "speed", "rotationSpeed", "animation", "hitSound", "idleSound" };
    private static readonly string[] SlotKeys = { "type", "chance", "location", "UseGlobalChance" };
    private static readonly string[] CoinSetKeys = { "Position", "Curved", "XOffset", "YOffset", "ZOffset", "CoinNumOffset" };
    private static readonly string[] ArcKeys = { "Position", "CurrentSpeed", "MinCoins", "MaxCoins", "JumpType", "FromCenter" };
    private static readonly string[] SegmentKeys = { "Name", "ShouldTest", "EditorDev", "MaxPolyCount", "location", "Tiles", "MinSpawnDistance", "MaxSpawnDistance", "TimeUntilNextAllowed" };

    /// <summary>
    /// xUnit builds a new instance for each test, so the shared level state is reset before either
    /// fact runs.
    /// </summary>
    public ShippedDocumentFormTests() => LevelTestState.Reset();

    /// <summary>
    /// Takes exactly two decimals and no spaces: "-1.50,0.00,12.25" matches, while "1.5,0,0" and
    /// "1.50, 0.00, 0.00" do not.
    /// </summary>
    [GeneratedRegex(@"^-?\d+\.\d\d,-?\d+\.\d\d,-?\d+\.\d\d$")]
    private static partial Regex VectorForm();

    [Fact]
    public void The_tiles_document_is_written_in_the_editors_forms()
    {
        JsonValue root = JsonValue.Parse(LevelTestState.ShippedTiles);
        Assert.Equal(new[] { "Version", "Tiles" }, Keys(root));

        foreach (JsonValue tile in root["Tiles"].Items)
        {
            string name = tile["Name"].Value;
            // SequenceEqual inside Assert.True gives up the key-by-key difference so that the
            // failure message can name the tile.
            Assert.True(TileKeys.SequenceEqual(Keys(tile)), name);
            Assert.All(tile["CoinLocations"].Items, Vector);
            foreach (JsonValue o in tile["Obstacles"].Items)
            {
                Assert.True(ObstacleKeys.SequenceEqual(Keys(o)), name);
                Assert.Equal(2, o["locationNodes"].Count);
                Assert.Equal(2, o["rotationNodes"].Count);
                Assert.All(o["locationNodes"].Items.Concat(o["rotationNodes"].Items), Vector);
            }

            foreach (JsonValue slot in tile["Powerups"].Items)
            {
                Assert.True(SlotKeys.SequenceEqual(Keys(slot)), name);
                Vector(slot["location"]);
                Flag(slot["UseGlobalChance"]);
            }

            foreach (JsonValue set in tile["CoinSetData"].Items)
            {
                Assert.True(CoinSetKeys.SequenceEqual(Keys(set)), name);
                Vector(set["Position"]);
                Flag(set["Curved"]);
            }

            foreach (JsonValue arc in tile["CoinCurveData"].Items)
            {
                Assert.True(ArcKeys.SequenceEqual(Keys(arc)), name);
                Vector(arc["Position"]);
                Flag(arc["FromCenter"]);
            }
        }
    }

    [Fact]
    public void The_segments_document_is_written_in_the_editors_forms()
    {
        JsonValue root = JsonValue.Parse(LevelTestState.ShippedSegments);
        Assert.Equal(new[] { "Version", "Level", "Segments" }, Keys(root));
        Assert.Equal("default", root["Level"].Value);

        Assert.All(root["Segments"].Items, segment =>
        {
            Assert.Equal(SegmentKeys, Keys(segment));
            Flag(segment["ShouldTest"]);
            Flag(segment["EditorDev"]);
            Assert.Equal("0", segment["TimeUntilNextAllowed"].Value);
        });
    }

    private static string[] Keys(JsonValue node) => node.Members.Select(m => m.Key).ToArray();

    private static void Vector(JsonValue value)
    {
        Assert.True(value.IsString && VectorForm().IsMatch(value.Value), $"\"{value.Value}\" is not in the editor's vector form");
    }

    private static void Flag(JsonValue value)
    {
        // The "or" belongs to the pattern, so the test reads as IsString and (True or False); a
        // lower-case "true" fails.
        Assert.True(value.IsString && value.Value is "True" or "False", $"\"{value.Value}\" is not an editor flag");
    }
}
