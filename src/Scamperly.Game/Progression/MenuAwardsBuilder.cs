/*
 * Builds the awards screen's object tree in code and hands its pieces to the MenuAwards and
 * AwardsPanel components, which drive them later. Build lays out the cards and the scrolling list,
 * calling Row for each award and ChampionRow for the closing row; both return plain tab records
 * whose fields point at the widgets that change. Texts and icons that stay fixed are created
 * without keeping a reference. Positions are offsets from the named anchor to the widget's centre,
 * with y growing upwards, so a negative y under a top anchor moves down.
 */
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using static Scamperly.Game.Progression.ProgressionWidgets;

namespace Scamperly.Game.Progression;

/// <summary>
/// Makes the awards screen under a canvas: the main card with a scrolling list of the nineteen
/// award rows (three stars, name, description, completion bar and percentage, gem reward and the
/// collect button with its exclamation mark) and the trophy-champion row, and the bottom bar with
/// the daily word, missions and ladybird hunt buttons. The panel starts hidden.
/// </summary>
public static class MenuAwardsBuilder
{
    /// <summary>
    /// Height of one list row. With the 8 unit gap a row takes 140, so the 600 unit list window
    /// shows a little over four rows at a time.
    /// </summary>
    public const float RowHeight = 132f;
    private const float RowWidth = 548f;

    public static MenuAwards Build(Transform canvasRoot)
    {
        // The components sit on this root while only the child Panel is hidden at the end, so
        // hiding the screen does not deactivate the object that holds MenuAwards and AwardsPanel.
        SceneObject root = Stretched("MenuAwards", canvasRoot);
        MenuAwards menu = root.AddComponent<MenuAwards>();
        menu.showTopBar = true;
        menu.title = "Awards";
        AwardsPanel awards = root.AddComponent<AwardsPanel>();
        menu.awardPanel = awards;
        SceneObject panel = Stretched("Panel", root.Transform);
        menu.Panel = panel;
        MenuKit.FullWindow("Dim", panel.Transform, MenuPalette.Dim).RaycastTarget = true;

        SceneObject main = Card("mainPanel", panel.Transform, Centre, new Vector2(0f, 10f), new Vector2(600f, 700f), Cream);
        menu.mainPanel = main;
        Icon("Trophy", main.Transform, MenuIcon.Trophy, Top, new Vector2(-120f, -40f), new Vector2(52f, 52f));
        Text("Heading", main.Transform, Top, new Vector2(20f, -40f), new Vector2(260f, 60f), "AWARDS", MenuFonts.Heading, Orange, outline: true);

        // Centred 372 below the card's top and 600 high, the list runs from 72 to 672 below that
        // edge. This clears the heading, which ends at 70, and leaves 28 of the 700 unit card free
        // underneath.
        UIImage view = Well("List", main.Transform, Top, new Vector2(0f, -372f), new Vector2(572f, 600f), MenuPalette.Shade with { A = 0.15f });
        view.RaycastTarget = true;
        // Clips the rows to the list window; without it the rows scrolled out of view would draw
        // over the heading and past the card.
        view.Object.AddComponent<RectMask>();
        var content = new SceneObject("Content", view.Transform);
        RectTransform contentRect = RectTransform.Of(content);
        // The width is the row plus the 6 unit padding on both sides: 548 + 12 = 560. If RowWidth
        // or the horizontal padding changes, the two must still add up to this. The pivot is at
        // the top, so the content hangs down from the window's upper edge and extra rows extend it
        // downwards.
        contentRect.Place(Top, Vector2.Zero, new Vector2(RowWidth + 12f, 10f), Top);
        GridLayoutGroup grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(RowWidth, RowHeight);
        grid.Spacing = new Vector2(0f, 8f);
        grid.Padding = new Vector4(6f, 6f, 8f, 8f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        // Lets the grid set the content's height from its rows in place of the 10 given above. For
        // nineteen awards and the champion row that is 20 x 132 + 19 x 8 + 16 = 2808, the length
        // the scroll view has to cover.
        grid.FitContent = true;

        for (int n = 0; n < SaveKeys.AwardCount; n++)
        {
            // The slot index is the award index, so the array needs room for AwardCount entries
            // and its order must match the award numbering used by the panel.
            awards.awardTabArray[n] = Row(content.Transform, n);
        }

        // Added after the award rows because the grid places children in creation order, which
        // puts this row last.
        awards.trophyChampionTab = ChampionRow(content.Transform);
        ScrollRect scroll = view.Object.AddComponent<ScrollRect>();
        scroll.Content = contentRect;
        scroll.Horizontal = false;
        menu.scrollView = scroll;

        SceneObject bottom = Card("bottomPanel", panel.Transform, Bottom, new Vector2(0f, 80f), new Vector2(620f, 140f), Cream);
        menu.bottomPanel = bottom;
        // Three buttons 190 wide with centres 200 apart leave gaps of 10 and span 590 of the 620
        // unit card. Widening one means moving the others.
        menu.tasksButton = Button("DailyTaskButton", bottom.Transform, Centre, new Vector2(-200f, 0f), new Vector2(190f, 96f), Orange, "DAILY WORD", MenuFonts.Small + 2f);
        menu.missionsButton = Button("MissionsButton", bottom.Transform, Centre, new Vector2(0f, 0f), new Vector2(190f, 96f), Blue, "MISSIONS", MenuFonts.Body);
        menu.treasureHuntButton = Button("TreasureHuntButton", bottom.Transform, Centre, new Vector2(200f, 0f), new Vector2(190f, 96f), Red, "LADYBIRD HUNT", MenuFonts.Small);

        // Hidden only after everything is built and linked, so the caller gets a complete screen
        // that waits for its first show.
        panel.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Makes one award row and returns the widgets the panel updates. Name, description, star
    /// colours and numbers hold starting values here: the award index decides only the object's
    /// name and the background shade.
    /// </summary>
    private static AwardTab Row(Transform parent, int award)
    {
        // The index counts from zero but the object name from one, so award 0 becomes "Award1".
        var obj = new SceneObject("Award" + (award + 1), parent);
        UIImage back = obj.AddComponent<UIImage>();
        back.Texture = MenuShapes.Pill;
        back.Type = ImageType.Sliced;
        back.Border = MenuShapes.PillBorder;
        // Even indexes get the plain paper colour and odd ones a lighter tint, so neighbouring
        // rows can be told apart.
        back.Color = award % 2 == 0 ? Paper : MenuPalette.Lighter(Paper, 0.5f);
        Transform t = obj.Transform;
        var tab = new AwardTab
        {
            star1 = Image("Star1", t, TopLeft, new Vector2(30f, -32f), new Vector2(36f, 36f), AwardsPanel.DimStar, ProgressionSprites.Star),
            star2 = Image("Star2", t, TopLeft, new Vector2(66f, -32f), new Vector2(36f, 36f), AwardsPanel.DimStar, ProgressionSprites.Star),
            star3 = Image("Star3", t, TopLeft, new Vector2(102f, -32f), new Vector2(36f, 36f), AwardsPanel.DimStar, ProgressionSprites.Star),
            awardName = Text("Name", t, TopLeft, new Vector2(280f, -32f), new Vector2(280f, 40f), string.Empty, MenuFonts.Body + 2f, Ink, TextAnchor.MiddleLeft),
            awardDescription = Text("Description", t, Left, new Vector2(210f, 0f), new Vector2(390f, 34f), string.Empty, MenuFonts.Small + 2f, Ink, TextAnchor.MiddleLeft),
        };
        (SceneObject holder, UIImage fill) = Bar("Bar", t, BottomLeft, new Vector2(170f, 28f), new Vector2(310f, 30f), Green);
        // Bar returns its holder object and the fill image; the holder's own image is the bar's
        // background, kept apart so that the bar and its fill can be handled separately.
        tab.completionBar = holder.GetComponent<UIImage>();
        tab.completionFill = fill;
        // A child of the bar, so it moves with the bar and disappears when the bar's object is
        // hidden.
        tab.completionPercentage = Text("Percentage", holder.Transform, Centre, Vector2.Zero, new Vector2(290f, 26f), "0%", MenuFonts.Small, MenuPalette.White, outline: true);
        // Shares the bar's anchor and position, so the tick stands in the middle of where the bar
        // is. It starts hidden because the two occupy the same space.
        tab.completedImage = Icon("Completed", t, MenuIcon.Check, BottomLeft, new Vector2(170f, 28f), new Vector2(40f, 40f));
        tab.completedImage.Object.SetActive(false);

        Icon("Gem", t, MenuIcon.Gem, TopRight, new Vector2(-88f, -32f), new Vector2(40f, 40f));
        tab.rewardAmount = Text("RewardAmount", t, TopRight, new Vector2(-42f, -32f), new Vector2(50f, 40f), "1", MenuFonts.Button, Ink, TextAnchor.MiddleLeft);
        tab.rewardAmountText = Text("RewardLabel", t, TopRight, new Vector2(-66f, -58f), new Vector2(100f, 18f), "reward", MenuFonts.Small - 4f, Ink);
        tab.collectRewardButton = Button("CollectButton", t, BottomRight, new Vector2(-75f, 30f), new Vector2(132f, 50f), Green, "COLLECT", MenuFonts.Small + 2f);
        tab.collectRewardButton.Object.SetActive(false);
        // The button above reaches 9 from the row's right edge and 55 from its bottom, so this
        // centre at 14 and 60 puts the mark on the button's top right corner. It is a child of the
        // row, not of the button, and therefore has to be shown and hidden separately.
        tab.exclamationMark = Mark("ExclamationMark", t, BottomRight, new Vector2(-14f, 60f), 34f);
        tab.exclamationMark.SetActive(false);
        return tab;
    }

    /// <summary>
    /// Makes the closing row in the same layout as an award row, with a single star and no collect
    /// button. Name and description are fixed texts, so the returned tab does not point to them.
    /// </summary>
    private static TrophyChampionTab ChampionRow(Transform parent)
    {
        var obj = new SceneObject("TrophyChampion", parent);
        UIImage back = obj.AddComponent<UIImage>();
        back.Texture = MenuShapes.Pill;
        back.Type = ImageType.Sliced;
        back.Border = MenuShapes.PillBorder;
        back.Color = MenuPalette.Lighter(Gold, 0.5f);
        Transform t = obj.Transform;
        var tab = new TrophyChampionTab
        {
            star = Image("Star", t, TopLeft, new Vector2(40f, -36f), new Vector2(48f, 48f), AwardsPanel.DimStar, ProgressionSprites.Star),
        };
        Text("Name", t, TopLeft, new Vector2(270f, -34f), new Vector2(320f, 40f), "Trophy Champion", MenuFonts.Body + 2f, Ink, TextAnchor.MiddleLeft);
        Text("Description", t, Left, new Vector2(210f, 0f), new Vector2(390f, 34f), "Collect every trophy", MenuFonts.Small + 2f, Ink, TextAnchor.MiddleLeft);
        (SceneObject holder, UIImage fill) = Bar("Bar", t, BottomLeft, new Vector2(170f, 28f), new Vector2(310f, 30f), Gold);
        tab.completionFill = fill;
        tab.completionPercentage = Text("Percentage", holder.Transform, Centre, Vector2.Zero, new Vector2(290f, 26f), "0%", MenuFonts.Small, MenuPalette.White, outline: true);
        Icon("Gem", t, MenuIcon.Gem, TopRight, new Vector2(-88f, -32f), new Vector2(40f, 40f));
        tab.rewardAmount = Text("RewardAmount", t, TopRight, new Vector2(-42f, -32f), new Vector2(50f, 40f), "5", MenuFonts.Button, Ink, TextAnchor.MiddleLeft);
        // Sits at the bottom right, the area that the collect button takes up in the award rows,
        // so here the tick and the completion bar can be visible together.
        tab.completedImage = Icon("Completed", t, MenuIcon.Check, BottomRight, new Vector2(-75f, 34f), new Vector2(44f, 44f));
        tab.completedImage.Object.SetActive(false);
        return tab;
    }
}
