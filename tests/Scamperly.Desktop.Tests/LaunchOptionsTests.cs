/*
 * Checks how the launcher's command line is read, by handing argument arrays to
 * LaunchOptions.Parse and looking at what comes back. Parse returns an options object, or null
 * with a reason in its out string when it refuses the line. Tests that expect success pass that
 * reason as the assertion message, so a failure prints why the line was refused. Tests that expect
 * a refusal look in the reason for the option it concerns. The tests share no state and start no
 * game.
 */
namespace Scamperly.Desktop.Tests;

public sealed class LaunchOptionsTests
{
    [Theory]
    [InlineData("1100x700", 1100, 700)]
    [InlineData("640X960", 640, 960)]
    public void AWindowSizeIsReadAsWidthByHeight(string text, int width, int height)
    {
        LaunchOptions? options = LaunchOptions.Parse(new[] { "--window", text }, out string error);

        Assert.True(options != null, error);
        Assert.Equal((width, height), options.WindowSize);
    }

    /// <summary>
    /// Being two whole numbers around an "x" is not enough: 100x700 and 99999x700 have the right
    /// form and are still refused for their range. A third number is refused rather than ignored.
    /// </summary>
    [Theory]
    [InlineData("--window", "1100")]
    [InlineData("--window", "1100x")]
    [InlineData("--window", "-5x700")]
    [InlineData("--window", "100x700")]
    [InlineData("--window", "99999x700")]
    [InlineData("--window", "1100x700x3")]
    [InlineData("--headless", "--window")]
    public void ABadWindowSizeIsRefusedWithAReason(string first, string second)
    {
        // The last row is not a bad size but a bad pair. It becomes "--headless --window 800x600",
        // where the size is fine and the refusal comes from asking for a window in a headless run.
        string[] args = second == "--window" ? new[] { first, second, "800x600" } : new[] { first, second };

        Assert.Null(LaunchOptions.Parse(args, out string error));
        Assert.Contains("--window", error);
    }

    [Theory]
    [InlineData("63", 63)]
    [InlineData("0", 0)]
    [InlineData("-1", null)]
    [InlineData("pinata", null)]
    public void TheReminderToStartFromIsAnIdOfZeroOrMore(string text, int? expected)
    {
        LaunchOptions? options = LaunchOptions.Parse(new[] { "--from-notification", text }, out string error);

        // A refused line gives null options, so the null-conditional turns it into the null the
        // row expects. An id of 0 must come out as 0 and not be taken for "no id".
        Assert.Equal(expected, options?.FromNotification);
        Assert.Equal(expected == null, error.Contains("--from-notification", StringComparison.Ordinal));
    }

    /// <summary>
    /// Plain enum parsing in .NET also accepts numbers, even ones no member has, so "2" and "7"
    /// guard against an edition slipping in by value. The lower-case row shows that case does not
    /// matter.
    /// </summary>
    [Theory]
    [InlineData("amazon_premium", Scamperly.Game.Services.AmazonSwitchType.AMAZON_PREMIUM)]
    [InlineData("NOT_AMAZON", Scamperly.Game.Services.AmazonSwitchType.NOT_AMAZON)]
    [InlineData("2", null)]
    [InlineData("7", null)]
    [InlineData("PLAYSTORE", null)]
    public void AnEditionIsReadByNameOnly(string text, Scamperly.Game.Services.AmazonSwitchType? expected)
    {
        LaunchOptions? options = LaunchOptions.Parse(new[] { "--edition", text, "--no-ads" }, out string error);

        if (expected == null)
        {
            Assert.Null(options);
            Assert.Contains("--edition", error);
            return;
        }

        Assert.True(options != null, error);
        Assert.Equal(expected, options.Edition);
        Assert.True(options.NoAds);
    }

    [Fact]
    public void AScreenToOpenIsTakenByItsClassName()
    {
        LaunchOptions? options = LaunchOptions.Parse(new[] { "--open", "MenuOptions", "--screenshot", "x.png" }, out string error);

        Assert.True(options != null, error);
        Assert.Equal("MenuOptions", options.OpenScreen);
        Assert.Equal("x.png", options.ScreenshotPath);
    }

    /// <summary>
    /// The three ways to have no name: nothing follows, another option follows and must not be
    /// swallowed as the name, or the name is empty.
    /// </summary>
    [Theory]
    [InlineData("--open")]
    [InlineData("--open", "--headless")]
    [InlineData("--open", "")]
    public void AScreenToOpenNeedsAName(params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out string error));
        Assert.Contains("--open", error);
    }
}

public sealed class EditorOptionTests
{
    [Fact]
    public void TheEditorOptionKeepsAnAskedWindowSize()
    {
        LaunchOptions? options = LaunchOptions.Parse(new[] { "--editor", "--window", "1600x900", "--frames", "5" }, out string error);

        Assert.True(options != null, error);
        Assert.True(options.Editor);
        Assert.Equal((1600, 900), options.WindowSize);
    }

    [Fact]
    public void TheEditorCannotAlsoOpenAGameScreen()
    {
        Assert.Null(LaunchOptions.Parse(new[] { "--editor", "--open", "MenuShop" }, out string error));
        Assert.Contains("--editor", error);
    }

    /// <summary>
    /// The three flags after each array are the expected bot, measure and reference. They are
    /// compared together, so an option that also switched on one of its companions would fail the
    /// row.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--bot", "--seed", "7", "--frames", "9000" }, true, false, false)]
    [InlineData(new[] { "--measure", "--bot" }, true, true, false)]
    [InlineData(new[] { "--measure", "--reference", "--window", "640x960" }, false, true, true)]
    public void TheBotAndTheMeasuresAreReadTogetherWithTheirCompanions(string[] args, bool bot, bool measure, bool reference)
    {
        LaunchOptions? options = LaunchOptions.Parse(args, out string error);

        Assert.True(options != null, error);
        Assert.Equal((bot, measure, reference), (options.Bot, options.Measure, options.Reference));
    }

    /// <summary>
    /// Without "--measure" there is nothing to measure, and with "--headless" there is no window,
    /// so each row lacks one half of what the reference scene needs.
    /// </summary>
    [Theory]
    [InlineData("--reference")]
    [InlineData("--reference", "--measure", "--headless")]
    public void TheReferenceSceneNeedsAMeasuredWindow(params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out string error));
        Assert.Contains("--reference", error);
    }
}
