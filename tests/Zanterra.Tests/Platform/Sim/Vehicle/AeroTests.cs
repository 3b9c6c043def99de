/*
 * Checks the downforce and drag that VehicleDynamics.Step writes into the car's state. Most tests
 * start from a rolling car, change one coefficient or command, step the car and compare the force
 * with the formula worked out by hand. Coefficients live in the state and can be altered per car,
 * while areas and air density come from the shared spec. Because every step also changes the
 * speed, expected values carry a small tolerance.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Vehicle;

public class AeroTests
{
    private static readonly VehicleSpec Spec = TestCars.Spec;

    [Fact]
    public void TheMediumSetUpMakesAboutTheCarsWeightInDownforceAt180KmhWith43PercentOnTheFront()
    {
        var s = TestCars.Rolling(180f);
        // Driving for a moment lets the dynamics fill in the aero forces before they are read;
        // part throttle limits the loss of speed meanwhile.
        TestCars.Drive(ref s, new CarCommand { Throttle = 0.4f }, 0.1f);
        float downforce = s.Aero.FrontDownforceN + s.Aero.RearDownforceN;
        float weight = s.MassKg(Spec) * VehicleSpec.Gravity;
        Assert.InRange(downforce / weight, 0.85f, 1.15f);
        Assert.InRange(s.Aero.FrontDownforceN / downforce, 0.40f, 0.46f);
    }

    [Fact]
    public void AWingForceIsItsCoefficientTimesHalfRhoAreaAndSpeedSquared()
    {
        var medium = TestCars.Rolling(200f);
        // The test relies on this assignment giving an independent copy, so that both cars start
        // from the same state and differ in the wing alone.
        var high = medium;
        high.Aero.FrontWingLift -= 0.1f; // the high-downforce front wing choice
        VehicleDynamics.Step(ref medium, Spec, new CarCommand(), FlatGround.Asphalt, TestCars.Dt);
        VehicleDynamics.Step(ref high, Spec, new CarCommand(), FlatGround.Asphalt, TestCars.Dt);
        float v = medium.Speed;
        // Half the air density times speed squared is the dynamic pressure; multiplied by the area
        // and the 0.1 change in coefficient, it gives the wing's own extra force.
        float expected = 0.1f * 0.5f * Spec.Aero.AirDensityKgM3 * Spec.Aero.FrontWing.LiftAreaM2 * v * v;
        float gained = high.Aero.FrontDownforceN + high.Aero.RearDownforceN - medium.Aero.FrontDownforceN - medium.Aero.RearDownforceN;
        // A little more than the wing's own share: the lower nose also helps the floor.
        Assert.InRange(gained, expected, expected * 1.1f);
        // The front gains more than the car as a whole, which is possible only if the rear loses
        // some load.
        Assert.True(high.Aero.FrontDownforceN - medium.Aero.FrontDownforceN > gained, "a front wing loads the front axle (and unloads the rear)");
    }

    [Fact]
    public void DragIsTheThreeCoefficientsPlusBodyAndWingsAndTheSlipstreamCutsTheAirPart()
    {
        var s = TestCars.Rolling(250f);
        VehicleDynamics.Step(ref s, Spec, new CarCommand(), FlatGround.Asphalt, TestCars.Dt);
        float v = s.Speed;
        float q = 0.5f * Spec.Aero.AirDensityKgM3 * v * v;
        // Collects everything that scales with the air: both wings, the body and the
        // speed-dependent terms C1 and C2. The constant C0 is left out because the slipstream must
        // not reduce it.
        float air = q * (s.Aero.FrontWingDrag * Spec.Aero.FrontWing.DragAreaM2 + s.Aero.RearWingDrag * Spec.Aero.RearWing.DragAreaM2
                         + Spec.Aero.BodyDragAreaM2) + s.Aero.DragC1 * v + s.Aero.DragC2 * v * v;
        Assert.Equal(air + s.Aero.DragC0, s.Aero.DragN, s.Aero.DragN * 0.01f);

        s.Aero.SlipstreamFactor = 0.5f;
        VehicleDynamics.Step(ref s, Spec, new CarCommand(), FlatGround.Asphalt, TestCars.Dt);
        // With a factor of 0.5 the air part halves while C0 stays whole. The air part was worked
        // out at the speed before this second step, hence the wider tolerance of 2 percent.
        Assert.Equal(0.5f * air + s.Aero.DragC0, s.Aero.DragN, s.Aero.DragN * 0.02f);
    }

    [Fact]
    public void OpeningTheRearWingAndZeroingTheResistanceCoefficientsGainsSpeedOnAStraight()
    {
        // Runs the same six seconds of full throttle with the wing open or closed, so the two
        // final speeds differ through the drag settings alone.
        float SpeedAfter(bool open)
        {
            var s = TestCars.Rolling(200f);
            if (open)
            {
                s.Aero.DragC0 = s.Aero.DragC1 = s.Aero.DragC2 = 0f;
                s.Aero.RearWingDrag = 0f;
            }
            TestCars.Drive(ref s, new CarCommand { Throttle = 1f }, 6f);
            return TestCars.Kmh(in s);
        }
        float closed = SpeedAfter(false), open = SpeedAfter(true);
        Assert.InRange(open - closed, 3f, 40f);
    }

    [Fact]
    public void AddingTenToTheRearWingDragActsAsAModerateAirBrake()
    {
        var s = TestCars.Rolling(300f);
        VehicleDynamics.Step(ref s, Spec, new CarCommand(), FlatGround.Asphalt, TestCars.Dt);
        float drag = s.Aero.DragN;
        s.Aero.RearWingDrag += 10f;
        VehicleDynamics.Step(ref s, Spec, new CarCommand(), FlatGround.Asphalt, TestCars.Dt);
        // Dividing the added drag by the car's weight expresses it as deceleration in g.
        float extraG = (s.Aero.DragN - drag) / (s.MassKg(Spec) * VehicleSpec.Gravity);
        Assert.InRange(extraG, 0.1f, 0.4f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 1f)]
    [InlineData(1f, 1f)]
    public void ThePedalTurnsTheRearWingIntoAnAirBrake(float brake, float airBrakes)
    {
        var coasting = TestCars.Rolling(300f);
        var braking = coasting;
        VehicleDynamics.Step(ref coasting, Spec, new CarCommand(), FlatGround.Asphalt, TestCars.Dt);
        VehicleDynamics.Step(ref braking, Spec, new CarCommand { Brake = brake }, FlatGround.Asphalt, TestCars.Dt);
        float v = braking.Speed;
        // The expected force is zero with the pedal released; otherwise it is dynamic pressure
        // times the air brake coefficient and the wing's drag area.
        float expected = airBrakes * 0.5f * Spec.Aero.AirDensityKgM3 * v * v * Spec.Aero.RearWing.AirBrakeDragCoefficient * Spec.Aero.RearWing.DragAreaM2;
        // Within a step's loss of speed under full braking (the slower car has less drag of its own).
        Assert.Equal(expected, braking.Aero.DragN - coasting.Aero.DragN, 15f + 0.1f * expected);
        Assert.Equal(coasting.Aero.RearWingDrag, braking.Aero.RearWingDrag);   // the set-up's coefficient stays as it was
        Assert.Equal(10f, Spec.Aero.RearWing.AirBrakeDragCoefficient);
    }
}
