using Zanterra.Platform.Anim;
using Zanterra.Platform.Engine;

namespace Zanterra.Platform.Ui;

public enum TweenStyle : byte { Once, Loop, PingPong }

/// <summary>
/// Animates one property of its object from <c>From</c> (factor 0) to <c>To</c> (factor 1). A tween plays while
/// its component is enabled and, played once, switches itself off at the end it was heading for and runs
/// <see cref="OnFinished"/> (after forward and reverse plays alike). Windows open by playing forward and close
/// by playing in reverse; nothing snaps because a play starts from wherever the tween stands.
/// A tween added enabled plays at once; switch it off (or build it through <see cref="UiBuild"/>) to wait.
/// </summary>
public abstract class UITweener : Component
{
    public float Duration = 0.25f;
    /// <summary>Seconds to wait after a play begins.</summary>
    public float Delay;
    public Ease Easing = Anim.Easing.Default;
    public TweenStyle Style = TweenStyle.Once;
    /// <summary>Run on real time, so menus animate while the game is paused.</summary>
    public bool IgnoreTimeScale;
    public List<Action> OnFinished = new();

    private float factor;
    private bool forward = true;
    private float delayLeft;

    /// <summary>Progress from 0 (From) to 1 (To), before easing.</summary>
    public float Factor => factor;
    public bool IsPlayingForward => forward;

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    /// <summary>Plays toward To (forward) or From (reverse) from where the tween stands now.</summary>
    public void Play(bool playForward)
    {
        forward = playForward;
        delayLeft = MathF.Max(0f, Delay);
        Sample(factor);
        Enabled = true;
    }

    /// <summary>Plays in the direction opposite to the last play.</summary>
    public void Toggle() => Play(!forward);

    /// <summary>Jumps to the start of the current direction: From when playing forward, To in reverse.</summary>
    public void ResetToBeginning()
    {
        delayLeft = MathF.Max(0f, Delay);
        Sample(forward ? 0f : 1f);
    }

    /// <summary>Applies the tween at a factor (0 … 1) without playing.</summary>
    public void Sample(float at)
    {
        factor = float.IsFinite(at) ? Math.Clamp(at, 0f, 1f) : 0f;
        Apply(Anim.Easing.Evaluate(Easing, factor));
    }

    protected internal override void OnCreated() => OnFinished = new List<Action>(OnFinished);

    protected internal override void OnFrame()
    {
        var time = Game.Time;
        float dt = IgnoreTimeScale ? time.UnscaledDeltaTime : time.FrameDelta;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        float step = Duration > 0f ? dt / Duration : 1f;
        float next = factor + (forward ? step : -step);
        switch (Style)
        {
            case TweenStyle.Loop:
                Sample(next - MathF.Floor(next));
                return;
            case TweenStyle.PingPong:
                if (next > 1f) { next = 2f - next; forward = false; }
                else if (next < 0f) { next = -next; forward = true; }
                Sample(next);
                return;
        }
        bool done = forward ? next >= 1f : next <= 0f;
        Sample(next);
        if (!done) return;
        Enabled = false;
        UiControls.Invoke(OnFinished, this, "Tween end");
    }

    /// <summary>Writes the eased value (0 at From, 1 at To; back easings go beyond) to the object.</summary>
    protected abstract void Apply(float eased);
}
