using System.Globalization;
using Scamperly.Engine;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Services.Ads;

/// <summary>
/// The full-screen panel on which <see cref="LocalAdService"/> plays its adverts. When it wakes it
/// attaches itself as the player of the local back end in use (so videos become ready); every frame
/// it advances the advert on show by the real frame time and shows the countdown, the close button
/// and, once a video's reward is earned, "Reward earned". It detaches when destroyed.
/// </summary>
public sealed class AdvertOverlay : Component
{
    public SceneObject? Panel;
    public UIText? Heading;
    public UIText? Countdown;
    public UIText? RewardEarned;
    public UIImage? ProgressFill;
    public Button? CloseButton;

    private LocalAdService? _service;

    /// <summary>Plays one rewarded video that pays nothing as soon as the overlay can (the launch option to look at it).</summary>
    public static bool PreviewOnStart { get; set; }

    internal static void ResetStatics() => PreviewOnStart = false;

    /// <summary>Whether an advert covers the screen.</summary>
    public bool IsShowing => Panel != null && Panel.ActiveSelf;

    protected override void Wake()
    {
        CloseButton?.OnClick.AddListener(() => _service?.Close());
        Attach();
        Refresh();
    }

    protected override void Step()
    {
        Attach();
        if (PreviewOnStart && _service != null)
        {
            PreviewOnStart = false;
            PluginInterface.IronSourceInstance.Create();
            PluginInterface.IronSourceInstance.ShowRewardedVideo("preview");
        }

        _service?.Tick(Time.UnscaledDeltaTime);
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_service != null && ReferenceEquals(_service.Player, this))
        {
            _service.Player = null;
        }

        _service = null;
    }

    private void Attach()
    {
        LocalAdService? current = PluginInterface.LocalAds;
        if (ReferenceEquals(current, _service))
        {
            return;
        }

        _service = current;
        if (_service != null)
        {
            _service.Player = this;
        }
    }

    private void Refresh()
    {
        AdvertKind? showing = _service?.Showing;
        Panel?.SetActive(showing != null);
        if (showing == null || _service == null)
        {
            return;
        }

        bool video = showing == AdvertKind.RewardedVideo;
        float total = video ? LocalAdService.VideoSeconds : LocalAdService.InterstitialSeconds;
        int left = (int)MathF.Ceiling(_service.SecondsLeft);
        if (Heading != null)
        {
            Heading.Text = video ? "Rewarded video" : "Advert";
        }

        if (Countdown != null)
        {
            Countdown.Text = left > 0
                ? (video ? "Reward in " : "Close in ") + left.ToString(CultureInfo.InvariantCulture)
                : string.Empty;
        }

        RewardEarned?.Object.SetActive(video && _service.Earned);
        if (ProgressFill != null)
        {
            ProgressFill.FillAmount = Math.Clamp(_service.Elapsed / total, 0f, 1f);
        }

        if (CloseButton != null)
        {
            CloseButton.Interactable = _service.CanClose;
        }
    }
}
