using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Race;

/// <summary>The dashboard read-outs: speed, gear, revs and turbo, each text changed only when its value does.</summary>
public sealed class RaceDashboard : RaceSessionPart
{
    // Read-out ranges whose texts are made before the start, so the race itself allocates none.
    private const int RpmWarmMargin = 2000, MaxShownSpeed = 500;

    public RaceDashboard(RaceSessionController session) : base(session) { }

    public UILabel? GearText, RpmText, Speed;
    public UISlider? RpmFill, TurboFill;
    /// <summary>The dashboard's parts the finish hides; the sixth holds the speed unit.</summary>
    public GameObject[] ItemsToDisableOnEnd = Array.Empty<GameObject>();
    public float SpeedConv = 1f;
    public float MaxRPM = 15000f;
    public float MaxPSI = 50f;

    private int currentSpeed;
    private float lastSpeed = -1f;
    private float currentRpm;
    private float lastRpm = -1f;
    private int lastGear = -1;

    internal void ShowMph()
    {
        SpeedConv = HudTexts.MphFactor;
        if (ItemsToDisableOnEnd.Length > 5) ItemsToDisableOnEnd[5].GetComponentInChildren<UILabel>(true)?.SetText(HudTexts.Mph);
    }

    internal void WarmTexts()
    {
        LapClockTexts.Warm();
        NumberText.Warm(0, (int)MaxRPM + RpmWarmMargin);
        NumberText.Warm(0, MaxShownSpeed);
    }

    internal void Refresh()
    {
        var drive = Session.ViewedCar.TargetCar;
        float rpm = drive?.Rpm ?? 0f;
        int gear = drive?.Gear ?? 1;
        if (RpmFill is not null) RpmFill.SetValueWithoutNotify(HudTexts.BarValue(rpm, MaxRPM));
        currentRpm = MathF.Round(rpm);
        if (TurboFill is not null) TurboFill.SetValueWithoutNotify(HudTexts.BarValue(drive?.TurboAirPressure ?? 0f, MaxPSI));
        currentSpeed = HudTexts.ShownSpeed(Session.ViewedCar.TargetSpeed?.Speed ?? 0f, SpeedConv);
        if (currentRpm != lastRpm) { lastRpm = currentRpm; RpmText?.SetNumber((int)currentRpm); }
        if (gear != lastGear) { lastGear = gear; GearText?.SetText(HudTexts.Gear(gear)); }
        if (currentSpeed != lastSpeed) { lastSpeed = currentSpeed; Speed?.SetNumber(currentSpeed); }
    }

    /// <summary>Hides the dashboard's parts for good: the session is over.</summary>
    public void HideForTheFinish()
    {
        foreach (var item in ItemsToDisableOnEnd) item.SetActive(false);
    }
}
