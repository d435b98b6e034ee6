/*
 * Takes the live-device screen from a failed download to a running test level in one pass on a
 * headless host. Records are handed straight to REMain in place of a download, a simulated press
 * starts the test, and the editor writes a temporary tile file and switches to the main scene. The
 * GUI draw list tells what the screen shows, and KZSegmentManager.Segments what the run loaded.
 */
using System.Numerics;
using Quillmarsh.IO;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Editor;
using Scamperly.Game.Editor.Server;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Scenes;
using Scamperly.Game.Tests.Run.LevelData;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Editor;

/// <summary>The live-device screen: download, speed choice and the start of a test run that plays the editor's levels.</summary>
public sealed class LiveDeviceTests
{
    /// <summary>
    /// Part of a label is enough and case counts; commands that carry no text have a null there.
    /// </summary>
    private static bool Shows(string text) =>
        EditorGui.DrawList.Commands.Any(c => c.Text != null && c.Text.Contains(text, StringComparison.Ordinal));

    // The input simulator counts from the bottom of the window, the editor's layout from the top.
    private static Vector2 FromTop(float x, float y) => new(x, Device.ScreenHeight - y);

    [Fact]
    public void A_failed_download_offers_download_again_and_records_lead_to_a_test_run_with_them()
    {
        TrackTestState.Reset();
        // Reset leaves the network off by default, which makes the download fail at once.
        HeadlessHost host = EditorTestState.Reset();
        TextMetrics.UseEstimate();
        SceneManager.Register(MainScene.Name, MainScene.Build);
        SceneManager.LoadNow(REEditorScene.Name, REEditorScene.Build);

        host.RunFrames(3);
        Assert.False(REDataStore.IsDownloadingNewData);
        Assert.True(Shows("Download"));
        Assert.False(Shows("Play!"));

        // Records arrive as the level server sends them: tiles first, then segments.
        REMain editor = REMain.Instance!;
        string tiles = LevelTestState.ShippedTiles;
        foreach (Scamperly.Engine.Json.JsonValue tile in Scamperly.Engine.Json.JsonValue.Parse(tiles)["Tiles"].Items)
        {
            editor.OnTileLoad(tile["Name"].Value, tile.ToJson());
        }

        // Tile names that are not loaded yet are dropped from a segment, so this must follow the
        // loop.
        editor.OnSegmentLoad("Park1 Test", "{\"Name\":\"Park1 Test\",\"ShouldTest\":\"True\",\"location\":\"Park\",\"Tiles\":[\"City1 Open Street\",\"City1 Crossroad\"],\"MinSpawnDistance\":\"0\",\"MaxSpawnDistance\":\"0\"}");
        REMain.TestingSpeed = 0.42f;
        host.RunFrames(2);
        Assert.True(Shows("Play!"));
        Assert.True(Shows("Speed: 0.42"));
        Assert.False(REMain.IsIncrementingSpeed);

        // Three quarters down from the top becomes one quarter up from the bottom. The eight
        // frames leave room for the press, its release and the scene change.
        host.Input.Hold(FromTop(Device.ScreenWidth / 2f, Device.ScreenHeight * 0.75f), 3).Release();
        host.RunFrames(8);

        Assert.True(REMain.IsInTestingMode);
        Assert.True(QMFile.Exists("tempeditorfile_tiles.json"));
        Assert.Equal(MainScene.Name, SceneManager.Active?.Name);
        // The new scene needs frames of its own before its segments are looked at.
        host.RunFrames(3);
        KZSegmentManager.KZSegment tested = Assert.Single(KZSegmentManager.Segments[SegmentSpawnLoc.Park]);
        Assert.Equal("Park1 Test", tested.Name);
        Assert.Equal(new[] { "City1 Open Street", "City1 Crossroad" }, tested.Definitions.Select(d => d.Name));
    }
}
