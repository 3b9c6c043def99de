namespace Zanterra.Platform.Sim;

/// <summary>
/// The car's three resistance coefficients: force = c0 + c1·v + c2·v² (N, N·s/m, kg/m). They hold the
/// rolling resistance and the drag the movable rear wing takes away; the body's own form drag is not
/// among them, so zeroing all three (the wing open) removes about a fifth of the drag.
/// </summary>
public sealed class AeroDrag : CarPart
{
    public float Coefficient0
    {
        get => Car?.State.Aero.DragC0 ?? 0f;
        set { if (Car is not null && float.IsFinite(value)) Car.State.Aero.DragC0 = Math.Max(0f, value); }
    }

    public float Coefficient1
    {
        get => Car?.State.Aero.DragC1 ?? 0f;
        set { if (Car is not null && float.IsFinite(value)) Car.State.Aero.DragC1 = Math.Max(0f, value); }
    }

    public float Coefficient2
    {
        get => Car?.State.Aero.DragC2 ?? 0f;
        set { if (Car is not null && float.IsFinite(value)) Car.State.Aero.DragC2 = Math.Max(0f, value); }
    }
}
