/*
 * Canvases are walked as trees in two matching passes: Build walks them bottom first and emits
 * graphics, RaycastAll walks them top first and collects the objects under a point. Both passes go
 * through the transforms in the same order and resolve rectangles the same way, which keeps hits
 * in step with what is drawn. Build lays out the grids before its walk; RaycastAll does not, so it
 * works on the layout as it stands. The static lists are shared scratch space, so the passes must
 * not be nested.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.UI;

/// <summary>
/// The frame work of the retained UI: lays out the grids, turns the pointer into events through
/// the active <see cref="EventSystem"/>, finds what lies under a point, and builds the draw list
/// of all canvases. It hooks itself into the frame loop the first time a canvas wakes (events run
/// after the starts, before the per-frame steps, so screens see this frame's clicks in their
/// steps) and empties its state when the engine resets.
/// </summary>
internal static class UISystem
{
    /// <summary>
    /// Build loops over this list with foreach, so a raycast started from a graphic's Populate
    /// would change it mid-loop and throw.
    /// </summary>
    private static readonly List<Canvas> SortedCanvases = new();
    private static readonly List<SceneObject> HitBuffer = new();
    /// <summary>
    /// Reset leaves this set, so the two handlers are subscribed only once.
    /// </summary>
    private static bool _hooked;

    public static void EnsureHooked()
    {
        if (_hooked)
        {
            return;
        }

        _hooked = true;
        // Current is read anew on each call, so a replaced event system is picked up and a missing
        // one is skipped.
        EngineLoop.BeforeSteps += static () => EventSystem.Current?.Process();
        EngineLoop.ResetHooks += Reset;
    }

    public static void Layout()
    {
        GridLayoutGroup.LayoutAll();
    }

    /// <summary>Every canvas, bottom first, into one draw list in the units of the bottom canvas (others are scaled to match).</summary>
    public static void Build(UIDrawList list)
    {
        Layout();
        list.Clear();
        list.YUp = true;
        Canvas.Sorted(SortedCanvases);
        list.Scale = SortedCanvases.Count > 0 ? SortedCanvases[0].ScaleFactor : 1f;
        foreach (Canvas canvas in SortedCanvases)
        {
            Canvas root = canvas.RootCanvas;
            // With a bottom scale of 2 and a root scale of 3 this is 1.5, so a point at 100 in
            // that canvas lands at 150 in the list.
            float relative = root.ScaleFactor / list.Scale;
            Matrix3x2 units = relative == 1f ? Matrix3x2.Identity : Matrix3x2.CreateScale(relative);
            RectTransform? parent = canvas.IsRoot ? null : canvas.RectTransform.ParentRect;
            if (parent == null)
            {
                Visit(canvas.Transform, canvas.Transform, 1f, list, false, default, units);
            }
            else
            {
                // A nested canvas starts its own walk, so the alpha, rectangle and matrix its
                // ancestors would have handed down are fetched here. The parent's matrix applies
                // first, then the unit scale.
                Visit(canvas.Transform, canvas.Transform, CanvasGroup.AlphaOf(parent.Transform), list, true, parent.Rect, parent.LocalToCanvas * units);
            }
        }
    }

    /// <summary>The objects under a window point whose graphics take hits, topmost first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<SceneObject> into)
    {
        into.Clear();
        Canvas.Sorted(SortedCanvases);
        for (int c = SortedCanvases.Count - 1; c >= 0; c--)
        {
            Canvas canvas = SortedCanvases[c];
            int first = into.Count;
            // The point is brought into the canvas's own units, so this walk needs no unit scale.
            Vector2 canvasPoint = canvas.RootCanvas.ScreenToCanvas(screenPoint);
            RectTransform? parent = canvas.IsRoot ? null : canvas.RectTransform.ParentRect;
            if (parent == null)
            {
                CollectHits(canvas.Transform, canvas.Transform, canvasPoint, into, false, default, Matrix3x2.Identity);
            }
            else
            {
                CollectHits(canvas.Transform, canvas.Transform, canvasPoint, into, true, parent.Rect, parent.LocalToCanvas);
            }

            // Only this canvas's slice is flipped: hits A, B in draw order become B, A, and a
            // lower canvas's C then follows as B, A, C.
            into.Reverse(first, into.Count - first);
        }
    }

    public static SceneObject? Raycast(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, HitBuffer);
        return HitBuffer.Count > 0 ? HitBuffer[0] : null;
    }

    /// <summary>
    /// An object's own graphics are added before its children, so children and later siblings come
    /// out on top. The parentRect argument means something only when hasParent is true.
    /// </summary>
    private static void Visit(Transform start, Transform t, float alpha, UIDrawList list, bool hasParent, Rect parentRect, Matrix3x2 parentToCanvas)
    {
        SceneObject obj = t.Object;
        // The start is exempt from the sorting test; otherwise a canvas that overrides sorting
        // would skip itself and draw nothing.
        if (!obj.ActiveSelf || (t != start && SortedSeparately(obj)))
        {
            return;
        }

        CanvasGroup? group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled)
        {
            // Nested groups of 0.5 and 0.5 give 0.25; a group that ignores its parents restarts at
            // its own 0.5.
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }

        if (alpha <= 0f)
        {
            return;
        }

        RectTransform? rect = obj.GetComponent<RectTransform>();
        IReadOnlyList<Component> components = obj.Components;
        // An object without a RectTransform hands its parent's rectangle and matrix through
        // unchanged to its children.
        Rect ownRect = parentRect;
        Matrix3x2 m = parentToCanvas;
        if (rect != null)
        {
            rect.Resolve(hasParent, parentRect, parentToCanvas, out ownRect, out m);
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic g && g.IsActiveAndEnabled)
                {
                    g.Populate(list, m, alpha);
                }
            }
        }

        RectMask? mask = obj.GetComponent<RectMask>();
        bool clip = mask != null && mask.Enabled && rect != null;
        if (clip)
        {
            // Pushed after the object's own graphics, so the mask clips its children only. No
            // return may come between this and PopClip, or the clip would leak onto later objects.
            list.PushClip(Bounds(ownRect, m));
        }

        bool known = hasParent || rect != null;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Visit(start, t.GetChild(i), alpha, list, known, ownRect, m);
        }

        if (clip)
        {
            list.PopClip();
        }
    }

    /// <summary>Hits in draw order (bottom first) below one canvas.</summary>
    private static void CollectHits(Transform start, Transform t, Vector2 canvasPoint, List<SceneObject> into, bool hasParent, Rect parentRect, Matrix3x2 parentToCanvas)
    {
        SceneObject obj = t.Object;
        if (!obj.ActiveSelf || (t != start && SortedSeparately(obj)))
        {
            return;
        }

        RectTransform? rect = obj.GetComponent<RectTransform>();
        Rect ownRect = parentRect;
        Matrix3x2 m = parentToCanvas;
        if (rect != null)
        {
            rect.Resolve(hasParent, parentRect, parentToCanvas, out ownRect, out m);
            IReadOnlyList<Component> components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                // One matching graphic is enough: the break keeps an object with several graphics
                // from being listed twice.
                if (components[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled
                    && Contains(ownRect, m, canvasPoint) && RectMask.PassesMasks(t, canvasPoint) && CanvasGroup.AllowsRaycasts(t))
                {
                    into.Add(obj);
                    break;
                }
            }
        }

        bool known = hasParent || rect != null;
        for (int i = 0; i < t.ChildCount; i++)
        {
            CollectHits(start, t.GetChild(i), canvasPoint, into, known, ownRect, m);
        }
    }

    /// <summary>A nested canvas that overrides the sorting is drawn and hit on its own turn, not inside its parent's.</summary>
    private static bool SortedSeparately(SceneObject obj)
    {
        Canvas? canvas = obj.GetComponent<Canvas>();
        // A disabled canvas does not count, so its objects stay in the walk of the canvas above.
        return canvas != null && canvas.OverrideSorting && canvas.IsActiveAndEnabled;
    }

    /// <summary>
    /// Testing in local space keeps hits exact on rotated rectangles. A matrix that cannot be
    /// inverted, such as one scaled to zero, gives no hit.
    /// </summary>
    private static bool Contains(Rect rect, Matrix3x2 toCanvas, Vector2 canvasPoint) =>
        Matrix3x2.Invert(toCanvas, out Matrix3x2 inverse) && rect.Contains(Vector2.Transform(canvasPoint, inverse));

    /// <summary>
    /// All four corners are needed under rotation: a 4 by 2 rectangle centred on the origin and
    /// turned 45 degrees reaches about 2.12 sideways, while its Min and Max corners alone reach
    /// only 0.71.
    /// </summary>
    private static Rect Bounds(Rect rect, Matrix3x2 m)
    {
        Vector2 a = Vector2.Transform(rect.Min, m);
        Vector2 b = Vector2.Transform(new Vector2(rect.XMin, rect.YMax), m);
        Vector2 c = Vector2.Transform(rect.Max, m);
        Vector2 d = Vector2.Transform(new Vector2(rect.XMax, rect.YMin), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private static void Reset()
    {
        Canvas.ResetAll();
        GridLayoutGroup.ResetAll();
        EventSystem.ResetAll();
        SortedCanvases.Clear();
        HitBuffer.Clear();
    }
}
