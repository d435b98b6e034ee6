using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Menus.Screens.Front;

/// <summary>
/// Builds the widgets of the loading scene under a given object: a canvas with the tip on a
/// ribbon and the progress bar at the bottom, and the <see cref="LoadGame"/> that drives them.
/// </summary>
public static class LoadingScreenView
{
    public static LoadGame Build(Transform root)
    {
        Canvas canvas = root.Object.GetComponent<Canvas>() ?? root.Object.AddComponent<Canvas>();
        canvas.SortOrder = 10;

        UIImage ribbon = MenuKit.Panel("TipRibbon", root, MenuAnchors.Bottom, new Vector2(0f, 190f), new Vector2(580f, 150f), MenuPalette.Cream with { A = 0.94f });
        UIText tipText = MenuKit.Label("loadingText", ribbon.Transform, MenuAnchors.Centre, Vector2.Zero, Vector2.Zero, string.Empty, MenuFonts.Button);
        tipText.Wrap = true;
        tipText.RectTransform.Stretch(18f);

        UIImage fillImage = MenuKit.Bar("LoadingBar", root, MenuAnchors.Bottom, new Vector2(0f, 100f), new Vector2(520f, 44f), MenuPalette.Gold);
        fillImage.Object.Name = "loadingBarFill";
        MenuKit.Icon("PawIcon", fillImage.Transform.Parent!, MenuIcon.Paw, MenuAnchors.Left, new Vector2(-30f, 0f), new Vector2(64f, 64f), MenuAnchors.Centre);

        MenuKit.Label("LoadingCaption", root, MenuAnchors.Bottom, new Vector2(0f, 40f), new Vector2(400f, 50f), "Loading...", MenuFonts.Button, MenuPalette.White, outline: true);

        LoadGame loader = root.Object.AddComponent<LoadGame>();
        loader.loadingBarFill = fillImage;
        loader.loadingText = tipText;
        return loader;
    }
}
