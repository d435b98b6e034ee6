/*
 * Builds the trophy room's object tree and hands its parts to a MenuTrophies component, which adds
 * the click handlers when it starts. The sixteen trophies are made in a loop over tiers and slots,
 * and each one's button, picture, outline and sprite are stored under the same id that the saved
 * collection uses. The shadow and the description window must be built at their resting scale and
 * place, because MenuTrophies.StartOnce reads those values from here and bases its animations on
 * them. The panel is switched off last, so the room starts hidden.
 */
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Rewards;

/// <summary>
/// Makes the trophy room under a canvas: a wallpapered room, the wooden cabinet with four shelves of
/// four trophies (each on a plinth button), its shadow on the floor, the button to the pinata vault
/// and the description window that slides up from below the screen.
/// </summary>
public static class MenuTrophiesBuilder
{
    private static readonly Color Wood = Color.FromHex("#9c5b2e");
    private static readonly Color WoodDark = Color.FromHex("#6e3b1a");
    private static readonly Color Glass = Color.FromHex("#fdf6e8");

    public static MenuTrophies Build(Transform canvasRoot)
    {
        var root = new SceneObject("MenuTrophies", canvasRoot);
        RectTransform.Of(root).Stretch();
        MenuTrophies menu = root.AddComponent<MenuTrophies>();
        menu.showTopBar = true;
        menu.title = "TROPHY ROOM";
        SceneObject panel = MenuKit.Stretched("Panel", root.Transform);
        MenuKit.FullWindow("Wallpaper", panel.Transform, Color.FromHex("#f6d7b0"));
        menu.Panel = panel;
        Transform p = panel.Transform;
        var centre = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < 8; i++)
        {
            // Stripes 36 wide at steps of 80 leave gaps of 44, with offsets from 40 to 600. They
            // are decoration, so they are kept from catching taps.
            MenuKit.Image("Stripe" + i, p, new Vector2(0f, 0.5f), new Vector2(40f + (i * 80f), 0f), new Vector2(36f, 960f), Color.FromHex("#f0caa0")).Object.GetComponent<UIImage>()!.RaycastTarget = false;
        }

        MenuKit.Image("Floor", p, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(640f, 300f), Color.FromHex("#c98f5a")).Object.GetComponent<UIImage>()!.RaycastTarget = false;

        UIImage shadow = MenuWheelSpinBuilder.Picture("shadow", p, RewardSprites.Disc, 1f, new Color(0f, 0f, 0f, 0.25f));
        // The size is set through SizeDelta, leaving LocalScale free for GrowShadow, which scales
        // from a third up to full: about 187 by 15 up to 560 by 44.
        RectTransform.Of(shadow.Object).SizeDelta = new Vector2(560f, 44f);
        // Without this the round disc would keep its proportions instead of stretching into a flat
        // ellipse.
        shadow.PreserveAspect = false;
        shadow.Transform.LocalPosition = new Vector3(0f, -165f, 0f);
        menu.shadow = shadow.Object;

        SceneObject cabinet = MenuKit.Image("Cabinet", p, centre, new Vector2(0f, 100f), new Vector2(540f, 520f), Wood).Object;
        menu.cabinet = cabinet.AddComponent<TrophyCabinet>();
        Transform cab = cabinet.Transform;
        MenuKit.Image("Crown", cab, new Vector2(0.5f, 1f), new Vector2(0f, 12f), new Vector2(580f, 40f), WoodDark);
        MenuKit.Image("Glass", cab, centre, new Vector2(0f, -6f), new Vector2(500f, 472f), Glass);
        for (int tier = 0; tier < 4; tier++)
        {
            // Within a tier, the plinth's bottom is y - 30 - 14 = y - 44 and the shelf's top is y
            // - 50 + 6 = y - 44, so plinths stand exactly on their shelf. The lowest shelf, at
            // -236, ends at -242, level with the bottom of the glass.
            float y = 150f - (tier * 112f);
            MenuKit.Image("Shelf" + (tier + 1), cab, centre, new Vector2(0f, y - 50f), new Vector2(500f, 12f), WoodDark);
            for (int slot = 0; slot < 4; slot++)
            {
                // Ids run from 0 to 15: tier 2, slot 1 gives 9, named Trophy10. Tiers count from
                // zero here but from one in MenuTrophies.TierFor, where ids 8 to 11 are tier 3.
                int id = (tier * 4) + slot;
                float x = -186f + (slot * 124f);
                Button plinth = MenuKit.Button("Trophy" + (id + 1), cab, centre, new Vector2(x, y - 30f), new Vector2(92f, 28f), Color.FromHex("#d9b07a"), "");
                menu.trophyButtons[id] = plinth;
                // An empty slot shows the trophy's veiled outline; the trophy itself shows once won.
                UIImage outline = MenuWheelSpinBuilder.Picture("Outline", plinth.Transform, RewardSprites.DefaultTrophy, 72f, new Color(1f, 1f, 1f, 0.3f));
                outline.Transform.LocalPosition = new Vector3(0f, 48f, 0f);
                menu.emptySlots[id] = outline;
                UIImage trophy = MenuWheelSpinBuilder.Picture("Model", plinth.Transform, RewardSprites.Trophy(id), 80f, Color.White);
                // Trophy and outline share one spot. MenuTrophies.Show reveals one of them: it
                // sets the trophy's alpha to 1 or 0 and switches the outline the opposite way.
                trophy.Transform.LocalPosition = new Vector3(0f, 48f, 0f);
                menu.trophyMaterials[id] = trophy;
                menu.trophySprites[id] = RewardSprites.Trophy(id);

                // The tap area covers the trophy as well as its plinth.
                UIImage hit = MenuWheelSpinBuilder.Picture("Hit", plinth.Transform, null, 1f, new Color(1f, 1f, 1f, 0f));
                // The area reaches from 15 below the plinth's centre to 95 above it. With rows 112
                // apart, only 2 units separate it from the area above, so a taller one would take
                // taps meant for the neighbouring row.
                RectTransform.Of(hit.Object).SizeDelta = new Vector2(110f, 110f);
                hit.Transform.LocalPosition = new Vector3(0f, 40f, 0f);
                hit.RaycastTarget = true;
                // Taps are passed on to the plinth, so the one listener StartOnce adds to
                // trophyButtons serves both areas.
                hit.Object.AddComponent<Button>().OnClick.AddListener(plinth.Press);
            }
        }

        menu.defaultTrophy = RewardSprites.DefaultTrophy;
        menu.openPinatasButton = MenuKit.Button("openPinatasButton", p, new Vector2(0.5f, 0f), new Vector2(0f, 215f), new Vector2(440f, 72f), MenuPalette.Pink, "WIN TROPHIES IN PINATAS!", null, 28f);

        // This is the open position. StartOnce takes the hidden one 200 lower, which matches the
        // height of 190 plus the offset of 10; a taller or higher window would need a longer drop
        // to clear the screen.
        SceneObject window = MenuKit.Panel("trophyDescWindow", p, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(580f, 190f)).Object;
        menu.trophyDescWindow = window;
        Transform w = window.Transform;
        menu.trophyDescImage = MenuWheelSpinBuilder.Picture("trophyDescImage", w, RewardSprites.DefaultTrophy, 140f, Color.White);
        menu.trophyDescImage.Transform.LocalPosition = new Vector3(-195f, 0f, 0f);
        menu.trophyDescName = MenuKit.Label("trophyDescName", w, centre, new Vector2(70f, 30f), new Vector2(380f, 60f), "", 34f, MenuPalette.Blue);
        menu.trophyDescDate = MenuKit.Label("trophyDescDate", w, centre, new Vector2(70f, -35f), new Vector2(380f, 40f), "", 26f);
        // Closes only the description window, through CloseDescWindow; the room stays open.
        menu.closeButton = MenuKit.IconButton("closeButton", w, MenuIcon.Close, new Vector2(1f, 1f), new Vector2(-14f, -14f), 56f, MenuPalette.Red);

        // The root with the menu component stays active; only the visible panel is hidden.
        panel.SetActive(false);
        return menu;
    }
}
