using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using static Scamperly.Game.Menus.Screens.RunEnd.RunEndWidgets;

namespace Scamperly.Game.Menus.Screens.RunEnd;

/// <summary>
/// Builds the "Save Me" screen, hidden and wired, under a canvas: a dimmed backdrop, a window
/// that scales in with the countdown ring, the price and the balance, the gem, free and video
/// buttons, the skip button and the tapping hand of the first revive.
/// </summary>
public static class MenuResurrectionBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static MenuResurrection Build(Transform canvasRoot)
    {
        SceneObject root = Stretched("MenuResurrection", canvasRoot);
        MenuResurrection menu = root.AddComponent<MenuResurrection>();
        SceneObject panel = Stretched("Panel", root.Transform);
        UIImage dim = panel.AddComponent<UIImage>();
        dim.Color = Backdrop;
        menu.Panel = panel;

        SceneObject window = Window("ScaleParent", panel.Transform, Centre, new Vector2(0f, 40f), new Vector2(520f, 600f), Cream);
        menu.ScaleParent = window;
        Transform w = window.Transform;

        Label("Title", w, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(440f, 80f), "Save Me", 64f, Orange, bold: true).Effect = TextEffect.Outline;

        // The countdown ring: a pale disc under an orange sector that empties clockwise.
        UIImage ringBack = Image("TimerBack", w, Centre, new Vector2(0f, 80f), new Vector2(200f, 200f), new Color(1f, 0.85f, 0.55f, 1f));
        menu.timer = ringBack.Object;
        UIImage fill = Image("timerFill", ringBack.Transform, Centre, Vector2.Zero, new Vector2(200f, 200f), Orange);
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillAmount = 1f;
        menu.timerFill = fill;
        Image("TimerFace", ringBack.Transform, Centre, Vector2.Zero, new Vector2(150f, 150f), Cream).RaycastTarget = false;

        UIImage hand = Image("tutorialTap", w, Centre, new Vector2(0f, 80f), new Vector2(150f, 150f), Sky);
        Label("Tap", hand.Transform, Centre, Vector2.Zero, new Vector2(140f, 80f), "TAP!", 44f, Color.White, bold: true).Effect = TextEffect.Shadow;
        hand.RaycastTarget = false;
        hand.Object.SetActive(false);
        menu.tutorialTap = hand;

        // Price and balance.
        UIImage gemRow = Image("GemRow", w, Centre, new Vector2(0f, -70f), new Vector2(300f, 56f), new Color(0f, 0f, 0f, 0f));
        menu.GemsCostTextFront = Label("GemsCostTextFront", gemRow.Transform, Centre, new Vector2(20f, 0f), new Vector2(110f, 56f), "1", 48f, Ink, bold: true);
        Image("GemIcon", menu.GemsCostTextFront.Transform, new Vector2(0f, 0.5f), new Vector2(-10f, 0f), new Vector2(40f, 40f), Gem).Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);

        menu.ButtonSaveMe = Button("ButtonSaveMe", w, new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(380f, 92f), "SAVE ME", Green, 44f);
        menu.ButtonSaveMeFree = Button("ButtonSaveMeFree", w, new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(380f, 92f), "FREE SAVE", Pink, 44f);
        menu.ButtonSaveMeFree.Object.SetActive(false);
        menu.ButtonWatchVid = Button("ButtonWatchVid", w, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(380f, 70f), "WATCH VIDEO", Blue, 34f);

        // The balance under the window, and the skip button.
        UIImage balance = Image("Balance", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(220f, 64f), new Color(0f, 0f, 0f, 0.35f));
        Image("GemIcon", balance.Transform, new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(34f, 34f), Gem).Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        menu.CurrentGems = Label("CurrentGems", balance.Transform, Centre, new Vector2(20f, 0f), new Vector2(140f, 56f), "0", 40f, Color.White, bold: true);
        menu.SpeedUp = Button("SpeedUp", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(240f, 80f), "SKIP", Orange, 38f);

        panel.SetActive(false);
        return menu;
    }

}
