using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Menus.Effects;

/// <summary>
/// One page dot under an endless carousel. The dots share one registry in the order they woke;
/// the first to wake subscribes the registry to its carousel's steps and starts lit. Each step
/// unlights the current dot and lights its neighbour, wrapping at both ends. A lit dot stands 60
/// high with its inner mark, the others 50 without. Dots that are destroyed leave the registry,
/// so a scene built again starts a fresh row.
/// </summary>
public sealed class NavigationDots : Component
{
    public const float LitHeight = 60f;
    public const float UnlitHeight = 50f;

    public static List<NavigationDots>? Dots;
    public static int currentPosition;

    public Vector2 startSize;
    public SceneObject? innerDot;
    public ScrollLoop? scrollLoop;

    private RectTransform? m_Rect;
    private static ScrollLoop? s_Subscribed;

    internal static void ResetStatics()
    {
        if (s_Subscribed != null)
        {
            s_Subscribed.ScrollLeft -= MoveLeft;
            s_Subscribed.ScrollRight -= MoveRight;
        }

        s_Subscribed = null;
        Dots = null;
        currentPosition = 0;
    }

    protected override void Wake()
    {
        m_Rect = RectTransform.Of(Object);
        startSize = m_Rect.SizeDelta;
        if (Dots != null)
        {
            innerDot?.SetActive(false);
            ChangeSize(false);
            Dots.Add(this);
            return;
        }

        Dots = new List<NavigationDots>();
        currentPosition = 0;
        if (scrollLoop != null)
        {
            scrollLoop.ScrollLeft += MoveLeft;
            scrollLoop.ScrollRight += MoveRight;
            s_Subscribed = scrollLoop;
        }

        ChangeSize(true);
        Dots.Add(this);
    }

    protected override void OnDestroy()
    {
        if (Dots == null)
        {
            return;
        }

        Dots.Remove(this);
        if (Dots.Count == 0)
        {
            // The last dot of the row is gone: the next row registers afresh instead of
            // appending to dots that no longer exist.
            if (s_Subscribed != null)
            {
                s_Subscribed.ScrollLeft -= MoveLeft;
                s_Subscribed.ScrollRight -= MoveRight;
                s_Subscribed = null;
            }

            Dots = null;
            currentPosition = 0;
        }
        else
        {
            currentPosition = Math.Clamp(currentPosition, 0, Dots.Count - 1);
        }
    }

    public static void MoveLeft() => Move(-1);

    public static void MoveRight() => Move(1);

    private static void Move(int step)
    {
        if (Dots == null || Dots.Count == 0)
        {
            return;
        }

        Light(Dots[currentPosition], false);
        currentPosition = ((currentPosition + step) % Dots.Count + Dots.Count) % Dots.Count;
        Light(Dots[currentPosition], true);
    }

    private static void Light(NavigationDots dot, bool lit)
    {
        dot.innerDot?.SetActive(lit);
        dot.ChangeSize(lit);
    }

    public void ChangeSize(bool lit)
    {
        if (m_Rect != null)
        {
            m_Rect.SizeDelta = new Vector2(startSize.X, lit ? LitHeight : UnlitHeight);
        }
    }
}
