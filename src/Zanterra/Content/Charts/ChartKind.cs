using System.Collections.Immutable;
namespace Zanterra.Content.Charts;

/// <summary>The charts of a session, in the order the chart window shows them.</summary>
public enum ChartKind { LapChart, LapTimes, SpeedTrace, Sectors }

public static class ChartKinds
{
    public static readonly ImmutableArray<ChartKind> All = [ ChartKind.LapChart, ChartKind.LapTimes, ChartKind.SpeedTrace, ChartKind.Sectors ];

    public static string Title(ChartKind kind) => kind switch
    {
        ChartKind.LapChart => "Lap chart",
        ChartKind.LapTimes => "Lap times",
        ChartKind.SpeedTrace => "Speed trace",
        _ => "Sectors",
    };

    /// <summary>The file name (without extension) of a chart's CSV and PNG.</summary>
    public static string FileName(ChartKind kind) => kind switch
    {
        ChartKind.LapChart => "lap-chart",
        ChartKind.LapTimes => "lap-times",
        ChartKind.SpeedTrace => "speed-trace",
        _ => "sectors",
    };
}
