using System.Numerics;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.UI;

/// <summary>
/// The root of a UI tree, laid out for a 640 x 960 portrait design and scaled to the window: the
/// scale keeps the design's aspect (the whole design always fits) and the canvas grows along the
/// other axis, so elements anchored to the edges stay on the window's edges. Canvas units have
/// their origin at the bottom left with y upwards, like touch positions.
///
/// Life cycle: a component on the root object of a UI tree; it registers itself while active and
/// enabled, and the UI system lays out, hit-tests and draws the registered canvases each frame, in
/// <see cref="SortOrder"/> (higher on top; equal orders keep the order they were enabled in).
/// A canvas below another canvas is drawn as part of the tree above it, unless it overrides the
/// sorting: then its subtree is drawn and hit at its own <see cref="SortOrder"/> (a pop-up
/// inside a screen that must cover everything), still laid out inside its parent.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> Live = new();
    private static int _enableCounter;

    /// <summary>The design size the layout was made for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(Device.DesignWidth, Device.DesignHeight);

    /// <summary>Canvases with a higher order are drawn above and hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>For a canvas below another: draw this subtree at its own sort order.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Registered canvases, in no particular order (see <see cref="Sorted"/>).</summary>
    public static IReadOnlyList<Canvas> All => Live;

    /// <summary>True for a canvas with no canvas above it.</summary>
    public bool IsRoot => Transform.Parent?.Object.GetComponentInParent<Canvas>() == null;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor => ScaleFor(Device.ScreenWidth, Device.ScreenHeight);

    /// <summary>The canvas size in canvas units: the window divided by the scale.</summary>
    public Vector2 Size
    {
        get
        {
            float s = ScaleFactor;
            return new Vector2(Device.ScreenWidth / s, Device.ScreenHeight / s);
        }
    }

    public RectTransform RectTransform => RectTransform.Of(Object);

    /// <summary>The topmost canvas of this tree (itself for a root), whose units and scale the tree uses.</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (Transform? t = Transform.Parent; t != null; t = t.Parent)
            {
                Canvas? c = t.Object.GetComponent<Canvas>();
                if (c != null)
                {
                    root = c;
                }
            }

            return root;
        }
    }

    internal bool SortsItself => OverrideSorting || IsRoot;

    internal int EnableIndex { get; private set; }

    /// <summary>Window pixels (origin bottom left) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>The scale for a window size; never zero, so a minimised window does not break the layout.</summary>
    public float ScaleFor(int width, int height)
    {
        float s = MathF.Min(width / ReferenceResolution.X, height / ReferenceResolution.Y);
        return s > 0.0001f && float.IsFinite(s) ? s : 1f;
    }

    /// <summary>Lays out and fills a draw list with every registered canvas, bottom first (what the window draws).</summary>
    public static void BuildDrawList(UIDrawList list) => UISystem.Build(list);

    /// <summary>Root canvases and those that override the sorting, from bottom to top.</summary>
    public static void Sorted(List<Canvas> into)
    {
        into.Clear();
        foreach (Canvas c in Live)
        {
            if (c.SortsItself)
            {
                into.Add(c);
            }
        }

        into.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableIndex.CompareTo(b.EnableIndex));
    }

    internal static void ResetAll()
    {
        Live.Clear();
        _enableCounter = 0;
    }

    protected override void Wake()
    {
        RectTransform.Of(Object);
        UISystem.EnsureHooked();
    }

    protected override void OnEnable()
    {
        EnableIndex = ++_enableCounter;
        Live.Add(this);
    }

    protected override void OnDisable() => Live.Remove(this);
}
