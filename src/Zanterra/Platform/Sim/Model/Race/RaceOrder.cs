namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>
/// The race order: cars that have taken the flag first, in the order they took it; then the rest by
/// laps and distance (their continuous progress). Sorted in place each step; ties keep grid order.
/// </summary>
internal sealed class RaceOrder
{
    private readonly RaceWorld world;
    private int[] indices = Array.Empty<int>();

    public RaceOrder(RaceWorld world) => this.world = world;

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, world.Cars.Count);

    public void EnsureCapacity(int cars)
    {
        int old = indices.Length;
        if (old >= cars) return;
        Array.Resize(ref indices, cars);
        for (int i = old; i < cars; i++) indices[i] = i;
    }

    public void Update()
    {
        IReadOnlyList<RaceCar> cars = world.Cars;
        int n = cars.Count;
        for (int i = 1; i < n; i++)
        {
            int item = indices[i];
            int j = i - 1;
            while (j >= 0 && Ahead(cars[item], cars[indices[j]]))
            {
                indices[j + 1] = indices[j];
                j--;
            }
            indices[j + 1] = item;
        }
        for (int k = 0; k < n; k++)
        {
            RaceCar car = cars[indices[k]];
            if (car.RacePosition != k + 1)
            {
                car.RacePosition = k + 1;
                car.PositionChangedThisStep = true;
            }
        }
    }

    /// <summary>True when a is ahead of b.</summary>
    private bool Ahead(RaceCar a, RaceCar b)
    {
        LapProgress pa = a.Progress, pb = b.Progress;
        if (pa.Finished != pb.Finished) return pa.Finished;
        if (pa.Finished)
        {
            if (pa.FinishLaps != pb.FinishLaps) return pa.FinishLaps > pb.FinishLaps;
            if (pa.FinishTime != pb.FinishTime) return pa.FinishTime < pb.FinishTime;
            return a.Index < b.Index;
        }
        if (!world.Started) return a.Index < b.Index;
        if (pa.Progress != pb.Progress) return pa.Progress > pb.Progress;
        return a.Index < b.Index;
    }
}
