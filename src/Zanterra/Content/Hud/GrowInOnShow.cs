using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Content.Hud;

/// <summary>
/// Each time its object is shown the panel grows and fades in, on the real clock: the screens it serves open
/// while the game is paused.
/// </summary>
public sealed class GrowInOnShow : Component
{
    public TweenScale? Grow;
    public TweenAlpha? Fade;

    public static GrowInOnShow Add(UIWidget panel)
    {
        var show = panel.GameObject.AddComponent<GrowInOnShow>();
        show.Grow = UiBuild.ScaleTween(panel, new Vector3(0.94f, 0.94f, 1f), Vector3.One);
        show.Fade = UiBuild.AlphaTween(panel, 0f, 1f);
        show.Grow.IgnoreTimeScale = show.Fade.IgnoreTimeScale = true;
        return show;
    }

    protected internal override void OnEnabled()
    {
        Restart(Grow);
        Restart(Fade);
    }

    private static void Restart(UITweener? tween)
    {
        if (tween is null) return;
        tween.Sample(0f);
        tween.PlayForward();
    }
}
