using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Progression;
using static Scamperly.Game.Menus.Screens.InRun.InRunWidgets;

namespace Scamperly.Game.Menus.Screens.InRun;

/// <summary>
/// Builds the pause screen under a canvas: a dimmed backdrop that resumes when tapped, the main
/// panel with the title, the three missions and today's word, and the bottom panel with resume, home,
/// settings and how-to-play, every field of <see cref="MenuPause"/> set. The panel starts hidden.
/// </summary>
public static class MenuPauseBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static MenuPause Build(Transform canvasRoot)
    {
        SceneObject root = Stretched("MenuPause", canvasRoot);
        MenuPause pause = root.AddComponent<MenuPause>();
        pause.RequiresAudioFilter = true;
        pause.ShouldPlayMusic = false;
        SceneObject panel = Stretched("Panel", root.Transform);
        pause.Panel = panel;

        UIImage backdrop = panel.AddComponent<UIImage>();
        backdrop.Color = new Color(0.05f, 0.08f, 0.2f, 0.55f);
        Button background = panel.AddComponent<Button>();
        background.TargetGraphic = backdrop;
        pause.backgroundButton = background;

        SceneObject main = Node("MainPanel", panel.Transform, Centre, new Vector2(0f, 40f), new Vector2(540f, 640f));
        UIImage card = main.AddComponent<UIImage>();
        card.Color = Cream;
        Image("Header", main.Transform, Top, new Vector2(0f, -50f), new Vector2(540f, 100f), Orange);
        Text("Title", main.Transform, Top, new Vector2(0f, -50f), new Vector2(500f, 90f), "PAUSED", 64f, Color.White);
        pause.missionPanel = MissionPanelBuilder.Build(main.Transform, Top, new Vector2(0f, -300f), 500f, 92f);
        Text("WordTitle", main.Transform, Bottom, new Vector2(0f, 120f), new Vector2(480f, 40f), "Daily Word", 32f, Ink, outline: false);
        pause.wordBack = Text("WordBack", main.Transform, Bottom, new Vector2(0f, 60f), new Vector2(480f, 64f), string.Empty, 52f, new Color(0.23f, 0.16f, 0.12f, 0.3f), outline: false);
        pause.wordFront = Text("WordFront", pause.wordBack.Transform, Centre, Vector2.Zero, new Vector2(480f, 64f), string.Empty, 52f, Orange, outline: false);
        pause.wordComplete = Text("WordComplete", main.Transform, Bottom, new Vector2(0f, 60f), new Vector2(480f, 64f), "Word complete!", 40f, Grass, outline: false).Object;
        pause.wordComplete.SetActive(false);
        pause.mainPanel = main;

        SceneObject bottom = Node("BottomPanel", panel.Transform, Bottom, new Vector2(0f, 110f), new Vector2(600f, 130f));
        pause.ResumeButton = Button("ResumeButton", bottom.Transform, Centre, new Vector2(0f, 0f), new Vector2(240f, 110f), Grass, "RESUME", 40f);
        pause.HomeButton = Button("HomeButton", bottom.Transform, Centre, new Vector2(-200f, 0f), new Vector2(110f, 110f), Sky, "HOME", 26f, HudSprites.Round);
        pause.SettingsButton = Button("SettingsButton", bottom.Transform, Centre, new Vector2(200f, 0f), new Vector2(110f, 110f), Orange, "SET", 28f, HudSprites.Round);
        pause.tutorialButton = Button("TutorialButton", main.Transform, new Vector2(1f, 1f), new Vector2(-50f, -50f), new Vector2(70f, 70f), Sky, "?", 40f, HudSprites.Round);
        pause.bottomPanel = bottom;

        panel.SetActive(false);
        return pause;
    }
}
