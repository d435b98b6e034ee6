using System.Numerics;

namespace Scamperly.Game.Run.LevelData;

/// <summary>
/// One stretch of street as the tiles document describes it: its kind, single coins, coin arcs,
/// power-up slots and obstacles, all relative to the cell position of a north-running cell.
/// The tiles loader makes one per document entry at main-scene start; every cell built from the
/// tile shares the record, and nothing changes it afterwards except the tutorial, which empties
/// <see cref="Name"/> once its lesson is done.
/// </summary>
public sealed class QMTile
{
    /// <summary>The filler of start tracks, revive tracks and coin sprints; it has no content arrays at all.</summary>
    public static readonly QMTile StraightEmpty = new() { Name = "Straight empty", Type = enCellType.Run };

    // The filler is shared by reference, so whatever wrote into it is put back field by field.
    internal static void ResetStatics()
    {
        StraightEmpty.Name = "Straight empty";
        StraightEmpty.Type = enCellType.Run;
        StraightEmpty.CoinLocations = null;
        StraightEmpty.CoinCurves = null;
        StraightEmpty.Powerups = null;
        StraightEmpty.Obstacles = null;
        StraightEmpty.CameraEffect = null;
    }

    public string Name = string.Empty;
    public enCellType Type;
    public Vector3[]? CoinLocations;
    public QMCoinCurveDefinition[]? CoinCurves;
    public QMPowerupDefinition[]? Powerups;
    public KZObstacleDefinition[]? Obstacles;

    /// <summary>Kept for the editor's documents; the run neither fills nor reads it.</summary>
    public string? CameraEffect;

    public override string ToString() => $"{Name} ({Type})";
}
