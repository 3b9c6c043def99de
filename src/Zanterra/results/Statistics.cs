using System.Globalization;
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using N = Zanterra.Results.StatisticsObjectNames;

namespace Zanterra.Results;

/// <summary>
/// The garage panel of the car model it sits on: before the first frame it finds the panel's bars, badge and
/// colour button by name and shows this car on them; the garage's buttons call its upgrades and paints.
/// Upgrades move only these bars. Paint goes on this car's own livery material and is stored by car number.
/// </summary>
public sealed class Statistics : Component
{
    public const string UpgradeNotStoredText = "The upgrade could not be saved; nothing was changed.";
    public const string PaintNotStoredText = "The new paint could not be saved; it lasts until you leave.";

    // Set up with the car model.
    public int carNo;
    public int carClass;
    public float actualMaxSpeed, maxMaxSpeed;
    public float actualAcceleration, maxAcceleration;
    public float actualNitro, maxNitro;
    public float absoluteMaxSpeed = 400f;
    public float absoluteAcceleration = 5000f;
    public float absoluteNitro = 5000f;
    /// <summary>Only their lengths count: the number of upgrade steps of each bar.</summary>
    public int[] upgradeSpeedPrices = Array.Empty<int>();
    public int[] upgradeAccePrices = Array.Empty<int>();
    public int[] upgradeNitroPrices = Array.Empty<int>();
    public ColorF[] paints = Array.Empty<ColorF>();
    public Material? LiveryMat;
    public Material? StripesMat;

    // Found before the first frame.
    public UIProgressBar? maxSpeedBar, speedBar, upgradeSpeedBar;
    public UIProgressBar? maxAccelerationBar, accelerationBar, upgradeAccelerationBar;
    public UIProgressBar? maxNitroBar, nitroBar, upgradeNitroBar;
    public UISprite? carClassBadge;
    public UILabel? carClassLabel;
    public GameObject? colorButton;

    // Working values.
    public float speedValueDividendum, acceValueDividendum, nitroValueDividendum;
    public float gainSpeed, gainAcc, gainNitro;
    public int[] levelsEach = { 1, 1, 1 };
    public List<GameObject> delColorsButts = new();
    public float Pos;

    private GarageCarStatistics? rules;
    private Vector2 firstButtonPosition;

    /// <summary>Played when a colour is chosen (the spray), set with the model.</summary>
    public Action? onPainted;

    public GarageCarStatistics? Rules => rules;

    protected internal override void OnCreated()
    {
        delColorsButts = new List<GameObject>();
        levelsEach = (int[])levelsEach.Clone();
    }

    protected internal override void OnFirstFrame() => ShowCar();

    protected internal override void OnDestroyed() => onCloseColor();

    /// <summary>The rules of this car, read from the store; shows them on the panel.</summary>
    public void ShowCar()
    {
        rules = new GarageCarStatistics(Game.Settings, new CarStatisticsSpec(carNo, carClass,
            actualMaxSpeed, maxMaxSpeed, actualAcceleration, maxAcceleration, actualNitro, maxNitro,
            upgradeSpeedPrices.Length, upgradeAccePrices.Length, upgradeNitroPrices.Length, paints,
            absoluteMaxSpeed, absoluteAcceleration, absoluteNitro));

        if (rules.Livery is { } stored) Repaint(stored);

        var scene = GameObject.Scene;
        carClassBadge = scene.FindAnywhere(N.ClassBadge)?.GetComponent<UISprite>();
        carClassLabel = scene.FindAnywhere(N.ClassLabel)?.GetComponent<UILabel>();
        if (carClassBadge is not null) carClassBadge.Color = rules.Badge.Colour;
        if (carClassLabel is not null)
        {
            carClassLabel.SetText(rules.Badge.Text);
            carClassLabel.Color = ReadableOn(rules.Badge.Colour);
        }

        colorButton = scene.FindWithTag(N.ColorButtonTag, includeInactive: true);
        if (colorButton is not null) firstButtonPosition = colorButton.GetComponent<UIWidget>()?.Position ?? default;
        delColorsButts.Capacity = Math.Max(delColorsButts.Capacity, Math.Max(0, paints.Length - 1));
        Pos = 0f;
        if (paints.Length > 0) Tint(colorButton, paints[0]);

        maxSpeedBar = Bar(N.MaxTopSpeedBar); speedBar = Bar(N.TopSpeedBar); upgradeSpeedBar = Bar(N.UpgradeTopSpeedBar);
        maxAccelerationBar = Bar(N.MaxAccelerationBar); accelerationBar = Bar(N.AccelerationBar); upgradeAccelerationBar = Bar(N.UpgradeAccelerationBar);
        maxNitroBar = Bar(N.MaxNitroBar); nitroBar = Bar(N.NitroBar); upgradeNitroBar = Bar(N.UpgradeNitroBar);
        ShowBars();
        SetNotice("");
    }

    public void improveSpeed() => Improve(UpgradeKind.TopSpeed);
    public void improveAcceleration() => Improve(UpgradeKind.Acceleration);
    public void improveNitro() => Improve(UpgradeKind.Nitro);

    /// <summary>Raises one level; says on the panel why when it cannot. True when the level went up.</summary>
    public bool Improve(UpgradeKind kind)
    {
        if (rules is null) ShowCar();
        var outcome = rules!.Raise(kind);
        ShowBars();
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

    /// <summary>Shows the palette: the colour button with the first paint, a copy for each further one.</summary>
    public void onOpenColorButtons()
    {
        onCloseColor();
        if (colorButton is null || paints.Length == 0) return;
        Tint(colorButton, paints[0]);
        Bind(colorButton, 0);
        var parent = colorButton.Parent;
        for (int k = 1; k < paints.Length; k++)
        {
            Pos += GarageCarStatistics.ColourButtonSpacing;
            var copy = Game.Instantiate(colorButton, parent);
            copy.Transform.LocalRotation = colorButton.Transform.LocalRotation;
            if (copy.GetComponent<UIWidget>() is { } w) w.Position = firstButtonPosition + new Vector2(Pos, 0f);
            copy.Name = colorButton.Name + k.ToString(CultureInfo.InvariantCulture);
            copy.Tag = GameObject.Untagged;
            Tint(copy, paints[k]);
            Bind(copy, k);
            delColorsButts.Add(copy);
        }
    }

    /// <summary>Paints this car with a palette colour and stores it.</summary>
    public void onChangeColor(int whichColor)
    {
        if (rules is null) ShowCar();
        if (paints.Length == 0) return;
        var colour = rules!.onChangeColor(whichColor, out bool stored);
        Repaint(colour);
        onPainted?.Invoke();
        SetNotice(stored ? "" : PaintNotStoredText);
        if (!stored) Game.Notices.Post(PaintNotStoredText);
    }

    /// <summary>Removes the copies of the colour button.</summary>
    public void onCloseColor()
    {
        foreach (var copy in delColorsButts) Game.Destroy(copy);
        delColorsButts.Clear();
        Pos = 0f;
    }

    private void Repaint(ColorF colour)
    {
        // The material keeps its own alpha: a stored alpha of 0 must not make the car vanish.
        if (LiveryMat is not null) LiveryMat.Color = colour.WithAlpha(LiveryMat.Color.A);
        if (StripesMat is not null && StripeColour.For(carNo, colour) is { } stripes) StripesMat.Color = stripes;
    }

    /// <summary>Near-black on the light badges, white on the dark ones.</summary>
    public static ColorF ReadableOn(ColorF badge) =>
        0.2126f * badge.R + 0.7152f * badge.G + 0.0722f * badge.B > 0.5f ? new ColorF(0.06f, 0.07f, 0.09f, 1f) : ColorF.White;

    private void ShowBars()
    {
        if (rules is null) return;
        levelsEach = rules.Levels;
        var speed = rules.TopSpeed; var acc = rules.Acceleration; var nitro = rules.Nitro;
        speedValueDividendum = speed.Step; acceValueDividendum = acc.Step; nitroValueDividendum = nitro.Step;
        gainSpeed = speed.Next; gainAcc = acc.Next; gainNitro = nitro.Next;
        Show(maxSpeedBar, speedBar, upgradeSpeedBar, speed);
        Show(maxAccelerationBar, accelerationBar, upgradeAccelerationBar, acc);
        Show(maxNitroBar, nitroBar, upgradeNitroBar, nitro);
        var scene = GameObject.Scene;
        for (int k = 0; k < CarRecords.LevelCount; k++)
        {
            var bar = rules.Bar((UpgradeKind)k);
            scene.FindAnywhere(N.LevelLabels[k])?.GetComponent<UILabel>()?.SetText(LevelText(bar));
            if (scene.FindAnywhere(N.UpgradeButtons[k])?.GetComponent<UIButton>() is { } button) button.DisabledLook = bar.IsFull;
        }
    }

    /// <summary>"2 / 5": the level shown and the highest one.</summary>
    public static string LevelText(UpgradeBar bar) =>
        bar.Level.ToString(CultureInfo.InvariantCulture) + " / " + bar.MaxLevel.ToString(CultureInfo.InvariantCulture);

    // The upgrade bar shows where the next upgrade takes the current one; at the maximum both meet.
    private static void Show(UIProgressBar? max, UIProgressBar? current, UIProgressBar? upgrade, UpgradeBar bar)
    {
        max?.SetValueWithoutNotify(bar.Maximum);
        current?.SetValueWithoutNotify(bar.Current);
        upgrade?.SetValueWithoutNotify(bar.IsFull ? bar.Current : bar.Next);
    }

    private void Bind(GameObject button, int whichColor)
    {
        if (button.GetComponent<UIButton>() is not { } b) return;
        b.onClick.Clear();
        b.onClick.Add(() => onChangeColor(whichColor));
    }

    private static void Tint(GameObject? button, ColorF colour)
    {
        if (button?.GetComponent<UIWidget>() is { } w) w.Color = colour.WithAlpha(1f);
    }

    private UIProgressBar? Bar(string name)
    {
        var bar = GameObject.Scene.FindAnywhere(name)?.GetComponent<UIProgressBar>();
        if (bar is null) GameLog.Debug($"Garage: no bar '{name}' to show car {carNo} on.");
        return bar;
    }

    private void SetNotice(string text) => GameObject.Scene.FindAnywhere(N.Notice)?.GetComponent<UILabel>()?.SetText(text);

}
