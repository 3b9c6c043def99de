using Zanterra.Platform.Sim.Model;

int track = args.Length > 0 ? int.Parse(args[0]) : 0;
int cars = args.Length > 1 ? int.Parse(args[1]) : 1;
int laps = args.Length > 2 ? int.Parse(args[2]) : 3;
TrackModel model = TrackModelBuilder.Build(track);
var world = new RaceWorld(model, 1, new RaceRules { TotalLaps = laps });
if (Environment.GetEnvironmentVariable("PACE") is string pace) world.AiPace = double.Parse(pace);
for (int i = 0; i < cars; i++) world.AddCar(i.ToString(), CarDriverKind.Ai, model.Grid.Slots[i]);
world.StartRace();
var sw = System.Diagnostics.Stopwatch.StartNew();
int lastLap = 0;
while (!world.AllFinished && world.Time < laps * 200)
{
    world.Step();
    RaceCar c = world.Cars[0];
    if (world.StepCount % int.Parse(args[3]) == 0 && args.Length > 3)
        Console.WriteLine($"t={world.Time:F1} s={c.Progress.Distance:F0} lat={c.Progress.Lateral:F2} line={model.RacingLine.LateralAt(c.Progress.Distance):F2} yaw={c.State.YawRateRadPerS:F2} v={c.Speed*3.6:F0} gear={c.State.Drivetrain.Gear} thr={c.AppliedCommand.Throttle:F2} brk={c.AppliedCommand.Brake:F2} st={c.AppliedCommand.Steer:F2} prof={c.Ai.Profile.SpeedAt(c.Progress.Distance)*3.6:F0} rpm={c.State.Drivetrain.EngineRpm:F0} kRL={c.State.Wheels[0].SlipRatio:F2} aRL={c.State.Wheels[0].SlipAngleRad*57.3:F1} aFL={c.State.Wheels[3].SlipAngleRad*57.3:F1} et={c.State.Drivetrain.EngineTorqueNm:F0}");
    if (c.Progress.LapsCompleted != lastLap) { lastLap = c.Progress.LapsCompleted; Console.WriteLine($"lap {lastLap}: {c.Progress.LastLapTime:F3}"); }
}
Console.WriteLine($"ref {model.Trim.ReferenceLapS} profile {world.Cars[0].Ai.Profile.LapTime:F2} sim {world.Time:F0}s in {sw.Elapsed.TotalSeconds:F2}s");
Console.WriteLine($"envelope P={world.Envelope.PowerW/1000:F0}kW mu={world.Envelope.Mu:F3} k={world.Envelope.MuLoadSensitivityPerN:E2} ClA={world.Envelope.ClA:F2} CdA={world.Envelope.CdA:F2}");
