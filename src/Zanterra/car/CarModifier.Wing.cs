using Zanterra.State;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.Race;

namespace Zanterra.Car;

/// <summary>
/// The movable rear wing of the player's car: an armed zone arms the wing, the next physics step opens it (no
/// resistance, no wing drag) and the first touch of the brake closes it again with the car's own drag.
/// </summary>
public sealed partial class CarModifier
{
    public static readonly ColorF WingArmedColour = new(0.94509804f, 1f, 0f, 1f);
    public static readonly ColorF WingClosedColour = new(0.26666668f, 0.26666668f, 0.26666668f, 1f);

    /// <summary>The wing is open (the resistance is off until the next braking).</summary>
    public bool DrsFxPlayed;
    /// <summary>The wing icon of the display ("UI Root"/"inRaceUI"/"VexaMobile").</summary>
    public UISprite? DrsIcon;

    private void FindWingIcon() =>
        DrsIcon = GameObject.Scene.Find("UI Root/inRaceUI/" + RaceWingIndicator.WingIconName)?.GetComponent<UISprite>();

    /// <summary>The player's car entered a wing zone; in a race the zone must be armed again before it works twice.</summary>
    private void OnDrsZone(GameObject zone)
    {
        if (Game.Choices().IsRace) zone.SetActive(false);
        if (DrsIcon is not null) DrsIcon.Color = WingArmedColour;
        DrsEnabled = true;
    }

    /// <summary>Runs after this step's rear-wing drag has been set for the brake.</summary>
    private void WingStep()
    {
        if (CarInput is null) return;
        if (CarInput.BrakeInput > 0f)
        {
            SetResistance(recordedDragC0, recordedDragC1, recordedDragC2);
            DrsEnabled = false;
            if (DrsIcon is not null) DrsIcon.Color = WingClosedColour;
            if (RearWing is not null) RearWing.DragCoefficient = originalRWingVal;
            DrsFxPlayed = false;
            DrsSound?.Play();
        }
        else if (!DrsFxPlayed)
        {
            SetResistance(0f, 0f, 0f);
            if (RearWing is not null) RearWing.DragCoefficient = 0f;
            DrsSound?.Play();
            DrsFxPlayed = true;
        }
    }

    private void SetResistance(float c0, float c1, float c2)
    {
        if (AeroDrag is null) return;
        AeroDrag.Coefficient0 = c0;
        AeroDrag.Coefficient1 = c1;
        AeroDrag.Coefficient2 = c2;
    }
}
