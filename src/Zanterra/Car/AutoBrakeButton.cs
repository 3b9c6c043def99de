using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Car;

/// <summary>
/// The in-race button that switches the player's automatic braking on and off. Its colour shows the state;
/// the state is stored under "autoBrake" when the button goes away (interface hidden, scene ended).
/// </summary>
public sealed class AutoBrakeButton : Component
{
    public static readonly ColorF OnColour = new(0.35686275f, 0.9490196f, 0.35686275f, 0.5529412f);
    public static readonly ColorF OffColour = new(0.45490196f, 0.45490196f, 0.45490196f, 0.5882353f);

    public UISprite? ThisButt;
    public CarModifier? CarModifier;
    public bool ButtonStatus;
    public ColorF MyYellow = OnColour;
    public ColorF MyDisabled = OffColour;

    private readonly List<GameObject> cars = new();

    protected internal override void OnCreated()
    {
        ThisButt ??= GetComponent<UISprite>();
        CarModifier ??= FindPlayerCarModifier();
        ButtonStatus = Game.Settings.GetInt(SettingsKeys.AutoBrake) == 1;
        ShowStatus();
    }

    /// <summary>The button's press: flips the aid on the player's car and the colour with it.</summary>
    public void EnableAuto()
    {
        var mod = CarModifier;
        mod?.ArtificialBraking();
        // The car modifier puts the flag back once if it changes before it has checked it; a press is meant,
        // so it becomes the state to keep.
        if (mod is { RecorrectAutoBrakes: false, Sim.CarControl: not null }) mod.OldAutoBr = mod.Sim.CarControl.AutoBrake;
        ButtonStatus = !ButtonStatus;
        ShowStatus();
    }

    protected internal override void OnDisabled() => Game.Settings.SetInt(SettingsKeys.AutoBrake, ButtonStatus ? 1 : 0);

    private void ShowStatus()
    {
        if (ThisButt is not null) ThisButt.Color = ButtonStatus ? MyYellow : MyDisabled;
    }

    private CarModifier? FindPlayerCarModifier()
    {
        cars.Clear();
        GameObject.Scene.FindAllWithTag("Player", cars);
        foreach (var car in cars)
            if (car.GetComponent<CarModifier>() is { Playercar: true } mod) return mod;
        return null;
    }
}
