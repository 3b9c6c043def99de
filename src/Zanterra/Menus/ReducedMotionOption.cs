using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>The options' reduced-motion pair: the chosen button in its normal look, the other disabled; stored at once.</summary>
public sealed class ReducedMotionOption : Component
{
    public UIButton? OnButton, OffButton;

    protected internal override void OnEnabled() => Show(ComfortOptions.ReducedMotion(Game.Settings));

    public void SetOn() => Choose(true);
    public void SetOff() => Choose(false);

    private void Choose(bool on)
    {
        Game.Settings.SetInt(ComfortOptions.ReducedMotionKey, on ? 1 : 0);
        Show(on);
    }

    private void Show(bool on)
    {
        if (OnButton is not null) OnButton.DisabledLook = !on;
        if (OffButton is not null) OffButton.DisabledLook = on;
    }
}
