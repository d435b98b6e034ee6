/*
 * Fixes the text forms that the JSONParsing helpers write into editor records and read back,
 * calling them directly without a host or scene. Numbers and vectors must use a decimal point even
 * under a comma culture. The readers differ on bad input: JSONToVec3 throws, ReadNumber gives 0,
 * TryReadName returns false, and SafeParse keeps its default for an absent member only.
 */
using System.Numerics;
using System.Text;
using Scamperly.Engine.Json;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Tests.Run.LevelData;
using static Scamperly.Game.Editor.REUtility.JSONParsing;

namespace Scamperly.Game.Tests.Editor;

/// <summary>The value forms every editor record writes and reads: numbers, vectors, flags, names and texts.</summary>
public sealed class JsonFieldFormTests
{
    /// <summary>
    /// JSON has no form for NaN or infinity, so both are written as 0. The exponent form 1E-05 is
    /// valid JSON and is allowed.
    /// </summary>
    [Theory]
    [InlineData(12f, "12")]
    [InlineData(0.3f, "0.3")]
    [InlineData(39.99f, "39.99")]
    [InlineData(-0.45f, "-0.45")]
    [InlineData(0.00001f, "1E-05")]
    [InlineData(12345678f, "12345678")]
    [InlineData(float.NaN, "0")]
    [InlineData(float.PositiveInfinity, "0")]
    public void General_number_text_is_invariant_and_never_writes_a_non_finite_value(float value, string expected)
    {
        LevelTestState.UnderDecimalComma(() => Assert.Equal(expected, NumberText(value)));
        Assert.Equal(value is float.NaN or float.PositiveInfinity ? 0f : value, ReadNumber(expected));
    }

    /// <summary>
    /// -0.001 rounds to zero and must lose its sign, giving 0.00 and not -0.00. Two decimals also
    /// mean that 2.676 is stored as 2.68.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, 8f, "\"1.50,0.00,8.00\"")]
    [InlineData(-0.001f, 2.676f, -1.5f, "\"0.00,2.68,-1.50\"")]
    [InlineData(float.NaN, 1f, 1f, "\"0.00,1.00,1.00\"")]
    public void Vectors_are_three_two_decimal_numbers_in_quotes(float x, float y, float z, string expected)
    {
        LevelTestState.UnderDecimalComma(() => Assert.Equal(expected, Vec3ToJSON(new Vector3(x, y, z))));
    }

    /// <summary>
    /// 1e39 is well-formed but exceeds the float range, so it fails like NaN.
    /// </summary>
    [Theory]
    [InlineData("1,2")]
    [InlineData("")]
    [InlineData("1,x,3")]
    [InlineData("1,NaN,3")]
    [InlineData("1,1e39,3")]
    public void A_vector_without_three_finite_numbers_fails(string text)
    {
        Assert.Throws<FormatException>(() => JSONToVec3(text));
    }

    /// <summary>
    /// A fourth part is ignored, spaces around a part are allowed, and 3e1 reads as 30.
    /// </summary>
    [Theory]
    [InlineData("1,2,3,4", 1f, 2f, 3f)]
    [InlineData(" 1.5 ,-2, 3e1", 1.5f, -2f, 30f)]
    public void A_vector_reads_its_first_three_parts(string text, float x, float y, float z)
    {
        Assert.Equal(new Vector3(x, y, z), JSONToVec3(text));
    }

    [Fact]
    public void Numbers_read_with_a_point_under_a_decimal_comma_culture()
    {
        LevelTestState.UnderDecimalComma(() =>
        {
            Assert.Equal(0.3f, ReadNumber("0.3"));
            // The comma makes the text unreadable, so it gives 0 rather than 0.3 or 3.
            Assert.Equal(0f, ReadNumber("0,3"));
            Assert.Equal(new Vector3(0.5f, 1.25f, -3f), JSONToVec3("0.5,1.25,-3"));
        });
    }

    /// <summary>
    /// A present but unreadable member gives zero, not the default: "12.5" read as an int is 0,
    /// neither 12 nor 7. An empty flag is false even where the default is true.
    /// </summary>
    public static TheoryData<string, object, object> SafeParseCases() => new()
    {
        // document, default, expected
        { "{\"k\":\"false\"}", true, false },
        { "{\"k\":\"yes\"}", false, true },
        { "{\"k\":\"\"}", true, false },
        { "{}", true, true },
        { "{\"k\":\"12.5\"}", 7, 0 },
        { "{\"k\":\" -12 \"}", 7, -12 },
        { "{}", 7, 7 },
        { "{\"k\":\"NaN\"}", 5f, 0f },
        { "{\"k\":\"Infinity\"}", 5f, 0f },
        { "{\"k\":\"1e39\"}", 5f, 0f },
        { "{\"k\":1.25}", 5f, 1.25f },
        { "{}", 5f, 5f },
    };

    [Theory]
    [MemberData(nameof(SafeParseCases))]
    public void SafeParse_gives_the_default_only_for_an_absent_member(string document, object fallback, object expected)
    {
        JsonValue node = JsonValue.Parse(document);
        // The type of the boxed default selects which SafeParse overload is tested.
        object actual = fallback switch
        {
            bool b => SafeParse(node, "k", b),
            int i => SafeParse(node, "k", i),
            float f => SafeParse(node, "k", f),
            _ => throw new InvalidOperationException(),
        };

        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// Enum.TryParse alone accepts numbers such as 33 or -1 that have no member, so these rows
    /// guard the check for a defined one. "14" must give the same member as "RAMP".
    /// </summary>
    [Theory]
    [InlineData("RAMP", true)]
    [InlineData("14", true)]
    [InlineData("ramp", false)]
    [InlineData("33", false)]
    [InlineData("-1", false)]
    [InlineData("", false)]
    public void A_name_must_be_a_defined_member_by_its_exact_name_or_number(string text, bool reads)
    {
        Assert.Equal(reads, TryReadName(text, out KZObstacleType type));
        if (reads)
        {
            Assert.Equal(KZObstacleType.RAMP, type);
        }
    }

    [Theory]
    [InlineData("Quote\"Inside")]
    [InlineData("Back\\slash\\")]
    [InlineData("x\",\"Type\":\"CoinBurst")]
    [InlineData("line\nbreak\ttab\u0001")]
    public void Hostile_texts_stay_one_string_and_read_back_unchanged(string hostile)
    {
        var sb = new StringBuilder("{");
        AppendKeyValueJSONPair("Name", hostile, sb);
        sb.Append(',');
        AppendKeyValueJSONPair("Type", "Run", sb);
        sb.Append('}');

        JsonValue node = JsonValue.Parse(sb.ToString());
        // Without escaping, the third text would close its string and add a Type member of its
        // own. Two members, with Type still "Run", show that it stayed inside Name.
        Assert.Equal(2, node.Count);
        Assert.Equal(hostile, node["Name"].Value);
        Assert.Equal("Run", node["Type"].Value);
    }

    [Fact]
    public void A_null_text_writes_an_empty_string()
    {
        var sb = new StringBuilder();
        // The cast gives the bare null a type, so the string overload is chosen.
        AppendKeyValueJSONPair("CameraEffect", (string?)null, sb);
        Assert.Equal("\"CameraEffect\":\"\"", sb.ToString());
    }
}
