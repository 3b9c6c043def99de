using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Menus;

/// <summary>A soft band of light that sweeps once across a bar each time its tween is played.</summary>
public sealed class ShineSweep : UITweener
{
    public float Width = 1280f;
    public float Peak = 0.22f;
    private UISprite? sprite;

    public UITweener Tween => this;

    public ShineSweep()
    {
        Duration = 1.1f;
        Easing = Platform.Anim.Ease.InOutSine;
        Enabled = false;
    }

    protected override void Apply(float eased)
    {
        sprite ??= GameObject.GetComponent<UISprite>();
        float x = -Width / 2f - 200f + (Width + 400f) * eased;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new System.Numerics.Vector3(x, p.Y, p.Z);
        if (sprite is null) return;
        // Brightest in the middle of the band, fading at both ends of the sweep.
        float a = Peak * MathF.Sin(MathF.PI * Math.Clamp(eased, 0f, 1f));
        sprite.Color = new ColorF(1f, 1f, 1f, 0f);
        sprite.SecondColor = new ColorF(1f, 1f, 1f, a);
        sprite.RotationDegrees = 0f;
    }
}
