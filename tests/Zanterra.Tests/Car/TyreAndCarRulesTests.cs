/*
 * Pins the number rules behind tyre grip, car set-up, brake lights and grass with tables of inputs
 * and expected results. No scene is built: the rules are called directly with plain values, and
 * only the brake light keeps state from one call to the next. The tyre cases chain several
 * lookups, since a grip depends on the base grip, the wear thresholds of the compound and a
 * weather factor. Rows just beside a threshold or outside the known settings fix the edge
 * behaviour.
 */
using Zanterra.Car;

namespace Zanterra.Tests.Car;

public class TyreModelTests
{
    /// <summary>
    /// Wear is 0, so only the base grip and the weather factor shape the result. The compound index
    /// must select the same entry in every table.
    /// </summary>
    private static float NewTyreGrip(float[] baseGrips, float weather, int compound) =>
        TyreTables.Grip(0f, baseGrips[compound], TyreTables.GripRanges()[compound], TyreTables.DecayRanges()[compound],
            TyreTables.WeatherFactor(weather, compound));

    /// <summary>
    /// The low values are the 1.4 floor divided by the weather factor: 1.4 / 1.5 = 0.9333 and 1.4 /
    /// 1.1 = 1.2727.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 2.2f, 2.1f, 2.0f, 1.9f, 0.9333f })]
    [InlineData(0.5f, new[] { 0.9333f, 0.9333f, 0.9333f, 1.5420f, 1.2727f })]
    [InlineData(1f, new[] { 0.9333f, 0.9333f, 0.9333f, 1.2727f, 1.5420f })]
    public void NewTyreGripPerWeather(float weather, float[] expected)
    {
        float[] grips = weather == 0f ? TyreTables.DryGrips() : weather == 0.5f ? TyreTables.LightRainStartGrips() : TyreTables.HeavyRainStartGrips();
        for (int c = 0; c < 5; c++) Assert.Equal(expected[c], NewTyreGrip(grips, weather, c), 3);
    }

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
    public void WeatherFactorTable(float w, int c, float a) => Assert.Equal(a, TyreTables.WeatherFactor(w, c));

    /// <summary>
    /// Grip holds at 2.2 up to wear 0.275, then drops by 1.2 for each 0.0385 of wear. At 0.29 that
    /// is 2.2 - 0.015 / 0.0385 * 1.2 = 1.7325; the floor of 1.4 is met just after 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.275f, 2.2f)]
    [InlineData(0.29f, 1.7325f)]
    [InlineData(0.3f, 1.4208f)]
    [InlineData(0.31f, 1.4f)]
    [InlineData(1f, 1.4f)]
    public void DrySoftFallsLinearlyToTheFloor(float wear, float grip) =>
        Assert.Equal(grip, TyreTables.Grip(wear, 2.2f, 0.275f, 0.0385f, 1f), 3);

    /// <summary>
    /// Here the slope is 1.1 over 0.055, so the 0.7 from 2.1 down to 1.4 takes 0.035 of wear beyond
    /// 0.55.
    /// </summary>
    [Fact]
    public void DryMediumReachesTheFloorAt0585() =>
        Assert.Equal((1.4f, 1.4f), (TyreTables.Grip(0.585f, 2.1f, 0.55f, 0.055f, 1f), TyreTables.Grip(0.7f, 2.1f, 0.55f, 0.055f, 1f)), new ApproxPair());

    /// <summary>
    /// The stretch differs by compound: at index 3 the first threshold doubles while the second
    /// grows 3.5 times. Index -1 falls back to the unstretched values.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0.275f, 0.55f, 1.65f, 1.65f, 1.65f })]
    [InlineData(2, new[] { 0.275f, 0.55f, 1.65f, 1.65f, 1.65f })]
    [InlineData(3, new[] { 0.55f, 1.925f, 3.3f, 2.475f, 1.65f })]
    [InlineData(4, new[] { 0.55f, 1.925f, 3.3f, 2.475f, 1.65f })]
    [InlineData(5, new[] { 1.1f, 4.125f, 8.25f, 4.95f, 2.1945f })]
    [InlineData(-1, new[] { 0.275f, 0.55f, 1.65f, 1.65f, 1.65f })]
    public void RaceLengthStretchesTheWearThresholds(int lapsIndex, float[] expected)
    {
        var ranges = TyreTables.ScaledGripRanges(lapsIndex);
        for (int c = 0; c < 5; c++) Assert.Equal(expected[c], ranges[c], 4);
    }

    /// <summary>
    /// Index 3 moves the soft threshold to 0.55, so wear 0.3 costs nothing; unstretched, it would
    /// already be down to 1.4208.
    /// </summary>
    [Fact]
    public void FifteenLapSoftKeepsFullGripAtWear03() =>
        Assert.Equal(2.2f, TyreTables.Grip(0.3f, 2.2f, TyreTables.ScaledGripRanges(3)[0], 0.0385f, 1f));

    [Theory]
    [InlineData("TireSoft", 0)]
    [InlineData("TireWet", 4)]
    [InlineData("TireMegaSoft", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void CompoundNamesMapToIndices(string? name, int index) => Assert.Equal(index, TyreTables.IndexOf(name));

    [Theory]
    [InlineData(0.5f, new[] { 1.2f, 0.9f, 0.7f, 2.0f, 1.7f })]
    [InlineData(1f, new[] { 1.0f, 0.7f, 0.5f, 1.6f, 2.0f })]
    [InlineData(0f, new[] { 2.2f, 2.1f, 2.0f, 1.2f, 0.7f })]
    public void PitExitRecallsTheForecastsGrips(float target, float[] grips) =>
        Assert.Equal(grips, TyreTables.PitExitGrips(target));

    private sealed class ApproxPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 1e-3f && MathF.Abs(x.Item2 - y.Item2) < 1e-3f;
        /// <summary>
        /// Pairs that count as equal must share a hash code, and closeness within a tolerance
        /// cannot be hashed, so one constant serves them all.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}

public class CarRulesTests
{
    /// <summary>
    /// No lock is given up to and including 27. Above it the angle falls in a straight line from 21
    /// to 9 degrees at 83, so the midpoint 55 gives 15, and it stays at 9 beyond.
    /// </summary>
    [Theory]
    [InlineData(10f, null)]
    [InlineData(27f, null)]
    [InlineData(27.0001f, 21f)]
    [InlineData(55f, 15f)]
    [InlineData(83f, 9f)]
    [InlineData(90f, 9f)]
    public void SteeringLockFadesWithSpeed(float v, float? lockDeg)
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
    public void WingChoiceMovesTheLiftCoefficient(int setting, float delta) => Assert.Equal(delta, CarTuning.WingLiftDelta(setting));

    /// <summary>
    /// With nothing stored the setting is ignored and the result equals that of stored setting 1;
    /// an unknown stored setting adds nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0.03f)]
    [InlineData(true, 0, 0.01f)]
    [InlineData(true, 1, 0.03f)]
    [InlineData(true, 2, 0.05f)]
    [InlineData(true, 7, 0f)]
    public void SuspensionChoiceAddsTravel(bool stored, int setting, float delta) =>
        Assert.Equal(delta, CarTuning.SuspensionTravelDelta(stored, setting));

    [Fact]
    public void HeldBrakeBlinksAt02ThenEvery04Seconds()
    {
        var blink = new BrakeLightBlink();
        var gaps = new List<float>();
        const float dt = 1f / 60f;
        // 66 frames cover 1.1 s, enough for dark frames near 0.2, 0.6 and 1.0 s. Exactly three are
        // expected, so each blink lasts a single frame; the 0.04 s windows absorb rounding to
        // whole frames.
        for (int f = 1; f <= 66; f++)
            if (!blink.Frame(1f, dt)) gaps.Add(f * dt);
        Assert.Equal(3, gaps.Count);
        Assert.InRange(gaps[0], 0.2f, 0.24f);
        Assert.InRange(gaps[1] - gaps[0], 0.4f, 0.44f);
        Assert.InRange(gaps[2] - gaps[1], 0.4f, 0.44f);
    }

    [Fact]
    public void ReleasedBrakeTurnsTheLightsOffAndKeepsTheTimer()
    {
        var blink = new BrakeLightBlink();
        blink.Frame(1f, 0.1f);
        Assert.False(blink.Frame(0f, 0.1f));
        Assert.Equal(0.1f, blink.StopCounter, 4);
    }

    /// <summary>
    /// A null material is passed over as long as some wheel reports grass, but four nulls do not
    /// count as grass. One asphalt wheel is enough to prevent the slowdown, even with status 0, and
    /// the speed limit lies between 22 and 30.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1, 1 }, new[] { "sandGrass", "sandGrass", "sandGrass", "sandGrass" }, 30f, true)]
    [InlineData(new[] { 1, 1, 1, 1 }, new[] { "sandGrass", "sandGrass", "sandGrass", "sandGrass" }, 22f, false)]
    [InlineData(new[] { 1, 1, 1, 0 }, new[] { "sandGrass", "sandGrass", "sandGrass", "asphalt" }, 60f, false)]
    [InlineData(new[] { 1, 1, 1, 1 }, new[] { "sandGrass", "sandGrass", "sandGrass", "asphalt" }, 60f, false)]
    [InlineData(new[] { 1, 1, 1, 1 }, new[] { "sandGrass", null, "sandGrass", null }, 60f, true)]
    [InlineData(new[] { 1, 1, 1, 1 }, new string?[] { null, null, null, null }, 60f, false)]
    public void GrassSlowsTheCarOnlyWithEveryGroundedWheelOnGrass(int[] status, string?[] materials, float v, bool slow) =>
        Assert.Equal(slow, GrassRule.SlowDown(status, materials, v));

    /// <summary>
    /// A step on grass adds 0.05 and stops at 1, so 0.98 becomes 1 and not 1.03; off grass the
    /// amount stops at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0.05f)]
    [InlineData(0.98f, true, 1f)]
    [InlineData(0.005f, false, 0f)]
    public void TyreDirtGrowsOnGrassAndFadesOffIt(float dirt, bool grass, float next) =>
        Assert.Equal(next, CarTuning.NextDirt(dirt, grass), 4);
}
