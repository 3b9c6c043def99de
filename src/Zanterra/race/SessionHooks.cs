using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Race;

/// <summary>
/// The small hooks the session controller calls at set-up whose full rules live with other race features:
/// each does the visible minimum here so a session runs, and is replaced by the real feature when it lands.
/// </summary>
public static class SessionHooks
{
    public const string WrongWayText = "WRONG WAY";

    /// <summary>The wrong-way alert: a banner label under "inRaceUI", hidden until the car turns round.</summary>
    public static UILabel? CreateWrongWayAlert(GameObject inRaceUI)
    {
        var banner = inRaceUI.FindDescendant("MessageBanner");
        var label = banner?.GetComponent<UILabel>();
        if (label is not null) banner!.SetActive(false);
        return label;
    }

    /// <summary>The wing detection points: activated from the second lap of a race.</summary>
    public static void FindWingDetectors(Scene scene, List<GameObject> into)
    {
        into.Clear();
        scene.FindAllWithTag(Platform.Sim.Model.DrsZone.DetectorTag, into, includeInactive: true);
        foreach (var d in into) d.SetActive(false);
    }

    /// <summary>The two gap read-outs of a race (car ahead, car behind).</summary>
    public static void FindGapWidgets(GameObject inRaceUI, out UILabel? ahead, out UILabel? behind)
    {
        ahead = inRaceUI.FindDescendant("gapAhead")?.GetComponent<UILabel>();
        behind = inRaceUI.FindDescendant("gapBehind")?.GetComponent<UILabel>();
    }
}
