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

    /// <summary>What the workspace showed when a test run started, so the editor comes back to it.</summary>
    private static readonly List<(bool IsTile, string Name)> s_WorkspaceAtTest = new();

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
    private bool m_PolyWarning;
    private Vector2 m_HierarchyScroll;
    private bool m_LinesHooked;

    /// <summary>Whether the desktop surface (toolbox, hierarchy, inspectors, windows, picking) is drawn instead of the live-device screen.</summary>
    public bool DesktopSurface;

    /// <summary>
    /// Where the desktop editor also keeps the documents it saves, so a save outlives the
    /// application; null keeps them only in the in-memory store.
    /// </summary>
    public static string? DocumentFolder;

    /// <summary>Whether the last polygon-count warning pass found a segment above the warning count.</summary>
    public bool PolyCountWarningShown => m_PolyWarning;

    internal static void ResetStatics()
    {
        Instance = null;
        IsInTestingMode = false;
        IsIncrementingSpeed = false;
        TestingSpeed = 0.3f;
        DocumentFolder = null;
        s_WorkspaceAtTest.Clear();
        s_ReturningFromTest = false;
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
        if (s_ReturningFromTest)
        {
            RestoreAfterTest();
        }
        else if (!IsInTestingMode)
        {
            if (DesktopSurface)
            {
                RestoreFromDocumentFolder();
            }

            Load();
        }

        if (!_logHooked)
        {
            Log.Written += DebugLogCallback;
            _logHooked = true;
        }

        UI.BaseWindow.ReportRefreshRequired();
    }

    protected override void OnEnable()
    {
        if (!m_GuiHooked)
        {
            EditorGui.Draw += OnGUI;
            m_GuiHooked = true;
        }

        if (!m_LinesHooked)
        {
            WorldLines.Rendering += OnPostRender;
            m_LinesHooked = true;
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

        // Keys typed into a field belong to the field, not to the selected objects.
        if (!EditorGui.HasKeyboardFocus)
        {
            foreach (REBaseInstance selected in m_SelectedHierarchyObjects.ToArray())
            {
                selected._Update(Scamperly.Engine.Time.DeltaTime);
            }

            UpdateGrid(Scamperly.Engine.Time.DeltaTime);
        }

        var size = new Vector2(Device.ScreenWidth, Device.ScreenHeight);
        if (size != m_ScreenSize)
        {
            m_ScreenSize = size;
            UI.BaseWindow.ReportResolutionChange();
            foreach (REBaseInstance selected in m_SelectedHierarchyObjects.ToArray())
            {
                selected._OnScreenSizeChanged();
            }
        }

        if (Input.GetKeyDown(Key.Escape) && !EditorGui.HasKeyboardFocus)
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

        Camera? camera = Camera.Main;
        if (camera != null && !EditorGui.HasKeyboardFocus)
        {
            if (Input.GetKeyDown(Key.P))
            {
                camera.Orthographic = false;
            }

            if (Input.GetKeyDown(Key.O))
            {
                camera.Orthographic = true;
            }

            // The plan view shows as much as the follow camera's distance would.
            camera.OrthographicSize = Math.Max(m_CameraZoom * RESettings.CameraDefaultDistance * 0.5f, 1f);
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

        WriteDocument(name + "_segments.json", "{\"Version\":1,\"Level\":\"default\",\"Segments\":[" + string.Join(",", segmentTexts) + "]}");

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

        WriteDocument(name + "_tiles.json", "{\"Version\":1,\"Tiles\":[" + string.Join(",", tileTexts) + "]}");
        if (DocumentFolder != null && name == TempFileName)
        {
            WriteDocument(WorkspaceFileName, WorkspaceText());
        }
    }

    /// <summary>The desktop editor's note of what the workspace showed and what was selected at the last save.</summary>
    public const string WorkspaceFileName = "workspace.json";

    /// <summary>The workspace as a text: its segments and loose tiles by name, and the selected ones among them.</summary>
    public string WorkspaceText()
    {
        static string Names(IEnumerable<string?> names) => "[" + string.Join(",", names.Select(REUtility.JSONParsing.Quote)) + "]";
        return "{\"Segments\":" + Names(m_WorkspaceSegments.Select(x => x.Name))
            + ",\"Tiles\":" + Names(m_WorkspaceTiles.Select(x => x.data.Name))
            + ",\"Selected\":" + Names(WorkspaceObjects().Where(x => x.Obj._Selected).Select(x => x.Path)) + "}";
    }

    /// <summary>Puts the segments and tiles a workspace text names (those the master lists hold) back in the workspace, with their selection.</summary>
    public void RestoreWorkspace(string text)
    {
        if (!JsonValue.TryParse(text, out JsonValue node, out string error) || !node.IsObject)
        {
            Log.Warning("REMain: the saved workspace could not be read: " + error);
            return;
        }

        foreach (JsonValue name in node["Segments"].Items)
        {
            RESegmentInstance? segment = GetSegmentByName(name.Value);
            if (segment != null && !m_WorkspaceSegments.Contains(segment))
            {
                AddToWorkspace(segment);
            }
        }

        foreach (JsonValue name in node["Tiles"].Items)
        {
            RETileData? tile = GetTileByName(name.Value);
            if (tile != null)
            {
                AddToWorkspace(new RETileInstance(tile));
            }
        }

        var paths = new HashSet<string>(node["Selected"].Items.Select(v => v.Value), StringComparer.Ordinal);
        var selected = new List<REBaseInstance>();
        foreach ((string path, REBaseInstance obj) in WorkspaceObjects())
        {
            if (paths.Contains(path))
            {
                selected.Add(obj);

                // The rows above a selected child open, so the selection shows in the hierarchy.
                foreach ((string above, REBaseInstance parent) in WorkspaceObjects())
                {
                    if (path.StartsWith(above + "/", StringComparison.Ordinal))
                    {
                        parent._Expanded = true;
                    }
                }
            }
        }

        UnselectAllObjects();
        foreach (REBaseInstance obj in selected)
        {
            Select(obj);
        }
    }

    /// <summary>Every object of the workspace with its place: "s0" a segment, "s0/1" its second tile, "t0" a loose tile, then "/p", "/o", "/n", "/c", "/k" and an index for its children.</summary>
    public IEnumerable<(string Path, REBaseInstance Obj)> WorkspaceObjects()
    {
        for (int si = 0; si < m_WorkspaceSegments.Count; si++)
        {
            string sp = "s" + si.ToString(CultureInfo.InvariantCulture);
            yield return (sp, m_WorkspaceSegments[si]);
            for (int ti = 0; ti < m_WorkspaceSegments[si].Tiles.Count; ti++)
            {
                foreach ((string, REBaseInstance) entry in TileObjects(sp + "/" + ti.ToString(CultureInfo.InvariantCulture), m_WorkspaceSegments[si].Tiles[ti]))
                {
                    yield return entry;
                }
            }
        }

        for (int ti = 0; ti < m_WorkspaceTiles.Count; ti++)
        {
            foreach ((string, REBaseInstance) entry in TileObjects("t" + ti.ToString(CultureInfo.InvariantCulture), m_WorkspaceTiles[ti]))
            {
                yield return entry;
            }
        }
    }

    private static IEnumerable<(string, REBaseInstance)> TileObjects(string path, RETileInstance tile)
    {
        static string At(string p, string kind, int i) => p + "/" + kind + i.ToString(CultureInfo.InvariantCulture);
        yield return (path, tile);
        for (int i = 0; i < tile.EditorPowerups.Count; i++)
        {
            yield return (At(path, "p", i), tile.EditorPowerups[i]);
        }

        for (int i = 0; i < tile.EditorObstacles.Count; i++)
        {
            yield return (At(path, "o", i), tile.EditorObstacles[i]);
            for (int j = 0; j < tile.EditorObstacles[i].EditorCoinSets.Count; j++)
            {
                yield return (At(At(path, "o", i), "c", j), tile.EditorObstacles[i].EditorCoinSets[j]);
            }
        }

        for (int i = 0; i < tile.EditorCoins.Count; i++)
        {
            yield return (At(path, "n", i), tile.EditorCoins[i]);
        }

        for (int i = 0; i < tile.EditorCoinSets.Count; i++)
        {
            yield return (At(path, "c", i), tile.EditorCoinSets[i]);
        }

        for (int i = 0; i < tile.EditorCoinCurves.Count; i++)
        {
            yield return (At(path, "k", i), tile.EditorCoinCurves[i]);
        }
    }

    /// <summary>The desktop editor reopens as it was last saved: the documents of its folder, then the workspace.</summary>
    private void RestoreFromDocumentFolder()
    {
        if (DocumentFolder == null || !File.Exists(Path.Combine(DocumentFolder, TempFileName + "_tiles.json")))
        {
            return;
        }

        if (!Load(TempFileName))
        {
            return;
        }

        ReadDocumentFromFolder(WorkspaceFileName);
        if (QMFile.Exists(WorkspaceFileName))
        {
            RestoreWorkspace(QMFile.ReadAllText(WorkspaceFileName));
        }
    }

    /// <summary>Stores a document in the text store and, for the desktop editor, in its document folder too.</summary>
    private static void WriteDocument(string fileName, string text)
    {
        QMFile.WriteAllText(fileName, text);
        if (DocumentFolder == null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(DocumentFolder);
            string path = Path.Combine(DocumentFolder, fileName);
            string temp = path + ".new";
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"REMain: the document '{fileName}' could not be written to the editor's folder: {ex.Message}");
        }
    }

    /// <summary>Brings a document saved by an earlier run of the desktop editor into the text store.</summary>
    private static void ReadDocumentFromFolder(string fileName)
    {
        if (DocumentFolder == null)
        {
            return;
        }

        string path = Path.Combine(DocumentFolder, fileName);
        try
        {
            if (File.Exists(path))
            {
                QMFile.WriteAllText(fileName, File.ReadAllText(path));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"REMain: the document '{fileName}' could not be read from the editor's folder: {ex.Message}");
        }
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
        ReadDocumentFromFolder(tilesFile);
        ReadDocumentFromFolder(segmentsFile);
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
        // The selected segments (or those of selected tiles) are the ones played.
        foreach (REBaseInstance selected in m_SelectedHierarchyObjects)
        {
            RESegmentInstance? segment = selected as RESegmentInstance ?? (selected as RETileInstance)?.CurrentParent;
            if (segment != null)
            {
                segment.ShouldTest = true;
            }
        }

        s_WorkspaceAtTest.Clear();
        s_WorkspaceAtTest.AddRange(m_WorkspaceSegments.Select(seg => (false, seg.Name ?? string.Empty)));
        s_WorkspaceAtTest.AddRange(m_WorkspaceTiles.Select(tile => (true, tile.data.Name ?? string.Empty)));
        KZSegmentManager.EditorReset();

        // The speed chosen now holds, even if no speed label was drawn since it changed.
        IsIncrementingSpeed = TestingSpeed <= MinTestingSpeed;
        REDataStore.Instance.ClearHandlers();
        Save(TempFileName);
        IsInTestingMode = true;
        UI.BaseWindow.DestroyAllWindows();
        UnselectAllObjects();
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

        // Windows belong to the main thread; a line from a transfer opens the window with the next error there.
        if (kind == RELog.LogType.Error && Instance != null && Scamperly.Engine.Threading.MainThread.IsMainThread)
        {
            UI.BaseWindow.GetWindow<UI.DebugLogWindow>().Open();
        }
    }

    // ---- Desktop surface -------------------------------------------------------------------

    /// <summary>The interface pass: the desktop surface, or on a device the live-device screen.</summary>
    public void OnGUI()
    {
        if (IsInTestingMode)
        {
            return;
        }

        if (DesktopSurface)
        {
            OnGUI_Desktop();
        }
        else
        {
            OnGUI_LiveDevice();
        }
    }

    /// <summary>
    /// The desktop editor: the toolbox on the left, the workspace hierarchy on the right, the
    /// inspector of each selected object, the polygon warning, the floating windows; a press that
    /// none of them took picks the model under the pointer.
    /// </summary>
    public void OnGUI_Desktop()
    {
        REUtility.DrawCalls = 0;
        bool overGui = DrawToolbox();
        overGui |= DrawHierarchy();
        foreach (REBaseInstance selected in m_SelectedHierarchyObjects.ToArray())
        {
            overGui |= DrawInspectorWindow(selected);
        }

        DrawPolyCountWarning();
        UI.BaseWindow.DrawAllWindows();
        overGui |= UI.BaseWindow.MouseOverAnyWindow(GuiMouse());
        if (overGui)
        {
            HasInteractedWithGUILastFrame = true;
        }
        else if (EditorGui.MouseDown)
        {
            PickAt(new Vector2(Input.MousePosition.X, Input.MousePosition.Y));
        }
    }

    private static Vector2 GuiMouse() => new(Input.MousePosition.X, Device.ScreenHeight - Input.MousePosition.Y);

    /// <summary>Selects the editor object whose model lies under the screen point (pixels from the bottom left); false when there is none.</summary>
    public bool PickAt(Vector2 screen)
    {
        Camera? camera = Camera.Main;
        if (camera == null)
        {
            return false;
        }

        (Vector3 origin, Vector3 direction) = camera.ScreenPointToRay(screen);
        RESelectableObject? selector = PickSelector(origin, direction);
        if (selector == null)
        {
            return false;
        }

        selector.OnPointerDown();
        return true;
    }

    /// <summary>
    /// The selector of the nearest surface along the ray. The colliders are boxes around whole
    /// meshes (a street's box holds everything standing on it), so each box the ray passes is
    /// only a candidate: its mesh's triangles decide where the ray really meets the model.
    /// </summary>
    public static RESelectableObject? PickSelector(Vector3 origin, Vector3 direction)
    {
        RESelectableObject? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (Scamperly.Engine.Physics.RaycastHit hit in Scamperly.Engine.Physics.Physics.RaycastAll(origin, direction, 2000f))
        {
            RESelectableObject? selector = hit.Object?.GetComponent<RESelectableObject>();
            if (selector == null)
            {
                continue;
            }

            MeshRenderer? renderer = hit.Object!.GetComponent<MeshRenderer>();
            float distance = renderer?.Mesh != null ? RayMeshDistance(origin, direction, renderer.Mesh, hit.Object.Transform.LocalToWorld) : hit.Distance;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = selector;
            }
        }

        return best;
    }

    /// <summary>How far along the ray it first meets a triangle of the mesh placed by <paramref name="world"/>; infinity when it misses.</summary>
    public static float RayMeshDistance(Vector3 origin, Vector3 direction, Mesh mesh, Matrix4x4 world)
    {
        float best = float.PositiveInfinity;
        Vector3[] v = mesh.Vertices;
        int[] index = mesh.Indices;
        for (int i = 0; i + 2 < index.Length; i += 3)
        {
            Vector3 a = Vector3.Transform(v[index[i]], world);
            Vector3 b = Vector3.Transform(v[index[i + 1]], world);
            Vector3 c = Vector3.Transform(v[index[i + 2]], world);

            // Moller-Trumbore, both faces.
            Vector3 e1 = b - a, e2 = c - a;
            Vector3 p = Vector3.Cross(direction, e2);
            float det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f)
            {
                continue;
            }

            float inv = 1f / det;
            Vector3 t = origin - a;
            float u = Vector3.Dot(t, p) * inv;
            if (u < 0f || u > 1f)
            {
                continue;
            }

            Vector3 q = Vector3.Cross(t, e1);
            float w = Vector3.Dot(direction, q) * inv;
            if (w < 0f || u + w > 1f)
            {
                continue;
            }

            float d = Vector3.Dot(e2, q) * inv;
            if (d > 0f && d < best)
            {
                best = d;
            }
        }

        return best;
    }

    /// <summary>The toolbox down the left edge; true while the pointer is over it.</summary>
    public bool DrawToolbox()
    {
        float h = Device.ScreenHeight;
        var rect = new Rect(0f, 0f, RESettings.ToolboxWidth, h);
        EditorGui.BeginArea(rect, true);
        float w = RESettings.ToolboxWidth - 8f;
        if (EditorGui.Button("New Seg.", w))
        {
            PendingGUIOperations.Add(() => UI.BaseWindow.GetWindow<UI.CreateSegmentDialog>().Open());
        }

        if (EditorGui.Button("New Tile", w))
        {
            PendingGUIOperations.Add(() =>
            {
                UI.CreateTileDialog dialog = UI.BaseWindow.GetWindow<UI.CreateTileDialog>();
                dialog.SegmentToAddTo = null;
                dialog.Open();
            });
        }

        EditorGui.Space(24f);
        if (EditorGui.Button("Save", w))
        {
            PendingGUIOperations.Add(() => Save(TempFileName));
        }

        if (EditorGui.Button("Load", w))
        {
            PendingGUIOperations.Add(() => Load(TempFileName));
        }

        if (EditorGui.Button("Upload", w))
        {
            PendingGUIOperations.Add(UploadAll);
        }

        if (EditorGui.Button("Download", w))
        {
            PendingGUIOperations.Add(Load);
        }

        EditorGui.Space(12f);
        if (EditorGui.Button("Coin Sett.", w))
        {
            PendingGUIOperations.Add(() => UI.BaseWindow.GetWindow<UI.GlobalCoinSettingsWindow>().Open());
        }

        EditorGui.Space(12f);
        if (EditorGui.Button("Segments", w))
        {
            PendingGUIOperations.Add(() => UI.BaseWindow.GetWindow<UI.SegmentExplorerWindow>().Open());
        }

        if (EditorGui.Button("Tiles", w))
        {
            PendingGUIOperations.Add(() => UI.BaseWindow.GetWindow<UI.TileExplorerWindow>().Open());
        }

        EditorGui.Space(12f);
        if (EditorGui.Button("Test", w))
        {
            PendingGUIOperations.Add(StartTest);
        }

        SpeedLabel();
        REUtility.Label(IsIncrementingSpeed || TestingSpeed <= MinTestingSpeed ? "Spd: ramp" : "Spd: " + TestingSpeed.ToString("0.00", CultureInfo.InvariantCulture), w);
        EditorGui.Space(12f);
        if (EditorGui.Button("Logs", w))
        {
            PendingGUIOperations.Add(() => UI.BaseWindow.GetWindow<UI.DebugLogWindow>().Open());
        }

        if (REDataStore.IsDownloadingNewData)
        {
            REUtility.Label("Downloading");
        }

        EditorGui.EndArea();
        return rect.Contains(GuiMouse());
    }

    /// <summary>Marks every record changed and saves with upload, so the level server gets everything the editor holds.</summary>
    public void UploadAll()
    {
        foreach (RESegmentInstance segment in m_MasterSegments)
        {
            segment.IsDirty = true;
        }

        foreach (RETileData tile in m_MasterTiles)
        {
            tile.IsDirty = true;
        }

        Save(TempFileName);
    }

    /// <summary>The workspace hierarchy down the right edge; true while the pointer is over it.</summary>
    public bool DrawHierarchy()
    {
        float w = Device.ScreenWidth;
        float h = Device.ScreenHeight;
        EditorGui.BeginArea(new Rect(w - RESettings.HierarchyWidth, 0f, RESettings.HierarchyWidth, RESettings.WindowHeaderHeight), true);
        REUtility.Label("Workspace", true);
        EditorGui.EndArea();
        EditorGui.BeginArea(new Rect(w - RESettings.HierarchyWidth, RESettings.WindowHeaderHeight, RESettings.HierarchyWidth, h - RESettings.WindowHeaderHeight), true);
        m_HierarchyScroll = EditorGui.BeginScrollView(m_HierarchyScroll, h - RESettings.WindowHeaderHeight - 12f);
        foreach (RESegmentInstance segment in m_WorkspaceSegments.ToArray())
        {
            segment._DrawGUIInHierarchy(0);
        }

        foreach (RETileInstance tile in m_WorkspaceTiles.ToArray())
        {
            tile.CurrentParent = null;
            tile._DrawGUIInHierarchy(0);
        }

        if (m_WorkspaceSegments.Count == 0 && m_WorkspaceTiles.Count == 0)
        {
            REUtility.Label("Add a new Segment / Tile to the");
            REUtility.Label("workspace to get started.");
            REUtility.Label("Use the toolbar to do so.");
        }

        EditorGui.EndScrollView();
        EditorGui.EndArea();
        return new Rect(w - RESettings.HierarchyWidth, 0f, RESettings.HierarchyWidth, h).Contains(GuiMouse());
    }

    public bool DrawInspectorWindow(REBaseInstance? obj)
    {
        if (obj == null)
        {
            return false;
        }

        bool used = obj._DrawInspectorWindow();
        if (used)
        {
            HasInteractedWithGUILastFrame = true;
        }

        return used;
    }

    /// <summary>The segments whose largest six-tile polygon sum is above the warning count, each with its colour (red above the error count).</summary>
    public IReadOnlyList<(string Text, bool Error)> PolyCountWarnings()
    {
        var lines = new List<(string, bool)>();
        foreach (RESegmentInstance segment in m_MasterSegments)
        {
            if (segment.MaxPolyCount > RESettings.PolyCountWarning)
            {
                lines.Add(("'" + segment.Name + "' Sequential Poly Count: " + segment.MaxPolyCount.ToString(CultureInfo.InvariantCulture), segment.MaxPolyCount > RESettings.PolyCountError));
            }
        }

        return lines;
    }

    public void DrawPolyCountWarning()
    {
        IReadOnlyList<(string Text, bool Error)> lines = PolyCountWarnings();
        m_PolyWarning = lines.Count > 0;
        if (!m_PolyWarning)
        {
            return;
        }

        EditorGui.BeginArea(new Rect(RESettings.ToolboxWidth + 8f, 8f, 520f, 24f * (lines.Count + 1)));
        EditorGui.ContentColor = new Color(1f, 1f, 1f);
        REUtility.Label("####### Poly counts high on following segments ####### ");
        foreach ((string text, bool error) in lines)
        {
            EditorGui.ContentColor = error ? new Color(1f, 0f, 0f) : new Color(1f, 0.92f, 0.016f);
            REUtility.Label(text);
        }

        EditorGui.ContentColor = new Color(1f, 1f, 1f);
        EditorGui.EndArea();
    }

    /// <summary>After the camera renders: the lines of every selected object.</summary>
    public void OnPostRender()
    {
        if (IsInTestingMode)
        {
            return;
        }

        foreach (REBaseInstance selected in m_SelectedHierarchyObjects.ToArray())
        {
            selected._OnPostRender();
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

    /// <summary>
    /// Ends a test run: the run's segment tables are emptied, testing mode ends and the editor scene
    /// is loaded again; it reads back the documents the test wrote and shows the workspace it had.
    /// </summary>
    public static void ReturnFromTest()
    {
        if (!IsInTestingMode)
        {
            return;
        }

        KZSegmentManager.EditorReset();
        IsInTestingMode = false;
        s_ReturningFromTest = true;
        SceneManager.Load(REEditorScene.Name);
    }

    private static bool s_ReturningFromTest;

    /// <summary>Back from a test run: the test's documents are read and the workspace shown again.</summary>
    private void RestoreAfterTest()
    {
        s_ReturningFromTest = false;
        Load(TempFileName);
        foreach ((bool isTile, string name) in s_WorkspaceAtTest.ToArray())
        {
            if (isTile)
            {
                RETileData? tile = GetTileByName(name);
                if (tile != null)
                {
                    AddToWorkspace(tile);
                }
            }
            else
            {
                RESegmentInstance? segment = GetSegmentByName(name);
                if (segment != null)
                {
                    AddToWorkspace(segment);
                }
            }
        }

        UnselectAllObjects();
        m_HasEverDownloaded = true;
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
            EditorGui.Draw -= OnGUI;
            m_GuiHooked = false;
        }

        if (m_LinesHooked)
        {
            WorldLines.Rendering -= OnPostRender;
            m_LinesHooked = false;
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
