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

        UIImage logo = MenuLogo.Build(panel.Transform, new Vector2(0f, 40f), "loading...");
        logo.Transform.LocalScale = Vector3.Zero;
        screen.logo = logo;

        panel.SetActive(false);
        return screen;
    }
}
