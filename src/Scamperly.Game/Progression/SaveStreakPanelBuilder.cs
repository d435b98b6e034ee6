using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;
using static Scamperly.Game.Progression.ProgressionWidgets;

namespace Scamperly.Game.Progression;

/// <summary>
/// Makes the daily word's save-streak panel under a canvas and hands it to the daily word: a dim
/// that declines when tapped, a card that says how many words the streak holds, a video button
/// that saves the streak and a close button that declines. The panel starts hidden; the daily word
/// shows it after a missed day.
/// </summary>
public static class SaveStreakPanelBuilder
{
    public static SceneObject Build(Transform canvasRoot, DailyTaskManager word)
    {
        SceneObject panel = Stretched("SaveStreakPanel", canvasRoot);
        word.saveStreakPanel = panel;
        word.backgroundButton = MenuKit.Backdrop("Backdrop", panel.Transform);

        SceneObject card = Card("Card", panel.Transform, Centre, new Vector2(0f, 20f), new Vector2(540f, 460f), Cream);
        Transform t = card.Transform;
        Icon("Calendar", t, MenuIcon.Calendar, Top, new Vector2(0f, -70f), new Vector2(90f, 90f));
        Text("Title", t, Top, new Vector2(0f, -150f), new Vector2(480f, 60f), "Save your streak!", MenuFonts.Heading, Orange, outline: true);
        Text("Message", t, Centre, new Vector2(0f, -10f), new Vector2(460f, 110f), "You missed a day of the daily word. Watch a video to keep your streak and its rewards.", MenuFonts.Body, Ink);
        word.watchVideoButton = Button("WatchVideoButton", t, Bottom, new Vector2(0f, 80f), new Vector2(320f, 96f), Green, "KEEP STREAK", MenuFonts.Button, MenuIcon.Video);
        word.closeSavePanelButton = MenuKit.IconButton("CloseButton", t, MenuIcon.Close, TopRight, new Vector2(-10f, -10f), 72f, Red, Centre);
        panel.SetActive(false);
        return panel;
    }
}
