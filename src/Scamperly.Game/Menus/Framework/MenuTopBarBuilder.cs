using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Menus.Framework;

/// <summary>
/// Builds the shared top bar from widgets under the interface root: a sky-blue strip with the
/// owner's title in the middle, a round back button on the left, and on the right the coin and gem
/// counters with the plus button. It starts hidden; the first screen that shows configures it.
/// </summary>
public static class MenuTopBarBuilder
{
    public const float Height = 110f;

    private static readonly Color Strip = Color.FromHex("#4fb3e8");
    private static readonly Color Ink = Color.White;
    private static readonly Color Close = Color.FromHex("#e0604a");
    private static readonly Color Plus = Color.FromHex("#5cbf4f");
    private static readonly Color Coin = Color.FromHex("#ffc83d");
    private static readonly Color Gem = Color.FromHex("#c46bff");
    private static readonly Color Counter = new(0f, 0f, 0f, 0.25f);

    public static MenuTopBarNEW Build(Transform canvasRoot)
    {
        var root = new SceneObject("TopBar", canvasRoot);
        RectTransform.Of(root).Stretch();
        MenuTopBarNEW bar = root.AddComponent<MenuTopBarNEW>();

        var panel = new SceneObject("Panel", root.Transform);
        RectTransform.Of(panel).Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(640f, Height), new Vector2(0.5f, 1f));
        UIImage strip = panel.AddComponent<UIImage>();
        strip.Color = Color.White;
        strip.Tint = Strip;
        bar.panel = panel;

        bar.titleText = Label(panel, "Title", string.Empty, 38f, new Vector2(0.5f, 0.5f), new Vector2(-70f, 0f), new Vector2(240f, 70f));
        bar.titleText.BestFit = true;
        bar.closeButton = RoundButton(panel, "CloseButton", "<", Close, new Vector2(0f, 0.5f), new Vector2(55f, 0f));

        var money = new SceneObject("MoneyWindow", panel.Transform);
        RectTransform.Of(money).Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(150f, 96f), new Vector2(1f, 0.5f));
        bar.moneyWindow = money;
        bar.coinsText = CounterRow(money, "Coins", Coin, 24f);
        bar.gemsText = CounterRow(money, "Gems", Gem, -24f);

        Button plus = RoundButton(panel, "PlusButton", "+", Plus, new Vector2(1f, 0.5f), new Vector2(-208f, 0f));
        bar.plusButton = plus;
        bar.plusBtns.Add(plus.Object);

        var play = new SceneObject("PlayImage", panel.Transform);
        RectTransform.Of(play).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f));
        bar.playImage = play.AddComponent<UIImage>();
        play.SetActive(false);

        panel.SetActive(false);
        return bar;
    }

    private static UIText CounterRow(SceneObject parent, string name, Color icon, float y)
    {
        var row = new SceneObject(name, parent.Transform);
        RectTransform.Of(row).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(150f, 44f));
        row.AddComponent<UIImage>().Color = Counter;

        var dot = new SceneObject(name + "Icon", row.Transform);
        RectTransform.Of(dot).Place(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(34f, 34f));
        dot.AddComponent<UIImage>().Color = icon;

        UIText text = Label(row, name + "Text", "0", 30f, new Vector2(0.5f, 0.5f), new Vector2(14f, 0f), new Vector2(104f, 44f));
        text.Alignment = TextAnchor.MiddleRight;
        return text;
    }

    private static Button RoundButton(SceneObject parent, string name, string caption, Color color, Vector2 anchor, Vector2 position)
    {
        var obj = new SceneObject(name, parent.Transform);
        RectTransform.Of(obj).Place(anchor, position, new Vector2(76f, 76f));
        obj.AddComponent<UIImage>().Color = color;
        Button button = obj.AddComponent<Button>();
        Label(obj, "Caption", caption, 44f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76f, 76f)).RaycastTarget = false;
        return button;
    }

    private static UIText Label(SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var obj = new SceneObject(name, parent.Transform);
        RectTransform.Of(obj).Place(anchor, position, box);
        UIText label = obj.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = true;
        label.Color = Ink;
        label.Alignment = TextAnchor.MiddleCenter;
        return label;
    }
}
