using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Engine.Tests.UI;

/// <summary>
/// A fresh engine with an event system and one canvas in a 640 x 960 window (one canvas unit is
/// one pixel), and small builders for the widgets the UI tests put on it.
/// </summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        Host = new HeadlessHost();
        Host.Boot(_ => { });
        TextMetrics.UseEstimate();
        EventSystem = new SceneObject("EventSystem").AddComponent<EventSystem>();
        Canvas = NewCanvas("Canvas", 0);
    }

    public HeadlessHost Host { get; }

    public EventSystem EventSystem { get; }

    public Canvas Canvas { get; }

    public static Canvas NewCanvas(string name, int sortOrder)
    {
        Canvas canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An image whose bottom left corner is at (x, y) of its parent, of the given size.</summary>
    public static UIImage Image(string name, Transform parent, float x, float y, float w, float h)
    {
        var obj = new SceneObject(name, parent);
        UIImage image = obj.AddComponent<UIImage>();
        RectTransform.Of(obj).Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return image;
    }

    public static Button Button(string name, Transform parent, float x, float y, float w, float h, List<string>? clicks = null)
    {
        UIImage image = Image(name, parent, x, y, w, h);
        Button button = image.Object.AddComponent<Button>();
        if (clicks != null)
        {
            button.OnClick.AddListener(() => clicks.Add(name));
        }

        return button;
    }

    public void Run(int frames = 1) => Host.RunFrames(frames);

    public static UIDrawList Draw(Graphic graphic)
    {
        var list = new UIDrawList();
        graphic.Populate(list, graphic.RectTransform.LocalToCanvas, 1f);
        return list;
    }
}
