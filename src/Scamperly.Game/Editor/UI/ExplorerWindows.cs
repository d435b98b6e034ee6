using Scamperly.Engine.Rendering;
using Scamperly.Engine.UI;
using Scamperly.Game.Editor.Records;
using Scamperly.Game.Editor.Server;

namespace Scamperly.Game.Editor.UI;

/// <summary>
/// A searchable list of every record of one kind the editor knows, with buttons that act on the
/// selected one. The cached list is the editor's master list itself, so it is never out of date;
/// the search list is rebuilt whenever the search term changes, and a deletion confirmed by the
/// level server takes every row of the deleted record out of it. The explorer listens to the
/// server's delete confirmations from its creation until a test start drops every handler.
/// </summary>
public abstract class ExplorerWindow<T> : BaseWindow
    where T : class
{
    public string m_SearchTerm = string.Empty;
    public T? m_Selected;
    public readonly List<T> m_SearchList = new();
    public IReadOnlyList<T> m_CachedMaster = Array.Empty<T>();

    protected ExplorerWindow(string title)
    {
        Place(title, 75, Scamperly.Engine.Platform.Device.ScreenHeight - 400, 270, 400);
        REDataStore.Instance.OnDeleteResponse += OnDeleteResponse;
    }

    protected abstract bool IsTileKind { get; }

    protected abstract IReadOnlyList<T> MasterList();

    public abstract string NameOf(T record);

    /// <summary>The rows on show: every cached record without a search term, else the search list.</summary>
    public IReadOnlyList<T> Rows => m_SearchTerm.Length == 0 ? m_CachedMaster : m_SearchList;

    public override void Open()
    {
        m_MainInstance ??= REMain.Instance;
        m_CachedMaster = MasterList();
        m_Selected = null;
        base.Open();
    }

    /// <summary>Takes a new search term; a term that is not empty lists every cached record whose name contains it (case counts).</summary>
    public void SetSearchTerm(string term)
    {
        m_SearchTerm = term ?? string.Empty;
        if (m_SearchTerm.Length == 0)
        {
            return;
        }

        m_SearchList.Clear();
        foreach (T record in m_CachedMaster)
        {
            if (NameOf(record).Contains(m_SearchTerm, StringComparison.Ordinal))
            {
                m_SearchList.Add(record);
            }
        }
    }

    /// <summary>The server deleted a record: every row of that name and kind leaves the search list, and the selection if it was one.</summary>
    public void OnDeleteResponse(string name, bool isTile)
    {
        if (isTile != IsTileKind)
        {
            return;
        }

        m_SearchList.RemoveAll(r => NameOf(r) == name || !m_CachedMaster.Contains(r));
        if (m_Selected != null && NameOf(m_Selected) == name)
        {
            m_Selected = null;
        }
    }

    public override void _DrawWindow(int index)
    {
        base._DrawWindow(index);
        EditorGui.BeginHorizontal();
        REUtility.Label("Search:");
        string term = EditorGui.TextField(m_SearchTerm, 200f);
        EditorGui.EndHorizontal();
        if (term != m_SearchTerm)
        {
            Queue(() => SetSearchTerm(term));
        }

        m_ScrollVector = EditorGui.BeginScrollView(m_ScrollVector, m_WindowRect.Height - 130f);
        foreach (T record in Rows.ToArray())
        {
            EditorGui.BeginHorizontal();
            DrawRowExtras(record);
            string name = RowName(record);
            if (record == m_Selected)
            {
                REUtility.Label(name, true);
            }
            else
            {
                REUtility.Label(name);
            }

            T row = record;
            REUtility.CheckLastGUIObjectMouseDown(() => Queue(() => Queue(() =>
            {
                if (m_ScrollViewRect.Contains(m_CurrentMousePos))
                {
                    m_Selected = row;
                }
            })));
            EditorGui.EndHorizontal();
        }

        EditorGui.EndScrollView();
        RememberScrollView();
        DrawButtons();
    }

    protected virtual string RowName(T record) => NameOf(record);

    protected virtual void DrawRowExtras(T record)
    {
    }

    protected abstract void DrawButtons();

    protected void Queue(Action action)
    {
        REMain? main = REMain.Instance;
        if (main != null)
        {
            main.PendingGUIOperations.Add(action);
        }
        else
        {
            action();
        }
    }

    protected void RedButton(string text, Action onSelected)
    {
        EditorGui.ContentColor = new Color(1f, 0.3f, 0.3f);
        bool pressed = EditorGui.Button(text);
        EditorGui.ContentColor = new Color(1f, 1f, 1f);
        if (pressed && m_Selected != null)
        {
            Queue(onSelected);
        }
    }
}

public sealed class SegmentExplorerWindow : ExplorerWindow<RESegmentInstance>
{
    public SegmentExplorerWindow()
        : base("Segment Explorer")
    {
    }

    protected override bool IsTileKind => false;

    public override string NameOf(RESegmentInstance record) => record.Name ?? string.Empty;

    protected override string RowName(RESegmentInstance record) => record._GetHeirarchyName();

    protected override IReadOnlyList<RESegmentInstance> MasterList() => m_MainInstance?.GetMasterSegmentList() ?? new List<RESegmentInstance>();

    public override void OnRequiresRefresh()
    {
        m_MainInstance ??= REMain.Instance;
        m_CachedMaster = MasterList();
        m_Selected = null;
    }

    protected override void DrawRowExtras(RESegmentInstance record)
    {
        bool test = EditorGui.Toggle(record.ShouldTest, " Test", 60f);
        if (test != record.ShouldTest)
        {
            record.ShouldTest = test;
        }
    }

    protected override void DrawButtons()
    {
        if (EditorGui.Button("Add To Workspace") && m_Selected != null)
        {
            RESegmentInstance segment = m_Selected;
            Queue(() => m_MainInstance?.AddToWorkspace(segment));
        }

        RedButton("Delete", () =>
        {
            if (m_Selected != null)
            {
                REDataStore.Instance.Delete(m_Selected.Name ?? string.Empty, false);
            }
        });
    }
}

public sealed class TileExplorerWindow : ExplorerWindow<RETileData>
{
    public TileExplorerWindow()
        : base("Tile Explorer")
    {
    }

    protected override bool IsTileKind => true;

    public override string NameOf(RETileData record) => record.Name ?? string.Empty;

    protected override IReadOnlyList<RETileData> MasterList() => m_MainInstance?.GetMasterTileList() ?? new List<RETileData>();

    protected override void DrawButtons()
    {
        EditorGui.BeginHorizontal();
        if (EditorGui.Button("Add To Workspace") && m_Selected != null)
        {
            RETileData tile = m_Selected;
            Queue(() => m_MainInstance?.AddToWorkspace(tile));
        }

        if (EditorGui.Button("Add To Segment") && m_Selected != null)
        {
            RETileData tile = m_Selected;
            Queue(() => m_MainInstance?.AddToSegment(tile));
        }

        EditorGui.EndHorizontal();
        RedButton("Delete", () =>
        {
            if (m_Selected != null)
            {
                REDataStore.Instance.Delete(m_Selected.Name ?? string.Empty, true);
            }
        });
    }
}
