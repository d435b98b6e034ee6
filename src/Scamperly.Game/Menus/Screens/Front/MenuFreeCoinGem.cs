/*
 * Runs a screen whose two panels slide in on Show and slide out before another screen takes over.
 * StartOnce wires the buttons and records where the panels rest; Show and HideAnimation both work
 * out their movements from those recorded positions. The ways out all pass through HideThen, which
 * differs between them only in the action to run once the screen has been popped.
 */
using System.Collections;
using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Services;

namespace Scamperly.Game.Menus.Screens.Front;

/// <summary>
/// The free coins and gems screen: two rewarded videos and shortcuts to the pets and the shop.
/// Each show slides its panels in; Home, Pets, Shop, close and the back key slide them out and,
/// 0.4 s later, pop the screen (and open the pets or the shop). Presses during the slide are ignored.
/// </summary>
public sealed class MenuFreeCoinGem : IMenu
{
    public Button? Home;
    public Button? Pets;
    public Button? Shop;
    public Button? WatchVideo;
    public Button? WatchVideoGems;
    public SceneObject? mainPanel;
    public SceneObject? bottomPanel;
    /// <summary>
    /// Rest positions, read once in StartOnce before any slide has moved the panels; both slides
    /// are measured from them, so repeated shows do not drift.
    /// </summary>
    public Vector3 origMainPanelPos;
    public Vector3 origBottomPanelPos;
    /// <summary>
    /// True from the start of the slide out until the follow-up action has run; HideThen turns
    /// presses away meanwhile.
    /// </summary>
    public bool m_Animating;


    protected override void StartOnce()
    {
        Home?.OnClick.AddListener(HomeClick);
        Pets?.OnClick.AddListener(PetsClick);
        Shop?.OnClick.AddListener(ShopClick);
        // The helper is looked up at each press, not when the button is wired. The video buttons
        // bypass HideThen, so the screen stays up.
        WatchVideo?.OnClick.AddListener(() => VideoRewardHelper.Instance.WatchVideoCoins());
        WatchVideoGems?.OnClick.AddListener(() => VideoRewardHelper.Instance.WatchVideoGems());
        if (mainPanel != null)
        {
            origMainPanelPos = mainPanel.Transform.LocalPosition;
        }

        if (bottomPanel != null)
        {
            origBottomPanelPos = bottomPanel.Transform.LocalPosition;
        }
    }

    public override void Show()
    {
        // The rest positions must be recorded before the panels are displaced below; otherwise
        // both would slide to the zero position.
        EnsureStarted();
        base.Show();
        PluginInterface.FirebaseInstance.LogPageView("Free Coins");
        if (mainPanel != null)
        {
            // The main panel enters from the right and leaves to the left, so it is put back at
            // its starting side on each show, wherever the last hide left it.
            mainPanel.Transform.LocalPosition = origMainPanelPos + RightOffset;
            QMUtility.TweenPositionEaseInOut(mainPanel, TWEEN_POSITION_TIME, origMainPanelPos);
        }

        if (bottomPanel != null)
        {
            bottomPanel.Transform.LocalPosition = origBottomPanelPos + DownOffset;
            QMUtility.TweenPositionEaseInOut(bottomPanel, TWEEN_POSITION_TIME, origBottomPanelPos);
        }
    }

    public override void CloseClick() => HomeClick();

    public override void OnBackButtonPressed() => HomeClick();

    public void HomeClick() => HideThen(null);

    public void PetsClick() => HideThen(() => NMenuManager.Manager?.DisplayCharSelectPrototype());

    public void ShopClick() => HideThen(() => NMenuManager.Manager?.DisplayShopMenu());

    /// <summary>
    /// Starts the slide out, with an optional action for afterwards; null, as Home passes, just
    /// pops back to the screen beneath.
    /// </summary>
    private void HideThen(Action? next)
    {
        if (m_Animating)
        {
            return;
        }

        StartRoutine(HideAnimation(next));
    }

    private IEnumerator HideAnimation(Action? next)
    {
        GameAudioController.PlayMenuBack();
        m_Animating = true;
        if (mainPanel != null)
        {
            QMUtility.TweenPositionEaseInOut(mainPanel, TWEEN_POSITION_TIME, origMainPanelPos + LeftOffset);
        }

        if (bottomPanel != null)
        {
            QMUtility.TweenPositionEaseInOut(bottomPanel, TWEEN_POSITION_TIME, origBottomPanelPos + DownOffset);
        }

        // Waits exactly as long as the tweens last, so the pop does not cut the slide short.
        yield return Wait.Seconds(TWEEN_POSITION_TIME);
        NMenuManager.Manager?.PopMenu();
        // Runs after the pop, so the pets or the shop opens in place of this screen and not on top
        // of it.
        next?.Invoke();
        m_Animating = false;
    }
}
