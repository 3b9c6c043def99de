/*
 * Checks the small components inside a full track scene, where the scene builder has placed and
 * connected them, and then the switch to the classic look. Most tests start a six-car race, run a
 * few frames and look objects up by name. Setting ClassicLookSwitch.Mod asks for the conversion,
 * which happens in the next frame: it removes the wing detectors and zones, swaps car templates
 * and recolours named widgets. The last test builds a small widget tree by hand so that it can
 * follow each widget's colour.
 */
using Zanterra.Car;
using Zanterra.Content.Scenery;
using Zanterra.Content;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Ui;
using Zanterra.Race;
using Zanterra.State;
using Zanterra.Tests.TestSupport;
using Zanterra.Trackside;
using Zanterra.Content.Cars;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Tests.Race;

/// <summary>The small components as a track scene carries them, and the classic-look conversion.</summary>
public class SmallTrackPartsSceneTests
{
    private static RaceSceneHarness Session(Action<Zanterra.Platform.Settings.InMemorySettingsStore>? prepare = null) =>
        new(track: 11, raceMode: 2, isRace: true, cars: 6, laps: 3, autoDrive: true, prepare: prepare);

    [Fact]
    public void ATrackSceneCarriesItsSmallPartsAndTheShippedLookIsTheModernOne()
    {
        using var h = Session();
        h.Game.RunFrames(3, 0.05f);
        var manager = h.Scene.Find("RaceManager")!;
        var line = manager.FindChild(RacingLineDisplay.RaceLineName)!;
        Assert.Same(line, manager.GetComponent<RacingLineDisplay>()!.RacingLine);
        Assert.False(line.ActiveSelf);                                  // "raceLine" absent
        Assert.True(line.Children.Count >= 2);
        // Without a piece in the braking colour the line would give the driver no braking points,
        // so one at least is required.
        Assert.Contains(line.Children, c => c.GetComponent<LineRenderer>()!.Color == SmallTrackParts.BrakingColour);

        // There are 20 markers although only six cars take part: they follow the track's grid
        // slots, not the field.
        Assert.Equal(20, h.Scene.Find(SmallTrackParts.GridMarkersName)!.GetComponent<PlaceGrids>()!.Markers.Count);
        Assert.NotNull(manager.FindChild(RaceSceneBuilder.TrackCenterName)!.GetComponent<CrestSpeedLimitSwitch>()!.Waypoints);
        Assert.NotNull(h.Scene.Find(TrackSceneryBuilder.RootName)!.GetComponent<KeepAcrossSceneLoads>());
        Assert.False(h.Scene.Find(SmallTrackParts.ClassicLookName)!.GetComponent<ClassicLookSwitch>()!.Mod);
        Assert.NotEmpty(h.Controller.Wing.DrsDetectors);
        // Paint is kept under the car's race number, the key the garage writes.
        Assert.All(h.Standings.Cars, car => Assert.Equal(TeamLiveries.RaceNumber(Array.IndexOf(h.Standings.Cars, car)), car.GetComponent<RaceColorChanger>()!.ThisCarNumber));
    }

    [Fact]
    public void WithTheRacingLineOnAndAGarageColourTheLineShowsAndTheCarWearsTheColour()
    {
        using var h = Session(s =>
        {
            // Both settings are written in the prepare step, so they are in the store before the
            // scene's components read them.
            s.SetInt(SettingsKeys.RaceLine, 1);
            // The key uses the race number of car 0, not its index. A colour saved under the index
            // would not be found.
            s.SetFloatArray(SettingsKeys.CarColour(TeamLiveries.RaceNumber(0)), new[] { 0.85f, 0.1f, 0.55f, 1f });
        });
        h.Game.RunFrames(3, 0.05f);
        var line = h.Scene.Find("RaceManager/" + RacingLineDisplay.RaceLineName)!;
        Assert.True(line.ActiveInHierarchy);
        Assert.All(line.Children, c => Assert.Equal(RacingLineDisplay.RaceLineLayer, c.Layer));
        var paint = h.Standings.Cars[0].GetComponent<CarParts>()!.PaintMaterial!;
        Assert.Equal(new ColorF(0.85f, 0.1f, 0.55f, 1f), paint.Color);
        // Car 1 has no saved colour and must keep its team's, which shows that the saved colour
        // reaches one car only.
        Assert.Equal(TeamLiveries.ForDriver(1).Primary, h.Standings.Cars[1].GetComponent<CarParts>()!.PaintMaterial!.Color);
    }

    [Fact]
    public void ThePitExitBeaconFlashes()
    {
        using var h = Session();
        var lamp = h.Scene.Find(SmallTrackParts.BeaconName + "/Lamp")!.GetComponent<FlashingLamp>()!;
        var seen = new HashSet<bool>();
        // Twelve frames make 1.2 s, longer than two half-second flips, so both states are met
        // whichever one the lamp starts in.
        for (int i = 0; i < 12; i++)
        {
            h.Game.Frame(0.1f);
            seen.Add(lamp.IsLit);
        }
        // A set of booleans holds two entries only when both true and false have been seen.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void SetToTheClassicLookATrackSceneLosesEveryWingDetectorAndZoneInThatFrame()
    {
        using var h = Session();
        h.Game.RunFrames(2, 0.05f);
        var classic = h.Scene.Find(SmallTrackParts.ClassicLookName)!.GetComponent<ClassicLookSwitch>()!;
        // Mod works as a request, not a lasting state: the component clears it once the conversion
        // is done, as the check after the frame shows.
        classic.Mod = true;
        h.Game.Frame(0.05f);
        Assert.False(classic.Mod);
        var left = new List<GameObject>();
        // Inactive objects have to be included, because race detectors and their zones are
        // switched off during the first lap and a plain search would miss them.
        h.Scene.FindAllWithTag(DrsZone.DetectorTag, left, includeInactive: true);
        h.Scene.FindAllWithTag(DrsZone.ZoneTag, left, includeInactive: true);
        Assert.Empty(left);
        // The controller's own list must be empty as well, or the lap change below would still
        // reach for detectors that are gone.
        Assert.Empty(h.Controller.Wing.DrsDetectors);
        Assert.Equal(classic.ClassicYellow, h.Scene.Find("UI Root/inRaceUI")!.FindDescendant("Speed")!.GetComponent<UIWidget>()!.Color);
        h.Controller.OnLapChange(2);                                    // switching detectors on finds none and fails nothing
        h.Game.RunFrames(5, 0.1f);
    }

    [Fact]
    public void TheClassicLookSwapsEachSlotsCarTemplateAndTakesItsColourButKeepsASlotWithNoSuchCar()
    {
        using var h = Session();
        h.Game.RunFrames(2, 0.05f);
        var standings = h.Standings;
        // Fixes the starting point: slot templates follow the order of CarNames, which is why the
        // check on the unmatched slot can use CarNames[1].
        Assert.Equal(CarResources.CarNames.Select(n => CarResources.RaceCarPrefix + n), standings.CarTemplates.Select(t => t!.Path));
        var classic = h.Scene.Find(SmallTrackParts.ClassicLookName)!.GetComponent<ClassicLookSwitch>()!;
        classic.CarsNames[0] = "Ferrari";                          // slot 0 takes the first Ferrari
        classic.CarsNames[1] = "Nobody";                           // no such template: slot 1 stays as it was
        // The placed car and the colour of slot 1 are kept from before the switch, to show
        // afterwards that neither was touched.
        var placedCar = standings.Cars[0];
        var slotOneColour = standings.CarsColors[1];
        using var log = new GameLogCapture(h.Game.Log);
        classic.Mod = true;
        h.Game.Frame(0.05f);

        Assert.Equal(CarResources.RaceCarPrefix + "Ferrari", standings.CarTemplates[0]!.Path);
        // The colour comes along with the template: slot 0 now has the primary colour of driver
        // index 2, not the one it started with.
        Assert.Equal(TeamLiveries.ForDriver(2).Primary, standings.CarsColors[0]);
        Assert.Equal(CarResources.RaceCarPrefix + CarResources.CarNames[1], standings.CarTemplates[1]!.Path);
        Assert.Equal(slotOneColour, standings.CarsColors[1]);
        // The name that matches no template is reported as a warning with the path that was tried,
        // and the slot keeps both its template and its colour.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("RaceCars/Nobody", StringComparison.Ordinal));
        Assert.Same(placedCar, standings.Cars[0]);                 // the field on the grid stays as placed
        // The test never sets the name for slot 4, so this template comes from the value the
        // scene's switch already held.
        Assert.Equal(CarResources.RaceCarPrefix + "Williams", standings.CarTemplates[4]!.Path);
    }

    [Fact]
    public void TheClassicLookColoursTheNamedWidgetsOnceAndSkipsThoseItDoesNotFind()
    {
        var game = TestGame.New();
        UILabel speed = null!, kept = null!, other = null!, driverName = null!, position = null!;
        UISprite deco = null!, cube = null!;
        GameObject turbo = null!;
        ClassicLookSwitch classic = null!;
        TestGame.LoadBuilt(game, "t", s =>
        {
            var root = s.CreateObject("UI Root");
            var inRace = root.CreateChild("inRaceUI");
            // Speed sits one level down, inside Dash, so a search among the direct children of
            // inRaceUI alone would miss it.
            speed = UiBuild.Label(UiBuild.Group(inRace, "Dash", 0, 0, 10, 10).GameObject, "Speed", "0", 0, 0);
            deco = UiBuild.Sprite(inRace, "LapDeco (1)", "solid", 0, 0, 5, 5, ColorF.White);
            turbo = UiBuild.Sprite(inRace, "TurboFiller", "solid", 0, 0, 5, 5, ColorF.White).GameObject;
            var player = inRace.CreateChild("PlayerPosContainer");
            driverName = UiBuild.Label(player, "DriverName", "ABC", 0, 0);
            cube = UiBuild.Sprite(player, "PositionCubeBg", "solid", 0, 0, 5, 5, ColorF.White);
            position = UiBuild.Label(player, "DriverPosition", "1", 0, 0);
            var final = root.CreateChild("FinalUI");
            // This label and Winner are both under FinalUI but are treated differently: Winner
            // turns yellow, while this one must stay white.
            kept = UiBuild.Label(final, "CurrentLabel (1)", "x", 0, 0);
            other = UiBuild.Label(UiBuild.Group(final, "Row", 0, 0, 10, 10).GameObject, "Winner", "y", 0, 0);
            classic = s.CreateObject("ClassicLook").AddComponent<ClassicLookSwitch>();
        });
        game.RunFrames(2);
        Assert.Equal(ColorF.White, speed.Color);                        // not set: nothing changes
        // The tree holds only a few widgets, so the same frame also covers names that the switch
        // looks for and does not find.
        classic.Mod = true;
        game.RunFrames(1);
        Assert.Equal(classic.ClassicYellow, speed.Color);
        Assert.Equal(classic.ClassicYellow, deco.Color);
        Assert.False(turbo.ActiveSelf);
        Assert.Equal(classic.ClassicYellow, driverName.Color);
        Assert.Equal(classic.ClassicYellow, cube.Color);
        Assert.Equal(classic.ClassicBlack, position.Color);
        Assert.Equal(classic.ClassicYellow, other.Color);
        Assert.Equal(ColorF.White, kept.Color);
        // A colour that the conversion does not use here is painted over the result. If the switch
        // still ran in later frames, the label would turn yellow again.
        speed.Color = ColorF.Red;
        game.RunFrames(2);
        Assert.Equal(ColorF.Red, speed.Color);                          // once only
    }
}
