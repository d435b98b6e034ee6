using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using static Scamperly.Game.Menus.Framework.MenuKit;

namespace Scamperly.Game.Menus.Framework;

/// <summary>
/// Builds the shared top bar from widgets under the interface root: a blue band with the owner's
/// title in the middle, a round back button on the left, and on the right the coin and gem counters
/// (each amount beside its icon) with the plus button. It starts hidden; the first screen that
/// shows configures it.
/// </summary>
public static class MenuTopBarBuilder
{
    public const float Height = 110f;

    private const float Width = 632f;
    private const float ButtonSize = 76f;
    private const float CloseInset = 55f;
    private const float PlusInset = 180f;
    private const float MoneyInset = 10f;
    private const float MoneyWidth = 160f;

    // Clear space kept between the title's box and the buttons on either side of it.
    private const float TitleGap = 12f;

    public static MenuTopBarNEW Build(Transform canvasRoot)
    {
        SceneObject root = Stretched("TopBar", canvasRoot);
        MenuTopBarNEW bar = root.AddComponent<MenuTopBarNEW>();

        // The bar shows or hides its band through the band's alpha, so the colour goes into the tint.
        UIImage band = Panel("Panel", root.Transform, MenuAnchors.Top, Vector2.Zero, new Vector2(Width, Height), MenuPalette.White);
        band.Tint = MenuPalette.Blue;
        SceneObject panel = band.Object;
        bar.panel = panel;

        // The title gets the whole room between the close button and the plus button and shrinks to
        // one line inside it, so no title a screen sets can run under either button.
        float titleLeft = (-Width / 2f) + CloseInset + ButtonSize + TitleGap;
        float titleRight = (Width / 2f) - PlusInset - ButtonSize - TitleGap;
        bar.titleText = Label("Title", panel.Transform, MenuAnchors.Centre, new Vector2((titleLeft + titleRight) / 2f, 0f), new Vector2(titleRight - titleLeft, 70f), string.Empty, MenuFonts.Heading, MenuPalette.White, outline: true);
        bar.titleText.Wrap = false;
        bar.titleText.MinFontSize = 16f;
        bar.closeButton = IconButton("CloseButton", panel.Transform, MenuIcon.ArrowLeft, MenuAnchors.Left, new Vector2(CloseInset, 0f), ButtonSize, MenuPalette.Red);

        SceneObject money = Node("MoneyWindow", panel.Transform, MenuAnchors.Right, new Vector2(-MoneyInset, 0f), new Vector2(MoneyWidth, 96f));
        bar.moneyWindow = money;
        bar.coinsText = Counter("Coins", money.Transform, MenuIcon.Coin, MenuAnchors.Centre, new Vector2(8f, 24f), new Vector2(144f, 42f)).Amount;
        bar.gemsText = Counter("Gems", money.Transform, MenuIcon.Gem, MenuAnchors.Centre, new Vector2(8f, -24f), new Vector2(144f, 42f)).Amount;

        Button plus = IconButton("PlusButton", panel.Transform, MenuIcon.Plus, MenuAnchors.Right, new Vector2(-PlusInset, 0f), ButtonSize, MenuPalette.Green);
        bar.plusButton = plus;
        bar.plusBtns.Add(plus.Object);

        UIImage play = Image("PlayImage", panel.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(80f, 80f), MenuPalette.White, MenuIcons.Get(MenuIcon.Play));
        bar.playImage = play;
        play.Object.SetActive(false);

        panel.SetActive(false);
        return bar;
    }
}
