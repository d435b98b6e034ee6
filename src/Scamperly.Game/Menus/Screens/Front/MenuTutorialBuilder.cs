/*
 * Builds the how-to-play page's tree and hands MenuTutorial the parts it works with: the three
 * buttons, the panel it slides and the hand it recolours. The rows of instructions are fixed and
 * are not kept. Listeners are attached by the menu itself, so none are added here.
 */
using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.InRun;
using static Scamperly.Game.Menus.Framework.MenuKit;

namespace Scamperly.Game.Menus.Screens.Front;

/// <summary>
/// Makes the how-to-play page under a canvas: a dimmed background that closes, a panel with the
/// controls explained beside their arrows, the tapping hand, the close button and the play button.
/// </summary>
public static class MenuTutorialBuilder
{
    public static MenuTutorial Build(Transform canvasRoot)
    {
        SceneObject root = Stretched("MenuTutorial", canvasRoot);
        MenuTutorial menu = root.AddComponent<MenuTutorial>();
        SceneObject panel = Stretched("Panel", root.Transform);
        menu.showTopBar = true;
        menu.Panel = panel;
        menu.backgroundButton = Backdrop("backgroundButton", panel.Transform);

        Vector2 centre = MenuAnchors.Centre;
        Vector2 top = MenuAnchors.Top;
        // Under the shared bar at the top.
        UIImage main = Panel("mainPanel", panel.Transform, centre, new Vector2(0f, -40f), new Vector2(560f, 780f));
        menu.mainPanel = main.Object;
        Transform m = main.Transform;
        Label("Title", m, top, new Vector2(0f, -55f), new Vector2(440f, 70f), "HOW TO PLAY", MenuFonts.Title, MenuPalette.Orange, outline: true);

        string[] lines =
        {
            "Swipe LEFT or RIGHT to change lanes",
            "Swipe UP to jump",
            "Swipe DOWN to slide",
            "Double tap for your Rainbow Shield",
        };
        // Matched to the lines by index, so it needs at least as many entries; a line without an
        // icon would fail in the loop. One arrow stands for both directions in the first row.
        MenuIcon[] icons = { MenuIcon.ArrowRight, MenuIcon.ArrowUp, MenuIcon.ArrowDown, MenuIcon.Shield };
        for (int i = 0; i < lines.Length; i++)
        {
            // Rows fall at -150, -230, -310 and -390 from the panel's top; at 68 high they leave
            // gaps of 12.
            UIImage row = Pill("Row" + i, m, top, new Vector2(0f, -150f - (80f * i)), new Vector2(500f, 68f), MenuPalette.Well);
            Icon("Icon", row.Transform, icons[i], MenuAnchors.Left, new Vector2(10f, 0f), new Vector2(52f, 52f), MenuAnchors.Left);
            // The text is a child of the panel, not of the row, so it repeats the row's height
            // formula and both must change together. It begins 10 to the right of the icon.
            UIText line = Label("Line" + i, m, top, new Vector2(32f, -150f - (80f * i)), new Vector2(420f, 64f), lines[i], MenuFonts.Body);
            line.Wrap = true;
        }

        // The picture stays the same while the page is open: MenuTutorial animates the hand by
        // changing this image's colour.
        UIImage hand = Image("tapImage", m, centre, new Vector2(0f, -130f), new Vector2(110f, 110f), MenuPalette.White, HudSprites.Tap[2]);
        hand.PreserveAspect = true;
        menu.tapImage = hand;
        menu.closeButton = IconButton("closeButton", m, MenuIcon.Close, MenuAnchors.TopRight, new Vector2(12f, 12f), 68f, MenuPalette.Red);
        menu.playButton = Button("playButton", m, MenuAnchors.Bottom, new Vector2(0f, 70f), new Vector2(280f, 100f), MenuPalette.Green, "PLAY", MenuIcon.Play, MenuFonts.Heading);

        panel.SetActive(false);
        return menu;
    }
}
