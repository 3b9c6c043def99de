/*
 * Puts one car's figures on garage widgets that are found by scene-wide name lookups.
 * GarageCarPanel.ShowCar first builds the rules, then calls Find for the badge, FindBars for the
 * nine bars and ShowBars to fill them; after each upgrade attempt only ShowBars runs again. The
 * bar widgets stay in fields between calls, while the level labels, upgrade buttons and notice are
 * looked up anew whenever they are written. A widget missing from the scene is skipped, so the
 * rest of the panel still works.
 */
using System.Globalization;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using N = Zanterra.Results.StatisticsObjectNames;

namespace Zanterra.Results;

/// <summary>The garage panel's bars, class badge and notice, showing the car's levels and what the next upgrade brings.</summary>
public sealed class GarageCarBars : ComponentPart
{
    public GarageCarBars(GarageCarPanel panel) : base(panel) { }

    /// <summary>
    /// The cast holds because the constructor accepts only a GarageCarPanel as owner.
    /// </summary>
    private GarageCarPanel Panel => (GarageCarPanel)Owner;
    private GameObject GameObject => Panel.GameObject;

    public UIProgressBar? MaxSpeedBar, SpeedBar, UpgradeSpeedBar;
    public UIProgressBar? MaxAccelerationBar, AccelerationBar, UpgradeAccelerationBar;
    public UIProgressBar? MaxNitroBar, NitroBar, UpgradeNitroBar;
    public UISprite? CarClassBadge;
    public UILabel? CarClassLabel;

    // Working values.
    public float SpeedValueDividendum, AcceValueDividendum, NitroValueDividendum;
    public float GainSpeed, GainAcc, GainNitro;
    /// <summary>
    /// Indexed by UpgradeKind, with 1 as the lowest level; ShowBars replaces the whole array.
    /// </summary>
    public int[] LevelsEach = { 1, 1, 1 };

    /// <summary>A copied car starts with levels of its own.</summary>
    internal void FreshLevels() => LevelsEach = (int[])LevelsEach.Clone();

    /// <summary>The badge of the car's class, and every bar found by name.</summary>
    internal void Find(Scene scene, GarageCarStatistics rules)
    {
        CarClassBadge = scene.FindAnywhere(N.ClassBadge)?.GetComponent<UISprite>();
        CarClassLabel = scene.FindAnywhere(N.ClassLabel)?.GetComponent<UILabel>();
        if (CarClassBadge is not null) CarClassBadge.Color = rules.Badge.Colour;
        if (CarClassLabel is not null)
        {
            CarClassLabel.SetText(rules.Badge.Text);
            // The text colour follows the badge's weighted brightness: pure green gives 0.7152,
            // above 0.5, so near-black text; pure red gives 0.2126, so white.
            CarClassLabel.Color = ReadableOn(rules.Badge.Colour);
        }
    }

    internal void FindBars()
    {
        MaxSpeedBar = Bar(N.MaxTopSpeedBar); SpeedBar = Bar(N.TopSpeedBar); UpgradeSpeedBar = Bar(N.UpgradeTopSpeedBar);
        MaxAccelerationBar = Bar(N.MaxAccelerationBar); AccelerationBar = Bar(N.AccelerationBar); UpgradeAccelerationBar = Bar(N.UpgradeAccelerationBar);
        MaxNitroBar = Bar(N.MaxNitroBar); NitroBar = Bar(N.NitroBar); UpgradeNitroBar = Bar(N.UpgradeNitroBar);
    }

    /// <summary>Near-black on the light badges, white on the dark ones.</summary>
    public static ColorF ReadableOn(ColorF badge) =>
        0.2126f * badge.R + 0.7152f * badge.G + 0.0722f * badge.B > 0.5f ? new ColorF(0.06f, 0.07f, 0.09f, 1f) : ColorF.White;

    /// <summary>
    /// Needs FindBars to have run, since bars still null are passed over. Before the panel has
    /// rules it returns and leaves the widgets as they are.
    /// </summary>
    internal void ShowBars()
    {
        var rules = Panel.Rules;
        if (rules is null) return;
        // Levels hands out a clone, so writing to this array cannot alter the levels the rules
        // keep.
        LevelsEach = rules.Levels;
        var speed = rules.TopSpeed; var acc = rules.Acceleration; var nitro = rules.Nitro;
        SpeedValueDividendum = speed.Step; AcceValueDividendum = acc.Step; NitroValueDividendum = nitro.Step;
        GainSpeed = speed.Next; GainAcc = acc.Next; GainNitro = nitro.Next;
        Show(MaxSpeedBar, SpeedBar, UpgradeSpeedBar, speed);
        Show(MaxAccelerationBar, AccelerationBar, UpgradeAccelerationBar, acc);
        Show(MaxNitroBar, NitroBar, UpgradeNitroBar, nitro);
        var scene = GameObject.Scene;
        // One index serves the level, its label and its button, so both name lists must keep the
        // order of UpgradeKind.
        for (int k = 0; k < CarRecords.LevelCount; k++)
        {
            var bar = rules.Bar((UpgradeKind)k);
            scene.FindAnywhere(N.LevelLabels[k])?.GetComponent<UILabel>()?.SetText(LevelText(bar));
            // Assigned in both directions, so a button dimmed for a full bar recovers when a car
            // with upgrades left is shown. The refusal itself comes from
            // GarageCarStatistics.Raise.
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
        // A full bar repeats its current value, so no further gain is drawn beyond it.
        upgrade?.SetValueWithoutNotify(bar.IsFull ? bar.Current : bar.Next);
    }

    private UIProgressBar? Bar(string name)
    {
        var bar = GameObject.Scene.FindAnywhere(name)?.GetComponent<UIProgressBar>();
        if (bar is null) Panel.Game.Log.Debug($"Garage: no bar '{name}' to show car {Panel.CarNo} on.");
        return bar;
    }

    /// <summary>
    /// Does not depend on Find or FindBars; without a notice label the text is dropped, and an
    /// empty text clears the last notice.
    /// </summary>
    internal void SetNotice(string text) => GameObject.Scene.FindAnywhere(N.Notice)?.GetComponent<UILabel>()?.SetText(text);
}
