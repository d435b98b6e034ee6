/*
 * Builds a HUD of nested images, an outlined text and a masked grid of buttons, then measures the
 * bytes this thread allocates while drawing and hit testing it. One draw list and one hit list
 * serve the warm-up and the measured frames alike, so their growth is over before counting starts.
 */
using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Engine.Tests.UI;

/// <summary>A warm UI must not allocate per frame: the draw list, the grid layout and the hit test reuse their buffers.</summary>
public sealed class UiAllocationTests
{
    private readonly UiFixture _ui = new();

    [Fact]
    public void BuildingTheDrawListAndHitTestingAWarmHudAllocateNothing()
    {
        UIImage panel = UiFixture.Image("panel", _ui.Canvas.Transform, 20f, 20f, 600f, 900f);
        panel.Object.AddComponent<CanvasGroup>().Alpha = 0.9f;
        UIImage meter = UiFixture.Image("meter", panel.Transform, 10f, 10f, 300f, 30f);
        meter.FillMethod = FillMethod.Radial360;
        meter.FillAmount = 0.6f;
        var scoreObject = new SceneObject("score", panel.Transform);
        UIText score = scoreObject.AddComponent<UIText>();
        score.RectTransform.Place(Vector2.Zero, new Vector2(10f, 100f), new Vector2(300f, 60f));
        score.Text = "12,345";
        score.Effect = TextEffect.Outline;
        UIImage list = UiFixture.Image("list", panel.Transform, 10f, 200f, 300f, 400f);
        list.Object.AddComponent<RectMask>();
        GridLayoutGroup grid = list.Object.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(300f, 40f);
        // The grid sets 300 x 40 cells, so 20 rows need more height than the 400 of the masked
        // list.
        for (int i = 0; i < 20; i++)
        {
            UiFixture.Button("row " + i, list.Transform, 0f, 0f, 10f, 10f);
        }

        var drawList = new UIDrawList();
        var hits = new List<SceneObject>();
        // Buffers may still grow in these rounds, which is why they run before the first reading.
        for (int i = 0; i < 5; i++)
        {
            Canvas.BuildDrawList(drawList);
            EventSystem.RaycastAll(new Vector2(100f, 300f), hits);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Changing the fill from 0 to 0.9 makes the radial meter differ from frame to frame.
            meter.FillAmount = (i % 10) / 10f;
            Canvas.BuildDrawList(drawList);
            EventSystem.RaycastAll(new Vector2(100f, 300f + i), hits);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Rules out a pass in which the ray met nothing.
        Assert.NotEmpty(hits);
    }
}
