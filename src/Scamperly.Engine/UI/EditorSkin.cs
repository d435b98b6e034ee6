using Scamperly.Engine.Rendering;

namespace Scamperly.Engine.UI;

/// <summary>Sizes and colours of the editor's immediate-mode controls; one shared instance, <see cref="EditorGui.Skin"/>.</summary>
public sealed class EditorSkin
{
    public float FontSize { get; set; } = 14f;

    /// <summary>Height of one row of controls.</summary>
    public float LineHeight { get; set; } = 22f;

    /// <summary>Space between controls and inside their frames.</summary>
    public float Spacing { get; set; } = 4f;

    public float Padding { get; set; } = 6f;

    /// <summary>Height of a window's title strip.</summary>
    public float TitleHeight { get; set; } = 24f;

    public float ScrollBarWidth { get; set; } = 8f;

    public Color Text { get; set; } = new(0.92f, 0.92f, 0.92f);

    public Color DisabledText { get; set; } = new(0.55f, 0.55f, 0.55f);

    public Color Window { get; set; } = new(0.2f, 0.21f, 0.23f);

    public Color Title { get; set; } = new(0.28f, 0.3f, 0.34f);

    public Color Box { get; set; } = new(0.15f, 0.16f, 0.18f, 0.95f);

    public Color Control { get; set; } = new(0.33f, 0.35f, 0.39f);

    public Color ControlHover { get; set; } = new(0.41f, 0.44f, 0.49f);

    public Color ControlActive { get; set; } = new(0.24f, 0.45f, 0.75f);

    public Color Field { get; set; } = new(0.1f, 0.1f, 0.11f);

    public Color Focus { get; set; } = new(0.35f, 0.6f, 0.95f);

    public Color Border { get; set; } = new(0.05f, 0.05f, 0.06f);
}
