using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Sim.Model.Vehicle;

namespace Zanterra.Platform.Sim;

/// <summary>
/// One wheel of a car ("WheelRL1", "WheelRR2", "WheelFR3" or "WheelFL4"): grip, steering lock,
/// suspension, brakes, the ground under it and the tyre's wear. Grip 2 is the tyre as it comes
/// (the AI's value); 2.2 is 10 % more, 1.4 30 % less.
/// </summary>
public sealed class CarWheel : CarPart
{
    private int index = -1;
    private float spinDegrees;

    /// <summary>0 rear left, 1 rear right, 2 front right, 3 front left (from the object's name).</summary>
    public int Index => index >= 0 ? index : index = Math.Max(0, CarObjectNames.WheelIndexOf(GameObject.Name));

    private ref WheelState Wheel => ref Car!.State.Wheels[Index];

    public float Grip
    {
        get => Car is null ? 2f : Wheel.Grip;
        set { if (Car is not null && float.IsFinite(value)) Wheel.Grip = Math.Clamp(value, 0f, 10f); }
    }

    /// <summary>Maximum steering angle, degrees (0 on a rear wheel).</summary>
    public float MaxSteeringAngle
    {
        get => Car is null ? 0f : Wheel.MaxSteeringAngleDeg;
        set { if (Car is not null && float.IsFinite(value)) Wheel.MaxSteeringAngleDeg = Math.Clamp(value, 0f, 45f); }
    }

    /// <summary>Suspension travel, m.</summary>
    public float SuspensionTravel
    {
        get => Car is null ? 0f : Wheel.SuspensionTravelM;
        set { if (Car is not null && float.IsFinite(value)) Wheel.SuspensionTravelM = Math.Clamp(value, 0.005f, 0.5f); }
    }

    /// <summary>Brake applied to this wheel, 0–1.</summary>
    public float AppliedBrake => Car is null ? 0f : Wheel.BrakeApplied;

    /// <summary>Brake friction torque at full pedal, N·m; the car's own brake cap still limits it.</summary>
    public float BrakeFrictionTorque
    {
        get => Car is null ? 0f : Wheel.BrakeFrictionTorqueNm;
        set { if (Car is not null && float.IsFinite(value)) Wheel.BrakeFrictionTorqueNm = Math.Max(0f, value); }
    }

    /// <summary>The physics material under the tyre ("Asphalt", "sandGrass", …), or null with no ground.</summary>
    public PhysicsMaterial? GroundPhysicsMaterial => Car is null ? null : GroundMaterials.Of(Wheel.PhysicsMaterial);

    /// <summary>The tyre touches the ground (false on the jacks in a pit stop).</summary>
    public bool OnGround => Car is not null && Wheel.OnGround;

    /// <summary>Tyre wear, 0 new … 1 worn out; grows with slip on surfaces of friction 1 or more.</summary>
    public float TyreWear
    {
        get => Car is null ? 0f : Wheel.Wear;
        set { if (Car is not null && float.IsFinite(value)) Wheel.Wear = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Steering angle of the wheel now, degrees (+ right).</summary>
    public float SteerAngle => Car is null ? 0f : Wheel.SteerAngleRad * (180f / MathF.PI);

    /// <summary>Turns the wheel object to the wheel's spin and steering (looks only).</summary>
    internal void Publish(float frameSeconds)
    {
        if (Car is null) return;
        spinDegrees = (spinDegrees + Wheel.AngularVelocity * frameSeconds * (180f / MathF.PI)) % 360f;
        Transform.LocalRotation = Rotations.FromEulerDegrees(new Vector3(spinDegrees, SteerAngle, 0f));
    }
}

/// <summary>The physics materials of the ground kinds, one instance each.</summary>
public static class GroundMaterials
{
    private static readonly PhysicsMaterial[] Materials = Build();

    private static PhysicsMaterial[] Build()
    {
        var all = new PhysicsMaterial[(int)SurfaceKind.Wall + 1];
        for (int i = 0; i < all.Length; i++)
        {
            SurfaceProperties p = SurfaceProperties.Of((SurfaceKind)i);
            all[i] = new PhysicsMaterial(p.MaterialName, (float)p.Friction);
        }
        return all;
    }

    public static PhysicsMaterial? Of(int materialId) => materialId >= 0 && materialId < Materials.Length ? Materials[materialId] : null;
}
