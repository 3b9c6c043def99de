/*
 * Steps the tap cycle of the results panels one frame at a time, passing whether a tap happened
 * and checking which panel is shown.
 */
using Zanterra.Results;

namespace Zanterra.Tests.Results;

public class StandingsTapCycleTests
{
    [Fact]
    public void Taps_show_drivers_then_constructors_then_nothing_new_then_drivers_again()
    {
        var cycle = new StandingsTapCycle();
        Assert.Equal(ResultsPanels.RaceOnly, cycle.OnFrame(false));
        Assert.Equal(ResultsPanels.Drivers, cycle.OnFrame(true));
        Assert.Equal(ResultsPanels.Drivers, cycle.OnFrame(false));
        Assert.Equal(ResultsPanels.Constructors, cycle.OnFrame(true));
        // Phase and visible panel are separate: this tap returns the phase to 0 while the
        // constructors stay up, so the next tap starts again at the drivers.
        Assert.Equal(ResultsPanels.Constructors, cycle.OnFrame(true)); // third tap: nothing visible changes
        Assert.Equal(0, cycle.phase);
        Assert.Equal(ResultsPanels.Constructors, cycle.OnFrame(false));
        Assert.Equal(ResultsPanels.Drivers, cycle.OnFrame(true));
        Assert.Equal(1, cycle.phase);
    }
}
