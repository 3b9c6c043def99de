/*
 * Checks the rule for a track's best time-attack lap, kept as a float under the track index
 * followed by "lap". TryStore writes a lap and returns true if it is valid and beats the stored
 * one, and TryGet reports whether a record exists.
 */
using Zanterra.Platform.Settings;
using Zanterra.State;

namespace Zanterra.Tests.State;

public sealed class TimeAttackRecordTests
{
    private readonly InMemorySettingsStore store = new();

    /// <summary>
    /// A lap must be strictly over 40 s and strictly faster than the record, so 40 and a tie at 80
    /// both fail. With no record, 99999, NaN and infinity are still refused. A stored 0 counts as
    /// no record, so 85.2 replaces it.
    /// </summary>
    [Theory]
    [InlineData(null, 40f, false, null)]
    [InlineData(null, 39.5f, false, null)]
    [InlineData(null, 40.001f, true, 40.001f)]
    [InlineData(null, 85.2f, true, 85.2f)]
    [InlineData(0f, 85.2f, true, 85.2f)]
    [InlineData(null, 99999f, false, null)]
    [InlineData(null, float.NaN, false, null)]
    [InlineData(null, float.PositiveInfinity, false, null)]
    [InlineData(80f, 80f, false, 80f)]
    [InlineData(80f, 79.99f, true, 79.99f)]
    [InlineData(80f, 80.01f, false, 80f)]
    [InlineData(80f, 40f, false, 80f)]
    public void ALapBecomesTheRecordOnlyWhenOverFortySecondsAndFaster(
        float? stored, float lap, bool becomesRecord, float? recordAfter)
    {
        if (stored.HasValue) store.SetFloat("5lap", stored.Value);

        Assert.Equal(becomesRecord, TimeAttackRecord.TryStore(store, 5, lap));

        // A rejected lap must leave the old record alone, or create no key where there was none.
        if (recordAfter.HasValue) Assert.Equal(recordAfter.Value, store.GetFloat("5lap"));
        else Assert.False(store.HasKey("5lap"));
    }

    [Fact]
    public void RecordsAreKeptPerTrack()
    {
        TimeAttackRecord.TryStore(store, 0, 90f);
        TimeAttackRecord.TryStore(store, 14, 70f);

        Assert.True(TimeAttackRecord.TryGet(store, 0, out float first));
        Assert.Equal(90f, first);
        Assert.True(TimeAttackRecord.TryGet(store, 14, out float last));
        Assert.Equal(70f, last);
        Assert.False(TimeAttackRecord.TryGet(store, 7, out _));
    }

    [Fact]
    public void AStoredZeroMeansNoRecord()
    {
        store.SetFloat("3lap", 0f);
        Assert.False(TimeAttackRecord.TryGet(store, 3, out _));
    }

    [Fact]
    public void AStoreThatRefusesTheWriteReportsNoRecord()
    {
        store.SetFloat("2lap", 90f);
        store.FailWrites = true;
        // 80 beats 90 and would be accepted, so the false comes from the failed write.
        Assert.False(TimeAttackRecord.TryStore(store, 2, 80f));
        Assert.Equal(90f, store.GetFloat("2lap"));
    }
}
