/*
 * Turns collisions of the player's car into bent wings, lost wheels and penalties. OnFirstFrame
 * has to run first: it reads the damage and rules settings, looks up the wheels, wings, sounds and
 * race UI, and stores the wings' starting lift. OnCollisionBegan then sorts each hit by where it
 * landed and how fast it was, and passes it to BendFrontWing, LoseWheel or EnableDriveThrough.
 * These share the session's state, which records lost wheels, radio calls already made and a
 * pending after-race penalty. AdjustWings undoes the wing damage from the stored lift values but
 * leaves lost wheels as they are.
 */
using System.Numerics;
using Zanterra.Menus;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Ui;
using Zanterra.Race;
using Zanterra.State;

namespace Zanterra.Car;

/// <summary>
/// The player's car only: a hit at the front bends the front wing (less downforce), a hard hit from the side or
/// behind tears a wheel off, a frontal hit on another car can earn a drive-through, and the pit service repairs
/// the wings.
/// </summary>
public sealed class PlayerCarDamage : Component
{
    public const string CarbonShatterName = "CarbonShatter";
    public static readonly Vector3 CarbonShatterPosition = new(0f, 0f, 2.478f);
    public static readonly Vector3 CarbonShatterEuler = new(-90f, 0f, 0f);

    public bool DamageIsOn;
    public bool PenaltiesOn;
    /// <summary>
    /// Adds up over hits within 0..1 and goes back to 0 in AdjustWings. It decides the radio call,
    /// while the loss of downforce comes from the wing's own LiftCoefficient.
    /// </summary>
    public float FrontWingDamage;
    public float RearWingDamage;
    public float OriginalfWingLift, OriginalrWingLift;
    public GameObject? WheelFL, WheelFR, WheelRR, WheelRL;
    public CarWing? FrontWing, RearWing;
    public CarController? CarControl;
    public RaceSessionController? Session;
    public UITweener? DriveThroughTS;
    public UITweener? AfterRacePenalizationNote;
    public AudioSource? HugeImpact, LightImpact;
    public GameObject? CarbonShatter;
    public SplinterBurst? CrashParticles;

    protected internal override void OnFirstFrame()
    {
        HugeImpact = ImpactSource("IMPACT_WALL_MEDIUM", 1f);
        LightImpact = ImpactSource("IMPACT_CAR_VERYLIGHT", 0.7f);
        var store = Game.Settings;
        bool championship = Game.Choices().RaceMode.IsChampionship();
        // A championship reads its own suffixed keys, so its settings are separate from a single
        // race's. Only the value 1 switches damage or penalties on.
        DamageIsOn = store.GetInt(championship ? SettingsKeys.Damage + SettingsKeys.ChampSuffix : SettingsKeys.Damage) == 1;
        PenaltiesOn = store.GetInt(championship ? SettingsKeys.Rules + SettingsKeys.ChampSuffix : SettingsKeys.Rules) == 1;
        CarbonShatter = Game.Resources.Instantiate(CarbonShatterName, GameObject.Scene, GameObject);
        if (CarbonShatter is not null)
        {
            CarbonShatter.Transform.LocalPosition = CarbonShatterPosition;
            CarbonShatter.Transform.LocalRotation = Rotations.FromEulerDegrees(CarbonShatterEuler);
            CarbonShatter.Transform.LocalScale = Vector3.One;
            CrashParticles = CarbonShatter.GetComponent<SplinterBurst>();
        }
        // Without this UI object Session stays null: penalties and radio calls then do nothing,
        // while wing and wheel damage still work.
        var ui = GameObject.Scene.Find("UI Root/inRaceUI");
        Session = ui?.GetComponent<RaceSessionController>();
        WheelFL = GameObject.FindChild("WheelFL4");
        WheelFR = GameObject.FindChild("WheelFR3");
        WheelRR = GameObject.FindChild("WheelRR2");
        WheelRL = GameObject.FindChild("WheelRL1");
        CarControl = GetComponent<CarController>();
        // Must come before the two lift values are read, since they are what AdjustWings restores;
        // a wing that was not found gives 0.
        FindWings();
        OriginalfWingLift = FrontWing?.LiftCoefficient ?? 0f;
        OriginalrWingLift = RearWing?.LiftCoefficient ?? 0f;
        DriveThroughTS = ui?.FindChild("DriveThroughWidget")?.GetComponent<UITweener>();
        AfterRacePenalizationNote = ui?.FindChild("CausingACollision")?.GetComponent<UITweener>();
    }

    private AudioSource ImpactSource(string clip, float volume)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = Game.Resources.LoadClip(clip);
        source.Volume = volume;
        source.Loop = false;
        source.PlayOnEnable = false;
        return source;
    }

    /// <summary>The first wing found is the front one when it sits ahead of the car's origin.</summary>
    private void FindWings()
    {
        // Only the first two wings count, inactive ones included. The second takes whichever role
        // the first leaves, without a check of its own position; a lone wing leaves the other
        // field null.
        var wings = new List<CarWing>(2);
        GameObject.GetComponentsInChildren(wings, includeInactive: true);
        if (wings.Count == 0) return;
        bool firstIsFront = wings[0].Transform.LocalPosition.Z > 0f;
        var other = wings.Count > 1 ? wings[1] : null;
        FrontWing = firstIsFront ? wings[0] : other;
        RearWing = firstIsFront ? other : wings[0];
    }

    /// <summary>The pit service's repair: both wings as they were at the start.</summary>
    public void AdjustWings()
    {
        FrontWingDamage = 0f;
        RearWingDamage = 0f;
        if (FrontWing is not null) FrontWing.LiftCoefficient = OriginalfWingLift;
        if (RearWing is not null) RearWing.LiftCoefficient = OriginalrWingLift;
    }

    protected internal override void OnCollisionBegan(Collision collision)
    {
        if (collision.Contacts.Length == 0) return;
        var car = Transform;
        // The first contact alone places the hit: Z above 0 is the front, X at or below 0 the left
        // side.
        Vector3 p = car.InverseTransformPoint(collision.Contacts[0].Point);
        // Measured along the car's own axes, so a hit counts the same whichever way the car points on the map.
        Vector3 v = car.InverseTransformDirection(collision.RelativeVelocity);
        bool left = p.X <= 0f;
        var hit = collision.GameObject;
        bool hard = hit.Name == "MainBody" || hit.CompareTag("wall");
        // Leaving out the first letter matches both "Asphalt" and "asphalt". Such a surface cannot
        // tear a wheel off, but the wing test does not look at it.
        bool road = hit.Name.Contains("sphalt", StringComparison.Ordinal);
        if (p.Z > 0f)
        {
            // The sign is dropped, so only the speed along the car counts here, not its direction.
            // Front wheels are judged by sideways speed instead, so one hit can both bend the wing
            // and take a wheel.
            float s = MathF.Abs(v.Z) * CarDamageTuning.KmhPerMs;
            if (DamageIsOn && hard)
            {
                if (s > CarDamageTuning.WingDamageFromKmh) BendFrontWing(s);
                if (MathF.Abs(v.X) * CarDamageTuning.KmhPerMs > CarDamageTuning.FrontWheelOffSidewaysKmh && !road)
                    LoseWheel(left ? WheelFL : WheelFR, left ? LostWheel.FrontLeft : LostWheel.FrontRight, collision.RelativeVelocity);
            }
            // Stands outside the damage test, so penalties apply even with damage switched off.
            if (PenaltiesOn && s > CarDamageTuning.PenaltyFromKmh && IsCar(collision)) EnableDriveThrough();
        }
        else if (DamageIsOn && hard && MathF.Abs(v.Z) * CarDamageTuning.KmhPerMs > CarDamageTuning.RearWheelOffKmh && !road)
            LoseWheel(left ? WheelRL : WheelRR, left ? LostWheel.RearLeft : LostWheel.RearRight, collision.RelativeVelocity);
    }

    /// <summary>Another car: the body the hit collider belongs to is tagged as a car.</summary>
    private static bool IsCar(Collision collision)
    {
        // The collider hit may be an untagged child part, so the tag is read from the object that
        // carries the rigid body, or from the hit object if there is none.
        var body = collision.Collider.AttachedRigidbody?.GameObject ?? collision.GameObject;
        return body.CompareTag(Platform.Sim.CarObjectNames.CarTag);
    }

    private void BendFrontWing(float kmh)
    {
        CrashParticles?.Play();
        (kmh < CarDamageTuning.HeavyImpactFromKmh ? LightImpact : HugeImpact)?.Play();
        // The same step is added to damage and to lift, each with its own clamp. Two hits at half
        // of KmhPerFullDamage add 0.5 each and bring the damage to 1; raising the lift coefficient
        // is what costs downforce.
        float d = kmh / CarDamageTuning.KmhPerFullDamage;
        FrontWingDamage = Math.Clamp(FrontWingDamage + d, 0f, 1f);
        if (FrontWing is not null) FrontWing.LiftCoefficient = Math.Clamp(FrontWing.LiftCoefficient + d, CarDamageTuning.MinFrontLift, CarDamageTuning.MaxFrontLift);
        if (FrontWingDamage > CarDamageTuning.WingCallAbove) CallOnce(RaceTeamRadio.RadioWing);
    }

    private void LoseWheel(GameObject? wheel, int flag, Vector3 relativeVelocity)
    {
        // A detached wheel has no parent, so this test stops a second loss even when there is no
        // Session to hold the flag.
        if (wheel is null || Session?.Wear.WheelFlew[flag] == true || wheel.Parent is null) return;
        wheel.SetParent(null, keepWorldPosition: true);
        // The height and depth of 0.66 are twice LooseWheel.RadiusMetres; the 0.38 width lies
        // along X, the axis the wheel rolls about.
        wheel.AddComponent<BoxCollider>().Size = new Vector3(0.38f, 0.66f, 0.66f);
        var body = wheel.AddComponent<Rigidbody>();
        // Uses the world-space velocity, not the car-relative one, because the wheel no longer
        // hangs on the car. LooseWheel picks it up from the rigid body in its first frame.
        body.Velocity = relativeVelocity * CarDamageTuning.LostWheelVelocityFactor;
        wheel.AddComponent<LooseWheel>();
        HugeImpact?.Play();
        if (Session is not null) Session.Wear.WheelFlew[flag] = true;
        CallOnce(RaceTeamRadio.RadioWheel);
    }

    private void CallOnce(int reason)
    {
        // The reason doubles as the index into AlreadySaid; one past its end is ignored.
        if (Session is null || reason >= Session.Radio.AlreadySaid.Length || Session.Radio.AlreadySaid[reason]) return;
        Session.Radio.TeamRadioBox(reason);
        Session.Radio.AlreadySaid[reason] = true;
    }

    /// <summary>
    /// A collision caused at the front: in the last two laps a five-place penalty after the race, earlier a
    /// drive-through to serve in the pit lane.
    /// </summary>
    public void EnableDriveThrough()
    {
        var car = CarControl;
        if (car is null || Session is null) return;
        int total = Session.Statistics?.TotalLaps ?? RaceStatistics.Find(Game)?.TotalLaps ?? 0;
        // With 10 laps in total, a LapCount of 8 or more takes the after-race penalty. If no
        // statistics are found the total is 0, so a count of 0 already does.
        if (car.LapCount >= total - 2)
        {
            // A car that still owes a drive-through, or already has the after-race penalty, gets
            // nothing further here.
            if (Session.Penalties.PenaltyAfterRace || car.OwesDriveThrough) return;
            AfterRacePenalizationNote?.PlayForward();
            Session.Penalties.PenaltyAfterRace = true;
            return;
        }
        // A widget at full height is already showing the penalty, so a further collision changes
        // nothing.
        if (DriveThroughTS is not null && DriveThroughTS.Transform.LocalScale.Y >= 1f) return;
        DriveThroughTS?.PlayForward();
        car.OwesDriveThrough = true;
        CallOnce(RaceTeamRadio.RadioDriveThrough);
    }
}
