using Zanterra.Platform.Sim.Model.Vehicle;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>
/// The tow behind another car: air drag falls in its wake, most right behind it, still a tenth at fifty
/// metres (a second's gap at 180 km/h, less than that at 300) and gone at sixty, over two metres to either
/// side, so a car that follows on a straight closes up from well back and can pull out to pass. (Milder than the exponential tow of the vehicle model's slipstream factor, so a
/// train of cars does not run away on the straights.)
/// </summary>
public static class WakeDrag
{
    /// <summary>Drag lost right behind a car, as a share.</summary>
    public const double MaxReduction = 0.35;
    private const double Reach = 60, FadeLength = 45, TaperLength = 15, Width = 2.2;

    public static void Apply(RaceWorld world)
    {
        IReadOnlyList<RaceCar> cars = world.Cars;
        TrackModel track = world.Track;
        for (int i = 0; i < cars.Count; i++)
        {
            RaceCar car = cars[i];
            double best = 0;
            for (int j = 0; j < cars.Count; j++)
            {
                if (j == i) continue;
                RaceCar lead = cars[j];
                double gap = track.SignedGap(car.Progress.Distance, lead.Progress.Distance);
                if (gap <= car.Footprint.LengthM || gap > Reach || lead.Pit.InLane) continue;
                double side = Math.Abs(lead.Progress.Lateral - car.Progress.Lateral);
                if (side > Width || lead.Speed < 20) continue;
                double fade = SimMath.Exp(-(gap - car.Footprint.LengthM) / FadeLength);
                // The last stretch before the reach tapers to nothing, so the tow does not switch off with a jolt.
                double taper = Math.Min(1, (Reach - gap) / TaperLength);
                double reduction = MaxReduction * fade * taper * (1 - side / Width);
                if (reduction > best) best = reduction;
            }
            car.State.Aero.SlipstreamFactor = (float)(1 - best);
        }
    }
}
