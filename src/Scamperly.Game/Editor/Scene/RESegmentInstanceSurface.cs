/*
 * Draws a segment as a hierarchy row with its tiles nested beneath, and as an inspector panel for
 * its name, location type, spawn range and tiles. The popup and the two text buffers hold what the
 * widgets show, while the segment's own properties hold the accepted values. _UpdateGUIWidgets
 * copies the properties into the widgets, so it has to run after they are changed from elsewhere,
 * or the panel shows old values. In the other direction, the inspector writes accepted edits
 * straight to the properties. Dialogs and removal from the workspace are queued on REMain instead
 * of running in the middle of drawing.
 */
using System.Globalization;
using Scamperly.Engine.UI;
using Scamperly.Game.Editor.Scene;
using Scamperly.Game.Editor.UI;
using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Editor.Records;

/// <summary>The segment's hierarchy row and inspector on the editor's desktop surface.</summary>
public partial class RESegmentInstance
{
    /// <summary>
    /// Enum.GetNames and Enum.GetValues sort alike, so a popup index picks the same entry in both;
    /// reordering or filtering this list alone would select wrong locations.
    /// </summary>
    public static readonly IReadOnlyList<string> m_SegmentLocationDropdownContent = Enum.GetNames<SegmentSpawnLoc>();

    private readonly GUIPopup m_TypeDropDown = new();
    private string m_MinSpawnText = string.Empty;
    private string m_MaxSpawnText = string.Empty;

    public override void _UpdateGUIWidgets()
    {
        // IndexOf gives -1 when SegmentLocation is not a defined enum value.
        m_TypeDropDown.SetSelectedItemIndex(Array.IndexOf(Enum.GetValues<SegmentSpawnLoc>(), SegmentLocation));
        m_MinSpawnText = REUtility.JSONParsing.NumberText(MinSpawn);
        m_MaxSpawnText = REUtility.JSONParsing.NumberText(MaxSpawn);
    }

    public override void _DrawGUIInHierarchy(int level)
    {
        DrawHierarchyRow(level, true);
        _DrawExpandedGUI(level + 1);
    }

    public override void _DrawExpandedGUI(int level)
    {
        if (!_Expanded)
        {
            // While collapsed, the tiles keep the CurrentParent and IndexOnDraw of their last
            // draw.
            return;
        }

        // Looping over a copy keeps the indices steady even if drawing a row changes Tiles.
        RETileInstance[] tiles = Tiles.ToArray();
        for (int i = 0; i < tiles.Length; i++)
        {
            // Parent and index are set before the row is drawn, so the tile's drawing code can
            // read where it sits.
            tiles[i].CurrentParent = this;
            tiles[i].IndexOnDraw = i;
            tiles[i]._DrawGUIInHierarchy(level);
        }
    }

    public override bool _DrawInspectorWindow() => DrawInspectorPanel("Segment Inspector", InspectorRect(), () =>
    {
        EditorGui.BeginHorizontal();
        REUtility.Label(Name ?? string.Empty);
        REUtility.Label("Polys: " + GetMaxPolys(RESettings.NumTilesToCheckForLimits).ToString(CultureInfo.InvariantCulture));
        if (EditorGui.Button("Rename"))
        {
            // The name is read at the click, so the queued dialog gets that one even if Name
            // changes before it opens.
            string name = Name ?? string.Empty;
            REMain.Instance?.PendingGUIOperations.Add(() =>
            {
                RenameDialog dialog = BaseWindow.GetWindow<RenameDialog>();
                dialog.IsTile = false;
                dialog.OriginalName = name;
                dialog.Open();
            });
        }

        EditorGui.EndHorizontal();
        EditorGui.Space(16f);
        for (int i = 0; i < Tiles.Count; i++)
        {
            REUtility.Label("Poly Count (" + i.ToString(CultureInfo.InvariantCulture) + "): " + GetPolysAtTileIndex(i).ToString(CultureInfo.InvariantCulture));
        }

        EditorGui.Space(16f);
        REObstacleInstance.Row("Type:", () =>
        {
            int chosen = m_TypeDropDown.List(m_SegmentLocationDropdownContent);
            SegmentSpawnLoc[] values = Enum.GetValues<SegmentSpawnLoc>();
            // The range check covers a popup with no valid selection, and an unchanged choice
            // causes no write.
            if (chosen >= 0 && chosen < values.Length && values[chosen] != SegmentLocation)
            {
                SegmentLocation = values[chosen];
            }
        });
        EditorGui.Space(16f);
        EditorGui.BeginHorizontal();
        REUtility.Label("Min Spawn:");
        TakeSpawnText(ref m_MinSpawnText, EditorGui.TextField(m_MinSpawnText, 40f), v => MinSpawn = v);
        EditorGui.Space(40f);
        REUtility.Label("Max Spawn:");
        TakeSpawnText(ref m_MaxSpawnText, EditorGui.TextField(m_MaxSpawnText, 40f), v => MaxSpawn = v);
        EditorGui.EndHorizontal();
        EditorGui.Space(16f);
        EditorGui.BeginHorizontal();
        if (EditorGui.Button("Create New Tile"))
        {
            REMain.Instance?.PendingGUIOperations.Add(() =>
            {
                CreateTileDialog dialog = BaseWindow.GetWindow<CreateTileDialog>();
                dialog.SegmentToAddTo = this;
                dialog.Open();
            });
        }

        if (EditorGui.Button("Add Existing Tile"))
        {
            BaseWindow.GetWindow<TileExplorerWindow>().Open();
        }

        EditorGui.EndHorizontal();
        EditorGui.Space(32f);
        if (EditorGui.Button("Remove Segment From Workspace"))
        {
            REMain? main = REMain.Instance;
            main?.PendingGUIOperations.Add(() => main.RemoveFromWorkspace(this));
        }

        EditorGui.BeginHorizontal();
        REUtility.Label("Editor Use Only:");
        IsEditorDevVersion = EditorGui.Toggle(IsEditorDevVersion, string.Empty, 24f);
        EditorGui.EndHorizontal();
    });

    /// <summary>An edited speed text is kept as typed and taken only when it reads as a number of 0 or more.</summary>
    public static void TakeSpawnText(ref string text, string edited, Action<float> take)
    {
        if (edited == text)
        {
            return;
        }

        // Stored before parsing so that unfinished typing stays in the field: "-3" remains
        // visible, but take is not called and the property keeps its last accepted number.
        text = edited;
        if (REGUIFloatWidget.TryParse(edited, out float value) && value >= 0f)
        {
            take(value);
        }
    }
}
