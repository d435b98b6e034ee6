using System.Collections;
using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Services;

namespace Scamperly.Game.Menus.Framework;

/// <summary>
/// The base of every screen. A screen is created with the scene and lives as long as it; the menu
/// manager shows it when it becomes the top of the stack (its panels switch on, it configures the
/// shared top bar and opens the navigation latch) and hides it when another screen covers it or it
/// is popped. Its flags tell the manager whether to dim the world, muffle the sound and keep the music.
/// The slide helpers give every screen the same 0.4 s entrance from the right and exit to the left;
/// the panels' rest positions are taken once, from where the scene put them. A screen binds its
/// buttons once in <see cref="StartOnce"/>, which runs at its start or at its first show, whichever
/// comes first; the rewarded-video events it listens to are released when it is destroyed.
/// </summary>
public abstract class IMenu : Component
{
    /// <summary>Seconds of every screen's slide in and slide out.</summary>
    public const float TWEEN_POSITION_TIME = 0.4f;

    /// <summary>Start of a slide-in, added to the panel's rest position.</summary>
    public static readonly Vector3 RightOffset = new(400f, 0f, 1f);

    /// <summary>End of a slide-out, added to the panel's rest position.</summary>
    public static readonly Vector3 LeftOffset = new(-400f, 0f, 1f);

    /// <summary>Start and end of a bottom panel's slide.</summary>
    public static readonly Vector3 DownOffset = new(0f, -110f, 1f);

    public MenuTopBarNEW? topBar;
    public bool showTopBar;
    public bool showBarBackPanel = true;
    public bool showPlusButtons = true;
    public bool showMoneyWindow = true;
    public string title = string.Empty;
    public bool showBanner;
    public bool RequiresAudioFilter;
    public bool ShouldPlayMusic = true;
    public bool RequiresShadowBackground;
    public SceneObject? Panel;
    public SceneObject? Panel2;

    private bool m_RestRecorded;
    private Vector3 m_PanelRest;
    private Vector3 m_Panel2Rest;
    private bool m_IsSlidingOut;
    private bool m_Started;
    private PluginInterface.IronSourceManager? m_RewardedAds;
    private Action<string>? m_VideoWatched;
    private Action<string>? m_VideoFailed;

    /// <summary>Where the scene put the main panel.</summary>
    protected Vector3 PanelRestPosition
    {
        get
        {
            RecordRestPositions();
            return m_PanelRest;
        }
    }

    /// <summary>Where the scene put the second panel.</summary>
    protected Vector3 Panel2RestPosition
    {
        get
        {
            RecordRestPositions();
            return m_Panel2Rest;
        }
    }

    /// <summary>A slide-out is running; handlers that leave the screen ignore presses meanwhile.</summary>
    public bool IsSlidingOut => m_IsSlidingOut;

    public virtual void Show()
    {
        EnsureStarted();
        NMenuManager? manager = NMenuManager.Manager;
        if (manager != null)
        {
            manager.canNavigate = true;
        }

        Panel?.SetActive(true);
        Panel2?.SetActive(true);
        m_IsSlidingOut = false;
        ApplyTopBar();
        topBar?.closeButton?.Object.SetActive(true);
        if (showBanner)
        {
            Log.Info("Showing Banner");
            PluginInterface.GoogleAdsInstance.ShowBanner();
        }

        manager?.EventSystemObject?.SetActive(true);
    }

    /// <summary>Re-applies this screen's top-bar settings, for a screen that changes its title while on show.</summary>
    public virtual void ResetTopBar() => ApplyTopBar();

    public virtual void GemClick() => Log.Info("GEM CLICKED");

    public virtual void CoinClick() => Log.Info("COIN CLICKED");

    public virtual void CloseClick()
    {
    }

    public virtual void Hide()
    {
        Panel?.SetActive(false);
        Panel2?.SetActive(false);
        if (showBanner)
        {
            PluginInterface.GoogleAdsInstance.HideBanner();
        }
    }

    /// <summary>The back key while this screen is on top; a screen without its own answer simply leaves.</summary>
    public virtual void OnBackButtonPressed()
    {
        NMenuManager.Manager?.PopMenu();
        Log.Warning("IMenu: OnBackButtonPressed Not Implemented!!!");
    }

    public virtual void StartCameraTransition()
    {
    }

    public bool IsPanelShowing() => Panel != null && Panel.ActiveSelf;

    protected override void Start()
    {
        RecordRestPositions();
        EnsureStarted();
    }

    protected override void OnDestroy() => ReleaseRewardedVideos();

    /// <summary>Runs <see cref="StartOnce"/> the first time it is called; a show before the start calls it too.</summary>
    protected void EnsureStarted()
    {
        if (m_Started)
        {
            return;
        }

        m_Started = true;
        StartOnce();
    }

    /// <summary>Binds the screen's buttons and takes what it needs from the scene, once.</summary>
    protected virtual void StartOnce()
    {
    }

    /// <summary>
    /// Listens to the rewarded-video service's outcome with this screen's handlers (replacing any
    /// it listened with before) until <see cref="ReleaseRewardedVideos"/> or the screen's end.
    /// </summary>
    protected void ListenToRewardedVideos(Action<string> watched, Action<string> failed)
    {
        ReleaseRewardedVideos();
        m_RewardedAds = PluginInterface.IronSourceInstance;
        m_VideoWatched = watched;
        m_VideoFailed = failed;
        m_RewardedAds.OnRewardedVideoWatched += watched;
        m_RewardedAds.OnRewardedVideoFailed += failed;
    }

    /// <summary>Stops listening to the rewarded-video service; harmless when not listening.</summary>
    protected void ReleaseRewardedVideos()
    {
        if (m_RewardedAds == null)
        {
            return;
        }

        m_RewardedAds.OnRewardedVideoWatched -= m_VideoWatched;
        m_RewardedAds.OnRewardedVideoFailed -= m_VideoFailed;
        m_RewardedAds = null;
        m_VideoWatched = null;
        m_VideoFailed = null;
    }

    /// <summary>
    /// Slides the main panel in from the right (and <paramref name="bottomPanel"/>, when given, up from
    /// below) to its rest position. Call from <see cref="Show"/>.
    /// </summary>
    protected void SlideIn(SceneObject? bottomPanel = null, Vector3? bottomRest = null)
    {
        if (Panel != null)
        {
            Panel.Transform.LocalPosition = PanelRestPosition + RightOffset;
            QMUtility.TweenPositionEaseInOut(Panel, TWEEN_POSITION_TIME, PanelRestPosition);
        }

        if (bottomPanel != null)
        {
            Vector3 rest = bottomRest ?? bottomPanel.Transform.LocalPosition;
            bottomPanel.Transform.LocalPosition = rest + DownOffset;
            QMUtility.TweenPositionEaseInOut(bottomPanel, TWEEN_POSITION_TIME, rest);
        }
    }

    /// <summary>
    /// The exit of a handler that leaves this screen: the back sound, the panel slides out to the
    /// left (a bottom panel down) and, 0.4 s later, <paramref name="then"/> runs. A second press while
    /// the slide runs is ignored, so the action happens once. Returns whether the slide started.
    /// </summary>
    protected bool SlideOutThen(Action then, SceneObject? bottomPanel = null, Vector3? bottomRest = null)
    {
        if (m_IsSlidingOut)
        {
            return false;
        }

        m_IsSlidingOut = true;
        StartRoutine(SlideOutRoutine(then, bottomPanel, bottomRest));
        return true;
    }

    private IEnumerator SlideOutRoutine(Action then, SceneObject? bottomPanel, Vector3? bottomRest)
    {
        GameAudioController.PlayMenuBack();
        if (Panel != null)
        {
            QMUtility.TweenPositionEaseInOut(Panel, TWEEN_POSITION_TIME, PanelRestPosition + LeftOffset);
        }

        if (bottomPanel != null)
        {
            Vector3 rest = bottomRest ?? bottomPanel.Transform.LocalPosition;
            QMUtility.TweenPositionEaseInOut(bottomPanel, TWEEN_POSITION_TIME, rest + DownOffset);
        }

        yield return Wait.RealSeconds(TWEEN_POSITION_TIME);
        m_IsSlidingOut = false;
        then();
    }

    private void ApplyTopBar()
    {
        if (topBar == null)
        {
            return;
        }

        bool plus = showPlusButtons && AmazonSwitcheroo.AmazonSwitch != AmazonSwitchType.AMAZON_PREMIUM;
        topBar.SetShouldShow(showTopBar, showBarBackPanel, plus, showMoneyWindow);
        topBar.SetTitleText(title);
        topBar.SetMenu(this);
    }

    private void RecordRestPositions()
    {
        if (m_RestRecorded)
        {
            return;
        }

        m_RestRecorded = true;
        if (Panel != null)
        {
            m_PanelRest = Panel.Transform.LocalPosition;
        }

        if (Panel2 != null)
        {
            m_Panel2Rest = Panel2.Transform.LocalPosition;
        }
    }
}
