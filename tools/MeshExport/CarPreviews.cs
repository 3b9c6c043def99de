/*
 * Prints the formula car's triangle counts and renders it from fixed outside views, from its own
 * camera view points, at each level of detail and as a grid of teams. SceneDraws.Collect turns a
 * car object into draw items, which go to Program.Render for a picture or to ObjWriter for an OBJ
 * file. The single-car pictures share one car whose parts are switched on and off between them, so
 * their order matters.
 */
using System.Numerics;
using Zanterra.Content;
using Zanterra.Platform.Engine;
using Zanterra.Content.Cars;

namespace Zanterra.Tools.MeshExport;

/// <summary>Pictures and OBJ files of the formula car.</summary>
internal static class CarPreviews
{
    /// <summary>
    /// The folder must already exist, since files are written straight into it; Program.Export
    /// creates it before calling here.
    /// </summary>
    public static void Write(Scene scene, string outDir)
    {
        var livery = TeamLiveries.ForDriver(2);
        var car = CarTemplate.Build(scene, null, livery);
        var parts = car.GetComponent<CarParts>()!;
        var meshes = FormulaCarModel.Get(livery);
        for (int lod = 0; lod < FormulaCarModel.LodCount; lod++)
            Console.WriteLine($"LOD{lod}: body {meshes.BodyTriangles(lod)} triangles ({meshes.Paint[lod].TriangleCount} paint, {meshes.Stripes[lod].TriangleCount} stripes, {meshes.Trim[lod].TriangleCount} trim; {meshes.Paint[lod].Vertices.Length + meshes.Stripes[lod].Vertices.Length + meshes.Trim[lod].Vertices.Length} vertices), whole car {meshes.CarTriangles(lod)}");
        Console.WriteLine($"Wheel LOD0 {meshes.WheelLod0[0].TriangleCount}/{meshes.WheelLod0[2].TriangleCount} (rear/front), LOD1 {meshes.WheelLod1[0].TriangleCount}");
        Console.WriteLine($"Half car {meshes.HalfPaint.TriangleCount + meshes.HalfStripes.TriangleCount + meshes.HalfTrim.TriangleCount}, driver {meshes.Driver.TriangleCount + meshes.LeftArm.TriangleCount + meshes.RightArm.TriangleCount}, steering wheel {meshes.SteeringWheel.TriangleCount} + hands {meshes.LeftHand.TriangleCount + meshes.RightHand.TriangleCount}");

        // The local function View captures this item, the car and the folder, so they have to be
        // assigned before its first call.
        var ground = Program.Ground();
        // The car faces +z, so an eye with positive z looks at its front and one with negative z
        // at its rear.
        View("car_34_front.png", new Vector3(-4.4f, 1.75f, 4.7f), new Vector3(0, 0.32f, 0.1f), 30f);
        View("car_34_rear.png", new Vector3(4.0f, 1.9f, -4.9f), new Vector3(0, 0.35f, -0.2f), 30f);
        View("car_side.png", new Vector3(-8.5f, 0.55f, 0.18f), new Vector3(0, 0.45f, 0.18f), 33f);
        View("car_front.png", new Vector3(0.0f, 0.8f, 7.5f), new Vector3(0, 0.42f, 0f), 20f);
        // Eye and target differ slightly in z (0.01 against 0.18), which keeps the line of sight
        // off the exact vertical, where a look-at with a vertical up direction has no defined
        // sideways axis.
        View("car_top.png", new Vector3(0.0f, 11f, 0.01f), new Vector3(0, 0, 0.18f), 26f);
        View("car_rear.png", new Vector3(1.2f, 1.3f, -6.5f), new Vector3(0, 0.5f, -1.2f), 28f);
        View("car_flank_right.png", new Vector3(2.6f, 1.2f, -0.6f), new Vector3(0, 0.65f, -0.6f), 30f);
        View("car_cockpit_close.png", new Vector3(-1.1f, 1.35f, 1.05f), new Vector3(0, 0.6f, 0.15f), 40f);

        // The cockpit view: full body hidden, the half car shown, eyes of the driver.
        parts.FullBody!.SetActive(false);
        parts.HalfCar!.SetActive(true);
        var eye = parts.CameraViewPoints[1].Position;
        // The target is the eye plus the view point's rotated z axis, one unit ahead, so the
        // picture looks where that camera looks.
        Program.Render(Path.Combine(outDir, "car_view_cockpit.png"), WithGround(Draws(car, eye)), eye, eye + Vector3.Transform(Vector3.UnitZ, parts.CameraViewPoints[1].Rotation), 62f);
        var nose = parts.CameraViewPoints[2].Position;
        Program.Render(Path.Combine(outDir, "car_view_nose.png"), WithGround(Draws(car, nose)), nose, nose + Vector3.Transform(Vector3.UnitZ, parts.CameraViewPoints[2].Rotation), 62f);
        // Back to the full body before the chase picture, which shows the car from outside; the
        // cockpit and nose pictures above both use the half car.
        parts.FullBody.SetActive(true);
        parts.HalfCar.SetActive(false);
        var chase = parts.CameraViewPoints[0].Position;
        Program.Render(Path.Combine(outDir, "car_view_chase.png"), WithGround(Draws(car, chase)), chase, chase + Vector3.Transform(Vector3.UnitZ, parts.CameraViewPoints[0].Rotation), 55f);

        // The three levels side by side, each pinned.
        var lodItems = new List<DrawItem> { Program.Ground(16f) };
        for (int lod = 0; lod < 3; lod++)
        {
            var c = CarTemplate.Build(scene, null, livery);
            // SelectLod takes a float and not the level's index, so levels 0, 1 and 2 are reached
            // through the values 0, 50 and 200.
            c.GetComponent<CarParts>()!.SelectLod(lod switch { 0 => 0f, 1 => 50f, _ => 200f });
            // Written before the car is moved, so each OBJ has the car at the origin and not at
            // its place in the row, which is x = -2.4, 0 or 2.4.
            ObjWriter.Write(Path.Combine(outDir, $"car_lod{lod}.obj"), SceneDraws.Collect(c, Vector3.Zero));
            c.Transform.LocalPosition = new Vector3(-2.4f + 2.4f * lod, 0, 0);
            // Collected a second time for the shared picture, now with the shifted position, and
            // before the car is destroyed.
            SceneDraws.Collect(c, Vector3.Zero, lodItems);
            scene.Game.Destroy(c);
        }
        Program.Render(Path.Combine(outDir, "car_lods.png"), lodItems, new Vector3(-3.2f, 3.4f, 7.2f), new Vector3(0, 0.3f, 0), 40f);

        // The grid of the ten teams.
        var field = new List<DrawItem> { Program.Ground(24f) };
        for (int t = 0; t < TeamLiveries.TeamCount; t++)
        {
            var c = CarTemplate.Build(scene, null, TeamLiveries.ForTeam(t), CarBuildOptions.Menu);
            // Two rows of five, 2.2 apart in x, each car 0.6 further back than its neighbour and
            // the second row 6 behind the first. Team 7 stands at x = (2 - 2) × 2.2 = 0 and z = -6
            // - 1.2 = -7.2.
            c.Transform.LocalPosition = new Vector3((t % 5 - 2) * 2.2f, 0, (t / 5) * -6.0f + (t % 5) * -0.6f);
            SceneDraws.Collect(c, new Vector3(0, 6, 9), field);
        }
        Program.Render(Path.Combine(outDir, "car_teams.png"), field, new Vector3(-5.5f, 6.5f, 9.5f), new Vector3(0.3f, 0, -3.6f), 40f, 960, 540);

        void View(string file, Vector3 eyePos, Vector3 target, float fov)
        {
            var items = Draws(car, eyePos);
            items.Insert(0, ground);
            Program.Render(Path.Combine(outDir, file), items, eyePos, target, fov);
        }
    }

    /// <summary>
    /// Inserts into the list it is given and returns that same list, so pass one made for a single
    /// picture. The ground is 80 m across, wider than the default, for cameras that look out along
    /// it.
    /// </summary>
    private static List<DrawItem> WithGround(List<DrawItem> items)
    {
        items.Insert(0, Program.Ground(40f));
        return items;
    }

    private static List<DrawItem> Draws(GameObject car, Vector3 camera) => SceneDraws.Collect(car, camera);
}
