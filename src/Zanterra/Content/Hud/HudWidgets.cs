using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.Race;

namespace Zanterra.Content.Hud;

/// <summary>Shows the last-lap banner for a few seconds each time its time changes.</summary>
public sealed class LapFlash : Component
{
    public UILabel? Label;
    public float Seconds = 4f;
    private int seenVersion;
    private float shownFor = float.MaxValue;
    private UIWidget? widget;

    protected internal override void OnFirstFrame()
    {
        widget = GetComponent<UIWidget>();
        seenVersion = Label?.Version ?? 0;
        if (widget is not null) widget.Alpha = 0f;
    }

    protected internal override void OnFrame()
    {
        if (Label is null || widget is null) return;
        if (Label.Version != seenVersion)
        {
            seenVersion = Label.Version;
            shownFor = Label.Text == HudTexts.NoLapTime || Label.Text == HudTexts.ZeroLapTime ? float.MaxValue : 0f;
        }
        shownFor += Game.Time.UnscaledDeltaTime;
        float a = shownFor < Seconds ? Math.Clamp((Seconds - shownFor) / 0.4f, 0f, 1f) * Math.Clamp(shownFor / 0.2f, 0f, 1f) : 0f;
        widget.Alpha = a;
    }
}

/// <summary>The start lights: one red lamp pair more each second until the session controller puts them out.</summary>
public sealed class StartLightsAnimator : Component
{
    public GameObject[] Lamps = Array.Empty<GameObject>();
    /// <summary>The gantry's own lamps, lit with the display's.</summary>
    public GameObject[] GantryLamps = Array.Empty<GameObject>();
    private float elapsed;

    protected internal override void OnEnabled() => elapsed = 0f;

    protected internal override void OnFrame()
    {
        elapsed += Game.Time.FrameDelta;
        int lit = Math.Min(5, (int)(elapsed / 0.9f));
        for (int i = 0; i < Lamps.Length; i++)
        {
            bool on = i < lit;
            if (Lamps[i].ActiveSelf != on) Lamps[i].SetActive(on);
        }
        for (int i = 0; i < GantryLamps.Length; i++)
        {
            bool on = i < lit && (Lamps.Length == 0 || Lamps[0].Parent?.ActiveSelf != false);
            if (GantryLamps[i].ActiveSelf != on) GantryLamps[i].SetActive(on);
        }
    }
}

/// <summary>
/// The wear display: a car outline with its four tyre icons and two wing icons, handed to the session controller,
/// which colours them from the player's wear and damage.
/// </summary>
public static class WearGauges
{
    private static readonly ColorF Good = ColorF.Hex("#3CCB5A");

    public static void Build(GameObject panel, RaceSessionController oh)
    {
        var body = UiBuild.Sprite(panel, "BodyOutline", "roundedOutline", 60, 76, 36, 104, new ColorF(1f, 1f, 1f, 0.7f));
        body.CornerRadius = 12;
        oh.Wear.FrontWingWear = UiBuild.Sprite(panel, "fWing", "rounded", 60, 24, 76, 10, Good);
        oh.Wear.RearWingWear = UiBuild.Sprite(panel, "rWIng", "rounded", 60, 130, 56, 12, Good);
        oh.Wear.RearLeftWear = Tyre(panel, "radRL", 28, 108);
        oh.Wear.RearRightWear = Tyre(panel, "radRR", 92, 108);
        oh.Wear.FrontRightWear = Tyre(panel, "radFR", 92, 46);
        oh.Wear.FrontLeftWear = Tyre(panel, "radFL", 28, 46);
        var c = UiBuild.Label(panel, "WearCaption", "TYRES", 60, 70, 14);
        c.Color = UiTheme.SecondaryText;
        // The colour-blind-safe look adds the weakest tyre's life under the caption.
        var number = UiBuild.Label(panel, "WearNumber", "100%", 60, 88, 14);
        number.Weight = FontWeight.Bold;
        number.Outline = true;
        number.GameObject.SetActive(false);
        oh.Wear.WearNumber = number;
    }

    private static UISprite Tyre(GameObject panel, string name, float x, float y)
    {
        var s = UiBuild.Sprite(panel, name, "rounded", x, y, 18, 30, Good);
        s.CornerRadius = 5;
        return s;
    }
}
