/*
 * Drives the message box frame by frame in a headless host. QMMsgBox.Show queues a message, the
 * next frame displays it, and a button press runs its callback with the response and brings up the
 * next message. Boot builds a bare box from scene objects, with or without its references, while
 * one test uses the real view and taps. The callbacks made by Answer write into the answers list,
 * so a test can check both the responses and their order.
 */
using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Input;
using Scamperly.Engine.UI;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Library;

namespace Scamperly.Game.Tests.Core.Library;

public sealed class QMMsgBoxTests
{
    private readonly HeadlessHost host = new(0.05f);
    private readonly List<string> answers = new();
    /// <summary>
    /// Set by Boot or by the test that creates the real view, so it stays null in a test that boots
    /// without a box.
    /// </summary>
    private QMMsgBox box = null!;

    [Fact]
    public void TwoMessagesOfOneFrameShowOneAfterTheOtherWithoutTheBoxClosingBetween()
    {
        BootWired();
        QMMsgBox.Show("first", "One?", QMMsgBoxType.YES_NO, Answer("first"));
        QMMsgBox.Show("second", "Two.", QMMsgBoxType.OK, Answer("second"));
        // Show has only queued the two messages so far; the box opens when a frame runs.
        Assert.False(QMMsgBox.IsShowingDialog());

        host.RunFrame();
        Assert.True(QMMsgBox.IsShowingDialog());
        Assert.Equal("One?", box.MainTextLabel!.Text);
        // The message on display no longer counts as queued, so only the second one is left.
        Assert.Equal(1, box.QueuedCount);
        Assert.True(box.ButtonYes!.Object.ActiveSelf && box.ButtonNo!.Object.ActiveSelf && !box.ButtonOk!.Object.ActiveSelf);

        box.ButtonYes.Click();
        // No frame has run since the click, so the second message was put up within the click
        // itself and the panel was never hidden between the two.
        Assert.True(box.PanelParent!.ActiveSelf);
        Assert.Equal("Two.", box.MainTextLabel.Text);
        Assert.True(!box.ButtonYes.Object.ActiveSelf && !box.ButtonNo.Object.ActiveSelf && box.ButtonOk.Object.ActiveSelf);

        box.ButtonOk.Click();
        Assert.False(QMMsgBox.IsShowingDialog());
        Assert.False(box.PanelParent.ActiveSelf);
        Assert.Equal(new[] { "first YES", "second OK" }, answers);
    }

    [Fact]
    public void AMessageQueuedByACallbackIsShownNext()
    {
        BootWired();
        // The callback calls Show while the box is still dealing with the first answer. The new
        // message must be taken up by the same click, as no frame runs before the checks.
        QMMsgBox.Show("buy", "Buy it?", QMMsgBoxType.YES_NO, r =>
        {
            answers.Add("buy " + r);
            QMMsgBox.Show("done", "Bought.", QMMsgBoxType.OK, Answer("done"));
        });
        host.RunFrame();
        box.ButtonYes!.Click();

        Assert.True(QMMsgBox.IsShowingDialog());
        Assert.Equal("Bought.", box.MainTextLabel!.Text);
        // The box keeps the title in capitals, so "done" is found as "DONE".
        Assert.Equal("DONE", box.CurrentMessage!.Title);
        box.ButtonOk!.Click();
        Assert.Equal(new[] { "buy YES", "done OK" }, answers);
    }

    [Theory]
    [InlineData(QMMsgBoxType.YES_NO, QMMsgBoxResponse.NO)]
    [InlineData(QMMsgBoxType.OK, QMMsgBoxResponse.OK)]
    public void TheBackKeyAnswersTheCautiousWay(QMMsgBoxType type, QMMsgBoxResponse expected)
    {
        BootWired();
        QMMsgBox.Show("t", "m", type, Answer("m"));
        // The message is displayed in this frame, before the key is pressed, because a key in the
        // displaying frame itself is ignored.
        host.RunFrame();
        host.Input.PressKey(Key.Escape);
        host.RunFrames(2);
        Assert.Equal(new[] { "m " + expected }, answers);
        Assert.False(QMMsgBox.IsShowingDialog());
    }

    [Fact]
    public void TheBackKeyDoesNothingInTheFrameThatShowsAMessageOrWhenNoneIsShown()
    {
        BootWired();
        // This press comes while nothing is shown. It must not be remembered and answer the
        // message that is queued afterwards.
        host.Input.PressKey(Key.Escape);
        host.RunFrames(2);

        QMMsgBox.Show("t", "m", QMMsgBoxType.YES_NO, Answer("m"));
        // Pressed before any frame has run, so the key and the message meet in the same frame. The
        // second frame shows that the press is not kept for later either.
        host.Input.PressKey(Key.Escape);
        host.RunFrames(2);
        Assert.Empty(answers);
        Assert.True(QMMsgBox.IsShowingDialog());
    }

    [Theory]
    [InlineData(QMMsgBoxType.YES_NO, QMMsgBoxResponse.NO)]
    [InlineData(QMMsgBoxType.OK, QMMsgBoxResponse.OK)]
    public void ABoxThatCannotShowAnswersAtOnceAndNeverWithYes(QMMsgBoxType type, QMMsgBoxResponse expected)
    {
        Boot(wired: false);
        using var log = new LogCapture();
        QMMsgBox.Show("Buy", "Spend 10 gems?", type, Answer("buy"));

        // The callback has already run inside Show, before any frame. Code that waits for an
        // answer thus goes on, and a question is answered with NO, so nothing is agreed to unseen.
        Assert.Equal(new[] { "buy " + expected }, answers);
        Assert.True(log.Contains(LogLevel.Warning, "QMMsgBox: PanelParent is null"));
        Assert.True(log.Contains(LogLevel.Warning, "QMMsgBox: Show() - Could not show message box so invoking function"));
        host.RunFrame();
        Assert.False(QMMsgBox.IsShowingDialog());
    }

    [Theory]
    [InlineData("PanelParent")]
    [InlineData("ScaleParent")]
    [InlineData("MainTextLabel")]
    [InlineData("ButtonYes")]
    [InlineData("ButtonNo")]
    [InlineData("ButtonOk")]
    public void TheFirstMissingReferenceIsNamed(string missing)
    {
        BootWired();
        // The reference is found by its field name, so renaming a field of QMMsgBox means changing
        // the rows above too.
        typeof(QMMsgBox).GetField(missing)!.SetValue(box, null);
        using var log = new LogCapture();
        QMMsgBox.Show("t", "m");
        // Show gets no callback here, so the second warning, about invoking the function, is not
        // logged and exactly one entry remains.
        Assert.Equal("QMMsgBox: " + missing + " is null", Assert.Single(log.Entries).Message);
    }

    [Fact]
    public void WithoutABoxTheMessageAndItsCallbackAreDropped()
    {
        host.Boot(_ => { });
        using var log = new LogCapture();
        QMMsgBox.Show("t", "m", QMMsgBoxType.YES_NO, Answer("m"));
        // Differs from a box with missing references, which still answers: with no box in the
        // scene the callback is not run at all.
        Assert.Empty(answers);
        Assert.True(log.Contains(LogLevel.Warning, "QMMsgBox: Show() - _Instance is null!!!"));
        Assert.False(QMMsgBox.IsShowingDialog());
    }

    /// <summary>
    /// The text is split at '#': the first piece is the title, the second the message, and a third
    /// is ignored. Without a '#' nothing is queued, so CurrentMessage stays null.
    /// </summary>
    [Theory]
    [InlineData("Offer#Two gems for you#ignored", "Two gems for you")]
    [InlineData("#Only text", "Only text")]
    [InlineData("No separator", null)]
    [InlineData("", null)]
    public void AnExternalRequestIsTitleHashMessage(string text, string? shown)
    {
        BootWired();
        QMMsgBox.ShowOkDialogFromExternalRequest(text);
        host.RunFrame();
        Assert.Equal(shown, box.CurrentMessage?.Message);
        Assert.Equal(shown == null ? (QMMsgBoxType?)null : QMMsgBoxType.OK, box.CurrentMessage?.MsgType);
    }

    [Fact]
    public void TheBoxScalesInAndHidesOnceTheLastMessageIsAnswered()
    {
        BootWired();
        QMMsgBox.Show("t", "m");
        host.RunFrame();
        // The first displayed frame starts at a quarter of full size, and ten more frames are
        // enough to reach exactly 1.
        Assert.Equal(new Vector3(0.25f), box.ScaleParent!.LocalScale);
        host.RunFrames(10);
        Assert.Equal(Vector3.One, box.ScaleParent.LocalScale);

        box.ButtonOk!.Click();
        host.RunFrame();
        Assert.False(box.PanelParent!.ActiveSelf);
    }

    [Fact]
    public void AFailingCallbackDoesNotHoldUpTheQueue()
    {
        BootWired();
        QMMsgBox.Show("t", "broken", QMMsgBoxType.OK, _ => throw new InvalidOperationException("boom"));
        QMMsgBox.Show("t", "next", QMMsgBoxType.OK, Answer("next"));
        host.RunFrame();
        using var log = new LogCapture();
        box.ButtonOk!.Click();
        // The exception is caught and logged as an error, so it does not reach the caller of
        // Click, and the next message comes up as usual.
        Assert.True(log.Contains(LogLevel.Error, "boom"));
        Assert.Equal("next", box.CurrentMessage!.Message);
    }

    [Fact]
    public void AnsweringWithNothingShownDoesNothing()
    {
        BootWired();
        // Calls the handlers directly, without going through buttons, to show that they check for
        // a current message themselves.
        box.ButtonYes_OnClick();
        box.ButtonOk_OnClick();
        Assert.Empty(answers);
    }

    [Fact]
    public void TheBuiltBoxAnswersAPressOfItsButtonsAndShowsTheTextButNotTheTitle()
    {
        TextMetrics.UseEstimate();
        host.Boot(_ =>
        {
            // This test taps screen positions instead of calling Click, so it sets up an event
            // system, which the bare box of Boot goes without.
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            box = QMMsgBoxView.Create();
        });
        host.RunFrame();
        QMMsgBox.Show("Secret title", "Quit the game?", QMMsgBoxType.YES_NO, Answer("quit"));
        host.RunFrames(10);

        string[] shown = SceneObject.FindComponents<UIText>().Select(t => t.Text).ToArray();
        Assert.Contains("Quit the game?", shown);
        // Case is ignored because the box turns titles into capitals; a check for the exact
        // spelling would miss a title that was displayed.
        Assert.DoesNotContain(shown, t => t.Contains("SECRET", StringComparison.OrdinalIgnoreCase));
        // The OK label is missing from the list because its button is hidden for a YES_NO message.
        Assert.Equal(new[] { "Quit the game?", "YES", "NO" }, shown);

        // The window is centred on the 640 x 960 design: the hidden OK button's place takes no press.
        host.Input.Tap(new Vector2(320, 372));
        host.RunFrames(3);
        Assert.Empty(answers);

        host.Input.Tap(new Vector2(450, 372));
        host.RunFrames(3);
        Assert.Equal(new[] { "quit NO" }, answers);
        Assert.False(box.PanelParent!.ActiveSelf);
    }

    /// <summary>
    /// Makes a callback that records the name and the response, for example "first YES".
    /// </summary>
    private QMMsgBoxHandler Answer(string name) => r => answers.Add(name + " " + r);

    private void BootWired() => Boot(wired: true);

    private void Boot(bool wired)
    {
        host.Boot(_ =>
        {
            var root = new SceneObject("MsgBox");
            box = root.AddComponent<QMMsgBox>();
            // Leaves all references null, which is the state the test of a box that cannot show
            // needs.
            if (!wired)
            {
                return;
            }

            var panel = new SceneObject("Panel", root.Transform);
            var scale = new SceneObject("Scale", panel.Transform);
            box.PanelParent = panel;
            box.ScaleParent = scale.Transform;
            box.MainTextLabel = new SceneObject("Text", scale.Transform).AddComponent<QMMsgBoxLabel>();
            box.ButtonYes = new SceneObject("Yes", scale.Transform).AddComponent<QMMsgBoxButton>();
            box.ButtonNo = new SceneObject("No", scale.Transform).AddComponent<QMMsgBoxButton>();
            box.ButtonOk = new SceneObject("Ok", scale.Transform).AddComponent<QMMsgBoxButton>();
            // The panel starts hidden, so a test that finds it active knows that a message opened
            // it.
            panel.SetActive(false);
        });
        // Runs one frame before the test queues anything, so the frame that displays a message is
        // one the test runs itself.
        host.RunFrame();
    }
}
