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

    public UISprite? thisButt;
    public CarModifier? cM;
    public bool buttonStatus;
    public ColorF myYellow = OnColour;
    public ColorF myDisabled = OffColour;

    private readonly List<GameObject> cars = new();

    protected internal override void OnCreated()
    {
        thisButt ??= GetComponent<UISprite>();
        cM ??= FindPlayerCarModifier();
        buttonStatus = Game.Settings.GetInt(SettingsKeys.autoBrake) == 1;
        ShowStatus();
    }

    /// <summary>The button's press: flips the aid on the player's car and the colour with it.</summary>
    public void enableAuto()
    {
        var mod = cM;
        mod?.artificialBraking();
        // The car modifier puts the flag back once if it changes before it has checked it; a press is meant,
        // so it becomes the state to keep.
        if (mod is { recorrectAutoBrakes: false, icca: not null }) mod.oldAutoBr = mod.icca.AutoBrake;
        buttonStatus = !buttonStatus;
        ShowStatus();
    }

    protected internal override void OnDisabled() => Game.Settings.SetInt(SettingsKeys.autoBrake, buttonStatus ? 1 : 0);

    private void ShowStatus()
    {
        if (thisButt is not null) thisButt.Color = buttonStatus ? myYellow : myDisabled;
    }

    private CarModifier? FindPlayerCarModifier()
    {
        cars.Clear();
        GameObject.Scene.FindAllWithTag("Player", cars);
        foreach (var car in cars)
            if (car.GetComponent<CarModifier>() is { playercar: true } mod) return mod;
        return null;
    }
}
