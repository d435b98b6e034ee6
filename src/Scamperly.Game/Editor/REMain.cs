using System.Globalization;
using System.Numerics;
using Quillmarsh.IO;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Input;
using Scamperly.Engine.Json;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Editor.Records;
using Scamperly.Game.Editor.Scene;
using Scamperly.Game.Editor.Server;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Editor;

/// <summary>
/// The level editor's main controller, the component of the editor scene. It holds every tile and
/// segment record the editor knows (the master lists) and the few shown in the scene (the
/// workspace); writes the two level documents into the in-memory text store and uploads changed
/// records to the level server; turns the records the server sends into editor records; captures
/// the log; and draws the live-device screen, from which a tester downloads the latest levels and
/// starts a test run. The three test-run statics are what the run reads: they keep their launch
/// values until <see cref="StartTest"/> sets <see cref="IsInTestingMode"/>, which stays set for the
/// rest of the application run.
/// </summary>
public class REMain : Component
{
    /// <summary>Base name of the test-run documents.</summary>
    public const string TempFileName = "tempeditorfile";

    /// <summary>Base name of the documents written for a standalone build.</summary>
    public const string LevelDataFileName = "Assets/Resources/JSON/LevelData/ServerData";

    /// <summary>Lowest and highest fixed speeds of a test run.</summary>
    public const float MinTestingSpeed = 0.3f;
    public const float MaxTestingSpeed = 0.5f;

    /// <summary>Distance between neighbouring workspace objects along x.</summary>
    public const float WorkspaceSpacing = 79.98f;

    /// <summary>The editor component, from its start to <see cref="StartTest"/>.</summary>
    public static REMain? Instance;

    /// <summary>A test run started from the level editor: the loaders read its temporary documents and honour "ShouldTest".</summary>
    public static bool IsInTestingMode = false;

    /// <summary>In a test run, whether the run keeps its normal speed ramp.</summary>
    public static bool IsIncrementingSpeed = false;

    /// <summary>In a test run without the ramp, the fixed run speed in cells per second.</summary>
    public static float TestingSpeed = 0.3f;

    /// <summary>Captured log lines, oldest first, at most <see cref="RESettings.MaxDebugLogs"/>.</summary>
    public static readonly List<RELog> DebugLogs = new();

    private static bool _logHooked;

    private readonly List<RESegmentInstance> m_MasterSegments = new();
    private readonly List<RETileData> m_MasterTiles = new();
    private readonly List<RESegmentInstance> m_WorkspaceSegments = new();
    private readonly List<RETileInstance> m_WorkspaceTiles = new();
    private readonly List<REBaseInstance> m_SelectedHierarchyObjects = new();
    private readonly Dictionary<(bool IsTile, string Name), Action?> m_Uploading = new();

    /// <summary>Work queued by the interface pass; the next frame runs it, the last queued first.</summary>
    public readonly List<Action> PendingGUIOperations = new();

    public bool RequiresRefresh;
    public bool HasInteractedWithGUILastFrame;

    private csSmoothFollow? m_SmoothFollowCamera;
    private SceneObject? m_CameraTarget;
    private Vector3 m_CameraTargetPosition;
    private Vector3 m_CameraTargetTargetPosition;
    private float m_CameraZoom = 1f;
    private float m_CameraHeight = 1f;
    private REBaseInstance? m_ScheduledSelectable;
    private bool m_HasEverDownloaded;
    private DateTime m_LastUpdateTime;
    private Vector2 m_ScreenSize;
    private bool m_GuiHooked;

    internal static void ResetStatics()
    {
        Instance = null;
        IsInTestingMode = false;
        IsIncrementingSpeed = false;
        TestingSpeed = 0.3f;
        lock (DebugLogs)
        {
            DebugLogs.Clear();
        }

        if (_logHooked)
        {
            Log.Written -= DebugLogCallback;
            _logHooked = false;
        }
    }

    public bool HasEverDownloaded => m_HasEverDownloaded;

    public DateTime LastUpdateTime => m_LastUpdateTime;

    public List<RESegmentInstance> GetMasterSegmentList() => m_MasterSegments;

    public List<RETileData> GetMasterTileList() => m_MasterTiles;

    public IReadOnlyList<RESegmentInstance> WorkspaceSegments => m_WorkspaceSegments;

    public IReadOnlyList<RETileInstance> WorkspaceTiles => m_WorkspaceTiles;

    public IReadOnlyList<REBaseInstance> SelectedObjects => m_SelectedHierarchyObjects;

    protected override void Wake()
    {
        REDataStore store = REDataStore.Instance;
        store.OnTileLoad += OnTileLoad;
        store.OnSegmentLoad += OnSegmentLoad;
        store.OnRenameSuccess += OnRenameSuccess;
        store.OnDeleteResponse += OnDeleteResponse;
        store.OnAddResponse += OnAddResponse;
    }

    protected override void Start()
    {
        Instance = this;
        SetUpCamera();
        if (!IsInTestingMode)
        {
            Load();
        }

        if (!_logHooked)
        {
            Log.Written += DebugLogCallback;
            _logHooked = true;
        }
    }

    protected override void OnEnable()
    {
        if (!m_GuiHooked)
        {
            EditorGui.Draw += OnGUI_LiveDevice;
            m_GuiHooked = true;
        }
    }

    protected override void OnDisable() => Unhook();

    protected override void OnDestroy()
    {
        Unhook();
        REDataStore store = REDataStore.Instance;
        store.OnTileLoad -= OnTileLoad;
        store.OnSegmentLoad -= OnSegmentLoad;
        store.OnRenameSuccess -= OnRenameSuccess;
        store.OnDeleteResponse -= OnDeleteResponse;
        store.OnAddResponse -= OnAddResponse;
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Step()
    {
        if (IsInTestingMode)
        {
            return;
        }

        RunPendingOperations();
        UpdateCamera(Scamperly.Engine.Time.DeltaTime);
        if (!HasInteractedWithGUILastFrame && m_ScheduledSelectable != null)
        {
            SetSelectedHeirarchyObject(m_ScheduledSelectable);
        }

        m_ScheduledSelectable = null;
        HasInteractedWithGUILastFrame = false;
        if (RequiresRefresh)
        {
            LayOutWorkspace();
            RequiresRefresh = false;
        }

        foreach (RESegmentInstance segment in m_WorkspaceSegments)
        {
            segment.MaxPolyCount = segment.GetMaxPolys(RESettings.NumTilesToCheckForLimits);
        }

        foreach (REBaseInstance selected in m_SelectedHierarchyObjects.ToArray())
        {
            selected._Update(Scamperly.Engine.Time.DeltaTime);
        }

        UpdateGrid(Scamperly.Engine.Time.DeltaTime);
        var size = new Vector2(Device.ScreenWidth, Device.ScreenHeight);
        if (size != m_ScreenSize)
        {
            m_ScreenSize = size;
            foreach (REBaseInstance selected in m_SelectedHierarchyObjects.ToArray())
            {
                selected._OnScreenSizeChanged();
            }
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            Application.Quit();
        }
    }

    /// <summary>Sets the point the editor camera turns to and follows.</summary>
    public void SetCameraTarget(Vector3 position) => m_CameraTargetTargetPosition = position;

    public float CameraZoom => m_CameraZoom;

    public float CameraHeight => m_CameraHeight;

    // The follow camera of the run, pointed at a target object the editor moves and turns.
    private void SetUpCamera()
    {
        Camera? camera = Camera.Main;
        if (camera == null)
        {
            return;
        }

        m_SmoothFollowCamera = camera.Object.GetComponent<csSmoothFollow>() ?? camera.Object.AddComponent<csSmoothFollow>();
        m_CameraTarget = new SceneObject("Camera Target");
        m_SmoothFollowCamera.SetNewTarget(m_CameraTarget.Transform);
        m_SmoothFollowCamera.MaxDistance = 100f;
        m_SmoothFollowCamera.rotationDamping = RESettings.CameraRotationDamping;
        m_SmoothFollowCamera.heightDamping = RESettings.CameraHeightDamping;
        m_SmoothFollowCamera.distanceDamping = RESettings.CameraDistanceDamping;
        m_CameraZoom = 1f;
        m_CameraHeight = 1f;
    }

    /// <summary>Aims at the selection, turns with the arrow keys and zooms with up, down and the wheel.</summary>
    private void UpdateCamera(float dt)
    {
        if (m_SelectedHierarchyObjects.Count > 0)
        {
            Vector3 sum = Vector3.Zero;
            foreach (REBaseInstance selected in m_SelectedHierarchyObjects)
            {
                sum += selected._GetWorldPosition();
            }

            m_CameraTargetTargetPosition = sum / m_SelectedHierarchyObjects.Count;
        }

        m_CameraTargetPosition = Vector3.Lerp(m_CameraTargetPosition, m_CameraTargetTargetPosition, Math.Clamp(dt * 10f, 0f, 1f));
        if (m_CameraTarget != null)
        {
            m_CameraTarget.Transform.Position = m_CameraTargetPosition;
            if (Input.GetKey(Key.Left))
            {
                m_CameraTarget.Transform.Rotate(new Vector3(0f, RESettings.CameraRotationSpeed * dt, 0f));
            }

            if (Input.GetKey(Key.Right))
            {
                m_CameraTarget.Transform.Rotate(new Vector3(0f, -RESettings.CameraRotationSpeed * dt, 0f));
            }
        }

        float change = 0f;
        if (Input.GetKey(Key.Up))
        {
            change -= dt;
        }

        if (Input.GetKey(Key.Down))
        {
            change += dt;
        }

        if (!HasInteractedWithGUILastFrame)
        {
            change += Input.ScrollDelta * -0.00003f;
        }

        if (!REUtility.CommandControlHeld())
        {
            m_CameraZoom = Math.Max(m_CameraZoom + (change * Math.Max(m_CameraZoom, 0.1f)), 0.01f);
        }

        m_CameraHeight = Math.Max(m_CameraHeight + (change * Math.Max(m_CameraHeight, 0.1f)), 0.01f);
        if (m_SmoothFollowCamera != null)
        {
            m_SmoothFollowCamera.height = m_CameraHeight * RESettings.CameraDefaultHeight;
            m_SmoothFollowCamera.TargetDistance = m_CameraZoom * RESettings.CameraDefaultDistance;
        }
    }

    /// <summary>Runs the queued interface work, the last queued first; one that fails is logged and the rest still run.</summary>
    public void RunPendingOperations()
    {
        Action[] queued = PendingGUIOperations.ToArray();
        PendingGUIOperations.Clear();
        for (int i = queued.Length - 1; i >= 0; i--)
        {
            try
            {
                queued[i]();
            }
            catch (Exception ex)
            {
                Log.Error("REMain: a queued editor operation failed: " + ex);
            }
        }
    }

    /// <summary>The held keys of the grid step and the test speed, for one frame of <paramref name="deltaTime"/> seconds.</summary>
    public static void UpdateGrid(float deltaTime)
    {
        if (Input.GetKey(Key.Minus))
        {
            RESettings.Gridstep -= 0.2f * deltaTime;
        }

        if (Input.GetKey(Key.Equals))
        {
            RESettings.Gridstep += 0.2f * deltaTime;
        }

        if (Input.GetKey(Key.Backspace))
        {
            RESettings.Gridstep = RESettings.GridStepDefault;
        }

        if (Input.GetKey(Key.Comma))
        {
            TestingSpeed = Math.Max(TestingSpeed - (0.2f * deltaTime), MinTestingSpeed);
        }

        if (Input.GetKey(Key.Period))
        {
            TestingSpeed = Math.Min(TestingSpeed + (0.2f * deltaTime), MaxTestingSpeed);
        }
    }

    // ---- Documents -------------------------------------------------------------------------

    /// <summary>The segments document of <paramref name="segments"/>, in list order, with no white space.</summary>
    public static string BuildSegmentsDocument(IEnumerable<RESegmentInstance> segments) =>
        "{\"Version\":1,\"Level\":\"default\",\"Segments\":[" + string.Join(",", segments.Select(s => s.ConstructJSONString())) + "]}";

    /// <summary>The tiles document of <paramref name="tiles"/>, in list order, with no white space.</summary>
    public static string BuildTilesDocument(IEnumerable<RETileData> tiles) =>
        "{\"Version\":1,\"Tiles\":[" + string.Join(",", tiles.Select(t => t.ConstructJSONString())) + "]}";

    /// <summary>
    /// Writes both documents under <paramref name="name"/> (segments first) and, with
    /// <paramref name="upload"/>, sends every dirty record to the level server, segments before
    /// tiles. A record turns clean only when the server has taken exactly the text it was sent.
    /// </summary>
    public void Save(string name, bool upload = true)
    {
        var segmentTexts = new List<string>(m_MasterSegments.Count);
        foreach (RESegmentInstance segment in m_MasterSegments)
        {
            string text = segment.ConstructJSONString();
            segmentTexts.Add(text);
            if (upload && segment.IsDirty)
            {
                Upload(segment.Name ?? string.Empty, false, segment.ConstructJSONString, () => segment.IsDirty, () => segment.IsDirty = false);
            }
        }

        QMFile.WriteAllText(name + "_segments.json", "{\"Version\":1,\"Level\":\"default\",\"Segments\":[" + string.Join(",", segmentTexts) + "]}");

        var tileTexts = new List<string>(m_MasterTiles.Count);
        foreach (RETileData tile in m_MasterTiles)
        {
            string text = tile.ConstructJSONString();
            tileTexts.Add(text);
            if (upload && tile.IsDirty)
            {
                Upload(tile.Name ?? string.Empty, true, tile.ConstructJSONString, () => tile.IsDirty, () => tile.IsDirty = false);
            }
        }

        QMFile.WriteAllText(name + "_tiles.json", "{\"Version\":1,\"Tiles\":[" + string.Join(",", tileTexts) + "]}");
    }

    /// <summary>
    /// Sends one record. A record has at most one upload in flight: replies may come back in any
    /// order, and an older text taking the place of a newer one on the server would be lost work.
    /// A save meanwhile asks for one more upload, sent with the record's text of that moment once
    /// the first has been answered.
    /// </summary>
    private void Upload(string name, bool isTile, Func<string> currentText, Func<bool> isDirty, Action markClean)
    {
        (bool, string) key = (isTile, name);
        if (m_Uploading.ContainsKey(key))
        {
            m_Uploading[key] = () => Upload(name, isTile, currentText, isDirty, markClean);
            return;
        }

        m_Uploading[key] = null;
        string text = currentText();
        REDataStore.Instance.Add(name, text, isTile, (ok, _) =>
        {
            // A record edited while its upload was in flight stays dirty: the server holds the older text.
            if (ok && currentText() == text)
            {
                markClean();
            }

            m_Uploading.Remove(key, out Action? next);
            if (next != null && isDirty())
            {
                next();
            }
        });
    }

    /// <summary>Writes the shipped documents' base name without uploading, when an editor exists.</summary>
    public static void SaveForStandaloneBuild() => Instance?.Save(LevelDataFileName, false);

    /// <summary>Asks the level server for every record.</summary>
    public void Load() => REDataStore.Instance.Load();

    /// <summary>
    /// Reads both documents of <paramref name="name"/> from the text store into the master lists.
    /// Both are parsed before any record is taken; records whose names the lists already hold are
    /// left out, so loading twice adds nothing. False when a document is missing or broken.
    /// </summary>
    public bool Load(string name)
    {
        string tilesFile = name + "_tiles.json";
        string segmentsFile = name + "_segments.json";
        if (!QMFile.Exists(tilesFile) || !QMFile.Exists(segmentsFile))
        {
            Log.Warning($"REMain: Tile/Segment file doesn't exist [{name}]");
            return false;
        }

        if (!JsonValue.TryParse(QMFile.ReadAllText(tilesFile), out JsonValue tiles, out string error)
            || !JsonValue.TryParse(QMFile.ReadAllText(segmentsFile), out JsonValue segments, out error))
        {
            Log.Warning($"REMain: Error Loading [{name}]: {error}");
            return false;
        }

        foreach (JsonValue tile in tiles["Tiles"].Items)
        {
            ParseTile(tile);
        }

        foreach (JsonValue segment in segments["Segments"].Items)
        {
            ParseSegment(segment);
        }

        return true;
    }

    // ---- Records from the level server -----------------------------------------------------

    public void OnTileLoad(string name, string text)
    {
        if (!JsonValue.TryParse(text, out JsonValue node, out string error) || !node.IsObject)
        {
            Log.Warning($"REMain: the tile record '{name}' from the level server is not a JSON object: {error}");
            return;
        }

        ParseTile(node);
        MarkDownloaded();
    }

    public void OnSegmentLoad(string name, string text)
    {
        if (!JsonValue.TryParse(text, out JsonValue node, out string error) || !node.IsObject)
        {
            Log.Warning($"REMain: the segment record '{name}' from the level server is not a JSON object: {error}");
            return;
        }

        ParseSegment(name, node);
        MarkDownloaded();
    }

    private void MarkDownloaded()
    {
        m_HasEverDownloaded = true;
        m_LastUpdateTime = DateTime.Now;
    }

    /// <summary>Adds the tile record of <paramref name="node"/> unless a master tile has its name; answers the record kept, or null.</summary>
    public RETileData? ParseTile(JsonValue node)
    {
        RETileData tile = RETileData.CreateFromJSONNode(node);
        tile.IsDirty = false;
        for (int i = m_MasterTiles.Count - 1; i >= 0; i--)
        {
            if (m_MasterTiles[i].Name == tile.Name)
            {
                OverwriteTileData(m_MasterTiles[i], tile);
                ReleaseRecord(tile);
                return null;
            }
        }

        m_MasterTiles.Add(tile);
        return tile;
    }

    /// <summary>The tile that arrived first stays: a second record of the same name changes nothing.</summary>
    public void OverwriteTileData(RETileData existing, RETileData arrived)
    {
    }

    public RESegmentInstance? ParseSegment(JsonValue node) => ParseSegment(string.Empty, node);

    /// <summary>
    /// Builds a segment from its object and appends it to the master segments. Each member falls
    /// back on its own; tile names without a master tile are dropped. A segment whose name the
    /// master list already holds is refused, since the level server and the run know segments by name.
    /// </summary>
    public RESegmentInstance? ParseSegment(string name, JsonValue node)
    {
        var segment = new RESegmentInstance { Name = string.IsNullOrEmpty(name) ? node["Name"].Value : name };
        if (GetSegmentByName(segment.Name) != null)
        {
            Log.Warning($"REMain: a second segment named '{segment.Name}' is left out");
            return null;
        }

        segment.MaxPolyCount = REUtility.JSONParsing.SafeParse(node, "MaxPolyCount", 0);
        segment.ShouldTest = REUtility.JSONParsing.SafeParse(node, "ShouldTest", false);
        if (REUtility.JSONParsing.TryReadName(node, "location", out Run.LevelData.SegmentSpawnLoc location))
        {
            segment.SegmentLocation = location;
        }

        segment.IsEditorDevVersion = REUtility.JSONParsing.SafeParse(node, "EditorDev", false);
        segment.MinSpawn = REUtility.JSONParsing.SafeParse(node, "MinSpawnDistance", 0f);
        segment.MaxSpawn = REUtility.JSONParsing.SafeParse(node, "MaxSpawnDistance", 0f);
        foreach (JsonValue tileName in node["Tiles"].Items)
        {
            RETileData? tile = GetTileByName(tileName.Value);
            if (tile != null)
            {
                segment.AddTileToSegment(new RETileInstance(tile), false);
            }
        }

        segment.m_NameChanged = false;
        segment._UpdateGUIWidgets();
        m_MasterSegments.Add(segment);
        segment.IsDirty = false;
        return segment;
    }

    public RETileData? GetTileByName(string? name) => m_MasterTiles.FirstOrDefault(t => t.Name == name);

    public RESegmentInstance? GetSegmentByName(string? name) => m_MasterSegments.FirstOrDefault(s => s.Name == name);

    // ---- Server confirmations --------------------------------------------------------------

    /// <summary>
    /// The server renamed a record. A renamed tile is uploaded again under its new name, with every
    /// segment that uses it, since their stored texts still carry the old name.
    /// </summary>
    public void OnRenameSuccess(string oldName, string newName, bool isTile)
    {
        if (!isTile)
        {
            RESegmentInstance? segment = GetSegmentByName(oldName);
            if (segment != null)
            {
                segment.Name = newName;
            }

            return;
        }

        RETileData? tile = GetTileByName(oldName);
        if (tile == null)
        {
            return;
        }

        tile.Name = newName;
        tile.IsDirty = true;
        foreach (RESegmentInstance segment in m_MasterSegments.Where(s => s.HoldsTile(tile)))
        {
            segment.IsDirty = true;
        }

        Save(TempFileName);
    }

    public void OnDeleteResponse(string name, bool isTile)
    {
        if (isTile)
        {
            DeleteTile(GetTileByName(name));
        }
        else
        {
            DeleteSegment(GetSegmentByName(name));
        }
    }

    private void OnAddResponse(string name, bool isTile, bool success, string? reason)
    {
        if (!success)
        {
            Log.Warning($"REMain: the level server did not take {(isTile ? "tile" : "segment")} '{name}'; it stays marked changed and goes again with the next save");
        }
    }

    public void DeleteSegment(RESegmentInstance? segment)
    {
        if (segment == null)
        {
            return;
        }

        UnselectObjectIfSelected(segment);
        if (m_WorkspaceSegments.Remove(segment))
        {
            segment._RemoveFromScene();
        }

        m_MasterSegments.Remove(segment);
    }

    /// <summary>Deletes a tile record: its workspace appearances, its appearances in every segment (those segments become dirty) and its master entries.</summary>
    public void DeleteTile(RETileData? record)
    {
        if (record == null)
        {
            return;
        }

        for (int i = m_WorkspaceTiles.Count - 1; i >= 0; i--)
        {
            RETileInstance instance = m_WorkspaceTiles[i];
            if (instance.data == record)
            {
                UnselectObjectIfSelected(instance);
                instance._RemoveFromScene();
                instance.Release();
                m_WorkspaceTiles.RemoveAt(i);
            }
        }

        foreach (RESegmentInstance segment in m_MasterSegments)
        {
            segment.RemoveTileRecord(record);
        }

        for (int i = m_MasterTiles.Count - 1; i >= 0; i--)
        {
            if (m_MasterTiles[i] == record)
            {
                m_MasterTiles.RemoveAt(i);
            }
        }

        ReleaseRecord(record);
        RequiresRefresh = true;
    }

    // ---- Creating and arranging ------------------------------------------------------------

    /// <summary>A new segment in the master list, saved and uploaded at once; null when the name is empty or taken.</summary>
    public RESegmentInstance? CreateNewSegment(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || GetSegmentByName(name) != null)
        {
            Log.Warning($"REMain: a segment cannot be named '{name}': the name is empty or taken");
            return null;
        }

        var segment = new RESegmentInstance { Name = name };
        m_MasterSegments.Add(segment);
        Save(TempFileName);
        return segment;
    }

    public RESegmentInstance? CreateNewSegment() => CreateNewSegment(FreeName("New Segment ", m_MasterSegments.Count, n => GetSegmentByName(n) != null));

    /// <summary>A new tile record in the master list, saved and uploaded at once; answers an appearance of it, or null when the name is empty or taken.</summary>
    public RETileInstance? CreateNewTile(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || GetTileByName(name) != null)
        {
            Log.Warning($"REMain: a tile cannot be named '{name}': the name is empty or taken");
            return null;
        }

        var tile = new RETileData { Name = name };
        m_MasterTiles.Add(tile);
        Save(TempFileName);
        return new RETileInstance(tile);
    }

    public RETileInstance? CreateNewTile() => CreateNewTile(FreeName("New Tile ", m_MasterTiles.Count, n => GetTileByName(n) != null));

    public void CreateNewSegmentInWorkspace(string name)
    {
        RESegmentInstance? segment = CreateNewSegment(name);
        if (segment != null)
        {
            AddToWorkspace(segment);
        }
    }

    public void CreateNewTileInWorkspace(string name)
    {
        RETileInstance? tile = CreateNewTile(name);
        if (tile != null)
        {
            AddToWorkspace(tile);
        }
    }

    public void CreateNewTileInSegment(RESegmentInstance segment, string name)
    {
        ArgumentNullException.ThrowIfNull(segment);
        RETileInstance? tile = CreateNewTile(name);
        if (tile != null)
        {
            segment.AddTileToSegment(tile);
            segment._Expanded = true;
        }
    }

    public void AddToWorkspace(RESegmentInstance segment)
    {
        ArgumentNullException.ThrowIfNull(segment);
        if (!m_WorkspaceSegments.Contains(segment))
        {
            m_WorkspaceSegments.Add(segment);
            segment._AddToScene(null, new Vector3((m_WorkspaceSegments.Count - 1) * WorkspaceSpacing, 0f, 0f));
            SetSelectedHeirarchyObject(segment);
        }

        RequiresRefresh = true;
    }

    public void AddToWorkspace(RETileInstance tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        m_WorkspaceTiles.Add(tile);
        tile.CurrentParent = null;
        tile._AddToScene(null, new Vector3((m_WorkspaceSegments.Count + m_WorkspaceTiles.Count - 1) * WorkspaceSpacing, 0f, 0f));
        SetSelectedHeirarchyObject(tile);
        RequiresRefresh = true;
    }

    public void AddToWorkspace(RETileData record) => AddToWorkspace(new RETileInstance(record));

    public void AddToSegment(RETileData record)
    {
        if (m_SelectedHierarchyObjects.Count == 1 && m_SelectedHierarchyObjects[0] is RESegmentInstance segment)
        {
            AddNewTileWithDataToSegment(record, segment);
        }
    }

    public void AddNewTileWithDataToSegment(RETileData record, RESegmentInstance segment) =>
        segment.AddTileToSegment(new RETileInstance(record));

    public void RemoveFromWorkspace(RESegmentInstance segment)
    {
        if (m_WorkspaceSegments.Remove(segment))
        {
            segment._RemoveFromScene();
        }

        UnselectObjectIfSelected(segment);
        RequiresRefresh = true;
    }

    public void RemoveFromWorkspace(RETileInstance tile)
    {
        if (m_WorkspaceTiles.Remove(tile))
        {
            tile._RemoveFromScene();
        }

        UnselectObjectIfSelected(tile);
        RequiresRefresh = true;
    }

    private void LayOutWorkspace()
    {
        for (int i = 0; i < m_WorkspaceSegments.Count; i++)
        {
            m_WorkspaceSegments[i]._Refresh();
            m_WorkspaceSegments[i]._SetPosition(new Vector3(i * WorkspaceSpacing, 0f, 0f));
        }

        for (int j = 0; j < m_WorkspaceTiles.Count; j++)
        {
            m_WorkspaceTiles[j]._Refresh();
            m_WorkspaceTiles[j]._SetPosition(new Vector3((m_WorkspaceSegments.Count + j) * WorkspaceSpacing, 0f, 0f));
        }
    }

    // ---- Selection -------------------------------------------------------------------------

    public void SetSelectedHeirarchyObject(REBaseInstance obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        bool additive = REUtility.CommandControlHeld();
        if (!additive)
        {
            if (obj._Selected && m_SelectedHierarchyObjects.Count < 2)
            {
                return;
            }

            UnselectAllObjects();
            Select(obj);
            return;
        }

        if (obj._Selected)
        {
            UnselectObjectIfSelected(obj);
        }
        else
        {
            Select(obj);
        }
    }

    public void UnselectObjectIfSelected(REBaseInstance obj)
    {
        if (m_SelectedHierarchyObjects.Remove(obj))
        {
            obj._Selected = false;
            obj._OnLostFocusInHeirarchy();
        }
    }

    public void UnselectAllObjects()
    {
        foreach (REBaseInstance obj in m_SelectedHierarchyObjects.ToArray())
        {
            obj._Selected = false;
            obj._OnLostFocusInHeirarchy();
        }

        m_SelectedHierarchyObjects.Clear();
    }

    public bool IsObjectSelected(REBaseInstance obj) => m_SelectedHierarchyObjects.Contains(obj);

    /// <summary>Selects <paramref name="obj"/> in the next frame in which the interface took no input.</summary>
    public void ScheduleSelectHeirarchyObject(REBaseInstance obj) => m_ScheduledSelectable = obj;

    private void Select(REBaseInstance obj)
    {
        obj._Selected = true;
        m_SelectedHierarchyObjects.Add(obj);
        obj._OnGainedFocusInHeirarchy();
    }

    // ---- Test hand-over --------------------------------------------------------------------

    /// <summary>
    /// Hands over to a test run: empties the run's segment tables, drops every handler of the
    /// level-server client, writes the two test documents (uploading dirty records), sets
    /// <see cref="IsInTestingMode"/> and loads the main scene.
    /// </summary>
    public void StartTest()
    {
        KZSegmentManager.EditorReset();
        REDataStore.Instance.ClearHandlers();
        Save(TempFileName);
        IsInTestingMode = true;
        Instance = null;
        if (SceneManager.IsRegistered(Scenes.MainScene.Name))
        {
            SceneManager.Load(Scenes.MainScene.Name);
        }
        else
        {
            Log.Error("REMain: the main scene is not registered; the test run cannot start");
        }
    }

    // ---- Log capture -----------------------------------------------------------------------

    /// <summary>Keeps one log line in <see cref="DebugLogs"/>, dropping the oldest beyond the cap.</summary>
    public static void DebugLogCallback(LogEntry entry)
    {
        RELog.LogType kind = entry.Level switch
        {
            LogLevel.Error => RELog.LogType.Error,
            LogLevel.Warning => RELog.LogType.Warning,
            _ => RELog.LogType.Log,
        };

        // Transfers log from worker threads; the list must not be torn by two lines at once.
        lock (DebugLogs)
        {
            DebugLogs.Add(new RELog(entry.Message, kind));
            while (DebugLogs.Count > RESettings.MaxDebugLogs)
            {
                DebugLogs.RemoveAt(0);
            }
        }
    }

    // ---- Live-device screen ----------------------------------------------------------------

    /// <summary>"Downloading" while a download runs; a full-screen "Download" before any record arrived; then the speed control and "Play!".</summary>
    public void OnGUI_LiveDevice()
    {
        float w = Device.ScreenWidth;
        float h = Device.ScreenHeight;
        if (REDataStore.IsDownloadingNewData)
        {
            REUtility.Label("Downloading");
            return;
        }

        if (!m_HasEverDownloaded)
        {
            if (EditorGui.Button(new Rect(0f, 0f, w, h), "Download"))
            {
                PendingGUIOperations.Add(() => REDataStore.Instance.Load());
            }

            return;
        }

        TestingSpeed = Math.Clamp(EditorGui.HorizontalScrollbar(new Rect(0.2f * w, 0.2f * h, 0.6f * w, 0.3f * h), TestingSpeed, 0.1f, 0.3f, 0.6f), MinTestingSpeed, MaxTestingSpeed);
        EditorGui.Label(new Rect(0.2f * w, 0.3f * h, 0.6f * w, 0.3f * h), SpeedLabel(), new Color(1f, 1f, 1f));
        int halfW = (int)w;
        int halfH = (int)(h / 2f);
        if (EditorGui.Button(new Rect(0f, halfH, halfW, halfH), "Play! " + m_LastUpdateTime.ToString(CultureInfo.CurrentCulture)))
        {
            PendingGUIOperations.Add(StartTest);
        }
    }

    /// <summary>The speed label; at the lowest speed the run keeps its own ramp.</summary>
    public static string SpeedLabel()
    {
        if (TestingSpeed > MinTestingSpeed)
        {
            IsIncrementingSpeed = false;
            return "Speed: " + TestingSpeed.ToString("N3", CultureInfo.CurrentCulture);
        }

        IsIncrementingSpeed = true;
        return "Speed: Incrementing";
    }

    private void Unhook()
    {
        if (m_GuiHooked)
        {
            EditorGui.Draw -= OnGUI_LiveDevice;
            m_GuiHooked = false;
        }
    }

    private static string FreeName(string prefix, int start, Func<string, bool> taken)
    {
        int n = start;
        while (taken(prefix + n.ToString(CultureInfo.InvariantCulture)))
        {
            n++;
        }

        return prefix + n.ToString(CultureInfo.InvariantCulture);
    }

    private static void ReleaseRecord(RETileData tile)
    {
        foreach (RECoinSetData set in tile.CoinSetData)
        {
            set.Detach();
        }

        foreach (RECoinCurveData curve in tile.CoinCurveData)
        {
            curve.Detach();
        }

        foreach (REObstacleData obstacle in tile.Obstacles)
        {
            foreach (RECoinSetData set in obstacle.CoinSetData)
            {
                set.Detach();
            }
        }
    }
}

/// <summary>One captured log line: its text and the engine's kind of line.</summary>
public sealed record RELog(string Message, RELog.LogType LType)
{
    public enum LogType
    {
        Error = 0,
        Assert = 1,
        Warning = 2,
        Log = 3,
        Exception = 4,
    }
}
