using System.Numerics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.UI;

/// <summary>
/// Places the active children of its object in cells of one size, left to right and top to
/// bottom from the top left corner, with spacing and padding. Children are anchored to the top
/// left of the grid and sized to the cell; their order is their order under the object, so
/// moving a child to the front or the back moves it in the grid.
///
/// Life cycle: registered while active and enabled; the UI system lays every grid out before it
/// sends pointer events and before it draws, so a child added during a frame is in place when
/// the frame is drawn. A grid can also size its own rectangle to its content
/// (<see cref="FitContent"/>), as a scroll list's content does.
/// </summary>
public sealed class GridLayoutGroup : Component
{
    private static readonly List<GridLayoutGroup> Live = new();

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    /// <summary>Space inside the grid's edges: left, right, top, bottom.</summary>
    public Vector4 Padding { get; set; }

    public GridConstraint Constraint { get; set; }

    public int ConstraintCount { get; set; } = 1;

    /// <summary>Sets the grid's own size to hold all its cells (its anchors should be a point).</summary>
    public bool FitContent { get; set; }

    public Vector2 ContentSize { get; private set; }

    internal static void LayoutAll()
    {
        for (int i = 0; i < Live.Count; i++)
        {
            Live[i].Apply();
        }
    }

    internal static void ResetAll() => Live.Clear();

    /// <summary>Places the children now.</summary>
    public void Apply()
    {
        RectTransform self = RectTransform.Of(Object);
        int count = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).Object.ActiveSelf)
            {
                count++;
            }
        }

        int columns = Columns(self, count);
        int rows = count == 0 ? 0 : (count + columns - 1) / columns;
        ContentSize = new Vector2(
            Padding.X + Padding.Y + (columns * CellSize.X) + (Math.Max(0, columns - 1) * Spacing.X),
            Padding.Z + Padding.W + (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y));
        if (FitContent && self.SizeDelta != ContentSize)
        {
            self.SizeDelta = ContentSize;
        }

        // Cells are anchored to the grid's top left corner, whatever the grid's pivot.
        int index = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform child = Transform.GetChild(i);
            if (!child.Object.ActiveSelf)
            {
                continue;
            }

            RectTransform cell = RectTransform.Of(child.Object);
            int col = index % columns;
            int row = index / columns;
            index++;
            Vector2 anchor = new(0f, 1f);
            float left = Padding.X + (col * (CellSize.X + Spacing.X));
            float top = Padding.Z + (row * (CellSize.Y + Spacing.Y));
            if (cell.AnchorMin != anchor || cell.AnchorMax != anchor)
            {
                cell.AnchorMin = anchor;
                cell.AnchorMax = anchor;
            }

            cell.SizeDelta = CellSize;
            cell.AnchoredPosition = new Vector2(left + (cell.Pivot.X * CellSize.X), -top - ((1f - cell.Pivot.Y) * CellSize.Y));
        }
    }

    protected override void Wake() => UISystem.EnsureHooked();

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);

    private int Columns(RectTransform self, int count)
    {
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return Math.Max(1, ConstraintCount);
            case GridConstraint.FixedRowCount:
                return Math.Max(1, (count + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount));
            default:
                float width = self.ComputeSize().X - Padding.X - Padding.Y;
                float pitch = CellSize.X + Spacing.X;
                if (pitch <= 0f || !float.IsFinite(width))
                {
                    return Math.Max(1, count);
                }

                return Math.Clamp((int)MathF.Floor((width + Spacing.X) / pitch), 1, Math.Max(1, count));
        }
    }
}
