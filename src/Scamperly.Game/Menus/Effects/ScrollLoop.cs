using System.Collections;
using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Menus.Effects;

/// <summary>
/// An endless strip of equally wide pages inside a scroll view. At start the grid rests one page
/// to the left; whenever it has been carried a whole page past that rest (by a finger, a flick or
/// its own timer) the page that left the strip is moved to the other end, the grid is put back,
/// the drag and glide stop, and <see cref="ScrollLeft"/> or <see cref="ScrollRight"/> announces
/// the step. With <see cref="SelfScroll"/> it flicks to the next page every 10 s while enabled.
/// </summary>
public sealed class ScrollLoop : Component
{
    public const float SelfScrollSeconds = 10f;

    public bool SelfScroll;
    public GridLayoutGroup? gridLayout;
    public CustomScrollRect? scrollRect;
    public int gridCount;
    public float adScrollSpeed = 1000f;
    public Vector2 origPos;

    private RectTransform? m_Grid;
    private bool m_HasOrigin;
    private Routine? m_AutoAdvance;

    public event Action? ScrollLeft;
    public event Action? ScrollRight;

    private float CellWidth => gridLayout?.CellSize.X ?? 0f;

    protected override void Start()
    {
        if (gridLayout == null)
        {
            return;
        }

        m_Grid = RectTransform.Of(gridLayout.Object);
        origPos = new Vector2(-CellWidth, m_Grid.AnchoredPosition.Y);
        m_HasOrigin = true;
        m_Grid.AnchoredPosition = origPos;
    }

    protected override void OnEnable()
    {
        if (m_HasOrigin && m_Grid != null)
        {
            m_Grid.AnchoredPosition = origPos;
        }

        if (SelfScroll)
        {
            m_AutoAdvance = StartRoutine(AutoAdvance());
        }
    }

    protected override void OnDisable()
    {
        if (m_AutoAdvance != null)
        {
            StopRoutine(m_AutoAdvance);
            m_AutoAdvance = null;
        }
    }

    private IEnumerator AutoAdvance()
    {
        while (true)
        {
            yield return Wait.Seconds(SelfScrollSeconds);
            SwipeRight();
        }
    }

    /// <summary>The pages glide to the right, bringing the previous one in.</summary>
    public void SwipeLeft() => scrollRect?.Accelerate(adScrollSpeed);

    /// <summary>The pages glide to the left, bringing the next one in.</summary>
    public void SwipeRight() => scrollRect?.Accelerate(-adScrollSpeed);

    protected override void LateStep()
    {
        if (gridLayout == null || m_Grid == null)
        {
            return;
        }

        Transform grid = gridLayout.Transform;
        gridCount = grid.ChildCount;
        if (gridCount == 0)
        {
            return;
        }

        float w = CellWidth;
        Vector2 pos = m_Grid.AnchoredPosition;
        Action? chosen;
        if (pos.X > 0f)
        {
            m_Grid.AnchoredPosition = new Vector2(-w, pos.Y);
            grid.GetChild(gridCount - 1).SetAsFirstSibling();
            chosen = ScrollLeft;
        }
        else if (pos.X < -2f * w)
        {
            m_Grid.AnchoredPosition = new Vector2(-w, pos.Y);
            grid.GetChild(0).SetAsLastSibling();
            chosen = ScrollRight;
        }
        else
        {
            return;
        }

        gridLayout.Apply();
        scrollRect?.ForceEndDrag();
        scrollRect?.StopVelocity();
        chosen?.Invoke();
    }
}
