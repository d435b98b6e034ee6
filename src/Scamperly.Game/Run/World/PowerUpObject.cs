using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Run.World;

/// <summary>
/// A pick-up placed on a cell: its pooled model and its kind. The spawn rules make one when they
/// fill a slot; the cell keeps it until the pick-up is collected or the cell is released, and
/// <see cref="Release"/> hands the model back exactly once.
/// </summary>
public sealed class PowerUpObject
{
    public QMManagedObject? mesh;
    public PowerUpType type;

    public PowerUpObject(QMManagedObject? mesh, PowerUpType type)
    {
        this.mesh = mesh;
        this.type = type;
    }

    public void Release()
    {
        if (mesh != null)
        {
            PoolingManager.Recycle(mesh);
            mesh = null;
        }
    }
}
