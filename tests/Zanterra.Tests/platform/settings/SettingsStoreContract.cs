/*
 * Holds the behaviour shared by the settings stores as an abstract set of tests, then runs it on
 * the in-memory store and on the SQLite store. xUnit runs the inherited tests once per derived
 * class and builds a new instance for each case, so each case starts with an empty store and can
 * reuse the key "k". The derived classes supply the store through one property and add only what
 * is special to them: simulated write failures for one, a temporary database file and its cleanup
 * for the other.
 */
using Zanterra.Platform.Settings;

namespace Zanterra.Tests.Platform.Settings;

/// <summary>What every settings store must do; run against each implementation.</summary>
public abstract class SettingsStoreContract
{
    /// <summary>
    /// Must return the same store throughout a test, because the tests write through one call of
    /// this property and read back through the next.
    /// </summary>
    protected abstract ISettingsStore Store { get; }

    [Fact]
    public void AbsentKeysReadAsZeroAndEmpty()
    {
        Assert.False(Store.HasKey("ChampionshipRound"));
        Assert.Equal(0, Store.GetInt("ChampionshipRound"));
        Assert.Equal(0f, Store.GetFloat("engVol"));
        Assert.Equal("", Store.GetString("tire"));
        // Deleting a key that was never set must pass quietly and must not create it.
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
        // For the value 0 the getter alone proves nothing, since an absent key also reads as 0;
        // `HasKey` tells the two apart.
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
        // Comparing the 32 raw bits is stricter than comparing floats: two NaN values with
        // different bits count as equal under `Equals` but fail here.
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
        // The last case holds quotes, a semicolon and a comment mark, which would break a store
        // that pasted values into SQL text.
        Store.SetString("k", value);
        Assert.True(Store.HasKey("k"));
        Assert.Equal(value, Store.GetString("k"));
    }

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
        // With the int 7 stored, the three getters must give 7, 0f and "": the kind has to match,
        // even where a conversion would be exact.
        Assert.Equal(stored == SettingKind.Int ? 7 : 0, Store.GetInt("k"));
        Assert.Equal(stored == SettingKind.Float ? 7f : 0f, Store.GetFloat("k"));
        Assert.Equal(stored == SettingKind.String ? "7" : "", Store.GetString("k"));
    }

    [Fact]
    public void WritingAnotherTypeReplacesTheValueAndItsType()
    {
        Store.SetInt("k", 3);
        Store.SetString("k", "three");
        Assert.Equal(0, Store.GetInt("k"));
        Assert.Equal("three", Store.GetString("k"));

        // Goes on from the string to a float, so the text must vanish just as the int did; a key
        // holds one value of one kind.
        Store.SetFloat("k", 3.5f);
        Assert.Equal("", Store.GetString("k"));
        Assert.Equal(3.5f, Store.GetFloat("k"));
    }

    [Fact]
    public void DeleteKeyRemovesOnlyThatKey()
    {
        Store.SetInt("ChampionshipRound", 4);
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
        Assert.False(Store.HasKey("LAPS"));
    }

    [Fact]
    public void NullStringIsStoredAsEmpty()
    {
        // The `!` only silences the compiler, so a real null reaches the store. It must leave a
        // present, empty string and not act as a delete.
        Store.SetString("k", null!);
        Assert.True(Store.HasKey("k"));
        Assert.Equal("", Store.GetString("k"));
    }
}

public sealed class InMemorySettingsStoreTests : SettingsStoreContract
{
    private readonly InMemorySettingsStore store = new();
    protected override ISettingsStore Store => store;

    [Fact]
    public void FailingStoreThrowsAndKeepsTheOldValue()
    {
        store.SetInt("k", 1);
        // From here on both setting and deleting throw, while reading still works, which lets the
        // last assertion see that the failed write of 2 left the 1 in place.
        store.FailWrites = true;

        var error = Assert.Throws<SettingsWriteException>(() => store.SetInt("k", 2));
        Assert.Equal("k", error.Key);
        Assert.Throws<SettingsWriteException>(() => store.DeleteKey("k"));
        Assert.Equal(1, store.GetInt("k"));
    }
}

public sealed class SqliteSettingsStoreContractTests : SettingsStoreContract, IDisposable
{
    private readonly TestSupport.TempFolder folder = new();
    private readonly SqliteSettingsStore store;
    protected override ISettingsStore Store => store;

    /// <summary>
    /// Field initialisers run before the constructor body, so the temporary folder already exists
    /// when the database is opened in it.
    /// </summary>
    public SqliteSettingsStoreContractTests()
    {
        store = SqliteSettingsStore.Open(folder.File("settings.db"));
    }

    public void Dispose()
    {
        // The store goes first, because it holds a file open inside the folder that is removed
        // next.
        store.Dispose();
        folder.Dispose();
    }
}
