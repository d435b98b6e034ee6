/*
 * Tests how the game learns whether a player must be asked for consent, and what the answer
 * stores. The lookup tests point the service root at a loopback server, start a request with Tick
 * and step frames until it is no longer in flight. The form test presses both buttons in a run-end
 * fixture, and the last one starts the main scene with the location already known. Results are
 * read from the lookup's flag and from SaveData.
 */
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Services;
using Scamperly.Game.Services.Consent;
using Scamperly.Game.Tests.Core;
using Scamperly.Game.Tests.Menus.RunEnd;

namespace Scamperly.Game.Tests.Services;

/// <summary>The consent lookup against a loopback server, and the form's answers.</summary>
public sealed class ConsentTests : IDisposable
{
    /// <summary>
    /// Inside this class the name Path means this string and hides System.IO.Path.
    /// </summary>
    private const string Path = "/getconfig/pubvendors";
    private readonly LoopbackServer _server = new();

    public ConsentTests()
    {
        CoreState.FreshInstall();
        ServiceSettings.ConsentUrl = _server.Root;
    }

    public void Dispose() => _server.Dispose();

    private static void RunUntil(HeadlessHost host, Func<bool> done)
    {
        // The reply comes over a real socket, so the limit is wall-clock time, and frames are
        // stepped so that the game can take the reply in. Running out of time doesn't fail here;
        // the caller's checks decide.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && watch.Elapsed.TotalSeconds < 20)
        {
            Thread.Sleep(2);
            host.RunFrame();
        }
    }

    [Fact]
    public void TheLookupAddressFollowsTheServiceRootWheneverItChanges()
    {
        ServiceSettings.ConsentUrl = "http://one.example/";
        Assert.Equal("http://one.example" + Path, ConsentLookup.Url());
        // The same string object must come back while the root is unchanged, so the address is
        // built once and reused. A changed root must replace it, as the next step shows.
        Assert.Same(ConsentLookup.Url(), ConsentLookup.Url());

        ServiceSettings.ConsentUrl = "http://two.example";
        Assert.Equal("http://two.example" + Path, ConsentLookup.Url());

        ServiceSettings.ConsentUrl = _server.Root;
        Assert.Equal(_server.Root.TrimEnd('/') + Path, ConsentLookup.Url());
    }

    /// <summary>
    /// A JSON object that lacks the field, or holds something other than a boolean there, counts as
    /// inside the area, so the player is asked. A body that is not a JSON object, or no reply at
    /// all, leaves the location unknown.
    /// </summary>
    [Theory]
    [InlineData("{\"is_request_in_eea_or_unknown\": true}", true, true)]
    [InlineData("{\"is_request_in_eea_or_unknown\": false}", true, false)]
    [InlineData("{\"something_else\": false}", true, true)]
    [InlineData("{\"is_request_in_eea_or_unknown\": \"no\"}", true, true)]
    [InlineData("<html>not json</html>", false, false)]
    [InlineData("[true]", false, false)]
    [InlineData(null, false, false)]
    public void The_reply_decides_whether_the_player_is_asked(string? body, bool known, bool inArea)
    {
        if (body != null)
        {
            _server.Text(Path, body);
        }

        var host = new HeadlessHost();
        host.Boot(_ => new SceneObject("Empty"));
        ConsentLookup.Tick();
        RunUntil(host, () => !ConsentLookup.InFlight);

        Assert.Equal(known, ConsentLookup.locationRecieved);
        Assert.Equal(inArea, SaveData.isInEU);
    }

    [Fact]
    public void A_server_that_does_not_answer_is_asked_one_request_at_a_time()
    {
        ServiceSettings.ConsentUrl = "http://127.0.0.1:9";
        var host = new HeadlessHost();
        host.Boot(_ => new SceneObject("Empty"));

        ConsentLookup.Tick();
        // The flag is copied before the second Tick, because the request may have ended by the
        // time of the checks.
        bool first = ConsentLookup.InFlight;
        ConsentLookup.Tick();
        RunUntil(host, () => !ConsentLookup.InFlight);

        Assert.True(first);
        // A failed request clears the in-flight flag but leaves the location unknown.
        Assert.False(ConsentLookup.locationRecieved);
        Assert.Empty(_server.Hits);
    }

    /// <summary>
    /// The stored value says whether adverts are non-personalised, so yes becomes 0 and no becomes
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(true, "0")]
    [InlineData(false, "1")]
    public void The_first_answer_is_kept_and_a_second_tap_does_nothing(bool yes, string stored)
    {
        ConsentForm form = null!;
        var f = new RunEndFixture(m =>
        {
            var canvas = new SceneObject("ConsentCanvas");
            canvas.AddComponent<Canvas>();
            form = ConsentForm.Build(canvas.Transform);
            m.m_consentForm = form;
        });
        SaveData.ExistingUser = true;

        f.Manager.DisplayConsentForm(false);
        f.Host.RunFrame();
        Assert.Same(form, f.Manager.TopMenu);
        (yes ? form.yesButton : form.noButton)!.Press();
        (yes ? form.noButton : form.yesButton)!.Press();
        // Both buttons were pressed without a frame between them, so the second tap reached a form
        // that was already answered. The second of running time lets the form leave the menu
        // stack.
        f.Host.RunSeconds(1f);

        Assert.Equal(stored, SaveData.NonPersonalisedAds);
        Assert.True(SaveData.ShownConsetForm);
        Assert.NotSame(form, f.Manager.TopMenu);
        Assert.False(f.Manager.ShowingConsentForm);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AtStartAPlayerInTheAreaIsAskedAndOneOutsideItIsSettledWithoutAsking(bool inArea, bool asked)
    {
        (HeadlessHost host, _) = Run.Track.TrackTestState.BootMain();
        ServiceSettings.ConsentUrl = string.Empty;
        // Replaces the check for a received location, so the start-up decision rests on isInEU
        // alone and not on a network reply.
        Game.Menus.Screens.RunEnd.PostRunLoadingScreen.ConsentLocationReceived = () => true;
        SaveData.ShownConsetForm = false;
        SaveData.isInEU = inArea;

        host.RunSeconds(1.5f);

        Game.Menus.Framework.NMenuManager menus = Game.Menus.Framework.NMenuManager.Manager!;
        Assert.Equal(asked, menus.TopMenu == menus.m_consentForm);
        // Outside the area the flag is set although no form appeared, which marks the question as
        // settled.
        Assert.Equal(!asked, SaveData.ShownConsetForm);
    }
}
