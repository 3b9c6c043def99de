/*
 * Checks the rival radar inside a running race scene: what it shows, when it is hidden, where it
 * sits and what it costs to refresh. RadarRivals holds the other cars with their targets and
 * symbols, RadarSymbols is tied to the player's car, and RadarMath gives the expected position of
 * a symbol. RaceSceneHarness starts the race and advances it. Tests let the race run until the
 * scene has settled, then read its objects by their paths under the root.
 */
using System.Numerics;
using Zanterra.Car;
using Zanterra.Content.Hud;
using Zanterra.Content.Tracks;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;
using Zanterra.Race;
using Zanterra.Tests.Race;
using Zanterra.Tests.TestSupport;
using Zanterra.Trackside;

namespace Zanterra.Tests.Content.Hud;

public class RadarSceneTests
{
    private const string RadarPath = "UI Root/inRaceUI/" + CheckpointGate.MapName;

    [Fact]
    public void ARaceShowsTheRivalsNearThePlayerOnTheRadarInTheirColoursAndDropsTheRest()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: true);
        var radarObject = h.Scene.Find(RadarPath)!;
        var radar = radarObject.GetComponent<RadarSymbols>()!;
        var rivals = h.Scene.Find(RadarBuilder.TargetsName)!.GetComponent<RadarRivals>()!;
        Assert.Same(h.Player.GameObject, radar.Car);
        // There are targets for a full field of twenty less the player, although this race has
        // only six cars. The spare ones stay inactive.
        Assert.Equal(19, radar.Donuts.Length);                 // a target for every car but the player's
        Assert.Equal(19, radar.DonutSymbols.Length);
        Assert.DoesNotContain(radar.Donuts, t => ReferenceEquals(t, h.Player.GameObject));
        Assert.Null(radar.CheckpointSymbolCopy);                             // no checkpoint chain in a race
        Assert.False(radar.CheckpointSymbol!.ActiveSelf || radar.DonutSymbol!.ActiveSelf || radar.DestructionSymbol!.ActiveSelf);

        Assert.True(h.RunUntil(() => h.Statistics.CanRace, 10));
        int seenNear = 0;
        for (int round = 0; round < 4; round++)
        {
            // The condition is never true, so this just runs the race until the limit of 2 is
            // reached. The returned value says nothing useful and is ignored.
            h.RunUntil(() => false, 2);
            Assert.True(radarObject.ActiveSelf);
            // No frame runs between this read and the checks below, so the player, the rivals and
            // the symbols are all compared at the same moment.
            var playerAt = h.Player.Transform.Position;
            float roll = RadarMath.Roll(h.Player.Transform.EulerAngles.Y);
            for (int i = 0; i < rivals.Cars.Length; i++)
            {
                var car = rivals.Cars[i]!;
                var symbol = rivals.SymbolOf(i)!;
                float d = Vector3.Distance(playerAt, car.Transform.Position);
                bool expected = car.ActiveInHierarchy && d <= RadarRivals.WatchRange;
                Assert.Equal(expected, symbol.GameObject.ActiveSelf);
                if (!expected) continue;
                // The vector runs from the rival to the player. Pin turns it into a point on the
                // radar, and ToCanvas then turns that point by the player's heading, so the
                // picture follows the car.
                var point = RadarMath.Pin(playerAt - car.Transform.Position, d, default);
                var drawn = RadarMath.ToCanvas(point, roll);
                Assert.Equal(drawn.X, symbol.Transform.LocalPosition.X, 2);
                Assert.Equal(drawn.Y, symbol.Transform.LocalPosition.Y, 2);
                // The fill keeps the car's colour at full opacity, because fading with distance is
                // done by the alpha of the whole symbol, checked next.
                Assert.Equal(car.GetComponent<CarModifier>()!.ThisCarCol.WithAlpha(1f),
                    symbol.GameObject.FindChild(RadarRivals.FillName)!.GetComponent<UISprite>()!.Color);
                Assert.Equal(RadarRivals.AlphaAt(d), symbol.Alpha, 3);
                if (d < RadarMath.RimRadius) seenNear++;
            }
            // Cars left out of a short field never show.
            for (int i = 0; i < rivals.Cars.Length; i++)
                if (!rivals.Cars[i]!.ActiveInHierarchy) Assert.True(rivals.Targets[i]!.CompareTag(GameObject.Untagged));
        }
        // Had each rival been far away in all four rounds, the checks above would never have tried
        // a symbol inside the rim.
        Assert.True(seenNear > 0, "a rival close by shows at its place");
    }

    /// <summary>
    /// Both cases ask for 20 cars, so it is the kind of session that switches the radar off and not
    /// a small field.
    /// </summary>
    [Theory]
    [InlineData(3, false)]   // time attack: the player alone
    [InlineData(2, false)]   // a qualifying run: the player alone
    public void WithNoRivalOnTrackTheRadarIsSwitchedOff(int raceMode, bool isRace)
    {
        using var h = new RaceSceneHarness(track: 4, raceMode: raceMode, isRace: isRace, cars: 20, autoDrive: true);
        h.RunUntil(() => false, 1);
        Assert.False(h.Scene.Find(RadarPath)!.ActiveSelf);
    }

    [Fact]
    public void ThePauseScreenHidesTheRadarWithTheRestOfTheRaceDisplayAndResumingBringsItBack()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: true);
        var radar = h.Scene.Find(RadarPath)!;
        // The radar may take a moment to appear. The assertion after this one makes a timeout fail
        // here, so the later hidden state can't pass by accident.
        h.RunUntil(() => radar.ActiveSelf, 5);
        Assert.True(radar.ActiveSelf);

        h.Controller.Pause.OnPause();
        for (int i = 0; i < 10; i++) h.Game.Frame(0.02f);
        Assert.False(radar.ActiveSelf);

        h.Controller.Pause.OnResume();
        // One frame is enough: the radar must be back in the first frame after resuming.
        h.Game.Frame(0.02f);
        Assert.True(radar.ActiveSelf);
    }

    [Fact]
    public void TheRadarIsRoundAndClearOfEveryOtherPanelIncludingTheMapBoardAndPitMenu()
    {
        // With the on-screen buttons, so the auto-brake button shows.
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 6, autoDrive: false,
            prepare: s => { s.SetInt("GControls", 0); s.SetInt("actualControl", 1); });
        h.Game.Frame(0.02f);
        var ui = h.Scene.Find("UI Root/inRaceUI")!;
        var disc = h.Scene.Find(RadarPath + "/" + RadarBuilder.DiscName)!.GetComponent<UIWidget>()!.Rect;
        Assert.Equal(RadarBuilder.Diameter, disc.Width, 1);
        Assert.Equal(disc.Width, disc.Height, 1);
        Assert.True(disc.X >= 0 && disc.Y >= 0 && disc.Right <= UiCanvas.Width && disc.Bottom <= UiCanvas.Height, $"radar at {disc}");
        var rim = h.Scene.Find(RadarPath + "/" + RadarBuilder.RimName)!.GetComponent<UIWidget>()!.Rect;
        Assert.Equal(2f * RadarMath.RimRadius * RadarBuilder.PixelsPerMetre, rim.Width, 1);
        // This leaves one full RivalSize outside the rim on each side, so a symbol centred on the
        // rim is not cut off by the edge of the disc.
        Assert.True(rim.Width + 2f * RadarBuilder.RivalSize * RadarBuilder.PixelsPerMetre <= disc.Width, "a symbol on the rim stays on the disc");

        var others = new[]
        {
            "PositionPanel", "LapTimesPanel", "WearGauges", "Dashboard", "gapAheadPanel", "gapBehindPanel", "semaforo", "LapFlash",
            AddMapToScene.PanelName, StandingsBoardBuilder.BoardName, RacePitMenu.PitMenuName, RaceTeamRadio.TeamRadioBoxName,
            RaceWingIndicator.WingIconName, "finalUI", ControlHints.HintsName,
        };
        foreach (var other in others)
        {
            // Hidden panels are measured too, since a panel that opens later must not cover the
            // radar.
            var r = PlacedRect(ui.FindChild(other)!.GetComponent<UIWidget>()!);
            // Boxes that only touch don't overlap: a disc ending at 100 and a panel starting at
            // 100 give 100 < 100, which is false.
            bool overlaps = disc.X < r.Right && r.X < disc.Right && disc.Y < r.Bottom && r.Y < disc.Bottom;
            Assert.False(overlaps, $"the radar overlaps {other} at {r}");
        }
        var brake = ui.FindChild(AutoBrakeButtonPlacer.ButtonResource)?.GetComponent<UIWidget>();
        Assert.NotNull(brake);
        // Y grows downwards on the canvas, so a smaller bottom edge means higher up.
        Assert.True(disc.Bottom < brake!.Rect.Y, "the radar sits above the auto-brake button");
    }

    /// <summary>
    /// Where a panel of the display sits at full size: its laid-out box, or, for one that is hidden or shrunk
    /// until it is needed (board, pit menu, gaps, radio call), the box its own position and size give.
    /// </summary>
    private static UiRect PlacedRect(UIWidget w)
    {
        var r = w.Rect;
        // The laid-out box is used only when the widget is active, has a size and is at full scale
        // or larger. A panel shrunk to nothing would otherwise never overlap anything.
        if (r.Width > 0f && r.Height > 0f && w.GameObject.ActiveInHierarchy && w.Transform.LocalScale.X >= 1f) return r;
        var at = w.Position;
        // The position marks the pivot, so the corner lies pivot times size before it. With a
        // pivot of 0.5, a width of 200 and a position of 300, the left edge is at 200.
        return new UiRect(at.X - w.Pivot.X * w.Width, at.Y - w.Pivot.Y * w.Height, w.Width, w.Height);
    }

    [Fact]
    public void KeepingTheRadarUpToDateAllocatesNothingEvenAsRivalsComeAndGo()
    {
        using var h = new RaceSceneHarness(track: 11, raceMode: 2, isRace: true, cars: 8, autoDrive: true);
        var radar = h.Scene.Find(RadarPath)!.GetComponent<RadarSymbols>()!;
        var rivals = h.Scene.Find(RadarBuilder.TargetsName)!.GetComponent<RadarRivals>()!;
        Assert.True(h.RunUntil(() => h.Statistics.CanRace, 10));
        h.RunUntil(() => false, 2);
        var car = rivals.Cars[0]!;
        var player = radar.Car!;
        var home = car.Transform.Position;
        // The rival jumps in and out of range, so tags flip and symbols show and hide every frame.
        for (int warm = 0; warm < 4; warm++) Step(warm);
        // The warm-up steps have by now shown and hidden the symbol twice each, so work done only
        // on first use is not counted. The counter covers this thread alone, which keeps tests
        // running in parallel out of the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 400; i++) Step(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Step 0 is even and puts the rival 20 away, where it shows; step 1 puts it 500 away,
        // where it is hidden. This proves that the measured loop really switched the symbol.
        Step(0);
        Assert.True(rivals.SymbolOf(0)!.GameObject.ActiveSelf);
        Step(1);
        Assert.False(rivals.SymbolOf(0)!.GameObject.ActiveSelf);
        car.Transform.Position = home;

        void Step(int i)
        {
            car.Transform.Position = player.Transform.Position + new Vector3(0f, 0f, i % 2 == 0 ? 20f : 500f);
            // The rivals are refreshed before the radar, so the radar works from targets already
            // updated for the car's new position.
            rivals.Refresh();
            radar.Refresh();
        }
    }
}
