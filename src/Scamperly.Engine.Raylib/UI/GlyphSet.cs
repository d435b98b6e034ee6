namespace Scamperly.Engine.Raylib.UI;

/// <summary>
/// The characters baked into the font atlas: everything the game writes, including the group
/// separators of the usual cultures (comma, full stop, apostrophe, no-break and narrow no-break
/// spaces), typographic punctuation, currency and the few symbols its screens use.
/// </summary>
public static class GlyphSet
{
    public static int[] Codepoints { get; } = Build();

    private static int[] Build()
    {
        var set = new SortedSet<int>();
        for (int c = 0x20; c <= 0x7E; c++)
        {
            set.Add(c);
        }

        // Latin-1 and Latin Extended-A: accented names, no-break space, ×, ÷, ©, °.
        for (int c = 0xA0; c <= 0x17F; c++)
        {
            set.Add(c);
        }

        int[] extra =
        {
            0x2009, 0x200A, 0x202F, // thin and narrow no-break spaces (group separators)
            0x2010, 0x2011, 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E,
            0x2022, 0x2026, 0x2032, 0x2033, 0x2039, 0x203A,
            0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x221E,
            0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2715, 0x2716,
        };
        foreach (int c in extra)
        {
            set.Add(c);
        }

        return set.ToArray();
    }
}
