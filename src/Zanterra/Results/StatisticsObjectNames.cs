using System.Collections.Immutable;
namespace Zanterra.Results;

/// <summary>The garage panel's widgets, found by name (or tag) by the car model on show.</summary>
public static class StatisticsObjectNames
{
    public const string MaxTopSpeedBar = "MaxTopSpeedBackground";
    public const string TopSpeedBar = "TopSpeedBackground";
    public const string UpgradeTopSpeedBar = "UpgradeTopSpeedBackground";
    public const string MaxAccelerationBar = "MaxAccelerationBackground";
    public const string AccelerationBar = "AccelerationBackground";
    public const string UpgradeAccelerationBar = "UpgradeAccelerationBackground";
    public const string MaxNitroBar = "MaxNitroBackground";
    public const string NitroBar = "NitroBackground";
    public const string UpgradeNitroBar = "UpgradeNitroBackground";

    public const string ClassBadge = "CarClassBadge";
    public const string ClassLabel = "CarClassLabel";
    public const string ColorButtonTag = "colorButton";

    /// <summary>"level / maximum" beside each bar, and the upgrade buttons, by quantity.</summary>
    public static readonly ImmutableArray<string> LevelLabels = [ "TopSpeedLevel", "AccelerationLevel", "NitroLevel" ];
    public static readonly ImmutableArray<string> UpgradeButtons = [ "UpgradeTopSpeedButton", "UpgradeAccelerationButton", "UpgradeNitroButton" ];

    /// <summary>Why the last upgrade or paint did not happen.</summary>
    public const string Notice = "GarageNotice";
}
