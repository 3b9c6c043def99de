using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Ui;
using Zanterra.Race;

namespace Zanterra.Car;

/// <summary>
/// The display on the steering wheel: gear, rpm, one shift light per started thousand rpm and the running lap
/// time. On every car model; the grid set-up leaves it enabled on the player's car only.
/// </summary>
public sealed class SteeringWheelDisplay : Component
{
    public const float RpmPerLight = 1000f;

    public TextMesh? GearText, RpmText, CurrentLap;
    public GameObject[] Leds = Array.Empty<GameObject>();
    public Drivetrain? ThisDT;
    public float CurrentRPM;
    public int LastGear = -1;

    private RaceStatistics? statistics;
    private int shownRpm = -1;

    protected internal override void OnCreated()
    {
        if (GetComponent<ICarBody>() is ICarBody parts)
        {
            GearText ??= parts.GearText;
            RpmText ??= parts.RpmText;
            CurrentLap ??= parts.LapTimeText;
            if (Leds.Length == 0) Leds = parts.ShiftLights;
        }
        // The texts lie on the wheel's face and turn with it.
        if (GearText is not null) GearText.Billboard = false;
        if (RpmText is not null) RpmText.Billboard = false;
        if (CurrentLap is not null) CurrentLap.Billboard = false;
    }

    protected internal override void OnFirstFrame()
    {
        ThisDT ??= GameObject.GetComponentInParent<Drivetrain>();
        statistics = RaceStatistics.Find(Game);
    }

    protected internal override void OnFrame()
    {
        var stats = statistics;
        if (CurrentLap is not null)
        {
            var car = stats?.CurrentCar;
            CurrentLap.Text = stats is not null && stats.CanRace && car is not null ? LapClockTexts.Get(car.CurrentLapTime) : HudTexts.NoCurrentLap;
        }
        CurrentRPM = MathF.Round(ThisDT?.Rpm ?? 0f);
        for (int i = 0; i < Leds.Length; i++)
        {
            bool on = LightIsOn(i, CurrentRPM);
            if (Leds[i].ActiveSelf != on) Leds[i].SetActive(on);
        }
        if (RpmText is not null && (int)CurrentRPM != shownRpm)
        {
            shownRpm = (int)CurrentRPM;
            RpmText.Text = NumberText.Get(shownRpm);
        }
        int gear = ThisDT?.Gear ?? 1;
        if (gear != LastGear)
        {
            LastGear = gear;
            if (GearText is not null) GearText.Text = HudTexts.Gear(gear);
        }
    }

    /// <summary>Light <paramref name="index"/> (from 0) shows once the rpm has started its thousand.</summary>
    public static bool LightIsOn(int index, float rpm) => index < rpm / RpmPerLight;
}
