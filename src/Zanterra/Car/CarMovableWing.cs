using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;
using Zanterra.Platform.Ui;
using Zanterra.Race;
using Zanterra.State;

namespace Zanterra.Car;

/// <summary>
/// The rear wing's set-up drag and the movable rear wing of the player's car: an armed zone arms the wing, the
/// next physics step opens it (no resistance, no wing drag) and the first touch of the brake closes it again with
/// the car's own drag.
/// </summary>
public sealed class CarMovableWing : CarModifierPart
{
    public static readonly ColorF WingArmedColour = new(0.94509804f, 1f, 0f, 1f);
    public static readonly ColorF WingClosedColour = new(0.26666668f, 0.26666668f, 0.26666668f, 1f);

    public CarMovableWing(CarModifier modifier) : base(modifier) { }

    public bool DrsEnabled;
    /// <summary>The wing is open (the resistance is off until the next braking).</summary>
    public bool DrsFxPlayed;
    /// <summary>The wing icon of the display ("UI Root"/"inRaceUI"/"VexaMobile").</summary>
    public UISprite? DrsIcon;
    public AudioSource? DrsSound;

    private bool firstStep = true;
    private float originalRWingVal;
    private float recordedDragC0, recordedDragC1, recordedDragC2;

    /// <summary>The coefficients as the car came; the movable wing puts them back when it closes.</summary>
    public (float c0, float c1, float c2) RecordedDrag => (recordedDragC0, recordedDragC1, recordedDragC2);

    internal void AddSound()
    {
        DrsSound = GameObject.AddComponent<AudioSource>();
        DrsSound.Volume = 1f;
        DrsSound.Loop = false;
        DrsSound.PlayOnEnable = false;
        DrsSound.Clip = Game.Resources.LoadClip("drsFx");
    }

    internal void RecordDrag()
    {
        if (Sim.AeroDrag is AeroDrag drag) (recordedDragC0, recordedDragC1, recordedDragC2) = (drag.Coefficient0, drag.Coefficient1, drag.Coefficient2);
    }

    internal void FindWingIcon() =>
        DrsIcon = GameObject.Scene.Find("UI Root/inRaceUI/" + RaceWingIndicator.WingIconName)?.GetComponent<UISprite>();

    /// <summary>The rear wing's drag as the car came is kept at the first step.</summary>
    internal void FirstStep()
    {
        if (firstStep) { originalRWingVal = Sim.RearWing?.DragCoefficient ?? 0f; firstStep = false; }
    }

    /// <summary>The rear wing back to its set-up drag; then the movable wing, when armed.</summary>
    internal void Step()
    {
        // The air brake under braking is the simulation's own; here the wing only returns to its set-up drag.
        var rear = Sim.RearWing;
        if (rear is not null) rear.DragCoefficient = originalRWingVal;
        if (DrsEnabled) WingStep();
    }

    /// <summary>The player's car entered a wing zone; in a race the zone must be armed again before it works twice.</summary>
    internal void OnDrsZone(GameObject zone)
    {
        if (Game.Choices().IsRace) zone.SetActive(false);
        if (DrsIcon is not null) DrsIcon.Color = WingArmedColour;
        DrsEnabled = true;
    }

    /// <summary>Runs after this step's rear-wing drag has been set for the brake.</summary>
    private void WingStep()
    {
        var input = Sim.CarInput;
        if (input is null) return;
        var rear = Sim.RearWing;
        if (input.BrakeInput > 0f)
        {
            SetResistance(recordedDragC0, recordedDragC1, recordedDragC2);
            DrsEnabled = false;
            if (DrsIcon is not null) DrsIcon.Color = WingClosedColour;
            if (rear is not null) rear.DragCoefficient = originalRWingVal;
            DrsFxPlayed = false;
            DrsSound?.Play();
        }
        else if (!DrsFxPlayed)
        {
            SetResistance(0f, 0f, 0f);
            if (rear is not null) rear.DragCoefficient = 0f;
            DrsSound?.Play();
            DrsFxPlayed = true;
        }
    }

    private void SetResistance(float c0, float c1, float c2)
    {
        var drag = Sim.AeroDrag;
        if (drag is null) return;
        drag.Coefficient0 = c0;
        drag.Coefficient1 = c1;
        drag.Coefficient2 = c2;
    }
}
