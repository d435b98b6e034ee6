/*
 * Runs the awards screen on top of the shared menu base. EnsureStarted leads to StartOnce, which
 * records where the two cards rest and wires the buttons; Show then relies on those positions to
 * slide the cards in and has the awards panel refresh its rows. Leaving goes through NMenuManager,
 * and the static MenuMissions.lastOpenTab is written on the way out so the rewards hub knows where
 * to open next.
 */
using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Services;

namespace Scamperly.Game.Progression;

/// <summary>
/// The awards screen: the list of the nineteen awards with their stars, progress and collect
/// buttons, and buttons back to the rewards hub's tabs and to the treasure hunt. It lives for the
/// scene; each show refreshes the list and scrolls it to the top, sliding in when the hub asked.
/// </summary>
public sealed class MenuAwards : IMenu
{
    /// <summary>
    /// One-shot request: the hub sets it just before it opens this screen, and Show clears it, so a
    /// later show without a new request appears with no slide.
    /// </summary>
    public bool animatedShow;
    public AwardsPanel? awardPanel;
    public SceneObject? mainPanel, bottomPanel;
    public Button? tasksButton, missionsButton, treasureHuntButton;
    public ScrollRect? scrollView;
    /// <summary>
    /// Resting positions read once in StartOnce. Slides are measured from these and not from the
    /// current position, so an interrupted slide cannot shift the layout.
    /// </summary>
    public Vector3 origMainPanelPos, origBottomPanelPos;


    public override void Show()
    {
        // Must run before the slide below, which moves the cards away from the positions that
        // StartOnce records.
        EnsureStarted();
        base.Show();
        if (animatedShow)
        {
            animatedShow = false;
            if (mainPanel != null)
            {
                mainPanel.Transform.LocalPosition = origMainPanelPos + RightOffset;
                QMUtility.TweenPositionEaseInOut(mainPanel, TWEEN_POSITION_TIME, origMainPanelPos);
            }

            if (bottomPanel != null)
            {
                bottomPanel.Transform.LocalPosition = origBottomPanelPos + DownOffset;
                QMUtility.TweenPositionEaseInOut(bottomPanel, TWEEN_POSITION_TIME, origBottomPanelPos);
            }
        }

        awardPanel?.UpdateTabs();
        if (scrollView != null)
        {
            // 1 is the top of the list and 0 the bottom.
            scrollView.VerticalNormalizedPosition = 1f;
        }

        PluginInterface.FirebaseInstance.LogPageView("Awards Menu");
    }

    public override void CloseClick() => NMenuManager.Manager?.ClearToMainMenu();

    public void DailyTaskOnClick() => BackToHub(0, hub => hub.goToTaskTab = true);

    public void MissionsOnClick() => BackToHub(1, hub => hub.goToMissionsTab = true);

    public void TreasureHuntOnClick()
    {
        MenuMissions.lastOpenTab = 2;
        NMenuManager? menus = NMenuManager.Manager;
        menus?.ClearToMainMenu();
        menus?.DisplayTreasureHuntMenu();
    }

    /// <summary>
    /// Pops this screen, then leaves the hub its one-shot request before displaying it, because the
    /// hub reads the request inside its own Show. The request makes the hub open with its cards
    /// already home; without it, lastOpenTab alone would pick the same tab but slide the cards in.
    /// </summary>
    private static void BackToHub(int tab, Action<MenuMissions> request)
    {
        NMenuManager? menus = NMenuManager.Manager;
        menus?.PopMenu(false);
        MenuMissions.lastOpenTab = tab;
        if (menus?.m_MenuMissions is MenuMissions hub)
        {
            request(hub);
        }

        menus?.DisplayMissionsMenu();
    }

    protected override void StartOnce()
    {
        if (mainPanel != null)
        {
            origMainPanelPos = mainPanel.Transform.LocalPosition;
        }

        if (bottomPanel != null)
        {
            origBottomPanelPos = bottomPanel.Transform.LocalPosition;
        }

        tasksButton?.OnClick.AddListener(DailyTaskOnClick);
        missionsButton?.OnClick.AddListener(MissionsOnClick);
        treasureHuntButton?.OnClick.AddListener(TreasureHuntOnClick);
    }
}
