/*
 * Pushes touching cars apart and reports new touches through world.Contacts, which it only adds
 * to. EnsureCapacity must have sized the arrays for the car count, then BeginStep opens a step and
 * Resolve makes a pass over the cars. For each hit a ContactBody is taken from the car, changed by
 * ContactResponse and written back with ApplyBody, so later tests see the corrected car. The flags
 * and last-touch steps are shared across passes and steps, and decide whether a hit counts as a
 * new contact.
 */
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim.Model.Race;

/// <summary>
/// Contacts after all cars have moved: each car against the barriers (three circles along the car),
/// then car against car (oriented rectangles, broad phase by distance along the track). Records a
/// contact event when a touch begins. No allocation per step.
/// </summary>
internal sealed class CarCollisions
{
    /// <summary>Cars further apart than this along the track are not tested against each other, m.</summary>
    private const double BroadPhaseGap = 7.0;
    /// <summary>Cars more than this apart in height are on different levels (a bridge).</summary>
    private const double LevelGap = 2.5;

    private readonly RaceWorld world;
    /// <summary>
    /// Car indices ordered by track distance, kept between passes. Its first n entries must hold
    /// each of 0..n-1 once, or a car would be skipped.
    /// </summary>
    private int[] byDistance = Array.Empty<int>();
    /// <summary>
    /// Pair flags are flattened n by n tables indexed by the current car count, so a changed count
    /// changes what each cell means.
    /// </summary>
    private bool[] touchingCars = Array.Empty<bool>();
    private bool[] touchedCars = Array.Empty<bool>();
    private bool[] touchingBarrier = Array.Empty<bool>();
    private bool[] touchedBarrier = Array.Empty<bool>();
    /// <summary>Step of the last touch of each pair and each car against a barrier: a touch within
    /// <see cref="RepeatSteps"/> of the last is the same contact still going on.</summary>
    private long[] lastCarTouch = Array.Empty<long>();
    private long[] lastBarrierTouch = Array.Empty<long>();
    private const long RepeatSteps = 25;

    public CarCollisions(RaceWorld world) => this.world = world;

    /// <summary>
    /// Read at each contact, so a new value applies from the next one.
    /// </summary>
    public CollisionTuning Tuning { get; set; } = CollisionTuning.Default;

    public void EnsureCapacity(int cars)
    {
        // Growing starts afresh: the order returns to 0, 1, 2… and the touch memory is wiped, so a
        // touch in progress then counts as new.
        if (byDistance.Length >= cars) return;
        Array.Resize(ref byDistance, cars);
        for (int i = 0; i < cars; i++) byDistance[i] = i;
        touchingCars = new bool[cars * cars];
        touchedCars = new bool[cars * cars];
        touchingBarrier = new bool[cars];
        touchedBarrier = new bool[cars];
        lastCarTouch = new long[cars * cars];
        lastBarrierTouch = new long[cars];
        // Half of the minimum makes "never touched" look long ago, while StepCount minus it still
        // fits in a long; the full minimum would overflow to a negative number.
        Array.Fill(lastCarTouch, long.MinValue / 2);
        Array.Fill(lastBarrierTouch, long.MinValue / 2);
    }

    /// <summary>Starts a step: last step's touches become the reference for "began".</summary>
    public void BeginStep()
    {
        // Copy comes before clear, otherwise the previous step's touches would be lost.
        int n = world.Cars.Count;
        Array.Copy(touchingCars, touchedCars, n * n);
        Array.Clear(touchingCars, 0, n * n);
        Array.Copy(touchingBarrier, touchedBarrier, n);
        Array.Clear(touchingBarrier, 0, n);
    }

    /// <summary>One collision pass over every car; <paramref name="passSeconds"/> is the time the cars just moved.</summary>
    public void Resolve(double passSeconds)
    {
        IReadOnlyList<RaceCar> cars = world.Cars;
        for (int i = 0; i < cars.Count; i++) ResolveBarriers(cars[i], passSeconds);
        // Sorting is what allows the early break below: once one car ahead is beyond the gap, the
        // ones after it are further still.
        SortByDistance();
        int n = cars.Count;
        for (int a = 0; a < n; a++)
        {
            RaceCar first = cars[byDistance[a]];
            for (int k = 1; k < n; k++)
            {
                // The modulo lets the last cars in the order look across the start line at the
                // first ones.
                RaceCar second = cars[byDistance[(a + k) % n]];
                double gap = world.Track.DistanceAhead(first.Progress.Distance, second.Progress.Distance);
                if (gap > BroadPhaseGap) break;
                ResolvePair(first, second);
            }
        }
    }

    /// <summary>
    /// Insertion sort in place, cheap because the order left by the previous pass is nearly right.
    /// The strict comparison leaves cars at equal distance in their existing order.
    /// </summary>
    private void SortByDistance()
    {
        IReadOnlyList<RaceCar> cars = world.Cars;
        int n = cars.Count;
        for (int i = 1; i < n; i++)
        {
            int item = byDistance[i];
            double d = cars[item].Progress.Distance;
            int j = i - 1;
            while (j >= 0 && cars[byDistance[j]].Progress.Distance > d)
            {
                byDistance[j + 1] = byDistance[j];
                j--;
            }
            byDistance[j + 1] = item;
        }
    }

    private void ResolveBarriers(RaceCar car, double passSeconds)
    {
        ref VehicleState s = ref car.State;
        if (s.MotionConstrained) return;
        BarrierSet barriers = world.Track.Barriers;
        CarFootprint footprint = car.Footprint;
        // A negative segment means none is known yet, so it is found from the position.
        int segment = car.Progress.Segment < 0 ? world.Track.Project(s.PositionX, s.PositionZ).Segment : car.Progress.Segment;
        bool front = false;
        for (int k = 0; k < CarFootprint.CircleCount; k++)
        {
            double offset = footprint.CircleOffsetM(k);
            // Heading and position are read again for each circle, since the response to the
            // previous one may have moved the car.
            double fx = SimMath.Sin(s.HeadingRad), fz = SimMath.Cos(s.HeadingRad);
            double cx = s.PositionX + fx * offset, cz = s.PositionZ + fz * offset;
            if (!barriers.TestCircle(cx, cz, s.PositionY, footprint.CircleRadiusM, segment, out BarrierContact contact)) continue;

            // Velocity at the contact point is taken before the response changes the body, so the
            // event carries the speed of the impact.
            ContactBody body = world.BodyOf(car);
            (double vx, double vz) = body.PointVelocity(contact.PointX - body.X, contact.PointZ - body.Z);
            ContactOutcome outcome = ContactResponse.ResolveBarrier(ref body, contact.NormalX, contact.NormalZ, contact.Depth,
                contact.PointX, contact.PointZ, passSeconds, Tuning);
            world.ApplyBody(car, in body);
            // Only the last circle can mark the front as blocked, and only with a non-negative
            // approach speed.
            if (k == CarFootprint.CircleCount - 1 && outcome.ApproachSpeed >= 0) front = true;

            int i = car.Index;
            // With a last touch at step 100, a touch at step 125 is still the same contact and one
            // at 126 is new. Every touch moves the window on, so a long scrape counts once.
            bool fresh = world.StepCount - lastBarrierTouch[i] > RepeatSteps;
            lastBarrierTouch[i] = world.StepCount;
            car.LastBarrierTouchStep = world.StepCount;
            if (!touchingBarrier[i] && !touchedBarrier[i] && fresh)
            {
                // Side is 0 inside the pits, otherwise 1 or -1 by the sign of the lateral offset,
                // with 0 counted as 1.
                car.BarrierContacts++;
                int side = world.Pits is not null && world.Pits.Holds(car.Progress.Distance, car.Progress.Lateral) ? 0
                    : car.Progress.Lateral >= 0 ? 1 : -1;
                world.Contacts.Add(new ContactEvent(i, -1, contact.PointX, s.PositionY, contact.PointZ,
                    contact.NormalX, contact.NormalZ, vx, vz, side));
            }
            touchingBarrier[i] = true;
        }
        if (front) car.FrontBlocked = true;
    }

    private void ResolvePair(RaceCar a, RaceCar b)
    {
        ref VehicleState sa = ref a.State;
        ref VehicleState sb = ref b.State;
        if (Math.Abs(sa.PositionY - sb.PositionY) > LevelGap) return;
        var boxA = new OrientedBox2(sa.PositionX, sa.PositionZ, sa.HeadingRad, a.Footprint);
        var boxB = new OrientedBox2(sb.PositionX, sb.PositionZ, sb.HeadingRad, b.Footprint);
        if (!BoxOverlap.Test(in boxA, in boxB, out BoxContact contact)) return;

        // Both bodies and both point velocities are read before the response, so neither car is
        // solved against an already corrected partner.
        ContactBody bodyA = world.BodyOf(a), bodyB = world.BodyOf(b);
        (double vax, double vaz) = bodyA.PointVelocity(contact.PointX - bodyA.X, contact.PointZ - bodyA.Z);
        (double vbx, double vbz) = bodyB.PointVelocity(contact.PointX - bodyB.X, contact.PointZ - bodyB.Z);
        ContactResponse.Resolve(ref bodyA, ref bodyB, contact.NormalX, contact.NormalZ, contact.Depth,
            contact.PointX, contact.PointZ, Tuning.CarRestitution, Tuning.CarFriction, Tuning);
        world.ApplyBody(a, in bodyA);
        world.ApplyBody(b, in bodyB);

        int n = world.Cars.Count;
        // Smaller index first gives one cell whichever car leads: with 20 cars, 3 and 7 both ways
        // give 3 * 20 + 7 = 67.
        int pair = Math.Min(a.Index, b.Index) * n + Math.Max(a.Index, b.Index);
        bool fresh = world.StepCount - lastCarTouch[pair] > RepeatSteps;
        lastCarTouch[pair] = world.StepCount;
        if (!touchingCars[pair] && !touchedCars[pair] && fresh)
        {
            a.CarContacts++;
            b.CarContacts++;
            double y = 0.5 * (sa.PositionY + sb.PositionY);
            // One event per car, with normal and relative velocity negated between them, so each
            // reads the touch from its own side.
            world.Contacts.Add(new ContactEvent(a.Index, b.Index, contact.PointX, y, contact.PointZ,
                -contact.NormalX, -contact.NormalZ, vax - vbx, vaz - vbz, 0));
            world.Contacts.Add(new ContactEvent(b.Index, a.Index, contact.PointX, y, contact.PointZ,
                contact.NormalX, contact.NormalZ, vbx - vax, vbz - vaz, 0));
        }
        // Set after the test above, which needs the flag as it was before this touch.
        touchingCars[pair] = true;
    }
}
