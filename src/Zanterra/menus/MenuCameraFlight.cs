using Zanterra.Platform.Anim;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;

namespace Zanterra.Menus;

/// <summary>
/// Flies the backdrop camera along a chain of segments (points 2k and 2k + 1 form segment k), always looking at
/// the target. Each segment fades in from black over its first 90 %, and every segment but the last fades out
/// to black over its last 10 %; the chain loops from the last segment to the first without a fade.
/// </summary>
public sealed class MenuCameraFlight : Component
{
    public Transform[] movePathAll = Array.Empty<Transform>();
    public float[] speeds = { 0.1f };
    public Transform? lookTarget;
    /// <summary>The full-screen black overlay; it swallows the pointer while it shows.</summary>
    public UIPanel? transition;
    /// <summary>The free camera that may take over.</summary>
    public Component? orbitCamera;

    public Transform[] movePath = new Transform[2];
    public float percentage;
    public float speed;
    public int pathProgressive;
    public float transientValue = 1f;

    private readonly Transform[] segment = new Transform[2];

    protected internal override void OnFirstFrame()
    {
        SetSegment(0);
        speed = speeds.Length > 0 ? speeds[0] : 0f;
    }

    protected internal override void OnEnabled()
    {
        transientValue = 1f;
        Fade();
    }

    private void SetSegment(int first)
    {
        pathProgressive = first;
        if (movePathAll.Length < first + 2) return;
        movePath[0] = movePathAll[first];
        movePath[1] = movePathAll[first + 1];
    }

    private void Fade()
    {
        if (transientValue > 0f && percentage < 0.9f) transientValue -= Game.Time.DeltaTime;
        transientValue = Math.Clamp(transientValue, 0f, 1f);
        if (transition is not null) transition.BackingColor = new ColorF(0f, 0f, 0f, transientValue);
    }

    protected internal override void OnFrame()
    {
        Fade();
        float dt = Game.Time.DeltaTime;
        if (transition is not null) transition.BlocksPointer = transientValue > 0f;
        bool lastSegment = pathProgressive >= movePathAll.Length - 2;
        if (percentage > 0.9f && !lastSegment) transientValue = Math.Clamp(transientValue + dt, 0f, 1f);

        if (percentage <= 1f) percentage += dt * speed;
        else
        {
            SetSegment(lastSegment ? 0 : pathProgressive + 2);
            speed = speeds.Length > 0 ? speeds[0] : 0f;
            percentage = 0f;
        }

        if (movePath[0] is null || movePath[1] is null) return;
        segment[0] = movePath[0];
        segment[1] = movePath[1];
        SmoothPath.PutOnPath(Transform, segment, percentage);
        if (lookTarget is not null) Transform.LookAt(lookTarget.Position);
    }

    public void SwitchToOrbitMode()
    {
        transientValue = 0f;
        if (transition is not null)
        {
            transition.BackingColor = ColorF.Clear;
            transition.BlocksPointer = false;
        }
        if (orbitCamera is not null) orbitCamera.Enabled = true;
        Enabled = false;
    }
}
