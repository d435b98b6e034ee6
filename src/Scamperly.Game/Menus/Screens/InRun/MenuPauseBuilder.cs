/*
 * Makes a root that carries MenuPause and, inside it, a panel that holds what the player sees. The
 * backdrop is made first and the two sliding panels after it, so that they lie above it. MenuPause
 * moves the main and bottom panels separately, so the parent chosen for a widget decides which way
 * it slides. The click handlers are not attached here; MenuPause does that in StartOnce from the
 * fields set below.
 */
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Progression;
using static Scamperly.Game.Menus.Framework.MenuKit;

namespace Scamperly.Game.Menus.Screens.InRun;

/// <summary>
/// Builds the pause screen under a canvas: a dimmed backdrop that resumes when tapped, the main
/// panel with the title, the three missions and today's word, and the bottom panel with resume, home,
/// settings and how-to-play, every field of <see cref="MenuPause"/> set. The panel starts hidden.
/// </summary>
public static class MenuPauseBuilder
{
    public static MenuPause Build(Transform canvasRoot)
    {
        // Two levels are needed: the root stays active with the component on it, while the panel
        // beneath can be hidden and shown.
        SceneObject root = Stretched("MenuPause", canvasRoot);
        MenuPause pause = root.AddComponent<MenuPause>();
        pause.RequiresAudioFilter = true;
        pause.ShouldPlayMusic = false;
        pause.RequiresShadowBackground = true;
        SceneObject panel = Stretched("Panel", root.Transform);
        pause.Panel = panel;

        pause.backgroundButton = Backdrop("Backdrop", panel.Transform);

        UIImage card = Panel("MainPanel", panel.Transform, MenuAnchors.Centre, new Vector2(0f, 40f), new Vector2(540f, 640f));
        SceneObject main = card.Object;
        // The header leaves a small rim of the card: 524 of 540 wide gives 8 at each side, and a
        // height of 92 centred 52 down starts 6 below the top edge.
        Panel("Header", main.Transform, MenuAnchors.Top, new Vector2(0f, -52f), new Vector2(524f, 92f), MenuPalette.Orange, MenuAnchors.Centre);
        Label("Title", main.Transform, MenuAnchors.Top, new Vector2(0f, -50f), new Vector2(500f, 90f), "PAUSED", MenuFonts.Title, Color.White, outline: true, pivot: MenuAnchors.Centre);
        // With missionPanel set, MenuPause.Show refreshes the missions through it, so missionTexts
        // can stay empty.
        pause.missionPanel = MissionPanelBuilder.Build(main.Transform, MenuAnchors.Top, new Vector2(0f, -300f), 500f, 92f);

        Label("WordTitle", main.Transform, MenuAnchors.Bottom, new Vector2(0f, 120f), new Vector2(480f, 40f), "Daily Word", MenuFonts.Button, MenuPalette.Ink, outline: false, pivot: MenuAnchors.Centre);
        // The collected letters lie over the word from its first letter, so both start at the same left edge.
        pause.wordBack = Label("WordBack", main.Transform, MenuAnchors.Bottom, new Vector2(0f, 60f), new Vector2(200f, 64f), string.Empty, MenuFonts.Title, new Color(0.23f, 0.16f, 0.12f, 0.3f), outline: false, pivot: MenuAnchors.Centre, alignment: TextAnchor.MiddleLeft);
        // A child of wordBack, with the same size and centre. RefreshWord switches only wordBack,
        // and the collected letters vanish with it because of this parent.
        pause.wordFront = Label("WordFront", pause.wordBack.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(200f, 64f), string.Empty, MenuFonts.Title, MenuPalette.Orange, outline: false, pivot: MenuAnchors.Centre, alignment: TextAnchor.MiddleLeft);
        // Shares the word's place, 60 above the bottom edge, so the two must not show together.
        // RefreshWord turns one on and the other off.
        pause.wordComplete = Label("WordComplete", main.Transform, MenuAnchors.Bottom, new Vector2(0f, 60f), new Vector2(480f, 64f), "Word complete!", MenuFonts.Heading, MenuPalette.Green, outline: false, pivot: MenuAnchors.Centre).Object;
        pause.wordComplete.SetActive(false);
        pause.mainPanel = main;

        SceneObject bottom = Node("BottomPanel", panel.Transform, MenuAnchors.Bottom, new Vector2(0f, 110f), new Vector2(600f, 130f), MenuAnchors.Centre);
        // Resume spans -125 to 125 and the icons, 110 wide at -200 and 200, begin at 145 either
        // way. That leaves gaps of 20 and stays inside the panel's 600.
        pause.ResumeButton = Button("ResumeButton", bottom.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(250f, 110f), MenuPalette.Green, "RESUME", MenuIcon.Play, MenuFonts.Button);
        pause.HomeButton = IconButton("HomeButton", bottom.Transform, MenuIcon.Home, MenuAnchors.Centre, new Vector2(-200f, 0f), 110f, MenuPalette.Blue);
        pause.SettingsButton = IconButton("SettingsButton", bottom.Transform, MenuIcon.Gear, MenuAnchors.Centre, new Vector2(200f, 0f), 110f, MenuPalette.Orange);
        // Sits on the main panel, not with the other buttons, so it slides sideways with the card.
        // Its centre is 52 down, level with the header's.
        pause.tutorialButton = IconButton("TutorialButton", main.Transform, MenuIcon.Question, MenuAnchors.TopRight, new Vector2(-52f, -52f), 70f, MenuPalette.Blue, MenuAnchors.Centre);
        pause.bottomPanel = bottom;

        panel.SetActive(false);
        return pause;
    }
}
