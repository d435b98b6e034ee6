/*
 * Pins down how JsonValue reads, writes and rejects JSON, above all that a failed lookup or
 * conversion gives a fallback instead of an exception. The reading tests parse one shared constant
 * document, while the others build or pass their own text. Malformed text is the exception to the
 * lenient rule: Parse throws on it and TryParse returns false.
 */
using System.Globalization;
using Scamperly.Engine.Json;

namespace Scamperly.Engine.Tests.Json;

public sealed class JsonValueTests
{
    private const string Document = """
        {
          "Tiles": [ { "Name": "Park A", "Speed": "0.35", "Count": 12, "Flag": "True", "Nothing": null } ],
          "Version": 1,
          "Nested": { "List": [1, 2, 3] }
        }
        """;

    [Theory]
    [InlineData("Missing")]
    [InlineData("Nothing")]
    [InlineData("Tiles")]
    public void MissingNullAndContainerValuesReadAsEmptyText(string key)
    {
        // Tiles is read from the root, where it is an array. The other keys are read from the
        // first tile, where Nothing is an explicit null and Missing does not exist.
        JsonValue tile = key == "Tiles" ? JsonValue.Parse(Document) : JsonValue.Parse(Document)["Tiles"][0];
        Assert.Equal(string.Empty, tile[key].Value);
        Assert.Equal(0, tile[key].AsInt());
        Assert.False(tile[key].AsBool());
    }

    [Fact]
    public void ChainsThroughMissingAndWrongKindsNeverThrow()
    {
        JsonValue root = JsonValue.Parse(Document);
        Assert.True(root["Nope"]["deeper"][3]["x"].IsMissing);
        // Three kinds of bad step follow: a name on a number, an index past a one-element array,
        // and a name on an array.
        Assert.True(root["Version"]["sub"].IsMissing);
        Assert.True(root["Tiles"][99].IsMissing);
        Assert.True(root["Tiles"]["Name"].IsMissing);
        Assert.Equal(0, root["Version"].Count);
        Assert.Empty(root["Version"].Items);
    }

    [Fact]
    public void NumbersAndNumberTextsReadWithAPointWhateverTheCulture()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            // German formatting uses a comma for decimals and a point for grouping, so reading
            // "0.35" by the current culture would not give 0.35.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            JsonValue tile = JsonValue.Parse(Document)["Tiles"][0];
            Assert.Equal(0.35f, tile["Speed"].AsFloat(), 5);
            Assert.Equal(12, tile["Count"].AsInt());
            Assert.Equal("12", tile["Count"].Value);
            Assert.True(tile["Flag"].AsBool());
            // "Park A" is no number, so the caller's fallback of -1 comes back.
            Assert.Equal(-1, tile["Name"].AsInt(-1));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void WrittenDocumentsReadBackTheSame()
    {
        JsonValue doc = JsonValue.NewObject()
            .Set("Name", "Quote \" and \\ and \n")
            .Set("Speed", 0.5f)
            .Set("On", true)
            .Set("List", JsonValue.NewArray().Add(1).Add("two").Add(JsonValue.Null()));

        // Compact and indented output must both parse back to the same values, including the
        // escaped quote, backslash and newline.
        foreach (bool indented in new[] { false, true })
        {
            JsonValue back = JsonValue.Parse(doc.ToJson(indented));
            Assert.Equal("Quote \" and \\ and \n", back["Name"].Value);
            Assert.Equal(0.5f, back["Speed"].AsFloat());
            Assert.True(back["On"].AsBool());
            Assert.Equal("two", back["List"][1].Value);
            Assert.Equal(JsonKind.Null, back["List"][2].Kind);
            // Members must come back in the order they were set, not merely be present.
            Assert.Equal(new[] { "Name", "Speed", "On", "List" }, back.Members.Select(m => m.Key));
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"a\": tru}")]
    [InlineData("[1, 2")]
    public void MalformedTextIsAReportedErrorNotACrash(string text)
    {
        Assert.Throws<JsonParseException>(() => JsonValue.Parse(text));
        Assert.False(JsonValue.TryParse(text, out JsonValue value, out string error));
        Assert.True(value.IsMissing);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void HugeNumbersDoNotOverflowIntoGarbage()
    {
        JsonValue v = JsonValue.Parse("{\"big\": 1e300, \"text\": \"99999999999999999999\"}");
        // Both 1e300 and the twenty-digit text lie outside the int range, so the fallback is
        // returned rather than a wrapped or clamped number.
        Assert.Equal(-1, v["big"].AsInt(-1));
        Assert.Equal(-1, v["text"].AsInt(-1));
        Assert.Equal(1e300, v["big"].AsDouble());
    }
}
