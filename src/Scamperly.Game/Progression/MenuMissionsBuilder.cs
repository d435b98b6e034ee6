using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using static Scamperly.Game.Progression.ProgressionWidgets;

namespace Scamperly.Game.Progression;

/// <summary>
/// Makes the rewards hub under a canvas: a dimmed backdrop that leaves the hub, the main card with
/// the two tab buttons over the daily-word tab (today's word, the countdown, four day tabs and the
/// day-30 tab) and the missions tab, and the bottom bar with the ladybird hunt and the awards (with
/// its exclamation mark). The panel starts hidden.
/// </summary>
public static class MenuMissionsBuilder
{
    private static readonly float[] DayX = { -207f, -69f, 69f, 207f };

    public static MenuMissions Build(Transform canvasRoot)
    {
        SceneObject root = Stretched("MenuMissions", canvasRoot);
        MenuMissions hub = root.AddComponent<MenuMissions>();
        hub.showTopBar = true;
        hub.title = "Daily Task";
        SceneObject panel = Stretched("Panel", root.Transform);
        hub.Panel = panel;
        UIImage backdrop = panel.AddComponent<UIImage>();
        backdrop.Color = Dim;
        hub.backgroundButton = panel.AddComponent<Button>();
        hub.backgroundButton.TargetGraphic = backdrop;
        hub.orangeButton = ProgressionSprites.Tab;
        hub.orangeButtonPressed = ProgressionSprites.TabPressed;

        SceneObject main = Card("mainPanel", panel.Transform, Centre, new Vector2(0f, 10f), new Vector2(600f, 700f), Cream);
        hub.mainPanel = main;
        hub.DailyTaskButton = Button("DailyTaskButton", main.Transform, Top, new Vector2(-148f, -48f), new Vector2(280f, 72f), Color.White, "DAILY WORD", 30f, ProgressionSprites.TabPressed);
        hub.MissionsButton = Button("MissionsButton", main.Transform, Top, new Vector2(148f, -48f), new Vector2(280f, 72f), Color.White, "MISSIONS", 30f, ProgressionSprites.Tab);

        SceneObject missionTab = Stretched("MissionTab", main.Transform);
        hub.MissionTab = missionTab;
        hub.missionPanel = MissionPanelBuilder.Build(missionTab.Transform, Top, new Vector2(0f, -320f), 560f);
        missionTab.SetActive(false);

        SceneObject wordTab = Stretched("DailyTaskTab", main.Transform);
        hub.DailyTaskTab = wordTab;
        hub.dailyTaskPanel = WordTab(wordTab);

        SceneObject bottom = Card("bottomPanel", panel.Transform, Bottom, new Vector2(0f, 75f), new Vector2(640f, 150f), Cream);
        hub.bottomPanel = bottom;
        hub.TreasureHuntButton = Button("TreasureHuntButton", bottom.Transform, Centre, new Vector2(-150f, 0f), new Vector2(260f, 96f), Red, "LADYBIRD HUNT", 28f, ProgressionSprites.Plate);
        hub.AwardsButton = Button("AwardsButton", bottom.Transform, Centre, new Vector2(150f, 0f), new Vector2(260f, 96f), Purple, "AWARDS", 32f, ProgressionSprites.Plate);
        UIImage mark = Image("AwardsExclamationMark", hub.AwardsButton.Transform, new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(44f, 44f), Red, ProgressionSprites.Round);
        Text("Mark", mark.Transform, Centre, Vector2.Zero, new Vector2(44f, 44f), "!", 34f, Color.White);
        hub.awardsExclamationMark = mark.Object;
        mark.Object.SetActive(false);

        panel.SetActive(false);
        return hub;
    }

    private static DailyTaskPanel2 WordTab(SceneObject tab)
    {
        DailyTaskPanel2 word = tab.AddComponent<DailyTaskPanel2>();
        Transform t = tab.Transform;
        word.coinSprite = ProgressionSprites.Coin;
        word.gemSprite = ProgressionSprites.Gem;
        word.headstartSprite = ProgressionSprites.Headstart;
        word.shieldSprite = ProgressionSprites.Shield;

        Text("Heading", t, Top, new Vector2(0f, -125f), new Vector2(520f, 44f), "Today's word", 32f, Ink);
        SceneObject hold = Node("lettersHold", t, Top, new Vector2(0f, -200f), new Vector2(520f, 100f));
        word.lettersHold = hold;
        Image("WordBack", hold.Transform, Centre, Vector2.Zero, new Vector2(360f, 100f), Paper, ProgressionSprites.Plate);
        word.wordBack = Text("WordText", hold.Transform, Centre, new Vector2(0f, 0f), new Vector2(240f, 90f), string.Empty, 76f, new Color(0.23f, 0.16f, 0.12f, 0.25f), TextAnchor.MiddleLeft);
        word.LettersLabel = Text("Letters", hold.Transform, Centre, new Vector2(0f, 0f), new Vector2(240f, 90f), string.Empty, 76f, Orange, TextAnchor.MiddleLeft, outline: true);
        word.tommorow = Text("Tomorrow", t, Top, new Vector2(0f, -200f), new Vector2(520f, 90f), "Word complete! Come back tomorrow for a new word.", 30f, Green).Object;
        word.tommorow.SetActive(false);
        Text("NextWordIn", t, Top, new Vector2(-85f, -282f), new Vector2(200f, 40f), "New word in", 26f, Ink, TextAnchor.MiddleRight);
        word.TimeRemainingLabel = Text("TimeRemaining", t, Top, new Vector2(95f, -282f), new Vector2(150f, 40f), "00:00:00", 30f, Orange, TextAnchor.MiddleLeft);

        word.tab1 = Day(t, "tab1", new Vector2(DayX[0], -420f), new Vector2(128f, 180f));
        word.tab2 = Day(t, "tab2", new Vector2(DayX[1], -420f), new Vector2(128f, 180f));
        word.tab3 = Day(t, "tab3", new Vector2(DayX[2], -420f), new Vector2(128f, 180f));
        word.tab4 = Day(t, "tab4", new Vector2(DayX[3], -420f), new Vector2(128f, 180f));
        word.tab30 = Day(t, "tab30", new Vector2(0f, -600f), new Vector2(552f, 120f));
        return word;
    }

    private static DailyTaskPanel2.DayTab Day(Transform parent, string name, Vector2 position, Vector2 size)
    {
        UIImage back = Image(name, parent, Top, position, size, Color.White, ProgressionSprites.Tab);
        Transform t = back.Transform;
        bool wide = size.X > 300f;
        var day = new DailyTaskPanel2.DayTab { back = back };
        day.dayText = Text("DayText", t, Top, new Vector2(0f, -22f), new Vector2(size.X - 12f, 36f), "Day", 26f, Ink);
        Vector2 one = wide ? new Vector2(0f, -10f) : new Vector2(0f, -18f);
        day.reward1Image = Image("Reward1", t, Centre, one + new Vector2(0f, 8f), new Vector2(56f, 56f), Color.White, ProgressionSprites.Coin);
        day.reward1Amount = Text("Reward1Amount", t, Bottom, new Vector2(0f, 24f), new Vector2(size.X - 12f, 34f), string.Empty, 26f, Ink);
        Vector2 left = wide ? new Vector2(-90f, -6f) : new Vector2(-30f, -8f);
        Vector2 right = wide ? new Vector2(90f, -6f) : new Vector2(30f, -8f);
        day.reward2Image = Image("Reward2", t, Centre, left, new Vector2(44f, 44f), Color.White, ProgressionSprites.Coin);
        day.reward2Amount = Text("Reward2Amount", day.reward2Image.Transform, Bottom, new Vector2(0f, -18f), new Vector2(70f, 30f), string.Empty, 22f, Ink);
        day.reward3Image = Image("Reward3", t, Centre, right, new Vector2(44f, 44f), Color.White, ProgressionSprites.Gem);
        day.reward3Amount = Text("Reward3Amount", day.reward3Image.Transform, Bottom, new Vector2(0f, -18f), new Vector2(70f, 30f), string.Empty, 22f, Ink);
        day.completeImage = Image("Complete", t, Centre, new Vector2(0f, -8f), new Vector2(64f, 64f), Color.White, ProgressionSprites.Tick).Object;
        day.completeImage.SetActive(false);
        return day;
    }
}
