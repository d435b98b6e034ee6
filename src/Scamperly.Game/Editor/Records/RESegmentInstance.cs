using System.Numerics;
using System.Text;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Editor.Scene;
using Scamperly.Game.Run.LevelData;
using static Scamperly.Game.Editor.REUtility.JSONParsing;

namespace Scamperly.Game.Editor.Records;

/// <summary>
/// A segment: an ordered list of tiles, the area where the run may use it and the range of run
/// speeds at which it may be chosen. It is the segment record and its object in the editor at
/// once: it holds its tiles as tile objects, writes the segment object of the segments document,
/// and keeps its dirty flag (a new segment is dirty, one read from text clean; any change but a
/// rename makes it dirty again until the level server has taken the upload).
/// </summary>
public partial class RESegmentInstance : REBaseInstance
{
    private string? m_Name;
    private float m_MinSpawn;
    private float m_MaxSpawn;
    private readonly List<RETileInstance> m_Tiles = new();
    private int m_MaxPolyCount;
    private bool m_ShouldTest;
    private bool m_IsDirty = true;
    private bool m_IsEditorDevVersion;
    private SegmentSpawnLoc m_SegmentLocation = SegmentSpawnLoc.Anywhere;

    /// <summary>Cleared by the reader; nothing else uses it.</summary>
    public bool m_NameChanged;

    /// <summary>Parent of the tiles' models while the segment is shown.</summary>
    public SceneObject? RenderParent;

    public string? Name
    {
        get => m_Name;
        set => m_Name = value;
    }

    /// <summary>Lowest run speed at which the run may choose the segment; only finite values of 0 or more are taken.</summary>
    public float MinSpawn
    {
        get => m_MinSpawn;
        set => SetSpeed(ref m_MinSpawn, value);
    }

    /// <summary>Highest such speed; 0 means no upper limit.</summary>
    public float MaxSpawn
    {
        get => m_MaxSpawn;
        set => SetSpeed(ref m_MaxSpawn, value);
    }

    public int MaxPolyCount
    {
        get => m_MaxPolyCount;
        set
        {
            if (value != m_MaxPolyCount)
            {
                m_MaxPolyCount = value;
                m_IsDirty = true;
            }
        }
    }

    public bool ShouldTest
    {
        get => m_ShouldTest;
        set
        {
            if (value != m_ShouldTest)
            {
                m_ShouldTest = value;
                m_IsDirty = true;
            }
        }
    }

    /// <summary>Editor use only: written as "EditorDev", and the run leaves such segments out.</summary>
    public bool IsEditorDevVersion
    {
        get => m_IsEditorDevVersion;
        set
        {
            if (value != m_IsEditorDevVersion)
            {
                m_IsEditorDevVersion = value;
                m_IsDirty = true;
            }
        }
    }

    public bool IsDirty
    {
        get => m_IsDirty;
        set => m_IsDirty = value;
    }

    public SegmentSpawnLoc SegmentLocation
    {
        get => m_SegmentLocation;
        set
        {
            if (!Enum.IsDefined(value) || value == m_SegmentLocation)
            {
                return;
            }

            m_SegmentLocation = value;
            m_IsDirty = true;
            if (RenderParent != null)
            {
                for (int i = 0; i < m_Tiles.Count; i++)
                {
                    m_Tiles[i].CurrentParent = this;
                    m_Tiles[i]._AddToScene(RenderParent.Transform, TilePosition(i));
                }
            }
        }
    }

    /// <summary>The tiles in run order.</summary>
    public IReadOnlyList<RETileInstance> Tiles => m_Tiles;

    public void AddTileToSegment(RETileInstance t) => AddTileToSegment(t, true);

    public void AddTileToSegment(RETileInstance t, bool addToScene)
    {
        ArgumentNullException.ThrowIfNull(t);
        m_Tiles.Add(t);
        t.CurrentParent = this;
        if (addToScene && RenderParent != null)
        {
            t._AddToScene(RenderParent.Transform, TilePosition(m_Tiles.Count - 1));
        }

        _RefreshPositions();
        m_IsDirty = true;
    }

    public void RemoveTileFromList(RETileInstance t)
    {
        if (!m_Tiles.Remove(t))
        {
            return;
        }

        REMain.Instance?.UnselectObjectIfSelected(t);
        t._RemoveFromScene();
        _RefreshPositions();
        m_IsDirty = true;
    }

    /// <summary>Takes every appearance of <paramref name="record"/> out of the segment; true when there was one.</summary>
    public bool RemoveTileRecord(RETileData record)
    {
        bool removed = false;
        foreach (RETileInstance t in m_Tiles.Where(t => t.data == record).ToArray())
        {
            RemoveTileFromList(t);
            t.Release();
            removed = true;
        }

        return removed;
    }

    public bool HoldsTile(RETileData record) => m_Tiles.Any(t => t.data == record);

    public void MoveTileUpList(RETileInstance t)
    {
        int index = m_Tiles.IndexOf(t);
        if (index > 0)
        {
            (m_Tiles[index - 1], m_Tiles[index]) = (m_Tiles[index], m_Tiles[index - 1]);
            m_IsDirty = true;
        }

        _RefreshPositions();
    }

    public void MoveTileDownList(RETileInstance t)
    {
        int index = m_Tiles.IndexOf(t);
        if (index >= 0 && index < m_Tiles.Count - 1)
        {
            (m_Tiles[index + 1], m_Tiles[index]) = (m_Tiles[index], m_Tiles[index + 1]);
            m_IsDirty = true;
        }

        _RefreshPositions();
    }

    public int GetPolysAtTileIndex(int index) =>
        index < 0 || index >= m_Tiles.Count ? 0 : m_Tiles[index]._GetPolyCountIncludingChildren();

    /// <summary>The largest polygon sum over <paramref name="numTilesToCheck"/> neighbouring tiles; windows at the end are shorter.</summary>
    public int GetMaxPolys(int numTilesToCheck)
    {
        int best = 0;
        for (int i = 0; i < m_Tiles.Count; i++)
        {
            int sum = 0;
            for (int j = 0; j < numTilesToCheck; j++)
            {
                sum += GetPolysAtTileIndex(i + j);
            }

            best = Math.Max(best, sum);
        }

        return best;
    }

    /// <summary>The segment object of the segments document and of an upload.</summary>
    public string ConstructJSONString()
    {
        var sb = new StringBuilder(256);
        sb.Append('{');
        AppendKeyValueJSONPair("Name", m_Name, sb);
        sb.Append(',');
        AppendKeyValueJSONPair("ShouldTest", m_ShouldTest, sb);
        sb.Append(',');
        AppendKeyValueJSONPair("EditorDev", m_IsEditorDevVersion, sb);
        sb.Append(',');
        AppendKeyValueJSONPair("MaxPolyCount", m_MaxPolyCount, sb);
        sb.Append(',');
        AppendKeyValueJSONPair("location", NameText(m_SegmentLocation), sb);
        sb.Append(",\"Tiles\":[");
        for (int i = 0; i < m_Tiles.Count; i++)
        {
            if (i > 0)
            {
                sb.Append(',');
            }

            AppendQuoted(m_Tiles[i].data.Name, sb);
        }

        sb.Append("],\"MinSpawnDistance\":\"").Append(NumberText(m_MinSpawn));
        sb.Append("\",\"MaxSpawnDistance\":\"").Append(NumberText(m_MaxSpawn));
        sb.Append("\",\"TimeUntilNextAllowed\":\"0\"}");
        return sb.ToString();
    }

    public override string _GetHeirarchyName() => (m_Name ?? string.Empty) + (m_IsEditorDevVersion ? " [DEV]" : string.Empty);

    public override void _AddToScene(Transform? parent, Vector3 position)
    {
        RenderParent ??= new SceneObject("Segment " + m_Name);
        if (parent != null)
        {
            RenderParent.Transform.SetParent(parent, worldPositionStays: false);
        }

        RenderParent.Transform.LocalPosition = position;
        for (int i = 0; i < m_Tiles.Count; i++)
        {
            m_Tiles[i].CurrentParent = this;
            m_Tiles[i]._AddToScene(RenderParent.Transform, TilePosition(i));
        }

        _RefreshPositions();
    }

    public override void _SetPosition(Vector3 position)
    {
        if (RenderParent != null)
        {
            RenderParent.Transform.LocalPosition = position;
        }

        _RefreshPositions();
    }

    public override void _RemoveFromScene()
    {
        foreach (RETileInstance t in m_Tiles)
        {
            t._RemoveFromScene();
        }

        if (RenderParent != null)
        {
            SceneObject.Destroy(RenderParent);
            RenderParent = null;
        }
    }

    public override void _RefreshPositions()
    {
        for (int i = 0; i < m_Tiles.Count; i++)
        {
            m_Tiles[i].IndexOnDraw = i;
            m_Tiles[i]._SetPosition(TilePosition(i));
            m_Tiles[i]._RefreshPositions();
        }
    }

    public override Vector3 _GetWorldPosition() => RenderParent?.Transform.Position ?? Vector3.Zero;

    public override int _GetPolyCountIncludingChildren() => m_Tiles.Sum(t => t._GetPolyCountIncludingChildren());

    public override void _Refresh()
    {
        foreach (RETileInstance t in m_Tiles)
        {
            t._Refresh();
        }
    }

    public override string ToString() => $"segment '{m_Name}' ({m_SegmentLocation}, {m_Tiles.Count} tiles)";

    private static Vector3 TilePosition(int index) => new(0f, 0f, index * RESettings.TileLength);

    private void SetSpeed(ref float field, float value)
    {
        if (!float.IsFinite(value) || value < 0f || value == field)
        {
            return;
        }

        field = value;
        m_IsDirty = true;
    }
}
