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
        string[] args = second == "--window" ? new[] { first, second, "800x600" } : new[] { first, second };

        Assert.Null(LaunchOptions.Parse(args, out string error));
        Assert.Contains("--window", error);
    }
}
