using System.Numerics;

namespace Scamperly.Game.Run.LevelData;

/// <summary>
/// A power-up slot of a tile. Only <see cref="Position"/> matters to the run: what fills the
/// slot is the spawn rules' choice; the other fields carry the designer's intent for the editor.
/// </summary>
public sealed class QMPowerupDefinition
{
    public PowerUpType Type = PowerUpType.Invincibility;
    public Vector3 Position;
    public float Chance = 100f;
    public bool UseGlobalPowerupChance = true;
}
