using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Menus.Screens.Front;

/// <summary>
/// Builds the widgets of the loading scene under a given object: a canvas with the tip on a
/// ribbon and the progress bar at the bottom, and the <see cref="LoadGame"/> that drives them.
/// </summary>
public static class LoadingScreenView
{
    private static readonly Color Ribbon = new(1f, 0.97f, 0.9f, 0.92f);
    private static readonly Color Ink = Color.FromHex("#3b2a1e");
    private static readonly Color BarBack = Color.FromHex("#5a3d2b");
    private static readonly Color BarFill = Color.FromHex("#ffc93c");

    public static LoadGame Build(Transform root)
    {
        Canvas canvas = root.Object.GetComponent<Canvas>() ?? root.Object.AddComponent<Canvas>();
        canvas.SortOrder = 10;

        var ribbon = new SceneObject("TipRibbon", root);
        RectTransform.Of(ribbon).Place(new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(580f, 150f), new Vector2(0.5f, 0f));
        ribbon.AddComponent<UIImage>().Color = Ribbon;

        var tip = new SceneObject("loadingText", ribbon.Transform);
        UIText tipText = tip.AddComponent<UIText>();
        tipText.Color = Ink;
        tipText.FontSize = 32f;
        tipText.Bold = true;
        tipText.Wrap = true;
        tipText.BestFit = true;
        tipText.Alignment = TextAnchor.MiddleCenter;
        RectTransform.Of(tip).Stretch(18f);

        var back = new SceneObject("LoadingBar", root);
        RectTransform.Of(back).Place(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(520f, 44f), new Vector2(0.5f, 0f));
        back.AddComponent<UIImage>().Color = BarBack;

        var fill = new SceneObject("loadingBarFill", back.Transform);
        RectTransform.Of(fill).Stretch(6f);
        UIImage fillImage = fill.AddComponent<UIImage>();
        fillImage.Color = BarFill;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0f;

        var caption = new SceneObject("LoadingCaption", root);
        RectTransform.Of(caption).Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(400f, 50f), new Vector2(0.5f, 0f));
        UIText captionText = caption.AddComponent<UIText>();
        captionText.Text = "Loading...";
        captionText.FontSize = 30f;
        captionText.Color = Color.White;
        captionText.Effect = TextEffect.Outline;
        captionText.EffectColor = Ink;

        LoadGame loader = root.Object.AddComponent<LoadGame>();
        loader.loadingBarFill = fillImage;
        loader.loadingText = tipText;
        return loader;
    }
}
