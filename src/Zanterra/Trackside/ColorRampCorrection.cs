using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Trackside;

/// <summary>Maps the picture's colours through a ramp texture chosen by platform, each channel shifted by its offset first.</summary>
public sealed class ColorRampCorrection : ScreenEffect
{
    public Texture? TextureRampPC, TextureRampMac;
    public float RampOffsetR, RampOffsetG, RampOffsetB;

    public ColorRampCorrection() : base(ScreenEffectShaders.ColorRamp) { }

    /// <summary>The Mac ramp on the two macOS platforms, the PC ramp everywhere else.</summary>
    public Texture? RampFor(int platform) => RuntimePlatform.IsMac(platform) ? TextureRampMac : TextureRampPC;

    public Vector3 RampOffset => new(Finite(RampOffsetR), Finite(RampOffsetG), Finite(RampOffsetB));

    public override ScreenPass RenderImage(in ScreenImage image)
    {
        var ramp = RampFor(image.Platform);
        // Without a ramp there is no mapping to apply; the picture goes through untouched.
        if (ramp is null) return ScreenPass.None;
        Material.SetTexture("_RampTex", ramp);
        var o = RampOffset;
        Material.SetVector("_RampOffset", new Vector4(o, 0f));
        return ScreenPass.Direct(Material);
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}
