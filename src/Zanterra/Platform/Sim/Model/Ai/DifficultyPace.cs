using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim.Model.Ai;

/// <summary>
/// The corner factor an AI car's speed profile is built with at one circuit. The top drivers run
/// their own factor. A slower driver gets the factor whose profile
/// lap is longer than a reference top driver's by its <see cref="AiSkill.LapSecondsLost"/>, so each
/// difficulty costs the same time on every circuit: a twisty lap does not widen the gap. Built once per race from a ladder of profile
/// laps; a lookup afterwards is a table search without allocation.
/// </summary>
public sealed class DifficultyPace
{
    private const double Step = 0.03;
    private const double LowestFactor = 0.3;
    /// <summary>The ladder goes down until a lap this much longer than the top one is covered, s.</summary>
    private const double LongestLoss = 14;

    private readonly double[] factors, lapTimes;
    private readonly int count;
    private readonly double pace;

    /// <param name="pace">the circuit's factor on every driver's corner factor (see <see cref="CircuitPace"/>)</param>
    public DifficultyPace(TrackModel track, RacingLine line, PerformanceEnvelope envelope, double pace = 1)
    {
        this.pace = pace;
        int most = (int)Math.Ceiling((AiSkill.LossReference - LowestFactor) / Step) + 1;
        factors = new double[most];
        lapTimes = new double[most];
        for (int j = 0; j < most; j++)
        {
            factors[j] = (AiSkill.LossReference - Step * j) * pace;
            lapTimes[j] = SpeedProfileBuilder.Build(track, line, envelope, factors[j]).LapTime;
            count = j + 1;
            if (!double.IsFinite(lapTimes[j]) || lapTimes[j] >= lapTimes[0] + LongestLoss) break;
        }
    }

    /// <summary>Profile lap of a driver at <see cref="AiSkill.LossReference"/>, seconds.</summary>
    public double TopLapTime => lapTimes[0];

    /// <summary>The profile corner factor for a driver's mean corner factor.</summary>
    public double ProfileFactor(double meanCornerFactor)
    {
        double own = meanCornerFactor * pace;
        if (!(meanCornerFactor < AiSkill.EvenLossFrom) || count < 2 || !double.IsFinite(lapTimes[0])) return own;
        if (meanCornerFactor <= AiSkill.EvenLossBelow) return EvenFactor(AiSkill.LapSecondsLost(meanCornerFactor));
        // Straight across the blend: a driver's own factor can lie on either side of its even one.
        double low = EvenFactor(AiSkill.LapSecondsLost(AiSkill.EvenLossBelow));
        double high = AiSkill.EvenLossFrom * pace;
        double w = (meanCornerFactor - AiSkill.EvenLossBelow) / (AiSkill.EvenLossFrom - AiSkill.EvenLossBelow);
        return low + (Math.Max(high, low) - low) * w;
    }

    /// <summary>The factor whose profile lap is this many seconds longer than the reference's.</summary>
    private double EvenFactor(double seconds)
    {
        double target = lapTimes[0] + seconds;
        int j = 1;
        while (j < count - 1 && lapTimes[j] < target) j++;
        double span = lapTimes[j] - lapTimes[j - 1];
        double t = span > 1e-9 ? (target - lapTimes[j - 1]) / span : 0;
        // Past the end of the ladder the last rung's slope carries on.
        double factor = factors[j - 1] + (factors[j] - factors[j - 1]) * t;
        return Math.Clamp(factor, factors[count - 1] * 0.5, factors[0]);
    }
}
