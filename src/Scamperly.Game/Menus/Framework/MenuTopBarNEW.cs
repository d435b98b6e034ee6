using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Services;

namespace Scamperly.Game.Menus.Framework;

/// <summary>
/// The one bar across the top of the menu screens, shared by all of them. It records where its
/// panel sits at start and wires its plus and close buttons; from then on each screen that shows
/// configures it and becomes its owner, the buttons go to that owner, and every frame the counters
/// repeat the coins and gems in the save store.
/// </summary>
public sealed class MenuTopBarNEW : Component
{
    public SceneObject? panel;
    public SceneObject? moneyWindow;
    public UIText? coinsText;
    public UIText? gemsText;
    public UIText? titleText;
    public Button? plusButton;
    public Button? closeButton;
    public UIImage? playImage;
    public List<SceneObject> plusBtns = new();
    public IMenu? m_Menu;
    public Vector3 startPos;

    private bool m_StartRecorded;

    protected override void Start()
    {
        RecordStart();
        if (plusButton != null)
        {
            plusButton.OnClick.AddListener(OnPlusClicked);
        }

        if (closeButton != null)
        {
            closeButton.OnClick.AddListener(OnCloseClicked);
        }
    }

    protected override void Step()
    {
        // Formatted into the texts' own buffers: the counters are rewritten every frame.
        coinsText?.SetNumber(SaveData.Coins);
        gemsText?.SetNumber(SaveData.Gems);
    }

    public void SetShouldShow(bool showTopBar, bool showBarPanel, bool showPlusBtns, bool showMoneyWindow)
    {
        // A screen may configure the bar before the bar's own start has run.
        RecordStart();
        if (panel != null)
        {
            panel.Transform.LocalPosition = startPos;
        }

        playImage?.Object.SetActive(false);
        moneyWindow?.SetActive(showMoneyWindow);
        UIImage? image = panel?.GetComponent<UIImage>();
        if (image != null)
        {
            image.Color = new Color(1f, 1f, 1f, showBarPanel ? 1f : 0f);
        }

        panel?.SetActive(showTopBar);
        foreach (SceneObject plus in plusBtns)
        {
            plus.SetActive(showPlusBtns);
        }
    }

    public void SetTitleText(string txt)
    {
        if (titleText != null)
        {
            titleText.Text = txt ?? string.Empty;
        }
    }

    public void SetMenu(IMenu menu) => m_Menu = menu;

    /// <summary>The plus button; the premium edition sells nothing, so it ignores the press.</summary>
    public void OnPlusClicked()
    {
        if (AmazonSwitcheroo.AmazonSwitch == AmazonSwitchType.AMAZON_PREMIUM)
        {
            return;
        }

        m_Menu?.GemClick();
    }

    public void OnCloseClicked() => m_Menu?.CloseClick();

    private void RecordStart()
    {
        if (m_StartRecorded || panel == null)
        {
            return;
        }

        startPos = panel.Transform.LocalPosition;
        m_StartRecorded = true;
    }
}
