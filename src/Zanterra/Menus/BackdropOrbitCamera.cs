using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Menus;

/// <summary>
/// The backdrop's free camera: circles the target slowly; a drag that starts on no control turns it round the
/// target and up or down, the wheel brings it nearer or further. It takes over from wherever the camera is, so
/// the hand-over from the fly-through has no jump.
/// </summary>
public sealed class BackdropOrbitCamera : Component
{
    public Transform? Target;
    public float MinDistance = 4.5f, MaxDistance = 16f;
    public float MinPitchDegrees = 4f, MaxPitchDegrees = 50f;
    public float DegreesPerPixel = 0.3f;
    public float WheelMetres = 1.2f;
    public float IdleDegreesPerSecond = 5f;
    /// <summary>How quickly the camera catches up with where the player put it, per second.</summary>
    public float Damping = 8f;

    public float Yaw, Pitch, Distance;
    private float goalYaw, goalPitch, goalDistance;
    private bool dragging;
    private Vector2 lastPointer;

    protected internal override void OnEnabled()
    {
        dragging = false;
        if (Target is null) return;
        var offset = Transform.Position - Target.Position;
        float d = offset.Length();
        if (!float.IsFinite(d) || d < 1e-3f) offset = new Vector3(0f, 0.3f, 1f) * MinDistance;
        Distance = goalDistance = Math.Clamp(offset.Length(), MinDistance, MaxDistance);
        Yaw = goalYaw = MathF.Atan2(offset.X, offset.Z) * (180f / MathF.PI);
        float pitch = MathF.Asin(Math.Clamp(offset.Y / offset.Length(), -1f, 1f)) * (180f / MathF.PI);
        Pitch = goalPitch = Math.Clamp(pitch, MinPitchDegrees, MaxPitchDegrees);
    }

    protected internal override void OnFrame()
    {
        if (Target is null) return;
        float dt = Game.Time.UnscaledDeltaTime;
        var input = Game.Input;
        var pointer = input.PointerPosition;
        if (input.PointerPressed) dragging = OnNoControl() && float.IsFinite(pointer.X) && float.IsFinite(pointer.Y);
        if (!input.PointerHeld) dragging = false;
        if (dragging && !input.PointerPressed)
        {
            var moved = pointer - lastPointer;
            if (float.IsFinite(moved.X) && float.IsFinite(moved.Y))
            {
                goalYaw -= moved.X * DegreesPerPixel;
                goalPitch = Math.Clamp(goalPitch + moved.Y * DegreesPerPixel, MinPitchDegrees, MaxPitchDegrees);
            }
        }
        else if (!dragging) goalYaw += IdleDegreesPerSecond * dt;
        lastPointer = pointer;
        if (float.IsFinite(input.WheelDelta) && input.WheelDelta != 0f)
            goalDistance = Math.Clamp(goalDistance - input.WheelDelta * WheelMetres, MinDistance, MaxDistance);

        float follow = 1f - MathF.Exp(-Damping * dt);
        Yaw += (goalYaw - Yaw) * follow;
        Pitch += (goalPitch - Pitch) * follow;
        Distance += (goalDistance - Distance) * follow;
        Place();
    }

    private void Place()
    {
        float yaw = Yaw * (MathF.PI / 180f), pitch = Pitch * (MathF.PI / 180f);
        var direction = new Vector3(MathF.Cos(pitch) * MathF.Sin(yaw), MathF.Sin(pitch), MathF.Cos(pitch) * MathF.Cos(yaw));
        Transform.Position = Target!.Position + direction * Distance;
        Transform.LookAt(Target.Position);
    }

    private bool OnNoControl()
    {
        var root = GameObject.Scene.FindAnywhere("UI Root")?.GetComponent<UIRoot>();
        return root is null || (root.Hovered is null && root.Pressed is null);
    }
}
