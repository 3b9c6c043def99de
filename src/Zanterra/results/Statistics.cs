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
    public ColorF[] Paints = Array.Empty<ColorF>();
    public Material? LiveryMat;
    public Material? StripesMat;

    // Found before the first frame.
    public UIProgressBar? MaxSpeedBar, SpeedBar, UpgradeSpeedBar;
    public UIProgressBar? MaxAccelerationBar, AccelerationBar, UpgradeAccelerationBar;
    public UIProgressBar? MaxNitroBar, NitroBar, UpgradeNitroBar;
    public UISprite? CarClassBadge;
    public UILabel? CarClassLabel;
    public GameObject? ColorButton;

    // Working values.
    public float SpeedValueDividendum, AcceValueDividendum, NitroValueDividendum;
    public float GainSpeed, GainAcc, GainNitro;
    public int[] LevelsEach = { 1, 1, 1 };
    public List<GameObject> DelColorsButts = new();
    public float Pos;

    private GarageCarStatistics? rules;
    private Vector2 firstButtonPosition;

    /// <summary>Played when a colour is chosen (the spray), set with the model.</summary>
    public Action? OnPainted;

    public GarageCarStatistics? Rules => rules;

    protected internal override void OnCreated()
    {
        DelColorsButts = new List<GameObject>();
        LevelsEach = (int[])LevelsEach.Clone();
    }

    protected internal override void OnFirstFrame() => ShowCar();

    protected internal override void OnDestroyed() => OnCloseColor();

    /// <summary>The rules of this car, read from the store; shows them on the panel.</summary>
    public void ShowCar()
    {
        rules = new GarageCarStatistics(Game.Settings, new CarStatisticsSpec(CarNo, CarClass,
            ActualMaxSpeed, MaxMaxSpeed, ActualAcceleration, MaxAcceleration, ActualNitro, MaxNitro,
            UpgradeSpeedPrices.Length, UpgradeAccePrices.Length, UpgradeNitroPrices.Length, Paints,
            AbsoluteMaxSpeed, AbsoluteAcceleration, AbsoluteNitro));

        // The striped cars match their stripes to the paint they show, stored or their own.
        if (rules.Livery is { } stored) Repaint(stored);
        else if (LiveryMat is not null) Repaint(LiveryMat.Color);

        var scene = GameObject.Scene;
        CarClassBadge = scene.FindAnywhere(N.ClassBadge)?.GetComponent<UISprite>();
        CarClassLabel = scene.FindAnywhere(N.ClassLabel)?.GetComponent<UILabel>();
        if (CarClassBadge is not null) CarClassBadge.Color = rules.Badge.Colour;
        if (CarClassLabel is not null)
        {
            CarClassLabel.SetText(rules.Badge.Text);
            CarClassLabel.Color = ReadableOn(rules.Badge.Colour);
        }

        ColorButton = scene.FindWithTag(N.ColorButtonTag, includeInactive: true);
        if (ColorButton is not null) firstButtonPosition = ColorButton.GetComponent<UIWidget>()?.Position ?? default;
        DelColorsButts.Capacity = Math.Max(DelColorsButts.Capacity, Math.Max(0, Paints.Length - 1));
        Pos = 0f;
        if (Paints.Length > 0) Tint(ColorButton, Paints[0]);

        MaxSpeedBar = Bar(N.MaxTopSpeedBar); SpeedBar = Bar(N.TopSpeedBar); UpgradeSpeedBar = Bar(N.UpgradeTopSpeedBar);
        MaxAccelerationBar = Bar(N.MaxAccelerationBar); AccelerationBar = Bar(N.AccelerationBar); UpgradeAccelerationBar = Bar(N.UpgradeAccelerationBar);
        MaxNitroBar = Bar(N.MaxNitroBar); NitroBar = Bar(N.NitroBar); UpgradeNitroBar = Bar(N.UpgradeNitroBar);
        ShowBars();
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
    public void OnOpenColorButtons()
    {
        OnCloseColor();
        if (ColorButton is null || Paints.Length == 0) return;
        Tint(ColorButton, Paints[0]);
        Bind(ColorButton, 0);
        var parent = ColorButton.Parent;
        for (int k = 1; k < Paints.Length; k++)
        {
            Pos += GarageCarStatistics.ColourButtonSpacing;
            var copy = Game.Instantiate(ColorButton, parent);
            copy.Transform.LocalRotation = ColorButton.Transform.LocalRotation;
            if (copy.GetComponent<UIWidget>() is { } w) w.Position = firstButtonPosition + new Vector2(Pos, 0f);
            copy.Name = ColorButton.Name + k.ToString(CultureInfo.InvariantCulture);
            copy.Tag = GameObject.Untagged;
            Tint(copy, Paints[k]);
            Bind(copy, k);
            DelColorsButts.Add(copy);
        }
    }

    /// <summary>Paints this car with a palette colour and stores it.</summary>
    public void OnChangeColor(int whichColor)
    {
        if (rules is null) ShowCar();
        if (Paints.Length == 0) return;
        var colour = rules!.OnChangeColor(whichColor, out bool stored);
        Repaint(colour);
        OnPainted?.Invoke();
        SetNotice(stored ? "" : PaintNotStoredText);
        if (!stored) Game.Notices.Post(PaintNotStoredText);
    }

    /// <summary>Removes the copies of the colour button.</summary>
    public void OnCloseColor()
    {
        foreach (var copy in DelColorsButts) Game.Destroy(copy);
        DelColorsButts.Clear();
        Pos = 0f;
    }

    private void Repaint(ColorF colour)
    {
        // The material keeps its own alpha: a stored alpha of 0 must not make the car vanish.
        if (LiveryMat is not null) LiveryMat.Color = colour.WithAlpha(LiveryMat.Color.A);
        if (StripesMat is not null && StripeColour.For(CarNo, colour) is { } stripes) StripesMat.Color = stripes;
    }

    /// <summary>Near-black on the light badges, white on the dark ones.</summary>
    public static ColorF ReadableOn(ColorF badge) =>
        0.2126f * badge.R + 0.7152f * badge.G + 0.0722f * badge.B > 0.5f ? new ColorF(0.06f, 0.07f, 0.09f, 1f) : ColorF.White;

    private void ShowBars()
    {
        if (rules is null) return;
        LevelsEach = rules.Levels;
        var speed = rules.TopSpeed; var acc = rules.Acceleration; var nitro = rules.Nitro;
        SpeedValueDividendum = speed.Step; AcceValueDividendum = acc.Step; NitroValueDividendum = nitro.Step;
        GainSpeed = speed.Next; GainAcc = acc.Next; GainNitro = nitro.Next;
        Show(MaxSpeedBar, SpeedBar, UpgradeSpeedBar, speed);
        Show(MaxAccelerationBar, AccelerationBar, UpgradeAccelerationBar, acc);
        Show(MaxNitroBar, NitroBar, UpgradeNitroBar, nitro);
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
        b.OnClick.Clear();
        b.OnClick.Add(() => OnChangeColor(whichColor));
    }

    private static void Tint(GameObject? button, ColorF colour)
    {
        if (button?.GetComponent<UIWidget>() is { } w) w.Color = colour.WithAlpha(1f);
    }

    private UIProgressBar? Bar(string name)
    {
        var bar = GameObject.Scene.FindAnywhere(name)?.GetComponent<UIProgressBar>();
        if (bar is null) Game.Log.Debug($"Garage: no bar '{name}' to show car {CarNo} on.");
        return bar;
    }

    private void SetNotice(string text) => GameObject.Scene.FindAnywhere(N.Notice)?.GetComponent<UILabel>()?.SetText(text);

}
