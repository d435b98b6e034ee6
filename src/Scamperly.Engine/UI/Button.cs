using Scamperly.Engine.Scenes;
using Scamperly.Engine.Rendering;

namespace Scamperly.Engine.UI;

/// <summary>
/// A pressable widget: a press and a release over it make one click, which runs the
/// <see cref="OnClick"/> handlers once. While pressed its graphic takes the pressed tint; when it
/// is not interactable (itself, or a canvas group above it) it takes the disabled tint and
/// ignores clicks, though it still blocks the pointer like any graphic.
///
/// Life cycle: a component beside a graphic (its <see cref="TargetGraphic"/>, found on the same
/// object when not set). The event system calls its pointer handlers; every frame it refreshes
/// the tint from its state, so a change of <see cref="Interactable"/> shows at once.
/// </summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Graphic? _target;

    public UIEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    public Graphic? TargetGraphic
    {
        get => _target ??= GetComponent<Graphic>();
        set => _target = value;
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The pointer went down on it and has not been released or dragged away.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Interactable itself and allowed by every canvas group above it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>Runs the click handlers as a click would (keyboard shortcuts, tests).</summary>
    public void Press()
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        IsPressed = IsInteractable();
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        RefreshTint();
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    protected override void LateStep() => RefreshTint();

    protected override void OnDisable()
    {
        IsPressed = false;
        if (TargetGraphic != null)
        {
            TargetGraphic.Tint = NormalColor;
        }
    }

    private void RefreshTint()
    {
        Graphic? g = TargetGraphic;
        if (g != null)
        {
            g.Tint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
        }
    }
}
