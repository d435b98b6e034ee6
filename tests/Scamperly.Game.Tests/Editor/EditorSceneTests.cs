/*
 * Covers three separate parts of the editor scene: how the arrow keys drive the camera, how an
 * outlined label is drawn, and how collider bounds are measured. The constructor builds the scene
 * and runs two frames, after which REMain.Instance can be used.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Input;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Editor;
using Scamperly.Game.Editor.Server;

namespace Scamperly.Game.Tests.Editor;

/// <summary>The editor scene's camera, the outlined label and the model measurements.</summary>
public sealed class EditorSceneTests
{
    private readonly HeadlessHost _host;

    public EditorSceneTests()
    {
        _host = EditorTestState.Reset();
        TextMetrics.UseEstimate();
        SceneManager.LoadNow(REEditorScene.Name, REEditorScene.Build);
        _host.RunFrames(2);
    }

    [Fact]
    public void Down_zooms_out_and_with_control_held_only_the_height_changes()
    {
        REMain editor = REMain.Instance!;
        _host.Input.HoldKey(Key.Down, 30);
        _host.RunFrames(30);
        Assert.True(editor.CameraZoom > 1.2f);
        // Without control both values move together. They are compared to four decimals because
        // thirty small float steps may round differently.
        Assert.Equal(editor.CameraZoom, editor.CameraHeight, 4);

        float zoom = editor.CameraZoom;
        float height = editor.CameraHeight;
        // Stays down until reported otherwise, while HoldKey covers a given number of frames.
        Input.ReportKey(Key.LeftControl, true);
        _host.Input.HoldKey(Key.Up, 200);
        _host.RunFrames(200);
        // Compared exactly, since the zoom must not be touched at all. The long hold drives the
        // height down towards its lower limit of 0.01.
        Assert.Equal(zoom, editor.CameraZoom);
        Assert.True(editor.CameraHeight < height);
        Assert.True(editor.CameraHeight >= 0.01f);
    }

    [Fact]
    public void Downloading_is_drawn_outlined()
    {
        REDataStore.IsDownloadingNewData = true;
        _host.RunFrame();
        // The laid-out label, four black copies around it and the text once more on top.
        Assert.Equal(6, EditorGui.DrawList.Commands.Count(c => c.Text == "Downloading"));
    }

    [Fact]
    public void Collider_bounds_start_from_the_first_collider_not_the_origin()
    {
        var model = new SceneObject("Model");
        model.Transform.Position = new Vector3(100f, 0f, 50f);
        model.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("Part", model.Transform);
        child.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        child.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);

        // The root box spans x 99 to 101 and the child's 103 to 105, which join to 99 to 105.
        // Bounds that started at zero would give a minimum of 0 on x and z.
        REUtility.CalculateColliderBounds(model, out Vector3 min, out Vector3 max);

        Assert.Equal(new Vector3(99f, -1f, 49f), min);
        Assert.Equal(new Vector3(105f, 1f, 51f), max);
        // Without any collider both corners come back as zero.
        REUtility.CalculateColliderBounds(new SceneObject("Empty"), out min, out max);
        Assert.Equal(Vector3.Zero, min);
        Assert.Equal(Vector3.Zero, max);
    }
}
