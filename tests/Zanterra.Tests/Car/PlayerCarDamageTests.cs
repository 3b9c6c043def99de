/*
 * Checks what collisions do to the player's car: wing damage, lost wheels, retirement, and
 * penalties for hitting a rival. Each test builds a race with the damage and rules settings stored
 * beforehand, runs two frames so the components are up, then reports made-up collisions to the
 * physics and reads the results from the car and the race controller. No car has to be driven into
 * anything, as point and speed are given in the car's own axes. Damage and penalties are switched
 * separately, and both are judged from the same collision report.
 */
using System.Numerics;
using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Ui;
using Zanterra.Race;
using Zanterra.State;
using Zanterra.Tests.Race;
using Zanterra.Tests.TestSupport;

namespace Zanterra.Tests.Car;

public class PlayerCarDamageTests
{
    /// <summary>
    /// Settings go in through the prepare callback so that they are stored before the race reads
    /// them. Ten laps is the default, which keeps an early hit well away from the final two laps,
    /// where penalties work differently.
    /// </summary>
    private static RaceSceneHarness Race(bool damage = true, bool rules = false, bool isRace = true, int laps = 10) =>
        new(track: 11, raceMode: isRace ? 2 : 1, isRace: isRace, cars: 2, laps: laps, autoDrive: false, prepare: s =>
        {
            s.SetInt("damage", damage ? 1 : 0);
            s.SetInt("rules", rules ? 1 : 0);
            s.SetString("tire", "TireSoft");
        });

    /// <summary>A collision of the player's body with a collider, at a point and speeds in the car's own axes (km/h).</summary>
    private static void Hit(RaceSceneHarness h, Collider other, Vector3 localPoint, float sidewaysKmh, float alongKmh)
    {
        // Point and speed are turned from the car's axes into world space, so a test does not
        // depend on where the car stands on the grid. Dividing by 3.6 turns km/h into m/s: 100
        // becomes 27.8. One frame follows, so the effects of the hit can be read on return.
        var car = h.Player.Transform;
        var self = CarObjectNames.MainBodyCollider(h.Player.GameObject)!;
        var world = car.TransformDirection(new Vector3(sidewaysKmh, 0f, alongKmh) / 3.6f);
        h.Game.Physics.ReportCollision(self, new Collision(other, new[] { new ContactPoint(car.TransformPoint(localPoint), Vector3.UnitZ) }, world));
        h.Game.RunFrames(1, 0.02f);
    }

    /// <summary>
    /// The sign of Z selects front or rear and the sign of X selects the side: Nose lies front
    /// right and Tail rear left, which decides the wheel a hard hit takes.
    /// </summary>
    private static readonly Vector3 Nose = new(0.3f, 0.2f, 2f), Tail = new(-0.3f, 0.2f, -2f);

    private static Collider Wall(RaceSceneHarness h) =>
        h.Scene.Find("RaceManager/Barriers/BarrierLeft")!.GetComponent<Collider>()!;

    /// <summary>
    /// The race has two cars, so the first one that is not the player is the only rival.
    /// </summary>
    private static Collider OtherCar(RaceSceneHarness h) =>
        CarObjectNames.MainBodyCollider(h.Manager.Cars.First(c => c != h.Player).GameObject)!;

    [Fact]
    public void FrontalWallHitsBendTheWingBySpeedWithTheSoundOfTheirWeight()
    {
        using var h = Race();
        h.Game.RunFrames(2, 0.02f);
        var dl = h.Player.GetComponent<PlayerCarDamage>()!;
        var wing = RaceSceneHarness.Wing(h.Player, front: true);
        // The starting lift is read from the car, so the checks below measure the change and not a
        // fixed setting.
        float lift = wing.LiftCoefficient;
        Hit(h, Wall(h), Nose, 0f, 39.5f);                     // up to 40: too slow to matter
        Assert.Equal((0f, lift), (dl.FrontWingDamage, wing.LiftCoefficient));
        Assert.Equal(0, dl.LightImpact!.PlayCount + dl.HugeImpact!.PlayCount);
        Hit(h, Wall(h), Nose, 0f, -100f);                     // the speed's sign does not matter
        // Damage grows by the speed along the car divided by 680, here 0.147, and the wing's lift
        // coefficient rises by the same amount.
        Assert.Equal(100f / 680f, dl.FrontWingDamage, 4);
        Assert.Equal(lift + 100f / 680f, wing.LiftCoefficient, 4);
        Assert.Equal((1, 0), (dl.LightImpact.PlayCount, dl.HugeImpact.PlayCount));
        Assert.Equal(1, dl.CrashParticles!.PlayCount);
        Assert.True(dl.CrashParticles.IsPlaying);
        Assert.False(h.Controller.Radio.AlreadySaid[RaceTeamRadio.RadioWing]);
        // Damage adds up over hits: 100 / 680 + 300 / 680 = 0.588. This hit also plays the heavy
        // sound, where the one at 100 played the light one.
        Hit(h, Wall(h), Nose, 0f, 300f);                      // takes it past 0.4: the pit wall calls
        Assert.Equal(1, dl.HugeImpact.PlayCount);
        Assert.True(h.Controller.Radio.AlreadySaid[RaceTeamRadio.RadioWing]);
        Assert.True(h.Controller.Radio.InCall);
        // Six more hits would add 5.29, so this shows damage stopping at 1.
        for (int i = 0; i < 6; i++) Hit(h, Wall(h), Nose, 0f, 600f);
        Assert.Equal(1f, dl.FrontWingDamage);
        Assert.Equal(0.5f, wing.LiftCoefficient);
        // Twelve seconds of game time leave room for a repeated radio call to show up in the play
        // count.
        h.Game.RunFrames(600, 0.02f);
        Assert.Equal(1, h.Controller.Radio.PitAudio!.PlayCount);    // one call however many hits
    }

    [Fact]
    public void APitServiceRepairRestoresTheWingsAsTheCarStarted()
    {
        using var h = Race();
        h.Game.RunFrames(2, 0.02f);
        var dl = h.Player.GetComponent<PlayerCarDamage>()!;
        var wing = RaceSceneHarness.Wing(h.Player, front: true);
        float lift = wing.LiftCoefficient;
        // 200 / 680 is about 0.29 damage, so the repair has something to undo.
        Hit(h, Wall(h), Nose, 0f, 200f);
        dl.AdjustWings();
        Assert.Equal((0f, 0f, lift), (dl.FrontWingDamage, dl.RearWingDamage, wing.LiftCoefficient));
    }

    [Fact]
    public void AHardSideHitAtTheFrontTearsTheWheelOffAndEndsTheRaceForThePlayer()
    {
        using var h = Race();
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        var dl = h.Player.GetComponent<PlayerCarDamage>()!;
        var wheel = dl.WheelFR!;
        Hit(h, OtherCar(h), Nose, 200f, 120f);                // right side, 200 km/h across, 120 along
        // A torn wheel leaves the car's hierarchy and gets a box collider of its own.
        Assert.Null(wheel.Parent);
        Assert.NotNull(wheel.GetComponent<BoxCollider>());
        // Index 0 is the front right wheel; the rear test below shows that index 3 is the rear
        // left.
        Assert.Equal(new[] { true, false, false, false }, oh.Wear.WheelFlew);
        // The wing takes the speed along the car: 120 / 680 = 0.176.
        Assert.True(dl.FrontWingDamage > 0.17f);              // the same hit bent the wing
        Assert.True(oh.Radio.AlreadySaid[RaceTeamRadio.RadioWheel]);
        h.Game.RunFrames(2, 0.02f);
        Assert.Equal(new Zanterra.Platform.Render.ColorF(1f, 0f, 0f, 1f), oh.Wear.FrontRightWear!.Color);
        Assert.True(oh.Results.StartedLoading);
        Assert.True(oh.PlayerDNF);
        string[] order = h.Store.GetStringArray("raceResult");
        // Blank entries are skipped, so the last name left is the last classified car: a retired
        // player is placed behind the rival.
        Assert.Equal(h.Player.DriverName, order.Last(s => s.Length > 0));
        Assert.True(h.RunUntil(() => oh.Results.ResultsRequested, 10));
    }

    [Fact]
    public void RearHitsTearARearWheelOffOnlyWhenHardEnoughAndNotOnTheRoadSurface()
    {
        using var h = Race(isRace: false);
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        var dl = h.Player.GetComponent<PlayerCarDamage>()!;
        var road = h.Scene.CreateObject("TrackAsphalt");
        // The object carries the same tag a wall would, yet a 250 km/h tail hit on it must do
        // nothing, although 210 against the barrier is enough to take a wheel.
        road.Tag = "wall";
        var roadCollider = road.AddComponent<BoxCollider>();
        Hit(h, roadCollider, Tail, 0f, 250f);
        // 190 leaves the wheel on and 210 below takes it, which brackets the limit.
        Hit(h, Wall(h), Tail, 0f, 190f);
        Assert.DoesNotContain(true, oh.Wear.WheelFlew);
        Assert.Equal(0f, dl.FrontWingDamage);                 // a rear hit never touches the front wing
        Hit(h, Wall(h), Tail, 0f, 210f);                      // left side of the tail
        Assert.Equal(new[] { false, false, false, true }, oh.Wear.WheelFlew);
        Assert.Null(dl.WheelRL!.Parent);
        h.Game.RunFrames(2, 0.02f);
        Assert.True(oh.Results.StartedLoading);                       // qualifying ends at once
    }

    [Fact]
    public void OnlyThePlayersCarCarriesTheDamageModelAndItStopsAtTheFinish()
    {
        using var h = Race();
        h.Game.RunFrames(2, 0.02f);
        var carrier = Assert.Single(h.Manager.Cars, c => c.GetComponent<PlayerCarDamage>() is not null);
        Assert.Same(h.Player, carrier);
        var dl = h.Player.GetComponent<PlayerCarDamage>()!;
        Assert.Same(dl, h.Controller.ViewedCar.PlayerDamage);
        Assert.Equal((true, false), (dl.DamageIsOn, dl.PenaltiesOn));
        // After the finish the component disables itself within a frame, so the 200 km/h hit that
        // follows is still reported but bends nothing.
        h.Player.Car!.Progress.MarkFinished(100);
        h.Game.RunFrames(1, 0.02f);
        Assert.False(dl.Enabled);
        Hit(h, Wall(h), Nose, 0f, 200f);
        Assert.Equal(0f, dl.FrontWingDamage);
    }

    [Fact]
    public void WithDamageOffNothingBreaks()
    {
        using var h = Race(damage: false);
        h.Game.RunFrames(2, 0.02f);
        var dl = h.Player.GetComponent<PlayerCarDamage>()!;
        // These speeds exceed those that bend the wing and tear off front and rear wheels in the
        // tests above, so only the setting can hold the damage back.
        Hit(h, Wall(h), Nose, 300f, 300f);
        Hit(h, Wall(h), Tail, 0f, 300f);
        Assert.Equal(0f, dl.FrontWingDamage);
        Assert.DoesNotContain(true, h.Controller.Wear.WheelFlew);
    }

    [Theory]
    [InlineData(true, false, true)]    // penalties on, damage off: still a drive-through
    [InlineData(false, true, false)]
    public void AFrontalHitOnACarEarnsADriveThroughOnlyWithPenaltiesOn(bool rules, bool damage, bool penalised)
    {
        using var h = Race(damage: damage, rules: rules);
        h.Game.RunFrames(2, 0.02f);
        Hit(h, OtherCar(h), Nose, 0f, 70f);
        Assert.Equal(penalised, h.Player.OwesDriveThrough);
        Assert.Equal(penalised, h.Controller.Radio.AlreadySaid[RaceTeamRadio.RadioDriveThrough]);
        Assert.False(h.Controller.Penalties.PenaltyAfterRace);
    }

    [Fact]
    public void ADriveThroughShowsItsNoteOnceAndIsServedAtThePitExit()
    {
        using var h = Race(damage: false, rules: true);
        h.Game.RunFrames(2, 0.02f);
        var oh = h.Controller;
        var dl = h.Player.GetComponent<PlayerCarDamage>()!;
        var note = UiBuild.Group(oh.GameObject, "DriveThroughWidget", 640, 300, 300, 60);
        // The note is a tween from zero to full size, so its Y scale tells whether it is hidden
        // (0) or shown (1). It has to be assigned before the first hit.
        dl.DriveThroughTS = UiBuild.ScaleTween(note, Vector3.Zero, Vector3.One);
        Hit(h, OtherCar(h), Nose, 0f, 90f);
        Assert.True(h.Player.OwesDriveThrough);
        Assert.True(oh.Radio.AlreadySaid[RaceTeamRadio.RadioDriveThrough]);
        // Thirty frames of 0.02 make 0.6 seconds, enough for the tween to run to its end.
        h.Game.RunFrames(30, 0.02f);
        Assert.Equal(1f, note.Transform.LocalScale.Y);
        h.Player.OwesDriveThrough = false;                    // a note still showing blocks a new penalty
        Hit(h, OtherCar(h), Nose, 0f, 90f);
        Assert.False(h.Player.OwesDriveThrough);
        // The debt is set by hand because the blocked hit left none, and the pit exit needs one to
        // clear.
        h.Player.OwesDriveThrough = true;
        oh.PitMenu.PitWindow!.SetActive(true);
        var exit = h.Scene.FindWithTag("PitExit")!.GetComponent<Collider>()!;
        // The trigger is called directly in place of driving through the pit lane. Serving the
        // penalty also clears the radio flag, closes the pit window and shrinks the note again.
        h.Player.GetComponent<CarModifier>()!.OnTriggerEntered(exit);
        Assert.False(h.Player.OwesDriveThrough);
        Assert.False(oh.Radio.AlreadySaid[RaceTeamRadio.RadioDriveThrough]);
        Assert.False(oh.PitMenu.PitWindow.ActiveSelf);
        h.Game.RunFrames(30, 0.02f);
        Assert.Equal(0f, note.Transform.LocalScale.Y);
    }

    [Fact]
    public void PenaltiesNeedAFrontalHitOnACarAbove60AndTurnIntoFivePlacesInTheLastTwoLaps()
    {
        using var h = Race(damage: false, rules: true, laps: 2);
        h.Game.RunFrames(2, 0.02f);
        Hit(h, OtherCar(h), Tail, 0f, 150f);                  // hit from behind
        Hit(h, OtherCar(h), Nose, 0f, 55f);
        Hit(h, Wall(h), Nose, 0f, 150f);                      // a wall is no rival
        Assert.False(h.Player.OwesDriveThrough);
        // In a ten-lap race such a hit would owe a drive-through; here it is recorded as
        // PenaltyAfterRace instead.
        Hit(h, OtherCar(h), Nose, 0f, 80f);                   // a two-lap race: every lap is one of the last two
        Assert.False(h.Player.OwesDriveThrough);
        Assert.True(h.Controller.Penalties.PenaltyAfterRace);
    }
}
