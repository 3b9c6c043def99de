using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Sim;
using Zanterra.Race;

namespace Zanterra.Car;

/// <summary>
/// The car in the pit lane: the AI's pit plan and its calls to the box, the pit menu while the player's car is in
/// the lane, the service (new tyres and wings) and what leaving the lane resets.
/// </summary>
public sealed class CarPitStop : CarModifierPart
{
    public CarPitStop(CarModifier modifier) : base(modifier) { }

    public AiPitPlan ThisPitStrategy = new();
    public bool GoPit;
    public bool IsInPit;
    public bool RigidSwitch;
    public bool DoubleLap;

    public void SetTireRange(string name) => Modifier.Tyres.SetTireRange(name);
    public void SetTireRangeFromBox(string name) => Modifier.Tyres.SetTireRangeFromBox(name);

    public void OnPitBecauseItsWet()
    {
        GoPit = true;
        float w = Modifier.Weather.WeatherState;
        ThisPitStrategy = new AiPitPlan(Modifier.LapRules.LapIn, ThisPitStrategy.StartingTires, w == 1f ? 4 : w == 0.5f ? 3 : ThisPitStrategy.ChangedTires);
    }

    public void OnPitBecauseItsDryAgain()
    {
        GoPit = true;
        ThisPitStrategy = new AiPitPlan(Modifier.LapRules.LapIn, ThisPitStrategy.StartingTires, 1);
    }

    /// <summary>A call to the box is handed to the simulation's driver once.</summary>
    internal void SendToPitsFrame()
    {
        if (!GoPit || Sim.CarInput is null) return;
        Sim.CarInput.GoToPits = true;
        GoPit = false;
    }

    /// <summary>Once the car has been lifted and set down, the service is done: new tyres, new wings.</summary>
    internal void PitServiceTest()
    {
        var wheels = Sim.Wheels;
        if (wheels.Length < 4) return;
        if (!wheels[3].OnGround) RigidSwitch = true;
        else if (!RigidSwitch) return;
        if (Sim.Body is not null && Sim.Body.Constraints != RigidbodyConstraints.None) return;
        var session = Modifier.Session;
        var tyres = Modifier.Tyres;
        session?.PitMenu.PitWindow?.SetActive(false);
        Modifier.GetComponent<PlayerCarDamage>()?.AdjustWings();
        if (tyres.PitTyre.Length > 0) Modifier.CarBody?.SetTyreCompound(tyres.PitTyre);
        float grip = tyres.OriginalGrips[tyres.ChosenTire];
        foreach (var wheel in wheels) wheel.Grip = grip;
        session?.Wear.SetTireRange(RaceWearGauge.TyreMaterialName(tyres.PitTyre));
        RigidSwitch = false;
    }

    internal void OnPitEntrance()
    {
        var mainBody = GameObject.FindPath("Body/MainBody");
        if (mainBody is not null) mainBody.Layer = 16;
        IsInPit = true;
        if (Modifier.Playercar)
        {
            Modifier.Session?.PitMenu.PitWindow?.SetActive(true);
            Modifier.Tyres.OnPitEntry();
        }
    }

    internal void OnPitExit(CarController control)
    {
        var session = Modifier.Session;
        Modifier.Weather.RecallGrips();
        DoubleLap = true;
        IsInPit = false;
        if (control.OwesDriveThrough)
        {
            control.OwesDriveThrough = false;
            if (session is not null) session.Radio.AlreadySaid[3] = false;
        }
        else if (session is not null)
        {
            session.Radio.AlreadySaid[0] = false;
            session.Radio.AlreadySaid[1] = false;
        }
        Modifier.GetComponent<PlayerCarDamage>()?.DriveThroughTS?.PlayReverse();
        // A drive-through has no service to close the menu: leaving the lane does.
        session?.PitMenu.PitWindow?.SetActive(false);
    }
}
