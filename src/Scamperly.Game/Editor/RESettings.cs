using Scamperly.Engine.Input;
using Scamperly.Engine.Rendering;
using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Editor;

/// <summary>
/// The level editor's constants, the few settings it changes while it runs (grid step, the global
/// coin-set settings), and the model paths of the objects it places. The settings start at their
/// default values with every launch; the coin settings raise <see cref="OnCoinSettingsChanged"/>
/// when the coin settings window changes them, so every coin set and arc recomputes its coins.
/// </summary>
public static class RESettings
{
    public const int HierarchyWidth = 240;
    public const int InspectorWidth = 270;
    public const int InspectorHeight = 800;
    public const int HeirarchyTabSize = 20;
    public const int ToolboxWidth = 75;
    public const int WindowHeaderHeight = 32;
    public const int ExplorerWidth = 270;
    public const int ExplorerHeight = 400;
    public const int DialogWidth = 400;
    public const int DialogHeight = 150;
    public const int CoinDialogWidth = 200;
    public const float CameraHeightDamping = 20f;
    public const float CameraDistanceDamping = 20f;
    public const float CameraRotationDamping = 20f;
    public const float CameraDefaultHeight = 30f;
    public const float CameraDefaultDistance = 30f;
    public const float CameraRotationSpeed = 140f;
    public const float CameraZoomSpeed = 1f;
    public const float ObjectMoveSpeedZ = 8f;
    public const float ObjectMoveSpeedY = 2f;
    public const float ObjectMoveSpeedX = 4f;
    public const float ObjectMoveSpeedRot = 50f;
    public const float LaneWidth = 1.5f;
    public const int PolyCountWarning = 25000;
    public const int PolyCountError = 30000;
    public const int NumTilesToCheckForLimits = 6;
    public const float GridStepDefault = 1.5f;
    public const int MaxDebugLogs = 5000;

    /// <summary>The smallest grid step; the grid draws one line per step, so zero or less would never end.</summary>
    public const float GridStepMinimum = 0.05f;

    /// <summary>Length of a tile along the run, in world units.</summary>
    public const float TileLength = 39.99f;

    /// <summary>Held while a child object is created on a tile: the new object is selected at once.</summary>
    public static Key CreateAndSelectModifier = Key.LeftShift;

    private static float _gridstep = GridStepDefault;

    /// <summary>Spacing of the grid lines on a tile; never below <see cref="GridStepMinimum"/>.</summary>
    public static float Gridstep
    {
        get => _gridstep;
        set => _gridstep = float.IsFinite(value) ? Math.Max(value, GridStepMinimum) : GridStepDefault;
    }

    public static Color GridColor = new(0.5f, 0.5f, 0.5f, 0.5f);
    public static Color LineObstaclePositionColor = new(1f, 1f, 0.5f, 1f);
    public static Color BoundsColor = new(0f, 1f, 0.5f, 1f);

    /// <summary>Hump height of curved coin sets.</summary>
    public static float CoinHeightCurve = 0.8f;

    /// <summary>Forward length of a coin set.</summary>
    public static float CoinLength = 8f;

    /// <summary>Base number of coins in a coin set.</summary>
    public static int CoinNumberPerSpawn = 4;

    /// <summary>Raised after any of the three coin settings changes.</summary>
    public static event Action? OnCoinSettingsChanged;

    /// <summary>Tells every coin set and arc that a global coin setting changed.</summary>
    public static void RaiseCoinSettingsChanged() => OnCoinSettingsChanged?.Invoke();

    internal static void ResetStatics()
    {
        CreateAndSelectModifier = Key.LeftShift;
        _gridstep = GridStepDefault;
        GridColor = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        LineObstaclePositionColor = new Color(1f, 1f, 0.5f, 1f);
        BoundsColor = new Color(0f, 1f, 0.5f, 1f);
        CoinHeightCurve = 0.8f;
        CoinLength = 8f;
        CoinNumberPerSpawn = 4;
        OnCoinSettingsChanged = null;
    }

    /// <summary>The model resource of an obstacle kind; kinds without a model of their own show the post box.</summary>
    public static string ObstacleModelPath(KZObstacleType type) => type switch
    {
        KZObstacleType.BARRICADE => ResourceData.BARRICADE,
        KZObstacleType.BENCH => ResourceData.BENCH,
        KZObstacleType.FLYING_BIRDS => ResourceData.FLYING_BIRDS,
        KZObstacleType.HYDRANT => ResourceData.HYDRANT,
        KZObstacleType.POND => ResourceData.POND,
        KZObstacleType.POST_BOX => ResourceData.POST_BOX,
        KZObstacleType.TELEPHONE_LINE => ResourceData.TELEPHONE_LINE,
        KZObstacleType.TRASH_CAN => ResourceData.TRASH_CAN,
        KZObstacleType.TREE => ResourceData.TREE,
        KZObstacleType.TREE_BRANCH => ResourceData.TREE_BRANCH,
        KZObstacleType.TREE_BRANCH_FLIPPED => ResourceData.TREE_BRANCH_FLIPPED,
        KZObstacleType.WOODEN_LOG => ResourceData.WOODEN_LOG,
        KZObstacleType.BUNTING => ResourceData.BUNTING,
        KZObstacleType.BIRD_NEST => ResourceData.BIRD_NEST,
        KZObstacleType.RAMP => ResourceData.RAMP,
        KZObstacleType.TUNNEL => ResourceData.TUNNEL,
        KZObstacleType.HOOP => ResourceData.HOOP,
        KZObstacleType.SIGN_DUCK => ResourceData.SIGN_DUCK,
        KZObstacleType.SLIDE => ResourceData.SLIDE,
        KZObstacleType.RAMP_BLUE_LONG => ResourceData.RAMP_BLUE_LONG,
        KZObstacleType.RAMP_BLUE_LONG_DOWN => ResourceData.RAMP_BLUE_LONG_DOWN,
        KZObstacleType.RAMP_BLUE_LONG_PLATFORM => ResourceData.RAMP_BLUE_LONG_PLATFORM,
        KZObstacleType.RAMP_BLUE_LONG_UP => ResourceData.RAMP_BLUE_LONG_UP,
        KZObstacleType.RAMP_BLUE_SMALL => ResourceData.RAMP_BLUE_SMALL,
        KZObstacleType.RAMP_BLUE_SMALL_DOWN => ResourceData.RAMP_BLUE_SMALL_DOWN,
        KZObstacleType.RAMP_BLUE_SMALL_UP => ResourceData.RAMP_BLUE_SMALL_UP,
        KZObstacleType.RAMP_PINK_LONG => ResourceData.RAMP_PINK_LONG,
        KZObstacleType.RAMP_PINK_LONG_DOWN => ResourceData.RAMP_PINK_LONG_DOWN,
        KZObstacleType.RAMP_PINK_LONG_PLATFORM => ResourceData.RAMP_PINK_LONG_PLATFORM,
        KZObstacleType.RAMP_PINK_LONG_UP => ResourceData.RAMP_PINK_LONG_UP,
        KZObstacleType.RAMP_PINK_SMALL => ResourceData.RAMP_PINK_SMALL,
        KZObstacleType.RAMP_PINK_SMALL_DOWN => ResourceData.RAMP_PINK_SMALL_DOWN,
        KZObstacleType.RAMP_PINK_SMALL_UP => ResourceData.RAMP_PINK_SMALL_UP,
        _ => ResourceData.POST_BOX,
    };

    /// <summary>The model resource of a power-up slot by its kind.</summary>
    public static string PowerupModelPath(PowerUpType type) => type switch
    {
        PowerUpType.Invincibility => "Powerups/Scamperly/Invincibility",
        PowerUpType.Sprint => "Editor/Powerups/mesh_pickup_sprint",
        PowerUpType.Magnet => "Powerups/Scamperly/Magnet2",
        PowerUpType.ScoreMultiplier => "Powerups/Scamperly/Double Score",
        PowerUpType.DailyTaskLetter => "Powerups/Scamperly/PetTag",
        PowerUpType.MonthlyCollectable => "Editor/Powerups/mesh_pickup_slowtime",
        PowerUpType.DoubleJump => "Powerups/Scamperly/Sprint",
        _ => "Powerups/Scamperly/GiftBox",
    };

    /// <summary>The tile model by tile type and the area of the segment it is shown in (null: no segment).</summary>
    public static string TileModelPath(enCellType type, SegmentSpawnLoc? area) => type switch
    {
        enCellType.Run => area switch
        {
            SegmentSpawnLoc.City2 => "Env/PetCity2/Pet_City_Var2_Tile_Straight",
            SegmentSpawnLoc.Park => "Env/PetPark1/Pet_Park_Var1_Tile_Straight",
            SegmentSpawnLoc.Park2 => "Env/PetPark2/Pet_Park_Var2_Tile_Straight",
            _ => "Env/PetCity1/Pet_City_Var1_Tile_Straight",
        },
        enCellType.CrossRoad => area switch
        {
            SegmentSpawnLoc.City2 => "Env/PetCity2/Pet_City_Var2_Tile_Crossroad",
            SegmentSpawnLoc.Park => "Env/PetPark1/Pet_Park_Var1_Tile_Crossroad",
            SegmentSpawnLoc.Park2 => "Env/PetPark2/Pet_Park_Var2_Tile_Crossroad",
            _ => "Env/PetCity1/Pet_City_Var1_Tile_Crossroad",
        },
        _ => "Env/PetPark1/Pet_Park_Var1_Tile_to_City1",
    };

    /// <summary>Resource paths of the obstacle models, one per obstacle kind.</summary>
    public static class ResourceData
    {
        public const string ObstaclePath = "Obstacles/";
        public const string NormalObstaclePath = "Obstacles/Scamperly/";
        public const string BARRICADE = "Obstacles/Scamperly/Pet_Barricade";
        public const string BENCH = "Obstacles/Scamperly/Pet_Bench";
        public const string FLYING_BIRDS = "Obstacles/Scamperly/Pet_FlyingBirds";
        public const string HYDRANT = "Obstacles/Scamperly/Pet_Hydrant";
        public const string POND = "Obstacles/Scamperly/Pet_Pond";
        public const string POST_BOX = "Obstacles/Scamperly/Pet_PostBox";
        public const string TELEPHONE_LINE = "Obstacles/Scamperly/Pet_TeleophoneLine";
        public const string TRAFFIC_LIGHTS = "Obstacles/Scamperly/Pet_TrafficLights";
        public const string TRASH_CAN = "Obstacles/Scamperly/Pet_TrashCan";
        public const string TREE = "Obstacles/Scamperly/Pet_Tree";
        public const string TREE_BRANCH = "Obstacles/Scamperly/Pet_TreeBranch";
        public const string TREE_BRANCH_FLIPPED = "Obstacles/Scamperly/Pet_TreeBranchFlipped";
        public const string WOODEN_LOG = "Obstacles/Scamperly/Pet_WoodenLog";
        public const string BUNTING = "Obstacles/Scamperly/Pet_Bunting";
        public const string BIRD_NEST = "Obstacles/Scamperly/Pet_BirdNest";
        public const string RAMP = "Obstacles/Scamperly/Pet_Ramp";
        public const string TUNNEL = "Obstacles/Scamperly/Pet_Tunnel";
        public const string HOOP = "Obstacles/Scamperly/Pet_Hoop";
        public const string SIGN_DUCK = "Obstacles/Scamperly/Pet_DuckSign";
        public const string SLIDE = "Obstacles/Scamperly/Pet_Slide";
        public const string RAMP_BLUE_LONG = "Obstacles/Scamperly/Ramps/Pet_RampBlueLong";
        public const string RAMP_BLUE_LONG_DOWN = "Obstacles/Scamperly/Ramps/Pet_RampBlueLongDown";
        public const string RAMP_BLUE_LONG_PLATFORM = "Obstacles/Scamperly/Ramps/Pet_RampBlueLongPlatform";
        public const string RAMP_BLUE_LONG_UP = "Obstacles/Scamperly/Ramps/Pet_RampBlueLongUp";
        public const string RAMP_BLUE_SMALL = "Obstacles/Scamperly/Ramps/Pet_RampBlueSmall";
        public const string RAMP_BLUE_SMALL_DOWN = "Obstacles/Scamperly/Ramps/Pet_RampBlueSmallDown";
        public const string RAMP_BLUE_SMALL_UP = "Obstacles/Scamperly/Ramps/Pet_RampBlueSmallUp";
        public const string RAMP_PINK_LONG = "Obstacles/Scamperly/Ramps/Pet_RampPinkLong";
        public const string RAMP_PINK_LONG_DOWN = "Obstacles/Scamperly/Ramps/Pet_RampPinkLongDown";
        public const string RAMP_PINK_LONG_PLATFORM = "Obstacles/Scamperly/Ramps/Pet_RampPinkLongPlatform";
        public const string RAMP_PINK_LONG_UP = "Obstacles/Scamperly/Ramps/Pet_RampPinkLongUp";
        public const string RAMP_PINK_SMALL = "Obstacles/Scamperly/Ramps/Pet_RampPinkSmall";
        public const string RAMP_PINK_SMALL_DOWN = "Obstacles/Scamperly/Ramps/Pet_RampPinkSmallDown";
        public const string RAMP_PINK_SMALL_UP = "Obstacles/Scamperly/Ramps/Pet_RampPinkSmallUp";
    }
}
