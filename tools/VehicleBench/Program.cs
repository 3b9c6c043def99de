using Zanterra.Tools.VehicleBench;

// Prints the car's performance figures on flat asphalt and the cost of the physics step.
//   dotnet run -c Release --project tools/VehicleBench [-- --steps N]
int steps = 20000;
for (int i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--steps" && int.TryParse(args[i + 1], out int n) && n > 0) steps = n;
}

PerformanceFigures.Print();
Console.WriteLine();
return StepTiming.Print(carCount: 20, stepsPerCar: steps) ? 0 : 1;
