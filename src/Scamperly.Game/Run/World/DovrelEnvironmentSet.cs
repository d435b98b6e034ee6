/*
 * Holds the street model records that DovrelEnvironmentHelper reads by area.
 * DovrelEnvironmentManager.Initialise runs each Build once, and every record made there also adds
 * itself to the manager's AssetData, 28 in all. The sets and the manager thus share the same
 * record objects: the manager loads and unloads templates through its list, and the helper sees
 * the result through these fields. Until Build has run, the record fields are null and the lists
 * empty.
 */
using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Run.World;

/// <summary>
/// The five area sets of street models, each a handful of records built once by the registry's
/// initialisation. The tutorial reuses the first city's paths with records of its own; the second
/// park and the tutorial have no start tile of their own.
/// </summary>
public static class DovrelEnvironmentSet
{
    /// <summary>
    /// Shared by City1 and City2, which each make their own record for it.
    /// </summary>
    public const string StartTilePath = "Env/Start/Pet_StartTile";
    public const string ParkStartTilePath = "Env/Start/Pet_StartTile2";

    /// <summary>
    /// Making a record registers it as a side effect, so a call here is never just a lookup. All
    /// areas use the one theme, so loading NewYork loads the models of all five together and a
    /// change of area during a run needs no further load.
    /// </summary>
    private static DovrelEnvironmentAssetData Record(string path) => new(enCellTheme.NewYork, path);

    public static class City1
    {
        public static DovrelEnvironmentAssetData? StartTile, Straight1, StraightCross, TransitionCity2, TransitionPark1, TransitionPark2;
        /// <summary>
        /// Starting with empty lists rather than null lets the helper count them before Build has
        /// run.
        /// </summary>
        public static List<DovrelEnvironmentAssetData> StraightTiles = new(), CrossroadTiles = new();

        /// <summary>
        /// Clears this set but not the manager's AssetData or its m_HasInitialised flag. The
        /// manager has to be reset as well, otherwise Initialise returns early and the set stays
        /// empty.
        /// </summary>
        internal static void ResetStatics()
        {
            StartTile = Straight1 = StraightCross = TransitionCity2 = TransitionPark1 = TransitionPark2 = null;
            StraightTiles = new();
            CrossroadTiles = new();
        }

        /// <summary>
        /// Not safe to repeat on its own: a second call would replace the fields but leave the
        /// earlier records registered, and both would then be loaded. Initialise guards against
        /// that with its flag.
        /// </summary>
        internal static void Build()
        {
            StartTile = Record(StartTilePath);
            Straight1 = Record("Env/PetCity1/Pet_City_Var1_Tile_Straight");
            StraightCross = Record("Env/PetCity1/Pet_City_Var1_Tile_Crossroad");
            TransitionCity2 = Record("Env/PetCity1/Pet_City_Var1_Tile_to_City2");
            TransitionPark1 = Record("Env/PetCity1/Pet_City_Var1_Tile_to_Park1");
            TransitionPark2 = Record("Env/PetCity1/Pet_City_Var1_Tile_to_Park2");
            // The lists hold the same record objects as the fields. A new straight variant needs a
            // record of its own and an entry here, or the random pick cannot reach it.
            StraightTiles = new() { Straight1 };
            CrossroadTiles = new() { StraightCross };
        }
    }

    public static class Park1
    {
        /// <summary>
        /// A set has no transition to itself, so the three targets are the other areas apart from
        /// Tutorial.
        /// </summary>
        public static DovrelEnvironmentAssetData? StartTile, Straight1, StraightCross, TransitionCity1, TransitionCity2, TransitionPark2;
        public static List<DovrelEnvironmentAssetData> StraightTiles = new(), CrossroadTiles = new();

        internal static void ResetStatics()
        {
            StartTile = Straight1 = StraightCross = TransitionCity1 = TransitionCity2 = TransitionPark2 = null;
            StraightTiles = new();
            CrossroadTiles = new();
        }

        internal static void Build()
        {
            StartTile = Record(ParkStartTilePath);
            Straight1 = Record("Env/PetPark1/Pet_Park_Var1_Tile_Straight");
            StraightCross = Record("Env/PetPark1/Pet_Park_Var1_Tile_Crossroad");
            TransitionCity1 = Record("Env/PetPark1/Pet_Park_Var1_Tile_to_City1");
            TransitionCity2 = Record("Env/PetPark1/Pet_Park_Var1_Tile_to_City2");
            TransitionPark2 = Record("Env/PetPark1/Pet_Park_Var1_Tile_to_Park2");
            StraightTiles = new() { Straight1 };
            CrossroadTiles = new() { StraightCross };
        }
    }

    public static class City2
    {
        public static DovrelEnvironmentAssetData? StartTile, Straight1, StraightCross, TransitionCity1, TransitionPark1, TransitionPark2;
        public static List<DovrelEnvironmentAssetData> StraightTiles = new(), CrossroadTiles = new();

        internal static void ResetStatics()
        {
            StartTile = Straight1 = StraightCross = TransitionCity1 = TransitionPark1 = TransitionPark2 = null;
            StraightTiles = new();
            CrossroadTiles = new();
        }

        internal static void Build()
        {
            StartTile = Record(StartTilePath);
            Straight1 = Record("Env/PetCity2/Pet_City_Var2_Tile_Straight");
            StraightCross = Record("Env/PetCity2/Pet_City_Var2_Tile_Crossroad");
            TransitionCity1 = Record("Env/PetCity2/Pet_City_Var2_Tile_to_City1");
            TransitionPark1 = Record("Env/PetCity2/Pet_City_Var2_Tile_to_Park1");
            TransitionPark2 = Record("Env/PetCity2/Pet_City_Var2_Tile_to_Park2");
            StraightTiles = new() { Straight1 };
            CrossroadTiles = new() { StraightCross };
        }
    }

    public static class Park2
    {
        /// <summary>
        /// With no start tile here, GetStartTile answers with City1's while this area is current.
        /// </summary>
        public static DovrelEnvironmentAssetData? Straight1, StraightCross, TransitionCity1, TransitionCity2, TransitionPark1;
        public static List<DovrelEnvironmentAssetData> StraightTiles = new(), CrossroadTiles = new();

        internal static void ResetStatics()
        {
            Straight1 = StraightCross = TransitionCity1 = TransitionCity2 = TransitionPark1 = null;
            StraightTiles = new();
            CrossroadTiles = new();
        }

        internal static void Build()
        {
            Straight1 = Record("Env/PetPark2/Pet_Park_Var2_Tile_Straight");
            StraightCross = Record("Env/PetPark2/Pet_Park_Var2_Tile_Crossroad");
            // These three paths have no "to" before the target, unlike the other sets'
            // transitions. The path is the key passed to the template lookup, so it must match the
            // registered name exactly.
            TransitionCity1 = Record("Env/PetPark2/Pet_Park_Var2_Tile_City1");
            TransitionCity2 = Record("Env/PetPark2/Pet_Park_Var2_Tile_City2");
            TransitionPark1 = Record("Env/PetPark2/Pet_Park_Var2_Tile_Park1");
            StraightTiles = new() { Straight1 };
            CrossroadTiles = new() { StraightCross };
        }
    }

    public static class Tutorial
    {
        /// <summary>
        /// There is no transition to City1, so GetTransition gives null for that step.
        /// </summary>
        public static DovrelEnvironmentAssetData? Straight1, StraightCross, TransitionCity2, TransitionPark2, TransitionPark1;
        public static List<DovrelEnvironmentAssetData> StraightTiles = new(), CrossroadTiles = new();

        internal static void ResetStatics()
        {
            Straight1 = StraightCross = TransitionCity2 = TransitionPark2 = TransitionPark1 = null;
            StraightTiles = new();
            CrossroadTiles = new();
        }

        internal static void Build()
        {
            // Same paths as City1 but separate records, so each has its own loaded state and looks
            // up its template itself. A path changed in City1 must be changed here too if the
            // tutorial is to keep the same look.
            Straight1 = Record("Env/PetCity1/Pet_City_Var1_Tile_Straight");
            StraightCross = Record("Env/PetCity1/Pet_City_Var1_Tile_Crossroad");
            TransitionCity2 = Record("Env/PetCity1/Pet_City_Var1_Tile_to_City2");
            TransitionPark2 = Record("Env/PetCity1/Pet_City_Var1_Tile_to_Park2");
            TransitionPark1 = Record("Env/PetCity1/Pet_City_Var1_Tile_to_Park1");
            StraightTiles = new() { Straight1 };
            CrossroadTiles = new() { StraightCross };
        }
    }
}
