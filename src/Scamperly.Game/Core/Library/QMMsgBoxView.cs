using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;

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

    public static QMMsgBox Create(Transform? parent = null)
    {
        var root = new SceneObject("QMMsgBox", parent);
        QMMsgBox box = root.AddComponent<QMMsgBox>();

        var panel = new SceneObject("PanelParent", root.Transform);
        Canvas canvas = panel.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.OverrideSorting = true;
        MenuKit.FullWindow("Backdrop", panel.Transform, MenuPalette.Dim).RaycastTarget = true;

        UIImage window = MenuKit.Panel("ScaleParent", panel.Transform, MenuAnchors.Centre, Vector2.Zero, WindowSize);
        SceneObject scale = window.Object;

        UIText label = MenuKit.Label("MainTextLabel", scale.Transform, MenuAnchors.Top, new Vector2(0f, -30f), new Vector2(WindowSize.X - 60f, 220f), string.Empty, MenuFonts.Button);
        label.Bold = false;
        label.Wrap = true;
        box.MainTextLabel = label.Object.AddComponent<QMMsgBoxLabel>();

        box.PanelParent = panel;
        box.ScaleParent = scale.Transform;
        box.ButtonYes = NewButton(scale, "ButtonYes", "YES", MenuPalette.Green, MenuIcon.Check, -130f);
        box.ButtonNo = NewButton(scale, "ButtonNo", "NO", MenuPalette.Red, MenuIcon.Close, 130f);
        box.ButtonOk = NewButton(scale, "ButtonOk", "OK", MenuPalette.Blue, MenuIcon.Check, 0f);
        panel.SetActive(false);
        return box;
    }

    private static QMMsgBoxButton NewButton(SceneObject parent, string name, string caption, Color color, MenuIcon icon, float x)
    {
        Button button = MenuKit.Button(name, parent.Transform, MenuAnchors.Bottom, new Vector2(x, 40f), ButtonSize, color, caption, icon, MenuFonts.Heading);
        return button.Object.AddComponent<QMMsgBoxButton>();
    }
}
