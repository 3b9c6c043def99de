using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Ui;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Race;

/// <summary>
/// Turns a track scene to the classic look, once, in the first frame in which <see cref="Mod"/> is set: the
/// display's texts and decorations go yellow, the position chips yellow on black, the turbo bar goes, each car
/// slot takes its classic car's colour, and the movable-wing detectors and zones are removed (the classic
/// rules have none). Widgets the display does not have are skipped.
/// </summary>
public sealed class ClassicLookSwitch : Component
{
    public const string UiRootName = "UI Root", InRaceName = "inRaceUI", FinalName = "FinalUI", RaceCarPrefix = "RaceCars/";

    private static readonly string[] YellowWidgets =
    {
        "RPMFiller", "LapDeco", "LapDeco (1)",
        "Gear", "Speed", "SpeedUnit", "RpmLabel", "RpmUnit", "gr", "Lap", "CurrentLabel", "LastLabel", "CurrentLabel (1)", "LastLabel(1)",
    };

    private static readonly string[] PositionContainers = { "PlayerPosContainer", "DriverBeforeContainer", "DriverAfterContainer" };
    private static readonly string[] KeptFinalLabels = { "CurrentLabel", "CurrentLabel (1)" };

    public bool Mod;
    public ColorF ClassicYellow = new(0.9764706f, 0.83137256f, 0f, 1f);
    public ColorF ClassicBlack = new(0.15294118f, 0.15294118f, 0.15294118f, 1f);
    public string[] CarsNames =
    {
        "Benetton", "Benetton 2", "Ferrari", "Ferrari 2", "Williams", "Williams 2", "McLaren", "McLaren 2", "Ligier", "Ligier 2",
        "Jordan", "Jordan 2", "RedBull", "RedBull 2", "Tyrrell", "Tyrrell 2", "Minardi", "Minardi 2", "Simtek", "Simtek 2",
    };
    /// <summary>The grid set-up; found on "LevelLoad" when not set.</summary>
    public FieldSetup? Standings;

    protected internal override void OnFrame()
    {
        if (!Mod) return;
        Mod = false;
        var scene = GameObject.Scene;
        var inRace = scene.Find(UiRootName + "/" + InRaceName);
        if (inRace is not null)
        {
            foreach (var name in YellowWidgets) Paint(inRace.FindDescendant(name), ClassicYellow);
            inRace.FindDescendant("TurboFiller")?.SetActive(false);
            foreach (var name in PositionContainers)
            {
                var container = inRace.FindDescendant(name);
                if (container is null) continue;
                Paint(container.FindDescendant("DriverName"), ClassicYellow);
                Paint(container.FindDescendant("PositionCubeBg"), ClassicYellow);
                Paint(container.FindDescendant("DriverPosition"), ClassicBlack);
            }
        }
        if (scene.Find(UiRootName + "/" + FinalName) is GameObject final) PaintFinalLabels(final);
        TakeClassicCars();
        RemoveWingZones(scene);
    }

    private static void Paint(GameObject? widget, ColorF colour)
    {
        if (widget?.GetComponent<UIWidget>() is UIWidget w) w.Color = colour;
    }

    private void PaintFinalLabels(GameObject final)
    {
        var labels = new List<UILabel>();
        final.GetComponentsInChildren(labels, includeInactive: true);
        foreach (var label in labels)
            if (Array.IndexOf(KeptFinalLabels, label.GameObject.Name) < 0) label.Color = ClassicYellow;
    }

    /// <summary>
    /// Each slot's car template becomes its classic car ("RaceCars/" + its name) and the slot's colour that
    /// template's team colour. The field is already on the grid when this runs, so the placed cars stay as they
    /// are. A name with no template leaves its slot as it was.
    /// </summary>
    private void TakeClassicCars()
    {
        Standings ??= GameObject.Scene.Find("LevelLoad")?.GetComponent<FieldSetup>();
        if (Standings is null) return;
        int slots = Math.Min(Math.Min(CarsNames.Length, Standings.CarTemplates.Length), Standings.CarsColors.Length);
        for (int i = 0; i < slots; i++)
        {
            string path = RaceCarPrefix + CarsNames[i];
            if (!Game.Resources.HasTemplate(path) || Game.Resources.Load<RaceCarTemplate>(path) is not RaceCarTemplate template)
            {
                Game.Log.Warning($"No classic car '{path}'; slot {i} keeps its car and colour.");
                continue;
            }
            Standings.CarTemplates[i] = template;
            Standings.CarsColors[i] = template.ThisCarCol;
        }
        if (Standings.CarColor is not null && Standings.SelectedCar >= 0 && Standings.SelectedCar < Standings.CarsColors.Length)
            Standings.CarColor.Color = Standings.CarsColors[Standings.SelectedCar];
    }

    private void RemoveWingZones(Scene scene)
    {
        var found = new List<GameObject>();
        scene.FindAllWithTag(DrsZone.DetectorTag, found, includeInactive: true);
        scene.FindAllWithTag(DrsZone.ZoneTag, found, includeInactive: true);
        foreach (var o in found) Game.Destroy(o);
        // The session controller keeps its detectors; it must not switch removed ones back on.
        if (scene.Find(UiRootName + "/" + InRaceName)?.GetComponent<RaceSessionController>() is RaceSessionController oh)
            oh.Wing.DrsDetectors.RemoveAll(d => found.Contains(d));
    }
}
