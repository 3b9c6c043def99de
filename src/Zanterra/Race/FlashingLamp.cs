using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Race;

/// <summary>
/// A flashing lamp: from half a second after it starts, every half second the lamp's material swaps between the
/// plain lit shader (off) and the self-lit one with its glow mask (on).
/// </summary>
public sealed class FlashingLamp : Component
{
    public const float Interval = 0.5f;

    public Material? ConeMat;
    /// <summary>The shader of the lamp when off.</summary>
    public string MobDiff = Shaders.Lit;
    /// <summary>The shader of the lamp when lit.</summary>
    public string SelfIll = Shaders.Unlit;
    public Texture? IllMask;

    private float untilNext = Interval;

    public bool IsLit => ConeMat is not null && ConeMat.Shader == SelfIll;

    protected internal override void OnFrame()
    {
        untilNext -= Game.Time.DeltaTime;
        // A little slack so frame times that add up to the interval count as reaching it.
        while (untilNext <= 1e-4f)
        {
            untilNext += Interval;
            Flip();
        }
    }

    private void Flip()
    {
        if (ConeMat is null) return;
        if (ConeMat.Shader != MobDiff) ConeMat.Shader = MobDiff;
        else
        {
            ConeMat.Shader = SelfIll;
            ConeMat.SetTexture("_Illum", IllMask);
        }
    }
}
