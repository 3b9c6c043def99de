using System.Numerics;
using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Trackside;

/// <summary>
/// The car paint side of the body reflections: hands the two maps, the mode and the circuit's ground colours to
/// the car's paint (and its stripes), follows a livery swap, and gives the paint the front map camera's axes.
/// </summary>
public sealed class CarReflectionPaint : ComponentPart
{
    public CarReflectionPaint(CarBodyReflections reflections) : base(reflections) { }

    private CarBodyReflections Reflections => (CarBodyReflections)Owner;

    public Material? CarPaint;
    /// <summary>Further paint materials of the same body (the stripes) that receive the same maps.</summary>
    public List<Material> AlsoPainted = new();
    /// <summary>The circuit's colours below the horizon, for the gradient and for the sky dome of the maps.</summary>
    public ColorF GroundColor = ColorF.Hex("#4F8A3A");
    public ColorF HorizonBand = ColorF.Hex("#33472E");

    private Material? boundPaint;

    /// <summary>The paint can be swapped when a livery is applied: follow the car's current one.</summary>
    internal void FollowLivery()
    {
        if (Reflections.TargetCar?.GetComponent<ICarBody>()?.PaintMaterial is Material paint && !ReferenceEquals(paint, boundPaint))
        {
            CarPaint = paint;
            BindAll();
        }
    }

    internal void BindAll()
    {
        boundPaint = CarPaint;
        if (CarPaint is not null) Bind(CarPaint);
        for (int i = 0; i < AlsoPainted.Count; i++) Bind(AlsoPainted[i]);
    }

    private void Bind(Material m)
    {
        var r = Reflections;
        m.SetTexture("_FrontParaboloid", r.FrontParaboloid);
        m.SetTexture("_RearParaboloid", r.RearParaboloid);
        m.SetFloat("_EnvMode", r.Enabled ? (int)r.Mode : 0);
        m.SetColor("_EnvGround", GroundColor);
        m.SetColor("_EnvBand", HorizonBand);
    }

    /// <summary>The front map camera's axes, so the paint can turn a reflected direction into map coordinates.</summary>
    internal void SetEnvironmentBasis()
    {
        if (Reflections.FrontCamera is null) return;
        var t = Reflections.FrontCamera.Transform;
        var right = t.Right; var up = t.Up; var forward = t.Forward;
        if (CarPaint is not null) SetBasis(CarPaint, right, up, forward);
        for (int i = 0; i < AlsoPainted.Count; i++) SetBasis(AlsoPainted[i], right, up, forward);
    }

    private static void SetBasis(Material m, Vector3 right, Vector3 up, Vector3 forward)
    {
        m.SetVector("_EnvRight", new Vector4(right, 0f));
        m.SetVector("_EnvUp", new Vector4(up, 0f));
        m.SetVector("_EnvForward", new Vector4(forward, 0f));
    }
}
