using System.Globalization;
using System.Text;

namespace Scamperly.Game.Tests.Fuzz;

/// <summary>
/// Damage of the kinds outside input suffers: cuts, repeats, stray bytes and punctuation, huge
/// or negative numbers. <c>SCAMPERLY_FUZZ_ROUNDS=N</c> makes every fuzz test run N rounds per seed.
/// </summary>
internal static class Mutations
{
    private static readonly string[] Junk =
    [
        "{", "}", "[", "]", ",", ";", "\"", ":", "\\", "\\u12", "1e999", "-1e400", "NaN", "null", "true", "-", "+",
        "99999999999999999999", "-2147483649", "\u00e9", "\uFFFF", "\0", "\r\n", " ", "../../outside", "/etc/passwd",
    ];

    /// <summary>Rounds per seed: the given number, or the one asked for on the command line.</summary>
    public static int Rounds(int inCi) =>
        int.TryParse(Environment.GetEnvironmentVariable("SCAMPERLY_FUZZ_ROUNDS"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : inCi;

    /// <summary>One to three damages of the text.</summary>
    public static string Text(string text, Random random)
    {
        for (int i = random.Next(1, 4); i > 0; i--)
        {
            text = Once(text, random);
        }

        return text;
    }

    /// <summary>The text's UTF-8 bytes with a few flipped or cut, which may no longer be UTF-8.</summary>
    public static byte[] Bytes(string text, Random random)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length == 0)
        {
            return [0xFF];
        }

        for (int i = random.Next(1, 6); i > 0; i--)
        {
            bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        }

        return random.Next(3) == 0 ? bytes[..random.Next(bytes.Length)] : bytes;
    }

    private static string Once(string text, Random random)
    {
        if (text.Length == 0)
        {
            return Junk[random.Next(Junk.Length)];
        }

        int at = random.Next(text.Length);
        int length = Math.Min(random.Next(1, 40), text.Length - at);
        return random.Next(6) switch
        {
            0 => text.Remove(at, length),
            1 => text.Insert(at, text.Substring(at, length)),
            2 => text.Insert(at, Junk[random.Next(Junk.Length)]),
            3 => text[..at],
            4 => ReplaceDigits(text, at, random),
            _ => text.Remove(at, length).Insert(at, Junk[random.Next(Junk.Length)]),
        };
    }

    // The next number in the text becomes one out of any sensible range.
    private static string ReplaceDigits(string text, int at, Random random)
    {
        int start = text.IndexOfAny("0123456789".ToCharArray(), at);
        if (start < 0)
        {
            return text;
        }

        int end = start;
        while (end < text.Length && char.IsAsciiDigit(text[end]))
        {
            end++;
        }

        string[] numbers = ["0", "-1", "2147483647", "2147483648", "-2147483648", "1e39", "99999999999999999999", "0.5", "-0"];
        return string.Concat(text.AsSpan(0, start), numbers[random.Next(numbers.Length)], text.AsSpan(end));
    }

    /// <summary>Runs the action and fails if it throws or has not finished within a minute (a hang).</summary>
    public static void Bounded(Action action, string what)
    {
        Exception? thrown = null;
        var thread = new Thread(() => thrown = Record.Exception(action)) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromMinutes(1)), $"{what} did not finish");
        Assert.True(thrown == null, $"{what} threw {thrown}");
    }
}
