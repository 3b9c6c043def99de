/*
 * Builds the gantry as three nested levels of meshes: the steel frame and boards, the unlit light
 * panel under it, and five separately switchable lit lamps under that. Build measures everything
 * from two pillar feet found on the track, then fills one shared TrackMeshWriter, turns it into an
 * object through MeshObject and clears it for the next mesh. LampCentre places the dark and the
 * lit discs alike, so a lit pair covers its dark pair exactly.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;

namespace Zanterra.Content.Tracks;

/// <summary>
/// The start gantry just past the line: two pillars and a beam with boards, the light panel "semaforo" facing
/// the grid, and under it "tlightsOn" holding the five lit lamp pairs "Lamp1".."Lamp5", all off (inactive) at
/// first so the race can light them one by one and put them out together.
/// </summary>
public static class StartGantry
{
    public const string Name = "StartGantry", LightsName = "semaforo", LitLampsName = "tlightsOn";
    public const int LampCount = 5;
    private const double PastLine = 4;
    private const float BeamBottom = 6.3f, BeamHeight = 0.9f, PanelBottom = 5.0f, PanelWidth = 3.8f, LampRadius = 0.17f;

    internal static GameObject Build(GameObject parent, TrackModel track, TrackMaterials materials)
    {
        double d = PastLine;
        TrackPose centre = track.PointAt(d, 0);
        // Each pillar stands 1.4 m outside its own road edge, so with half widths of 6 and 7 m the
        // beam's middle lies 0.5 m off the centre line.
        double right = track.HalfWidthAt(d, -1) + 1.4, left = track.HalfWidthAt(d, 1) + 1.4;
        float heading = (float)centre.Heading;
        var forward = PlaceholderProps.Forward(heading);
        var toGrid = -forward;
        Vector3 pr = track.PointAt(d, -right).ToVector3(), pl = track.PointAt(d, left).ToVector3();
        var mid = (pr + pl) / 2;
        float span = Vector3.Distance(pr, pl);

        var w = new TrackMeshWriter();
        uint steel = ColorF.Hex("#D9DCE0").ToRgba32();
        var plain = SceneryAtlas.White.Centre;
        // The pillars reach the beam's top and leave out their own top faces, which would
        // otherwise coincide with the beam's.
        w.Box(pr, heading, 0.55f, 0.55f, BeamBottom + BeamHeight, plain, steel, top: false);
        w.Box(pl, heading, 0.55f, 0.55f, BeamBottom + BeamHeight, plain, steel, top: false);
        w.Box(mid + PlaceholderProps.Up(BeamBottom), heading, span + 0.6f, 0.8f, BeamHeight, plain, steel);
        var board = SceneryAtlas.Board(0);
        var across = Vector3.Normalize(pl - pr);
        // A whole number of boards is stretched to fill the span, 3.4 tiles giving 3 pieces; the
        // minimum of 1 keeps the divisions below from dividing by zero.
        int pieces = Math.Max(1, (int)Math.Round(span / SceneryAtlas.BoardTileM));
        for (int k = 0; k < pieces; k++)
        {
            Vector3 a = Vector3.Lerp(pr, pl, k / (float)pieces), b = Vector3.Lerp(pr, pl, (k + 1) / (float)pieces);
            foreach (var facing in new[] { toGrid, forward })
            {
                // 0.42 m puts the boards 2 cm in front of the 0.8 m deep beam, so the two surfaces
                // do not flicker.
                Vector3 lift = facing * 0.42f + PlaceholderProps.Up(BeamBottom + 0.05f), top = PlaceholderProps.Up(BeamHeight - 0.1f);
                // Read left to right from the side the face looks at.
                bool flip = Vector3.Dot(across, Vector3.Cross(Vector3.UnitY, facing)) < 0;
                float u0 = flip ? 1 : 0, u1 = flip ? 0 : 1;
                w.Panel(a + lift, b + lift, b + lift + top, a + lift + top, facing, board.Uv(u0, 1), board.Uv(u1, 1), board.Uv(u1, 0), board.Uv(u0, 0), SceneryColors.White);
            }
        }
        var gantry = MeshObject(parent, Name, w, materials.Props);

        w.Clear();
        var panelBase = mid + PlaceholderProps.Up(PanelBottom) + toGrid * 0.05f;
        w.Box(panelBase, heading, PanelWidth, 0.35f, BeamBottom - PanelBottom, SceneryAtlas.Black.Centre, SceneryColors.White);
        uint off = ColorF.Hex("#3A0C0C").ToRgba32();
        // Half the panel's depth is 0.175 m, so the dark discs sit 5 mm in front of it.
        var face = panelBase + toGrid * 0.18f;
        for (int k = 0; k < LampCount; k++)
            for (int row = 0; row < 2; row++) Disc(w, LampCentre(face, across, k, row), toGrid, LampRadius, off);
        var lights = MeshObject(gantry, LightsName, w, materials.Props);

        var lit = lights.CreateChild(LitLampsName);
        for (int k = 0; k < LampCount; k++)
        {
            w.Clear();
            // The lit discs are 12 mm nearer the grid and 5% larger, hiding the dark ones
            // completely once their lamp is active.
            for (int row = 0; row < 2; row++) Disc(w, LampCentre(face + toGrid * 0.012f, across, k, row), toGrid, LampRadius * 1.05f, SceneryColors.White);
            var lamp = MeshObject(lit, $"Lamp{k + 1}", w, materials.Lamps);
            lamp.SetActive(false);
        }
        return gantry;
    }

    /// <summary>
    /// Columns are centred on the panel: 0 to 4 give -1.32, -0.66, 0, 0.66 and 1.32 m along the
    /// beam. Rows lie 0.4 and 0.9 m above the panel's bottom edge.
    /// </summary>
    private static Vector3 LampCentre(Vector3 face, Vector3 across, int column, int row) =>
        face + across * ((column - (LampCount - 1) / 2f) * 0.66f) + PlaceholderProps.Up(0.4f + row * 0.5f);

    /// <summary>
    /// A fan of ten triangles around a centre vertex. The facing must be horizontal: a vertical one
    /// makes the cross product zero and its normalised result NaN.
    /// </summary>
    private static void Disc(TrackMeshWriter w, Vector3 centre, Vector3 facing, float radius, uint colour)
    {
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, facing));
        var up = Vector3.UnitY;
        int c = w.Vertex(centre, facing, SceneryAtlas.White.Centre, colour);
        const int sides = 10;
        for (int k = 0; k < sides; k++)
        {
            float a = k * MathF.Tau / sides;
            w.Vertex(centre + (right * MathF.Cos(a) + up * MathF.Sin(a)) * radius, facing, SceneryAtlas.White.Centre, colour);
        }
        for (int k = 0; k < sides; k++)
        {
            // Relies on the rim vertices directly following the centre's index; the remainder
            // closes the circle, so k = 9 joins c + 10 back to c + 1.
            int a = c + 1 + k, b = c + 1 + (k + 1) % sides;
            // The winding is chosen by testing the triangle's normal against the facing, so the
            // disc comes out the same way round for any heading.
            var n = Vector3.Cross(w.PositionOf(a) - centre, w.PositionOf(b) - centre);
            if (Vector3.Dot(n, facing) >= 0) w.Triangle(c, a, b); else w.Triangle(c, b, a);
        }
    }

    private static GameObject MeshObject(GameObject parent, string name, TrackMeshWriter w, Material material)
    {
        var o = parent.CreateChild(name);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = w.ToMesh(name);
        r.Material = material;
        return o;
    }
}
