using Zanterra.Menus;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Car;

public partial class PreSessionScreen
{
    public const string OnText = "On";
    public const string OffText = "Off";

    /// <summary>Steering input names by "actualControl": 0 tilt, 1 touch buttons, 2 analog stick.</summary>
    public static readonly IReadOnlyList<string> ControlNames = Array.AsReadOnly(new[] { "Tilt", "Touch", "Analog" });

    public void OnDamageChange() => Toggle(Dam, DamCol, ref damageEnabled, SettingsKeys.Paired(SettingsKeys.Damage, Game.Choices().RaceMode));

    public void OnRulChange() => Toggle(Rul, RulCol, ref rulesEnabled, SettingsKeys.Paired(SettingsKeys.Rules, Game.Choices().RaceMode));

    public void OnRaceLineChange() => Toggle(Lin, LinCol, ref racingLineEnabled, SettingsKeys.RaceLine);

    /// <summary>
    /// The braking aid: switching it off always stores 0; switching it on stores 1 only outside the championship,
    /// where the aid is the player's own choice (in a championship only the screen changes).
    /// </summary>
    public void OnFailChange()
    {
        bool storeOn = !Game.Choices().RaceMode.IsChampionship();
        Toggle(AutoBrak, AutoBrakCol, ref autoBrakeEnabled, SettingsKeys.AutoBrake, storeOn);
    }

    /// <summary>
    /// The next of the control picker's schemes (keyboard → gamepad → tilt → on-screen buttons → on-screen
    /// stick → keyboard), stored as the options' picker stores it.
    /// </summary>
    public void OnTiltChange()
    {
        var next = ControlChoice.Next(ControlChoice.Read(Store, Game.Input.GamepadConnected));
        ControlChoice.Write(Store, next);
        SetText(Tilt, ControlChoice.Name(next));
        SetButtonSprite(Tilt, ColorOn);
        SetColor(TiltCol, Level(ControlChoice.All.IndexOf(next)));
    }

    public void SetDifficulty()
    {
        int next = (difficultyCounter + 1) % DiffLabels.Count;
        Store.SetInt(SettingsKeys.Paired(SettingsKeys.AILevel, Game.Choices().RaceMode), next);
        ShowDifficulty(next);
    }

    public void SetLaps()
    {
        int next = (lapsCounter + 1) % LapsQuant.Count;
        Store.SetInt(SettingsKeys.Paired(SettingsKeys.Laps, Game.Choices().RaceMode), next);
        ShowLaps(next);
    }

    /// <summary>6 → 10 → 15 → 20 → 6 cars, always under the current mode's key, the wrap to 6 included.</summary>
    public void SetCarsQuantity()
    {
        int next = (carsCounter + 1) % CarsQuant.Count;
        Store.SetInt(SettingsKeys.Paired(SettingsKeys.Participants, Game.Choices().RaceMode), next);
        ShowCars(next);
    }

    /// <summary>
    /// The control picker's scheme as the screen opens; a known layout index is written back as it stands, and
    /// an unknown one is left alone.
    /// </summary>
    private void ShowSteeringInput()
    {
        var scheme = ControlChoice.Read(Store, Game.Input.GamepadConnected);
        SetText(Tilt, ControlChoice.Name(scheme));
        int v = Store.GetInt(SettingsKeys.ActualControl);
        if (v >= 0 && v < ControlNames.Count)
        {
            SetColor(TiltCol, Level(ControlChoice.All.IndexOf(scheme)));
            SetButtonSprite(Tilt, ColorOff);
            Store.SetInt(SettingsKeys.ActualControl, v);
        }
    }

    private void ShowDifficulty(int k)
    {
        difficultyCounter = k;
        SetText(Diff, DiffLabels[k]);
        SetColor(DiffCol, Level(k));
    }

    private void ShowLaps(int k)
    {
        lapsCounter = k;
        SetText(Lapp, LapsText(k));
        SetColor(LappCol, Level(k));
    }

    /// <summary>The race length choice as shown: the lap count, or "Full" for the track's full distance.</summary>
    public static string LapsText(int k) =>
        k == LapsQuant.Count - 1 ? FullDistanceText : LapsQuant[k].ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void ShowCars(int k)
    {
        carsCounter = k;
        SetText(CarsNumber, CarsQuant[k].ToString(System.Globalization.CultureInfo.InvariantCulture));
        Game.Choices().RivalsNumber = CarsQuant[k];
        SetColor(CarsCol, Level(k));
    }

    private void ShowOn(UILabel? label, UISprite? state, ref bool flag)
    {
        SetText(label, OnText);
        SetColor(state, OnState);
        flag = true;
    }

    private void Toggle(UILabel? label, UISprite? state, ref bool flag, string key, bool storeWhenOn = true)
    {
        if (flag)
        {
            SetColor(state, OffState);
            SetText(label, OffText);
            flag = false;
            SetButtonSprite(label, ColorOff);
            Store.SetInt(key, 0);
            return;
        }
        SetColor(state, OnState);
        SetText(label, OnText);
        flag = true;
        SetButtonSprite(label, ColorOn);
        if (storeWhenOn) Store.SetInt(key, 1);
    }
}
