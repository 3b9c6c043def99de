using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Ui;

namespace Zanterra.Trackside;

/// <summary>Fades a control that cannot be pressed: its sprite is opaque while its box collider is on, faint while it is off.</summary>
public sealed class DisabledControlFade : Component
{
    public const float AvailableAlpha = 1f, ExcludedAlpha = 0.3f;

    private BoxCollider? box;
    private UISprite? sprite;

    protected internal override void OnFirstFrame()
    {
        box = GetComponent<BoxCollider>();
        sprite = GetComponent<UISprite>();
        if (box is null || sprite is null) Game.Log.Warning($"'{Name}' needs a box collider and a sprite to show whether it can be pressed.");
    }

    protected internal override void OnFrame()
    {
        if (box is null || sprite is null) return;
        sprite.Alpha = box.Enabled ? AvailableAlpha : ExcludedAlpha;
    }
}
