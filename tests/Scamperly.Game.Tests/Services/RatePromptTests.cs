/*
 * Walks the rating prompt through its answers and checks the feedback address. The theory builds
 * the prompt in a headless scene, shows it, presses the buttons named in the row and then compares
 * the closing callback, the visible panels and the opened addresses. The mail test calls
 * FeedbackMail directly and needs no scene.
 */
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Services;
using Scamperly.Game.Services.Rating;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Services;

/// <summary>The rating prompt's ways out and the feedback e-mail's escaping.</summary>
public sealed class RatePromptTests
{
    /// <summary>
    /// Choosing one to four stars only leads to a second panel, so "1-4" alone leaves the prompt
    /// open; email or refusal must follow to close it.
    /// </summary>
    [Theory]
    [InlineData("5", AmazonSwitchType.NOT_AMAZON, "https://play.google.com/store/apps/details?id=com.scamperly.runner", true)]
    [InlineData("5", AmazonSwitchType.AMAZON_PREMIUM, "https://www.amazon.com/gp/mas/dl/android?p=com.scamperly.runner", true)]
    [InlineData("1-4", AmazonSwitchType.NOT_AMAZON, null, false)]
    [InlineData("1-4 email", AmazonSwitchType.NOT_AMAZON, "mailto:", true)]
    [InlineData("1-4 not now", AmazonSwitchType.NOT_AMAZON, null, true)]
    public void Each_answer_opens_what_it_should_and_gives_the_game_back(string taps, AmazonSwitchType edition, string? opened, bool closed)
    {
        var host = new HeadlessHost();
        CoreState.FreshInstall(edition);
        RatePrompt prompt = null!;
        host.Boot(_ => prompt = RatePrompt.Build(new SceneObject("Canvas").Transform));
        host.RunFrame();
        int closes = 0;
        prompt.Closed = () => closes++;
        prompt.Show();
        host.RunFrame();

        // Words are separated by spaces and unknown ones press NotNowBtn. "not now" therefore
        // presses it twice, and the single expected close shows that the second press does not
        // raise Closed again.
        foreach (string tap in taps.Split(' '))
        {
            (tap switch { "5" => prompt.Stars5Btn, "1-4" => prompt.Stars14Btn, "email" => prompt.EmailUsBtn, _ => prompt.NotNowBtn })!.Press();
        }

        Assert.Equal(closed ? 1 : 0, closes);
        Assert.Equal(!closed, prompt.Object.ActiveSelf);
        Assert.Equal(!closed, prompt.rate2!.ActiveSelf);
        if (opened == null)
        {
            Assert.Empty(Application.OpenedUrls);
        }
        else
        {
            Assert.StartsWith(opened, Assert.Single(Application.OpenedUrls));
        }
    }

    [Fact]
    public void The_feedback_mail_encodes_spaces_as_percent_20_and_keeps_symbols_inside_the_body()
    {
        // The device name contains the characters that would break a query: an unescaped & would
        // end the body and a # would cut off the rest. They must come out as %26 and %23, and the
        // plus as %2B.
        string mail = RatePrompt.FeedbackMail("Phone + Tab & Co #1", "1.2 beta");

        Assert.DoesNotContain("+", mail);
        Assert.DoesNotContain(" ", mail);
        Assert.Contains("?subject=What%20I%20think%20of%20", mail);
        Assert.EndsWith("&body=%0A%0A%0A%0A%0A%0A%0Amodel%3APhone%20%2B%20Tab%20%26%20Co%20%231%0Aversion%3A1.2%20beta", mail);
    }
}
