using System.Numerics;
using Zanterra.Platform.Ui;

namespace Zanterra.Content.Hud;

/// <summary>
/// The team-radio pop-up's scale over one play: it pops open at the start, stays open while the call is on air
/// and folds away at the end.
/// </summary>
public sealed class RadioBoxTween : UITweener
{
    /// <summary>Share of the play spent opening, and again closing.</summary>
    public float EdgeShare = 0.08f;

    public RadioBoxTween() => Easing = Platform.Anim.Ease.Linear;

    public static float ScaleAt(float factor, float edgeShare)
    {
        float edge = MathF.Max(1e-3f, edgeShare);
        float open = Math.Clamp(factor / edge, 0f, 1f);
        float close = Math.Clamp((1f - factor) / edge, 0f, 1f);
        return Platform.Anim.Easing.Evaluate(Platform.Anim.Ease.OutBack, MathF.Min(open, close));
    }

    protected override void Apply(float eased)
    {
        float s = ScaleAt(eased, EdgeShare);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
