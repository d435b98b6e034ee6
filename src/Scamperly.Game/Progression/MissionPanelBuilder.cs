/*
 * Builds the object tree of a missions panel in code and hands its widgets to a MissionPanel
 * component and three MissionTabObject rows. Build lays out the header, then calls Row once per
 * slot and stores the result in the panel's MissionTabs. The texts set here are placeholders:
 * MissionPanel.Show writes the real ones, and each row's UpdateWithMission decides which of its
 * widgets are visible. Widgets are placed by their centre relative to an anchor, so y offsets from
 * a top anchor are negative.
 */
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;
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
        // 70 units of header plus three rows, each followed by a gap of 10; the default row height
        // gives 70 + 3 x 128 = 454.
        float height = 70f + (3f * (rowHeight + 10f));
        SceneObject root = Node("MissionPanel", parent, anchor, position, new Vector2(width, height));
        MissionPanel panel = root.AddComponent<MissionPanel>();
        Transform t = root.Transform;

        panel.MissionSetText = Text("SetText", t, TopLeft, new Vector2(150f, -30f), new Vector2(300f, 46f), "Set 1 - Complete:", MenuFonts.Body + 2f, Ink, TextAnchor.MiddleLeft);
        panel.ProgressToNext = Text("ProgressToNext", t, TopLeft, new Vector2(345f, -30f), new Vector2(80f, 46f), "0/3", MenuFonts.Button, Orange, TextAnchor.MiddleLeft);
        UIImage badge = Well("MultiplierBadge", t, TopRight, new Vector2(-55f, -30f), new Vector2(100f, 56f), Purple);
        panel.CurrentMultiplier = Text("Multiplier", badge.Transform, Centre, Vector2.Zero, new Vector2(90f, 50f), "x1", MenuFonts.Button + 2f, MenuPalette.White, outline: true);

        for (int i = 0; i < 3; i++)
        {
            // With rows of 118 the centres fall at -129, -257 and -385. Index i is the slot (A, B,
            // C), and MissionPanel.Wake takes its skip buttons from this array, so the rows must
            // be stored before it runs.
            panel.MissionTabs[i] = Row(t, new Vector2(0f, -70f - (rowHeight / 2f) - (i * (rowHeight + 10f))), width, rowHeight, i);
        }

        return panel;
    }

    private static MissionTabObject Row(Transform parent, Vector2 position, float width, float height, int slot)
    {
        UIImage well = Well("Mission" + (char)('A' + slot), parent, Top, position, new Vector2(width, height), Paper);
        Transform t = well.Transform;
        var tab = new MissionTabObject { ParentObject = well.Object };

        UIImage star = Icon("Star", t, MenuIcon.Star, Left, new Vector2(36f, 12f), new Vector2(48f, 48f));
        tab.Stars = new SceneObject?[] { star.Object };

        // Keeps 70 units on the left for the star and 166 on the right for the skip button, whose
        // left edge is 146 from the row's right side, leaving a gap of 20. A row 560 wide gets
        // text 324 wide centred at 232.
        float textWidth = width - 236f;
        float textX = 70f + (textWidth / 2f);
        tab.Description = Text("Description", t, Left, new Vector2(textX, height * 0.2f), new Vector2(textWidth, height * 0.48f), string.Empty, MenuFonts.Body - 2f, Ink, TextAnchor.MiddleLeft);
        (SceneObject holder, UIImage fill) = Bar("Bar", t, Left, new Vector2(textX, -height * 0.25f), new Vector2(textWidth, 30f), Green);
        tab.barHolder = holder;
        tab.progressBar = fill;
        tab.Progress = Text("Progress", holder.Transform, Centre, Vector2.Zero, new Vector2(textWidth - 12f, 26f), "0 / 0", MenuFonts.Small, MenuPalette.White, outline: true);

        tab.SkipMissionButton = Button("SkipButton", t, Right, new Vector2(-80f, height * 0.14f), new Vector2(132f, 58f), Blue, string.Empty, MenuFonts.Body);
        // A sibling of the button, not its child: UpdateWithMission hides the button of a done
        // mission and this label must stay to read COMPLETE.
        tab.Skip = Text("Skip", t, Right, new Vector2(-80f, (height * 0.14f) + 3f), new Vector2(124f, 40f), "SKIP", MenuFonts.Body, MenuPalette.White, outline: true);
        tab.costTxt = Text("Cost", t, Right, new Vector2(-66f, -height * 0.3f), new Vector2(96f, 28f), "0", MenuFonts.Small, Ink, TextAnchor.MiddleLeft);
        // Parented to the cost text so that the coin disappears together with it.
        Icon("CoinIcon", tab.costTxt.Transform, MenuIcon.Coin, Left, new Vector2(-16f, 0f), new Vector2(28f, 28f));
        tab.completeTick = Icon("Tick", t, MenuIcon.Check, Right, new Vector2(-80f, -height * 0.28f), new Vector2(40f, 40f)).Object;
        tab.completeTick.SetActive(false);
        return tab;
    }
}
