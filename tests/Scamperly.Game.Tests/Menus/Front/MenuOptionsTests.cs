/*
 * Exercises the settings screen: the sound and music toggles, the consent button, the version
 * text, the links and closing. Boot resets the static flags, builds the screen over a StandInMenu
 * that takes the title's place, opens it through the manager and waits for it to settle. The tests
 * press its buttons and read the results from AudioManager, SaveData, the recorded URLs or the
 * message box.
 */
using Scamperly.Engine.Platform;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.Front;
using Scamperly.Game.Services;

namespace Scamperly.Game.Tests.Menus.Front;

public sealed class MenuOptionsTests
{
    private MenuOptions _settings = null!;
    private StandInMenu _below = null!;

    /// <summary>
    /// The mute flags and adsAreCreated are static and outlive a scene, so they are reset first.
    /// The optional action runs later, while the scene is being built, and can therefore override
    /// them for the screen.
    /// </summary>
    private FrontScene Boot(AmazonSwitchType edition = AmazonSwitchType.NOT_AMAZON, Action? before = null)
    {
        AudioManager.MusicMuted = false;
        AudioManager.SFXMuted = false;
        LoadGame.adsAreCreated = false;
        var scene = new FrontScene((s, canvas) =>
        {
            before?.Invoke();
            new SceneObject("Sound").AddComponent<AudioManager>();
            _below = new SceneObject("Below", canvas).AddComponent<StandInMenu>();
            s.Manager.m_MenuMain2 = _below;
            _settings = MenuOptionsBuilder.Build(canvas);
            s.Manager.m_MenuSettings = _settings;
        }, edition);
        scene.Manager.DisplaySettingsMenu();
        scene.Host.RunSeconds(1.5f);
        return scene;
    }

    [Fact]
    public void TogglesWriteTheSecureMuteFlagsBothWays()
    {
        Boot();

        _settings.musicButton!.Press();
        Assert.True(AudioManager.MusicMuted);
        Assert.True(SaveData.GetBoolSecure(AudioManager.MUSIC_MUTED));
        Assert.False(SaveData.GetBoolSecure(AudioManager.SOUND_MUTED));

        _settings.sfxButton!.Press();
        Assert.True(AudioManager.SFXMuted);
        Assert.True(SaveData.GetBoolSecure(AudioManager.SOUND_MUTED));
        Assert.Equal("SOUND OFF", _settings.sfxText!.Text);

        _settings.musicButton.Press();
        _settings.sfxButton.Press();
        // Passing true as the fallback makes the check strict: a missing value would read as true,
        // so false must really have been stored.
        Assert.False(SaveData.GetBoolSecure(AudioManager.MUSIC_MUTED, true));
        Assert.False(SaveData.GetBoolSecure(AudioManager.SOUND_MUTED, true));
        // Despite its name, soundOnSprite is compared with the picture's color, not its texture.
        Assert.Equal(_settings.soundOnSprite, _settings.sfxPicture!.Color);
    }

    [Fact]
    public void EachToggleShowsItsOwnOnAndOffIcon()
    {
        Boot();
        Assert.Same(MenuIcons.Get(MenuIcon.MusicNote), _settings.musicIcon!.Texture);
        Assert.Same(MenuIcons.Get(MenuIcon.Speaker), _settings.sfxIcon!.Texture);

        _settings.musicButton!.Press();
        // Changing one toggle must leave the other's icon alone, which is why both are compared
        // after each change.
        Assert.Same(MenuIcons.Get(MenuIcon.MusicOff), _settings.musicIcon.Texture);
        Assert.Same(MenuIcons.Get(MenuIcon.Speaker), _settings.sfxIcon.Texture);

        _settings.sfxButton!.Press();
        _settings.musicButton.Press();
        Assert.Same(MenuIcons.Get(MenuIcon.MusicNote), _settings.musicIcon.Texture);
        Assert.Same(MenuIcons.Get(MenuIcon.SpeakerMuted), _settings.sfxIcon.Texture);
    }

    /// <summary>
    /// Consent needs three things together: a player in the EU, ads created, and an edition other
    /// than premium. The second and third rows each drop one of the first two, and the last row has
    /// both but is premium.
    /// </summary>
    [Theory]
    [InlineData(AmazonSwitchType.NOT_AMAZON, true, true, true, "_Android")]
    [InlineData(AmazonSwitchType.NOT_AMAZON, false, true, false, "_Android")]
    [InlineData(AmazonSwitchType.NOT_AMAZON, true, false, false, "_Android")]
    [InlineData(AmazonSwitchType.AMAZON_FREE, true, true, true, "_AmzFree")]
    [InlineData(AmazonSwitchType.AMAZON_PREMIUM, true, true, false, "_AmzPrem")]
    public void ConsentButtonOnlyInTheEuWithAdsOutsidePremium(AmazonSwitchType edition, bool inEu, bool ads, bool consent, string suffix)
    {
        Boot(edition, () =>
        {
            SaveData.isInEU = inEu;
            LoadGame.adsAreCreated = ads;
        });

        Assert.Equal(consent, _settings.updateConsentButton!.Object.ActiveSelf);
        Assert.True(_settings.versionNumber!.Object.ActiveSelf);
        Assert.Equal("v" + Application.Version + suffix, _settings.versionNumber.Text);
    }

    [Fact]
    public void LinksOpenTheirAddressesAndTheMailCarriesTheDevice()
    {
        Boot();
        // The model name holds characters with a meaning in a URL, so an unescaped one would cut
        // the mail body short or garble it.
        Device.Model = "Pixel & Co #7+";
        Application.OpenedUrls.Clear();

        _settings.termsButton!.Press();
        _settings.privacyButton!.Press();
        _settings.emailButton!.Press();

        Assert.Equal(MenuOptions.TermsUrl, Application.OpenedUrls[0]);
        Assert.Equal(MenuOptions.PrivacyUrl, Application.OpenedUrls[1]);
        string mail = Application.OpenedUrls[2];
        Assert.StartsWith("mailto:" + MenuOptions.SupportEmail + "?subject=What%20I%20think%20of%20" + Application.ProductName + "&body=", mail);
        // The 6 skips the length of "&body=", leaving the escaped body, which must decode to the
        // exact text.
        string body = Uri.UnescapeDataString(mail[(mail.IndexOf("&body=", StringComparison.Ordinal) + 6)..]);
        Assert.Equal(new string('\n', 7) + "Model: Pixel & Co #7+\nOperating System: " + Device.OperatingSystem + "\nApp Version: " + Application.Version, body);
        // The one raw ampersand is the separator before the body; the one in the model name must
        // be escaped.
        Assert.Single(mail, c => c == '&');
    }

    [Theory]
    [InlineData("/nonexistent/url-opener", "terms")] // no opener on this computer
    [InlineData("false", "terms")] // an opener that finds no browser and gives up
    [InlineData("false", "email")]
    public void ALinkThatCannotBeOpenedShowsItsAddress(string opener, string link)
    {
        FrontScene scene = Boot();
        // The opener is a static setting, so the finally block puts it back to null for later
        // tests.
        Application.UrlOpener = opener;
        try
        {
            (link == "terms" ? _settings.termsButton! : _settings.emailButton!).Press();
            // The opener is a separate process that fails in real time, not in host frames. The
            // short sleep gives it that time, and 5000 frames bound the wait.
            Assert.True(scene.Host.RunUntil(() => { Thread.Sleep(1); return QMMsgBox.IsShowingDialog(); }, maxFrames: 5000));
        }
        finally
        {
            Application.UrlOpener = null;
        }

        string shown = scene.MsgBox.MainTextLabel!.Text;
        Assert.Contains(link == "terms" ? MenuOptions.TermsUrl : MenuOptions.SupportEmail, shown);
        // For the mail link the player is shown the plain address, without the subject and body.
        Assert.DoesNotContain("?subject", shown);
    }

    [Fact]
    public void PressingCloseTwicePopsOnce()
    {
        FrontScene scene = Boot();
        // Both ways of closing are used before a frame runs, while the first is still in progress.
        _settings.CloseClick();
        _settings.backgroudButton!.Press();
        scene.Host.RunSeconds(2f);

        Assert.Same(_below, scene.Manager.TopMenu);
        Assert.Single(scene.Manager.MenuStack);
        Assert.False(_settings.Panel!.ActiveSelf);
        // The menu below was shown once when the scene started and once when the settings were
        // popped; a second pop would have removed it from the stack.
        Assert.Equal(2, _below.Shows);
    }
}
