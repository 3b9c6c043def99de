/*
 * Checks how int, float and string arrays are packed into a single text value of a settings store
 * and read back. The fixed-text tests pin the saved format in both directions, so existing saves
 * stay readable. The others cover the failure rules: a bad value reads as an empty array with one
 * log message, and a refused write returns false and leaves the old value in place. Every test
 * works on the in-memory store and its captured log, except one that repeats the round trip
 * through SQLite.
 */
using Zanterra.Platform.Settings;
using Zanterra.State;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.State;

public sealed class StoredArraysTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with an
    /// empty store and an empty log.
    /// </summary>
    private readonly InMemorySettingsStore store = new();
    private readonly GameLogCapture log;

    /// <summary>
    /// Field initializers run before the constructor body, so the store and its log already exist
    /// when the capture attaches.
    /// </summary>
    public StoredArraysTests() => log = new GameLogCapture(store.Log);

    public void Dispose() => log.Dispose();

    // The stored text is a saved format: both directions must match it byte for byte.
    [Theory]
    [InlineData(new[] { 1, 2 }, "AQEAAAACAAAA")]
    [InlineData(new[] { -1 }, "Af////8=")]
    [InlineData(new int[0], "AQ==")]
    [InlineData(new[] { 0, int.MaxValue, int.MinValue }, "AQAAAAD///9/AAAAgA==")]
    public void IntArraysHaveTheirFixedText(int[] values, string text)
    {
        Assert.True(store.SetIntArray("k", values));
        Assert.Equal(text, store.GetString("k"));

        // Reading goes through a second key that was given the literal text, so the reader is
        // tested against the fixed format and not against whatever the writer has just produced.
        store.SetString("k2", text);
        Assert.Equal(values, store.GetIntArray("k2"));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(new[] { 1.5f }, "AAAAwD8=")]
    [InlineData(new float[0], "AA==")]
    [InlineData(new[] { 1f, 0f, 0.5f, 1f }, "AAAAgD8AAAAAAAAAPwAAgD8=")]
    public void FloatArraysHaveTheirFixedText(float[] values, string text)
    {
        Assert.True(store.SetFloatArray("k", values));
        Assert.Equal(text, store.GetString("k"));

        store.SetString("k2", text);
        Assert.Equal(values, store.GetFloatArray("k2"));
    }

    /// <summary>
    /// The elements stand after the bar, run together with no separator: "ab" and "c" become "abc".
    /// The part before the bar has to say where each one ends, which is also how empty strings keep
    /// their places in the last row.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ab", "c" }, "AwIB|abc")]
    [InlineData(new string[0], "Aw==|")]
    [InlineData(new[] { "", "x", "" }, "AwABAA==|x")]
    public void StringArraysHaveTheirFixedText(string[] values, string text)
    {
        Assert.True(store.SetStringArray("k", values));
        Assert.Equal(text, store.GetString("k"));

        store.SetString("k2", text);
        Assert.Equal(values, store.GetStringArray("k2"));
    }

    [Fact]
    public void FloatsKeepEveryBit()
    {
        var values = new[] { float.NaN, -0f, float.PositiveInfinity, float.Epsilon, 0.1f };
        store.SetFloatArray("1col", values);
        var read = store.GetFloatArray("1col");
        // Compared as raw bits because float equality would hide a change: -0f equals 0f, and NaN
        // payloads are not told apart.
        Assert.Equal(values.Select(BitConverter.SingleToInt32Bits), read.Select(BitConverter.SingleToInt32Bits));
    }

    [Fact]
    public void ElementsWithBarsAndSurrogatePairsSurvive()
    {
        // Bars inside elements must not be taken for the bar that ends the header. The last
        // element has 255 code units, the longest that is accepted; the flag emoji counts as two.
        var values = new[] { "a|b", "|", "", "||x", "🏁 Zé", new string('q', 255) };
        Assert.True(store.SetStringArray("modNames", values));
        Assert.Equal(values, store.GetStringArray("modNames"));
    }

    /// <summary>
    /// Two failures are told apart. Sound text of another kind gives "is not a ... array", as when
    /// the text of the float array { 1.5f } is read as ints. Text that cannot be unpacked is
    /// "Corrupt": bad Base64, a missing bar, or too few characters, as in "AwIB|ab", which is one
    /// short of the "ab" and "c" its header announces.
    /// </summary>
    [Theory]
    [InlineData("int", "AAAAwD8=", "k is not a Int32 array")]
    [InlineData("float", "AQEAAAACAAAA", "k is not a Float array")]
    [InlineData("int", "AwAAAAA=", "k is not a Int32 array")]
    [InlineData("int", "AQEA", "Corrupt preference file for k")]
    [InlineData("float", "AAAAwA==", "Corrupt preference file for k")]
    [InlineData("int", "", "Corrupt preference file for k")]
    [InlineData("int", "not base64!", "Corrupt preference file for k")]
    [InlineData("float", "AwIB|abc", "Corrupt preference file for k")]
    [InlineData("string", "AwIBabc", "Corrupt preference file for k")]
    [InlineData("string", "AwI|ab", "Corrupt preference file for k")]
    [InlineData("string", "|abc", "Corrupt preference file for k")]
    [InlineData("string", "AwIB|ab", "Corrupt preference file for k")]
    [InlineData("string", "Aw*B|abc", "Corrupt preference file for k")]
    [InlineData("string", "AQEAAAACAAAA|abc", "k is not a string array")]
    public void UnusableValuesReadAsEmptyAndAreLogged(string reader, string text, string message)
    {
        store.SetString("k", text);

        Array values = reader switch
        {
            "int" => store.GetIntArray("k"),
            "float" => store.GetFloatArray("k"),
            _ => store.GetStringArray("k"),
        };

        Assert.Empty(values);
        Assert.Equal(message, Assert.Single(log.Messages));
        // Reading must not repair or delete the bad value; the stored text stays as it was.
        Assert.Equal(text, store.GetString("k"));
    }

    [Fact]
    public void AKeyHoldingAPlainIntIsCorruptForEveryReader()
    {
        // The key exists but holds no text, so this is not the silent absent-key case: each of the
        // three readers logs its own message.
        store.SetInt("k", 5);
        Assert.Empty(store.GetIntArray("k"));
        Assert.Empty(store.GetFloatArray("k"));
        Assert.Empty(store.GetStringArray("k"));
        Assert.Equal(3, log.Messages.Count(m => m == "Corrupt preference file for k"));
    }

    [Fact]
    public void AbsentKeysReadAsEmptyWithoutALogEntry()
    {
        Assert.Empty(store.GetIntArray("driversClass"));
        Assert.Empty(store.GetFloatArray("3col"));
        Assert.Empty(store.GetStringArray("raceResult"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void CharactersAfterTheLastElementAreIgnored()
    {
        // The header accounts for three characters, "ab" and "c", so "def" is left over and
        // ignored. Too few characters, by contrast, make the value corrupt.
        store.SetString("k", "AwIB|abcdef");
        Assert.Equal(new[] { "ab", "c" }, store.GetStringArray("k"));
    }

    [Fact]
    public void AnElementOver255CodeUnitsIsRefusedAndNothingIsWritten()
    {
        store.SetStringArray("k", new[] { "old" });

        // One element of 256 code units refuses the whole array, the valid "fine" included, so a
        // partly written array cannot occur.
        Assert.False(store.SetStringArray("k", new[] { "fine", new string('x', 256) }));

        Assert.Equal("Strings cannot be longer than 255 characters when setting k", Assert.Single(log.Messages));
        Assert.Equal(new[] { "old" }, store.GetStringArray("k"));
    }

    [Fact]
    public void ANullElementIsRefusedAndNothingIsWritten()
    {
        Assert.False(store.SetStringArray("k", new[] { "a", null!, "c" }));

        Assert.Equal("Can't save null entries in the string array when setting k", Assert.Single(log.Messages));
        // The key was not set before, so its absence shows that the "a" ahead of the null was not
        // written either.
        Assert.False(store.HasKey("k"));
    }

    [Fact]
    public void AStoreThatRefusesWritesGivesFalseAndKeepsTheOldValue()
    {
        store.SetIntArray("gridPositions", new[] { 1, 0 });
        store.SetFloatArray("2col", new[] { 1f });
        store.SetStringArray("raceResult", new[] { "0" });
        // Set after the first writes, so that there are old values to keep. From here on a setter
        // reports the failure through its return value and does not throw.
        store.FailWrites = true;

        Assert.False(store.SetIntArray("gridPositions", new[] { 0, 1 }));
        Assert.False(store.SetFloatArray("2col", new[] { 0f }));
        Assert.False(store.SetStringArray("raceResult", new[] { "1" }));

        Assert.Equal(new[] { 1, 0 }, store.GetIntArray("gridPositions"));
        Assert.Equal(new[] { 1f }, store.GetFloatArray("2col"));
        Assert.Equal(new[] { "0" }, store.GetStringArray("raceResult"));
    }

    [Fact]
    public void ArraysReadTheSameFromTheSqliteStore()
    {
        using var folder = new TempFolder();
        // The inner block disposes the first store before the file is opened again, so the values
        // read below come from the disk. The folder is declared first and therefore disposed last,
        // after the reopened store has let go of its file.
        using (var sqlite = SqliteSettingsStore.Open(folder.File("settings.db")))
        {
            sqlite.SetIntArray("driversClass", Enumerable.Range(0, 20).ToArray());
            sqlite.SetStringArray("raceResult", new[] { "19", "0", "a|b" });
        }
        using var reopened = SqliteSettingsStore.Open(folder.File("settings.db"));
        Assert.Equal(Enumerable.Range(0, 20), reopened.GetIntArray("driversClass"));
        Assert.Equal(new[] { "19", "0", "a|b" }, reopened.GetStringArray("raceResult"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void GetBoolIsTrueOnlyForOne(int stored, bool expected)
    {
        store.SetInt("b", stored);
        Assert.Equal(expected, store.GetBool("b"));
    }

    [Fact]
    public void GetBoolIsFalseForAbsentAndNonIntKeys()
    {
        // Both values look like 1, but neither is stored as an int, so GetBool treats them like an
        // absent key.
        store.SetFloat("f", 1f);
        store.SetString("s", "1");
        Assert.False(store.GetBool("absent"));
        Assert.False(store.GetBool("f"));
        Assert.False(store.GetBool("s"));
    }

    [Fact]
    public void ReservedKindsHaveTheirFixedTags()
    {
        // Casting 0 to 7 and comparing the names pins each member's number; inserting or
        // reordering members shifts them and fails here.
        Assert.Equal(
            new[] { "Float", "Int32", "Bool", "String", "Vector2", "Vector3", "Quaternion", "Color" },
            Enumerable.Range(0, 8).Select(tag => ((ArrayType)tag).ToString()));
    }
}
