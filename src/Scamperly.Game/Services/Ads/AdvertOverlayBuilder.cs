using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Services.Ads;

/// <summary>
/// Builds the advert overlay for the main scene: a canvas above every screen and the message box,
/// an opaque backdrop that takes every tap, a card with the game's own advert, a progress bar, the
/// countdown, "Reward earned" and a close button in the top corner. The panel starts hidden.
/// </summary>
public static class AdvertOverlayBuilder
{
    /// <summary>Above the screens, their pop-ups and the message box.</summary>
    public const int SortOrder = 2000;

    private static readonly Vector2 CardSize = new(560f, 540f);

    public static AdvertOverlay Build(Transform? parent = null)
    {
        var root = new SceneObject("AdvertOverlay", parent);
        AdvertOverlay overlay = root.AddComponent<AdvertOverlay>();

        var panel = new SceneObject("AdvertPanel", root.Transform);
        Canvas canvas = panel.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.OverrideSorting = true;
        MenuKit.Backdrop("Backdrop", panel.Transform, new Color(0.06f, 0.05f, 0.1f, 0.96f));

        overlay.Heading = MenuKit.Label("Heading", panel.Transform, MenuAnchors.Top, new Vector2(0f, -70f), new Vector2(400f, 70f), "Rewarded video", MenuFonts.Heading, MenuPalette.White, outline: true);

        UIImage card = MenuKit.Panel("Card", panel.Transform, MenuAnchors.Centre, new Vector2(0f, 70f), CardSize, MenuPalette.Sky);
        MenuKit.Icon("Picture", card.Transform, MenuIcon.Paw, MenuAnchors.Top, new Vector2(0f, -40f), new Vector2(200f, 200f), MenuAnchors.Top);
        MenuKit.Label("Title", card.Transform, MenuAnchors.Centre, new Vector2(0f, -10f), new Vector2(520f, 80f), "Burrow Buddies", MenuFonts.Title, MenuPalette.Ink);
        UIText blurb = MenuKit.Label("Blurb", card.Transform, MenuAnchors.Centre, new Vector2(0f, -100f), new Vector2(500f, 100f), "Dig tunnels, rescue moles and build the cosiest burrow under the meadow.", MenuFonts.Body, MenuPalette.Ink);
        blurb.Bold = false;
        UIImage badge = MenuKit.Pill("Badge", card.Transform, MenuAnchors.Bottom, new Vector2(0f, 30f), new Vector2(300f, 64f), MenuPalette.Green, MenuAnchors.Bottom);
        MenuKit.Label("BadgeText", badge.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(300f, 64f), "FREE TO PLAY", MenuFonts.Button, MenuPalette.White);

        overlay.ProgressFill = MenuKit.Bar("Progress", panel.Transform, MenuAnchors.Bottom, new Vector2(0f, 180f), new Vector2(520f, 36f), MenuPalette.Gold);
        overlay.Countdown = MenuKit.Label("Countdown", panel.Transform, MenuAnchors.Bottom, new Vector2(0f, 130f), new Vector2(560f, 60f), string.Empty, MenuFonts.Heading, MenuPalette.White, outline: true);
        overlay.RewardEarned = MenuKit.Label("RewardEarned", panel.Transform, MenuAnchors.Bottom, new Vector2(0f, 130f), new Vector2(560f, 60f), "Reward earned", MenuFonts.Heading, MenuPalette.Gold, outline: true);
        overlay.RewardEarned.Object.SetActive(false);
        overlay.CloseButton = MenuKit.IconButton("Close", panel.Transform, MenuIcon.Close, MenuAnchors.TopRight, new Vector2(-60f, -70f), 80f, MenuPalette.Red);

        overlay.Panel = panel;
        panel.SetActive(false);
        return overlay;
    }
}
