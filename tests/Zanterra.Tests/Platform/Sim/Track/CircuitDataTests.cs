/*
 * Checks the circuit catalogue and the per-circuit trims, both as loaded for the game and as
 * parsed from small JSON texts written in the tests. The loaded data is held to a fixed order, to
 * fixed lengths and to the qualifying target times. The JSON texts show how a trim shapes the
 * vehicle's gearing, and that bad input ends in an InvalidDataException whose message names the
 * problem. The tests share no state.
 */
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Tests.Platform.Sim.Track;

public class CircuitDataTests
{
    [Fact]
    public void AllFifteenCircuitsLoadInGameOrder()
    {
        // The position in this array is the circuit's index, and the lengths below follow the same
        // order. Other tests pick circuits by that number, such as 4 for Monaco and 12 for Suzuka,
        // so a reordering would silently change what they test.
        string[] keys =
        {
            "melbourne", "shanghai", "sakhir", "barcelona", "monaco", "montreal", "austria", "silverstone",
            "hockenheim", "hungaroring", "spa", "monza", "suzuka", "interlagos", "dubai",
        };
        double[] lengths = { 5303, 5451, 5412, 4655, 3337, 4421, 4326, 5891, 4754, 4381, 7004, 5793, 5807, 4309, 5390 };
        Assert.Equal(15, CircuitCatalog.All.Count);
        for (int i = 0; i < 15; i++)
        {
            CircuitData c = CircuitCatalog.Get(i);
            Assert.Equal(i, c.Index);
            Assert.Equal(keys[i], c.Key);
            Assert.Equal(lengths[i], c.LengthGameM);
            Assert.True(c.PointCount > 500, $"{c.Key} has only {c.PointCount} points");
        }
    }

    [Fact]
    public void EveryCircuitHasATrimEntryWhoseReferenceLapIsTheOneQualifyingDrawsFrom()
    {
        foreach (CircuitData c in CircuitCatalog.All)
        {
            CircuitTrim trim = CircuitTrims.For(c.Key);
            // The trim is found by key and the target time by index, so this also fails if the two
            // tables fall out of step. The times must agree to three decimals.
            Assert.True(trim.ReferenceLapS > 0, $"{c.Key} has no reference lap");
            // The AI is calibrated on the same time the qualifying results draw the AI's laps from.
            Assert.Equal(Zanterra.Results.QualifyingTimes.TargetTimes[c.Index], trim.ReferenceLapS, 3);
        }
        Assert.True(CircuitTrims.For("monaco").Street);
    }

    [Fact]
    public void ACircuitMayGearItsCarApartFromItsAeroLevel()
    {
        // The two entries differ only in topGear, so any difference between the cars comes from
        // it. Entry b also shows that topGear may be left out.
        Dictionary<string, CircuitTrim> trims = CircuitTrims.Parse(
            "{\"circuits\":[{\"key\":\"a\",\"aero\":\"high\",\"topGear\":6.6},{\"key\":\"b\",\"aero\":\"high\"}]}", "t.json");
        VehicleSpec longGeared = VehicleSpecs.ForCircuit(trims["a"]);
        VehicleSpec ownGearing = VehicleSpecs.ForCircuit(trims["b"]);
        Assert.Equal(ownGearing.Aero, longGeared.Aero);
        // A smaller final drive is a longer gearing, which is what raises the top speed checked
        // next.
        Assert.True(longGeared.Gearbox.FinalDrive < ownGearing.Gearbox.FinalDrive);
        Assert.True(PerformanceEnvelope.For(AeroLevel.High, 6.6).TopSpeed() > PerformanceEnvelope.For(AeroLevel.High).TopSpeed() + 10);
        var error = Assert.Throws<InvalidDataException>(() =>
            CircuitTrims.Parse("{\"circuits\":[{\"key\":\"x\",\"topGear\":0.5}]}", "t.json"));
        Assert.Contains("topGear", error.Message);
    }

    /// <summary>
    /// Each row breaks one stage of the parsing: the JSON itself, the outer array, a point with
    /// three numbers instead of four, a negative right width, and an entry with no lengths and no
    /// points.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("{}", "expected an array")]
    [InlineData("[{\"index\":0,\"key\":\"a\",\"lengthSourceM\":1,\"lengthGameM\":5000,\"clockwise\":true,\"points\":[[0,0,1]]}]", "[x, z, wLeft, wRight]")]
    [InlineData("[{\"index\":0,\"key\":\"a\",\"lengthSourceM\":1,\"lengthGameM\":5000,\"clockwise\":true,\"points\":[[0,0,1,-2]]}]", "not positive")]
    [InlineData("[{\"index\":0,\"key\":\"a\",\"clockwise\":true,\"points\":[]}]", "entry 0")]
    public void MalformedCircuitDataIsRefusedWithAMessageNamingTheProblem(string json, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => CircuitCatalog.Parse(json, "test.json"));
        Assert.Contains(expected, error.Message);
        Assert.Contains("test.json", error.Message);
    }

    [Fact]
    public void OutOfRangeTrackIndexIsRefused()
    {
        // Valid indices are 0 to 14, so these are the first values beyond either end.
        Assert.Throws<ArgumentOutOfRangeException>(() => CircuitCatalog.Get(15));
        Assert.Throws<ArgumentOutOfRangeException>(() => CircuitCatalog.Get(-1));
    }

    [Fact]
    public void MalformedTrimsAreRefusedWithAMessage()
    {
        var error = Assert.Throws<InvalidDataException>(() =>
            CircuitTrims.Parse("{\"circuits\":[{\"key\":\"x\",\"aero\":\"huge\"}]}", "trims.json"));
        Assert.Contains("unknown aero level", error.Message);
    }
}
