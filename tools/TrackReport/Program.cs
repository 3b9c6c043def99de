using System.Diagnostics;
using System.Globalization;
using Zanterra.Platform.Sim.Model;
using Zanterra.Tools.TrackReport;
using Zanterra.Platform.Sim.Model.Track;

// Usage:
//   TrackReport                    table of all circuits (lengths, radii, lap estimates, build times)
//   TrackReport --fit              also the envelope scale that meets each reference lap, and a trims proposal
//   TrackReport --svg N file.svg   drawing of circuit N
//   TrackReport --csv N file.csv   per-sample dump of circuit N
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

try
{
    if (args.Length == 3 && (args[0] == "--svg" || args[0] == "--csv"))
    {
        int index = int.Parse(args[1], CultureInfo.InvariantCulture);
        TrackModel model = TrackModelBuilder.Build(index);
        string text = args[0] == "--svg" ? SvgDump.Write(model) : CsvDump.Write(model);
        File.WriteAllText(args[2], text);
        Console.WriteLine($"wrote {args[2]} ({model.Key})");
        return 0;
    }
    ReportTable.Print(fit: args.Contains("--fit"));
    return 0;
}
catch (Exception e) when (e is InvalidDataException or ArgumentException or IOException or FormatException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
