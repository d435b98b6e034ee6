using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.InRun;
using static Scamperly.Game.Menus.Framework.MenuKit;

namespace Scamperly.Game.Menus.Screens.RunEnd;

/// <summary>
/// Builds the "Save Me" screen, hidden and wired, under a canvas: a dimmed backdrop, a window
/// that scales in with the countdown ring, the price and the balance, the gem, free and video
/// buttons, the skip button and the tapping hand of the first revive.
/// </summary>
public static class MenuResurrectionBuilder
{
    public static MenuResurrection Build(Transform canvasRoot)
    {
        SceneObject root = Stretched("MenuResurrection", canvasRoot);
        MenuResurrection menu = root.AddComponent<MenuResurrection>();
        SceneObject panel = Stretched("Panel", root.Transform);
        FullWindow("Dim", panel.Transform, MenuPalette.Dim).RaycastTarget = true;
        menu.Panel = panel;

        Vector2 centre = MenuAnchors.Centre;
        UIImage window = Panel("ScaleParent", panel.Transform, centre, new Vector2(0f, 40f), new Vector2(520f, 600f));
        menu.ScaleParent = window.Object;
        Transform w = window.Transform;

        Label("Title", w, MenuAnchors.Top, new Vector2(0f, -30f), new Vector2(440f, 80f), "Save Me", MenuFonts.Display, MenuPalette.Orange, outline: true);

        // The countdown ring: a pale disc under an orange sector that empties clockwise, the pet's heart in the middle.
        // Behind the ring, so the tapping hand of the first revive (shown instead of the ring) has a backdrop.
        Disc("TapBack", w, centre, new Vector2(0f, 80f), new Vector2(180f, 180f), MenuPalette.Sky);
        UIImage ringBack = Disc("TimerBack", w, centre, new Vector2(0f, 80f), new Vector2(200f, 200f), MenuPalette.Well);
        menu.timer = ringBack.Object;
        UIImage fill = Disc("timerFill", ringBack.Transform, centre, Vector2.Zero, new Vector2(200f, 200f), MenuPalette.Orange);
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillAmount = 1f;
        menu.timerFill = fill;
        Icon("TimerFace", ringBack.Transform, MenuIcon.Heart, centre, Vector2.Zero, new Vector2(100f, 100f));

        // The first revive shows a tapping hand over the ring instead of the countdown.
        UIImage hand = Image("tutorialTap", w, centre, new Vector2(0f, 80f), new Vector2(150f, 150f), MenuPalette.White, HudSprites.Tap[0]);
        hand.PreserveAspect = true;
        hand.Object.SetActive(false);
        menu.tutorialTap = hand;
        menu.tap1 = HudSprites.Tap[0];
        menu.tap2 = HudSprites.Tap[1];
        menu.tap3 = HudSprites.Tap[2];

        // Price and balance.
        SceneObject gemRow = Node("GemRow", w, centre, new Vector2(0f, -70f), new Vector2(300f, 56f));
        menu.GemsCostTextFront = Label("GemsCostTextFront", gemRow.Transform, centre, new Vector2(24f, 0f), new Vector2(110f, 56f), "1", MenuFonts.Heading);
        Icon("GemIcon", menu.GemsCostTextFront.Transform, MenuIcon.Gem, MenuAnchors.Left, new Vector2(-16f, 0f), new Vector2(52f, 52f), MenuAnchors.Right);

        var wide = new Vector2(380f, 92f);
        menu.ButtonSaveMe = Button("ButtonSaveMe", w, MenuAnchors.Bottom, new Vector2(0f, 104f), wide, MenuPalette.Green, "SAVE ME", MenuIcon.Gem, MenuFonts.Heading);
        menu.ButtonSaveMeFree = Button("ButtonSaveMeFree", w, MenuAnchors.Bottom, new Vector2(0f, 104f), wide, MenuPalette.Pink, "FREE SAVE", MenuIcon.Heart, MenuFonts.Heading);
        menu.ButtonSaveMeFree.Object.SetActive(false);
        menu.ButtonWatchVid = Button("ButtonWatchVid", w, MenuAnchors.Bottom, new Vector2(0f, 22f), new Vector2(380f, 74f), MenuPalette.Blue, "WATCH VIDEO", MenuIcon.Video);

        // The balance above the window, and the skip button.
        MenuCounter balance = Counter("Balance", panel.Transform, MenuIcon.Gem, MenuAnchors.Top, new Vector2(0f, -60f), new Vector2(220f, 64f));
        menu.CurrentGems = balance.Amount;
        menu.SpeedUp = Button("SpeedUp", panel.Transform, MenuAnchors.Bottom, new Vector2(0f, 110f), new Vector2(240f, 80f), MenuPalette.Orange, "SKIP", MenuIcon.ArrowRight, MenuFonts.Button);

        panel.SetActive(false);
        return menu;
    }
}
