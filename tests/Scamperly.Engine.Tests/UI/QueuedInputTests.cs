/*
 * Tests that key presses and clicks arriving between two frames are not lost, even when press and
 * release both come before the next frame. Each test boots a headless host, queues input on it,
 * and then runs single frames and reads the input state after each one.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Input;

namespace Scamperly.Engine.Tests.UI;

/// <summary>Presses reported as events between frames, as a window delivers them.</summary>
public sealed class QueuedInputTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void AKeyTappedBetweenFramesIsDownForOneFrameThenUp()
    {
        _host.Boot(_ => { });
        _host.Input.TapKey(Key.Escape);

        _host.RunFrame();
        Assert.True(Input.Input.GetKeyDown(Key.Escape));
        Assert.True(Input.Input.GetKey(Key.Escape));

        // The release came before the first frame as well, but is reported one frame later so that
        // the press can be seen.
        _host.RunFrame();
        Assert.False(Input.Input.GetKey(Key.Escape));
        Assert.True(Input.Input.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void AnInstantClickIsATouchThatBeginsInOneFrameAndEndsInTheNext()
    {
        _host.Boot(_ => { });
        var at = new Vector2(120f, 80f);
        _host.Input.InstantClick(at);
        var phases = new List<TouchPhase>();

        for (int i = 0; i < 3; i++)
        {
            _host.RunFrame();
            // The value -1 marks a frame without a touch, so that it cannot be mistaken for a real
            // phase.
            phases.Add(Input.Input.TouchCount == 0 ? (TouchPhase)(-1) : Input.Input.GetTouch(0).Phase);
        }

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended, (TouchPhase)(-1) }, phases);
        Assert.Equal(at, Input.Input.MousePosition);
    }

    [Fact]
    public void AHeldKeyTappedAgainIsNotPressedTwice()
    {
        _host.Boot(_ => { });
        _host.Input.HoldKey(Key.A, 3);
        _host.RunFrame();
        // The key is in its three-frame hold here, so the extra press must not raise GetKeyDown
        // again.
        Input.Input.ReportKeyPress(Key.A); // the window's repeat of a held key

        _host.RunFrame();

        Assert.False(Input.Input.GetKeyDown(Key.A));
        Assert.True(Input.Input.GetKey(Key.A));
    }
}
