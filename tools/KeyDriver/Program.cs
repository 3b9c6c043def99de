using System.Globalization;
using Zanterra.Platform.Sim.Model;
using Zanterra.Tools.KeyDriver;
using Zanterra.Platform.Sim.Model.Track;

// A scripted keyboard player: --track N[,N…]|all --laps 3 --pedals onoff|hold
// Drives the player's car with the arrow keys through the game's controls and prints, per lap, the
// lap time, time off the road, barrier hits, gear shifts and reversals, and the stability control's share.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
var tracks = new List<int> { 11 };
int laps = 3;
PedalStyle pedals = PedalStyle.OnOff;
for (int i = 0; i < args.Length; i++)
{
    string? next = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--track" when next is not null:
            tracks.Clear();
            if (next == "all") tracks.AddRange(Enumerable.Range(0, CircuitCatalog.CircuitCount));
            else
                foreach (string part in next.Split(','))
                    if (int.TryParse(part, out int t) && t >= 0 && t < CircuitCatalog.CircuitCount) tracks.Add(t);
                    else { Console.Error.WriteLine($"--track: '{part}' is not a circuit number (0 to {CircuitCatalog.CircuitCount - 1})."); return 2; }
            i++;
            break;
        case "--laps" when next is not null && int.TryParse(next, out int n) && n is >= 1 and <= 50: laps = n; i++; break;
        case "--pedals" when next is "onoff": pedals = PedalStyle.OnOff; i++; break;
        case "--pedals" when next is "hold": pedals = PedalStyle.HoldThrottle; i++; break;
        default:
            Console.Error.WriteLine($"Unknown or incomplete argument '{args[i]}'.\nUsage: --track N[,N...]|all --laps 1-50 --pedals onoff|hold");
            return 2;
    }
}

var flick = new KeyDriverRun(11, PedalStyle.OnOff, 1).Flick();
Console.WriteLine($"flick right to left at 150 km/h: shaped steer full left after {flick.Command:0.00} s, road wheels after {flick.Wheel:0.00} s " +
                  $"(wheel {flick.RightDeg:0.0}° right → {flick.LeftDeg:0.0}°)");
Console.WriteLine($"race step with the player's shaper, braking aid and stability control: {new KeyDriverRun(4, PedalStyle.HoldThrottle, 1).BytesPerStep():0.###} bytes allocated per step");
Console.WriteLine($"pedals: {(pedals == PedalStyle.OnOff ? "on/off" : "throttle held, braking aid on")}; figures per lap after the opening lap");
Console.WriteLine("circuit        lap s    off s  offs  barrier  shifts  reversals<1s (not braking)  stability %");
foreach (int track in tracks)
{
    var run = new KeyDriverRun(track, pedals, laps);
    List<LapFigures> figures = run.Drive(laps);
    foreach (LapFigures f in figures)
        Console.WriteLine($"{run.Track.Key,-12} {f.LapTime,7:0.000} {f.SecondsOff,7:0.0} {f.Offs,5} {f.BarrierHits,8} {f.Shifts,7} {f.Reversals,8} ({f.ReversalsNotBraking})       {f.StabilityShare * 100,9:0.0}");
    if (figures.Count < laps) Console.WriteLine($"{run.Track.Key,-12} completed only {figures.Count} of {laps} laps");
}
return 0;
