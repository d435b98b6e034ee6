using Scamperly.Engine.Scenes;
using Scamperly.Engine.Tweening;

namespace Scamperly.Engine.UI;

/// <summary>
/// Settings for a whole subtree of the UI: an alpha multiplied into everything below (screens
/// fade with it), whether the widgets below accept input, and whether the subtree takes pointer
/// hits at all (a dragged item stops blocking so the drop area under it is found). Groups nest:
/// alphas multiply and any group that says no wins, unless a group ignores the groups above it.
///
/// Life cycle: a plain component; widgets and the hit test read it when they need it.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Buttons and other widgets below respond to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Graphics below take pointer hits; when false the hit passes through to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The groups above this one have no say over its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the enabled groups' alphas from this object up.</summary>
    public static float AlphaOf(Transform transform)
    {
        float alpha = 1f;
        for (Transform? t = transform; t != null; t = t.Parent)
        {
            CanvasGroup? g = t.Object.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled)
            {
                alpha *= g._alpha;
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }

    /// <summary>Whether every group that governs this object lets widgets respond.</summary>
    public static bool AllowsInteraction(Transform transform) => Allows(transform, static g => g.Interactable);

    /// <summary>Whether every group that governs this object lets it take pointer hits.</summary>
    public static bool AllowsRaycasts(Transform transform) => Allows(transform, static g => g.BlocksRaycasts);

    private static bool Allows(Transform transform, Func<CanvasGroup, bool> test)
    {
        for (Transform? t = transform; t != null; t = t.Parent)
        {
            CanvasGroup? g = t.Object.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled)
            {
                if (!test(g))
                {
                    return false;
                }

                if (g.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }
}
