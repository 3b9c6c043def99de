using System.Collections.Frozen;
using System.Collections.Immutable;
using Zanterra.Car;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model.Vehicle;
using Zanterra.Platform.Ui;

namespace Zanterra.Race;

/// <summary>The tyre and wing icons of the display: green when new, yellow at half life, red when gone.</summary>
public sealed class RaceWearGauge : RaceSessionPart
{
    public RaceWearGauge(RaceSessionController session) : base(session) { }

    /// <summary>Compounds the gauge knows, by gauge index; the pit-stop sets are not among them.</summary>
    public static readonly ImmutableArray<string> GaugeCompounds = [.. TyreCompounds.Dry.Select(c => c.Name)];
    /// <summary>Above this the icon blends from yellow to green; below it, from red to yellow.</summary>
    public const float YellowAt = 50f;
    /// <summary>A tyre with less life than this (percent) calls the team radio in a race.</summary>
    public const float TyreCallBelow = 30f;

    public UISprite? FrontLeftWear, FrontRightWear, RearLeftWear, RearRightWear;
    public UISprite? FrontWingWear, RearWingWear;
    /// <summary>The colour-blind-safe look: its own colours, and the weakest tyre's life as a number on the gauge.</summary>
    public bool ColourSafe;
    public UILabel? WearNumber;
    private static readonly string[] PercentTexts = Enumerable.Range(0, 101).Select(p => p + "%").ToArray();
    private float weakestTyre;
    /// <summary>The wheels lost, by <see cref="LostWheel"/> index.</summary>
    public bool[] WheelFlew = new bool[4];
    public float[] GripRanges = TyreCompounds.Dry.Select(c => c.GripRange).ToArray();
    public float[] DecayRanges = TyreCompounds.Dry.Select(c => c.DecayRange).ToArray();
    public int ChosenTire;
    public float TotalRange = TyreCompounds.Dry[0].GripRange + TyreCompounds.Dry[0].DecayRange;
    /// <summary>
    /// How a rear tyre's wear reading maps to the gauge, in percent per unit of range. The simulation wears the
    /// driven rear tyres about twice as fast as the fronts (whose reading sets the grip), so the rears read at half
    /// the fronts' scale and all four icons run out together.
    /// </summary>
    public float RearWearScale = 50f;
    public float FrontWearScale = 100f;

    private bool lostWheelReported;

    /// <summary>Picks the gauge compound by name (names not in the gauge list keep it) and its range.</summary>
    public void SetTireRange(string? tire)
    {
        int index = tire is null ? -1 : GaugeCompounds.IndexOf(tire);
        if (index >= 0 && index < GripRanges.Length && index < DecayRanges.Length) ChosenTire = index;
        TotalRange = GripRanges[ChosenTire] + DecayRanges[ChosenTire];
    }

    // Made once for every compound the game knows, so a service allocates nothing.
    private static readonly FrozenDictionary<string, string> TyreMaterialNames = TyreCompounds.All.Select(c => c.Name)
        .Concat(GaugeCompounds).Concat(TyreTables.Names).Distinct().ToFrozenDictionary(c => c, c => TyreCompounds.PlayerMaterialPrefix + c, StringComparer.Ordinal);

    /// <summary>"Tires/" + the compound: the name the car reports after a service.</summary>
    public static string TyreMaterialName(string compound) =>
        TyreMaterialNames.TryGetValue(compound, out var name) ? name : TyreCompounds.PlayerMaterialPrefix + compound;

    /// <summary>Remaining life in percent of a tyre whose wear reading is t.</summary>
    public float RemainingLife(float t, bool front)
    {
        if (!float.IsFinite(t) || !(TotalRange > 0f)) return 100f;
        return 100f - t / TotalRange * (front ? FrontWearScale : RearWearScale);
    }

    /// <summary>The first step of every frame: each tyre icon from its wear (or red once lost), then the wings.</summary>
    internal void Refresh()
    {
        var car = Session.ViewedCar;
        var damage = car.PlayerDamage;
        weakestTyre = 100f;
        WheelIcon(car.FL, FrontLeftWear, WheelFlew[LostWheel.FrontLeft], front: true);
        WheelIcon(car.FR, FrontRightWear, WheelFlew[LostWheel.FrontRight], front: true);
        WheelIcon(car.RL, RearLeftWear, WheelFlew[LostWheel.RearLeft], front: false);
        WheelIcon(car.RR, RearRightWear, WheelFlew[LostWheel.RearRight], front: false);
        if (FrontWingWear is not null) ChangeTireColor(100f - (damage?.FrontWingDamage ?? 0f) * 100f, FrontWingWear, false);
        if (RearWingWear is not null) ChangeTireColor(100f - (damage?.RearWingDamage ?? 0f) * 100f, RearWingWear, false);
        if (WearNumber is not null && WearNumber.GameObject.ActiveSelf != ColourSafe) WearNumber.GameObject.SetActive(ColourSafe);
        if (ColourSafe) WearNumber?.SetText(PercentTexts[(int)MathF.Round(weakestTyre)]);
    }

    private void WheelIcon(Platform.Sim.CarWheel? wheel, UISprite? icon, bool lost, bool front)
    {
        if (lost) weakestTyre = 0f;
        if (!lost)
        {
            if (wheel is not null) weakestTyre = MathF.Min(weakestTyre, Math.Clamp(RemainingLife(wheel.TyreWear, front), 0f, 100f));
            if (icon is not null && wheel is not null) ChangeTireColor(RemainingLife(wheel.TyreWear, front), icon, true);
        }
        else if (Session.RacePhase == RacePhase.Running && icon is not null) HasLostThisTire(icon);
    }

    /// <summary>Colours an icon from a remaining-life percentage; a worn tyre in a race calls the pit wall once.</summary>
    public void ChangeTireColor(float usura, UISprite gomma, bool isATire)
    {
        float c = float.IsFinite(usura) ? Math.Clamp(usura, 0f, 100f) : 100f;
        gomma.Color = WearColours.For(c, ColourSafe);
        var radio = Session.Radio;
        if (c < TyreCallBelow && isATire && radio.AlreadySaid.Length > RaceTeamRadio.RadioTyres && !radio.AlreadySaid[RaceTeamRadio.RadioTyres] && !Session.IsQuali)
        {
            radio.TeamRadioBox(RaceTeamRadio.RadioTyres);
            radio.AlreadySaid[RaceTeamRadio.RadioTyres] = true;
        }
    }

    /// <summary>Green at 100, yellow (1, 1, 0) at 50, red at 0.</summary>
    public static ColorF WearColour(float percent) => WearColours.Standard(percent);

    /// <summary>A wheel came off: its icon turns red and the player's session is over.</summary>
    public void HasLostThisTire(UISprite gomma)
    {
        gomma.Color = WearColours.Gone(ColourSafe);
        // The outcome is recorded once: repeating it every frame would only rewrite the same results.
        if (lostWheelReported) return;
        lostWheelReported = true;
        if (Session.IsQuali) Session.Results.AbortQuali();
        else
        {
            Session.PlayerDNF = true; // should the car still take the flag, it stays unclassified
            Session.Results.PrepareFinalStandings(true, false);
        }
    }
}
