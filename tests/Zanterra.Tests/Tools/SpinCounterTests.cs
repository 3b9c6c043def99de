/*
 * Checks how SpinCounter groups a car's recoveries into spins and blames each on a contact or on
 * the driver. Run plays a scripted timeline into the counter in steps of 0.01 s, and the tests
 * then read OwnSpins and ContactSpins.
 */
using Zanterra.Tools.RaceRunner;
using Xunit;

namespace Zanterra.Tests.Tools;

public class SpinCounterTests
{
    private const double Step = 0.01;

    /// <summary>Drives one car through (from, to, recovering, running clear) spans of race time.</summary>
    private static SpinCounter Run(double? contactAt, params (double From, double To, bool Recovering, bool Clear)[] spans)
    {
        // One car, which is why index 0 is used below.
        var counter = new SpinCounter(1);
        foreach ((double from, double to, bool recovering, bool clear) in spans)
            for (double t = from; t < to; t += Step)
            {
                // Adding 0.01 repeatedly drifts, so t may not equal contactAt exactly; half a step
                // of tolerance picks the nearest tick. The contact is reported before that tick's
                // Step.
                if (contactAt is double c && Math.Abs(t - c) < Step / 2) counter.Contact(0, t);
                counter.Step(0, t, recovering, clear);
            }
        return counter;
    }

    [Fact]
    public void A_car_stuck_at_a_barrier_trying_again_and_again_is_one_spin()
    {
        // Recovery starts three times, at 10, 13 and 16.5. The car does not run clear between the
        // first two and does so for just 1.5 s before the third, which is too short to end the
        // spin.
        SpinCounter counter = Run(null,
            (0, 10, false, true),
            (10, 12, true, false), (12, 13, false, false), (13, 15, true, false), (15, 16.5, false, true),
            (16.5, 18, true, false), (18, 30, false, true));
        Assert.Equal(1, counter.OwnSpins);
        Assert.Equal(0, counter.ContactSpins);
    }

    [Fact]
    public void Spins_apart_after_running_clear_count_each()
    {
        // Here the car runs clear for 28 s between the recoveries, so the second one is a new
        // spin.
        SpinCounter counter = Run(null, (0, 10, false, true), (10, 12, true, false), (12, 40, false, true), (40, 42, true, false), (42, 50, false, true));
        Assert.Equal(2, counter.OwnSpins);
    }

    /// <summary>
    /// Recovery starts at 10 in each row, and the gap back to the contact decides the blame: 4 s
    /// and 2.5 s count against the contact, 7 s against the driver.
    /// </summary>
    [Theory]
    [InlineData(6.0, 1, 0)]  // hit 4 s before the slide into recovery: the contact's spin
    [InlineData(7.5, 1, 0)]
    [InlineData(3.0, 0, 1)]  // 7 s before: the driver's own
    public void A_spin_soon_after_a_contact_is_the_contacts(double contactAt, int contactSpins, int ownSpins)
    {
        SpinCounter counter = Run(contactAt, (0, 10, false, true), (10, 12, true, false), (12, 20, false, true));
        Assert.Equal(contactSpins, counter.ContactSpins);
        Assert.Equal(ownSpins, counter.OwnSpins);
    }
}
