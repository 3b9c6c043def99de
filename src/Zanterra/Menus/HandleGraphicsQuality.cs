using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>
/// The three graphics levels: the stored level is applied when this is created, a level button applies and
/// stores its level, and the button of the level in force shows the normal look, the other two the disabled one.
/// The quality and frame rate are the platform's, so a level chosen here stays in force in every later scene.
/// </summary>
public class HandleGraphicsQuality : Component
{
    public const int Low = -1, Medium = 0, High = 1;

    public UIButton? LowButton, MediumButton, HighButton;
    /// <summary>The level last applied; 0 at creation.</summary>
    public int State;

    /// <summary>The platform quality level of a graphics level: low 0, medium 1, high 2.</summary>
    public static int QualityLevelOf(int level) => level switch { Low => 0, High => 2, _ => 1 };

    /// <summary>Frames per second of a graphics level: 30 on low, 60 otherwise.</summary>
    public static int FrameRateOf(int level) => level == Low ? 30 : 60;

    protected internal override void OnCreated()
    {
        if (!Game.Settings.HasKey(SettingsKeys.GraphicsLevel)) return;
        switch (Game.Settings.GetInt(SettingsKeys.GraphicsLevel))
        {
            case Medium: OnSetMid(); break;
            case High: OnSetHigh(); break;
            case Low: OnSetLow(); break;
        }
    }

    public void OnSetLow() => Apply(Low);
    public void OnSetMid() => Apply(Medium);
    public void OnSetHigh() => Apply(High);

    private void Apply(int level)
    {
        Game.Quality.SetLevel(QualityLevelOf(level));
        Game.Quality.TargetFrameRate = FrameRateOf(level);
        Game.Settings.SetInt(SettingsKeys.GraphicsLevel, level);
        State = level;
        ShowState();
    }

    protected internal override void OnPhysicsStep() => ShowState();

    private void ShowState()
    {
        SetLook(LowButton, State == Low);
        SetLook(MediumButton, State == Medium);
        SetLook(HighButton, State == High);
    }

    private static void SetLook(UIButton? button, bool chosen)
    {
        if (button is not null && button.DisabledLook == chosen) button.DisabledLook = !chosen;
    }
}
