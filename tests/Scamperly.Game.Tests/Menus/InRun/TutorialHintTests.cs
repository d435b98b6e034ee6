/*
 * Checks what the in-run screen shows for the tile under the runner: the hint text, the swipe
 * arrow and the tap clip. OnTile puts the tile name and the progress along the tile into the
 * static TempData and runs one frame, after which the assertions read the screen's own objects
 * through the fixture. StartRun comes first in each test. Several tests then call OnTile again on
 * the same fixture, because what the screen showed before affects what it shows next.
 */
using System.Numerics;
using Scamperly.Engine.Mathematics;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Tests.Menus.InRun;

public sealed class TutorialHintTests
{
    private readonly InRunFixture f = new();

    /// <summary>
    /// The default progress of 0.5 lies past the point where the jump hint appears, which is
    /// somewhere between 0.3 and 0.36, so one frame is enough for the hint.
    /// </summary>
    private void OnTile(string name, float progress = 0.5f)
    {
        TempData.PlayerCurrentCell = new stCell(null) { TileDefinition = new QMTile { Name = name } };
        TempData.PlayerTimer = progress;
        f.Host.RunFrame();
    }

    private bool PanelShown => f.Play.tutorial!.ActiveSelf;

    private bool ArrowShown => f.Play.tutorialArrow!.Object.ActiveSelf;

    [Theory]
    [InlineData("Tutorial Introduction", "Woof! Let's go for a run!", false)]
    [InlineData("Tutorial Slow Swipe Left", "Swipe Left To Move!", true)]
    [InlineData("Tutorial Slow Swipe Left 2", "Swipe Left!", true)]
    [InlineData("Tutorial Slow Swipe Right", "Swipe Right!", true)]
    [InlineData("Tutorial Slow Jumping", "Swipe Up To\nJump!", true)]
    [InlineData("Tutorial Slow Jumping 2", "Swipe Up!", true)]
    [InlineData("Tutorial Slow Sliding", "Swipe Down To Slide!", true)]
    [InlineData("Tutorial Slow Sliding 2", "Swipe Down!", true)]
    [InlineData("Tutorial Coins", "Collect Coins!", false)]
    [InlineData("Tutorial Slow Invincibility", "Double Tap For Rainbow Shield!", false)]
    [InlineData("Tutorial End", "Great! Let's Keep Running!", false)]
    public void EachLessonTileShowsItsHint(string tile, string text, bool arrow)
    {
        f.StartRun();
        OnTile(tile);
        Assert.True(PanelShown);
        Assert.Equal(text, f.Play.tutorialText!.Text);
        Assert.Equal(arrow, ArrowShown);
        Assert.Equal(tile.EndsWith("Invincibility"), f.Play.tapClip!.Object.ActiveSelf);
    }

    [Theory]
    [InlineData("Tutorial Slow Swipe Left", 90f)]
    [InlineData("Tutorial Slow Swipe Right", -90f)]
    [InlineData("Tutorial Slow Sliding", 180f)]
    public void TheArrowPointsTheWayOfTheSwipe(string tile, float degrees)
    {
        f.StartRun();
        OnTile(tile);
        Quaternion expected = Rotations.Euler(0f, 0f, degrees);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.999 allows about five degrees of error.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, f.Play.tutorialArrow!.Transform.LocalRotation)) > 0.999f);
    }

    [Fact]
    public void TheJumpHintWaitsForAThirdOfTheTileAndStartsFortyBelow()
    {
        f.StartRun();
        OnTile("Tutorial Slow Jumping", 0.3f);
        Assert.False(PanelShown);
        Assert.False(ArrowShown);

        // The runner stays on the same cell and only the progress grows. Refresh is called
        // directly, without a frame, so the arrow is still caught at its starting height and fully
        // transparent.
        TempData.PlayerTimer = 0.36f;
        TempData.PlayerCurrentCell!.TileDefinition!.Name = "Tutorial Slow Jumping";
        f.Play.Refresh();
        Assert.True(PanelShown);
        Assert.Equal(new Vector3(0f, -40f, 0f), f.Play.tutorialArrow!.Transform.LocalPosition);
        Assert.Equal(0f, f.Play.tutorialArrow.Alpha);

        // The fade must be complete by half a second, when the arrow need only have left -40. Its
        // exact resting place is checked after 11 seconds in all.
        f.RunSeconds(0.5f);
        Assert.Equal(1f, f.Play.tutorialArrow.Alpha);
        Assert.True(f.Play.tutorialArrow.Transform.LocalPosition.Y > -40f);
        f.RunSeconds(10.5f);
        Assert.Equal(Vector3.Zero, f.Play.tutorialArrow.Transform.LocalPosition);
    }

    /// <summary>
    /// Moving straight from one arrow tile to another changes the text but keeps the rotation, so
    /// the left pose remains under "Swipe Right!".
    /// </summary>
    [Fact]
    public void AnArrowOnShowIsNotTurnedByTheNextArrowTile()
    {
        f.StartRun();
        OnTile("Tutorial Slow Swipe Left");
        Quaternion left = f.Play.tutorialArrow!.Transform.LocalRotation;
        OnTile("Tutorial Slow Swipe Right");
        Assert.Equal("Swipe Right!", f.Play.tutorialText!.Text);
        Assert.Equal(left, f.Play.tutorialArrow.Transform.LocalRotation);
    }

    [Theory]
    [InlineData("Straight empty")]
    [InlineData("")]
    [InlineData("Tutorial FreeMove fill 2")]
    public void OffTheLessonTilesNothingShows(string tile)
    {
        f.StartRun();
        OnTile("Tutorial Slow Swipe Left");
        OnTile(tile);
        Assert.False(PanelShown);
        // The panel hides for each row, but the arrow depends on the name. "Straight empty" and ""
        // hide it, while "Tutorial FreeMove fill 2" leaves the arrow from the previous tile
        // active.
        Assert.Equal(!tile.StartsWith("Tutorial"), !ArrowShown);
    }

    [Fact]
    public void TheEndMessageShowsForTwoSecondsOnceEvenOverALesson()
    {
        f.StartRun();
        TempData.ShowEndTutorial = true;
        OnTile("Tutorial Coins");
        Assert.True(PanelShown);
        Assert.Equal("Great! Let's Keep Running!", f.Play.tutorialText!.Text);
        // The two checks bracket the two seconds: at 1.8 the end message still covers the coin
        // hint, and at 2.2 the hint is back.
        f.RunSeconds(1.8f);
        Assert.Equal("Great! Let's Keep Running!", f.Play.tutorialText.Text);
        f.RunSeconds(0.4f);
        Assert.Equal("Collect Coins!", f.Play.tutorialText.Text);

        // Starting another run on the same screen and raising the flag again does not bring the
        // message back.
        f.StartRun();
        TempData.ShowEndTutorial = true;
        OnTile("Straight empty");
        Assert.False(PanelShown);
    }
}
