/*
 * Builds the treasure hunt screen's object tree in one pass and stores the parts the screen works
 * with in fields of the MenuTreasureHunt component on the root. Parents are made before children,
 * because each building call takes the transform it hangs its object from; Tab is called once per
 * week for the three week buttons. Two branches hang from the root: the backdrop with the bottom
 * panel, and the card with the hunt itself. Build registers no click handlers and leaves several
 * texts empty for later code. Both branches are switched off at the end, so the finished screen
 * starts hidden.
 */
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;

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
        // The root fills the canvas, so the anchors of the backdrop and the card are worked out
        // against the full canvas area.
        RectTransform.Of(root).Stretch();
        MenuTreasureHunt menu = root.AddComponent<MenuTreasureHunt>();
        // The backdrop and the shortcuts stand still while the card slides.
        SceneObject backdrop = MenuKit.Stretched("Backdrop", root.Transform);
        menu.Panel2 = backdrop;
        menu.backgroundButton = MenuKit.Backdrop("backgroundButton", backdrop.Transform);

        // Anchors are fractions of the parent: (0.5, 1) is its top middle, so offsets from top
        // need a negative y to move down into the card.
        var centre = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 1f);
        SceneObject card = MenuKit.Panel("mainPanel", root.Transform, centre, new Vector2(0f, 95f), new Vector2(580f, 700f)).Object;
        menu.mainPanel = card;
        // Panel and mainPanel are one object, so moving or switching either affects both. The
        // backdrop is kept apart in Panel2 and has to be switched separately.
        menu.Panel = card;
        Transform c = card.Transform;
        MenuKit.Pill("Header", c, top, new Vector2(0f, -8f), new Vector2(556f, 92f), Color.FromHex("#e53935"));
        UIImage bug = MenuWheelSpinBuilder.Picture("Ladybird", c, RewardSprites.Ladybird, 70f, Color.White);
        // Picture takes a size but no position, so each picture is placed by a second step after
        // it is made.
        bug.Transform.LocalPosition = new Vector3(-225f, 300f, 0f);
        MenuKit.Label("Title", c, top, new Vector2(25f, -18f), new Vector2(420f, 64f), "LADYBIRD HUNT", 46f, Color.White, outline: true);

        // Tabs 170 wide at steps of 180 leave gaps of 10 and take 530 of the card's 580 width.
        menu.Week1Button = Tab(c, 1, -180f, out menu.week1ButtonStatusText);
        menu.Week2Button = Tab(c, 2, 0f, out menu.week2ButtonStatusText);
        menu.Week3Button = Tab(c, 3, 180f, out menu.week3ButtonStatusText);

        menu.objectiveText = MenuKit.Label("objectiveText", c, top, new Vector2(0f, -210f), new Vector2(520f, 44f), "", 32f, MenuPalette.Blue);
        UIImage fill = MenuKit.Bar("Bar", c, top, new Vector2(0f, -262f), new Vector2(480f, 46f), Color.FromHex("#e53935"));
        // Bar hands back the inner fill, so one step up gives the object that holds it. The
        // completion text goes there to be the fill's sibling, not its child, and does not follow
        // changes to the fill's transform.
        Transform bar = fill.Transform.Parent!;
        menu.objectiveCompletionFill = fill;
        menu.completionText = MenuKit.Label("completionText", bar, centre, Vector2.Zero, new Vector2(200f, 36f), "0/10", 28f, Color.White, outline: true);

        SceneObject reward = MenuKit.Pill("Reward", c, centre, new Vector2(0f, -57f), new Vector2(500f, 186f), MenuPalette.Well).Object;
        Transform r = reward.Transform;
        MenuKit.Label("RewardCaption", r, top, new Vector2(0f, -22f), new Vector2(300f, 34f), "REWARD", 26f, MenuPalette.Orange);
        menu.rewardImage = MenuWheelSpinBuilder.Picture("rewardImage", r, RewardSprites.Coin, 110f, Color.White);
        menu.rewardImage.Transform.LocalPosition = new Vector3(-150f, -15f, 0f);
        menu.rewardDescriptionText = MenuKit.Label("rewardDescriptionText", r, centre, new Vector2(60f, -15f), new Vector2(300f, 60f), "", 34f);
        // The question mark has the same offset as rewardImage, (-150, -15), so the two cover each
        // other when both are active. Build leaves both on; choosing one is left to the code that
        // drives the menu.
        menu.objectiveUnknownText = MenuKit.Label("objectiveUnknownText", r, centre, new Vector2(-150f, -15f), new Vector2(110f, 110f), "?", 90f, MenuPalette.Purple);
        menu.objectiveCompleteImage = MenuWheelSpinBuilder.Picture("objectiveCompleteImage", r, RewardSprites.Tick, 64f, Color.White);
        menu.objectiveCompleteImage.Transform.LocalPosition = new Vector3(205f, 60f, 0f);
        menu.objectiveFailedImage = MenuWheelSpinBuilder.Picture("objectiveFailedImage", r, RewardSprites.Cross, 64f, Color.White);
        // The cross sits exactly on the tick at (205, 60), so only one of them can be seen
        // properly at a time.
        menu.objectiveFailedImage.Transform.LocalPosition = new Vector3(205f, 60f, 0f);

        // Measured from centres, the reward pill ends at -57 - 93 = -150 and this button begins at
        // -185 + 32 = -153, so a little more height on either makes them overlap.
        menu.claimRewardButton = MenuKit.Button("claimRewardButton", c, centre, new Vector2(0f, -185f), new Vector2(260f, 64f), MenuPalette.Green, "CLAIM!", null, 36f);

        SceneObject clock = MenuKit.Pill("Clock", c, new Vector2(0.5f, 0f), new Vector2(-120f, 60f), new Vector2(280f, 70f), Color.FromHex("#f3e7cf")).Object;
        UIImage dial = MenuWheelSpinBuilder.Picture("Dial", clock.Transform, RewardSprites.Clock, 58f, Color.White);
        dial.Transform.LocalPosition = new Vector3(-100f, 0f, 0f);
        menu.timeLeftClockFill = MenuWheelSpinBuilder.Picture("timeLeftClockFill", dial.Transform, RewardSprites.Disc, 42f, new Color(0.9f, 0.22f, 0.2f, 0.75f));
        // A radial fill shows the disc as a slice whose angle follows the fill amount. The disc is
        // a child of the dial and 16 smaller, which leaves a rim of 8 around it.
        menu.timeLeftClockFill.FillMethod = FillMethod.Radial360;
        menu.timeLeftClockFill.FillOrigin = 2;
        menu.timeLeftText = MenuKit.Label("timeLeftText", clock.Transform, centre, new Vector2(35f, 0f), new Vector2(190f, 50f), "", 30f);

        SceneObject calendar = MenuKit.Pill("Calendar", c, new Vector2(0.5f, 0f), new Vector2(150f, 60f), new Vector2(200f, 92f), Color.FromHex("#f3e7cf")).Object;
        var cells = new UIImage[28];
        for (int i = 0; i < 28; i++)
        {
            // Four rows of seven, filled left to right and top to bottom. For i = 9, week is 1 and
            // day is 2, so the cell lies at x = -81 + 54 = -27 and y = 30 - 20 = 10, and is named
            // Day10: names count from one, the array from zero.
            int week = i / 7, day = i % 7;
            cells[i] = MenuKit.Image("Day" + (i + 1), calendar.Transform, centre, new Vector2(-81f + (day * 27f), 30f - (week * 20f)), new Vector2(22f, 16f), Color.White).Object.GetComponent<UIImage>()!;
        }

        // The calendar gets the cells in day order, so cells[week * 7 + day] is a given day;
        // changing the loop's order would change which day each index means.
        calendar.AddComponent<HuntCalendar>().cells = cells;

        // Parented to the backdrop, so the shortcuts appear and vanish with it and not with the
        // card.
        SceneObject bottom = MenuKit.Panel("bottomPanel", backdrop.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 15f), new Vector2(600f, 110f)).Object;
        menu.bottomPanel = bottom;
        Transform b = bottom.Transform;
        menu.tasksButton = MenuKit.Button("tasksButton", b, centre, new Vector2(-195f, 0f), new Vector2(180f, 80f), MenuPalette.Blue, "DAILY WORD", null, 26f);
        menu.missionsButton = MenuKit.Button("missionsButton", b, centre, new Vector2(0f, 0f), new Vector2(180f, 80f), MenuPalette.Purple, "MISSIONS", null, 26f);
        menu.awardsButton = MenuKit.Button("awardsButton", b, centre, new Vector2(195f, 0f), new Vector2(180f, 80f), MenuPalette.Orange, "AWARDS", null, 26f);
        SceneObject mark = MenuKit.Image("awardsExclamationMark", menu.awardsButton.Transform, new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(36f, 36f), MenuPalette.Red).Object;
        MenuKit.Label("Bang", mark.Transform, centre, Vector2.Zero, new Vector2(30f, 32f), "!", 28f, Color.White);
        menu.awardsExclamationMark = mark;
        // Hiding the mark hides its "!" label too, since that is its child. The menu keeps the
        // object itself so that both can be shown in one call.
        mark.SetActive(false);

        // rewardImage is built with the coin; these fields give the menu the other pictures it can
        // swap in.
        menu.coinSprite = RewardSprites.Coin;
        menu.gemSprite = RewardSprites.Gem;
        menu.shieldSprite = RewardSprites.Shield;
        menu.boostSprite = RewardSprites.Boost;
        menu.giftBoxSprite = RewardSprites.GiftBox;
        menu.megaGiftBoxSprite = RewardSprites.MegaGiftBox;
        // Only the two branches are switched off. The root stays active, so the menu component
        // does not sit on an inactive object while the screen is hidden.
        card.SetActive(false);
        backdrop.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Makes one week's button, with week counted from one and x as the only difference in layout.
    /// The button's own caption is empty because two labels replace it: the week's name above the
    /// middle and the status below. The status label comes back through the out parameter, as the
    /// return value is the button.
    /// </summary>
    private static Button Tab(Transform card, int week, float x, out UIText status)
    {
        Button tab = MenuKit.Button("Week" + week + "Button", card, new Vector2(0.5f, 1f), new Vector2(x, -110f), new Vector2(170f, 86f), MenuPalette.Orange, "");
        MenuKit.Label("Week", tab.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(150f, 40f), "WEEK " + week, 30f, Color.White, outline: true);
        status = MenuKit.Label("week" + week + "ButtonStatusText", tab.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -22f), new Vector2(150f, 30f), "upcoming", 22f, Color.White);
        return tab;
    }
}
