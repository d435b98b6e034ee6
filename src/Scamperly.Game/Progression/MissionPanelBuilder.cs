using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using static Scamperly.Game.Progression.ProgressionWidgets;

namespace Scamperly.Game.Progression;

/// <summary>
/// Makes a missions panel: the set line with its count and the multiplier badge, then the three
/// mission rows (star, description, progress bar with "n / goal", and the skip button with its
/// coin cost, or the tick of a done mission). The rewards hub and the pause screen each build one.
/// </summary>
public static class MissionPanelBuilder
{
    public const float RowHeight = 118f;

    /// <summary>Builds the panel centred at <paramref name="position"/>, <paramref name="width"/> units wide, with rows of <paramref name="rowHeight"/>.</summary>
    public static MissionPanel Build(Transform parent, Vector2 anchor, Vector2 position, float width, float rowHeight = RowHeight)
    {
        float height = 70f + (3f * (rowHeight + 10f));
        SceneObject root = Node("MissionPanel", parent, anchor, position, new Vector2(width, height));
        MissionPanel panel = root.AddComponent<MissionPanel>();
        Transform t = root.Transform;

        panel.MissionSetText = Text("SetText", t, Top, new Vector2(-width / 2f + 170f, -30f), new Vector2(320f, 50f), "Set 1 - Complete:", 30f, Ink, TextAnchor.MiddleLeft);
        panel.ProgressToNext = Text("ProgressToNext", t, Top, new Vector2(-width / 2f + 380f, -30f), new Vector2(90f, 50f), "0/3", 32f, Orange, TextAnchor.MiddleLeft);
        UIImage badge = Image("MultiplierBadge", t, new Vector2(1f, 1f), new Vector2(-55f, -32f), new Vector2(96f, 60f), Purple, ProgressionSprites.Plate);
        panel.CurrentMultiplier = Text("Multiplier", badge.Transform, Centre, Vector2.Zero, new Vector2(90f, 56f), "x1", 36f, Color.White, outline: true);

        for (int i = 0; i < 3; i++)
        {
            panel.MissionTabs[i] = Row(t, new Vector2(0f, -70f - (rowHeight / 2f) - (i * (rowHeight + 10f))), width, rowHeight, i);
        }

        return panel;
    }

    private static MissionTabObject Row(Transform parent, Vector2 position, float width, float height, int slot)
    {
        SceneObject row = Card("Mission" + (char)('A' + slot), parent, Top, position, new Vector2(width, height), Paper);
        Transform t = row.Transform;
        var tab = new MissionTabObject { ParentObject = row };

        UIImage star = Image("Star", t, Left, new Vector2(38f, 14f), new Vector2(48f, 48f), Gold, ProgressionSprites.Star);
        tab.Stars = new SceneObject?[] { star.Object };

        float textWidth = width - 240f;
        tab.Description = Text("Description", t, Left, new Vector2(72f + (textWidth / 2f), 22f), new Vector2(textWidth, 60f), string.Empty, 24f, Ink, TextAnchor.MiddleLeft);
        (SceneObject holder, UIImage fill) = Bar("Bar", t, Left, new Vector2(72f + (textWidth / 2f), -30f), new Vector2(textWidth, 30f), Green);
        tab.barHolder = holder;
        tab.progressBar = fill;
        tab.Progress = Text("Progress", holder.Transform, Centre, Vector2.Zero, new Vector2(textWidth, 30f), "0 / 0", 20f, Ink);

        tab.SkipMissionButton = Button("SkipButton", t, Right, new Vector2(-82f, 12f), new Vector2(132f, 62f), Blue, string.Empty, 26f, ProgressionSprites.Plate);
        tab.Skip = Text("Skip", t, Right, new Vector2(-82f, 12f), new Vector2(132f, 60f), "SKIP", 26f, Color.White, outline: true);
        tab.costTxt = Text("Cost", t, Right, new Vector2(-70f, -36f), new Vector2(100f, 30f), "0", 22f, Ink, TextAnchor.MiddleLeft);
        Image("CoinIcon", tab.costTxt.Transform, Left, new Vector2(-14f, 0f), new Vector2(26f, 26f), Color.White, ProgressionSprites.Coin);
        tab.completeTick = Image("Tick", t, Right, new Vector2(-82f, -30f), new Vector2(44f, 44f), Color.White, ProgressionSprites.Tick).Object;
        tab.completeTick.SetActive(false);
        return tab;
    }
}
