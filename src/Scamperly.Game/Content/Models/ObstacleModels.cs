using Scamperly.Engine.Content;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Content.Models;

/// <summary>
/// Registers one obstacle model per obstacle kind under its path in "Obstacles/". Each model is
/// built from the kind's footprint on its first request and kept for the process; the run
/// controller copies it into its obstacle holder when it lays a start track.
/// </summary>
public static class ObstacleModels
{
    public static void RegisterAll()
    {
        foreach (ObstacleFootprint footprint in ObstacleFootprints.All)
        {
            string path = WorldTemplatePaths.Obstacle(footprint.Type);
            if (!Resources.Templates.Contains(path))
            {
                ObstacleFootprint fp = footprint;
                Resources.Templates.Register(path, () => Make(fp));
            }
        }
    }

    /// <summary>A new template of the kind's model.</summary>
    public static SceneObject Make(ObstacleFootprint fp) => fp.Type switch
    {
        KZObstacleType.BARRICADE => StreetObstacles.Barricade(fp),
        KZObstacleType.BENCH => StreetObstacles.Bench(fp),
        KZObstacleType.FLYING_BIRDS => StreetObstacles.FlyingBirds(fp),
        KZObstacleType.HYDRANT => StreetObstacles.Hydrant(fp),
        KZObstacleType.POND => StreetObstacles.Pond(fp),
        KZObstacleType.POST_BOX => StreetObstacles.PostBox(fp),
        KZObstacleType.TELEPHONE_LINE => StreetObstacles.TelephoneLine(fp),
        KZObstacleType.TRASH_CAN => StreetObstacles.TrashCan(fp),
        KZObstacleType.TREE => StreetObstacles.Tree(fp),
        KZObstacleType.TREE_BRANCH => StreetObstacles.TreeBranch(fp, flipped: false),
        KZObstacleType.TREE_BRANCH_FLIPPED => StreetObstacles.TreeBranch(fp, flipped: true),
        KZObstacleType.WOODEN_LOG => StreetObstacles.WoodenLog(fp),
        KZObstacleType.BUNTING => StreetObstacles.Bunting(fp),
        KZObstacleType.BIRD_NEST => StreetObstacles.BirdNest(fp),
        KZObstacleType.RAMP => RideObstacles.LaunchRamp(fp),
        KZObstacleType.TUNNEL => RideObstacles.Tunnel(fp),
        KZObstacleType.HOOP => StreetObstacles.Hoop(fp),
        KZObstacleType.SIGN_DUCK => StreetObstacles.SignDuck(fp),
        KZObstacleType.SLIDE => RideObstacles.PlaygroundSlide(fp),
        _ => RideObstacles.CoursePiece(fp, pink: fp.Type >= KZObstacleType.RAMP_PINK_LONG),
    };
}
