using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Run.Track;

/// <summary>The model templates of the obstacles, one per obstacle kind in the kind's order; set on the main scene.</summary>
public sealed class BrambloObstacles
{
    public const int KindCount = (int)KZObstacleType.RAMP_PINK_SMALL_UP + 1;

    public SceneObject?[] Templates = new SceneObject?[KindCount];

    /// <summary>The template of a kind; none for a value outside the kinds or a kind without a model.</summary>
    public SceneObject? ForType(KZObstacleType type)
    {
        int index = (int)type;
        return index >= 0 && index < Templates.Length ? Templates[index] : null;
    }
}
