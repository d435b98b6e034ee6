using System.Numerics;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.Front;

namespace Scamperly.Game.Services.Rating;

/// <summary>
/// The star-rating question, asked once after enough play: five stars open the store's rating
/// page for the edition; fewer stars turn to a second page that offers a feedback e-mail or "not
/// now". Every way out hides the prompt and runs <see cref="Closed"/> (the pinata minigame gives
/// its close button back there).
/// </summary>
public sealed class RatePrompt : Component
{
    public SceneObject? rate1;
    public SceneObject? rate2;
    public Button? Stars5Btn;
    public Button? Stars14Btn;
    public Button? EmailUsBtn;
    public Button? NotNowBtn;

    /// <summary>Runs after the prompt has closed, whichever way.</summary>
    public Action? Closed;

    /// <summary>Set once the store's rating page has been opened.</summary>
    public bool hasRated;

    protected override void Start()
    {
        Stars5Btn?.OnClick.AddListener(Stars5Click);
        Stars14Btn?.OnClick.AddListener(Stars14Click);
        EmailUsBtn?.OnClick.AddListener(EmailClick);
        NotNowBtn?.OnClick.AddListener(CloseClick);
    }

    /// <summary>Shows the first page.</summary>
    public void Show()
    {
        Object.SetActive(true);
        rate1?.SetActive(true);
        rate2?.SetActive(false);
    }

    public void Stars5Click()
    {
        Hide();
        string? url = StoreRatingUrl(AmazonSwitcheroo.AmazonSwitch);
        if (url != null)
        {
            Application.OpenUrl(url);
            hasRated = true;
        }

        Closed?.Invoke();
    }

    public void Stars14Click()
    {
        rate2?.SetActive(true);
        rate1?.SetActive(false);
    }

    public void EmailClick()
    {
        Hide();
        Application.OpenUrl(FeedbackMail(Device.Model, Application.Version));
        Closed?.Invoke();
    }

    public void CloseClick()
    {
        Hide();
        Closed?.Invoke();
    }

    /// <summary>The store page where the game is rated, for the edition; null when the game's package is unknown.</summary>
    public static string? StoreRatingUrl(AmazonSwitchType edition) =>
        HouseAds.HouseAdRules.StoreUrl(PluginInterface.GetPackageName(), edition);

    /// <summary>The feedback e-mail: subject and body escaped as data, spaces as "%20" (never "+").</summary>
    public static string FeedbackMail(string model, string version)
    {
        string body = new string('\n', 7) + "model:" + model + "\nversion:" + version;
        return "mailto:" + MenuOptions.SupportEmail + "?subject=" + MyEscapeURL("What I think of " + Application.ProductName) + "&body=" + MyEscapeURL(body);
    }

    /// <summary>Escapes text for an address, with every space as "%20".</summary>
    public static string MyEscapeURL(string url) => Uri.EscapeDataString(url).Replace("+", "%20", StringComparison.Ordinal);

    private void Hide()
    {
        rate1?.SetActive(false);
        rate2?.SetActive(false);
        Object.SetActive(false);
    }

    /// <summary>Builds the prompt's two pages under the parent, hidden.</summary>
    public static RatePrompt Build(Transform parent)
    {
        SceneObject root = MenuKit.Stretched("RatePrompt", parent);
        RatePrompt prompt = root.AddComponent<RatePrompt>();
        MenuKit.FullWindow("Dim", root.Transform, MenuPalette.Dim).RaycastTarget = true;

        UIImage page1 = MenuKit.Panel("Rate1", root.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(540f, 460f));
        MenuKit.Label("Question", page1.Transform, MenuAnchors.Top, new Vector2(0f, -70f), new Vector2(480f, 100f), "Enjoying Scamperly? Rate us!", MenuFonts.Heading, MenuPalette.Orange, outline: true);
        for (int i = 0; i < 5; i++)
        {
            MenuKit.Icon("Star" + i, page1.Transform, MenuIcon.Star, MenuAnchors.Centre, new Vector2(-180f + (90f * i), 20f), new Vector2(76f, 76f));
        }

        prompt.Stars5Btn = MenuKit.Button("Stars5Btn", page1.Transform, MenuAnchors.Bottom, new Vector2(-120f, 50f), new Vector2(220f, 84f), MenuPalette.Green, "5 STARS", MenuIcon.Star, MenuFonts.Button, MenuAnchors.Bottom);
        prompt.Stars14Btn = MenuKit.Button("Stars14Btn", page1.Transform, MenuAnchors.Bottom, new Vector2(120f, 50f), new Vector2(220f, 84f), MenuPalette.Blue, "1-4 STARS", null, MenuFonts.Button, MenuAnchors.Bottom);

        UIImage page2 = MenuKit.Panel("Rate2", root.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(540f, 420f));
        UIText ask = MenuKit.Label("Ask", page2.Transform, MenuAnchors.Top, new Vector2(0f, -90f), new Vector2(480f, 140f), "Tell us how we can make Scamperly better!", MenuFonts.Heading, MenuPalette.Ink);
        ask.Wrap = true;
        prompt.EmailUsBtn = MenuKit.Button("EmailUsBtn", page2.Transform, MenuAnchors.Bottom, new Vector2(-120f, 50f), new Vector2(220f, 84f), MenuPalette.Green, "EMAIL US", null, MenuFonts.Button, MenuAnchors.Bottom);
        prompt.NotNowBtn = MenuKit.Button("NotNowBtn", page2.Transform, MenuAnchors.Bottom, new Vector2(120f, 50f), new Vector2(220f, 84f), MenuPalette.Grey, "NOT NOW", null, MenuFonts.Button, MenuAnchors.Bottom);

        prompt.rate1 = page1.Object;
        prompt.rate2 = page2.Object;
        root.SetActive(false);
        return prompt;
    }
}
