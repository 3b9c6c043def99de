/*
 * Checks how the player's tyre model picks its grip figures as compounds are chosen, the pits are
 * entered and left, and the race length changes. The model holds a table per compound and a set of
 * current values, and choosing a compound copies from the first to the second. Pit and race-length
 * calls change the table, so their effect shows only at the next choice, and the order of calls in
 * each test matters.
 */
using Zanterra.Car;

namespace Zanterra.Tests.Car;

public class PlayerTyreGripTests
{
    [Theory]
    [InlineData("TireMegaSoft")]
    [InlineData("TirePlusSoft")]
    [InlineData("")]
    public void NamesOutsideTheTableRunTheSoftValuesWithoutAPitTyre(string stored)
    {
        var m = new PlayerTyreGrip();
        m.SetTireRange(stored);
        Assert.Equal((0, "", 2.2f, 0.275f, 1.2f), (m.ChosenTire, m.PitTyre, m.OriginalGrip, m.GripRange, m.GripToOne), new Tolerant());
    }

    [Fact]
    public void TheFirstPitBoxButtonGivesTheSoftABaseGripOfTwo()
    {
        var m = new PlayerTyreGrip();
        // The pit box route gives 2.0, whereas SetTireRange falls back to 2.2 for unknown names.
        m.SetTireRangeFromBox("TireSoft");
        Assert.Equal(2.0f, m.OriginalGrip);
        Assert.All(m.OriginalGrips, g => Assert.Equal(2.0f, g));
    }

    [Fact]
    public void ASetChosenAfterThePitEntranceNeverLosesGrip()
    {
        var m = new PlayerTyreGrip();
        m.SetTireRange("TireSoft");
        m.OnPitEntry();
        Assert.Equal(0.275f, m.GripRange);        // the running set keeps its threshold
        m.SetTireRange("TireMedium");
        Assert.Equal(2.0f, m.GripRange);
        // Evaluated at 1, below the raised threshold of 2.0, the grip comes back equal to its
        // base.
        Assert.Equal(m.OriginalGrip, TyreTables.Grip(1f, m.OriginalGrip, m.GripRange, m.DecayRange, 1f));
    }

    [Fact]
    public void PitExitRecallsBaseGripsAndSingleValuesWaitForTheNextChoice()
    {
        var m = new PlayerTyreGrip();
        m.SetTireRange("TireInter");
        m.OnPitExit(0f);
        Assert.Equal(1.9f, m.OriginalGrip);       // unchanged until a compound is set again
        m.SetTireRange("TireInter");
        Assert.Equal(1.2f, m.OriginalGrip);
    }

    [Fact]
    public void RaceLengthScalingReplacesTheThresholdsOnly()
    {
        var m = new PlayerTyreGrip();
        m.ScaleForRaceLength(5);
        m.SetTireRange("TireSoft");
        // 1.1 is four times the 0.275 threshold the soft has unscaled.
        Assert.Equal((1.1f, 0.0385f), (m.GripRange, m.DecayRange), new TolerantPair());
    }

    private sealed class Tolerant : IEqualityComparer<(int, string, float, float, float)>
    {
        public bool Equals((int, string, float, float, float) a, (int, string, float, float, float) b) =>
            a.Item1 == b.Item1 && a.Item2 == b.Item2 && Near(a.Item3, b.Item3) && Near(a.Item4, b.Item4) && Near(a.Item5, b.Item5);
        /// <summary>
        /// Values that are nearly equal must share a hash code, and a constant guarantees that.
        /// </summary>
        public int GetHashCode((int, string, float, float, float) o) => 0;
    }

    private sealed class TolerantPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => Near(a.Item1, b.Item1) && Near(a.Item2, b.Item2);
        public int GetHashCode((float, float) o) => 0;
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-4f;
}
