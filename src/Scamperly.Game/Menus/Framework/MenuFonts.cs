namespace Scamperly.Game.Menus.Framework;

/// <summary>The type scale every screen's texts take their size from, largest first (canvas units).</summary>
public static class MenuFonts
{
    /// <summary>Big numbers: the score, the countdown.</summary>
    public const float Display = 72f;

    /// <summary>A screen's or window's title.</summary>
    public const float Title = 56f;

    /// <summary>A large button's caption, a section's heading.</summary>
    public const float Heading = 42f;

    /// <summary>An ordinary button's caption, a counter's amount.</summary>
    public const float Button = 32f;

    /// <summary>Running text, list rows.</summary>
    public const float Body = 26f;

    /// <summary>Small print: captions under icons, version lines.</summary>
    public const float Small = 20f;
}
