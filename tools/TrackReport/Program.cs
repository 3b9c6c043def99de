/*
 * Runs in one of three modes: a drawing of one circuit, a sample dump of one circuit, or the table
 * of all circuits. The root action picks the mode, and Dump does the work the two file modes
 * share: it builds the model, turns it into text with the writer it was handed and saves that.
 */
using System.CommandLine;
using System.Globalization;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Tools.Support;
using Zanterra.Tools.TrackReport;

// Interpolated numbers follow the current culture; a decimal comma would corrupt the SVG
// coordinates.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var fit = new Option<bool>("--fit") { Description = "Also the envelope scale that meets each reference lap, and a trims proposal." };
var svg = CircuitFileOption.Create("--svg", "A drawing of circuit N written to FILE.", CircuitCatalog.CircuitCount);
var csv = CircuitFileOption.Create("--csv", "A per-sample dump of circuit N written to FILE.", CircuitCatalog.CircuitCount);
var command = new RootCommand("A table of all circuits: lengths, radii, lap estimates, build times.") { fit, svg, csv };
command.SetAction(parsed =>
{
    // The first match returns, so --svg wins over --csv, and either one leaves --fit without
    // effect.
    if (parsed.GetValue(svg) is { } drawing) return Dump(drawing, SvgDump.Write);
    if (parsed.GetValue(csv) is { } samples) return Dump(samples, CsvDump.Write);
    ReportTable.Print(fit: parsed.GetValue(fit));
    return 0;
});
return ToolCommandLine.Run(command, args);

static int Dump(CircuitFile request, Func<TrackModel, string> write)
{
    TrackModel model = TrackModelBuilder.Build(request.Circuit);
    File.WriteAllText(request.Path, write(model));
    Console.WriteLine($"wrote {request.Path} ({model.Key})");
    return 0;
}
