using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.Race;
using Zanterra.Platform.Sim;

namespace Zanterra.Content.Tracks;

/// <summary>Shows the last-lap banner for a few seconds each time its time changes.</summary>
public sealed class LapFlash : Component
{
    public UILabel? label;
    public float seconds = 4f;
    private int seenVersion;
    private float shownFor = float.MaxValue;
    private UIWidget? widget;

    protected internal override void OnFirstFrame()
    {
        widget = GetComponent<UIWidget>();
        seenVersion = label?.Version ?? 0;
        if (widget is not null) widget.Alpha = 0f;
    }

    protected internal override void OnFrame()
    {
        if (label is null || widget is null) return;
        if (label.Version != seenVersion)
        {
            seenVersion = label.Version;
            shownFor = label.Text == HudTexts.NoLapTime || label.Text == HudTexts.ZeroLapTime ? float.MaxValue : 0f;
        }
        shownFor += Game.Time.UnscaledDeltaTime;
        float a = shownFor < seconds ? Math.Clamp((seconds - shownFor) / 0.4f, 0f, 1f) * Math.Clamp(shownFor / 0.2f, 0f, 1f) : 0f;
        widget.Alpha = a;
    }
}

/// <summary>The start lights: one red lamp pair more each second until the session controller puts them out.</summary>
public sealed class StartLightsAnimator : Component
{
    public GameObject[] lamps = Array.Empty<GameObject>();
    /// <summary>The gantry's own lamps, lit with the display's.</summary>
    public GameObject[] gantryLamps = Array.Empty<GameObject>();
    private float elapsed;

    protected internal override void OnEnabled() => elapsed = 0f;

    protected internal override void OnFrame()
    {
        elapsed += Game.Time.FrameDelta;
        int lit = Math.Min(5, (int)(elapsed / 0.9f));
        for (int i = 0; i < lamps.Length; i++)
        {
            bool on = i < lit;
            if (lamps[i].ActiveSelf != on) lamps[i].SetActive(on);
        }
        for (int i = 0; i < gantryLamps.Length; i++)
        {
            bool on = i < lit && (lamps.Length == 0 || lamps[0].Parent?.ActiveSelf != false);
            if (gantryLamps[i].ActiveSelf != on) gantryLamps[i].SetActive(on);
        }
    }
}

/// <summary>
/// The wear display: a car outline with its four tyres and two wings, green when new, through yellow, to red when
/// worn, from the player's wheel wear.
/// </summary>
public sealed class WearGauges : Component
{
    private readonly UISprite?[] tyres = new UISprite?[4];
    private UISprite? frontWing, rearWing;
    private readonly CarWheel?[] wheels = new CarWheel?[4];
    private CarController? wheelsOf;

    public void Build(GameObject panel)
    {
        var body = UiBuild.Sprite(panel, "BodyOutline", "roundedOutline", 60, 76, 36, 104, new ColorF(1f, 1f, 1f, 0.7f));
        body.CornerRadius = 12;
        frontWing = UiBuild.Sprite(panel, "FrontWing", "rounded", 60, 24, 76, 10, Good);
        rearWing = UiBuild.Sprite(panel, "RearWing", "rounded", 60, 130, 56, 12, Good);
        // Wheel order: rear left, rear right, front right, front left.
        float[] xs = { 28, 92, 92, 28 };
        float[] ys = { 108, 108, 46, 46 };
        for (int w = 0; w < 4; w++)
        {
            tyres[w] = UiBuild.Sprite(panel, "Tyre" + w, "rounded", xs[w], ys[w], 18, 30, Good);
            tyres[w]!.CornerRadius = 5;
        }
        Caption(panel);
    }

    private static void Caption(GameObject panel)
    {
        var c = UiBuild.Label(panel, "WearCaption", "TYRES", 60, 76, 13);
        c.Color = new ColorF(1f, 1f, 1f, 0.55f);
    }

    private static readonly ColorF Good = ColorF.Hex("#3CCB5A");

    protected internal override void OnFrame()
    {
        var car = RaceStatistics.Find(Game)?.CurrentCar;
        if (car is null) return;
        if (!ReferenceEquals(car, wheelsOf))
        {
            wheelsOf = car;
            for (int w = 0; w < 4; w++) wheels[w] = car.GameObject.FindChild(CarObjectNames.Wheels[w])?.GetComponent<CarWheel>();
        }
        for (int w = 0; w < 4; w++)
            if (tyres[w] is UISprite s && wheels[w] is CarWheel wheel) s.Color = WearColor(wheel.TyreWear);
    }

    /// <summary>Green at 0, yellow at 0.5, red at 1.</summary>
    public static ColorF WearColor(float wear)
    {
        float t = Math.Clamp(float.IsFinite(wear) ? wear : 0f, 0f, 1f);
        return t < 0.5f
            ? new ColorF(0.24f + 1.5f * t, 0.8f, 0.35f - 0.5f * t, 1f)
            : new ColorF(0.99f, 0.8f - 1.2f * (t - 0.5f), 0.1f, 1f);
    }
}
