/*
 * Checks the tyre model at two levels. The first tests query the tyre spec directly for its slip
 * curves, lookup tables, load sensitivity and wear-to-grip curve. The later ones drive whole cars
 * through TestCars and read wear, cornering grip and ground contact back from the wheel state.
 * Comparisons there are mostly ratios between two runs that differ in one setting, so they hold
 * without fixing the absolute grip or wear rate.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Vehicle;

public class TyreTests
{
    private static readonly TyreSpec Tyres = TestCars.Spec.Tyres;

    [Fact]
    public void LateralCurvePeaksNear5DegreesAndFallsGentlyPastIt()
    {
        MagicFormulaCurve lateral = Tyres.Lateral;
        // Lateral slip is an angle in radians, so it is converted for the degree bounds here and
        // back again for the 12 and 20 degree samples below.
        Assert.InRange(lateral.PeakSlip * SimMath.RadToDeg, 4.5f, 5.8f);
        Assert.Equal(1f, lateral.AtSlip(lateral.PeakSlip), 4);
        Assert.InRange(lateral.AtSlip(12f * SimMath.DegToRad), 0.90f, 0.96f);
        Assert.InRange(lateral.AtSlip(20f * SimMath.DegToRad), 0.85f, 0.92f);
    }

    [Fact]
    public void LongitudinalCurvePeaksNearATenthOfSlipAndALockedWheelKeepsAbout70Percent()
    {
        MagicFormulaCurve longitudinal = Tyres.Longitudinal;
        Assert.InRange(longitudinal.PeakSlip, 0.09f, 0.12f);
        // Longitudinal slip is a ratio, not an angle; a magnitude of 1 is a wheel that has stopped
        // turning while the car moves.
        Assert.InRange(longitudinal.AtSlip(1f), 0.65f, 0.75f);
    }

    [Theory]
    [InlineData(0.0f)]
    [InlineData(0.3f)]
    [InlineData(1.0f)]
    [InlineData(2.7f)]
    [InlineData(9.9f)]
    public void TheLookupTablesMatchTheFormula(float normalisedSlip)
    {
        // The table is indexed by slip divided by the curve's own peak slip, so the formula needs
        // that factor put back: with a peak of 0.1, a normalised 2.7 is a slip of 0.27. The inputs
        // cover zero, the peak at 1 and the far tail.
        foreach (MagicFormulaCurve curve in new[] { Tyres.Lateral, Tyres.Longitudinal })
            Assert.Equal(curve.AtSlip(normalisedSlip * curve.PeakSlip), curve.AtNormalisedSlip(normalisedSlip), 3);
    }

    [Fact]
    public void FrictionFallsWithLoad()
    {
        Assert.Equal(Tyres.MuAtReferenceLoad, Tyres.MuAtLoad(Tyres.ReferenceLoadN), 5);
        Assert.True(Tyres.MuAtLoad(6000f) < Tyres.MuAtLoad(2000f));
        // A load far beyond anything a car produces must land exactly on the floor value, so the
        // falling friction cannot reach zero or go negative.
        Assert.Equal(Tyres.MinimumMu, Tyres.MuAtLoad(1e7f));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.97f)]
    [InlineData(0.7f, 0.95f)]
    [InlineData(0.85f, 0.92f)]
    [InlineData(1f, 0.78f)]
    public void WornTyresKeepMostOfTheirGripUntilTheEndOfTheirLife(float wear, float grip)
    {
        Assert.Equal(grip, Tyres.WearGrip.Evaluate(wear), 4);
    }

    [Fact]
    public void WearGrowsWhileCorneringOnAsphaltButNotOnGrassAndANewSetStartsAtZero()
    {
        var onAsphalt = TestCars.Rolling(150f);
        // Steering and throttle together for 5 s (250 steps) load all four tyres, which the
        // per-wheel check below relies on.
        TestCars.Drive(ref onAsphalt, new CarCommand { Steer = 0.4f, Throttle = 0.5f }, 5f);
        for (int w = 0; w < WheelIndex.Count; w++)
        {
            Assert.True(onAsphalt.Wheels[w].Wear > 0f, $"wheel {w} wears on asphalt");
            Assert.True(onAsphalt.Wheels[w].Wear < 0.2f);
        }

        var onGrass = TestCars.Rolling(150f);
        TestCars.Drive(ref onGrass, new CarCommand { Steer = 0.4f, Throttle = 0.5f }, 5f, new FlatGround(0.7f, materialId: 2));
        for (int w = 0; w < WheelIndex.Count; w++) Assert.Equal(0f, onGrass.Wheels[w].Wear);

        // Uses the car that has just been shown to have wear on all its wheels, so reading zero
        // afterwards proves the reset did something.
        PitService.ResetTyres(ref onAsphalt);
        for (int w = 0; w < WheelIndex.Count; w++) Assert.Equal(0f, onAsphalt.Wheels[w].Wear);
    }

    [Fact]
    public void SoftTyresWearFasterThanHardOnesAndTheWearMultiplierScalesIt()
    {
        // Runs the same 5 s corner with a given compound and multiplier and returns the front-left
        // wear. Both settings go in before the first step, so they apply to the whole stint.
        float WearAfterStint(int compound, float multiplier)
        {
            var s = TestCars.Rolling(150f);
            s.CompoundIndex = compound;
            s.WearMultiplier = multiplier;
            TestCars.Drive(ref s, new CarCommand { Steer = 0.4f, Throttle = 0.5f }, 5f);
            return s.Wheels[WheelIndex.FrontLeft].Wear;
        }

        float soft = WearAfterStint(0, 1f), hard = WearAfterStint(2, 1f);
        Assert.True(soft > hard * 1.5f);
        // The last argument is an absolute tolerance, 5% of one hard stint, which is about 1.7% of
        // the tripled wear. Exact equality is not expected from a simulated run.
        Assert.Equal(3f * hard, WearAfterStint(2, 3f), hard * 0.05f);
    }

    [Fact]
    public void WearStopsAtOne()
    {
        var s = TestCars.Rolling(150f);
        // A huge multiplier pushes wear to its end within 3 s, so the upper bound of 1 tests the
        // clamp and 0.99 proves that the end was reached.
        s.WearMultiplier = 1e4f;
        TestCars.Drive(ref s, new CarCommand { Steer = 0.5f, Throttle = 0.5f }, 3f);
        for (int w = 0; w < WheelIndex.Count; w++) Assert.InRange(s.Wheels[w].Wear, 0.99f, 1f);
    }

    [Fact]
    public void TheWheelGripValueScalesGripAgainstTheReferenceOfTwo()
    {
        float normal = TestCars.PeakSteadyLateralG(120f);
        // The setup callback runs after the car is set rolling and before its first step, so the
        // whole measurement uses the changed grip.
        float worn = TestCars.PeakSteadyLateralG(120f, setup: (ref VehicleState s) =>
        {
            for (int w = 0; w < WheelIndex.Count; w++) s.Wheels[w].Grip = 1.4f;
        });
        // 1.4 against a reference of 2 is 0.7, and the band is that value plus or minus 10%.
        // Cornering force need not follow grip exactly, as the load on the tyres shifts too.
        Assert.InRange(worn / normal, 0.63f, 0.77f);
    }

    [Fact]
    public void TheWeatherMultiplierScalesGripOnEveryTyre()
    {
        float dry = TestCars.PeakSteadyLateralG(120f);
        float wet = TestCars.PeakSteadyLateralG(120f, setup: (ref VehicleState s) => s.GripMultiplier = 0.5f);
        Assert.InRange(wet / dry, 0.43f, 0.57f);
    }

    [Fact]
    public void TheGroundUnderEachWheelIsReported()
    {
        var s = TestCars.Rolling(50f);
        // Five steps are enough for the wheels to pick up the ground's material, friction and
        // height.
        TestCars.Drive(ref s, new CarCommand(), 0.1f, new FlatGround(0.6f, materialId: 5, heightM: 2f));
        for (int w = 0; w < WheelIndex.Count; w++)
        {
            Assert.Equal(5, s.Wheels[w].PhysicsMaterial);
            Assert.Equal(0.6f, s.Wheels[w].SurfaceFriction);
            Assert.True(s.Wheels[w].OnGround);
        }
        // The body rides above ground raised to 2 m, so its height must include that offset.
        Assert.InRange(s.PositionY, 2.2f, 2.4f);
    }
}
