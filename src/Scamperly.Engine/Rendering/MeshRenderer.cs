using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform, while the object is active and the renderer enabled.</summary>
public sealed class MeshRenderer : Component
{
    // Room for the busiest street and its screens, so a crowded moment never regrows it in play.
    private static readonly List<MeshRenderer> Live = new(2048);

    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Hidden renderers keep their place in the scene but draw nothing.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Every active, enabled renderer of the loaded scenes, for the backend.</summary>
    public static IReadOnlyList<MeshRenderer> All => Live;

    internal static void ResetAll() => Live.Clear();

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);
}
