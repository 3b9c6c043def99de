using Zanterra.Menus;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Car;

public partial class PreSessionScreen
{
    public const string OnText = "On";
    public const string OffText = "Off";
    private const string IsTiltKey = "isTilt";

    /// <summary>Steering input names by "actualControl": 0 tilt, 1 touch buttons, 2 analog stick.</summary>
    public static readonly IReadOnlyList<string> controlNames = Array.AsReadOnly(new[] { "Tilt", "Touch", "Analog" });

    public void OnDamageChange() => Toggle(Dam, DamCol, ref DamOn, SettingsKeys.Paired(SettingsKeys.damage));

    public void OnRulChange() => Toggle(Rul, RulCol, ref RulOn, SettingsKeys.Paired(SettingsKeys.rules));

    public void OnRaceLineChange() => Toggle(Lin, LinCol, ref LineOn, SettingsKeys.raceLine);

    /// <summary>
    /// The braking aid: switching it off always stores 0; switching it on stores 1 only outside the championship,
    /// where the aid is the player's own choice (in a championship only the screen changes).
    /// </summary>
    public void OnFailChange()
    {
        bool storeOn = MenuUIAnimator.raceMode > 0;
        Toggle(AutoBrak, AutoBrakCol, ref AutBOn, SettingsKeys.autoBrake, storeOn);
    }

    /// <summary>Tilt → touch → analog → tilt; anything unexpected starts again at tilt.</summary>
    public void OnTiltChange()
    {
        int v = Store.GetInt(SettingsKeys.actualControl);
        int next = v switch { 0 => 1, 1 => 2, _ => 0 };
        SetText(Tilt, controlNames[next]);
        SetButtonSprite(Tilt, colorOn);
        Store.SetInt(SettingsKeys.actualControl, next);
        SetColor(TiltCol, Level(next));
    }

    public void setDifficulty()
    {
        int next = (difficultyCounter + 1) % diffLabels.Count;
        Store.SetInt(SettingsKeys.Paired(SettingsKeys.AILevel), next);
        ShowDifficulty(next);
    }

    public void setLaps()
    {
        int next = (lapsCounter + 1) % lapsQuant.Count;
        Store.SetInt(SettingsKeys.Paired(SettingsKeys.Laps), next);
        ShowLaps(next);
    }

    /// <summary>6 → 10 → 15 → 20 → 6 cars, always under the current mode's key, the wrap to 6 included.</summary>
    public void setCarsQuantity()
    {
        int next = (carsCounter + 1) % carsQuant.Count;
        Store.SetInt(SettingsKeys.Paired(SettingsKeys.Participants), next);
        ShowCars(next);
    }

    /// <summary>The steering input as the screen opens; a known value is written back as it stands.</summary>
    private void ShowSteeringInput()
    {
        int v = Store.GetInt(SettingsKeys.actualControl);
        if (v >= 0 && v < controlNames.Count)
        {
            SetText(Tilt, controlNames[v]);
            SetColor(TiltCol, Level(v));
            SetButtonSprite(Tilt, colorOff);
            Store.SetInt(SettingsKeys.actualControl, v);
            return;
        }
        bool tilt = !Store.HasKey(IsTiltKey) || Store.GetBool(IsTiltKey);
        SetText(Tilt, controlNames[tilt ? 0 : 1]);
    }

    private void ShowDifficulty(int k)
    {
        difficultyCounter = k;
        SetText(Diff, diffLabels[k]);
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
        k == lapsQuant.Count - 1 ? FullDistanceText : lapsQuant[k].ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void ShowCars(int k)
    {
        carsCounter = k;
        SetText(carsNumber, carsQuant[k].ToString(System.Globalization.CultureInfo.InvariantCulture));
        HandleGraphicsQuality.rivalsNumber = carsQuant[k];
        SetColor(carsCol, Level(k));
    }

    private void ShowOn(UILabel? label, UISprite? state, ref bool flag)
    {
        SetText(label, OnText);
        SetColor(state, onState);
        flag = true;
    }

    private void Toggle(UILabel? label, UISprite? state, ref bool flag, string key, bool storeWhenOn = true)
    {
        if (flag)
        {
            SetColor(state, offState);
            SetText(label, OffText);
            flag = false;
            SetButtonSprite(label, colorOff);
            Store.SetInt(key, 0);
            return;
        }
        SetColor(state, onState);
        SetText(label, OnText);
        flag = true;
        SetButtonSprite(label, colorOn);
        if (storeWhenOn) Store.SetInt(key, 1);
    }
}
