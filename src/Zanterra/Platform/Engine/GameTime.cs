namespace Zanterra.Platform.Engine;

/// <summary>
/// Game time as the loop advances it. The host supplies the real frame delta; nothing here reads a clock.
/// </summary>
public sealed class GameTime
{
    public const float FixedStep = 0.02f;
    public const int MaxStepsPerFrame = 5;

    private float timeScale = 1f;

    /// <summary>Scaled seconds since the game started; stops while the time scale is 0.</summary>
    public double Time { get; internal set; }
    /// <summary>Seconds since the game started, ignoring the time scale.</summary>
    public double UnscaledTime { get; internal set; }
    /// <summary>Scaled frame time; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : FrameDelta;
    public float FrameDelta { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime => FixedStep;
    /// <summary>Game time at the start of the current physics step.</summary>
    public double FixedTime { get; internal set; }
    public long FrameCount { get; internal set; }
    /// <summary>Game seconds since the last physics step, 0 to one step: how far drawn motion runs ahead of it.</summary>
    public float SinceLastStep { get; internal set; }
    public bool InPhysicsStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Clamp(value, 0f, 100f) : 1f;
    }
}
