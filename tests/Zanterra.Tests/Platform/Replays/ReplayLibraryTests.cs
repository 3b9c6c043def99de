/*
 * Checks the replay folder and its index: what is kept, listed, repaired, opened and deleted, and
 * when a session counts as a circuit's best. Most tests fill a ReplayLibrary in a temporary
 * folder, sometimes spoil a file behind its back, and then open a second library on the same
 * folder to see what survives on disk. The recordings come from ReplayRecordings, and dates are
 * passed in as offsets from one fixed day, so order and age do not depend on the clock. The last
 * test reads single files through Replay.Probe without a library.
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
        // With twenty sessions kept this adds 25, at minutes 0 to 24. Minutes 0, 10 and 20 are
        // bests and do not use up the session quota; of the 22 others the two oldest, minutes 1
        // and 2, go.
        for (int i = 0; i < ReplayLibrary.KeptSessions + 5; i++)
            library.Add(ReplayRecordings.ShortRace, Day.AddMinutes(i), timeAttackBest: i % 10 == 0);
        // Three bests (0, 10, 20) and the newest twenty of the other twenty-two sessions.
        Assert.Equal(ReplayLibrary.KeptSessions + 3, library.Listings.Count);
        Assert.Equal(3, library.Listings.Count(l => l.Best));
        // Listings run newest first, so the last one added, at minute 24, is on top.
        Assert.Equal(Day.AddMinutes(24), library.Listings[0].DateUtc);
        Assert.DoesNotContain(library.Listings, l => l.DateUtc == Day.AddMinutes(1) || l.DateUtc == Day.AddMinutes(2));
        Assert.Contains(library.Listings, l => l.DateUtc == Day && l.Best);
        // The files have to go along with their entries: a replay dropped from the list but left
        // on disk would make these counts differ.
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
        // Spoils the index after both replays are written, so they are the only source left to
        // rebuild it from.
        File.WriteAllText(Path.Combine(library.Folder, ReplayLibrary.IndexName), index);

        var reopened = new ReplayLibrary(temp.Path);
        Assert.NotNull(reopened.Problem);
        Assert.Equal(2, reopened.Listings.Count);
        Assert.All(reopened.Listings, l => Assert.Equal("shanghai", l.Circuit));
        // The unreadable text is kept under another name, not thrown away.
        Assert.Equal(index, File.ReadAllText(Path.Combine(library.Folder, ReplayLibrary.IndexName + ".unreadable")));
        // A third opening finds nothing wrong, which shows that the rebuilt index was written back
        // to disk.
        Assert.Null(new ReplayLibrary(temp.Path).Problem);
        // The parameter only labels the case in the test results; the discard makes it count as
        // used.
        _ = what;
    }

    [Fact]
    public void AnIndexThatNamesFilesOutsideTheFolderOrMissingOnesListsOnlyItsOwn()
    {
        using var temp = new TempFolder();
        var library = new ReplayLibrary(temp.Path);
        ReplayListing kept = library.Add(ReplayRecordings.ShortRace, Day);
        File.WriteAllText(temp.File("outside.zrpl"), "x");
        string index = Path.Combine(library.Folder, ReplayLibrary.IndexName);
        string json = File.ReadAllText(index);
        // Puts two foreign entries at the front of the list: a file that exists but lies one
        // folder up, and one that does not exist. Replace acts on each "[" in the text, so this
        // relies on the index having only the outer one.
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
        // Takes off the last seven bytes and leaves the index alone, so the entry is still listed
        // and the damage shows only on opening, as an error in the result rather than an
        // exception.
        File.WriteAllBytes(library.PathOf(listing), bytes[..(bytes.Length - 7)]);
        var load = library.Open(listing);
        Assert.False(load.Ok);
        Assert.Contains("cut short", load.Error);
    }

    [Fact]
    public void ATimeAttackSessionBecomesTheCircuitsBestOnlyWhenItsLapIsFaster()
    {
        using var temp = new TempFolder();
        var (race, _) = ReplayRecordings.TwoLaps;
        var track = ReplayRecordings.Track;
        // The lap the two-lap race really contains. The bests added below hold this same race but
        // state other lap times through bestLapS, so the comparison has to go by the listed
        // figure.
        double lap = Zanterra.Platform.Sim.Model.Replay.GhostLap.Best(race, track)!.LapS;
        var library = new ReplayLibrary(temp.Path);
        // An earlier best a second slower, then one a second faster: the session beats the first and not the second.
        library.Add(race, Day.AddHours(-2), timeAttackBest: true, bestLapS: lap + 1);
        // The clock and the mode are passed as functions; fixed here, so each finished session is
        // dated Day and counts as time attack.
        var replays = new SessionReplays(library, () => Day, () => ReplayLibrary.TimeAttackMode);
        ReplayListing? first = replays.Finish(Recording(track), "", track);
        Assert.True(first!.Best);
        // The session is driven again step by step, so this also shows that the repeated run gives
        // the same lap time.
        Assert.Equal(lap, first.BestLapS, 6);
        Assert.Equal("Best lap " + SessionReplays.LapText(lap), first.Result);
        Assert.Same(first, library.BestOf("shanghai"));

        library.Add(race, Day.AddHours(1), timeAttackBest: true, bestLapS: lap - 1);
        ReplayListing? second = replays.Finish(Recording(track), "", track);
        Assert.False(second!.Best);
        Assert.StartsWith("Lap ", second.Result);
        // The slower session is still saved and listed as an ordinary lap, but the earlier best
        // stays in place.
        Assert.Equal(lap - 1, library.BestOf("shanghai")!.BestLapS);
        Assert.Null(library.BestOf("monza"));
    }

    /// <summary>The two-lap race again as a game session records it, in time attack.</summary>
    private static Zanterra.Platform.Sim.Model.Replay.SessionRecording Recording(Zanterra.Platform.Sim.Model.Track.TrackModel track)
    {
        var (race, _) = ReplayRecordings.TwoLaps;
        var world = race.Setup.Build(track);
        // Attached before the first step, so the recording covers the whole run.
        var recording = Zanterra.Platform.Sim.Model.Replay.SessionRecording.Attach(world, ReplayLibrary.TimeAttackMode);
        var controls = new Zanterra.Platform.Sim.Model.Replay.ReplayControls(race, world.Cars.Count);
        for (long step = 0; step < race.Steps; step++)
        {
            // The controls for a step have to be set before the world takes it; the other way
            // round each input would act one step late and the lap would differ.
            controls.Apply(world, step);
            world.Step();
        }
        return recording;
    }

    [Fact]
    public void DeletingTakesTheReplayOutOfTheFolderAndTheListForGood()
    {
        using var temp = new TempFolder();
        var library = new ReplayLibrary(temp.Path);
        ReplayListing kept = library.Add(ReplayRecordings.ShortRace, Day);
        ReplayListing gone = library.Add(ReplayRecordings.ShortRace, Day.AddMinutes(1));
        // Delete returns null when it worked and a problem otherwise. The second call for the same
        // listing, further down, gets a problem and leaves the list as it is.
        Assert.Null(library.Delete(gone));
        Assert.False(File.Exists(library.PathOf(gone)));
        Assert.Equal(new[] { kept }, library.Listings);
        // A fresh library on the folder must agree, so the deletion has to last beyond the object
        // that made it.
        Assert.Equal(new[] { kept }, new ReplayLibrary(temp.Path).Listings);
        Assert.NotNull(library.Delete(gone));
        Assert.Equal(new[] { kept }, library.Listings);
    }

    /// <summary>
    /// Each case spoils the bytes of a whole replay and gives a piece of the message expected, or
    /// null where the probe must succeed. The format version follows the four magic bytes, which is
    /// why the newer-format case writes at offset 4.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string?> Headers() => new()
    {
        { "a whole replay", b => b, null },
        { "cut short", b => b[..^5], "cut short" },
        { "junk after the end", b => [.. b, 7], "after its end" },
        { "another file", _ => "{}"u8.ToArray(), "not a replay" },
        { "a newer format", b => With(b, 4, Zanterra.Platform.Sim.Model.Replay.ReplayVersions.Format + 1), "format" },
        { "only the magic", b => b[..4], "cut short" },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void TheListReadsEachReplaysHeaderWithoutOpeningIt(string what, Func<byte[], byte[]> spoil, string? problem)
    {
        using var temp = new TempFolder();
        string path = temp.File("r.zrpl");
        File.WriteAllBytes(path, spoil(ReplayRecordings.ShortRace.ToBytes()));
        var probe = Zanterra.Platform.Sim.Model.Replay.Replay.Probe(path);
        if (problem is null) Assert.True(probe.Ok, $"{what}: {probe.Error}");
        else Assert.Contains(problem, probe.Error ?? $"{what} was taken for a whole replay", StringComparison.OrdinalIgnoreCase);
        // Damage or a newer format must not be reported as a difference in physics.
        Assert.False(probe.OtherPhysics);
    }

    /// <summary>
    /// Changes one byte in a copy, so the array passed in stays as it was. Only the low eight bits
    /// of the value are written.
    /// </summary>
    private static byte[] With(byte[] b, int at, int value)
    {
        var copy = (byte[])b.Clone();
        copy[at] = (byte)value;
        return copy;
    }
}
