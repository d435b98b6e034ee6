using System.Globalization;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Tests.Core;

/// <summary>
/// The scramble of the secure forms. Two keys that scramble alike, or a key that scrambles onto a
/// plain key, would make two stored values overwrite each other.
/// </summary>
public sealed class ScrambleTests
{
    // Keys that features keep in the same store under plain forms of their own.
    private static readonly string[] FeatureKeys =
    [
        "MusicMuted", "SoundMuted", "CurrentWord", "CurrentDay", "NumLetters", "StartingDate",
    ];

    private static IEnumerable<string> EveryPlainKey() => SaveKeys.All.Select(k => k.Key).Concat(FeatureKeys);

    [Fact]
    public void No_two_keys_of_the_table_scramble_alike()
    {
        string[] scrambled = SaveKeys.All.Select(k => QMUtility.ScrambleStringFlip(k.Key)).ToArray();

        Assert.Equal(scrambled.Length, scrambled.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void No_key_scrambles_onto_a_plain_key_or_onto_itself()
    {
        var plain = new HashSet<string>(EveryPlainKey(), StringComparer.Ordinal);

        foreach (string key in plain)
        {
            string scrambled = QMUtility.ScrambleStringFlip(key);
            Assert.False(plain.Contains(scrambled), $"\"{key}\" scrambles onto the plain key \"{scrambled}\"");
        }
    }

    [Fact]
    public void Value_texts_scramble_one_to_one_into_printable_texts_of_the_same_length()
    {
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        IEnumerable<int> values = Enumerable.Range(-2000, 200_000)
            .Concat([int.MinValue, int.MaxValue, int.MaxValue - 1, 1_000_000_000]);

        foreach (int value in values)
        {
            string text = value.ToString(CultureInfo.InvariantCulture);
            string scrambled = QMUtility.ScrambleStringFlip(text);
            Assert.Equal(text.Length, scrambled.Length);
            Assert.All(scrambled, c => Assert.InRange(c, ' ', '~'));
            Assert.True(seen.TryAdd(scrambled, value), $"{value} and {(seen.TryGetValue(scrambled, out int other) ? other : 0)} scramble alike");
        }
    }

    [Theory]
    [InlineData("GemValue")]
    [InlineData("CompTut")]
    [InlineData("0")]
    [InlineData("-12345")]
    public void The_scramble_never_changes_between_builds(string text)
    {
        // Pinned outputs: a changed substitution would make every stored secure value read as its default.
        var pinned = new Dictionary<string, string>
        {
            ["GemValue"] = Pinned.GemValue,
            ["CompTut"] = Pinned.CompTut,
            ["0"] = Pinned.Zero,
            ["-12345"] = Pinned.MinusNumber,
        };

        Assert.Equal(pinned[text], QMUtility.ScrambleStringFlip(text));
    }

    private static class Pinned
    {
        public const string GemValue = "SC[X7[o&";
        public const string CompTut = "84vL[b)";
        public const string Zero = "k";
        public const string MinusNumber = "/?:\\DQ";
    }
}
