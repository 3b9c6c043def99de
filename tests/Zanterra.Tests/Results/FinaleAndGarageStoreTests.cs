/*
 * Runs the finale and garage classes against an in-memory settings store and checks which keys
 * they write, remove or leave alone. The finale reads the season's totals and then clears the
 * season; the garage panel writes upgrade levels and paint under keys made from the car number,
 * and a second panel on the same store must show the same. xUnit creates a new instance for each
 * test, so each one starts with an empty store.
 */
using Zanterra.Platform.Render;
using Zanterra.Platform.Settings;
using Zanterra.Results;
using Zanterra.State;

namespace Zanterra.Tests.Results;

public class FinaleAndGarageStoreTests
{
    private readonly InMemorySettingsStore store = new();

    [Fact]
    public void FinaleEndsTheSeasonKeepingParticipantsAndTheSeasonSettings()
    {
        var totals = new int[20];
        // Drivers 2 and 11 tie on 280 behind driver 5, which leaves the player's car 16 fourth
        // with 120.
        totals[5] = 300; totals[11] = 280; totals[2] = 280; totals[16] = 120;
        store.SetIntArray("driversClass", totals);
        store.SetIntArray("teamsClass", new int[10]);
        store.SetInt("ChampionshipRound", 15);
        store.SetInt("ChampionshipSession", 0);
        store.SetInt("ParticipantsChamp", 3);
        store.SetInt("SelectedCarChamp", 16);
        store.SetInt("LapsChamp", 2);

        var handler = new ChampionshipFinale(store);
        var final = handler.Start();

        foreach (var key in new[] { "ChampionshipRound", "ChampionshipSession", "driversClass", "teamsClass" })
            Assert.False(store.HasKey(key), key);
        Assert.Equal(3, store.GetInt("ParticipantsChamp"));
        Assert.Equal(16, store.GetInt("SelectedCarChamp"));
        Assert.Equal(2, store.GetInt("LapsChamp"));
        Assert.False(ChampionshipProgress.CanContinue(store));

        Assert.Equal(new PodiumPlace(5, "Fontaury", 2), final.Podium[2]);
        Assert.Equal(new PodiumPlace(2, "Castellor", 1), final.Podium[1]); // level with 11, lower index higher
        Assert.Equal(new PodiumPlace(11, "Lindqvell", 5), final.Podium[0]);
        Assert.Equal("Your final position: 4th!", final.YourPos);
        // The totals are gone from the store after the first Start, so a second call has to hand
        // back the result already worked out.
        Assert.Same(final, handler.Start());
    }

    [Fact]
    public void FirstUpgradeStoresTwoOneOneAndBarsSurviveAReopen()
    {
        var spec = new CarStatisticsSpec(CarNo: 11, CarClass: 2, ActualMaxSpeed: 200, MaxMaxSpeed: 360,
            ActualAcceleration: 2000, MaxAcceleration: 4000, ActualNitro: 1000, MaxNitro: 2000,
            SpeedUpgradeSteps: 4, AccelerationUpgradeSteps: 5, NitroUpgradeSteps: 2,
            Paints: new[] { new ColorF(225 / 255f, 0, 0), new ColorF(33 / 255f, 1, 1), new ColorF(0.5f, 0.5f, 0.5f) });
        var panel = new GarageCarStatistics(store, spec);
        // Speed 200 on a scale of 400 gives 0.5, and four steps up to 360 / 400 = 0.9 make each
        // step 0.1.
        Assert.Equal(0.5f, panel.TopSpeed.Current, 0.0001f);
        Assert.Equal(0.6f, panel.TopSpeed.Next, 0.0001f);
        Assert.Null(panel.Livery);
        Assert.Equal("S", panel.Badge.Text);

        panel.ImproveSpeed();
        // The record holds the speed, acceleration and nitro levels in that order, counted from 1.
        // The first upgrade writes all three, with the untouched ones at 1.
        Assert.Equal(new[] { 2, 1, 1 }, store.GetIntArray("11up"));
        Assert.Equal(0.6f, panel.TopSpeed.Current, 0.0001f);
        panel.ImproveNitro();
        // Nitro has two steps, so this second upgrade brings it to its top level, 3.
        panel.ImproveNitro();
        Assert.Equal(new[] { 2, 1, 3 }, store.GetIntArray("11up"));

        Assert.Equal(new ColorF(225 / 255f, 0, 0), panel.OnChangeColor(0));
        // The stripes follow from the chosen paint: car 11 with red 225 has a matching rule. The
        // paint itself is stored as four floats, with alpha 1 added.
        Assert.Equal(new ColorF(33 / 255f, 48 / 255f, 122 / 255f, 1f), panel.Stripes);
        Assert.Equal(new[] { 225 / 255f, 0f, 0f, 1f }, store.GetFloatArray("11col"));

        // Built from the store and the spec alone, so equal bars, paint and stripes prove that
        // they can be rebuilt from the two stored records.
        var reopened = new GarageCarStatistics(store, spec);
        Assert.Equal(panel.TopSpeed, reopened.TopSpeed);
        Assert.Equal(panel.Nitro, reopened.Nitro);
        Assert.Equal(panel.Livery, reopened.Livery);
        Assert.Equal(panel.Stripes, reopened.Stripes);
        Assert.Equal(new[] { 120f, 240f }, reopened.ColourButtonOffsets());
    }

    [Fact]
    public void UnusableGarageRecordsFallBackToTheCarAsBuilt()
    {
        store.SetString("4up", "garbage");
        store.SetIntArray("4col", new[] { 1, 2 });
        Assert.Equal(new[] { 1, 1, 1 }, CarRecords.ReadUpgradeLevels(store, 4));
        Assert.Null(CarRecords.ReadPaint(store, 4));
        // Raising starts from the fallback levels 1, 1, 1 and so replaces the unreadable text with
        // a valid record. Car 5 has no record and reads as built.
        Assert.Equal(new[] { 1, 2, 1 }, CarRecords.RaiseLevel(store, 4, UpgradeKind.Acceleration));
        Assert.Equal(new[] { 1, 1, 1 }, CarRecords.ReadUpgradeLevels(store, 5));
    }
}
