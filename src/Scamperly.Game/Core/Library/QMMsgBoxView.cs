using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Core.Library;

/// <summary>
/// Builds the message box's object with its panel, text and three buttons, wired, for a scene
/// that has no designed box of its own. The text and the button captions are screen labels and
/// the buttons answer taps on their captions; the title is never shown.
/// </summary>
public static class QMMsgBoxView
{
    public static QMMsgBox Create(Transform? parent = null)
    {
        var root = new SceneObject("QMMsgBox", parent);
        QMMsgBox box = root.AddComponent<QMMsgBox>();
        var panel = new SceneObject("PanelParent", root.Transform);
        var scale = new SceneObject("ScaleParent", panel.Transform);

        var text = new SceneObject("MainTextLabel", scale.Transform);
        ScreenLabel textLabel = text.AddComponent<ScreenLabel>();
        textLabel.Anchor = new Vector2(0.5f, 0.56f);
        textLabel.Size = 0.04f;
        box.MainTextLabel = text.AddComponent<QMMsgBoxLabel>();

        box.PanelParent = panel;
        box.ScaleParent = scale.Transform;
        box.ButtonYes = Button(scale, "ButtonYes", "YES", 0.35f);
        box.ButtonNo = Button(scale, "ButtonNo", "NO", 0.65f);
        box.ButtonOk = Button(scale, "ButtonOk", "OK", 0.5f);
        panel.SetActive(false);
        return box;
    }

    private static QMMsgBoxButton Button(SceneObject parent, string name, string caption, float x)
    {
        var obj = new SceneObject(name, parent.Transform);
        ScreenLabel label = obj.AddComponent<ScreenLabel>();
        label.Text = caption;
        label.Anchor = new Vector2(x, 0.44f);
        label.Size = 0.05f;
        QMMsgBoxButton button = obj.AddComponent<QMMsgBoxButton>();
        button.AreaCentre = label.Anchor;
        button.AreaSize = new Vector2(0.22f, 0.08f);
        return button;
    }
}
