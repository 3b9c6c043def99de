using Zanterra.Content;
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
public sealed class SteeringWheelUI : Component
{
    public const float RpmPerLight = 1000f;

    public TextMesh? gearText, rpmText, currentLap;
    public GameObject[] leds = Array.Empty<GameObject>();
    public Drivetrain? thisDT;
    public float currentRPM;
    public int lastGear = -1;

    private RaceStatistics? statistics;
    private int shownRpm = -1;

    protected internal override void OnCreated()
    {
        if (GetComponent<CarParts>() is CarParts parts)
        {
            gearText ??= parts.GearText;
            rpmText ??= parts.RpmText;
            currentLap ??= parts.LapTimeText;
            if (leds.Length == 0) leds = parts.ShiftLights;
        }
        // The texts lie on the wheel's face and turn with it.
        if (gearText is not null) gearText.Billboard = false;
        if (rpmText is not null) rpmText.Billboard = false;
        if (currentLap is not null) currentLap.Billboard = false;
    }

    protected internal override void OnFirstFrame()
    {
        thisDT ??= GameObject.GetComponentInParent<Drivetrain>();
        statistics = RaceStatistics.Find(Game);
    }

    protected internal override void OnFrame()
    {
        var stats = statistics;
        if (currentLap is not null)
        {
            var car = stats?.CurrentCar;
            currentLap.Text = stats is not null && stats.CanRace && car is not null ? LapClockTexts.Get(car.CurrentLapTime) : HudTexts.NoCurrentLap;
        }
        currentRPM = MathF.Round(thisDT?.Rpm ?? 0f);
        for (int i = 0; i < leds.Length; i++)
        {
            bool on = LightIsOn(i, currentRPM);
            if (leds[i].ActiveSelf != on) leds[i].SetActive(on);
        }
        if (rpmText is not null && (int)currentRPM != shownRpm)
        {
            shownRpm = (int)currentRPM;
            rpmText.Text = NumberText.Get(shownRpm);
        }
        int gear = thisDT?.Gear ?? 1;
        if (gear != lastGear)
        {
            lastGear = gear;
            if (gearText is not null) gearText.Text = HudTexts.Gear(gear);
        }
    }

    /// <summary>Light <paramref name="index"/> (from 0) shows once the rpm has started its thousand.</summary>
    public static bool LightIsOn(int index, float rpm) => index < rpm / RpmPerLight;
}
