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
    public Transform[] MovePathAll = Array.Empty<Transform>();
    public float[] Speeds = { 0.1f };
    public Transform? LookTarget;
    /// <summary>The full-screen black overlay; it swallows the pointer while it shows.</summary>
    public UIPanel? Transition;
    /// <summary>The free camera that may take over.</summary>
    public Component? OrbitCamera;

    public Transform[] MovePath = new Transform[2];
    public float Percentage;
    public float Speed;
    public int PathProgressive;
    public float TransientValue = 1f;

    private readonly Transform[] segment = new Transform[2];

    protected internal override void OnFirstFrame()
    {
        SetSegment(0);
        Speed = Speeds.Length > 0 ? Speeds[0] : 0f;
    }

    protected internal override void OnEnabled()
    {
        TransientValue = 1f;
        Fade();
    }

    private void SetSegment(int first)
    {
        PathProgressive = first;
        if (MovePathAll.Length < first + 2) return;
        MovePath[0] = MovePathAll[first];
        MovePath[1] = MovePathAll[first + 1];
    }

    private void Fade()
    {
        if (TransientValue > 0f && Percentage < 0.9f) TransientValue -= Game.Time.DeltaTime;
        TransientValue = Math.Clamp(TransientValue, 0f, 1f);
        if (Transition is not null) Transition.BackingColor = new ColorF(0f, 0f, 0f, TransientValue);
    }

    protected internal override void OnFrame()
    {
        Fade();
        float dt = Game.Time.DeltaTime;
        if (Transition is not null) Transition.BlocksPointer = TransientValue > 0f;
        bool lastSegment = PathProgressive >= MovePathAll.Length - 2;
        if (Percentage > 0.9f && !lastSegment) TransientValue = Math.Clamp(TransientValue + dt, 0f, 1f);

        if (Percentage <= 1f) Percentage += dt * Speed;
        else
        {
            SetSegment(lastSegment ? 0 : PathProgressive + 2);
            Speed = Speeds.Length > 0 ? Speeds[0] : 0f;
            Percentage = 0f;
        }

        if (MovePath[0] is null || MovePath[1] is null) return;
        segment[0] = MovePath[0];
        segment[1] = MovePath[1];
        SmoothPath.PutOnPath(Transform, segment, Percentage);
        if (LookTarget is not null) Transform.LookAt(LookTarget.Position);
    }

    public void SwitchToOrbitMode()
    {
        TransientValue = 0f;
        if (Transition is not null)
        {
            Transition.BackingColor = ColorF.Clear;
            Transition.BlocksPointer = false;
        }
        if (OrbitCamera is not null) OrbitCamera.Enabled = true;
        Enabled = false;
    }
}
