using System.CommandLine;
using Zanterra.Tools.Support;
using Zanterra.Tools.VehicleBench;

// The cost of the physics step is measured in tools/Benchmarks.
var command = new RootCommand("Prints the car's performance figures on flat asphalt: standing start, braking and cornering.");
command.SetAction(_ => PerformanceFigures.Print());
return ToolCommandLine.Run(command, args);
