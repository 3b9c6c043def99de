/*
 * Pins down the numeric rules for tyres and car handling. TyreModelTests covers grip against wear,
 * weather and race length, using the tables in TyreTables and compound indices 0 to 4, where 0 is
 * the soft and 4 the wet. CarRulesTests covers steering lock, wing, suspension, brake lights,
 * grass and tyre dirt. These are plain calls without a scene; the one object that carries state
 * between calls is BrakeLightBlink, which is stepped with an explicit time.
 */
using Zanterra.Car;

namespace Zanterra.Tests.Car;

public class TyreModelTests
{
    /// <summary>
    /// Wear is zero here, so wear takes nothing off and the result depends on the base grip, the
    /// floor and the weather factor. The same compound index must be used for all the tables.
    /// </summary>
    private static float NewTyreGrip(float[] baseGrips, float weather, int compound) =>
        TyreTables.Grip(0f, baseGrips[compound], TyreTables.GripRanges()[compound], TyreTables.DecayRanges()[compound],
            TyreTables.WeatherFactor(weather, compound));

    /// <summary>
    /// The low values are the 1.4 floor divided by the weather factor: 1.4 / 1.5 = 0.9333 for a
    /// tyre in the wrong weather and 1.4 / 1.1 = 1.2727 for the second-best rain tyre.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 2.2f, 2.1f, 2.0f, 1.9f, 0.9333f })]
    [InlineData(0.5f, new[] { 0.9333f, 0.9333f, 0.9333f, 1.5420f, 1.2727f })]
    [InlineData(1f, new[] { 0.9333f, 0.9333f, 0.9333f, 1.2727f, 1.5420f })]
    public void New_tyre_grip_per_weather(float weather, float[] expected)
    {
        float[] grips = weather == 0f ? TyreTables.DryGrips() : weather == 0.5f ? TyreTables.LightRainStartGrips() : TyreTables.HeavyRainStartGrips();
        for (int c = 0; c < 5; c++) Assert.Equal(expected[c], NewTyreGrip(grips, weather, c), 3);
    }

    /// <summary>
    /// A larger factor means less grip, because the grip is divided by it. Slicks go from 1 to 1.5
    /// in any rain tested here, while the two rain compounds swap 1.05 and 1.1 between light and
    /// heavy rain.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 1f)]
    [InlineData(0.5f, 0, 1.5f)]
    [InlineData(1f, 2, 1.5f)]
    [InlineData(0f, 3, 1f)]
    [InlineData(0.5f, 3, 1.05f)]
    [InlineData(1f, 3, 1.1f)]
    [InlineData(0f, 4, 1.5f)]
    [InlineData(0.5f, 4, 1.1f)]
    [InlineData(1f, 4, 1.05f)]
    public void Weather_factor_table(float w, int c, float a) => Assert.Equal(a, TyreTables.WeatherFactor(w, c));

    /// <summary>
    /// Past the threshold the grip heads for 1 over the decay range but stops at 1.4. At wear 0.29
    /// it is 2.2 - 1.2 * 0.015 / 0.0385 = 1.7325; at 0.31 the line would give about 1.11, so the
    /// floor applies.
    /// </summary>
    [Theory]
    [InlineData(0.275f, 2.2f)]
    [InlineData(0.29f, 1.7325f)]
    [InlineData(0.3f, 1.4208f)]
    [InlineData(0.31f, 1.4f)]
    [InlineData(1f, 1.4f)]
    public void Dry_soft_falls_linearly_to_the_floor(float wear, float grip) =>
        Assert.Equal(grip, TyreTables.Grip(wear, 2.2f, 0.275f, 0.0385f, 1f), 3);

    [Fact]
    public void Dry_medium_reaches_the_floor_at_0_585() =>
        Assert.Equal((1.4f, 1.4f), (TyreTables.Grip(0.585f, 2.1f, 0.55f, 0.055f, 1f), TyreTables.Grip(0.7f, 2.1f, 0.55f, 0.055f, 1f)), new ApproxPair());

    /// <summary>
    /// Each compound has its own multiplier: at index 5 the soft threshold grows fourfold, from
    /// 0.275 to 1.1, and the medium one 7.5 times, from 0.55 to 4.125. An index of -1 gives the
    /// unscaled values instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0.275f, 0.55f, 1.65f, 1.65f, 1.65f })]
    [InlineData(2, new[] { 0.275f, 0.55f, 1.65f, 1.65f, 1.65f })]
    [InlineData(3, new[] { 0.55f, 1.925f, 3.3f, 2.475f, 1.65f })]
    [InlineData(4, new[] { 0.55f, 1.925f, 3.3f, 2.475f, 1.65f })]
    [InlineData(5, new[] { 1.1f, 4.125f, 8.25f, 4.95f, 2.1945f })]
    [InlineData(-1, new[] { 0.275f, 0.55f, 1.65f, 1.65f, 1.65f })]
    public void Race_length_stretches_the_wear_thresholds(int lapsIndex, float[] expected)
    {
        var ranges = TyreTables.ScaledGripRanges(lapsIndex);
        for (int c = 0; c < 5; c++) Assert.Equal(expected[c], ranges[c], 4);
    }

    [Fact]
    public void Fifteen_lap_soft_keeps_full_grip_at_wear_0_3() =>
        Assert.Equal(2.2f, TyreTables.Grip(0.3f, 2.2f, TyreTables.ScaledGripRanges(3)[0], 0.0385f, 1f));

    /// <summary>
    /// Unknown, empty and null names all give -1, so a caller must check the result before using it
    /// as an array index.
    /// </summary>
    [Theory]
    [InlineData("TireSoft", 0)]
    [InlineData("TireWet", 4)]
    [InlineData("TireMegaSoft", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void Compound_names_map_to_indices(string? name, int index) => Assert.Equal(index, TyreTables.IndexOf(name));

    [Theory]
    [InlineData(0.5f, new[] { 1.2f, 0.9f, 0.7f, 2.0f, 1.7f })]
    [InlineData(1f, new[] { 1.0f, 0.7f, 0.5f, 1.6f, 2.0f })]
    [InlineData(0f, new[] { 2.2f, 2.1f, 2.0f, 1.2f, 0.7f })]
    public void Pit_exit_recalls_the_forecasts_grips(float target, float[] grips) =>
        Assert.Equal(grips, TyreTables.PitExitGrips(target));

    private sealed class ApproxPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 1e-3f && MathF.Abs(x.Item2 - y.Item2) < 1e-3f;
        /// <summary>
        /// A constant hash keeps the comparer consistent, since two values that count as equal
        /// within the tolerance must not have different hashes.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}

public class CarRulesTests
{
    /// <summary>
    /// Null means the lock is left as it is, up to and including 27. Above that it falls in a line
    /// from 21 to 9 at 83: halfway, at 55, it is 15. Higher speeds stay at 9.
    /// </summary>
    [Theory]
    [InlineData(10f, null)]
    [InlineData(27f, null)]
    [InlineData(27.0001f, 21f)]
    [InlineData(55f, 15f)]
    [InlineData(83f, 9f)]
    [InlineData(90f, 9f)]
    public void Steering_lock_fades_with_speed(float v, float? lockDeg)
    {
        float? got = CarTuning.SteeringLock(v);
        if (lockDeg is null) Assert.Null(got);
        else Assert.Equal(lockDeg.Value, got!.Value, 3);
    }

    [Theory]
    [InlineData(0, -0.1f)]
    [InlineData(1, 0f)]
    [InlineData(2, 0.1f)]
    [InlineData(7, 0f)]
    public void Wing_choice_moves_the_lift_coefficient(int setting, float delta) => Assert.Equal(delta, CarTuning.WingLiftDelta(setting));

    /// <summary>
    /// Without a stored choice the setting is ignored and the middle value of 0.03 applies, not the
    /// 0.01 that setting 0 would give. An unknown stored setting adds nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0.03f)]
    [InlineData(true, 0, 0.01f)]
    [InlineData(true, 1, 0.03f)]
    [InlineData(true, 2, 0.05f)]
    [InlineData(true, 7, 0f)]
    public void Suspension_choice_adds_travel(bool stored, int setting, float delta) =>
        Assert.Equal(delta, CarTuning.SuspensionTravelDelta(stored, setting));

    [Fact]
    public void Held_brake_blinks_at_0_2_then_every_0_4_seconds()
    {
        var blink = new BrakeLightBlink();
        var gaps = new List<float>();
        const float dt = 1f / 60f;
        // 66 frames last 1.1 seconds, long enough for dark frames near 0.2, 0.6 and 1.0 and too
        // short for a fourth.
        for (int f = 1; f <= 66; f++)
            if (!blink.Frame(1f, dt)) gaps.Add(f * dt);
        Assert.Equal(3, gaps.Count);
        // The window of 0.04 leaves room for about two frames of delay, as the light can change
        // only on a frame.
        Assert.InRange(gaps[0], 0.2f, 0.24f);
        Assert.InRange(gaps[1] - gaps[0], 0.4f, 0.44f);
        Assert.InRange(gaps[2] - gaps[1], 0.4f, 0.44f);
    }

    [Fact]
    public void Released_brake_turns_the_lights_off_and_keeps_the_timer()
    {
        var blink = new BrakeLightBlink();
        blink.Frame(1f, 0.1f);
        Assert.False(blink.Frame(0f, 0.1f));
        // The timer holds the 0.1 from the braking frame: releasing neither resets it nor adds the
        // second 0.1.
        Assert.Equal(0.1f, blink.stopCounter, 4);
    }

    /// <summary>
    /// A null material is skipped, yet at least one wheel must report grass, so four nulls do not
    /// slow the car. One wheel off the ground or on asphalt is enough to prevent it, and so is a
    /// speed as low as 22.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1, 1 }, new[] { "sandGrass", "sandGrass", "sandGrass", "sandGrass" }, 30f, true)]
    [InlineData(new[] { 1, 1, 1, 1 }, new[] { "sandGrass", "sandGrass", "sandGrass", "sandGrass" }, 22f, false)]
    [InlineData(new[] { 1, 1, 1, 0 }, new[] { "sandGrass", "sandGrass", "sandGrass", "asphalt" }, 60f, false)]
    [InlineData(new[] { 1, 1, 1, 1 }, new[] { "sandGrass", "sandGrass", "sandGrass", "asphalt" }, 60f, false)]
    [InlineData(new[] { 1, 1, 1, 1 }, new[] { "sandGrass", null, "sandGrass", null }, 60f, true)]
    [InlineData(new[] { 1, 1, 1, 1 }, new string?[] { null, null, null, null }, 60f, false)]
    public void Grass_slows_the_car_only_with_every_grounded_wheel_on_grass(int[] status, string?[] materials, float v, bool slow) =>
        Assert.Equal(slow, GrassRule.SlowDown(status, materials, v));

    /// <summary>
    /// On grass each step adds 0.05 and stops at 1, so 0.98 does not become 1.03. Off grass the
    /// value stops at 0 rather than going negative.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0.05f)]
    [InlineData(0.98f, true, 1f)]
    [InlineData(0.005f, false, 0f)]
    public void Tyre_dirt_grows_on_grass_and_fades_off_it(float dirt, bool grass, float next) =>
        Assert.Equal(next, CarTuning.NextDirt(dirt, grass), 4);
}
