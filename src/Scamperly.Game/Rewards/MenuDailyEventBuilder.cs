/*
 * Builds two menu trees out of scene objects and hands back the menu component with its fields
 * already wired. Build makes a root holding two separate branches, backdrop and card, stores each
 * control on the MenuDailyEvent as it creates it, then loads the reward sprites and switches both
 * branches off before returning. BuildEventsMenu follows the same pattern with a single panel.
 * ClockFrame serves Build twice, for the two clocks that share one spot on the card. No state is
 * kept between calls, so each call makes a fresh tree.
 */
using System.Collections.Immutable;
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Rewards;

/// <summary>
/// Makes the day-of-week events screen under a canvas: a dimmed backdrop that closes it and the
/// day's card with its title, subtitle, the week's seven day chips (today's lit), the event's
/// picture, its description, the day or tryout clock and the event button. Also makes the plain
/// events menu the manager keeps beside it.
/// </summary>
public static class MenuDailyEventBuilder
{
    /// <summary>
    /// Indexed by the chip loop in Build, so the order is Monday first and there must be seven
    /// entries, one for each chip.
    /// </summary>
    private static readonly ImmutableArray<string> DayLetters = ["M", "T", "W", "T", "F", "S", "S"];

    public static MenuDailyEvent Build(Transform canvasRoot)
    {
        var root = new SceneObject("MenuDailyEvent", canvasRoot);
        RectTransform.Of(root).Stretch();
        MenuDailyEvent menu = root.AddComponent<MenuDailyEvent>();
        // The backdrop stands still while the card slides.
        SceneObject backdrop = MenuKit.Stretched("Backdrop", root.Transform);
        // Panel2 is the backdrop and Panel, set below, is the card. They are siblings under the
        // root, so moving the card leaves the backdrop where it is.
        menu.Panel2 = backdrop;
        menu.backgroundButton = MenuKit.Backdrop("backgroundButton", backdrop.Transform);

        var centre = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 1f);
        SceneObject card = MenuKit.Panel("mainPanel", root.Transform, centre, Vector2.Zero, new Vector2(560f, 780f)).Object;
        menu.mainPanel = card;
        menu.Panel = card;
        Transform c = card.Transform;
        MenuKit.Pill("Header", c, top, new Vector2(0f, -10f), new Vector2(530f, 140f), MenuPalette.Well);
        menu.titleText = MenuKit.Label("titleText", c, top, new Vector2(0f, -52f), new Vector2(520f, 64f), "", 48f, MenuPalette.Pink);
        menu.subTitleText = MenuKit.Label("subTitleText", c, top, new Vector2(0f, -112f), new Vector2(520f, 44f), "", 32f, MenuPalette.Blue);

        SceneObject chips = MenuKit.Node("DayChips", c, top, new Vector2(0f, -185f), new Vector2(490f, 50f));
        var chipImages = new UIImage[7];
        for (int d = 0; d < 7; d++)
        {
            // Chips sit 70 units apart around the middle one: d = 0 gives x = -210, d = 3 gives 0
            // and d = 6 gives 210. With a width of 58 the row spans 478 units, which fits the 490
            // of its parent.
            SceneObject chip = MenuKit.Pill("Day" + (d + 1), chips.Transform, new Vector2(0.5f, 0.5f), new Vector2((d - 3) * 70f, 0f), new Vector2(58f, 46f), Color.FromHex("#e7dcc8")).Object;
            chipImages[d] = chip.GetComponent<UIImage>()!;
            MenuKit.Label("Letter", chip.Transform, centre, Vector2.Zero, new Vector2(50f, 40f), DayLetters[d], 28f, Color.White, outline: true);
        }

        // The array keeps day order, so index 0 is the Monday chip and index 6 the Sunday one.
        chips.AddComponent<DayChips>().chips = chipImages;

        UIImage halo = MenuWheelSpinBuilder.Picture("PictureBackdrop", c, RewardSprites.Disc, 230f, Color.FromHex("#ffe9bd"));
        // The halo and the event picture share this offset and must move together. The halo is
        // made first and is wider, 230 against 195, so it shows as a rim.
        halo.Transform.LocalPosition = new Vector3(0f, 25f, 0f);
        menu.eventImage = MenuWheelSpinBuilder.Picture("eventImage", c, null, 195f, Color.White);
        menu.eventImage.Transform.LocalPosition = new Vector3(0f, 25f, 0f);
        menu.eventDescriptionText = MenuKit.Label("eventDescriptionText", c, centre, new Vector2(0f, -145f), new Vector2(500f, 80f), "", 30f);

        menu.timeleftClockFrame = ClockFrame("timeleftClockFrame", c, out menu.timeLeftClockFill, Color.FromHex("#5cbf4f"));
        menu.timeLeftText = MenuKit.Label("timeLeftText", menu.timeleftClockFrame.Transform, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(200f, 50f), "", 32f, MenuPalette.Ink);
        menu.noEventClockFrame = ClockFrame("noEventClockFrame", c, out menu.noEventClockFill, Color.FromHex("#9a9a9a"));
        MenuKit.Label("Soon", menu.noEventClockFrame.Transform, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(200f, 50f), "Soon!", 32f, MenuPalette.Ink);
        // Both clock frames occupy the same place on the card, so one has to be hidden. The timed
        // clock is the one left active here.
        menu.noEventClockFrame.SetActive(false);

        menu.eventButton = MenuKit.Button("eventButton", c, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(340f, 96f), MenuPalette.Green, "Play", null, 40f);
        // The label is looked up inside the finished button, so this has to follow the
        // MenuKit.Button call.
        menu.eventButtonText = menu.eventButton.Object.GetComponentInChildren<UIText>();

        for (int pet = 0; pet < SaveKeys.PetCount; pet++)
        {
            menu.characterSprite[pet] = RewardSprites.Pet(pet);
        }

        menu.petTokenBundleSprite = RewardSprites.PetTokenBundle;
        menu.jackpotSprite = RewardSprites.Jackpot;
        menu.giftBoxSprite = RewardSprites.GiftBox;
        menu.coinBoostSprite = RewardSprites.CoinBoost;
        menu.megaGiftBoxSprite = RewardSprites.MegaGiftBox;
        // Both branches go inactive only after everything is wired, and the root stays active, so
        // the caller receives a complete but hidden menu.
        card.SetActive(false);
        backdrop.SetActive(false);
        return menu;
    }

    /// <summary>The manager's plain events menu: an empty panel over the title.</summary>
    public static Menu12Days BuildEventsMenu(Transform canvasRoot)
    {
        var root = new SceneObject("Menu12Days", canvasRoot);
        RectTransform.Of(root).Stretch();
        Menu12Days menu = root.AddComponent<Menu12Days>();
        menu.Panel = MenuKit.Stretched("Panel", root.Transform);
        menu.Panel.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Makes a pill with a clock face at its left and a radial fill on top. The fill is a child of
    /// the face, so it follows the face's offset, and it is returned through the out parameter so
    /// the menu field is set in the same call.
    /// </summary>
    private static SceneObject ClockFrame(string name, Transform parent, out UIImage fill, Color colour)
    {
        SceneObject frame = MenuKit.Pill(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0f, -225f), new Vector2(300f, 70f), MenuPalette.Well).Object;
        UIImage face = MenuWheelSpinBuilder.Picture("Clock", frame.Transform, RewardSprites.Clock, 60f, Color.White);
        face.Transform.LocalPosition = new Vector3(-105f, 0f, 0f);
        fill = MenuWheelSpinBuilder.Picture("Fill", face.Transform, RewardSprites.Disc, 44f, new Color(colour.R, colour.G, colour.B, 0.75f));
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        // The dial starts empty, and whoever drives the clock raises FillAmount.
        fill.FillAmount = 0f;
        return frame;
    }
}
