using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.Race;
using Zanterra.Trackside;

namespace Zanterra.Content.Hud;

/// <summary>
/// The round radar of a race: the object "Map" under "inRaceUI", in the right-hand column between the gap
/// read-outs and the auto-brake button, clear of the circuit map and the standings board on the left, the pit menu
/// in the middle and the steering wheel at the foot of the screen. The player's car sits in the middle pointing up;
/// the rivals near it show as dots in their team colours, those beyond the radar's reach pinned to its rim.
/// Sizes inside the radar are in metres: the whole radar is scaled so its rim sits at a comfortable size on the canvas.
/// </summary>
public static class RadarBuilder
{
    public const string TargetsName = "RadarTargets", TargetPrefix = "RadarTarget";
    public const string DiscName = "RadarDisc", RimName = "RadarRim", InnerRingName = "RadarInnerRing", CarName = "RadarCar";
    public const string CheckpointSymbolName = "cpSymbol", DonutSymbolName = "donutSymbol", DestructionSymbolName = "destructionSymbol";

    /// <summary>The display's diameter on the canvas and the canvas pixels per metre inside it.</summary>
    public const float Diameter = 150f, PixelsPerMetre = 1.2f;
    /// <summary>The display's box on the canvas: right edge with the other right-hand panels, below the gap read-outs.</summary>
    public const float Right = UiCanvas.Width - 24f, Top = 248f;
    /// <summary>Symbol sizes in metres.</summary>
    public const float RivalSize = 6.5f, RivalFillSize = 4.5f, CheckpointSize = 6f;

    private static readonly ColorF Backing = new(0.05f, 0.06f, 0.09f, 0.72f);
    private static readonly ColorF RimColour = new(1f, 1f, 1f, 0.32f);
    private static readonly ColorF InnerColour = new(1f, 1f, 1f, 0.13f);
    private static readonly ColorF CrossColour = new(1f, 1f, 1f, 0.07f);
    private static readonly ColorF RivalRing = new(0.96f, 0.97f, 1f, 0.95f);
    private static readonly ColorF CheckpointColour = new(0.2f, 0.85f, 1f, 1f);
    private static readonly ColorF DestructionColour = ColorF.Hex("#D62828");

    /// <summary>The centre of the display on the canvas.</summary>
    public static Vector2 Centre => new(Right - Diameter / 2f, Top + Diameter / 2f);

    /// <summary>
    /// Builds the radar and the rivals' targets: every car but the player's one gets a target that follows it.
    /// <paramref name="colours"/> holds each car's team colour by index.
    /// </summary>
    public static RadarSymbols Build(GameObject inRaceUI, GameObject?[] cars, int playerIndex, ColorF[] colours)
    {
        var scene = inRaceUI.Scene;
        // The rivals' keeper comes first so that each frame it moves the targets before the radar reads them.
        var keeperObject = scene.CreateObject(TargetsName);
        var rivals = keeperObject.AddComponent<RadarRivals>();
        var rivalCars = new List<GameObject?>(cars.Length);
        var targets = new List<GameObject?>(cars.Length);
        var rivalColours = new List<ColorF>(cars.Length);
        for (int i = 0; i < cars.Length; i++)
        {
            if (i == playerIndex || cars[i] is not GameObject car) continue;
            var target = keeperObject.CreateChild(TargetPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Tagged from the start: the radar collects its targets once, before its first frame.
            target.Tag = RadarSymbols.DonutTag;
            target.Transform.Position = car.Transform.Position;
            rivalCars.Add(car);
            targets.Add(target);
            rivalColours.Add(i < colours.Length ? colours[i] : ColorF.White);
        }

        float size = Diameter / PixelsPerMetre;
        var centre = Centre;
        var map = UiBuild.Group(inRaceUI, CheckpointGate.MapName, centre.X, centre.Y, size, size);
        map.Transform.LocalScale = new Vector3(PixelsPerMetre, PixelsPerMetre, 1f);
        var o = map.GameObject;
        UiBuild.Sprite(o, DiscName, "circle", 0f, 0f, size, size, Backing);
        Cross(o, 2f * RadarMath.RimRadius);
        Ring(o, InnerRingName, RadarMath.RimRadius, 1f, InnerColour);
        Ring(o, RimName, 2f * RadarMath.RimRadius, 1.2f, RimColour);
        var player = UiBuild.Sprite(o, CarName, "rounded", 0f, 0f, 3.2f, 7.5f, AddMapToScene.MarkerColour);
        player.CornerRadius = 1.4f;
        player.Depth = 1;

        var radar = o.AddComponent<RadarSymbols>();
        radar.Car = playerIndex >= 0 && playerIndex < cars.Length ? cars[playerIndex] : null;
        var cp = UiBuild.Sprite(o, CheckpointSymbolName, "rounded", 0f, 0f, CheckpointSize, CheckpointSize, CheckpointColour);
        cp.CornerRadius = 1f;
        cp.RotationDegrees = 45f;
        radar.CheckpointSymbol = cp.GameObject;
        var rival = UiBuild.Sprite(o, DonutSymbolName, "circle", 0f, 0f, RivalSize, RivalSize, RivalRing);
        UiBuild.Sprite(rival.GameObject, RadarRivals.FillName, "circle", 0f, 0f, RivalFillSize, RivalFillSize, ColorF.White);
        radar.DonutSymbol = rival.GameObject;
        radar.DestructionSymbol = UiBuild.Sprite(o, DestructionSymbolName, "circle", 0f, 0f, RivalSize, RivalSize, DestructionColour).GameObject;

        rivals.Radar = radar;
        rivals.Display = o;
        rivals.Cars = rivalCars.ToArray();
        rivals.Targets = targets.ToArray();
        rivals.Colours = rivalColours.ToArray();
        return radar;
    }

    private static void Ring(GameObject parent, string name, float diameter, float thickness, ColorF colour)
    {
        var ring = UiBuild.Sprite(parent, name, "roundedOutline", 0f, 0f, diameter, diameter, colour);
        ring.CornerRadius = diameter / 2f;
        ring.Thickness = thickness;
    }

    /// <summary>Faint lines through the middle: ahead–behind and left–right of the car.</summary>
    private static void Cross(GameObject parent, float length)
    {
        UiBuild.Sprite(parent, "RadarAxisAhead", "solid", 0f, 0f, 0.8f, length, CrossColour);
        UiBuild.Sprite(parent, "RadarAxisSide", "solid", 0f, 0f, length, 0.8f, CrossColour);
    }
}
