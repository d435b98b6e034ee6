using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using static Scamperly.Game.Menus.Screens.RunEnd.RunEndWidgets;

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
        fill.Color = Sky;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        screen.loadingPanel = fill;

        UIImage logo = Image("logo", panel.Transform, new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(420f, 420f), Gold);
        logo.FillMethod = FillMethod.Radial360;
        logo.FillAmount = 1f;
        logo.RaycastTarget = false;
        UIImage face = Image("Face", logo.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(380f, 380f), Orange);
        face.FillMethod = FillMethod.Radial360;
        face.FillAmount = 1f;
        face.RaycastTarget = false;
        Label("Name", logo.Transform, new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(360f, 110f), "Scamperly", 80f, Color.White, bold: true).Effect = TextEffect.Outline;
        Label("Paw", logo.Transform, new Vector2(0.5f), new Vector2(0f, -80f), new Vector2(300f, 60f), "loading...", 36f, Color.White).Effect = TextEffect.Shadow;
        logo.Transform.LocalScale = Vector3.Zero;
        screen.logo = logo;

        panel.SetActive(false);
        return screen;
    }
}
