/*
 * Runs the settings screen on widgets that must be in its public fields before the first show,
 * since StartOnce attaches the click listeners then. Show hides the controls and starts
 * OpeningSequence; Close stops that and starts ClosingSequence, which ends by popping the menu.
 * Both sequences hand their controls to Scale, which takes each one's normal size from the shared
 * m_FullSizes table. The toggles change the mute flags in AudioManager, and RefreshPictures then
 * redraws from those flags, so this class keeps no mute state of its own.
 */
using System.Collections;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Services;

namespace Scamperly.Game.Menus.Screens.Front;

/// <summary>
/// The settings screen, opened from the title and from pause. Each show hides every control and
/// pops them in one after another (the consent button only where it applies); closing shrinks
/// them away in reverse and then pops the screen, once however often close is pressed. The two
/// toggles write the sound player's secure mute flags; the links open the terms and privacy pages
/// and a support e-mail that carries the device's details.
/// </summary>
public sealed class MenuOptions : IMenu
{
    public const string TermsUrl = "https://www.scamperly.example.com/terms";
    public const string PrivacyUrl = "https://www.scamperly.example.com/privacy";
    public const string LinkNotOpenedTitle = "Link";
    public const string SupportEmail = "support@scamperly.example.com";

    /// <summary>
    /// Set by Close, and cleared by Show and at the end of the closing sequence. The opening
    /// sequence does not set it, so a close can interrupt the opening.
    /// </summary>
    public bool m_Animating;
    public SceneObject? bottomPanel;
    public Vector3 origBottomPanelPos;
    public Button? backgroudButton;
    public Button? termsButton;
    public Button? privacyButton;
    public Button? emailButton;
    public Button? musicButton;
    public Button? sfxButton;
    public Button? updateConsentButton;
    public UIText? versionNumber;
    public UIText? musicText;
    public UIText? sfxText;
    public UIImage? musicPicture;
    public UIImage? sfxPicture;
    /// <summary>
    /// A colour rather than a sprite: RefreshPictures tints the toggle's picture with it while the
    /// sound is on, and with soundOffSprite while it is muted.
    /// </summary>
    public Engine.Rendering.Color soundOnSprite = MenuPalette.Green;
    public Engine.Rendering.Color soundOffSprite = MenuPalette.Grey;

    /// <summary>The toggles' icons: a music note or a crossed note, a speaker or a muted speaker.</summary>
    public UIImage? musicIcon;
    public UIImage? sfxIcon;

    /// <summary>
    /// Each control's normal scale, recorded the first time it is asked for. That must happen
    /// before an animation changes the scale: a control cut off at 0.4 of its growth would
    /// otherwise take 0.4 as its full size at the next opening.
    /// </summary>
    private readonly Dictionary<SceneObject, Vector3> m_FullSizes = new();

    public static string VersionPlatform => AmazonSwitcheroo.AmazonSwitch switch
    {
        AmazonSwitchType.NOT_AMAZON => "_Android",
        AmazonSwitchType.AMAZON_FREE => "_AmzFree",
        AmazonSwitchType.AMAZON_PREMIUM => "_AmzPrem",
        _ => "_Unknown",
    };

    /// <summary>
    /// Must not run twice: a second set of listeners would make one press flip a toggle and flip it
    /// straight back.
    /// </summary>
    protected override void StartOnce()
    {
        if (AudioManager.MusicSource is { } music)
        {
            music.Volume = SaveData.Music;
        }

        if (bottomPanel != null)
        {
            origBottomPanelPos = bottomPanel.Transform.LocalPosition;
        }

        backgroudButton?.OnClick.AddListener(Close);
        termsButton?.OnClick.AddListener(() => OpenLink(TermsUrl));
        privacyButton?.OnClick.AddListener(() => OpenLink(PrivacyUrl));
        emailButton?.OnClick.AddListener(() => OpenLink(SupportMailLink()));
        musicButton?.OnClick.AddListener(ToggleMusic);
        sfxButton?.OnClick.AddListener(ToggleSfx);
        updateConsentButton?.OnClick.AddListener(() => NMenuManager.Manager?.DisplayConsentForm(false));
    }

    /// <summary>The words of the box shown when a link cannot be opened on this computer.</summary>
    public static string LinkNotOpenedMessage(string url) =>
        "This link could not be opened here. Open it in your web browser or mail program:\n" + DisplayAddress(url);

    // A link that finds no opener shows its address, so the player can still follow it by hand.
    private static void OpenLink(string url) =>
        Application.OpenUrl(url, () => QMMsgBox.Show(LinkNotOpenedTitle, LinkNotOpenedMessage(url)));

    // A mail link shows as its address without the scheme and the prefilled subject.
    private static string DisplayAddress(string url)
    {
        if (!url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase))
        {
            return url;
        }

        string address = url["mailto:".Length..];
        // For "mailto:box?subject=Hi" the scheme is already cut, leaving "box?subject=Hi"; the
        // question mark is at 3, so "box" is returned. With no question mark the index is -1 and
        // the whole address is kept.
        int query = address.IndexOf('?', StringComparison.Ordinal);
        return query >= 0 ? address[..query] : address;
    }

    /// <summary>
    /// What Show has to hide before the opening. A control added to the sequences must be listed
    /// here too, or it would stand at full size before its turn to grow. Missing controls come out
    /// as null, which Show skips.
    /// </summary>
    private IEnumerable<SceneObject?> Controls()
    {
        yield return musicButton?.Object;
        yield return musicText?.Object;
        yield return sfxButton?.Object;
        yield return sfxText?.Object;
        yield return updateConsentButton?.Object;
        yield return emailButton?.Object;
        yield return termsButton?.Object;
        yield return privacyButton?.Object;
        yield return versionNumber?.Object;
    }

    public override void Show()
    {
        EnsureStarted();
        foreach (SceneObject? control in Controls())
        {
            if (control != null)
            {
                // Called for its side effect: it records the normal size before the opening sets
                // the scale to zero.
                FullSize(control);
                control.SetActive(false);
            }
        }

        base.Show();
        PluginInterface.FirebaseInstance.LogPageView("settings");
        RefreshPictures();
        m_Animating = false;
        StartRoutine(OpeningSequence());
        if (versionNumber != null)
        {
            versionNumber.Text = "v" + Application.Version + VersionPlatform;
        }
    }

    public override void CloseClick() => Close();

    public override void OnBackButtonPressed() => Close();

    /// <summary>
    /// All three parts must hold: the player is in the EU, ads have been created by either of the
    /// two places that do so, and this is not the premium Amazon version. It is worked out afresh
    /// when the opening reaches the button.
    /// </summary>
    private static bool ShowsConsent =>
        SaveData.isInEU && (GamePlayer.adsCreated || LoadGame.adsAreCreated) && AmazonSwitcheroo.AmazonSwitch != AmazonSwitchType.AMAZON_PREMIUM;

    /// <summary>
    /// Waits in real time and grows by unscaled time, so it keeps its pace when opened from pause
    /// even if game time stands still. The waits add up to 0.8 seconds and the six growths take
    /// about 0.1 each, so it lasts about 1.4 seconds, or 1.6 with the consent button.
    /// </summary>
    private IEnumerator OpeningSequence()
    {
        yield return Wait.RealSeconds(0.2f);
        yield return GrowBoth(musicButton?.Object, musicText?.Object);
        yield return Wait.RealSeconds(0.2f);
        yield return GrowBoth(sfxButton?.Object, sfxText?.Object);
        yield return Wait.RealSeconds(0.1f);
        if (ShowsConsent)
        {
            yield return Grow(updateConsentButton?.Object);
            yield return Wait.RealSeconds(0.1f);
        }

        yield return Grow(emailButton?.Object);
        yield return Wait.RealSeconds(0.1f);
        yield return Grow(termsButton?.Object);
        yield return Wait.RealSeconds(0.1f);
        yield return Grow(privacyButton?.Object);
        yield return Wait.RealSeconds(0.1f);
        yield return Grow(versionNumber?.Object);
    }

    /// <summary>Starts the closing sequence; a second request while it runs is ignored.</summary>
    public void Close()
    {
        if (m_Animating)
        {
            return;
        }

        GameAudioController.PlayMenuBack();
        m_Animating = true;
        // The opening must stop before the closing starts, or it would go on growing controls
        // while these shrink. Controls it had not reached are still inactive, and Scale passes
        // over them.
        StopAllRoutines();
        StartRoutine(ClosingSequence());
    }

    private IEnumerator ClosingSequence()
    {
        yield return Shrink(versionNumber?.Object);
        yield return Wait.RealSeconds(0.1f);
        yield return Shrink(privacyButton?.Object);
        yield return Wait.RealSeconds(0.1f);
        yield return Shrink(termsButton?.Object);
        yield return Wait.RealSeconds(0.1f);
        yield return Shrink(emailButton?.Object);
        yield return Wait.RealSeconds(0.1f);
        yield return Shrink(updateConsentButton?.Object);
        yield return Wait.RealSeconds(0.1f);
        yield return ShrinkBoth(sfxText?.Object, sfxButton?.Object);
        yield return Wait.RealSeconds(0.1f);
        yield return ShrinkBoth(musicText?.Object, musicButton?.Object);
        yield return Wait.RealSeconds(0.2f);
        // Popped only after the last control has shrunk. The flag is cleared after the pop, so
        // presses until then are ignored.
        NMenuManager.Manager?.PopMenu();
        m_Animating = false;
    }

    private Vector3 FullSize(SceneObject obj)
    {
        if (!m_FullSizes.TryGetValue(obj, out Vector3 size))
        {
            size = obj.Transform.LocalScale;
            m_FullSizes[obj] = size;
        }

        return size;
    }

    private IEnumerator GrowBoth(SceneObject? a, SceneObject? b) => Scale(new[] { a, b }, grow: true);

    private IEnumerator ShrinkBoth(SceneObject? a, SceneObject? b) => Scale(new[] { a, b }, grow: false);

    private IEnumerator Grow(SceneObject? obj) => Scale(new[] { obj }, grow: true);

    private IEnumerator Shrink(SceneObject? obj) => Scale(new[] { obj }, grow: false);

    private IEnumerator Scale(SceneObject?[] objects, bool grow)
    {
        // Growing takes every control that exists, as they start hidden. Shrinking takes only the
        // active ones, so a consent button that was not shown costs no animation time.
        var live = objects.Where(o => o != null && (grow || o.ActiveSelf)).Select(o => o!).ToArray();
        if (live.Length == 0)
        {
            yield break;
        }

        foreach (SceneObject obj in live)
        {
            if (grow)
            {
                obj.SetActive(true);
            }

            obj.Transform.LocalScale = grow ? Vector3.Zero : FullSize(obj);
        }

        float t = 0f;
        while (t < 1f)
        {
            yield return Wait.EndOfFrame;
            // A full run takes 0.1 seconds: a frame of 0.05 moves t by 0.5, so two frames finish
            // it. A slow frame of 0.25 would give 2.5, which is cut to 1 so that no control
            // overshoots its size or shrinks below zero.
            t = Math.Min(1f, t + 10f * Time.UnscaledDeltaTime);
            foreach (SceneObject obj in live)
            {
                Vector3 full = FullSize(obj);
                obj.Transform.LocalScale = grow ? full * t : full * (1f - t);
            }
        }

        if (!grow)
        {
            foreach (SceneObject obj in live)
            {
                obj.SetActive(false);
                // The size is restored once the control is hidden, so it is left inactive but not
                // at scale zero.
                obj.Transform.LocalScale = FullSize(obj);
            }
        }
    }

    public void ToggleMusic()
    {
        AudioManager.Manager?.MuteMusic(!AudioManager.MusicMuted, false);
        RefreshPictures();
    }

    public void ToggleSfx()
    {
        AudioManager.Manager?.MuteSFX(!AudioManager.SFXMuted, false);
        RefreshPictures();
        // The flag is read again after the switch, so the obstacles get the new state and not the
        // one before the press.
        csBramblo.Instance?.MuteObstacles(AudioManager.SFXMuted);
    }

    private void RefreshPictures()
    {
        if (musicPicture != null)
        {
            musicPicture.Color = AudioManager.MusicMuted ? soundOffSprite : soundOnSprite;
        }

        if (sfxPicture != null)
        {
            sfxPicture.Color = AudioManager.SFXMuted ? soundOffSprite : soundOnSprite;
        }

        musicIcon?.SetSprite(MenuIcons.Get(AudioManager.MusicMuted ? MenuIcon.MusicOff : MenuIcon.MusicNote));
        sfxIcon?.SetSprite(MenuIcons.Get(AudioManager.SFXMuted ? MenuIcon.SpeakerMuted : MenuIcon.Speaker));

        if (musicText != null)
        {
            musicText.Text = AudioManager.MusicMuted ? "MUSIC OFF" : "MUSIC ON";
        }

        if (sfxText != null)
        {
            sfxText.Text = AudioManager.SFXMuted ? "SOUND OFF" : "SOUND ON";
        }
    }

    public void OnMusicSliderChanged(object val)
    {
        // Only a boxed float is accepted. A boxed int or double does not match the pattern and is
        // ignored, not converted.
        if (val is float volume)
        {
            AudioManager.Manager?.SetMusicVolume(volume);
        }
    }

    /// <summary>
    /// The support e-mail with the device's details. Every part is escaped as data, so a device
    /// name with an ampersand, a plus or a hash cannot cut the subject or the body short, and
    /// spaces read as spaces.
    /// </summary>
    public static string SupportMailLink()
    {
        string subject = "What I think of " + Application.ProductName;
        // The seven line breaks leave the player room to write above the device's details.
        string body = new string('\n', 7) + "Model: " + Device.Model + "\nOperating System: " + Device.OperatingSystem + "\nApp Version: " + Application.Version;
        // Subject and body are escaped one by one, because the question mark, ampersand and equals
        // signs that join them must stay as they are. "A&B c" becomes "A%26B%20c".
        return "mailto:" + SupportEmail + "?subject=" + Escape(subject) + "&body=" + Escape(body);
    }

    private static string Escape(string text) => Uri.EscapeDataString(text);
}
