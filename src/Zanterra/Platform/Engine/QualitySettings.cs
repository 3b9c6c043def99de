namespace Zanterra.Platform.Engine;

/// <summary>What the host should render at. The game writes it; the host reads it every frame.</summary>
public sealed class QualitySettings
{
    public static readonly string[] LevelNames = { "Low", "Medium", "High" };

    /// <summary>0 low, 1 medium, 2 high.</summary>
    public int Level { get; private set; } = 1;
    /// <summary>Frames per second the host should cap at; 0 means uncapped.</summary>
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>Render resolution as a fraction of the window (software rendering benefits most).</summary>
    public float ResolutionScale { get; private set; } = 1f;
    public int AntiAliasing { get; private set; }
    /// <summary>0..1: how much trackside dressing builders place.</summary>
    public float SceneryDensity { get; private set; } = 0.7f;
    public float FarCarDetailDistance { get; private set; } = 60f;
    /// <summary>The race camera's speed blur at the picture's edges, at every level.</summary>
    public bool SpeedBlur => true;
    /// <summary>The colour grade through a ramp, at every level.</summary>
    public bool ColorGrade => true;
    /// <summary>
    /// The screen effects and the edge smoothing share one finishing pass (the blur as a streak, without the
    /// accumulated frames): what low and medium can afford under software GL. High runs a pass per effect.
    /// </summary>
    public bool FoldsScreenEffects => Level < 2;
    /// <summary>Heat haze bends the picture behind a slow car: medium and high.</summary>
    public bool HeatHaze => Level >= 1;
    /// <summary>Edges smoothed by a post pass over the finished picture: the levels that draw without multisampling.</summary>
    public bool PostEdgeSmoothing => AntiAliasing < 2;

    public void SetLevel(int level)
    {
        Level = Math.Clamp(level, 0, 2);
        switch (Level)
        {
            case 0: ResolutionScale = 0.75f; AntiAliasing = 0; SceneryDensity = 0.35f; FarCarDetailDistance = 35f; break;
            case 1: ResolutionScale = 1f; AntiAliasing = 0; SceneryDensity = 0.7f; FarCarDetailDistance = 60f; break;
            default: ResolutionScale = 1f; AntiAliasing = 4; SceneryDensity = 1f; FarCarDetailDistance = 120f; break;
        }
    }
}
