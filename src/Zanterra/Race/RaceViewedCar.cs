using Zanterra.Car;
using Zanterra.Platform.Sim;

namespace Zanterra.Race;

/// <summary>The car the display follows and the parts of it the session reads: drivetrain, input, wheels, damage.</summary>
public sealed class RaceViewedCar : RaceSessionPart
{
    public RaceViewedCar(RaceSessionController session) : base(session) { }

    public Drivetrain? TargetCar;
    public CarInput? TargetSpeed;
    /// <summary>The player's car modifier (it registers itself).</summary>
    public CarModifier? MyCarMod;
    public CarWheel? RL, RR, FR, FL;
    /// <summary>The player's damage model, found with the car's wheels.</summary>
    public PlayerCarDamage? PlayerDamage;

    /// <summary>Called by the grid set-up once it has set <see cref="TargetCar"/>.</summary>
    public void GetAllDataCar()
    {
        var car = TargetCar?.GameObject;
        TargetSpeed = car?.GetComponent<CarInput>();
        Session.Camera.TargetCam ??= Session.Camera.FindCamera();
        Session.RaceManager ??= RaceManager.Find(Game);
        Session.Statistics ??= RaceStatistics.Find(Game);
        RL = car?.FindChild("WheelRL1")?.GetComponent<CarWheel>();
        RR = car?.FindChild("WheelRR2")?.GetComponent<CarWheel>();
        FL = car?.FindChild("WheelFL4")?.GetComponent<CarWheel>();
        FR = car?.FindChild("WheelFR3")?.GetComponent<CarWheel>();
        PlayerDamage = car?.GetComponent<PlayerCarDamage>();
    }

    public void OnCurrentCarChanged()
    {
        var car = Session.Statistics?.CurrentCar;
        TargetCar = car?.GetComponent<Drivetrain>();
        TargetSpeed = car?.GetComponent<CarInput>();
    }
}
