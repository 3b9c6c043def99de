using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim;

namespace Zanterra.Trackside;

/// <summary>
/// A tuning switch for the racing line's crest limits. <see cref="Execute"/> lifts every waypoint limit whose hill
/// radius is exactly <see cref="PersonalModSpeed"/>; <see cref="ReEnable"/> switches every waypoint back on. Both
/// clear themselves, and both in one frame apply in that order.
/// </summary>
#pragma warning disable CS8981
public sealed class CrestSpeedLimitSwitch : Component
#pragma warning restore CS8981
{
    /// <summary>The hill radius that means no limit.</summary>
    public const float NoLimit = 300000f;

    public WaypointManager? Waypoints;
    public bool Execute, ReEnable;
    public float PersonalModSpeed;

    protected internal override void OnFirstFrame()
    {
        Waypoints ??= GetComponent<WaypointManager>() ?? SiblingManager();
        if (Waypoints is null) Game.Log.Warning($"'{Name}' found no waypoint manager; it acts on its own children.");
    }

    private WaypointManager? SiblingManager()
    {
        var parent = GameObject.Parent;
        if (parent is null) return null;
        foreach (var sibling in parent.Children)
            if (sibling != GameObject && sibling.GetComponent<WaypointManager>() is WaypointManager m) return m;
        return null;
    }

    protected internal override void OnFrame()
    {
        var holder = Waypoints is not null && !Waypoints.IsDestroyed ? Waypoints.GameObject : GameObject;
        if (Execute)
        {
            Execute = false;
            foreach (var child in holder.Children)
                if (child.GetComponent<SpeedLimits>() is SpeedLimits limits && limits.HillRadius == PersonalModSpeed)
                    limits.HillRadius = NoLimit;
        }
        if (ReEnable)
        {
            ReEnable = false;
            foreach (var child in holder.Children) child.SetActive(true);
        }
    }
}
