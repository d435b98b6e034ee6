using System.Collections;
using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.Front;
using Scamperly.Game.Menus.Screens.RunEnd;

namespace Scamperly.Game.Services.Consent;

/// <summary>
/// The question whether ads may be personalised. While the main scene lives it runs the consent
/// lookup once a second until it answers. Shown through the menu manager, it slides in without
/// the top bar; the first Yes or No stores the answer, marks the question as asked and slides
/// out. Who opened it (the results' loading screen or not) is taken when it is shown, so a later
/// change of the manager's flag cannot send the answer elsewhere.
/// </summary>
public sealed class ConsentForm : IMenu
{
    public Button? yesButton;
    public Button? noButton;

    /// <summary>True each time the form is shown, false after the first answer.</summary>
    public bool canPress;

    private bool m_FromDeathMenu;

    /// <summary>Whether the lookup has answered (read by the start-up and post-run flows).</summary>
    public static bool locationRecieved => ConsentLookup.locationRecieved;

    protected override void Wake() => StartRoutine(LookupLoop());

    protected override void StartOnce()
    {
        yesButton?.OnClick.AddListener(YesButtonOnClick);
        noButton?.OnClick.AddListener(NoButtonOnClick);
    }

    public override void Show()
    {
        base.Show();
        m_FromDeathMenu = NMenuManager.Manager?.FromDeathMenu ?? false;
        canPress = true;
        SlideIn();
        PluginInterface.FirebaseInstance.LogPageView("Consent Form");
    }

    public override void OnBackButtonPressed()
    {
        // The question must be answered.
    }

    public void YesButtonOnClick() => Answer("0");

    public void NoButtonOnClick() => Answer("1");

    private void Answer(string nonPersonalised)
    {
        if (!canPress)
        {
            return;
        }

        canPress = false;
        SaveData.NonPersonalisedAds = nonPersonalised;
        Continue();
    }

    private void Continue()
    {
        SaveData.ShownConsetForm = true;
        CloseConsentForm();
    }

    private void CloseConsentForm()
    {
        bool fromDeath = m_FromDeathMenu;
        Log.Info("From Death Menu = " + fromDeath);
        if (fromDeath)
        {
            PostRunLoadingScreen.Instance?.Play(firstRun: false);
        }

        SlideOutThen(() => Closed(fromDeath));
    }

    private void Closed(bool fromDeath)
    {
        NMenuManager? manager = NMenuManager.Manager;
        manager?.PopMenu(true);
        if (manager != null)
        {
            manager.ShowingConsentForm = false;
            manager.FromDeathMenu = false;
        }

        if (!SaveData.ExistingUser && !fromDeath && manager?.m_MenuMain2 is MenuMain2 title)
        {
            title.TapToPlayOnClick();
        }

        SaveData.ExistingUser = true;
    }

    private static IEnumerator LookupLoop()
    {
        while (!ConsentLookup.locationRecieved)
        {
            ConsentLookup.Tick();
            yield return Wait.RealSeconds(1f);
        }
    }

    /// <summary>Builds the form under the canvas: a dim, a panel with the question and the two answers.</summary>
    public static ConsentForm Build(Transform canvasRoot)
    {
        SceneObject root = MenuKit.Stretched("ConsentForm", canvasRoot);
        ConsentForm form = root.AddComponent<ConsentForm>();
        SceneObject panel = MenuKit.Stretched("Panel", root.Transform);
        form.showTopBar = false;
        form.showBarBackPanel = false;
        form.showPlusButtons = false;
        form.showMoneyWindow = false;
        MenuKit.FullWindow("Dim", panel.Transform, MenuPalette.Dim).RaycastTarget = true;
        UIImage main = MenuKit.Panel("mainPanel", panel.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(560f, 640f));
        form.Panel = panel;
        Transform m = main.Transform;
        MenuKit.Icon("Heart", m, MenuIcon.Heart, MenuAnchors.Top, new Vector2(0f, -40f), new Vector2(90f, 90f), MenuAnchors.Top);
        MenuKit.Label("Title", m, MenuAnchors.Top, new Vector2(0f, -170f), new Vector2(500f, 70f), "YOUR ADS", MenuFonts.Title, MenuPalette.Orange, outline: true);
        UIText text = MenuKit.Label("Question", m, MenuAnchors.Centre, new Vector2(0f, 10f), new Vector2(480f, 200f),
            "Can we show you ads picked for you? Scamperly stays free thanks to ads. You can change this any time in the settings.", MenuFonts.Body);
        text.Bold = false;
        form.yesButton = MenuKit.Button("yesButton", m, MenuAnchors.Bottom, new Vector2(-120f, 60f), new Vector2(210f, 84f), MenuPalette.Green, "YES", MenuIcon.Check, MenuFonts.Heading, MenuAnchors.Bottom);
        form.noButton = MenuKit.Button("noButton", m, MenuAnchors.Bottom, new Vector2(120f, 60f), new Vector2(210f, 84f), MenuPalette.Red, "NO", MenuIcon.Close, MenuFonts.Heading, MenuAnchors.Bottom);
        panel.SetActive(false);
        return form;
    }
}
