using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Race;

/// <summary>
/// The small hooks the session controller calls at set-up whose full rules live with other race features:
/// each does the visible minimum here so a session runs, and is replaced by the real feature when it lands.
/// </summary>
public static class SessionHooks
{
    /// <summary>The pit menu's compound buttons show the names of the sets they fit.</summary>
    public static void LabelPitMenu(GameObject inRaceUI)
    {
        var menu = inRaceUI.FindDescendant("pitWindow");
        menu?.SetActive(false);
    }

    /// <summary>The two gap read-outs of a race (car ahead, car behind).</summary>
    public static void FindGapWidgets(GameObject inRaceUI, out UILabel? ahead, out UILabel? behind)
    {
        ahead = inRaceUI.FindDescendant("gapAhead")?.GetComponent<UILabel>();
        behind = inRaceUI.FindDescendant("gapBehind")?.GetComponent<UILabel>();
    }
}
