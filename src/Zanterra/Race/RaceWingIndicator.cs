using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Ui;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Race;

/// <summary>
/// The session controller's share of the movable rear wing: the detection points (off until lap 2 of a race,
/// their zones open all session in qualifying) and the wing icon's colour when a detector arms its zones.
/// </summary>
public sealed class RaceWingIndicator : RaceSessionPart
{
    public RaceWingIndicator(RaceSessionController session) : base(session) { }

    public const string WingIconName = "VexaMobile";

    /// <summary>Every detection point of the track, found at set-up.</summary>
    public readonly List<GameObject> DrsDetectors = new();
    /// <summary>The wing icon of the display.</summary>
    public UISprite? DrsIcon;
    /// <summary>Icon colours: the wing is not available; a detector was passed in time.</summary>
    public ColorF DrsOff = new(0.55f, 0.57f, 0.62f, 0.92f);
    public ColorF DrsCanEnable = new(0.18f, 0.86f, 0.34f, 1f);

    internal void SetUp()
    {
        DrsDetectors.Clear();
        GameObject.Scene.FindAllWithTag(DrsZone.DetectorTag, DrsDetectors, includeInactive: true);
        DrsIcon ??= GameObject.FindChild(WingIconName)?.GetComponent<UISprite>();
        if (DrsIcon is not null) DrsIcon.Color = DrsOff;
        foreach (var detector in DrsDetectors)
        {
            if (Session.IsQuali)
            {
                foreach (var zone in detector.Children) zone.SetActive(true);
            }
            else detector.SetActive(false);
        }
    }

    /// <summary>From the second lap of a race the detectors measure the gaps.</summary>
    internal void ActivateDetectors()
    {
        foreach (var detector in DrsDetectors) detector.SetActive(true);
    }

    /// <summary>A detector armed its zones for the player.</summary>
    public void OnDrsCanBeEnabled()
    {
        if (DrsIcon is not null) DrsIcon.Color = DrsCanEnable;
    }
}
