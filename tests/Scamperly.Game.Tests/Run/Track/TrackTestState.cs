using Scamperly.Engine.Core;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;
using Scamperly.Game.Scenes;
using Scamperly.Game.Tests.Core;
using Scamperly.Game.Tests.Run.LevelData;
using static Scamperly.Game.Run.Track.KZSegmentManager;

namespace Scamperly.Game.Tests.Run.Track;

/// <summary>Fresh statics for the track, and a main scene or a hand-made segment table to drive it.</summary>
internal static class TrackTestState
{
    public static void Reset(int seed = 1)
    {
        CoreState.FreshInstall();
        LevelTestState.Reset();
        GameRandom.Seed(seed);
    }

    /// <summary>Boots the main scene on the shipped level documents; a returning player unless told otherwise.</summary>
    public static (HeadlessHost Host, csBramblo Track) BootMain(bool tutorialDone = true, int seed = 1)
    {
        var host = new HeadlessHost();
        Reset(seed);
        SaveData.CompletedTutorial = tutorialDone;
        SaveData.ExistingUser = tutorialDone;
        host.Boot(MainScene.Build, MainScene.Name);
        host.RunFrame();
        return (host, csBramblo.Instance ?? throw new InvalidOperationException("no run controller"));
    }

    public static QMTile Tile(string name, enCellType type = enCellType.Run) => new() { Name = name, Type = type };

    public static KZSegment Segment(string name, params QMTile[] tiles) => new()
    {
        Name = name,
        Definitions = tiles.Length == 0 ? new[] { Tile(name) } : tiles,
        MinSpawnDistance = 0f,
        MaxSpawnDistance = 0f,
    };

    /// <summary>Hands the chooser one list per location; missing locations get empty lists.</summary>
    public static void HandOver(params (SegmentSpawnLoc Loc, KZSegment[] Segments)[] lists)
    {
        var table = new Dictionary<SegmentSpawnLoc, List<KZSegment>>();
        foreach ((SegmentSpawnLoc loc, KZSegment[] segments) in lists)
        {
            table[loc] = segments.ToList();
        }

        HandOverSegments(table);
    }

    /// <summary>Every ordinary list holds one plain straight named after it, every exit list one transition tile.</summary>
    public static void HandOverTransitionTable()
    {
        HandOver(
            (SegmentSpawnLoc.City, new[] { Segment("City") }),
            (SegmentSpawnLoc.Park, new[] { Segment("Park") }),
            (SegmentSpawnLoc.City2, new[] { Segment("City2") }),
            (SegmentSpawnLoc.Park2, new[] { Segment("Park2") }),
            (SegmentSpawnLoc.FromCity, new[] { Segment("FromCity", Tile("FromCity", enCellType.AreaTransition)) }),
            (SegmentSpawnLoc.FromPark, new[] { Segment("FromPark", Tile("FromPark", enCellType.AreaTransition)) }),
            (SegmentSpawnLoc.FromCity2, new[] { Segment("FromCity2", Tile("FromCity2", enCellType.AreaTransition)) }),
            (SegmentSpawnLoc.FromPark2, new[] { Segment("FromPark2", Tile("FromPark2", enCellType.AreaTransition)) }),
            (SegmentSpawnLoc.Tutorial, new[] { Segment("Tutorial", Tile("Tutorial", enCellType.AreaTransition)) }));
    }

    /// <summary>Puts the runner on the cell at <paramref name="index"/> at progress <paramref name="timer"/>.</summary>
    public static void PlaceRunner(csBramblo track, int index, float timer)
    {
        TempData.PlayerCurrentCell = track.m_cells[index];
        TempData.PlayerTimer = timer;
    }

    public static void StartPlaying()
    {
        TempData.GameState = GameState.Playing;
        TempData.IsPaused = false;
    }
}
