using System.Collections;
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Services;

namespace Scamperly.Game.Menus.Screens.Front;

/// <summary>
/// The how-to-play page, opened from the title and from pause. Each show slides the panel in and
/// starts the tapping hand; close slides it out and pops back to the screen below. Play starts a
/// run from the title, or from pause drops the pause screen too and counts the paused run back in.
/// </summary>
public sealed class MenuTutorial : IMenu
{
    public const float TapFrameSeconds = 0.3f;

    public Button? backgroundButton;
    public Button? closeButton;
    public Button? playButton;
    public SceneObject? mainPanel;
    public UIImage? tapImage;
    public Color tap1 = MenuPalette.White;
    public Color tap2 = MenuPalette.Lighter(MenuPalette.Gold, 0.5f);
    public Color tap3 = MenuPalette.Gold;
    public Vector3 origMainPanelPos;

    private Routine? m_HandAnimation;
    private bool m_Closing;

    /// <summary>Which of the hand's frames shows (0 to 2).</summary>
    public int TapFrame { get; private set; }

    protected override void StartOnce()
    {
        backgroundButton?.OnClick.AddListener(Close);
        closeButton?.OnClick.AddListener(Close);
        playButton?.OnClick.AddListener(Play);
        if (mainPanel != null)
        {
            origMainPanelPos = mainPanel.Transform.LocalPosition;
        }
    }

    public override void Show()
    {
        EnsureStarted();
        base.Show();
        m_Closing = false;
        PluginInterface.FirebaseInstance.LogPageView("TutorialMenu");
        if (mainPanel != null)
        {
            mainPanel.Transform.LocalPosition = origMainPanelPos + RightOffset;
            QMUtility.TweenPositionEaseInOut(mainPanel, TWEEN_POSITION_TIME, origMainPanelPos);
        }

        if (m_HandAnimation != null)
        {
            StopRoutine(m_HandAnimation);
        }

        m_HandAnimation = StartRoutine(HandAnimation());
    }

    private IEnumerator HandAnimation()
    {
        Color[] frames = { tap1, tap2, tap3 };
        while (true)
        {
            for (int i = 0; i < frames.Length; i++)
            {
                TapFrame = i;
                if (tapImage != null)
                {
                    tapImage.Color = frames[i];
                }

                yield return Wait.Seconds(TapFrameSeconds);
            }
        }
    }

    /// <summary>Slides the page out and pops it; a second press while it slides is ignored.</summary>
    public void Close()
    {
        if (m_Closing)
        {
            return;
        }

        m_Closing = true;
        if (m_HandAnimation != null)
        {
            StopRoutine(m_HandAnimation);
            m_HandAnimation = null;
        }

        GameAudioController.PlayMenuBack();
        if (mainPanel != null)
        {
            QMUtility.TweenPositionEaseInOut(mainPanel, TWEEN_POSITION_TIME, origMainPanelPos + LeftOffset);
        }

        StartRoutine(PopAfterSlide());
    }

    private IEnumerator PopAfterSlide()
    {
        yield return Wait.Seconds(TWEEN_POSITION_TIME);
        NMenuManager.Manager?.PopMenu();
    }

    public void Play()
    {
        NMenuManager? menus = NMenuManager.Manager;
        if (menus == null || m_Closing)
        {
            return;
        }

        menus.PopMenu();
        if (TempData.GameState != GameState.Pause)
        {
            menus.PlayGame();
            return;
        }

        menus.PopMenu();
        menus.SetPlayResumeCountdown();
        if (TempData.InvincibilityTimeRemaining > 0f)
        {
            GameAudioController.PlayShield();
        }
    }
}
