/*
 * Builds the rewards hub's object tree in code and links the widgets to the MenuMissions and
 * DailyTaskPanel2 components that run it. Build makes the backdrop, the two cards and their
 * buttons, takes the missions tab from MissionPanelBuilder and fills the daily-word tab through
 * WordTab, which calls Day for each reward tab. The starting state is the daily word, so title,
 * button colours and the visible tab must agree on that. Siblings created later draw in front,
 * which makes the order of creation part of the layout.
 */
using System.Collections.Immutable;
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;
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
    /// <summary>
    /// Centres of the four day tabs, 138 apart. The tabs are 128 wide, which leaves gaps of 10, and
    /// the row spans 542, close to the 552 of the wide tab beneath it.
    /// </summary>
    private static readonly ImmutableArray<float> DayX = [-207f, -69f, 69f, 207f];

    public static MenuMissions Build(Transform canvasRoot)
    {
        SceneObject root = Stretched("MenuMissions", canvasRoot);
        // Added before the buttons are made because their colours are read from this instance's
        // fields.
        MenuMissions hub = root.AddComponent<MenuMissions>();
        hub.showTopBar = true;
        hub.title = "Daily Task";
        SceneObject panel = Stretched("Panel", root.Transform);
        hub.Panel = panel;
        // Created first so that it lies behind both cards: clicks on a card's own widgets meet
        // those first, while clicks outside the cards reach the backdrop and close the hub.
        hub.backgroundButton = MenuKit.Backdrop("Backdrop", panel.Transform);

        SceneObject main = Card("mainPanel", panel.Transform, Centre, new Vector2(0f, 10f), new Vector2(600f, 700f), Cream);
        hub.mainPanel = main;
        // Given the pressed colour because its tab is the one left visible below. The two tab
        // buttons are 270 wide with centres 290 apart, which leaves 20 between them.
        hub.DailyTaskButton = Button("DailyTaskButton", main.Transform, Top, new Vector2(-145f, -50f), new Vector2(270f, 74f), hub.orangeButtonPressed, "DAILY WORD", MenuFonts.Body, MenuIcon.Calendar);
        hub.MissionsButton = Button("MissionsButton", main.Transform, Top, new Vector2(145f, -50f), new Vector2(270f, 74f), hub.orangeButton, "MISSIONS", MenuFonts.Body, MenuIcon.Star);

        SceneObject missionTab = Stretched("MissionTab", main.Transform);
        hub.MissionTab = missionTab;
        hub.missionPanel = MissionPanelBuilder.Build(missionTab.Transform, Top, new Vector2(0f, -325f), 560f);
        // Exactly one of the two tabs should be active; the daily-word tab made next stays on, and
        // the hub swaps them from then on.
        missionTab.SetActive(false);

        SceneObject wordTab = Stretched("DailyTaskTab", main.Transform);
        hub.DailyTaskTab = wordTab;
        hub.dailyTaskPanel = WordTab(wordTab);

        SceneObject bottom = Card("bottomPanel", panel.Transform, Bottom, new Vector2(0f, 80f), new Vector2(620f, 140f), Cream);
        hub.bottomPanel = bottom;
        hub.TreasureHuntButton = Button("TreasureHuntButton", bottom.Transform, Centre, new Vector2(-148f, 0f), new Vector2(272f, 96f), Red, "LADYBIRD HUNT", MenuFonts.Body);
        hub.AwardsButton = Button("AwardsButton", bottom.Transform, Centre, new Vector2(148f, 0f), new Vector2(272f, 96f), Purple, "AWARDS", MenuFonts.Button, MenuIcon.Trophy);
        // A child of the awards button, placed at its top right corner, so it follows the button
        // if that is moved. It stays hidden until the hub's Show finds an award to collect.
        hub.awardsExclamationMark = Mark("AwardsExclamationMark", hub.AwardsButton.Transform, TopRight, new Vector2(-10f, -10f), 44f);
        hub.awardsExclamationMark.SetActive(false);

        panel.SetActive(false);
        return hub;
    }

    /// <summary>
    /// Fills the daily-word tab from top to bottom and returns the panel component that updates it.
    /// The tab's object is active while this runs, and the texts set here are starting values.
    /// </summary>
    private static DailyTaskPanel2 WordTab(SceneObject tab)
    {
        DailyTaskPanel2 word = tab.AddComponent<DailyTaskPanel2>();
        Transform t = tab.Transform;
        // Reward pictures are stored on the panel, so it can swap the icon in a day tab without
        // looking it up again.
        word.coinSprite = MenuIcons.Get(MenuIcon.Coin);
        word.gemSprite = MenuIcons.Get(MenuIcon.Gem);
        word.headstartSprite = ProgressionSprites.Headstart;
        word.shieldSprite = MenuIcons.Get(MenuIcon.Shield);

        Text("Heading", t, Top, new Vector2(0f, -126f), new Vector2(520f, 44f), "Today's word", MenuFonts.Button, Ink);
        // Groups the word's background and both texts, so the whole word can be hidden with one
        // switch.
        SceneObject hold = Node("lettersHold", t, Top, new Vector2(0f, -202f), new Vector2(520f, 100f));
        word.lettersHold = hold;
        Well("WordBack", hold.Transform, Centre, Vector2.Zero, new Vector2(360f, 96f), Paper);
        // The faint word and the coloured letters made next share the same box, font and left
        // alignment, so equal text lines up exactly. The letters come second in order to draw on
        // top; changing the size or alignment of one alone would pull them apart.
        word.wordBack = Text("WordText", hold.Transform, Centre, Vector2.Zero, new Vector2(230f, 84f), string.Empty, MenuFonts.Display, Faint, TextAnchor.MiddleLeft);
        word.LettersLabel = Text("Letters", hold.Transform, Centre, Vector2.Zero, new Vector2(230f, 84f), string.Empty, MenuFonts.Display, Orange, TextAnchor.MiddleLeft, outline: true);
        // Centred at the same spot as the word above, so it is meant to replace the word, not
        // accompany it. It starts hidden, and the object is kept instead of the text because the
        // message is fixed.
        word.tommorow = Text("Tomorrow", t, Top, new Vector2(0f, -202f), new Vector2(520f, 90f), "Word complete! Come back tomorrow for a new word.", MenuFonts.Body, Green).Object;
        word.tommorow.SetActive(false);
        Text("NextWordIn", t, Top, new Vector2(-85f, -284f), new Vector2(200f, 40f), "New word in", MenuFonts.Body, Ink, TextAnchor.MiddleRight);
        word.TimeRemainingLabel = Text("TimeRemaining", t, Top, new Vector2(95f, -284f), new Vector2(150f, 40f), "00:00:00", MenuFonts.Body + 4f, Orange, TextAnchor.MiddleLeft);

        word.tab1 = Day(t, "tab1", new Vector2(DayX[0], -420f), new Vector2(128f, 180f));
        word.tab2 = Day(t, "tab2", new Vector2(DayX[1], -420f), new Vector2(128f, 180f));
        word.tab3 = Day(t, "tab3", new Vector2(DayX[2], -420f), new Vector2(128f, 180f));
        word.tab4 = Day(t, "tab4", new Vector2(DayX[3], -420f), new Vector2(128f, 180f));
        // The day tabs end 510 below the card's top and this one runs from 540 to 660, which
        // leaves 40 of the 700 unit card free.
        word.tab30 = Day(t, "tab30", new Vector2(0f, -600f), new Vector2(552f, 120f));
        return word;
    }

    /// <summary>
    /// Makes one day tab with room for either a single reward in the middle or a pair at the sides.
    /// All three icons are left active, so the panel has to hide the ones a day does not use.
    /// </summary>
    private static DailyTaskPanel2.DayTab Day(Transform parent, string name, Vector2 position, Vector2 size)
    {
        UIImage back = Well(name, parent, Top, position, size, Gold);
        Transform t = back.Transform;
        // Splits the two sizes in use: 552 for the day-30 tab is wide, 128 for the others is not.
        // The wide tab can set its reward pair further apart.
        bool wide = size.X > 300f;
        var day = new DailyTaskPanel2.DayTab { back = back };
        day.dayText = Text("DayText", t, Top, new Vector2(0f, -22f), new Vector2(size.X - 16f, 34f), "Day", MenuFonts.Body - 2f, MenuPalette.White, outline: true);
        Vector2 one = wide ? new Vector2(0f, -4f) : new Vector2(0f, -6f);
        day.reward1Image = Image("Reward1", t, Centre, one, new Vector2(56f, 56f), MenuPalette.White, MenuIcons.Get(MenuIcon.Coin));
        day.reward1Image.PreserveAspect = true;
        // Belongs to the tab, not to its icon, so it does not vanish with the first icon and has
        // to be hidden separately. The other two amounts are children of their icons and follow
        // them.
        day.reward1Amount = Text("Reward1Amount", t, Bottom, new Vector2(0f, 22f), new Vector2(size.X - 16f, 32f), string.Empty, MenuFonts.Body, Ink);
        // In a narrow tab the 44 unit icons cover 8 to 52 on each side of the middle, inside the
        // tab's 64. They would overlap the 56 unit centre icon, which reaches 28, so the pair and
        // the single reward are alternatives there.
        Vector2 left = wide ? new Vector2(-90f, -4f) : new Vector2(-30f, -6f);
        Vector2 right = wide ? new Vector2(90f, -4f) : new Vector2(30f, -6f);
        day.reward2Image = Image("Reward2", t, Centre, left, new Vector2(44f, 44f), MenuPalette.White, MenuIcons.Get(MenuIcon.Coin));
        day.reward2Image.PreserveAspect = true;
        day.reward2Amount = Text("Reward2Amount", day.reward2Image.Transform, Bottom, new Vector2(0f, -20f), new Vector2(70f, 28f), string.Empty, MenuFonts.Small, Ink);
        day.reward3Image = Image("Reward3", t, Centre, right, new Vector2(44f, 44f), MenuPalette.White, MenuIcons.Get(MenuIcon.Gem));
        day.reward3Image.PreserveAspect = true;
        day.reward3Amount = Text("Reward3Amount", day.reward3Image.Transform, Bottom, new Vector2(0f, -20f), new Vector2(70f, 28f), string.Empty, MenuFonts.Small, Ink);
        // Created last so that the tick draws over the rewards; only its object is kept, because
        // it is just switched on and off.
        day.completeImage = Icon("Complete", t, MenuIcon.Check, Centre, new Vector2(0f, -8f), new Vector2(64f, 64f)).Object;
        day.completeImage.SetActive(false);
        return day;
    }
}
