using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Core.Library;

/// <summary>
/// Builds the message box with its widgets, wired, for the main scene: a canvas above every
/// screen whose dimmed backdrop takes the taps meant for what lies behind, a window that scales
/// in, the message text, and the YES and NO or OK buttons. The title is never shown. The scene
/// needs an event system for the buttons to be pressed.
/// </summary>
public static class QMMsgBoxView
{
    /// <summary>Above the screens and their pop-ups.</summary>
    public const int SortOrder = 1000;

    private static readonly Vector2 WindowSize = new(540f, 380f);
    private static readonly Vector2 ButtonSize = new(200f, 84f);
    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Window = Color.FromHex("#fff8ec");
    private static readonly Color Ink = Color.FromHex("#3b2a1e");
    private static readonly Color Yes = Color.FromHex("#5cbf4f");
    private static readonly Color No = Color.FromHex("#e0604a");
    private static readonly Color Ok = Color.FromHex("#3f9fe0");

    public static QMMsgBox Create(Transform? parent = null)
    {
        var root = new SceneObject("QMMsgBox", parent);
        QMMsgBox box = root.AddComponent<QMMsgBox>();

        var panel = new SceneObject("PanelParent", root.Transform);
        Canvas canvas = panel.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.OverrideSorting = true;
        UIImage backdrop = new SceneObject("Backdrop", panel.Transform).AddComponent<UIImage>();
        backdrop.Color = Backdrop;
        backdrop.RectTransform.Stretch();

        var scale = new SceneObject("ScaleParent", panel.Transform);
        RectTransform.Of(scale).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, WindowSize);
        UIImage window = scale.AddComponent<UIImage>();
        window.Color = Window;

        var text = new SceneObject("MainTextLabel", scale.Transform);
        UIText label = text.AddComponent<UIText>();
        label.Color = Ink;
        label.FontSize = 34f;
        label.Wrap = true;
        label.BestFit = true;
        label.Alignment = TextAnchor.MiddleCenter;
        RectTransform.Of(text).Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(WindowSize.X - 60f, 220f), new Vector2(0.5f, 1f));
        box.MainTextLabel = text.AddComponent<QMMsgBoxLabel>();

        box.PanelParent = panel;
        box.ScaleParent = scale.Transform;
        box.ButtonYes = NewButton(scale, "ButtonYes", "YES", Yes, -130f);
        box.ButtonNo = NewButton(scale, "ButtonNo", "NO", No, 130f);
        box.ButtonOk = NewButton(scale, "ButtonOk", "OK", Ok, 0f);
        panel.SetActive(false);
        return box;
    }

    private static QMMsgBoxButton NewButton(SceneObject parent, string name, string caption, Color color, float x)
    {
        var obj = new SceneObject(name, parent.Transform);
        RectTransform.Of(obj).Place(new Vector2(0.5f, 0f), new Vector2(x, 40f), ButtonSize, new Vector2(0.5f, 0f));
        UIImage image = obj.AddComponent<UIImage>();
        image.Color = color;
        obj.AddComponent<Button>();

        var captionObject = new SceneObject("Caption", obj.Transform);
        UIText text = captionObject.AddComponent<UIText>();
        text.Text = caption;
        text.FontSize = 36f;
        text.Bold = true;
        text.Color = Color.White;
        text.RaycastTarget = false;
        RectTransform.Of(captionObject).Stretch();
        return obj.AddComponent<QMMsgBoxButton>();
    }
}
