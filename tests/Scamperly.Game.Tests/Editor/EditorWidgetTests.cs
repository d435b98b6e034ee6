/*
 * Checks the editor's text-entry logic, coin settings and floating windows on a headless host. The
 * first class calls the parsing and apply methods directly and only resets the editor's statics,
 * while the second also loads the desktop editor scene in its constructor. Both depend on
 * EditorTestState.Reset running before each test, because settings, open windows and logs live in
 * statics that would otherwise carry over. Window tests reach their window through
 * BaseWindow.GetWindow, and where an effect is deferred they run a host frame before asserting it.
 */
using System.Globalization;
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Platform;
using Scamperly.Engine.UI;
using Scamperly.Game.Editor;
using Scamperly.Game.Editor.Records;
using Scamperly.Game.Editor.UI;

namespace Scamperly.Game.Tests.Editor;

/// <summary>The editor's number fields, drop-down and coin-settings values, logic that needs no window.</summary>
public sealed class EditorWidgetTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each InlineData row also starts from
    /// reset statics.
    /// </summary>
    public EditorWidgetTests() => EditorTestState.Reset();

    /// <summary>
    /// The starting value 7 doubles as the sign of a refused text. "1,000" is refused rather than
    /// read with a group separator, and "1e39" is past the float range (about 3.4e38), so it is
    /// refused like NaN.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2.5f)]
    [InlineData(" -0.75 ", -0.75f)]
    [InlineData("1e2", 100f)]
    [InlineData("2,5", 7f)]
    [InlineData("1,000", 7f)]
    [InlineData("abc", 7f)]
    [InlineData("", 7f)]
    [InlineData("NaN", 7f)]
    [InlineData("1e39", 7f)]
    public void ATypedNumberIsReadWithAPointWhateverTheLanguage(string typed, float expected)
    {
        // The culture belongs to the thread, so it is put back in the finally block even when an
        // assertion throws; otherwise later tests could run under German number rules.
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            // A language whose decimal separator is the comma must not turn "2,5" into 2.5 or "2.5" into 25.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var field = new REGUIFloatWidget("Speed", 7f);

            Assert.Equal(expected, field.TakeText(typed, focused: false));
            // The field holds on to the text exactly as typed, spaces and refused input included;
            // only the value is guarded.
            Assert.Equal(typed, field.m_TextString);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void TextIsTakenOnlyOnceTheFieldLetsGoOfTheKeyboard()
    {
        var field = new REGUIFloatWidget("Speed", 1f);

        // The same text gives 1 while the field has the focus and 2 once it has lost it, so a
        // half-typed number does not reach the value.
        Assert.Equal(1f, field.TakeText("2", focused: true));
        Assert.Equal(2f, field.TakeText("2", focused: false));

        // Letters keep the old value and stay shown; the same text is not read again.
        Assert.Equal(2f, field.TakeText("2x", focused: false));
        Assert.Equal("2x", field.m_TextString);
        // A value set from code must survive the next pass with the unchanged text: the result is
        // 5, not the earlier 2.
        field.SetValue(5f);
        Assert.Equal(5f, field.TakeText("2x", focused: false));
    }

    [Fact]
    public void AVectorFieldRaisesOnceForOneEditAndNotForTheSameValue()
    {
        // Position is set before the handler is attached, so the list holds only what the edits
        // raise.
        var widget = new REGUIVector3Widget { Position = new Vector3(1f, 2f, 3f) };
        var raised = new List<Vector3>();
        widget.OnPositionChanged += raised.Add;

        // Component 2 is Z, the one real change. X is then given the 1 it already holds and Y an
        // unreadable text, so neither raises, and the event carries the whole vector.
        widget.TakeComponent(2, "10.5");
        widget.TakeComponent(0, "1");
        widget.TakeComponent(1, "oops");

        Assert.Equal(new[] { new Vector3(1f, 2f, 10.5f) }, raised);
        Assert.Equal(new Vector3(1f, 2f, 10.5f), widget.Position);
    }

    [Theory]
    [InlineData("3.5", 3.5f, 3.5f)]
    [InlineData("-1", 0f, 0f)]
    [InlineData("x", 0f, 0f)]
    public void ASegmentSpeedTextIsTakenOnlyAsANumberOfZeroOrMore(string typed, float expectedValue, float expectedSpeed)
    {
        var segment = new RESegmentInstance { Name = "S" };
        string text = "0";
        float taken = 0f;

        // The typed string always lands in text through the ref, but for "-1" and "x" both taken
        // and MinSpawn must end at 0.
        RESegmentInstance.TakeSpawnText(ref text, typed, v =>
        {
            taken = v;
            segment.MinSpawn = v;
        });

        Assert.Equal(typed, text);
        Assert.Equal(expectedValue, taken);
        Assert.Equal(expectedSpeed, segment.MinSpawn);
    }

    [Fact]
    public void CoinsPerSetAreTruncatedAndAnUnchangedCountRaisesNothing()
    {
        int raised = 0;
        RESettings.OnCoinSettingsChanged += () => raised++;

        // Height curve and length are handed back unchanged, and 4.9 truncates to 4. No event may
        // follow, which also means 4 is the count after a reset.
        GlobalCoinSettingsWindow.ApplyValues(RESettings.CoinHeightCurve, RESettings.CoinLength, 4.9f);
        Assert.Equal(4, RESettings.CoinNumberPerSpawn);
        Assert.Equal(0, raised);

        // Length becomes 10 and the count 6 (from 6.2); two settings change, so the counter goes
        // from 0 to 2.
        GlobalCoinSettingsWindow.ApplyValues(RESettings.CoinHeightCurve, 10f, 6.2f);
        Assert.Equal(6, RESettings.CoinNumberPerSpawn);
        Assert.Equal(10f, RESettings.CoinLength);
        Assert.Equal(2, raised);

        // A count that would lay out millions of coins stops at a sane number.
        GlobalCoinSettingsWindow.ApplyValues(RESettings.CoinHeightCurve, 10f, 1e9f);
        Assert.True(RESettings.CoinNumberPerSpawn <= 200);
    }

    [Fact]
    public void AFloatAreaGivesTheDefaultForAnUnchangedOrUnreadableText()
    {
        string text = "1";
        // The text held is already "1", so it is not read and the default 9 comes back, not 1.
        Assert.Equal(9f, EditorGUIWidget.Take(ref text, "1", 9f));
        Assert.Equal(4.25f, EditorGUIWidget.Take(ref text, "4.25", 9f));
        Assert.Equal("4.25", text);
        // A comma is not a decimal point here, so the result is the default 9 passed in, not the
        // 4.25 read before.
        Assert.Equal(9f, EditorGUIWidget.Take(ref text, "4,5", 9f));
    }
}

/// <summary>The floating windows: where they open, the name dialogs and the explorers.</summary>
public sealed class EditorWindowTests
{
    private readonly HeadlessHost _host;
    private readonly REMain _editor;

    public EditorWindowTests()
    {
        // The reset comes first because it clears the statics the scene then fills, and the text
        // estimate is chosen before the scene's first two frames run.
        _host = EditorTestState.Reset();
        TextMetrics.UseEstimate();
        _editor = EditorTestState.Desktop(_host);
    }

    /// <summary>
    /// The window is 400 wide. At x -500 it ends at -100, wholly off screen, and moves to 0; at
    /// -399 one unit still shows, so it stays.
    /// </summary>
    [Theory]
    [InlineData(-500f, 100f, 0f, 100f)]
    [InlineData(-399f, 100f, -399f, 100f)]
    [InlineData(9999f, -50f, -1f, 0f)]
    [InlineData(-1f, 9999f, -1f, -1f)]
    public void OpeningAWindowBringsItBackOnScreen(float x, float y, float expectedX, float expectedY)
    {
        var dialog = BaseWindow.GetWindow<CreateSegmentDialog>();
        dialog.m_WindowRect = new Rect(x, y, 400f, 150f);

        dialog.Open();

        float w = Device.ScreenWidth, h = Device.ScreenHeight;
        // An expected -1 stands for a place worked out from the screen size. An x at or past the
        // width less 10 gives the width less 400, and any other x stays, which is how the row with
        // x -1 passes; y gives the height less 150.
        Assert.Equal(expectedX == -1f ? (x >= w - 10f ? w - 400f : x) : expectedX, dialog.m_WindowRect.X);
        Assert.Equal(expectedY == -1f ? h - 150f : expectedY, dialog.m_WindowRect.Y);
    }

    [Fact]
    public void AWindowAtTheRightEdgeLessTenIsMovedIn()
    {
        var explorer = BaseWindow.GetWindow<TileExplorerWindow>();
        // An x of exactly the width less 10 already counts as too far right, and the window moves
        // in by its own width of 270.
        explorer.m_WindowRect = new Rect(Device.ScreenWidth - 10f, 10f, 270f, 400f);
        explorer.Open();
        Assert.Equal(Device.ScreenWidth - 270f, explorer.m_WindowRect.X);
        Assert.Same(explorer, BaseWindow.GetWindow<TileExplorerWindow>());
    }

    [Fact]
    public void TheCreateDialogProposesTheNextNameAndRefusesATakenOne()
    {
        for (int i = 0; i < 3; i++)
        {
            _editor.CreateNewSegment("Seg " + i);
        }

        _editor.CreateNewSegment("New Segment 3");
        var dialog = BaseWindow.GetWindow<CreateSegmentDialog>();
        dialog.Open();

        Assert.Equal("New Segment 4", dialog.m_NewName);

        // "New Segment " + the count is taken by the fourth segment only once there are four.
        dialog.SetProposedName("Seg 1");
        Assert.True(dialog.m_IsConflicting);
        Assert.False(dialog.Confirm());
        Assert.Equal(4, _editor.GetMasterSegmentList().Count);

        // Names are compared with case, so "seg 1" is free although "Seg 1" exists. The frame
        // after Confirm is needed because closing takes effect only in the next frame.
        dialog.SetProposedName("seg 1");
        Assert.True(dialog.Confirm());
        _host.RunFrame();
        Assert.Contains(_editor.WorkspaceSegments, s => s.Name == "seg 1");
        Assert.False(dialog.m_IsOpen);
    }

    [Fact]
    public void ClosingHidesTheWindowOnlyInTheNextFrame()
    {
        var logs = BaseWindow.GetWindow<DebugLogWindow>();
        logs.Open();
        logs._Close();
        Assert.True(logs.m_IsOpen);
        _host.RunFrame();
        Assert.False(logs.m_IsOpen);
    }

    [Fact]
    public void AnErrorOpensTheLogWindowWithTheLineInRed()
    {
        Scamperly.Engine.Diagnostics.Log.Error("the level server answered nonsense");

        // The test never calls Open, so the window can only be open because of the logged error.
        DebugLogWindow logs = BaseWindow.GetWindow<DebugLogWindow>();
        Assert.True(logs.m_IsOpen);
        Assert.Contains(REMain.DebugLogs, l => l.Message.Contains("nonsense", StringComparison.Ordinal) && l.LType == RELog.LogType.Error);
        Assert.Equal(1f, DebugLogWindow.ColourOf(RELog.LogType.Error).R);
        Assert.Equal(0f, DebugLogWindow.ColourOf(RELog.LogType.Error).G);
    }

    [Fact]
    public void ADeleteDropsEveryRowOfTheRecordFromTheSearchList()
    {
        _editor.CreateNewTile("Park Bench A");
        _editor.CreateNewTile("Park Bench B");
        _editor.CreateNewTile("City Corner");
        var explorer = BaseWindow.GetWindow<TileExplorerWindow>();
        explorer.Open();
        explorer.SetSearchTerm("Park");
        Assert.Equal(2, explorer.Rows.Count);

        // The deleted tile was never selected in the explorer, yet its row must go.
        explorer.m_Selected = explorer.Rows[1];
        // No server answers here, so both handlers are called by hand: the editor's result is
        // checked in the master list, the explorer's in its rows and its kept selection.
        _editor.OnDeleteResponse("Park Bench A", true);
        explorer.OnDeleteResponse("Park Bench A", true);

        Assert.Equal(new[] { "Park Bench B" }, explorer.Rows.Select(explorer.NameOf));
        Assert.Equal("Park Bench B", explorer.m_Selected!.Name);
        Assert.DoesNotContain(_editor.GetMasterTileList(), t => t.Name == "Park Bench A");
    }

    [Fact]
    public void ATestStartDestroysTheWindows()
    {
        BaseWindow.GetWindow<DebugLogWindow>().Open();
        BaseWindow.GetWindow<SegmentExplorerWindow>().Open();
        // StartTest goes on to the main scene, so an empty builder under that name keeps the run
        // itself from being built.
        Scamperly.Engine.Scenes.SceneManager.Register(Scamperly.Game.Scenes.MainScene.Name, _ => { });

        _editor.StartTest();

        Assert.Empty(BaseWindow.Windows);
    }
}
