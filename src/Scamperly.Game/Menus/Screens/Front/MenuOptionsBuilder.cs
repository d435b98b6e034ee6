using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using static Scamperly.Game.Menus.Screens.Front.FrontWidgets;

namespace Scamperly.Game.Menus.Screens.Front;

/// <summary>
/// Makes the settings screen's widgets under a canvas: a dimmed background that closes, a window
/// with the music and sound toggles and their captions, the consent, e-mail, terms and privacy
/// buttons, and the version text.
/// </summary>
public static class MenuOptionsBuilder
{
    public static MenuOptions Build(Transform canvasRoot)
    {
        var root = new SceneObject("MenuOptions", canvasRoot);
        RectTransform.Of(root).Stretch();
        MenuOptions menu = root.AddComponent<MenuOptions>();
        menu.showTopBar = true;
        SceneObject panel = FullScreen("Panel", root.Transform);
        menu.Panel = panel;
        menu.backgroudButton = Backdrop("backgroudButton", panel.Transform);

        var centre = new Vector2(0.5f, 0.5f);
        SceneObject window = Panel("bottomPanel", panel.Transform, centre, Vector2.Zero, new Vector2(560f, 760f), Cream);
        menu.bottomPanel = window;
        Transform w = window.Transform;
        Label("Title", w, "SETTINGS", new Vector2(0.5f, 1f), new Vector2(0f, -55f), new Vector2(500f, 70f), 50f, Blue);

        menu.musicButton = Button("musicButton", w, "", centre, new Vector2(-130f, 200f), new Vector2(150f, 120f), Green);
        menu.musicPicture = menu.musicButton.GetComponent<UIImage>();
        Label("Note", menu.musicButton.Transform, "MUSIC", centre, Vector2.Zero, new Vector2(130f, 100f), 36f, Engine.Rendering.Color.White, true);
        menu.musicText = Label("musicText", w, "MUSIC ON", centre, new Vector2(-130f, 110f), new Vector2(220f, 44f), 30f);
        menu.sfxButton = Button("sfxButton", w, "", centre, new Vector2(130f, 200f), new Vector2(150f, 120f), Green);
        menu.sfxPicture = menu.sfxButton.GetComponent<UIImage>();
        Label("Speaker", menu.sfxButton.Transform, "SFX", centre, Vector2.Zero, new Vector2(130f, 100f), 44f, Engine.Rendering.Color.White, true);
        menu.sfxText = Label("sfxText", w, "SOUND ON", centre, new Vector2(130f, 110f), new Vector2(220f, 44f), 30f);

        menu.updateConsentButton = Button("updateConsentButton", w, "AD CONSENT", centre, new Vector2(0f, 20f), new Vector2(380f, 80f), Purple, 32f);
        menu.emailButton = Button("emailButton", w, "CONTACT US", centre, new Vector2(0f, -80f), new Vector2(380f, 80f), Orange, 32f);
        menu.termsButton = Button("termsButton", w, "TERMS OF SERVICE", centre, new Vector2(0f, -180f), new Vector2(380f, 80f), Blue, 30f);
        menu.privacyButton = Button("privacyButton", w, "PRIVACY POLICY", centre, new Vector2(0f, -280f), new Vector2(380f, 80f), Blue, 30f);
        menu.versionNumber = Label("versionNumber", w, "v", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(400f, 36f), 24f);

        panel.SetActive(false);
        return menu;
    }
}
