using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Race;

/// <summary>
/// Lays a grid-slot marker ("GridPos") flat on the road at every grid slot of the race manager, under this
/// object. <see cref="Surplus"/> and <see cref="SurplusA"/> are for tuning while the scene runs: a new value
/// raises every marker by that many metres, or tips it by that many degrees, once.
/// </summary>
public sealed class PlaceGrids : Component
{
    public const string MarkerResource = "GridPos";
    public const string SlotsPath = "RaceManager/RaceTrackPositions";
    public const float Lift = 0.02f;
    public const float LyingPitch = -90f;

    /// <summary>Metres.</summary>
    public float Surplus;
    /// <summary>Degrees.</summary>
    public float SurplusA;
    public float Prev, PrevA;
    /// <summary>The grid-slot container; found under the race manager when not set.</summary>
    public GameObject? RTP;

    private List<Transform> markers = new();

    public IReadOnlyList<Transform> Markers => markers;

    protected internal override void OnCreated() => markers = new List<Transform>();

    protected internal override void OnFirstFrame()
    {
        RTP ??= GameObject.Scene.Find(SlotsPath);
        if (RTP is null)
        {
            Game.Log.Warning($"'{Name}' found no '{SlotsPath}'; no grid markers are laid.");
            return;
        }
        foreach (var slot in RTP.Children)
        {
            var marker = Game.Resources.Instantiate(MarkerResource, GameObject.Scene, GameObject);
            if (marker is null) return; // the registry has logged the missing template
            var e = slot.Transform.EulerAngles;
            marker.Transform.Position = slot.Transform.Position + new Vector3(0f, Lift, 0f);
            marker.Transform.Rotation = Rotations.FromEulerDegrees(new Vector3(LyingPitch, e.Y, e.Z));
            markers.Add(marker.Transform);
        }
        StaticBatching.Merge(GameObject);
    }

    protected internal override void OnFrame()
    {
        if (Surplus == Prev && SurplusA == PrevA) return;
        // Tuning moves the markers themselves: the merged mesh is made again from where they end up.
        StaticBatching.Unmerge(GameObject);
        if (Surplus != Prev)
        {
            Prev = Surplus;
            for (int i = 0; i < markers.Count; i++) markers[i].Position += new Vector3(0f, Surplus, 0f);
        }
        if (SurplusA != PrevA)
        {
            PrevA = SurplusA;
            // About the marker's own cross axis: lying at -90 degrees, a round trip through angles would lose its heading.
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SurplusA * (MathF.PI / 180f));
            for (int i = 0; i < markers.Count; i++) markers[i].Rotation = markers[i].Rotation * tilt;
        }
        StaticBatching.Merge(GameObject);
    }
}
