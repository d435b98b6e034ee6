using System.Numerics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Rendering;

/// <summary>
/// A line of text fixed to the screen, for the loading placeholder and diagnostics. Screens of
/// the game use the UI widgets instead. The position is a fraction of the window (0,0 bottom left),
/// the size a fraction of the window height.
/// </summary>
public sealed class ScreenLabel : Component
{
    private static readonly List<ScreenLabel> Live = new();

    public string Text { get; set; } = string.Empty;

    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    public float Size { get; set; } = 0.05f;

    public Color Color { get; set; } = Color.White;

    public static IReadOnlyList<ScreenLabel> All => Live;

    internal static void ResetAll() => Live.Clear();

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);
}
