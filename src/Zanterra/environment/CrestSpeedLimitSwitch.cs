using Zanterra.Platform.Engine;
using Zanterra.Platform.Sim;

namespace Zanterra.Trackside;

/// <summary>
/// A tuning switch for the racing line's crest limits. <see cref="execute"/> lifts every waypoint limit whose hill
/// radius is exactly <see cref="personalModSpeed"/>; <see cref="reEnable"/> switches every waypoint back on. Both
/// clear themselves, and both in one frame apply in that order.
/// </summary>
#pragma warning disable CS8981
public sealed class CrestSpeedLimitSwitch : Component
#pragma warning restore CS8981
{
    /// <summary>The hill radius that means no limit.</summary>
    public const float NoLimit = 300000f;

    public WaypointManager? iwp;
    public bool execute, reEnable;
    public float personalModSpeed;

    protected internal override void OnFirstFrame()
    {
        iwp ??= GetComponent<WaypointManager>() ?? SiblingManager();
        if (iwp is null) GameLog.Warning($"'{Name}' found no waypoint manager; it acts on its own children.");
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
        var holder = iwp is not null && !iwp.IsDestroyed ? iwp.GameObject : GameObject;
        if (execute)
        {
            execute = false;
            foreach (var child in holder.Children)
                if (child.GetComponent<SpeedLimits>() is SpeedLimits limits && limits.HillRadius == personalModSpeed)
                    limits.HillRadius = NoLimit;
        }
        if (reEnable)
        {
            reEnable = false;
            foreach (var child in holder.Children) child.SetActive(true);
        }
    }
}
