using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Save;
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
    public const float RowHeight = 130f;
    private const float RowWidth = 548f;

    public static MenuAwards Build(Transform canvasRoot)
    {
        SceneObject root = Stretched("MenuAwards", canvasRoot);
        MenuAwards menu = root.AddComponent<MenuAwards>();
        menu.showTopBar = true;
        menu.title = "Awards";
        SceneObject panel = Stretched("Panel", root.Transform);
        menu.Panel = panel;
        panel.AddComponent<UIImage>().Color = Dim;

        SceneObject main = Card("mainPanel", panel.Transform, Centre, new Vector2(0f, 10f), new Vector2(600f, 700f), Cream);
        menu.mainPanel = main;
        Text("Heading", main.Transform, Top, new Vector2(0f, -38f), new Vector2(520f, 60f), "AWARDS", 44f, Orange, outline: true);

        UIImage view = Image("List", main.Transform, Top, new Vector2(0f, -370f), new Vector2(572f, 600f), Track);
        view.RaycastTarget = true;
        view.Object.AddComponent<RectMask>();
        var content = new SceneObject("Content", view.Transform);
        RectTransform contentRect = RectTransform.Of(content);
        contentRect.Place(Top, Vector2.Zero, new Vector2(RowWidth + 12f, 10f), new Vector2(0.5f, 1f));
        GridLayoutGroup grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(RowWidth, RowHeight);
        grid.Spacing = new Vector2(0f, 8f);
        grid.Padding = new Vector4(6f, 6f, 8f, 8f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.FitContent = true;

        AwardsPanel awards = root.AddComponent<AwardsPanel>();
        menu.awardPanel = awards;
        for (int n = 0; n < SaveKeys.AwardCount; n++)
        {
            awards.awardTabArray[n] = Row(content.Transform, n);
        }

        awards.trophyChampionTab = ChampionRow(content.Transform);
        ScrollRect scroll = view.Object.AddComponent<ScrollRect>();
        scroll.Content = contentRect;
        scroll.Horizontal = false;
        menu.scrollView = scroll;

        SceneObject bottom = Card("bottomPanel", panel.Transform, Bottom, new Vector2(0f, 75f), new Vector2(640f, 150f), Cream);
        menu.bottomPanel = bottom;
        menu.tasksButton = Button("DailyTaskButton", bottom.Transform, Centre, new Vector2(-205f, 0f), new Vector2(190f, 96f), Orange, "DAILY WORD", 26f, ProgressionSprites.Plate);
        menu.missionsButton = Button("MissionsButton", bottom.Transform, Centre, new Vector2(0f, 0f), new Vector2(190f, 96f), Blue, "MISSIONS", 28f, ProgressionSprites.Plate);
        menu.treasureHuntButton = Button("TreasureHuntButton", bottom.Transform, Centre, new Vector2(205f, 0f), new Vector2(190f, 96f), Red, "LADYBIRD HUNT", 24f, ProgressionSprites.Plate);

        panel.SetActive(false);
        return menu;
    }

    private static AwardTab Row(Transform parent, int award)
    {
        var obj = new SceneObject("Award" + (award + 1), parent);
        obj.AddComponent<UIImage>().Color = award % 2 == 0 ? Paper : Color.FromHex("#fff1da");
        Transform t = obj.Transform;
        var tab = new AwardTab();
        tab.star1 = Image("Star1", t, new Vector2(0f, 1f), new Vector2(30f, -32f), new Vector2(36f, 36f), AwardsPanel.DimStar, ProgressionSprites.Star);
        tab.star2 = Image("Star2", t, new Vector2(0f, 1f), new Vector2(66f, -32f), new Vector2(36f, 36f), AwardsPanel.DimStar, ProgressionSprites.Star);
        tab.star3 = Image("Star3", t, new Vector2(0f, 1f), new Vector2(102f, -32f), new Vector2(36f, 36f), AwardsPanel.DimStar, ProgressionSprites.Star);
        tab.awardName = Text("Name", t, new Vector2(0f, 1f), new Vector2(285f, -32f), new Vector2(290f, 40f), string.Empty, 28f, Ink, TextAnchor.MiddleLeft);
        tab.awardDescription = Text("Description", t, new Vector2(0f, 0.5f), new Vector2(210f, -2f), new Vector2(390f, 36f), string.Empty, 22f, Ink, TextAnchor.MiddleLeft);
        (SceneObject holder, UIImage fill) = Bar("Bar", t, new Vector2(0f, 0f), new Vector2(170f, 26f), new Vector2(310f, 26f), Green);
        tab.completionBar = holder.GetComponent<UIImage>();
        tab.completionFill = fill;
        tab.completionPercentage = Text("Percentage", holder.Transform, Centre, Vector2.Zero, new Vector2(300f, 26f), "0%", 20f, Ink);
        tab.completedImage = Image("Completed", t, new Vector2(0f, 0f), new Vector2(170f, 26f), new Vector2(40f, 40f), Color.White, ProgressionSprites.Tick);
        tab.completedImage.Object.SetActive(false);

        UIImage gem = Image("Gem", t, new Vector2(1f, 1f), new Vector2(-88f, -34f), new Vector2(40f, 40f), Color.White, ProgressionSprites.Gem);
        tab.rewardAmount = Text("RewardAmount", t, new Vector2(1f, 1f), new Vector2(-42f, -34f), new Vector2(50f, 40f), "1", 30f, Ink, TextAnchor.MiddleLeft);
        tab.rewardAmountText = Text("RewardLabel", gem.Transform, Bottom, new Vector2(22f, -12f), new Vector2(90f, 20f), "reward", 16f, Ink);
        tab.collectRewardButton = Button("CollectButton", t, new Vector2(1f, 0f), new Vector2(-75f, 34f), new Vector2(130f, 54f), Green, "COLLECT", 24f, ProgressionSprites.Plate);
        tab.collectRewardButton.Object.SetActive(false);
        UIImage mark = Image("ExclamationMark", t, new Vector2(1f, 0f), new Vector2(-14f, 60f), new Vector2(34f, 34f), Red, ProgressionSprites.Round);
        Text("Mark", mark.Transform, Centre, Vector2.Zero, new Vector2(34f, 34f), "!", 26f, Color.White);
        tab.exclamationMark = mark.Object;
        mark.Object.SetActive(false);
        return tab;
    }

    private static TrophyChampionTab ChampionRow(Transform parent)
    {
        var obj = new SceneObject("TrophyChampion", parent);
        obj.AddComponent<UIImage>().Color = Color.FromHex("#ffe7a3");
        Transform t = obj.Transform;
        var tab = new TrophyChampionTab();
        tab.star = Image("Star", t, new Vector2(0f, 1f), new Vector2(40f, -36f), new Vector2(48f, 48f), AwardsPanel.DimStar, ProgressionSprites.Star);
        Text("Name", t, new Vector2(0f, 1f), new Vector2(270f, -34f), new Vector2(320f, 40f), "Trophy Champion", 28f, Ink, TextAnchor.MiddleLeft);
        Text("Description", t, new Vector2(0f, 0.5f), new Vector2(210f, -2f), new Vector2(390f, 36f), "Collect every trophy", 22f, Ink, TextAnchor.MiddleLeft);
        (SceneObject holder, UIImage fill) = Bar("Bar", t, new Vector2(0f, 0f), new Vector2(170f, 26f), new Vector2(310f, 26f), Gold);
        tab.completionFill = fill;
        tab.completionPercentage = Text("Percentage", holder.Transform, Centre, Vector2.Zero, new Vector2(300f, 26f), "0%", 20f, Ink);
        Image("Gem", t, new Vector2(1f, 1f), new Vector2(-88f, -34f), new Vector2(40f, 40f), Color.White, ProgressionSprites.Gem);
        tab.rewardAmount = Text("RewardAmount", t, new Vector2(1f, 1f), new Vector2(-42f, -34f), new Vector2(50f, 40f), "5", 30f, Ink, TextAnchor.MiddleLeft);
        tab.completedImage = Image("Completed", t, new Vector2(1f, 0f), new Vector2(-75f, 34f), new Vector2(44f, 44f), Color.White, ProgressionSprites.Tick);
        tab.completedImage.Object.SetActive(false);
        return tab;
    }
}
