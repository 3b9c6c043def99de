using System.Globalization;
using SoundCheck;

// Judges recorded or exported engine sound by its spectrum, since nobody here can listen.
//   SoundCheck listen CAPTURE.raw START-UNIX-SECONDS RPM.log   a 48 kHz mono s16 recording of the game's output
//                                                              against the game's --rpm-log; exit 1 unless it sounds
//                                                              and its dominant frequency follows rpm ÷ 60 × 5
//   SoundCheck clip FILE.wav [RPM.log]                          figures of one file (the log's times from the file's start)
//   SoundCheck level CAPTURE.raw                                 exit 1 when a 48 kHz mono s16 recording is silent or under 1 s
//   SoundCheck orders FILE.wav FIRING-HZ PITCH                  levels of the engine orders of a loop played at a pitch
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
if (args.Length >= 4 && args[0] == "listen")
{
    var samples = Signals.ReadRawS16(args[1]);
    double start = double.Parse(args[2], CultureInfo.InvariantCulture);
    var log = Signals.ReadRpmLog(args[3]);
    return EngineFollow.Report(samples, 48000, start, log, verdict: true);
}
if (args.Length >= 4 && args[0] == "orders")
{
    var (samples, rate) = Signals.ReadWav(args[1]);
    ClipFigures.Orders(Path.GetFileNameWithoutExtension(args[1]), samples, rate, double.Parse(args[2], CultureInfo.InvariantCulture) * double.Parse(args[3], CultureInfo.InvariantCulture));
    return 0;
}
if (args.Length >= 2 && args[0] == "level")
{
    var samples = Signals.ReadRawS16(args[1]);
    double sum = 0;
    foreach (float x in samples) sum += x * (double)x;
    double db = Signals.Db(Math.Sqrt(sum / Math.Max(1, samples.Length)));
    Console.WriteLine($"{samples.Length / 48000.0:0.0} s recorded, rms {db:0.0} dBFS");
    return samples.Length >= 48000 && db > EngineFollow.SilentDb ? 0 : 1;
}
if (args.Length >= 2 && args[0] == "clip")
{
    var (samples, rate) = Signals.ReadWav(args[1]);
    var log = args.Length >= 3 ? Signals.ReadRpmLog(args[2]) : null;
    if (log is null) { ClipFigures.Print(samples, rate); return 0; }
    return EngineFollow.Report(samples, rate, 0, log, verdict: false);
}
Console.Error.WriteLine("Usage: SoundCheck listen CAPTURE.raw START-UNIX-SECONDS RPM.log | SoundCheck clip FILE.wav [RPM.log]");
return 2;
