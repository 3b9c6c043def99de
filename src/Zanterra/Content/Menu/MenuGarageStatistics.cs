/*
 * Builds the garage's performance panel and paint strip and connects them to whichever car model
 * is on show. BuildGarageStatistics makes the strip first, because the callbacks it then sets on
 * the showroom and the menu close over it. Most buttons go through garage.ShownStatistics at the
 * moment of the press, so they act on the current model and do nothing when there is none. The
 * strip's open state is shared by the Paint button, the close button, a change of model and a new
 * visit to the garage.
 */
using System.Numerics;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.Results;
using N = Zanterra.Results.StatisticsObjectNames;
using Zanterra.Content.Garage;

namespace Zanterra.Content.Menu;

/// <summary>
/// The garage's performance panel beside the car (three bars with their upgrades and the class badge) and the
/// paint strip above the garage bar. The model on show finds these widgets by name and fills them.
/// </summary>
internal static class MenuGarageStatistics
{
    /// <summary>
    /// Both centres are screen positions, made local by subtracting the bar's centre. The panel,
    /// 360 high, covers y 84 to 444, and the strip, 96 high, 451 to 547, so the two do not overlap.
    /// </summary>
    private static readonly Vector2 StatisticsCentre = new(300f, 264f);
    private static readonly Vector2 PaintStripCentre = new(MainMenuScene.CentreX, 499f);
    private static readonly ColorF BarMaximum = new(1f, 1f, 1f, 0.30f);
    private static readonly ColorF BarTrack = new(1f, 1f, 1f, 0.08f);
    private static readonly ColorF BarUpgrade = UiTheme.Accent.WithAlpha(0.45f);

    private const float RowGap = 80f;
    private const float BarWidth = 214f;

    internal static void BuildGarageStatistics(GameObject bar, MainMenuController menu, GarageShowroom garage, Vector2 barCentre)
    {
        var scene = bar.Scene;
        var strip = BuildPaintStrip(bar, garage, PaintStripCentre - barCentre);
        // May be null, hence the null check when a colour is applied.
        var spray = MainMenuScene.EffectPlayer<Car.PlaySpray>(scene, MainMenuController.EffectsSoundSpray);
        // Runs for each model put on show: fits it, hooks the spray sound to its paint, and closes
        // a strip left open for the model before.
        garage.FitCarModel = (car, team) =>
        {
            var stats = GarageCars.Fit(car, team);
            stats.Paint.OnPainted = () => spray?.OnColor();
            // The copies of the colour buttons go with the previous model.
            if (strip.IsOpen) strip.Close();
        };
        // Gives -1 for a car without a panel component, so callers need no null check.
        garage.CarClassOf = car => car.GetComponent<GarageCarPanel>()?.CarClass ?? -1;

        var centre = StatisticsCentre - barCentre;
        var panel = UiBuild.Panel(bar, "Statistics", centre.X, centre.Y, 320f, 360f);
        panel.IsFocusGroup = false;
        var p = panel.GameObject;

        var title = MenuUiKit.Caption(p, "StatisticsTitle", "Performance", -138f, -146f, UiTheme.BodySize);
        title.Weight = FontWeight.Bold;
        var badge = UiBuild.Sprite(p, N.ClassBadge, "rounded", 118f, -146f, 52f, 40f, ColorF.White);
        badge.CornerRadius = 8f;
        var letter = UiBuild.Label(badge.GameObject, N.ClassLabel, "", 0f, 1f, UiTheme.BodySize);
        letter.Weight = FontWeight.Bold;
        var classCaption = UiBuild.Label(p, "ClassCaption", "Class", 60f, -146f, UiTheme.SmallSize, TextAlign.Right);
        classCaption.Color = UiTheme.SecondaryText;

        // Rows stand at y -84, -4 and 76. The object names passed in are those the model searches
        // for, so they must come from the shared constants.
        BarRow(p, scene, garage, UpgradeKind.TopSpeed, "Top speed", -84f,
            N.MaxTopSpeedBar, N.UpgradeTopSpeedBar, N.TopSpeedBar);
        BarRow(p, scene, garage, UpgradeKind.Acceleration, "Acceleration", -84f + RowGap,
            N.MaxAccelerationBar, N.UpgradeAccelerationBar, N.AccelerationBar);
        BarRow(p, scene, garage, UpgradeKind.Nitro, "Nitro", -84f + 2f * RowGap,
            N.MaxNitroBar, N.UpgradeNitroBar, N.NitroBar);

        var notice = UiBuild.Label(p, N.Notice, "", 0f, 112f, UiTheme.SmallSize);
        notice.Color = MenuUiKit.Error;
        notice.MaxWidth = 296f;

        // A new visit starts with the palette put away and no notice from the last one.
        menu.Garage.OnGarageEntered = () =>
        {
            // Clears the model's notice if there is a model, then the label itself, which also
            // covers the case of none on show.
            garage.ShownStatistics?.ClearNotice();
            notice.SetText("");
            if (!strip.IsOpen) return;
            garage.ShownStatistics?.Paint.OnCloseColor();
            // Switched off before closing, so the strip is not seen fading out as the garage
            // opens.
            strip.GameObject.SetActive(false);
            strip.Close();
        };

        // Works as a toggle in mirrored order: on opening, the strip comes first and then the
        // model's colour buttons; on closing, the model finishes first.
        MenuUiKit.Button(p, "PaintButton", "Paint", 0f, 148f, 280f, 46f, () =>
        {
            if (strip.IsOpen)
            {
                garage.ShownStatistics?.Paint.OnCloseColor();
                strip.Close();
                return;
            }
            strip.Open();
            garage.ShownStatistics?.Paint.OnOpenColorButtons();
        });
    }

    private static void BarRow(GameObject panel, Scene scene, GarageShowroom garage, UpgradeKind kind, string caption,
        float y, string maximumName, string upgradeName, string currentName)
    {
        var label = MenuUiKit.Caption(panel, caption.Replace(" ", "") + "Caption", caption, -138f, y - 16f, UiTheme.SmallSize);
        label.Color = UiTheme.SecondaryText;
        // Indexed by the enum's value, as is the upgrade button below, so both name arrays must
        // follow the order of UpgradeKind.
        var level = UiBuild.Label(panel, N.LevelLabels[(int)kind], "", 76f, y - 16f, UiTheme.SmallSize, TextAlign.Right);
        level.Pivot = new Vector2(1f, 0.5f);

        // The bars span -138 to 76, where the level text also ends; the button begins at 91.
        float x = -138f + BarWidth / 2f;
        // Three bars share one place, drawn in order of creation. With fills of 50, 60 and 90
        // percent, the accent colour shows up to 50, its faint form from 50 to 60 and pale white
        // up to 90. Only the lowest draws a track, as a track on the others would tint those
        // beneath.
        var maximum = UiBuild.ProgressBar(panel, maximumName, x, y + 12f, BarWidth, 14f);
        maximum.FillColor = BarMaximum;
        maximum.TrackColor = BarTrack;
        var upgrade = UiBuild.ProgressBar(panel, upgradeName, x, y + 12f, BarWidth, 14f);
        upgrade.FillColor = BarUpgrade;
        upgrade.DrawTrack = false;
        var current = UiBuild.ProgressBar(panel, currentName, x, y + 12f, BarWidth, 14f);
        current.FillColor = UiTheme.Accent;
        current.DrawTrack = false;

        var upgradeSound = MainMenuScene.EffectPlayer<Car.UpgradeSound>(scene, MainMenuController.EffectsSoundUpgrade);
        var refused = scene.Game.Resources.LoadClip(Audio.SoundPaths.UiError);
        var button = MenuUiKit.IconButton(panel, N.UpgradeButtons[(int)kind], "plus", 116f, y + 2f, 50f, () =>
        {
            // A bar already full, or an upgrade the store would not keep, is refused out loud.
            if (garage.ShownStatistics is not { } shown) return;
            // Improve reports whether the upgrade was made, and the sound follows from that.
            if (shown.Improve(kind)) upgradeSound?.OnUpgrade();
            else MenuAudio.PlayClip(scene, MainMenuController.EffectsSoundUpgrade, refused);
        });
        button.GameObject.FindChild("Icon")!.GetComponent<UISprite>()!.Thickness = 3f;
    }

    /// <summary>The strip of colour buttons: one tagged button that the model on show copies for its palette.</summary>
    private static MenuWindow BuildPaintStrip(GameObject bar, GarageShowroom garage, Vector2 centre)
    {
        var panel = UiBuild.Panel(bar, "PaintColors", centre.X, centre.Y, 820f, 96f);
        panel.IsFocusGroup = false;
        var p = panel.GameObject;
        var grow = UiBuild.ScaleTween(panel, new Vector3(0.9f, 0.9f, 1f), Vector3.One, MenuUiKit.OpenSeconds);
        var fade = UiBuild.AlphaTween(panel, 0f, 1f, MenuUiKit.OpenSeconds);
        grow.Easing = Platform.Anim.Ease.OutCubic;
        // Scale and fade last equally long and are both handed to the window, which plays them as
        // one movement.
        var window = MenuWindow.On(p, startOpen: false, grow, fade);

        // This button itself picks colour 0. The tag below is how the model finds it to copy, so
        // the look given to it here is what the copies start from.
        var first = UiBuild.Button(p, "ColorButton", "", -330f, 0f, 84f, 62f, () => garage.ShownStatistics?.Paint.OnChangeColor(0));
        first.GameObject.Tag = N.ColorButtonTag;
        first.Target!.Color = ColorF.White;
        // A faint rim keeps the dark paints visible on the dark strip; the copies take it along.
        var rim = UiBuild.Sprite(first.GameObject, "Rim", "roundedOutline", 0f, 0f, 84f, 62f, new ColorF(1f, 1f, 1f, 0.35f));
        rim.CornerRadius = UiTheme.ButtonRadius;
        rim.Thickness = 2f;

        // Ends the model's painting before closing, in the same order as the Paint button.
        MenuUiKit.IconButton(p, "ClosePaintButton", "close", 368f, 0f, 56f, () =>
        {
            garage.ShownStatistics?.Paint.OnCloseColor();
            window.Close();
        });
        return window;
    }
}
