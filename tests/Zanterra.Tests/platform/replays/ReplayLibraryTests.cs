/*
 * Exercises the replay library on real folders: which replays it keeps, how it recovers its index,
 * and what it does with damaged entries. Each test gets its own temporary folder, adds a short
 * recorded race at fixed times, and often opens a second library on the same folder, so that what
 * is checked comes from disk and not from the first object's memory.
 */
using Zanterra.Platform.Replays;
using Zanterra.Tests.Platform.Sim.Replay;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Platform.Replays;

public class ReplayLibraryTests
{
    private static readonly DateTime Day = new(2027, 1, 3, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void TheLastSessionsAndEveryBestAreKeptAndTheRestDeleted()
    {
        using var temp = new TempFolder();
        var library = new ReplayLibrary(temp.Path);
        // With twenty kept sessions this adds minutes 0 to 24. Minutes 0, 10 and 20 are bests and
        // don't use up the twenty places, so of the other twenty-two only the oldest, minutes 1
        // and 2, go.
        for (int i = 0; i < ReplayLibrary.KeptSessions + 5; i++)
            library.Add(ReplayRecordings.ShortRace, Day.AddMinutes(i), timeAttackBest: i % 10 == 0);
        // Three bests (0, 10, 20) and the newest twenty of the other twenty-two sessions.
        Assert.Equal(ReplayLibrary.KeptSessions + 3, library.Listings.Count);
        Assert.Equal(3, library.Listings.Count(l => l.Best));
        Assert.Equal(Day.AddMinutes(24), library.Listings[0].DateUtc);
        Assert.DoesNotContain(library.Listings, l => l.DateUtc == Day.AddMinutes(1) || l.DateUtc == Day.AddMinutes(2));
        Assert.Contains(library.Listings, l => l.DateUtc == Day && l.Best);
        // The files on disk must match the list, so a dropped session loses its replay file and
        // not just its entry.
        Assert.Equal(library.Listings.Count, Directory.GetFiles(library.Folder, "*" + ReplayLibrary.Extension).Length);

        var reopened = new ReplayLibrary(temp.Path);
        Assert.Null(reopened.Problem);
        Assert.Equal(library.Listings, reopened.Listings);
        ReplayListing first = reopened.Listings[0];
        Assert.Equal("shanghai", first.Circuit);
        Assert.Equal("race", first.Mode);
        Assert.Equal("P2", first.Result);
        Assert.True(reopened.Open(first).Ok);
    }

    /// <summary>
    /// The second case is valid JSON but an object where a list is expected, and the third parses
    /// without error yet yields no list, so catching parse errors alone would not cover them.
    /// </summary>
    public static TheoryData<string, string> BadIndexes() => new()
    {
        { "not json", "{{{ this is not a list" },
        { "the wrong shape", "{\"File\": 3}" },
        { "null", "null" },
        { "a cut file", "[{\"File\": \"a.zrpl\", \"Circ" },
    };

    [Theory]
    [MemberData(nameof(BadIndexes))]
    public void AnUnreadableIndexIsSetAsideAndMadeAgainFromTheReplays(string what, string index)
    {
        using var temp = new TempFolder();
        var library = new ReplayLibrary(temp.Path);
        library.Add(ReplayRecordings.ShortRace, Day);
        library.Add(ReplayRecordings.ShortRace, Day.AddHours(1));
        File.WriteAllText(Path.Combine(library.Folder, ReplayLibrary.IndexName), index);

        var reopened = new ReplayLibrary(temp.Path);
        Assert.NotNull(reopened.Problem);
        Assert.Equal(2, reopened.Listings.Count);
        Assert.All(reopened.Listings, l => Assert.Equal("shanghai", l.Circuit));
        // The unreadable text survives under a new name, and the next open reports no problem
        // because a good index has taken its place.
        Assert.Equal(index, File.ReadAllText(Path.Combine(library.Folder, ReplayLibrary.IndexName + ".unreadable")));
        Assert.Null(new ReplayLibrary(temp.Path).Problem);
        // The first argument only labels the case in the test report; the discard counts as a use
        // of it.
        _ = what;
    }

    [Fact]
    public void AnIndexThatNamesFilesOutsideTheFolderOrMissingOnesListsOnlyItsOwn()
    {
        using var temp = new TempFolder();
        var library = new ReplayLibrary(temp.Path);
        ReplayListing kept = library.Add(ReplayRecordings.ShortRace, Day);
        // This file has to exist, so that its entry is refused for where it lies and not for being
        // missing.
        File.WriteAllText(temp.File("outside.zrpl"), "x");
        string index = Path.Combine(library.Folder, ReplayLibrary.IndexName);
        string json = File.ReadAllText(index);
        // Puts both foreign entries ahead of the real one. This relies on the list's own bracket
        // being the only "[" in the index, as Replace changes each one.
        File.WriteAllText(index, json.Replace("[", "[{\"File\": \"../outside.zrpl\"}, {\"File\": \"gone.zrpl\"},", StringComparison.Ordinal));

        var reopened = new ReplayLibrary(temp.Path);
        Assert.Equal(new[] { kept.File }, reopened.Listings.Select(l => l.File));
    }

    [Fact]
    public void ADamagedReplayInTheListOpensWithAMessage()
    {
        using var temp = new TempFolder();
        var library = new ReplayLibrary(temp.Path);
        ReplayListing listing = library.Add(ReplayRecordings.ShortRace, Day);
        byte[] bytes = File.ReadAllBytes(library.PathOf(listing));
        File.WriteAllBytes(library.PathOf(listing), bytes[..(bytes.Length - 7)]);
        var load = library.Open(listing);
        Assert.False(load.Ok);
        Assert.Contains("cut short", load.Error);
    }
}
