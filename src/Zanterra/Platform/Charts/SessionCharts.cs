using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Telemetry;

namespace Zanterra.Platform.Charts;

/// <summary>
/// Gathers the figures of every race session for its charts and keeps the latest one for the results screen. The host
/// registers it with the data folder the charts are exported into and its clock (the core reads none); a game without
/// it gathers nothing and offers no charts.
/// </summary>
public sealed class SessionCharts(string dataFolder, Func<DateTime> clockUtc)
{
    public string DataFolder { get; } = dataFolder;

    /// <summary>The session gathered last (the one whose results are on show), or null.</summary>
    public SessionTelemetry? Latest { get; private set; }

    /// <summary>Starts gathering a race that has not stepped yet.</summary>
    public SessionTelemetry Begin(RaceWorld world, int playerCar, IReadOnlyList<string>? carKeys = null) =>
        Latest = new SessionTelemetry(world, playerCar, carKeys);

    public DateTime NowUtc() => clockUtc();

    /// <summary>The results open the charts by themselves (a scripted race's screenshots).</summary>
    public bool OpenOnResults { get; init; }
}
