namespace Zanterra.Platform.Sim;

/// <summary>
/// One of a car's two wings: the front one when it sits ahead of the car's origin (local z above 0),
/// the rear one otherwise. Its force is lift coefficient × ½ρ × area × v² along the wing's up axis, so
/// a lower (more negative) coefficient means more downforce; its drag is drag coefficient × ½ρ × a
/// small reference area × v².
/// </summary>
public sealed class CarWing : CarPart
{
    public bool IsFront => Transform.LocalPosition.Z > 0;

    public float LiftCoefficient
    {
        get => Car is null ? 0f : IsFront ? Car.State.Aero.FrontWingLift : Car.State.Aero.RearWingLift;
        set
        {
            if (Car is null || !float.IsFinite(value)) return;
            if (IsFront) Car.State.Aero.FrontWingLift = value; else Car.State.Aero.RearWingLift = value;
        }
    }

    public float DragCoefficient
    {
        get => Car is null ? 0f : IsFront ? Car.State.Aero.FrontWingDrag : Car.State.Aero.RearWingDrag;
        set
        {
            if (Car is null || !float.IsFinite(value)) return;
            float v = Math.Max(0f, value);
            if (IsFront) Car.State.Aero.FrontWingDrag = v; else Car.State.Aero.RearWingDrag = v;
        }
    }
}
