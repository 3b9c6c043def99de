/*
 * Proves that FiniteStateCheck covers every float and double it should in a car's state, and that
 * real driving never trips it. EveryNumber lists the fields as text paths by reflection, and xUnit
 * runs the theory once per path. Poke writes a bad value at that path, after which FirstNonFinite
 * has to return exactly the same text. The path format is therefore shared by EveryNumber, Poke
 * and the check itself, and must change in all of them together.
 */
using System.Reflection;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Vehicle;

public class FiniteStateCheckTests
{
    /// <summary>
    /// Listing and lookup use the same flags, so private fields are found by both; without
    /// NonPublic they would go untested.
    /// </summary>
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Every float and double in a car's state, found by reflection so a new field cannot slip past the check.</summary>
    public static TheoryData<string> EveryNumber()
    {
        var paths = new TheoryData<string>();
        // Wheels are expanded by index, plain numbers are taken by name, and other structs are
        // opened one level deep, as in "Drivetrain.FuelKg". A number inside a struct within such a
        // struct would not be listed.
        foreach (FieldInfo f in typeof(VehicleState).GetFields(Fields))
        {
            if (f.FieldType == typeof(WheelSet))
            {
                for (int i = 0; i < WheelIndex.Count; i++)
                    foreach (FieldInfo w in NumberFields(typeof(WheelState))) paths.Add($"Wheels[{i}].{w.Name}");
            }
            else if (IsNumber(f.FieldType)) paths.Add(f.Name);
            else if (f.FieldType.IsValueType && !f.FieldType.IsPrimitive && !f.FieldType.IsEnum)
                foreach (FieldInfo inner in NumberFields(f.FieldType)) paths.Add($"{f.Name}.{inner.Name}");
        }
        return paths;
    }

    private static bool IsNumber(Type t) => t == typeof(float) || t == typeof(double);

    private static IEnumerable<FieldInfo> NumberFields(Type t) => t.GetFields(Fields).Where(f => IsNumber(f.FieldType));

    [Theory]
    [MemberData(nameof(EveryNumber))]
    public void A_NaN_or_infinity_in_any_field_is_reported_by_that_field(string path)
    {
        foreach (double bad in new[] { double.NaN, double.PositiveInfinity, double.NegativeInfinity })
        {
            // A fresh car for each value keeps the previous bad number out, and the null check
            // shows that the poked field is the sole cause of the report.
            VehicleState s = TestCars.Rolling(150);
            Assert.Null(FiniteStateCheck.FirstNonFinite(in s));
            Poke(ref s, path, bad);
            Assert.Equal(path, FiniteStateCheck.FirstNonFinite(in s));
        }
    }

    [Fact]
    public void The_check_names_the_stage_and_the_field()
    {
        VehicleState s = TestCars.Rolling(150);
        FiniteStateCheck.Check(in s, VehicleStepStage.Tyres); // a sound state passes
        s.Wheels[WheelIndex.FrontLeft].ForceLatN = float.NaN;
        var e = Assert.Throws<InvalidOperationException>(() => FiniteStateCheck.Check(in s, VehicleStepStage.Tyres));
        Assert.Contains("Tyres", e.Message);
        Assert.Contains($"Wheels[{WheelIndex.FrontLeft}].ForceLatN", e.Message);
    }

    [Fact]
    public void A_car_driven_hard_stays_finite_after_every_step()
    {
        VehicleState s = TestCars.Rolling(200);
        var command = new CarCommand { Throttle = 1f, Steer = 0.6f };
        for (int i = 0; i < 500; i++)
        {
            VehicleDynamics.Step(ref s, TestCars.Spec, in command, FlatGround.Asphalt, TestCars.Dt);
            // Checked inside the loop, so a failure shows up at the step that caused it, before
            // the bad number spreads to other fields.
            Assert.Null(FiniteStateCheck.FirstNonFinite(in s));
        }
    }

    /// <summary>Writes a value into the field at a path like "Drivetrain.FuelKg" or "Wheels[1].LoadN".</summary>
    private static void Poke(ref VehicleState s, string path, double value)
    {
        string[] parts = path.Split('.');
        if (parts[0].StartsWith("Wheels[", StringComparison.Ordinal))
        {
            // Index 7 is the character right after "Wheels[", so "Wheels[1]" gives '1' - '0' = 1.
            // This reads a single digit and holds for indices 0 to 9.
            int i = parts[0][7] - '0';
            // Reflection can only change a struct inside a box, and the box is a copy. Without the
            // write-back below, the car would keep its old wheel.
            object wheel = s.Wheels[i];
            Set(wheel, typeof(WheelState).GetField(parts[1], Fields)!, value);
            s.Wheels[i] = (WheelState)wheel;
            return;
        }
        object boxed = s;
        FieldInfo outer = typeof(VehicleState).GetField(parts[0], Fields)!;
        if (parts.Length == 1) Set(boxed, outer, value);
        else
        {
            // Two boxes are involved for a nested field: the value goes into the inner copy, the
            // inner copy into the boxed car, and the boxed car back into s. Leaving out any of
            // these loses the change.
            object inner = outer.GetValue(boxed)!;
            Set(inner, outer.FieldType.GetField(parts[1], Fields)!, value);
            outer.SetValue(boxed, inner);
        }
        s = (VehicleState)boxed;
    }

    /// <summary>
    /// A float field rejects a boxed double, so the value is narrowed first; NaN and the infinities
    /// survive that. The object cast matters, because without it the conditional would turn the
    /// float back into a double.
    /// </summary>
    private static void Set(object target, FieldInfo f, double value) =>
        f.SetValue(target, f.FieldType == typeof(float) ? (object)(float)value : value);
}
