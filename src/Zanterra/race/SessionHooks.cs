using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;

namespace Zanterra.Race;

/// <summary>Finds the widgets the session controller reads at set-up.</summary>
public static class SessionHooks
{
    /// <summary>The two gap read-outs of a race (car ahead, car behind).</summary>
    public static void FindGapWidgets(GameObject inRaceUI, out UILabel? ahead, out UILabel? behind)
    {
        ahead = inRaceUI.FindDescendant("gapAhead")?.GetComponent<UILabel>();
        behind = inRaceUI.FindDescendant("gapBehind")?.GetComponent<UILabel>();
    }
}
