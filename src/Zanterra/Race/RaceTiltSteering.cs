using System.Numerics;
using Zanterra.Platform.Sim;

namespace Zanterra.Race;

/// <summary>Tilt steering: the sensitivity that follows the lean, and the camera roll that follows the device, averaged.</summary>
public sealed class RaceTiltSteering : RaceSessionPart
{
    public RaceTiltSteering(RaceSessionController session) : base(session) { }

    public const float CameraRollDegreesPerG = -40f;
    public const float TiltSoftZone = 0.245f;
    public const float TiltOuterSensitivity = 0.6f;

    public bool IsTilt;
    public readonly Queue<Vector3> FilterDataQueue = new(16);
    public int FilterLength = 10;

    /// <summary>Starts the averaging over with every slot holding one sample.</summary>
    public void FillFilter(Vector3 sample)
    {
        FilterDataQueue.Clear();
        for (int i = 0; i < FilterLength; i++) FilterDataQueue.Enqueue(sample);
    }

    /// <summary>The acceleration averaged over the last <see cref="FilterLength"/> samples, this one included.</summary>
    public Vector3 FilteredAcceleration(Vector3 sample)
    {
        if (FilterLength <= 0) return sample;
        FilterDataQueue.Enqueue(sample);
        while (FilterDataQueue.Count > FilterLength) FilterDataQueue.Dequeue();
        Vector3 sum = Vector3.Zero;
        foreach (var v in FilterDataQueue) sum += v;
        return sum / FilterLength;
    }

    /// <summary>Soft near the centre (10·a²), so small leans hold a line; a fixed 0.6 beyond.</summary>
    public static float TiltSensitivityFor(float lean)
    {
        if (!float.IsFinite(lean)) return TiltOuterSensitivity;
        return MathF.Abs(lean) < TiltSoftZone ? MathF.Abs(10f * lean * lean) : TiltOuterSensitivity;
    }

    internal void UpdateTiltSensitivity()
    {
        if (!Session.Controls.TiltSteer) return;
        var controls = Session.Statistics?.CurrentCar?.GetComponent<PlayerControls>();
        if (controls is not null) controls.TiltSensitivity = TiltSensitivityFor(Game.Input.Acceleration.X);
    }

    /// <summary>After each frame: the camera rolls with the device when camera tilt is on.</summary>
    internal void RollCamera()
    {
        var maincam = Session.Camera.Maincam;
        if (!IsTilt || maincam is null) return;
        float x = FilteredAcceleration(Game.Input.Acceleration).X;
        var euler = maincam.Transform.LocalEulerAngles;
        maincam.Transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, CameraRollDegreesPerG * x);
    }
}
