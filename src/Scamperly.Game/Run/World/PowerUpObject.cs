using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Run.World;

/// <summary>
/// A pick-up placed on a cell: its pooled model and its kind. The spawn rules take one when they
/// fill a slot; the cell keeps it until the pick-up is collected or the cell is released, and
/// <see cref="Release"/> hands the model back exactly once. Once off the cell's list the record
/// itself goes back with <see cref="Return"/>, so placing pick-ups through a run makes no new ones.
/// </summary>
public sealed class PowerUpObject
{
    private static readonly Stack<PowerUpObject> Free = new();

    public QMManagedObject? mesh;
    public PowerUpType type;

    private bool m_Free;

    public PowerUpObject(QMManagedObject? mesh, PowerUpType type)
    {
        this.mesh = mesh;
        this.type = type;
    }

    internal static void ResetStatics() => Free.Clear();

    /// <summary>Makes free records ahead, up to <paramref name="count"/>, for the pick-ups a street holds at once.</summary>
    public static void Reserve(int count)
    {
        while (Free.Count < count)
        {
            Free.Push(new PowerUpObject(null, default) { m_Free = true });
        }
    }

    /// <summary>A record for a pick-up on a cell: a returned one if any, else a new one.</summary>
    public static PowerUpObject Take(QMManagedObject? mesh, PowerUpType type)
    {
        if (Free.Count == 0)
        {
            return new PowerUpObject(mesh, type);
        }

        PowerUpObject record = Free.Pop();
        record.m_Free = false;
        record.mesh = mesh;
        record.type = type;
        return record;
    }

    /// <summary>
    /// Gives a record back once its cell's list no longer holds it; its model, if still held, is
    /// released first. Returning one twice keeps one copy.
    /// </summary>
    public static void Return(PowerUpObject? record)
    {
        if (record == null || record.m_Free)
        {
            return;
        }

        record.Release();
        record.m_Free = true;
        Free.Push(record);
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
