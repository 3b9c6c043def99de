using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Authoring;

/// <summary>
/// Puts up the 200, 100 and 50 boards before a corner. Stand the tool at the corner, its x axis pointing back
/// up the approach, and tick <see cref="PlaceBoards"/>: on the next frame each board goes onto
/// the waypoint nearest to 200, 100 and 50 units along that axis, 0.6 up and facing the oncoming cars, under
/// the scenery root; then the tool's object goes.
/// </summary>
public sealed class DistanceBoardPlacer : Component
{
    public const string Board200 = "200", Board100 = "100", Board50 = "50";
    public const float BoardLift = 0.6f;

    public bool PlaceBoards;
    /// <summary>Search limits for the 200, 100 and 50 boards.</summary>
    public float DistTwo = CentreLine.DefaultSearchLimit, DistOne = CentreLine.DefaultSearchLimit, DistFive = CentreLine.DefaultSearchLimit;

    /// <summary>The boards placed by the last run (for the author to check).</summary>
    public List<GameObject> Placed = new();

    protected internal override void OnFrame()
    {
        if (!PlaceBoards) return;
        PlaceBoards = false;
        var centre = CentreLine.Find(GameObject.Scene, nameof(DistanceBoardPlacer));
        if (centre is null) return;

        Placed.Clear();
        Place(centre, 200f, DistTwo, Board200);
        Place(centre, 100f, DistOne, Board100);
        Place(centre, 50f, DistFive, Board50);
        Game.Destroy(GameObject);
    }

    private void Place(GameObject centre, float along, float limit, string template)
    {
        var point = GameObject.CreateChild("point" + template);
        point.Transform.LocalPosition = new Vector3(along, 0f, 0f);
        int index = CentreLine.Nearest(centre, point.Transform.Position, limit);
        if (index < 0)
        {
            Game.Log.Warning($"{nameof(DistanceBoardPlacer)} on '{Name}': no waypoint within {limit} of the {template} point; that board was not placed.");
            return;
        }
        var waypoint = centre.Children[index].Transform;
        point.Transform.SetPositionAndRotation(waypoint.Position, waypoint.Rotation);
        var board = CentreLine.PlaceFacingBack(GameObject.Scene, template, waypoint, BoardLift);
        if (board is not null) Placed.Add(board);
    }
}
