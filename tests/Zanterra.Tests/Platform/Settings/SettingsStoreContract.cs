/*
 * Describes the behaviour an ISettingsStore must show and runs the same tests against an in-memory
 * store and a SQLite file. The abstract class holds the tests and reaches the store only through
 * Store and Reopened; each sealed subclass supplies those and inherits every test. xUnit builds a
 * new instance per test case, so each case starts with an empty store and the key "k" can be
 * reused freely. Reopened may replace the store behind Store, so a reference taken before that
 * call can be to a closed one.
 */
using Zanterra.Platform.Settings;

namespace Zanterra.Tests.Platform.Settings;

/// <summary>What every settings store must do; run against each implementation.</summary>
public abstract class SettingsStoreContract
{
    protected abstract ISettingsStore Store { get; }

    [Fact]
    public void AbsentKeysReadAsZeroAndEmpty()
    {
        Assert.False(Store.HasKey("ChampionshipRound"));
        Assert.Equal(0, Store.GetInt("ChampionshipRound"));
        Assert.Equal(0f, Store.GetFloat("engVol"));
        Assert.Equal("", Store.GetString("tire"));
        // Deleting a key that was never set must neither throw nor leave an entry behind.
        Store.DeleteKey("never-set");
        Assert.False(Store.HasKey("never-set"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void IntsRoundTrip(int value)
    {
        Store.SetInt("k", value);
        Assert.True(Store.HasKey("k"));
        Assert.Equal(value, Store.GetInt("k"));
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(-3.25f)]
    [InlineData(0.1f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void FloatsRoundTripBitForBit(float value)
    {
        Store.SetFloat("k", value);
        // Comparing bits is stricter than comparing floats: a NaN that came back with another
        // payload, or a zero with another sign, would fail here.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Store.GetFloat("k")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("TireMegaSoft")]
    [InlineData("a|b|")]
    [InlineData("ünïcødé 🏁 名前")]
    [InlineData("line\nbreak and 'quotes' \"double\"; DROP TABLE settings; --")]
    public void StringsRoundTrip(string value)
    {
        Store.SetString("k", value);
        // This matters for the "" case: GetString gives "" for an absent key too, so only HasKey
        // shows that an empty text was really stored.
        Assert.True(Store.HasKey("k"));
        Assert.Equal(value, Store.GetString("k"));
    }

    /// <summary>Texts the file could shorten or change; each comes back exactly, or is refused with the old value kept.</summary>
    public static TheoryData<string> AwkwardTexts => new()
    {
        "a\0b",
        new string('x', 600) + "\0" + new string('y', 600),
        "\0",
        new string('\0', 2000),
        "AwIB|a\0c",
        "emoji 🏁 " + new string('é', 400) + "\0🏁",
    };

    [Theory]
    [MemberData(nameof(AwkwardTexts))]
    public void TextsWithNulCharactersComeBackWhole(string value)
    {
        Store.SetString("k", value);
        Assert.Equal(value, Store.GetString("k"));
        // The first read may be answered from memory; reading after Reopened shows whether the
        // text was also cut at the NUL on its way to disk.
        Assert.Equal(value, Reopened().GetString("k"));
    }

    // Built at run time: a lone surrogate in an attribute would be turned into U+FFFD by the compiler.
    public static TheoryData<int> LoneSurrogates => new() { 0xD83C, 0xDFC1 };

    [Theory]
    [MemberData(nameof(LoneSurrogates))]
    public void TextsWithALoneSurrogateAreRefusedAndTheOldValueStays(int surrogate)
    {
        // The two values are the halves of the pair that encodes the flag emoji. Between spaces
        // each stays unpaired, which UTF-8 cannot represent, so a store writing UTF-8 would have
        // to alter the text to save it.
        string value = "half " + (char)surrogate + " a name";
        Store.SetString("k", "before");
        Assert.Throws<SettingsWriteException>(() => Store.SetString("k", value));
        // The valid change to "other" comes first in the batch, so its absence below shows that a
        // batch is applied whole or not at all.
        Assert.Throws<SettingsWriteException>(() => Store.Apply(new SettingsBatch().SetInt("other", 1).SetString("k", value)));
        Assert.Equal("before", Store.GetString("k"));
        Assert.False(Store.HasKey("other"));
        Assert.Equal("before", Reopened().GetString("k"));
    }

    [Fact]
    public void ABatchAppliesInOrderAndALaterChangeOfAKeyWins()
    {
        Store.SetInt("ChampionshipRound", 3);
        Store.SetString("driversClass", "old");
        // ChampionshipSession is set and then deleted, so it must end up absent; applied in
        // another order it would be left at 1. ChampionshipRound goes from 3 to 4, and
        // driversClass existed before the batch.
        Store.Apply(new SettingsBatch()
            .SetInt("ChampionshipRound", 4)
            .DeleteKey("driversClass")
            .SetInt("ChampionshipSession", 1)
            .SetFloat("qualiTimeChamp", 80.5f)
            .DeleteKey("ChampionshipSession")
            .SetString("tire", "TireSoft"));
        // An empty batch is accepted and changes nothing.
        Store.Apply(new SettingsBatch());

        // Both array elements are evaluated before the loop starts. In the SQLite run Reopened has
        // therefore already disposed the first store when it is read, so this test also needs the
        // getters to go on answering after Dispose.
        foreach (var store in new[] { Store, Reopened() })
        {
            Assert.Equal(4, store.GetInt("ChampionshipRound"));
            Assert.False(store.HasKey("driversClass"));
            Assert.False(store.HasKey("ChampionshipSession"));
            Assert.Equal(80.5f, store.GetFloat("qualiTimeChamp"));
            Assert.Equal("TireSoft", store.GetString("tire"));
        }
    }

    /// <summary>The values as the next start of the game finds them (the same store where nothing is on disk).</summary>
    protected virtual ISettingsStore Reopened() => Store;

    [Fact]
    public void LongStringRoundTrips()
    {
        string value = new string('x', 100_000);
        Store.SetString("k", value);
        Assert.Equal(value, Store.GetString("k"));
    }

    // Another type's getter gives its absent result, never a conversion.
    [Theory]
    [InlineData(SettingKind.Int)]
    [InlineData(SettingKind.Float)]
    [InlineData(SettingKind.String)]
    public void GettersOfAnotherTypeReadAsAbsent(SettingKind stored)
    {
        switch (stored)
        {
            case SettingKind.Int: Store.SetInt("k", 7); break;
            case SettingKind.Float: Store.SetFloat("k", 7f); break;
            default: Store.SetString("k", "7"); break;
        }

        Assert.True(Store.HasKey("k"));
        // With the int 7 stored, GetInt gives 7 while GetFloat gives 0 and GetString gives "",
        // although 7 would convert to both. HasKey above ignores the type.
        Assert.Equal(stored == SettingKind.Int ? 7 : 0, Store.GetInt("k"));
        Assert.Equal(stored == SettingKind.Float ? 7f : 0f, Store.GetFloat("k"));
        Assert.Equal(stored == SettingKind.String ? "7" : "", Store.GetString("k"));
    }

    [Fact]
    public void WritingAnotherTypeReplacesTheValueAndItsType()
    {
        Store.SetInt("k", 3);
        Store.SetString("k", "three");
        // A key holds one value of one type, so the int 3 must be gone and not merely hidden
        // behind the text.
        Assert.Equal(0, Store.GetInt("k"));
        Assert.Equal("three", Store.GetString("k"));

        Store.SetFloat("k", 3.5f);
        Assert.Equal("", Store.GetString("k"));
        Assert.Equal(3.5f, Store.GetFloat("k"));
    }

    [Fact]
    public void DeleteKeyRemovesOnlyThatKey()
    {
        Store.SetInt("ChampionshipRound", 4);
        // The second key would expose a delete that clears more than it was asked to.
        Store.SetInt("LapsChamp", 2);
        Store.DeleteKey("ChampionshipRound");

        Assert.False(Store.HasKey("ChampionshipRound"));
        Assert.Equal(0, Store.GetInt("ChampionshipRound"));
        Assert.Equal(2, Store.GetInt("LapsChamp"));
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        Store.SetInt("Laps", 1);
        Store.SetInt("laps", 2);
        Assert.Equal(1, Store.GetInt("Laps"));
        Assert.Equal(2, Store.GetInt("laps"));
        // A third spelling must find nothing; a store that ignored case would have kept a single
        // entry and answered for this one as well.
        Assert.False(Store.HasKey("LAPS"));
    }

    [Fact]
    public void NullStringIsStoredAsEmpty()
    {
        Store.SetString("k", null!);
        // Null does not act as a delete: the key exists afterwards and reads as "".
        Assert.True(Store.HasKey("k"));
        Assert.Equal("", Store.GetString("k"));
    }
}

/// <summary>
/// Runs the contract in memory, where Reopened keeps its default and returns the same store, and
/// adds the check of simulated write failures.
/// </summary>
public sealed class InMemorySettingsStoreTests : SettingsStoreContract
{
    private readonly InMemorySettingsStore store = new();
    protected override ISettingsStore Store => store;

    [Fact]
    public void FailingStoreThrowsAndKeepsTheOldValue()
    {
        store.SetInt("k", 1);
        // Set only after the first write, because from here on every change is expected to throw,
        // deletes included.
        store.FailWrites = true;

        var error = Assert.Throws<SettingsWriteException>(() => store.SetInt("k", 2));
        Assert.Equal("k", error.Key);
        Assert.Throws<SettingsWriteException>(() => store.DeleteKey("k"));
        Assert.Equal(1, store.GetInt("k"));
    }
}

/// <summary>
/// Runs the contract against a real database file in a temporary folder of its own, so Reopened
/// reads back what was saved to disk.
/// </summary>
public sealed class SqliteSettingsStoreContractTests : SettingsStoreContract, IDisposable
{
    private readonly TestSupport.TempFolder folder = new();
    /// <summary>
    /// Not readonly, because Reopened swaps in a new store.
    /// </summary>
    private SqliteSettingsStore store;
    protected override ISettingsStore Store => store;

    protected override ISettingsStore Reopened()
    {
        // The old store must be closed first: a file that is still open in one store is refused to
        // a second one as in use.
        store.Dispose();
        // Kept in the field as well as returned, so later uses of Store see the new store and
        // Dispose closes it.
        store = SqliteSettingsStore.Open(folder.File("settings.db"));
        return store;
    }

    public SqliteSettingsStoreContractTests()
    {
        store = SqliteSettingsStore.Open(folder.File("settings.db"));
    }

    public void Dispose()
    {
        // The store goes first, so that its file is no longer open when the folder is disposed.
        store.Dispose();
        folder.Dispose();
    }
}
