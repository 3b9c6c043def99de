/*
 * Parses the circuits, lap count and pedal style, then hands them to Drive, which prints two
 * measurements followed by a table of laps. Each measurement and each circuit gets a new
 * KeyDriverRun, because a run's methods leave its car and clock changed. The two measurements use
 * fixed circuits and pedal styles, whatever the options say.
 */
using System.CommandLine;
using System.Globalization;
using Zanterra.Platform.Sim.Model;
using Zanterra.Tools.KeyDriver;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Tools.Support;

// A scripted keyboard player: drives the player's car with the arrow keys through the game's controls and prints, per lap, the
// lap time, time off the road, barrier hits, gear shifts and reversals, and the stability control's share.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
int lastCircuit = CircuitCatalog.CircuitCount - 1;
var trackOption = new Option<List<int>>("--track")
{
    Description = $"Circuit numbers (0 to {lastCircuit}) separated by commas, or all.",
    DefaultValueFactory = _ => [11],
    CustomParser = result =>
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (text == "all") return Enumerable.Range(0, CircuitCatalog.CircuitCount).ToList();
        // Circuits keep the order given, repeats included, so 3,3 drives circuit 3 twice.
        // NumberStyles.None refuses a sign, so only the upper bound needs checking; the first bad
        // part adds an error and ends the loop.
        var tracks = new List<int>();
        foreach (string part in text.Split(','))
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int t) && t <= lastCircuit) tracks.Add(t);
            else { result.AddError($"--track: '{part}' is not a circuit number (0 to {lastCircuit})."); break; }
        return tracks;
    },
};
var lapsOption = new Option<int>("--laps") { Description = "Laps to drive.", DefaultValueFactory = _ => 3 }.InRange(1, 50);
var pedalsOption = new Option<string>("--pedals")
{
    Description = "onoff: pedals fully on or off; hold: throttle held down with the braking aid on.",
    DefaultValueFactory = _ => "onoff",
}.AcceptOnlyFromAmong("onoff", "hold");
var command = new RootCommand("Drives the player's car with the arrow keys through the game's controls and prints figures per lap.")
{
    trackOption, lapsOption, pedalsOption,
};
command.SetAction(parsed => Drive(parsed.GetValue(trackOption)!, parsed.GetValue(lapsOption),
    parsed.GetValue(pedalsOption) == "hold" ? PedalStyle.HoldThrottle : PedalStyle.OnOff));
return ToolCommandLine.Run(command, args);

static int Drive(List<int> tracks, int laps, PedalStyle pedals)
{
    // Flick holds left for at most 100 frames of 0.02 s, so a time prints as NaN if its target is
    // not reached within about 2 s.
    var flick = new KeyDriverRun(11, PedalStyle.OnOff, 1).Flick();
    Console.WriteLine($"flick right to left at 150 km/h: shaped steer full left after {flick.Command:0.00} s, road wheels after {flick.Wheel:0.00} s " +
                      $"(wheel {flick.RightDeg:0.0}° right → {flick.LeftDeg:0.0}°)");
    // An average over 2000 steps, taken after 200 unmeasured ones.
    Console.WriteLine($"race step with the player's shaper, braking aid and stability control: {new KeyDriverRun(4, PedalStyle.HoldThrottle, 1).BytesPerStep():0.###} bytes allocated per step");
    Console.WriteLine($"pedals: {(pedals == PedalStyle.OnOff ? "on/off" : "throttle held, braking aid on")}; figures per lap after the opening lap");
    Console.WriteLine("circuit        lap s    off s  offs  barrier  shifts  reversals<1s (not braking)  stability %");
    foreach (int track in tracks)
    {
        // The run drives one lap more than asked and reports none for the opening one: 3 laps mean
        // 4 driven. Drive gives up at (laps + 1) * 400 s of race time, here 1600.
        var run = new KeyDriverRun(track, pedals, laps);
        List<LapFigures> figures = run.Drive(laps);
        foreach (LapFigures f in figures)
            Console.WriteLine($"{run.Track.Key,-12} {f.LapTime,7:0.000} {f.SecondsOff,7:0.0} {f.Offs,5} {f.BarrierHits,8} {f.Shifts,7} {f.Reversals,8} ({f.ReversalsNotBraking})       {f.StabilityShare * 100,9:0.0}");
        // A car that runs out of race time returns fewer figures; the next circuit still runs.
        if (figures.Count < laps) Console.WriteLine($"{run.Track.Key,-12} completed only {figures.Count} of {laps} laps");
    }
    return 0;
}
