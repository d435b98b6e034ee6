using System.Numerics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Menus.Effects;

/// <summary>
/// Stretches its object by the ratio of two heights: its distance to a bottom object over its
/// distance to a base object, capped, recomputed every frame.
/// </summary>
public sealed class ScaleToYDifferenct : Component
{
    public SceneObject? myBase;
    public SceneObject? bottom;
    public float maxScale = 2f;

    protected override void Step()
    {
        if (myBase == null || bottom == null)
        {
            return;
        }

        float y = Transform.Position.Y;
        float toBase = MathF.Abs(y - myBase.Transform.Position.Y);
        float toBottom = MathF.Abs(y - bottom.Transform.Position.Y);
        float s = toBase > 0f ? MathF.Min(toBottom / toBase, maxScale) : maxScale;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
