/*
 * Links the followed car to the camera and the flash sprite. OnFirstFrame looks up both targets
 * and the motion setting; each OnFrame passes the car's speed and running contact counts to
 * CameraJolt, then copies out its offset and flash opacity. Either target may be absent without
 * stopping the other.
 */
using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Ui;

namespace Zanterra.Race;

/// <summary>On the race camera: feeds the followed car's kerbs and touches to a <see cref="CameraJolt"/>, shakes the chase camera and flashes the display.</summary>
public sealed class CameraJolts : Component
{
    public const string FlashName = "WallHitFlash";
    public static readonly ColorF FlashColour = new(1f, 0.55f, 0.35f, 0f);

    private readonly CameraJolt jolt = new();
    private ChaseCamera? chase;
    private UISprite? flash;
    private bool reducedMotion;

    public CameraJolt Jolt => jolt;

    protected internal override void OnFirstFrame()
    {
        chase = GetComponent<ChaseCamera>();
        flash = GameObject.Scene.Find("UI Root/inRaceUI/" + FlashName)?.GetComponent<UISprite>();
        // Read once here, so a later change of the setting does not reach this component.
        reducedMotion = State.ComfortOptions.ReducedMotion(Game.Settings);
    }

    protected internal override void OnFrame()
    {
        var car = RaceStatistics.Find(Game)?.CurrentCar?.Car;
        if (car is null) return;
        ref var state = ref car.State;
        jolt.Update(Game.Time.FrameDelta, state.Speed, CarSoundLevels.OnKerb(ref state), car.BarrierContacts, car.CarContacts, reducedMotion);
        if (chase is not null) chase.Shake = jolt.Offset;
        if (flash is not null)
        {
            flash.Color = FlashColour with { A = jolt.Flash };
            // The comparison with zero binds first, so SetActive is called only when the flash
            // starts or ends.
            if (flash.GameObject.ActiveSelf != jolt.Flash > 0f) flash.GameObject.SetActive(jolt.Flash > 0f);
        }
    }
}
