using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using static Scamperly.Game.Menus.Screens.Front.FrontWidgets;

namespace Scamperly.Game.Rewards;

/// <summary>
/// Makes the treasure hunt screen under a canvas: a dimmed backdrop that closes it; the hunt card
/// with its ladybird heading, the three week tabs with their status, the objective, the progress
/// bar, the week's reward with its complete, failed and unknown marks, the claim button, the
/// cycle's calendar and the countdown dial; and the bottom panel of shortcuts to the daily word,
/// the missions and the awards.
/// </summary>
public static class MenuTreasureHuntBuilder
{
    public static MenuTreasureHunt Build(Transform canvasRoot)
    {
        var root = new SceneObject("MenuTreasureHunt", canvasRoot);
        RectTransform.Of(root).Stretch();
        MenuTreasureHunt menu = root.AddComponent<MenuTreasureHunt>();
        // The backdrop and the shortcuts stand still while the card slides.
        SceneObject backdrop = FullScreen("Backdrop", root.Transform);
        menu.Panel2 = backdrop;
        menu.backgroundButton = Backdrop("backgroundButton", backdrop.Transform);

        var centre = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 1f);
        SceneObject card = Panel("mainPanel", root.Transform, centre, new Vector2(0f, 95f), new Vector2(580f, 700f), Cream);
        menu.mainPanel = card;
        menu.Panel = card;
        Transform c = card.Transform;
        Panel("Header", c, top, new Vector2(0f, 0f), new Vector2(580f, 100f), Color.FromHex("#e53935"));
        UIImage bug = MenuWheelSpinBuilder.Picture("Ladybird", c, RewardSprites.Ladybird, 70f, Color.White);
        bug.Transform.LocalPosition = new Vector3(-225f, 300f, 0f);
        Label("Title", c, "LADYBIRD HUNT", top, new Vector2(25f, -18f), new Vector2(420f, 64f), 46f, Color.White, outline: true);

        menu.Week1Button = Tab(c, 1, -180f, out menu.week1ButtonStatusText);
        menu.Week2Button = Tab(c, 2, 0f, out menu.week2ButtonStatusText);
        menu.Week3Button = Tab(c, 3, 180f, out menu.week3ButtonStatusText);

        menu.objectiveText = Label("objectiveText", c, "", top, new Vector2(0f, -210f), new Vector2(520f, 44f), 32f, Blue);
        SceneObject bar = Panel("Bar", c, top, new Vector2(0f, -262f), new Vector2(480f, 44f), Color.FromHex("#d8cbb4"));
        UIImage fill = Panel("objectiveCompletionFill", bar.Transform, centre, Vector2.Zero, new Vector2(472f, 36f), Color.White).GetComponent<UIImage>()!;
        fill.Texture = Gradientish();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        menu.objectiveCompletionFill = fill;
        menu.completionText = Label("completionText", bar.Transform, "0/10", centre, Vector2.Zero, new Vector2(200f, 36f), 28f, Color.White, outline: true);

        SceneObject reward = Panel("Reward", c, centre, new Vector2(0f, -57f), new Vector2(500f, 186f), Color.FromHex("#fbeedd"));
        Transform r = reward.Transform;
        Label("RewardCaption", r, "REWARD", top, new Vector2(0f, -22f), new Vector2(300f, 34f), 26f, Orange);
        menu.rewardImage = MenuWheelSpinBuilder.Picture("rewardImage", r, RewardSprites.Coin, 110f, Color.White);
        menu.rewardImage.Transform.LocalPosition = new Vector3(-150f, -15f, 0f);
        menu.rewardDescriptionText = Label("rewardDescriptionText", r, "", centre, new Vector2(60f, -15f), new Vector2(300f, 60f), 34f);
        menu.objectiveUnknownText = Label("objectiveUnknownText", r, "?", centre, new Vector2(-150f, -15f), new Vector2(110f, 110f), 90f, Purple);
        menu.objectiveCompleteImage = MenuWheelSpinBuilder.Picture("objectiveCompleteImage", r, RewardSprites.Tick, 64f, Color.White);
        menu.objectiveCompleteImage.Transform.LocalPosition = new Vector3(205f, 60f, 0f);
        menu.objectiveFailedImage = MenuWheelSpinBuilder.Picture("objectiveFailedImage", r, RewardSprites.Cross, 64f, Color.White);
        menu.objectiveFailedImage.Transform.LocalPosition = new Vector3(205f, 60f, 0f);

        menu.claimRewardButton = Button("claimRewardButton", c, "CLAIM!", centre, new Vector2(0f, -185f), new Vector2(260f, 64f), Green, 36f);

        SceneObject clock = Panel("Clock", c, new Vector2(0.5f, 0f), new Vector2(-120f, 60f), new Vector2(280f, 70f), Color.FromHex("#f3e7cf"));
        UIImage dial = MenuWheelSpinBuilder.Picture("Dial", clock.Transform, RewardSprites.Clock, 58f, Color.White);
        dial.Transform.LocalPosition = new Vector3(-100f, 0f, 0f);
        menu.timeLeftClockFill = MenuWheelSpinBuilder.Picture("timeLeftClockFill", dial.Transform, RewardSprites.Disc, 42f, new Color(0.9f, 0.22f, 0.2f, 0.75f));
        menu.timeLeftClockFill.FillMethod = FillMethod.Radial360;
        menu.timeLeftClockFill.FillOrigin = 2;
        menu.timeLeftText = Label("timeLeftText", clock.Transform, "", centre, new Vector2(35f, 0f), new Vector2(190f, 50f), 30f);

        SceneObject calendar = Panel("Calendar", c, new Vector2(0.5f, 0f), new Vector2(150f, 60f), new Vector2(200f, 92f), Color.FromHex("#f3e7cf"));
        var cells = new UIImage[28];
        for (int i = 0; i < 28; i++)
        {
            int week = i / 7, day = i % 7;
            cells[i] = Panel("Day" + (i + 1), calendar.Transform, centre, new Vector2(-81f + (day * 27f), 30f - (week * 20f)), new Vector2(22f, 16f), Color.White).GetComponent<UIImage>()!;
        }

        calendar.AddComponent<HuntCalendar>().cells = cells;

        SceneObject bottom = Panel("bottomPanel", backdrop.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 15f), new Vector2(600f, 110f), Color.FromHex("#fff8ec"));
        menu.bottomPanel = bottom;
        Transform b = bottom.Transform;
        menu.tasksButton = Button("tasksButton", b, "DAILY WORD", centre, new Vector2(-195f, 0f), new Vector2(180f, 80f), Blue, 26f);
        menu.missionsButton = Button("missionsButton", b, "MISSIONS", centre, new Vector2(0f, 0f), new Vector2(180f, 80f), Purple, 26f);
        menu.awardsButton = Button("awardsButton", b, "AWARDS", centre, new Vector2(195f, 0f), new Vector2(180f, 80f), Orange, 26f);
        SceneObject mark = Panel("awardsExclamationMark", menu.awardsButton.Transform, new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(36f, 36f), Red);
        Label("Bang", mark.Transform, "!", centre, Vector2.Zero, new Vector2(30f, 32f), 28f, Color.White);
        menu.awardsExclamationMark = mark;
        mark.SetActive(false);

        menu.coinSprite = RewardSprites.Coin;
        menu.gemSprite = RewardSprites.Gem;
        menu.shieldSprite = RewardSprites.Shield;
        menu.boostSprite = RewardSprites.Boost;
        menu.giftBoxSprite = RewardSprites.GiftBox;
        menu.megaGiftBoxSprite = RewardSprites.MegaGiftBox;
        card.SetActive(false);
        backdrop.SetActive(false);
        return menu;
    }

    private static Button Tab(Transform card, int week, float x, out UIText status)
    {
        Button tab = Button("Week" + week + "Button", card, "", new Vector2(0.5f, 1f), new Vector2(x, -110f), new Vector2(170f, 86f), Orange);
        Label("Week", tab.Transform, "WEEK " + week, new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(150f, 40f), 30f, Color.White, outline: true);
        status = Label("week" + week + "ButtonStatusText", tab.Transform, "upcoming", new Vector2(0.5f, 0.5f), new Vector2(0f, -22f), new Vector2(150f, 30f), 22f, Color.White);
        return tab;
    }

    private static Texture Gradientish()
    {
        const int w = 64;
        var pixels = new Color[w * 4];
        for (int x = 0; x < w; x++)
        {
            Color c = Color.Lerp(Color.FromHex("#ff8a65"), Color.FromHex("#e53935"), x / (float)(w - 1));
            for (int y = 0; y < 4; y++)
            {
                pixels[(y * w) + x] = c;
            }
        }

        return new Texture("rw-huntbar", w, 4, pixels);
    }
}
