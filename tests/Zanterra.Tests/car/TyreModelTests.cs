/*
 * Follows the state a TyreModel keeps between calls: its tables per compound and the single values
 * of the chosen set. Race length, pit entry and pit exit change the tables, and setTireRange then
 * copies the entries of one compound into the single values. The order of calls therefore matters,
 * and several tests choose a compound again to see a change.
 */
using Zanterra.Car;

namespace Zanterra.Tests.Car;

public class TyreModelStateTests
{
    [Theory]
    [InlineData("TireMegaSoft")]
    [InlineData("TirePlusSoft")]
    [InlineData("")]
    public void Names_outside_the_table_run_the_soft_values_without_a_pit_tyre(string stored)
    {
        var m = new TyreModel();
        m.setTireRange(stored);
        // The index falls back to 0 while pitTyre stays empty, so the two do not name the same
        // thing here. The 1.2 is the base grip of 2.2 minus 1.
        Assert.Equal((0, "", 2.2f, 0.275f, 1.2f), (m.chosenTire, m.pitTyre, m.originalGrip, m.gripRange, m.gripToOne), new Tolerant());
    }

    [Fact]
    public void The_first_pit_box_button_gives_the_soft_a_base_grip_of_two()
    {
        var m = new TyreModel();
        m.setTireRangeFromBox("TireSoft");
        Assert.Equal(2.0f, m.originalGrip);
        Assert.All(m.originalGrips, g => Assert.Equal(2.0f, g));
    }

    [Fact]
    public void A_set_chosen_after_the_pit_entrance_never_loses_grip()
    {
        var m = new TyreModel();
        m.setTireRange("TireSoft");
        m.OnPitEntry();
        Assert.Equal(0.275f, m.gripRange);        // the running set keeps its threshold
        m.setTireRange("TireMedium");
        // A threshold of 2.0 lies beyond the wear of 1 used below, so the decay never begins and
        // the full base grip comes back.
        Assert.Equal(2.0f, m.gripRange);
        Assert.Equal(m.originalGrip, TyreTables.Grip(1f, m.originalGrip, m.gripRange, m.decayRange, 1f));
    }

    [Fact]
    public void Pit_exit_recalls_base_grips_and_single_values_wait_for_the_next_choice()
    {
        var m = new TyreModel();
        m.setTireRange("TireInter");
        m.OnPitExit(0f);
        Assert.Equal(1.9f, m.originalGrip);       // unchanged until a compound is set again
        m.setTireRange("TireInter");
        Assert.Equal(1.2f, m.originalGrip);
    }

    [Fact]
    public void Race_length_scaling_replaces_the_thresholds_only()
    {
        var m = new TyreModel();
        // Scaling comes before the choice, so the soft picks up 0.275 * 4 = 1.1 while its decay
        // range stays at 0.0385.
        m.ScaleForRaceLength(5);
        m.setTireRange("TireSoft");
        Assert.Equal((1.1f, 0.0385f), (m.gripRange, m.decayRange), new TolerantPair());
    }

    private sealed class Tolerant : IEqualityComparer<(int, string, float, float, float)>
    {
        /// <summary>
        /// The index and the name must match exactly; the tolerance is for the floats.
        /// </summary>
        public bool Equals((int, string, float, float, float) a, (int, string, float, float, float) b) =>
            a.Item1 == b.Item1 && a.Item2 == b.Item2 && Near(a.Item3, b.Item3) && Near(a.Item4, b.Item4) && Near(a.Item5, b.Item5);
        public int GetHashCode((int, string, float, float, float) o) => 0;
    }

    private sealed class TolerantPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => Near(a.Item1, b.Item1) && Near(a.Item2, b.Item2);
        public int GetHashCode((float, float) o) => 0;
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-4f;
}
