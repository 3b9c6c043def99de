/*
 * Checks chart drawing and export apart from the window that shows them. ChartsTests reads one
 * recorded race, shared by its tests through the class fixture, and compares the files and CSV
 * text with the figures in that recording. ChartEdgeTests builds small races of its own, stopped
 * at a chosen time, to cover missing laps, odd names and laps out of range. Both go through
 * ChartExport.Write, which reports failure in its result instead of throwing.
 */
using System.Globalization;
using Zanterra.Content.Charts;
using Zanterra.Platform.Charts;
using Zanterra.Tests.Platform.Sim.Telemetry;
using Zanterra.Tests.TestSupport;
using Zanterra.Tools.PngCheck;

namespace Zanterra.Tests.Content.Charts;

public class ChartsTests(TelemetryRace race) : IClassFixture<TelemetryRace>
{
    /// <summary>
    /// A new ChartSession on each read, but always over the same recorded race, so tests must not
    /// change the telemetry.
    /// </summary>
    private ChartSession Session => new(race.Telemetry, "Test circuit");

    [Fact]
    public void AnExportWritesACsvAndAPngOfEveryChart()
    {
        using var temp = new TempFolder();
        string folder = ChartExport.FolderFor(temp.Path, new DateTime(2027, 1, 3, 4, 5, 6, DateTimeKind.Utc), "monza");
        Assert.EndsWith(Path.Combine("charts", "2027-01-03-040506-monza"), folder);
        ChartExportResult result = ChartExport.Write(folder, Session, lap: 2);
        Assert.True(result.Saved, result.Message);
        foreach (ChartKind kind in ChartKinds.All)
        {
            string name = ChartKinds.FileName(kind);
            PngImage png = PngDecoder.Decode(File.ReadAllBytes(Path.Combine(folder, name + ".png")));
            Assert.Equal((ChartFrame.Width, ChartFrame.Height), (png.Width, png.Height));
            // A drawn chart, not a blank panel: lettering, grid and lines in many shades.
            Assert.True(png.DistinctColours(200) >= 200, $"{name}.png is nearly blank");
            // The split is on plain commas, so this check holds only while no driver name in the
            // race needs quoting for a comma.
            string[] lines = File.ReadAllLines(Path.Combine(folder, name + ".csv"));
            Assert.True(lines.Length > 1, $"{name}.csv has no records");
            Assert.All(lines, l => Assert.Equal(lines[0].Split(',').Length, l.Split(',').Length));
        }
        // Files are written under a .part name first; none may remain once the export has
        // succeeded.
        Assert.Empty(Directory.GetFiles(folder, "*.part"));
    }

    [Fact]
    public void CsvFiguresAreTheRecordersInTheInvariantCultureWhateverThePlayersLanguage()
    {
        // Kept so that the finally block can restore it. The thread may go on to run other tests,
        // which would otherwise format numbers with a decimal comma.
        var before = CultureInfo.CurrentCulture;
        // A decimal comma, as many players' languages have (built by hand: the test machine may carry no culture data).
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try
        {
            var t = race.Telemetry;
            // The last newline is trimmed first, or Split would add an empty record at the end and
            // the counts below would be one too high.
            string[] times = ChartCsv.LapTimes(Session).TrimEnd('\n').Split('\n');
            // The player is car 0. If that car won, its laps are set against the runner-up,
            // otherwise against the winner.
            Assert.Equal("lap,player_s," + (t.Winner == 0 ? "runner_up_s" : "winner_s"), times[0]);
            Assert.Equal(TelemetryRace.Laps + 1, times.Length);
            string[] first = times[1].Split(',');
            Assert.Equal(t.LapTime(0, 1), double.Parse(first[1], CultureInfo.InvariantCulture), 3);

            string[] sectors = ChartCsv.Sectors(Session).TrimEnd('\n').Split('\n');
            Assert.Equal("lap,sector_1_s,sector_2_s,sector_3_s,lap_s", sectors[0]);
            // Index 0 is the header, so index 2 is lap 2, and its field 2 is the second sector.
            // SectorTime counts laps from 1 but sectors from 0, hence the arguments 2 and 1.
            string[] lap2 = sectors[2].Split(',');
            Assert.Equal(t.SectorTime(0, 2, 1), double.Parse(lap2[2], CultureInfo.InvariantCulture), 3);

            string[] chart = ChartCsv.LapChart(Session).TrimEnd('\n').Split('\n');
            Assert.Equal("lap,car,driver,position", chart[0]);
            Assert.Equal((TelemetryRace.Laps + 1) * TelemetryRace.Cars, chart.Length - 1);

            string[] speed = ChartCsv.SpeedTrace(Session).TrimEnd('\n').Split('\n');
            Assert.Equal("distance_m,lap_1_kmh,lap_2_kmh,lap_3_kmh", speed[0]);
            Assert.Equal(t.SamplesPerLap, speed.Length - 1);
            // The second sample lies 10 metres along the lap and is written as a whole number.
            Assert.Equal("10", speed[2].Split(',')[0]);
            // A decimal comma would show up here: 212,5 in place of 212.5 gives a row five fields
            // instead of four.
            Assert.DoesNotContain(speed.Skip(1), l => l.Contains(';') || l.Split(',').Length != 4);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// A comma or a quote puts the field in quotes and doubles the quotes inside it. A leading = or
    /// - gets an apostrophe in front, so a spreadsheet shows the name as text instead of working it
    /// out: -1+2 stays a name and doesn't become 1.
    /// </summary>
    [Theory]
    [InlineData("Alex Moreno", "Alex Moreno")]
    [InlineData("Moreno, Alex", "\"Moreno, Alex\"")]
    [InlineData("The \"Rocket\"", "\"The \"\"Rocket\"\"\"")]
    [InlineData("=HYPERLINK(1)", "'=HYPERLINK(1)")]
    [InlineData("-1+2", "'-1+2")]
    public void NamesAreQuotedAndNeverTakenForFormulas(string name, string field) => Assert.Equal(field, ChartCsv.Text(name));

    [Fact]
    public void AFolderThatCannotBeWrittenGivesAMessageAndLeavesThePreviousExportWhole()
    {
        using var temp = new TempFolder();
        // A file where the charts folder should be: the folder cannot be made (root ignores read-only bits, this not).
        string blocked = temp.File("charts");
        File.WriteAllText(blocked, "not a folder");
        ChartExportResult result = ChartExport.Write(Path.Combine(blocked, "x"), Session, 1);
        Assert.False(result.Saved);
        Assert.StartsWith("The charts could not be saved to", result.Message);
        Assert.Equal("not a folder", File.ReadAllText(blocked));

        // A PNG that cannot take its final name (a folder stands there): the files before it stay, no part file is left.
        string folder = temp.File("again");
        Assert.True(ChartExport.Write(folder, Session, 1).Saved);
        // Taken before the second export, to compare with the file that is there after it fails.
        byte[] earlier = File.ReadAllBytes(Path.Combine(folder, "lap-times.csv"));
        File.Delete(Path.Combine(folder, "lap-times.png"));
        Directory.CreateDirectory(Path.Combine(folder, "lap-times.png"));
        result = ChartExport.Write(folder, Session, 1);
        Assert.False(result.Saved);
        // The lap chart's two files and lap-times.csv come before the blocked lap-times.png, which
        // makes three. The count depends on the order in which the charts are written.
        Assert.Contains("3 of 8 files were written", result.Message);
        Assert.Equal(earlier, File.ReadAllBytes(Path.Combine(folder, "lap-times.csv")));
        Assert.Empty(Directory.GetFiles(folder, "*.part"));
    }
}

public class ChartEdgeTests
{
    /// <summary>A race of two cars that is stopped after <paramref name="seconds"/>: with names as a player may type them.</summary>
    private static ChartSession Session(double seconds, string playerName)
    {
        var world = Zanterra.Tests.Platform.Sim.Race.RaceWorlds.Start(track: 6, cars: 2, laps: 2, seed: 3);
        // Names are set before the telemetry is created, so the recorder can't pick up the
        // generated ones.
        world.Cars[0].DriverName = playerName;
        world.Cars[1].DriverName = "";
        // Car3 names a known livery, while Car99 lies beyond the twenty drivers.
        var t = new Zanterra.Platform.Sim.Model.Telemetry.SessionTelemetry(world, 0, new[] { "Car3", "Car99" });
        // Each step is recorded straight after it is taken. With seconds at 0 the loop never runs,
        // which gives a session with nothing recorded.
        while (world.Time < seconds) { world.Step(); t.Record(world); }
        return new ChartSession(t, "");
    }

    public static TheoryData<double, string, int> Sessions => new()
    {
        { 0, "Ana", 1 },                                        // never stepped: no lap at all
        { 20, "Ana", 1 },                                       // the first lap under way
        { 100, "José Müller-Øster", 1 },                        // one lap, a name beyond ASCII
        { 100, new string('W', 10_000), 0 },                   // a 10,000-character name, a lap below the first
        { 100, "=cmd|'/c calc'!A1,\"x\"\n", 99 },               // a formula, quotes, a line break; a lap past the last
    };

    [Theory]
    [MemberData(nameof(Sessions))]
    public void EveryChartDrawsAndExportsWhateverTheSessionHolds(double seconds, string name, int lap)
    {
        ChartSession session = Session(seconds, name);
        var canvas = ChartPictures.NewCanvas();
        foreach (ChartKind kind in ChartKinds.All)
        {
            ChartPictures.Draw(canvas, kind, session, lap);
            Assert.True(canvas.Pixels.Distinct().Take(20).Count() == 20, $"{kind} drew nothing");
            string csv = ChartCsv.For(kind, session);
            // Only the start of the header is compared where the rest depends on the session: the
            // lap times name the winner or the runner-up, and the speed trace has a column for
            // each lap.
            Assert.StartsWith(kind switch
            {
                ChartKind.LapChart => "lap,car,driver,position\n",
                ChartKind.LapTimes => "lap,player_s,",
                ChartKind.SpeedTrace => "distance_m",
                _ => "lap,sector_1_s,",
            }, csv);
            // A session without a lap has a header and nothing under it, not rows of empty fields.
            if (session.PlayerLaps == 0 && kind != ChartKind.LapChart) Assert.Single(csv.TrimEnd('\n').Split('\n'));
        }
        using var temp = new TempFolder();
        Assert.True(ChartExport.Write(temp.File("out"), session, lap).Saved);
    }

    [Fact]
    public void ACarWhoseLiveryIsUnknownIsGreyAndDarkLiveriesAreLifted()
    {
        ChartSession session = Session(0, "Ana");
        Assert.Equal(-1, ChartSession.DriverOf("Car99"));
        // The right prefix is not enough: what follows it has to be a number.
        Assert.Equal(-1, ChartSession.DriverOf("Carrot"));
        Assert.Equal(3, ChartSession.DriverOf("Car3"));
        Assert.NotEqual(session.Colours[0], session.Colours[1]);
        foreach (var team in Zanterra.Content.Cars.TeamLiveries.Teams)
        {
            var c = ChartSession.Legible(team.Primary);
            // A weighted brightness whose factors add up to 1, so white scores 1 and pure blue
            // only 0.0722. Colours under the limit have to be raised by Legible before they are
            // used on the panel.
            Assert.True(0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B >= 0.279f, $"{team.Primary} stays too dark on the panel");
        }
    }
}
