/*
 * Runs scale, position and alpha tweens frame by frame in a UiWorld and reads the animated values
 * back from the widgets. A tween holds still until PlayForward or PlayReverse starts it, and Frame
 * then advances it; ResetToBeginning and Sample write the value at once, without a frame.
 */
using System.Numerics;
using Zanterra.Platform.Anim;
using Zanterra.Platform.Ui;

namespace Zanterra.Tests.Platform.Ui;

public class TweenTests
{
    [Fact]
    public void AScaleTweenOpensForwardAndClosesInReverse()
    {
        var w = new UiWorld();
        var window = UiBuild.Panel(w.RootObject, "Window", 640, 360, 400, 300);
        var tween = UiBuild.ScaleTween(window, Vector3.Zero, Vector3.One);
        var finished = new List<float>();
        // Records the scale at the moment the callback fires, so the list shows both how often the
        // tween finished and that it had already reached its end value: 1 after opening, 0 after
        // closing.
        tween.OnFinished.Add(() => finished.Add(window.Transform.LocalScale.X));
        w.Frame(30);
        Assert.Equal(Vector3.Zero, window.Transform.LocalScale); // waits at its start
        Assert.Equal(0f, window.Rect.Width);

        tween.PlayForward();
        w.Frame(); // ease-out: most of the way after a third of the time
        w.Frame(4);
        Assert.InRange(window.Transform.LocalScale.X, 0.6f, 0.99f);
        w.Frame(20);
        Assert.Equal(Vector3.One, window.Transform.LocalScale);
        Assert.False(tween.Enabled); // a once-tween switches itself off at its end
        Assert.Equal(new[] { 1f }, finished);

        tween.PlayReverse(); // the same curve backwards: slow to leave, quick to vanish
        w.Frame(8);
        Assert.InRange(window.Transform.LocalScale.X, 0.3f, 0.95f);
        w.Frame(20);
        Assert.Equal(Vector3.Zero, window.Transform.LocalScale);
        Assert.Equal(new[] { 1f, 0f }, finished);
    }

    [Fact]
    public void ReversingMidwayTurnsBackFromWhereItStands()
    {
        var w = new UiWorld();
        var bar = UiBuild.Panel(w.RootObject, "Bar", 640, 800, 1280, 80);
        var tween = UiBuild.PositionTween(bar, new Vector2(640, 800), new Vector2(640, 680), 0.5f);
        tween.Easing = Ease.Linear;
        tween.PlayForward();
        // The 0.5 s tween is half done after 15 frames, so a frame is about 1/60 s. With linear
        // easing, Y is then midway between 800 and 680, at 740.
        w.Frame(15); // half way
        float mid = bar.Position.Y;
        Assert.InRange(mid, 735f, 745f);
        tween.PlayReverse();
        w.Frame();
        Assert.True(bar.Position.Y > mid); // no jump: it heads back from the middle
        // Far more frames than the return needs, which shows that the tween stops at its start and
        // does not run past it.
        w.Frame(40);
        Assert.Equal(new Vector2(640, 800), bar.Position);

        tween.PlayForward();
        // No frame runs between these calls, so the reset itself must write the start position.
        tween.ResetToBeginning();
        Assert.Equal(new Vector2(640, 800), bar.Position);
        tween.Sample(1f);
        Assert.Equal(new Vector2(640, 680), bar.Position);
    }

    [Fact]
    public void ATweenOnRealTimeRunsUnderAPause()
    {
        var w = new UiWorld();
        var note = UiBuild.Label(w.RootObject, "Paused", "PAUSED", 640, 360);
        var scaled = UiBuild.AlphaTween(note, 0f, 1f);
        var real = UiBuild.ScaleTween(note, Vector3.Zero, Vector3.One);
        real.IgnoreTimeScale = true;
        // Set before both tweens start, so any movement seen while paused comes from real time.
        w.Game.Time.TimeScale = 0f;
        scaled.PlayForward();
        real.PlayForward();
        w.Frame(30);
        Assert.Equal(Vector3.One, note.Transform.LocalScale);
        Assert.Equal(0f, note.Alpha);
        // The alpha tween is not started again: finishing now shows that the pause suspended it
        // and did not cancel it.
        w.Game.Time.TimeScale = 1f;
        w.Frame(30);
        Assert.Equal(1f, note.Alpha);
    }
}
