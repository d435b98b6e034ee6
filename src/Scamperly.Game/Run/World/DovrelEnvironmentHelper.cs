/*
 * Chooses a model in two steps: the current sub-theme selects a DovrelEnvironmentSet area, then a
 * record of that area supplies its template through ObjectData. The class keeps no state, so an
 * answer depends on TempData.CurrentSubTheme at the moment of the call, on the sets having been
 * built and on the theme being loaded. Before the build the answer is a silent null; with a built
 * but unloaded record it is null plus a logged error.
 */
using Scamperly.Engine.Core;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Core.State;

namespace Scamperly.Game.Run.World;

/// <summary>
/// Answers, for the track builder, which street model a new cell gets in the current area
/// (<see cref="TempData.CurrentSubTheme"/>). The cell and the next-is-straight hint are taken
/// for a richer choice later; the answer does not depend on them now.
/// </summary>
public static class DovrelEnvironmentHelper
{
    /// <summary>
    /// Park1 is the one area with a start model of its own here; City2, Park2, Tutorial and any
    /// other value start on City1's.
    /// </summary>
    public static SceneObject? GetStartTile(stCell? cell) =>
        TempData.CurrentSubTheme == enCellSubTheme.Park1
            ? DovrelEnvironmentSet.Park1.StartTile?.ObjectData
            : DovrelEnvironmentSet.City1.StartTile?.ObjectData;

    public static SceneObject? GetRandomStraightTile(stCell? cell, bool nextIsStraight) => Pick(StraightList());

    public static SceneObject? GetRandomCrossroadTile(stCell? cell, bool nextIsStraight) => Pick(CrossroadList());

    /// <summary>The model leading from the current area into <paramref name="newTheme"/>; null where no such transition exists.</summary>
    public static SceneObject? GetTransition(stCell? cell, enCellSubTheme newTheme)
    {
        // The outer switch is the area being left, the inner one the area being entered. Default
        // counts as City1 when leaving, so Default to Park2 gives City1.TransitionPark2. Entering
        // the area already current gives null, as does entering Default or Tutorial, or going from
        // Tutorial to City1, so callers must handle null.
        DovrelEnvironmentAssetData? record = TempData.CurrentSubTheme switch
        {
            enCellSubTheme.Default or enCellSubTheme.City1 => newTheme switch
            {
                enCellSubTheme.Park1 => DovrelEnvironmentSet.City1.TransitionPark1,
                enCellSubTheme.City2 => DovrelEnvironmentSet.City1.TransitionCity2,
                enCellSubTheme.Park2 => DovrelEnvironmentSet.City1.TransitionPark2,
                _ => null,
            },
            enCellSubTheme.Park1 => newTheme switch
            {
                enCellSubTheme.City1 => DovrelEnvironmentSet.Park1.TransitionCity1,
                enCellSubTheme.City2 => DovrelEnvironmentSet.Park1.TransitionCity2,
                enCellSubTheme.Park2 => DovrelEnvironmentSet.Park1.TransitionPark2,
                _ => null,
            },
            enCellSubTheme.City2 => newTheme switch
            {
                enCellSubTheme.City1 => DovrelEnvironmentSet.City2.TransitionCity1,
                enCellSubTheme.Park1 => DovrelEnvironmentSet.City2.TransitionPark1,
                enCellSubTheme.Park2 => DovrelEnvironmentSet.City2.TransitionPark2,
                _ => null,
            },
            enCellSubTheme.Park2 => newTheme switch
            {
                enCellSubTheme.City1 => DovrelEnvironmentSet.Park2.TransitionCity1,
                enCellSubTheme.Park1 => DovrelEnvironmentSet.Park2.TransitionPark1,
                enCellSubTheme.City2 => DovrelEnvironmentSet.Park2.TransitionCity2,
                _ => null,
            },
            enCellSubTheme.Tutorial => newTheme switch
            {
                enCellSubTheme.Park1 => DovrelEnvironmentSet.Tutorial.TransitionPark1,
                enCellSubTheme.City2 => DovrelEnvironmentSet.Tutorial.TransitionCity2,
                enCellSubTheme.Park2 => DovrelEnvironmentSet.Tutorial.TransitionPark2,
                _ => null,
            },
            _ => null,
        };
        // Null here means either that the pair has no transition or that its template is not
        // loaded; only the second logs an error.
        return record?.ObjectData;
    }

    /// <summary>
    /// Default and unlisted values fall back to City1, so a new sub-theme shows City1 streets until
    /// it gets a case here and in CrossroadList.
    /// </summary>
    private static List<DovrelEnvironmentAssetData> StraightList() => TempData.CurrentSubTheme switch
    {
        enCellSubTheme.Park1 => DovrelEnvironmentSet.Park1.StraightTiles,
        enCellSubTheme.City2 => DovrelEnvironmentSet.City2.StraightTiles,
        enCellSubTheme.Park2 => DovrelEnvironmentSet.Park2.StraightTiles,
        enCellSubTheme.Tutorial => DovrelEnvironmentSet.Tutorial.StraightTiles,
        _ => DovrelEnvironmentSet.City1.StraightTiles,
    };

    private static List<DovrelEnvironmentAssetData> CrossroadList() => TempData.CurrentSubTheme switch
    {
        enCellSubTheme.Park1 => DovrelEnvironmentSet.Park1.CrossroadTiles,
        enCellSubTheme.City2 => DovrelEnvironmentSet.City2.CrossroadTiles,
        enCellSubTheme.Park2 => DovrelEnvironmentSet.Park2.CrossroadTiles,
        enCellSubTheme.Tutorial => DovrelEnvironmentSet.Tutorial.CrossroadTiles,
        _ => DovrelEnvironmentSet.City1.CrossroadTiles,
    };

    /// <summary>
    /// The empty check covers sets that are not built yet, whose lists hold nothing to index. After
    /// the build each list holds one record, so the draw can only land on index 0 until more tiles
    /// are added.
    /// </summary>
    private static SceneObject? Pick(List<DovrelEnvironmentAssetData> list) =>
        list.Count == 0 ? null : list[GameRandom.Range(0, list.Count)].ObjectData;
}
