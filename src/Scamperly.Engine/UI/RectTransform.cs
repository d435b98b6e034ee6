using System.Numerics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.UI;

/// <summary>
/// The layout of a UI element inside its parent's rectangle: anchors (fractions of the parent's
/// rectangle that the element's corners follow), a pivot (the point of the element that sits at
/// its position and that it rotates and scales about), a position relative to the anchors and a
/// size added to the anchors' span. The anchored position is the object's local position (x, y),
/// so moving or tweening the transform moves the element; its local scale and its rotation about
/// z apply about the pivot.
///
/// Life cycle: added to every object under a <see cref="Canvas"/> (graphics add it themselves when
/// they wake). Nothing runs per frame: rectangles and matrices are computed when asked for, from
/// the current transforms, so they are never stale. A canvas's own rectangle is the canvas size.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    /// <summary>The size beyond the anchors' span: the whole size when both anchors are equal.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Vector3 p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            Vector3 p = Transform.LocalPosition;
            if (p.X != value.X || p.Y != value.Y)
            {
                Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z);
            }
        }
    }

    /// <summary>The element's rectangle in its own frame, whose origin is the pivot.</summary>
    public Rect Rect
    {
        get
        {
            Vector2 size = ComputeSize();
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle on the canvas (the bounds of its corners when rotated).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            GetWorldCorners(corners);
            Vector2 min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            Vector2 max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>From this element's frame (origin at the pivot) to canvas units.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            RectTransform? parent = ParentRect;
            if (parent == null || IsRootCanvas)
            {
                Vector2 size = ComputeSize();
                return Matrix3x2.CreateTranslation(_pivot * size);
            }

            return LocalMatrix(parent.Rect) * parent.LocalToCanvas;
        }
    }

    /// <summary>The nearest ancestor with a rectangle; null at the top.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (Transform? t = Transform.Parent; t != null; t = t.Parent)
            {
                RectTransform? r = t.Object.GetComponent<RectTransform>();
                if (r != null)
                {
                    return r;
                }
            }

            return null;
        }
    }

    private bool IsRootCanvas
    {
        get
        {
            Canvas? canvas = Object.GetComponent<Canvas>();
            return canvas != null && canvas.IsRoot;
        }
    }

    /// <summary>The rectangle's object, adding a <see cref="RectTransform"/> when it has none.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>Stretches the element over its whole parent with the given margin.</summary>
    public void Stretch(float margin = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-2f * margin, -2f * margin);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1 each), a fixed size, and a position from that point.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _sizeDelta = size;
        AnchoredPosition = position;
    }

    /// <summary>Corners on the canvas: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        Rect r = Rect;
        Matrix3x2 m = LocalToCanvas;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>A canvas point in this element's frame (origin at the pivot).</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint) =>
        Matrix3x2.Invert(LocalToCanvas, out Matrix3x2 inverse) ? Vector2.Transform(canvasPoint, inverse) : new Vector2(float.NaN);

    /// <summary>Whether a canvas point lies inside the rectangle (rotation and scale included).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) => Rect.Contains(CanvasToLocal(canvasPoint));

    /// <summary>The size the rectangle has inside its parent's rectangle.</summary>
    public Vector2 ComputeSize()
    {
        if (IsRootCanvas)
        {
            return Object.GetComponent<Canvas>()!.Size;
        }

        RectTransform? parent = ParentRect;
        Vector2 parentSize = parent?.ComputeSize() ?? Vector2.Zero;
        return ((_anchorMax - _anchorMin) * parentSize) + _sizeDelta;
    }

    /// <summary>
    /// The rectangle and matrix from the parent's already known ones (or, for the top element,
    /// from the canvas size, then through <paramref name="parentToCanvas"/>), so a walk down the
    /// tree costs one step per element.
    /// </summary>
    internal void Resolve(bool hasParent, Rect parentRect, Matrix3x2 parentToCanvas, out Rect rect, out Matrix3x2 toCanvas)
    {
        Vector2 size;
        if (!hasParent || IsRootCanvas)
        {
            size = ComputeSize();
            toCanvas = Matrix3x2.CreateTranslation(_pivot * size) * parentToCanvas;
        }
        else
        {
            size = ((_anchorMax - _anchorMin) * parentRect.Size) + _sizeDelta;
            toCanvas = LocalMatrix(parentRect) * parentToCanvas;
        }

        rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    private Matrix3x2 LocalMatrix(Rect parentRect)
    {
        Vector2 anchorLo = parentRect.Min + (_anchorMin * parentRect.Size);
        Vector2 anchorHi = parentRect.Min + (_anchorMax * parentRect.Size);
        Vector2 position = anchorLo + ((anchorHi - anchorLo) * _pivot) + AnchoredPosition;
        Vector3 scale = Transform.LocalScale;
        Vector3 xAxis = Vector3.Transform(Vector3.UnitX, Transform.LocalRotation);
        float angle = MathF.Atan2(xAxis.Y, xAxis.X);
        Matrix3x2 m = Matrix3x2.CreateScale(scale.X, scale.Y);
        if (angle != 0f)
        {
            m *= Matrix3x2.CreateRotation(angle);
        }

        return m * Matrix3x2.CreateTranslation(position);
    }
}
