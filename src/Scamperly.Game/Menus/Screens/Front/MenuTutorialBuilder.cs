using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using static Scamperly.Game.Menus.Screens.Front.FrontWidgets;

namespace Scamperly.Game.Menus.Screens.Front;

/// <summary>
/// Makes the how-to-play page under a canvas: a dimmed background that closes, a panel with the
/// controls explained, the tapping hand, the close button and the play button.
/// </summary>
public static class MenuTutorialBuilder
{
    public static MenuTutorial Build(Transform canvasRoot)
    {
        var root = new SceneObject("MenuTutorial", canvasRoot);
        RectTransform.Of(root).Stretch();
        MenuTutorial menu = root.AddComponent<MenuTutorial>();
        menu.showTopBar = true;
        SceneObject panel = FullScreen("Panel", root.Transform);
        menu.Panel = panel;
        menu.backgroundButton = Backdrop("backgroundButton", panel.Transform);

        var centre = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 1f);
        SceneObject main = Panel("mainPanel", panel.Transform, centre, Vector2.Zero, new Vector2(560f, 780f), Cream);
        menu.mainPanel = main;
        Transform m = main.Transform;
        Label("Title", m, "HOW TO PLAY", top, new Vector2(0f, -55f), new Vector2(500f, 70f), 50f, Orange);
        string[] lines =
        {
            "Swipe LEFT or RIGHT to change lanes",
            "Swipe UP to jump",
            "Swipe DOWN to slide",
            "Double tap for your Rainbow Shield",
        };
        for (int i = 0; i < lines.Length; i++)
        {
            UIText line = Label("Line" + i, m, lines[i], top, new Vector2(0f, -150f - 80f * i), new Vector2(500f, 70f), 30f);
            line.Wrap = true;
        }

        SceneObject hand = Panel("tapImage", m, centre, new Vector2(0f, -130f), new Vector2(110f, 90f), Engine.Rendering.Color.White);
        menu.tapImage = hand.GetComponent<UIImage>();
        Label("Hand", hand.Transform, "TAP", centre, Vector2.Zero, new Vector2(100f, 60f), 34f, Pink);

        menu.closeButton = Button("closeButton", m, "X", new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(64f, 64f), Red, 36f);
        menu.playButton = Button("playButton", m, "PLAY", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(280f, 100f), Green, 48f);
        panel.SetActive(false);
        return menu;
    }
}
