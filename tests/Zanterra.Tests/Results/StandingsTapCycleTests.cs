/*
 * Feeds one cycle a tap flag per frame and checks the panel it returns; the cycle remembers its
 * phase between calls, so the calls only make sense in this order.
 */
using Zanterra.Results;

namespace Zanterra.Tests.Results;

public class StandingsTapCycleTests
{
    [Fact]
    public void TapsShowDriversThenConstructorsThenNothingNewThenDriversAgain()
    {
        var cycle = new StandingsTapCycle();
        Assert.Equal(ResultsPanels.RaceOnly, cycle.OnFrame(false));
        Assert.Equal(ResultsPanels.Drivers, cycle.OnFrame(true));
        Assert.Equal(ResultsPanels.Drivers, cycle.OnFrame(false));
        Assert.Equal(ResultsPanels.Constructors, cycle.OnFrame(true));
        Assert.Equal(ResultsPanels.Constructors, cycle.OnFrame(true)); // third tap: nothing visible changes
        // The phase has wrapped to 0 although Constructors stays up, so the next tap starts again
        // at Drivers.
        Assert.Equal(0, cycle.Phase);
        Assert.Equal(ResultsPanels.Constructors, cycle.OnFrame(false));
        Assert.Equal(ResultsPanels.Drivers, cycle.OnFrame(true));
        Assert.Equal(1, cycle.Phase);
    }
}
