using Scamperly.Engine.Platform;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.UI;
using Scamperly.Game.Editor.Records;
using Scamperly.Game.Editor.Server;

namespace Scamperly.Game.Editor.UI;

/// <summary>
/// The base of the editor's floating windows. A window joins <see cref="m_Windows"/> when it is
/// made and stays there, shown or hidden, until <see cref="DestroyAllWindows"/> (a test start);
/// <see cref="GetWindow{T}"/> hands back the same window with its state, so closing only hides it.
/// Every window draws a drag strip and a close button "X" first; the close takes effect in the
/// next frame, through the editor's queue, so no list changes while the interface is drawn.
/// </summary>
public abstract class BaseWindow
{
    public const int CloseButtonWidth = 20;
    public const int CloseButtonHeight = 20;
    public const int DragStripHeight = 28;

    private static List<BaseWindow>? m_Windows;

    public REMain? m_MainInstance;
    public string m_WindowName = string.Empty;
    public Rect m_WindowRect;
    public Rect m_DragAreaRect;
    public Rect m_CloseButtonRect;
    public System.Numerics.Vector2 m_CurrentMousePos;
    public System.Numerics.Vector2 m_ScrollVector;
    public Rect m_ScrollViewRect;
    public bool m_IsOpen;

    protected BaseWindow()
    {
        m_MainInstance = REMain.Instance;
        (m_Windows ??= new List<BaseWindow>()).Add(this);
    }

    internal static void ResetStatics() => m_Windows = null;

    /// <summary>Every window made since the last <see cref="DestroyAllWindows"/>, in creation order.</summary>
    public static IReadOnlyList<BaseWindow> Windows => m_Windows ?? (IReadOnlyList<BaseWindow>)Array.Empty<BaseWindow>();

    public static T GetWindow<T>()
        where T : BaseWindow, new()
    {
        if (m_Windows != null)
        {
            foreach (BaseWindow window in m_Windows)
            {
                if (window is T found)
                {
                    return found;
                }
            }
        }

        return new T();
    }

    public static void DrawAllWindows()
    {
        if (m_Windows == null)
        {
            return;
        }

        BaseWindow[] windows = m_Windows.ToArray();
        for (int i = 0; i < windows.Length; i++)
        {
            windows[i]._OnGUI(i);
        }
    }

    public static void ReportResolutionChange()
    {
        foreach (BaseWindow window in Windows.ToArray())
        {
            window.OnScreenSizeChanged();
        }
    }

    public static void ReportRefreshRequired()
    {
        foreach (BaseWindow window in Windows.ToArray())
        {
            window.OnRequiresRefresh();
        }
    }

    public static void DestroyAllWindows()
    {
        m_Windows?.Clear();
        m_Windows = null;
    }

    public static void RemoveWindowFromList(BaseWindow window) => m_Windows?.Remove(window);

    /// <summary>True while the pointer lies over an open window.</summary>
    public static bool MouseOverAnyWindow(System.Numerics.Vector2 mouse) => Windows.Any(w => w.m_IsOpen && w.m_WindowRect.Contains(mouse));

    public void _OnGUI(int index)
    {
        if (m_IsOpen)
        {
            m_WindowRect = EditorGui.Window(index, m_WindowRect, _DrawWindow, m_WindowName);
        }
    }

    public virtual void _DrawWindow(int index)
    {
        EditorGui.DragWindow(m_DragAreaRect);
        m_CurrentMousePos = EditorGui.MousePosition;

        // The button sits in the window's corner, over the title strip, outside the layout.
        var close = new Rect(m_CloseButtonRect.X - EditorGui.Skin.Padding, m_CloseButtonRect.Y - EditorGui.Skin.TitleHeight - EditorGui.Skin.Padding, m_CloseButtonRect.Width, m_CloseButtonRect.Height);
        if (EditorGui.Button(close, "X"))
        {
            _Close();
        }

        EditorGui.Space(8f);
    }

    public void _Close()
    {
        REMain? main = REMain.Instance;
        if (main != null)
        {
            main.PendingGUIOperations.Add(() => m_IsOpen = false);
        }
        else
        {
            m_IsOpen = false;
        }
    }

    /// <summary>Shows the window, brought back inside the screen if it lies beyond an edge.</summary>
    public virtual void Open()
    {
        m_IsOpen = true;
        float w = Device.ScreenWidth;
        float h = Device.ScreenHeight;
        Rect r = m_WindowRect;
        if (r.X < -r.Width)
        {
            r = r with { X = 0f };
        }

        if (r.X >= w - 10f)
        {
            r = r with { X = w - r.Width };
        }

        if (r.Y < 0f)
        {
            r = r with { Y = 0f };
        }

        if (r.Y >= h - 10f)
        {
            r = r with { Y = h - r.Height };
        }

        m_WindowRect = r;
    }

    public virtual void OnScreenSizeChanged()
    {
    }

    public virtual void OnRequiresRefresh()
    {
    }

    protected void Place(string title, float x, float y, float width, float height)
    {
        m_WindowName = title;
        m_WindowRect = new Rect((int)x, (int)y, width, height);
        m_DragAreaRect = new Rect(0f, 0f, width - 25f, DragStripHeight);
        m_CloseButtonRect = new Rect(width - 25f, 5f, CloseButtonWidth, CloseButtonHeight);
    }

    protected static int HalfWidth => Device.ScreenWidth / 2;

    protected static int HalfHeight => Device.ScreenHeight / 2;

    protected void RememberScrollView() => m_ScrollViewRect = EditorGui.LastRect;
}

/// <summary>The three name dialogs: a proposed name, a duplicate check and one button that acts only on a free name.</summary>
public abstract class NameDialog : BaseWindow
{
    public string m_NewName = string.Empty;
    public bool m_IsConflicting;

    protected abstract string ButtonText { get; }

    /// <summary>Whether a record of the kind at hand already bears exactly this name.</summary>
    public abstract bool IsNameTaken(string name);

    /// <summary>Does the dialog's work with a free name.</summary>
    protected abstract void Act(string name);

    public void SetProposedName(string name)
    {
        m_NewName = name;
        m_IsConflicting = IsNameTaken(name);
    }

    /// <summary>The button: with a free name, the work is done and the dialog closes; a taken name does nothing.</summary>
    public bool Confirm()
    {
        m_IsConflicting = IsNameTaken(m_NewName);
        if (m_IsConflicting)
        {
            return false;
        }

        Act(m_NewName);
        _Close();
        return true;
    }

    public override void _DrawWindow(int index)
    {
        base._DrawWindow(index);
        string text = EditorGui.TextField(m_NewName, m_WindowRect.Width - 30f);
        if (text != m_NewName)
        {
            SetProposedName(text);
        }

        EditorGui.Space(20f);
        if (m_IsConflicting)
        {
            REUtility.Label("Name already in use.");
        }

        if (EditorGui.Button(ButtonText))
        {
            Confirm();
        }
    }

    protected IReadOnlyList<Records.RESegmentInstance> Segments => m_MainInstance?.GetMasterSegmentList() ?? (IReadOnlyList<Records.RESegmentInstance>)Array.Empty<Records.RESegmentInstance>();

    protected IReadOnlyList<RETileData> Tiles => m_MainInstance?.GetMasterTileList() ?? (IReadOnlyList<RETileData>)Array.Empty<RETileData>();
}

public sealed class CreateSegmentDialog : NameDialog
{
    public CreateSegmentDialog() => Place("Create Segment", HalfWidth - 200, HalfHeight - 75, 400, 150);

    protected override string ButtonText => "Create";

    public override bool IsNameTaken(string name) => Segments.Any(s => s.Name == name);

    public override void Open()
    {
        m_MainInstance ??= REMain.Instance;
        SetProposedName("New Segment " + Segments.Count);
        base.Open();
    }

    protected override void Act(string name) => m_MainInstance?.CreateNewSegmentInWorkspace(name);
}

public sealed class CreateTileDialog : NameDialog
{
    /// <summary>The segment the new tile joins; none puts it in the workspace.</summary>
    public Records.RESegmentInstance? SegmentToAddTo;

    public CreateTileDialog() => Place("Create Tile", HalfWidth - 200, HalfHeight - 75, 400, 150);

    protected override string ButtonText => "Create";

    public override bool IsNameTaken(string name) => Tiles.Any(t => t.Name == name);

    public override void Open()
    {
        m_MainInstance ??= REMain.Instance;
        SetProposedName("New Tile " + Tiles.Count);
        base.Open();
    }

    protected override void Act(string name)
    {
        if (SegmentToAddTo != null)
        {
            m_MainInstance?.CreateNewTileInSegment(SegmentToAddTo, name);
        }
        else
        {
            m_MainInstance?.CreateNewTileInWorkspace(name);
        }
    }
}

public sealed class RenameDialog : NameDialog
{
    public bool IsTile;
    public string OriginalName = string.Empty;

    public RenameDialog() => Place("Rename", HalfWidth - 200, HalfHeight - 75, 400, 150);

    protected override string ButtonText => "Rename";

    public override bool IsNameTaken(string name) => IsTile ? Tiles.Any(t => t.Name == name) : Segments.Any(s => s.Name == name);

    public override void Open()
    {
        m_MainInstance ??= REMain.Instance;
        SetProposedName(OriginalName);
        base.Open();
    }

    protected override void Act(string name) => REDataStore.Instance.Rename(OriginalName, name, IsTile);
}

/// <summary>The three global coin settings; a change is stored and every coin set and arc recomputes its coins.</summary>
public sealed class GlobalCoinSettingsWindow : BaseWindow
{
    private readonly REGUIFloatWidget m_CurveHeight = new("Curve Height", RESettings.CoinHeightCurve);
    private readonly REGUIFloatWidget m_Length = new("Length", RESettings.CoinLength);
    private readonly REGUIFloatWidget m_CoinsPerSet = new("Coins Per Set", RESettings.CoinNumberPerSpawn);

    public GlobalCoinSettingsWindow() => Place("Global Coin Settings", HalfWidth - 100, HalfHeight - 75, 200, 150);

    public override void _DrawWindow(int index)
    {
        base._DrawWindow(index);
        m_CurveHeight.OnDraw();
        m_Length.OnDraw();
        m_CoinsPerSet.OnDraw();
        ApplyValues(m_CurveHeight.GetValue(), m_Length.GetValue(), m_CoinsPerSet.GetValue());
    }

    /// <summary>Stores each value that differs from its setting (coins per set as a whole number) and then tells the coins once per changed setting.</summary>
    public static void ApplyValues(float curveHeight, float length, float coinsPerSet)
    {
        if (curveHeight != RESettings.CoinHeightCurve)
        {
            RESettings.CoinHeightCurve = curveHeight;
            RESettings.RaiseCoinSettingsChanged();
        }

        if (length != RESettings.CoinLength)
        {
            RESettings.CoinLength = length;
            RESettings.RaiseCoinSettingsChanged();
        }

        // A negative or huge count would lay out no coins or millions of them.
        int whole = (int)Math.Clamp(MathF.Truncate(coinsPerSet), 0f, 200f);
        if (whole != RESettings.CoinNumberPerSpawn)
        {
            RESettings.CoinNumberPerSpawn = whole;
            RESettings.RaiseCoinSettingsChanged();
        }
    }
}

/// <summary>The captured log, oldest first, coloured by kind.</summary>
public sealed class DebugLogWindow : BaseWindow
{
    public DebugLogWindow() => Place("Logs", 75, Device.ScreenHeight - 400, 400, 400);

    public override void _DrawWindow(int index)
    {
        base._DrawWindow(index);
        RELog[] logs;
        lock (REMain.DebugLogs)
        {
            logs = REMain.DebugLogs.ToArray();
        }

        m_ScrollVector = EditorGui.BeginScrollView(m_ScrollVector, m_WindowRect.Height - 80f);
        foreach (RELog log in logs)
        {
            EditorGui.ContentColor = ColourOf(log.LType);
            REUtility.Label(log.Message);
        }

        EditorGui.ContentColor = new Color(1f, 1f, 1f);
        EditorGui.EndScrollView();
        RememberScrollView();
    }

    public static Color ColourOf(RELog.LogType kind) => kind switch
    {
        RELog.LogType.Warning => new Color(1f, 0.92f, 0.016f),
        RELog.LogType.Error or RELog.LogType.Exception => new Color(1f, 0f, 0f),
        _ => new Color(1f, 1f, 1f),
    };
}
