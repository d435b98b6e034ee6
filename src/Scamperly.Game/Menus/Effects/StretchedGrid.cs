using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Menus.Effects;

/// <summary>
/// Makes the cells of its grid as tall or as wide as another rectangle. It takes the rectangle's
/// size when the scene wakes and at start and applies it; afterwards it follows the size every
/// frame and re-applies it, after the frame's steps, whenever the grid's cells no longer match.
/// </summary>
public sealed class StretchedGrid : Component
{
    public GridLayoutGroup? gridLayout;
    public RectTransform? stretchContent;
    public bool stretchHeight;
    public bool stretchWidth;
    public float height = 100f;
    public float width = 100f;

    protected override void Wake()
    {
        TakeSizes();
        UpdateCellSize();
    }

    protected override void Start()
    {
        TakeSizes();
        UpdateCellSize();
    }

    protected override void Step() => TakeSizes();

    protected override void LateStep()
    {
        GridLayoutGroup? grid = gridLayout ?? GetComponent<GridLayoutGroup>();
        if (grid != null && grid.CellSize != new Vector2(width, height))
        {
            UpdateCellSize();
        }
    }

    public void UpdateCellSize()
    {
        if ((stretchHeight || stretchWidth) && stretchContent == null)
        {
            return;
        }

        gridLayout ??= GetComponent<GridLayoutGroup>();
        if (gridLayout == null)
        {
            return;
        }

        gridLayout.CellSize = new Vector2(width, height);
        gridLayout.FitContent = true;
    }

    private void TakeSizes()
    {
        if (stretchContent == null)
        {
            return;
        }

        Vector2 size = stretchContent.Rect.Size;
        if (stretchHeight)
        {
            height = size.Y;
        }

        if (stretchWidth)
        {
            width = size.X;
        }
    }
}
