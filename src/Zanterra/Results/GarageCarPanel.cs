using Zanterra.Platform.Engine;

namespace Zanterra.Results;

/// <summary>
/// The garage panel of the car model it sits on: before the first frame it finds the panel's bars, badge and
/// colour button by name and shows this car on them; the garage's buttons call its upgrades and paints.
/// Upgrades move only these bars (<see cref="Bars"/>). Paint (<see cref="Paint"/>) goes on this car's own livery
/// material and is stored by car number.
/// </summary>
public sealed class GarageCarPanel : Component
{
    public const string UpgradeNotStoredText = "The upgrade could not be saved; nothing was changed.";

    public GarageCarPanel()
    {
        Bars = new GarageCarBars(this);
        Paint = new GarageCarPaint(this);
    }

    public GarageCarBars Bars { get; }
    public GarageCarPaint Paint { get; }

    // Set up with the car model.
    public int CarNo;
    public int CarClass;
    public float ActualMaxSpeed, MaxMaxSpeed;
    public float ActualAcceleration, MaxAcceleration;
    public float ActualNitro, MaxNitro;
    public float AbsoluteMaxSpeed = 400f;
    public float AbsoluteAcceleration = 5000f;
    public float AbsoluteNitro = 5000f;
    /// <summary>Only their lengths count: the number of upgrade steps of each bar.</summary>
    public int[] UpgradeSpeedPrices = Array.Empty<int>();
    public int[] UpgradeAccePrices = Array.Empty<int>();
    public int[] UpgradeNitroPrices = Array.Empty<int>();

    private GarageCarStatistics? rules;

    public GarageCarStatistics? Rules => rules;

    protected internal override void OnCreated()
    {
        Paint.FreshPalette();
        Bars.FreshLevels();
    }

    protected internal override void OnFirstFrame() => ShowCar();

    protected internal override void OnDestroyed() => Paint.OnCloseColor();

    /// <summary>The rules of this car, read from the store; shows them on the panel.</summary>
    public void ShowCar()
    {
        var paints = Paint.Paints;
        rules = new GarageCarStatistics(Game.Settings, new CarStatisticsSpec(CarNo, CarClass,
            ActualMaxSpeed, MaxMaxSpeed, ActualAcceleration, MaxAcceleration, ActualNitro, MaxNitro,
            UpgradeSpeedPrices.Length, UpgradeAccePrices.Length, UpgradeNitroPrices.Length, paints,
            AbsoluteMaxSpeed, AbsoluteAcceleration, AbsoluteNitro));

        // The striped cars match their stripes to the paint they show, stored or their own.
        if (rules.Livery is { } stored) Paint.Repaint(stored);
        else if (Paint.LiveryMat is not null) Paint.Repaint(Paint.LiveryMat.Color);

        var scene = GameObject.Scene;
        Bars.Find(scene, rules);
        Paint.FindColourButton(scene);
        Bars.FindBars();
        Bars.ShowBars();
        SetNotice("");
    }

    public void ImproveSpeed() => Improve(UpgradeKind.TopSpeed);
    public void ImproveAcceleration() => Improve(UpgradeKind.Acceleration);
    public void ImproveNitro() => Improve(UpgradeKind.Nitro);

    /// <summary>Raises one level; says on the panel why when it cannot. True when the level went up.</summary>
    public bool Improve(UpgradeKind kind)
    {
        if (rules is null) ShowCar();
        var outcome = rules!.Raise(kind);
        Bars.ShowBars();
        switch (outcome)
        {
            case UpgradeOutcome.AlreadyAtMaximum:
                SetNotice(MaximumTextFor(kind));
                return false;
            case UpgradeOutcome.NotStored:
                SetNotice(UpgradeNotStoredText);
                Game.Notices.Post(UpgradeNotStoredText);
                return false;
            default:
                SetNotice("");
                return true;
        }
    }

    /// <summary>The notice under the bars names the bar that cannot go higher: "Top speed: fully upgraded".</summary>
    public static string MaximumTextFor(UpgradeKind kind) => kind switch
    {
        UpgradeKind.TopSpeed => "Top speed: " + FullyUpgradedLower,
        UpgradeKind.Acceleration => "Acceleration: " + FullyUpgradedLower,
        _ => "Nitro: " + FullyUpgradedLower,
    };

    private const string FullyUpgradedLower = "fully upgraded";

    /// <summary>Clears the notice under the bars (a new visit to the garage starts without the last one's).</summary>
    public void ClearNotice() => SetNotice("");

    internal void SetNotice(string text) => Bars.SetNotice(text);
}
