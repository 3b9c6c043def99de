/*
 * Reads the stored pedal choice whenever the component is enabled; a button press writes the new
 * choice and updates both buttons from the same flag.
 */
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Menus;

/// <summary>The controls window's pedal-keys pair: Hold (the default) or Toggle; stored at once.</summary>
public sealed class PedalKeysOption : Component
{
    public UIButton? HoldButton, ToggleButton;

    /// <summary>
    /// Only a stored 1 shows Toggle; any other number shows Hold.
    /// </summary>
    protected internal override void OnEnabled() => Show(Game.Settings.GetInt(Platform.Sim.PlayerControls.PedalToggleKey) == 1);

    public void SetHold() => Choose(false);
    public void SetToggle() => Choose(true);

    private void Choose(bool toggle)
    {
        Game.Settings.SetInt(Platform.Sim.PlayerControls.PedalToggleKey, toggle ? 1 : 0);
        Show(toggle);
    }

    private void Show(bool toggle)
    {
        if (HoldButton is not null) HoldButton.DisabledLook = toggle;
        if (ToggleButton is not null) ToggleButton.DisabledLook = !toggle;
    }
}
