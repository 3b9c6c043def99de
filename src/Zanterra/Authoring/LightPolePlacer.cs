using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Authoring;

/// <summary>
/// Lines the circuit with light poles. Tick <see cref="Turn"/>: on the next frame a pole goes beside every
/// second waypoint (13 units to its right, arm over the road), skipping a waypoint that is 20 units or less from
/// the previous pole; the poles stand free in the scene and the tool removes itself.
/// </summary>
public sealed class LightPolePlacer : Component
{
    public const string PoleTemplate = "LightPole";
    public const float MinSpacing = 20f;
    public static readonly Vector3 PoleOffset = new(13f, 0f, 0f);
    /// <summary>The pole model's mast runs along its z axis: this stands it up with its arm towards the road.</summary>
    public static readonly Vector3 PoleTurn = new(-90f, 180f, 0f);

    public bool Turn;
    /// <summary>The poles placed by the last run.</summary>
    public List<GameObject> Poles = new();

    protected internal override void OnFrame()
    {
        if (!Turn) return;
        Turn = false;
        var centre = CentreLine.Find(GameObject.Scene, nameof(LightPolePlacer));
        if (centre is null) return;

        Poles.Clear();
        GameObject? previous = null;
        var waypoints = centre.Children;
        for (int i = 0; i < waypoints.Count - 2; i += 2)
        {
            var waypoint = waypoints[i];
            if (previous is not null && Vector3.Distance(previous.Transform.Position, waypoint.Transform.Position) <= MinSpacing) continue;
            var pole = Game.Instantiate(PoleTemplate, waypoint);
            if (pole is null) break; // no template: logged once by the registry
            pole.Transform.LocalPosition = Vector3.Zero;
            pole.Transform.LocalEulerAngles = PoleTurn;
            pole.Transform.LocalPosition = PoleOffset;
            pole.SetParent(null, keepWorldPosition: true);
            Poles.Add(pole);
            previous = pole;
        }
        Game.Destroy(this);
    }
}
