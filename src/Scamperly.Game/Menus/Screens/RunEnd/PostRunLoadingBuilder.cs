using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;
using static Scamperly.Game.Menus.Framework.MenuKit;

namespace Scamperly.Game.Menus.Screens.RunEnd;

/// <summary>
/// Builds the post-run overlay, hidden, under a canvas: a full-screen sky-blue panel that wipes in
/// from the left through its fill, and the game's logo that grows, pulses and shrinks. Build it
/// after the screens under the same canvas (or under a canvas sorted above them) so that it covers them.
/// </summary>
public static class PostRunLoadingBuilder
{
    public static PostRunLoadingScreen Build(Transform canvasRoot)
    {
        SceneObject root = Stretched("PostRunLoading", canvasRoot);
        PostRunLoadingScreen screen = root.AddComponent<PostRunLoadingScreen>();

        SceneObject panel = Stretched("loadingPanel", root.Transform);
        UIImage fill = panel.AddComponent<UIImage>();
        fill.Color = MenuPalette.Sky;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        screen.loadingPanel = fill;

        UIImage logo = Disc("logo", panel.Transform, MenuAnchors.Centre, new Vector2(0f, 40f), new Vector2(420f, 420f), MenuPalette.Gold);
        logo.FillMethod = FillMethod.Radial360;
        logo.FillAmount = 1f;
        logo.RaycastTarget = false;
        UIImage face = Disc("Face", logo.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(380f, 380f), MenuPalette.Orange);
        face.FillMethod = FillMethod.Radial360;
        face.FillAmount = 1f;
        face.RaycastTarget = false;
        Icon("PawIcon", logo.Transform, MenuIcon.Paw, MenuAnchors.Centre, new Vector2(0f, 110f), new Vector2(100f, 100f));
        Label("Name", logo.Transform, MenuAnchors.Centre, new Vector2(0f, 10f), new Vector2(340f, 110f), "Scamperly", MenuFonts.Display, MenuPalette.White, outline: true);
        Label("Paw", logo.Transform, MenuAnchors.Centre, new Vector2(0f, -80f), new Vector2(300f, 60f), "loading...", MenuFonts.Button, MenuPalette.White, outline: true);
        logo.Transform.LocalScale = Vector3.Zero;
        screen.logo = logo;

        panel.SetActive(false);
        return screen;
    }
}
