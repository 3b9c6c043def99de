/*
 * Pins down how the garage treats upgrade levels and paint at the edges of their ranges: missing,
 * malformed or out-of-range records, a bar already at its top, and a store that refuses a write.
 * Most checks go through a GarageCarStatistics panel built on the same sample car, and compare the
 * panel's levels with the stored record so that the two cannot drift apart. A bar with n steps has
 * levels 1 to n + 1.
 */
using Zanterra.Platform.Render;
using Zanterra.Platform.Settings;
using Zanterra.Results;
using Zanterra.State;
using Zanterra.Tests.Menus;

namespace Zanterra.Tests.Results;

public class GarageUpgradeRulesTests
{
    // Top speed: bars 0.5 → 0.9 in four steps of 0.1; acceleration 0.4 → 0.8 in two; nitro 0.5 → 0.6 in five.
    private static CarStatisticsSpec Car(int carNo = 7) => new(carNo, CarClass: 1,
        ActualMaxSpeed: 200, MaxMaxSpeed: 360, ActualAcceleration: 1600, MaxAcceleration: 4000,
        ActualNitro: 1500, MaxNitro: 3000, SpeedUpgradeSteps: 4, AccelerationUpgradeSteps: 2, NitroUpgradeSteps: 5,
        Paints: new[] { ColorF.White, ColorF.Black });

    /// <summary>
    /// With 4, 2 and 5 steps the top levels are 5, 3 and 6. Values out of range are limited one by
    /// one, but a record of the wrong length is dropped whole: the two 2s do not survive.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 1, 1)]                       // absent: the car as built
    [InlineData(new[] { 3, 2, 6 }, 3, 2, 6)]          // in range, nitro at its top
    [InlineData(new[] { -4, 0, 1 }, 1, 1, 1)]         // below 1
    [InlineData(new[] { 999999, int.MaxValue, 7 }, 5, 3, 6)] // beyond the last step
    [InlineData(new[] { 2, 2 }, 1, 1, 1)]             // wrong length
    public void StoredLevelsAreShownWithinOneToStepsPlusOne(int[]? stored, int speed, int acc, int nitro)
    {
        var store = new InMemorySettingsStore();
        if (stored is not null) store.SetIntArray("7up", stored);
        var panel = new GarageCarStatistics(store, Car());
        Assert.Equal(new[] { speed, acc, nitro }, panel.Levels);
        // The small margin absorbs float rounding at the two ends of a bar.
        foreach (var bar in new[] { panel.TopSpeed, panel.Acceleration, panel.Nitro })
            Assert.InRange(bar.Current, bar.Base - 1e-5f, bar.Maximum + 1e-5f);
        // Level 1 adds nothing, so level 5 gives 0.5 + 0.1 * 4 = 0.9, the bar's maximum.
        Assert.Equal(0.5f + 0.1f * (speed - 1), panel.TopSpeed.Current, 0.0001f);
        Assert.Equal(0.4f + 0.2f * (acc - 1), panel.Acceleration.Current, 0.0001f);
    }

    [Fact]
    public void UpgradesClimbOneStepAtATimeAndStopAtTheMaximumWithoutTouchingTheStore()
    {
        var store = new InMemorySettingsStore();
        var panel = new GarageCarStatistics(store, Car());
        Assert.Equal(UpgradeOutcome.Raised, panel.ImproveAcceleration());
        Assert.Equal(0.6f, panel.Acceleration.Current, 0.0001f);
        Assert.Equal(0.8f, panel.Acceleration.Next, 0.0001f);
        Assert.Equal(UpgradeOutcome.Raised, panel.ImproveAcceleration());
        // Two steps lead from 0.4 through 0.6 to 0.8, so level 3 is full, and the next call has to
        // report that and leave the record as it is.
        Assert.True(panel.Acceleration.IsFull);
        Assert.Equal(0.8f, panel.Acceleration.Current, 0.0001f);
        Assert.Equal(new[] { 1, 3, 1 }, store.GetIntArray("7up"));

        Assert.Equal(UpgradeOutcome.AlreadyAtMaximum, panel.ImproveAcceleration());
        Assert.Equal(new[] { 1, 3, 1 }, store.GetIntArray("7up"));
        Assert.Equal(0.8f, panel.Acceleration.Current, 0.0001f);
        Assert.Equal(UpgradeOutcome.Raised, panel.ImproveSpeed()); // the other bars still climb
        // A fresh panel takes its levels from the store, which shows that both kinds of upgrade
        // were saved in one record.
        Assert.Equal(new[] { 2, 3, 1 }, new GarageCarStatistics(store, Car()).Levels);
    }

    [Fact]
    public void ACarWithoutUpgradeStepsIsFullFromTheStart()
    {
        var store = new InMemorySettingsStore();
        // With no steps the starting level 1 is already the top. The refused upgrade must not
        // create a record either.
        var panel = new GarageCarStatistics(store, Car() with { NitroUpgradeSteps = 0 });
        Assert.Equal(UpgradeOutcome.AlreadyAtMaximum, panel.ImproveNitro());
        Assert.False(store.HasKey("7up"));
    }

    [Fact]
    public void AnUpgradeTheStoreRefusesChangesNothing()
    {
        var store = new RefusingStore();
        store.SetIntArray("7up", new[] { 2, 1, 1 });
        var panel = new GarageCarStatistics(store, Car());
        // Set after the starting record is written and the panel is built, so that the upgrade is
        // the write that gets refused.
        store.RefusedKey = SettingsKeys.CarUpgrades(7);
        Assert.Equal(UpgradeOutcome.NotStored, panel.ImproveSpeed());
        // The panel may not run ahead of the store: it stays at level 2, which is 0.5 + 0.1 = 0.6.
        Assert.Equal(new[] { 2, 1, 1 }, panel.Levels);
        Assert.Equal(0.6f, panel.TopSpeed.Current, 0.0001f);
        Assert.Equal(new[] { 2, 1, 1 }, store.GetIntArray("7up"));
    }

    /// <summary>
    /// Each channel, alpha included, is limited to 0–1 on its own: -3 becomes 0, while 7 and 2
    /// become 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.2f, 0.4f, 0.6f, 1f }, 0.2f, 0.4f, 0.6f, 1f)]
    [InlineData(new[] { -3f, 7f, 0.5f, 2f }, 0f, 1f, 0.5f, 1f)]
    public void StoredPaintIsReadBackWithinTheColourRange(float[] stored, float r, float g, float b, float a)
    {
        var store = new InMemorySettingsStore();
        store.SetFloatArray("7col", stored);
        Assert.Equal(new ColorF(r, g, b, a), CarRecords.ReadPaint(store, 7));
    }

    [Fact]
    public void PaintThatIsNoColourLeavesTheCarItsOwn()
    {
        var store = new InMemorySettingsStore();
        // NaN cannot be limited to a range, so the whole paint is rejected even though the other
        // three channels are valid.
        store.SetFloatArray("7col", new[] { float.NaN, 0f, 0f, 1f });
        Assert.Null(new GarageCarStatistics(store, Car()).Livery);
        // Five values in range still fail, because a paint record must hold exactly four.
        store.SetFloatArray("7col", new[] { 0.5f, 0.5f, 0.5f, 1f, 1f });
        Assert.Null(CarRecords.ReadPaint(store, 7));
    }
}
