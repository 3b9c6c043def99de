using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.Race;

namespace Zanterra.Content.Hud;

/// <summary>
/// The display's share of the race rules: the wrong-way alert template ("WrongWay"), the wing icon ("VexaMobile")
/// beside the dashboard, the two penalty notes that pop open when a collision is penalised, and the looks of a
/// checkpoint chain.
/// </summary>
public static class RaceRulesWidgets
{
    private static readonly ColorF Backing = new(0.05f, 0.06f, 0.09f, 0.78f);
    private static readonly ColorF Warning = ColorF.Hex("#FFD23F");
    private static readonly ColorF PenaltyRed = ColorF.Hex("#FF4A3D");

    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterTemplate(RacePenalties.WrongWayResource, WrongWayAlert);
        resources.Register(CheckpointGate.ActiveMaterial, new Material("Unlit") { Color = new ColorF(0.2f, 0.85f, 1f, 0.55f) });
        resources.Register(CheckpointGate.LastMaterial, new Material("Unlit") { Color = new ColorF(1f, 0.2f, 0.15f, 0.6f) });
    }

    /// <summary>The wing icon and the penalty notes, under "inRaceUI".</summary>
    public static void Build(GameObject inRaceUI, RaceSessionController oh)
    {
        var icon = UiBuild.Sprite(inRaceUI, RaceWingIndicator.WingIconName, "rounded", 1280 - 24 - 330 - 12 - 96, 720 - 20 - 44, 96, 44, oh.Wing.DrsOff);
        icon.Pivot = Vector2.Zero;
        icon.CornerRadius = 8;
        var text = UiBuild.Label(icon.GameObject, "WingIconText", "DRS", 48, 22, 26, TextAlign.Center, 96, 44);
        text.Color = new ColorF(0.06f, 0.07f, 0.1f, 1f);
        text.Weight = FontWeight.Bold;
        oh.Wing.DrsIcon = icon;

        oh.Penalties.DriveThroughTS = Note(inRaceUI, RacePenalties.DriveThroughWidgetName, "DRIVE-THROUGH PENALTY\nCausing a collision", 300);
        oh.Penalties.AfterRacePenalizationNote = Note(inRaceUI, RacePenalties.AfterRaceNoteName, "5 PLACES AFTER THE RACE\nCausing a collision", 300);
    }

    /// <summary>A note that opens downwards from a thin line: hidden while its vertical scale is 0.</summary>
    private static TweenScale Note(GameObject parent, string name, string message, float y)
    {
        // Pivot at the top-left: the children are placed from the panel's corner.
        var panel = UiBuild.Sprite(parent, name, "rounded", 640 - 220, y, 440, 76, Backing);
        panel.Pivot = Vector2.Zero;
        panel.CornerRadius = 8;
        var bar = UiBuild.Sprite(panel.GameObject, name + "Accent", "solid", 0, 0, 6, 76, PenaltyRed);
        bar.Pivot = Vector2.Zero;
        var label = UiBuild.Label(panel.GameObject, name + "Text", message, 228, 38, 24, TextAlign.Center, 420, 70);
        label.Multiline = true;
        label.Outline = true;
        label.Color = ColorF.White;
        return UiBuild.ScaleTween(panel, new Vector3(1f, 0f, 1f), Vector3.One, 0.3f);
    }

    /// <summary>The wrong-way alert: a full-width strip whose centre panel carries the countdown.</summary>
    private static GameObject WrongWayAlert(Scene scene, GameObject? parent)
    {
        var strip = parent is not null ? parent.CreateChild(RacePenalties.WrongWayResource) : scene.CreateObject(RacePenalties.WrongWayResource);
        var group = strip.AddComponent<UIWidget>();
        group.Width = UiCanvas.Width;
        group.Height = 96f;
        group.Pivot = Vector2.Zero;
        var panel = UiBuild.Sprite(strip, "WrongWayPanel", "rounded", UiCanvas.Width / 2f - 230f, 0f, 460, 96, Backing);
        panel.Pivot = Vector2.Zero;
        panel.CornerRadius = 8;
        var bar = UiBuild.Sprite(panel.GameObject, "WrongWayAccent", "solid", 0, 0, 460, 6, Warning);
        bar.Pivot = Vector2.Zero;
        var label = UiBuild.Label(panel.GameObject, "WrongWayText", WrongWayRule.Text(10), 230, 51, 30, TextAlign.Center, 440, 84);
        label.Multiline = true;
        label.Outline = true;
        label.Weight = FontWeight.Bold;
        label.Color = Warning;
        strip.AddComponent<AlertSound>().Clip = scene.Game.Resources.LoadClip(Audio.SoundPaths.WrongWay);
        return strip;
    }
}
