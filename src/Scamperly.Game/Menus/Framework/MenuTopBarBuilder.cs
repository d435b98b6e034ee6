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

    public static MenuTopBarNEW Build(Transform canvasRoot)
    {
        SceneObject root = Stretched("TopBar", canvasRoot);
        MenuTopBarNEW bar = root.AddComponent<MenuTopBarNEW>();

        // The bar shows or hides its band through the band's alpha, so the colour goes into the tint.
        UIImage band = Panel("Panel", root.Transform, MenuAnchors.Top, Vector2.Zero, new Vector2(632f, Height), MenuPalette.White);
        band.Tint = MenuPalette.Blue;
        SceneObject panel = band.Object;
        bar.panel = panel;

        bar.titleText = Label("Title", panel.Transform, MenuAnchors.Centre, new Vector2(-70f, 0f), new Vector2(240f, 70f), string.Empty, MenuFonts.Heading, MenuPalette.White, outline: true);
        bar.closeButton = IconButton("CloseButton", panel.Transform, MenuIcon.ArrowLeft, MenuAnchors.Left, new Vector2(55f, 0f), 76f, MenuPalette.Red);

        SceneObject money = Node("MoneyWindow", panel.Transform, MenuAnchors.Right, new Vector2(-10f, 0f), new Vector2(160f, 96f));
        bar.moneyWindow = money;
        bar.coinsText = Counter("Coins", money.Transform, MenuIcon.Coin, MenuAnchors.Centre, new Vector2(8f, 24f), new Vector2(144f, 42f)).Amount;
        bar.gemsText = Counter("Gems", money.Transform, MenuIcon.Gem, MenuAnchors.Centre, new Vector2(8f, -24f), new Vector2(144f, 42f)).Amount;

        Button plus = IconButton("PlusButton", panel.Transform, MenuIcon.Plus, MenuAnchors.Right, new Vector2(-180f, 0f), 76f, MenuPalette.Green);
        bar.plusButton = plus;
        bar.plusBtns.Add(plus.Object);

        UIImage play = Image("PlayImage", panel.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(80f, 80f), MenuPalette.White, MenuIcons.Get(MenuIcon.Play));
        bar.playImage = play;
        play.Object.SetActive(false);

        panel.SetActive(false);
        return bar;
    }
}
