/*
 * Builds the settings screen's tree and stores each widget that MenuOptions needs in its public
 * fields. MenuOptions attaches the click listeners and pops the controls in, so the widgets are
 * laid out here at their final places and sizes. The fields must be filled before the menu is
 * first shown, because its setup runs only then.
 */
using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;
using static Scamperly.Game.Menus.Framework.MenuKit;

namespace Scamperly.Game.Menus.Screens.Front;

/// <summary>
/// Makes the settings screen's widgets under a canvas: a dimmed background that closes, a window
/// with the music and sound toggles (icons that show on and off) and their captions, the consent,
/// e-mail, terms and privacy buttons, and the version text.
/// </summary>
public static class MenuOptionsBuilder
{
    public static MenuOptions Build(Transform canvasRoot)
    {
        SceneObject root = Stretched("MenuOptions", canvasRoot);
        MenuOptions menu = root.AddComponent<MenuOptions>();
        SceneObject panel = Stretched("Panel", root.Transform);
        menu.showTopBar = true;
        menu.Panel = panel;
        menu.backgroudButton = Backdrop("backgroudButton", panel.Transform);

        Vector2 centre = MenuAnchors.Centre;
        // Under the shared bar at the top.
        UIImage window = Panel("bottomPanel", panel.Transform, centre, new Vector2(0f, -30f), new Vector2(560f, 760f));
        menu.bottomPanel = window.Object;
        Transform w = window.Transform;
        Label("Title", w, MenuAnchors.Top, new Vector2(0f, -40f), new Vector2(500f, 80f), "SETTINGS", MenuFonts.Title, MenuPalette.Orange, outline: true, pivot: MenuAnchors.Top);

        // Made in the "on" look with the menu's own colour; RefreshPictures corrects colour, icon
        // and caption at each show.
        menu.musicButton = Button("musicButton", w, centre, new Vector2(-120f, 190f), new Vector2(150f, 130f), menu.soundOnSprite, icon: MenuIcon.MusicNote);
        menu.musicPicture = menu.musicButton.GetComponent<UIImage>();
        // Found by the child's name. If there is no such child the field stays null and the menu
        // skips changing the icon, while the button's tint still works.
        menu.musicIcon = menu.musicButton.Transform.Find("Icon")?.Object.GetComponent<UIImage>();
        menu.musicText = Label("musicText", w, centre, new Vector2(-120f, 92f), new Vector2(220f, 44f), "MUSIC ON", MenuFonts.Body);
        menu.sfxButton = Button("sfxButton", w, centre, new Vector2(120f, 190f), new Vector2(150f, 130f), menu.soundOnSprite, icon: MenuIcon.Speaker);
        menu.sfxPicture = menu.sfxButton.GetComponent<UIImage>();
        menu.sfxIcon = menu.sfxButton.Transform.Find("Icon")?.Object.GetComponent<UIImage>();
        menu.sfxText = Label("sfxText", w, centre, new Vector2(120f, 92f), new Vector2(220f, 44f), "SOUND ON", MenuFonts.Body);

        // The four buttons sit 100 apart and are 84 high, which leaves gaps of 16. The last one
        // ends at -332, just where the version text, 18 to 48 above the window's bottom at -380,
        // begins. Without the consent button its place stays empty, as the others do not move up.
        var wide = new Vector2(400f, 84f);
        menu.updateConsentButton = Button("updateConsentButton", w, centre, new Vector2(0f, 10f), wide, MenuPalette.Purple, "AD CONSENT", MenuIcon.Shield);
        menu.emailButton = Button("emailButton", w, centre, new Vector2(0f, -90f), wide, MenuPalette.Orange, "CONTACT US");
        menu.termsButton = Button("termsButton", w, centre, new Vector2(0f, -190f), wide, MenuPalette.Blue, "TERMS OF SERVICE");
        menu.privacyButton = Button("privacyButton", w, centre, new Vector2(0f, -290f), wide, MenuPalette.Blue, "PRIVACY POLICY");
        menu.versionNumber = Label("versionNumber", w, MenuAnchors.Bottom, new Vector2(0f, 18f), new Vector2(400f, 30f), "v", MenuFonts.Small, MenuPalette.Grey, pivot: MenuAnchors.Bottom);

        panel.SetActive(false);
        return menu;
    }
}
