using System.Numerics;
using Zanterra.Platform.Render;

namespace Zanterra.Trackside;

/// <summary>
/// Smears the edges of the camera's picture in proportion to how fast the camera moves forward, keeping the
/// centre sharp: each picture is blended into an accumulation image, fully inside the ring's inner radius and
/// by "_AccumOrig" beyond its outer radius.
/// </summary>
public sealed class MotionBlurEdge : ScreenEffect
{
    public const string DebugKeyword = "MOTIONBLUREDGE_DEBUG";
    public const string NormalKeyword = "MOTIONBLUREDGE_NORMAL";
    public const float MinRadius = 0.01f, MaxRadius = 10f;

    /// <summary>Strength at full speed.</summary>
    public float BlurAmount = 0.8f;
    /// <summary>Inner and outer radius of the blur ring as a fraction of the picture height.</summary>
    public float StartRadius = 0.2f, EndRadius = 0.5f;
    /// <summary>Forward speeds, m/s, at which the blur starts and reaches full strength.</summary>
    public float MinSpeed = 10f, MaxSpeed = 60f;
    /// <summary>Shift of the ring's centre from the picture centre, as fractions of width and height.</summary>
    public float CenterOffsetX, CenterOffsetY;
    /// <summary>Shape exponent of the ring's falloff.</summary>
    public float TransitionCurve = 1f;
    /// <summary>Shows the blur mask instead of the blurred picture.</summary>
    public bool DebugView;

    public float Speed, SpeedFactor;
    public Vector3 LastPos;
    public RenderTexture? AccumTexture;

    private double lastPosTime;
    private bool hasLastPos;

    public MotionBlurEdge() : base(ScreenEffectShaders.MotionBlurEdge) { }

    protected internal override void OnEnabled()
    {
        hasLastPos = false;
        Speed = 0f;
        SpeedFactor = 0f;
    }

    protected internal override void OnDisabled() => AccumTexture = null;

    protected internal override void OnPhysicsStep()
    {
        if (!(MaxSpeed >= 0f)) MaxSpeed = 0f;
        if (!(MinSpeed >= 0f)) MinSpeed = 0f;
        if (MinSpeed > MaxSpeed) MinSpeed = MaxSpeed;

        // The camera moves once per drawn frame, so the step divides by the game time since the position was
        // last taken; a second step inside one frame sees no new position and keeps the last reading.
        var position = Transform.Position;
        double now = Game.Time.Time;
        if (!IsFinite(position)) return;
        if (!hasLastPos)
        {
            LastPos = position;
            lastPosTime = now;
            hasLastPos = true;
            return;
        }
        float seconds = (float)(now - lastPosTime);
        if (seconds <= 0f) return;
        Speed = ForwardSpeed(Transform.Forward, position, LastPos, seconds);
        LastPos = position;
        lastPosTime = now;
        SpeedFactor = SpeedFactorOf(Speed, MinSpeed, MaxSpeed);
    }

    /// <summary>|forward · (position − last)| / seconds; 0 for anything not finite.</summary>
    public static float ForwardSpeed(Vector3 forward, Vector3 position, Vector3 last, float seconds)
    {
        if (!(seconds > 0f)) return 0f;
        float s = MathF.Abs(Vector3.Dot(forward, position - last)) / seconds;
        return float.IsFinite(s) ? s : 0f;
    }

    /// <summary>Where the speed lies between the two speeds, clamped to 0 … 1 (0 for a speed that is not a number).</summary>
    public static float SpeedFactorOf(float speed, float min, float max)
    {
        if (float.IsNaN(speed) || float.IsNaN(min) || float.IsNaN(max)) return 0f;
        if (max <= min) return speed >= max ? 1f : 0f;
        return Math.Clamp((speed - min) / (max - min), 0f, 1f);
    }

    /// <summary>The share of the new picture at the edge: 1 − strength × factor, kept within 0 … 1.</summary>
    public static float AccumOrigOf(float blurAmount, float factor)
    {
        float a = 1f - blurAmount * factor;
        return float.IsNaN(a) ? 1f : Math.Clamp(a, 0f, 1f);
    }

    /// <summary>
    /// The ring's centre in pixels, then k = 1 / (ring width in pixels) and the inner radius times k, so the
    /// shader's mask is clamp(distance × k − inner × k, 0, 1).
    /// </summary>
    public static Vector4 CenterPosOf(int width, int height, float offsetX, float offsetY, float start, float end)
    {
        float halfH = height * 0.5f;
        float ringWidth = end * halfH - start * halfH;
        // Equal radii would make the ring a hard edge of infinite slope; one pixel is as sharp as it gets.
        if (MathF.Abs(ringWidth) < 1f) ringWidth = ringWidth < 0f ? -1f : 1f;
        float k = 1f / ringWidth;
        return new Vector4(width * (Finite(offsetX) + 0.5f), height * (Finite(offsetY) + 0.5f), k, start * halfH * k);
    }

    public override ScreenPass RenderImage(in ScreenImage image)
    {
        int w = image.Width, h = image.Height;
        bool seed = false;
        if (AccumTexture is null || AccumTexture.Width != w || AccumTexture.Height != h)
        {
            AccumTexture = new RenderTexture("MotionBlurEdge accumulation", w, h);
            seed = true;
        }

        if (DebugView) { Material.EnableKeyword(DebugKeyword); Material.DisableKeyword(NormalKeyword); }
        else { Material.EnableKeyword(NormalKeyword); Material.DisableKeyword(DebugKeyword); }

        EndRadius = ClampRadius(EndRadius, 0.5f);
        StartRadius = ClampRadius(StartRadius, 0.2f);

        image.Globals.SetVector("_WindowsCorrection", new Vector4(w, h, 0f, 0f));
        Material.SetTexture("_MainTex", AccumTexture);
        Material.SetFloat("_AccumOrig", AccumOrigOf(BlurAmount, SpeedFactor));
        Material.SetVector("_CenterPos", CenterPosOf(w, h, CenterOffsetX, CenterOffsetY, StartRadius, EndRadius));
        Material.SetFloat("_TransitionCurve", float.IsFinite(TransitionCurve) ? TransitionCurve : 1f);
        return ScreenPass.Accumulate(Material, AccumTexture, seed);
    }

    private static float ClampRadius(float r, float fallback) => float.IsNaN(r) ? fallback : Math.Clamp(r, MinRadius, MaxRadius);
    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
