using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Content.Meshes;

namespace Zanterra.Content.Cars;

/// <summary>
/// What the cockpit views show of the driver: torso and helmet, the two arms, the gloved hands and the steering
/// wheel with its display. Each mesh is built in the frame of the object that carries it.
/// </summary>
internal static class CockpitGeometry
{
    public static readonly Quaternion SteeringWheelRotation = Rotations.FromEulerDegrees(new Vector3(CarDimensions.SteeringWheelTiltDeg, 0, 0));

    /// <summary>Local positions of the hands under the steering wheel: left at −x, right at +x.</summary>
    public static Vector3 HandLocal(bool left) => new(left ? -CarDimensions.GripHalfSpan : CarDimensions.GripHalfSpan, 0f, 0.005f);

    public static Vector3 HandInCar(bool left) => CarDimensions.SteeringWheelPosition + Vector3.Transform(HandLocal(left), SteeringWheelRotation);

    public static Vector3 Shoulder(bool left) => new(left ? -0.185f : 0.185f, 0.575f, -0.03f);

    private static Vector3 Elbow(bool left) => new(left ? -0.245f : 0.245f, 0.50f, 0.17f);

    private static ColorF Suit(CarLivery livery) => livery.Primary.Scaled(0.88f);

    /// <summary>Torso, collar and a helmet a touch smaller than the body's own (so the two never fight).</summary>
    public static Mesh Driver(CarLivery livery)
    {
        var b = new MeshBuilder();
        b.AddTaperedBox(ZSection.Centered(-0.15f, 0.19f, 0.44f, 0.59f), ZSection.Centered(0.07f, 0.17f, 0.44f, 0.565f), Suit(livery), BoxFaces.NoBottom);
        b.AddBoxMinMax(new Vector3(-0.10f, 0.585f, -0.11f), new Vector3(0.10f, 0.64f, 0.02f), CarPalette.Carbon, BoxFaces.NoBottom);
        CarChassisGeometry.AddHelmet(b, livery, 0.97f, 10, 5);
        return b.ToMesh("Driver");
    }

    /// <summary>One arm, in the frame of an object placed at the shoulder.</summary>
    public static Mesh Arm(CarLivery livery, bool left)
    {
        var b = new MeshBuilder();
        var s = Shoulder(left);
        var e = Elbow(left) - s;
        var h = HandInCar(left) - s;
        var wrist = h + Vector3.Normalize(e - h) * 0.045f;
        var suit = Suit(livery);
        b.AddCylinder(Vector3.Zero, e, 0.046f, 0.040f, 6, suit, capA: true, capB: false);
        b.AddCylinder(e, wrist, 0.040f, 0.034f, 6, suit, capA: true, capB: true);
        return b.ToMesh(left ? "LeftArm" : "RightArm");
    }

    /// <summary>A glove round the grip, in the frame of the hand object (origin on the grip).</summary>
    public static Mesh Hand(CarLivery livery, bool left)
    {
        var b = new MeshBuilder();
        if (left) b.PushTransform(Matrix4x4.CreateScale(-1f, 1f, 1f));
        b.AddBoxMinMax(new Vector3(-0.026f, -0.042f, -0.032f), new Vector3(0.028f, 0.042f, 0.026f), CarPalette.Glove);
        b.AddBoxMinMax(new Vector3(-0.034f, 0.018f, -0.030f), new Vector3(-0.012f, 0.036f, -0.006f), CarPalette.Glove);
        b.AddBoxMinMax(new Vector3(-0.024f, -0.040f, 0.026f), new Vector3(0.026f, 0.040f, 0.060f), livery.Secondary, BoxFaces.All & ~BoxFaces.Back);
        return b.ToMesh(left ? "LeftHand" : "RightHand");
    }

    /// <summary>The wheel in its own frame: x right, y up in the wheel's plane, z along the column away from the driver.</summary>
    public static Mesh SteeringWheel()
    {
        var b = new MeshBuilder();
        var grip = ColorF.Hex("#141416");
        b.AddBoxMinMax(new Vector3(-0.086f, -0.05f, 0f), new Vector3(0.086f, 0.046f, 0.024f), CarPalette.Carbon);
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * CarDimensions.GripHalfSpan;
            b.AddCylinder(new Vector3(x, -0.066f, 0.01f), new Vector3(x, 0.056f, 0.01f), 0.018f, 0.018f, 6, grip);
            b.AddBeam(new Vector3(side * 0.084f, 0.036f, 0.012f), new Vector3(x, 0.048f, 0.01f), 0.018f, 0.016f, CarPalette.Carbon, -Vector3.UnitZ);
            b.AddBeam(new Vector3(side * 0.084f, -0.040f, 0.012f), new Vector3(x, -0.056f, 0.01f), 0.018f, 0.016f, CarPalette.Carbon, -Vector3.UnitZ);
            // Shift paddle behind the grip.
            b.AddBoxMinMax(new Vector3(side > 0 ? 0.05f : -0.11f, -0.02f, 0.028f), new Vector3(side > 0 ? 0.11f : -0.05f, 0.04f, 0.033f), CarPalette.CarbonLight);
            // Buttons either side of the display.
            Button(side * 0.064f, -0.030f, side > 0 ? ColorF.Hex("#D82A20") : ColorF.Hex("#F2C200"));
            Button(side * 0.064f, 0.010f, side > 0 ? ColorF.Hex("#2A6FD8") : ColorF.Hex("#E8E8E8"));
        }
        // The display the read-out texts sit on.
        b.AddQuad(new Vector3(-0.043f, -0.013f, -0.001f), new Vector3(0.043f, -0.013f, -0.001f), new Vector3(0.043f, 0.030f, -0.001f),
            new Vector3(-0.043f, 0.030f, -0.001f), -Vector3.UnitZ, ColorF.Hex("#0E1A14"));
        b.AddCylinder(new Vector3(0, 0, 0.024f), new Vector3(0, 0, 0.26f), 0.017f, 0.017f, 6, CarPalette.DarkMetal, capA: false, capB: false);
        return b.ToMesh("SteeringWheel");

        void Button(float x, float y, ColorF c) =>
            b.AddQuad(new Vector3(x - 0.007f, y - 0.007f, -0.001f), new Vector3(x + 0.007f, y - 0.007f, -0.001f),
                new Vector3(x + 0.007f, y + 0.007f, -0.001f), new Vector3(x - 0.007f, y + 0.007f, -0.001f), -Vector3.UnitZ, c);
    }

    public const int ShiftLightCount = 15;

    /// <summary>Where shift light i sits on the wheel, left to right along its top edge.</summary>
    public static Vector3 ShiftLightPosition(int i) => new(-0.063f + 0.009f * i, 0.038f, -0.002f);

    /// <summary>Green, then red, then blue, five each.</summary>
    public static ColorF ShiftLightColor(int i) => i < 5 ? ColorF.Hex("#2EE05A") : i < 10 ? ColorF.Hex("#FF2A1E") : ColorF.Hex("#2E7BFF");

    /// <summary>One shift light: a small square facing the driver.</summary>
    public static Mesh ShiftLight()
    {
        var b = new MeshBuilder();
        const float h = 0.0034f;
        b.AddQuad(new Vector3(-h, -h, 0), new Vector3(h, -h, 0), new Vector3(h, h, 0), new Vector3(-h, h, 0), -Vector3.UnitZ, ColorF.White);
        return b.ToMesh("ShiftLight");
    }
}
