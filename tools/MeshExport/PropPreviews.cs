/*
 * Writes each standard trackside prop to an OBJ file of its own, standing at the origin, then sets
 * up a corner of a circuit and renders it from five viewpoints. Single meshes join the scene
 * through the local function Put, while the gantry and the car are scene objects that are posed
 * first and then collected. The five pictures share one list of draw items, so it must be complete
 * before the first Render.
 */
using System.Numerics;
using Zanterra.Content;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Content.Cars;
using Zanterra.Content.Props;

namespace Zanterra.Tools.MeshExport;

/// <summary>Pictures and OBJ files of the trackside props.</summary>
internal static class PropPreviews
{
    public static void Write(Scene scene, string outDir)
    {
        var material = PropMaterials.Trackside();
        var props = PropCatalog.Standard();
        foreach (var (name, mesh) in props)
        {
            Console.WriteLine($"{name}: {mesh.TriangleCount} triangles, {mesh.Vertices.Length} vertices");
            ObjWriter.Write(Path.Combine(outDir, $"prop_{name}.obj"), new[] { SceneDraws.Item(mesh, Matrix4x4.Identity, material) });
        }

        // A corner of a circuit: the track runs along +x through the origin.
        var items = new List<DrawItem> { Program.Ground(70f) };
        // Yaw is in degrees. Rotation comes before translation, so a prop turns about its own
        // origin and then moves; the other way round, yaw 180 at (12, 0, 9) would put it at (-12,
        // 0, -9).
        void Put(Mesh m, Vector3 at, float yaw = 0f) =>
            items.Add(SceneDraws.Item(m, Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(at), material));
        Put(Grandstand.Build(), new Vector3(-4, 0, -16));
        Put(Grandstand.Build(20f, 6, seed: 1, roof: false), new Vector3(24, 0, -14));
        // The 8 m step equals the length passed to the wall, so the seven pieces join without
        // gaps.
        for (int i = 0; i < 7; i++) Put(Barriers.ConcreteWall(8f, i), new Vector3(-24 + i * 8, 0, -9));
        // Props on the +z side are turned half round, so they face the opposite way to the wall at
        // z = -9.
        for (int i = 0; i < 5; i++) Put(Barriers.TyreWall(), new Vector3(-10 + i * 4, 0, 9), 180f);
        for (int i = 0; i < 5; i++) Put(Barriers.SteelRail(), new Vector3(12 + i * 4, 0, 9), 180f);
        var gantry = StartGantry.Build(scene, null);
        // Lamps and pose have to be set before Collect, which records the gantry as it stands at
        // that moment.
        foreach (var l in gantry.Lamps.Take(3)) l.SetActive(true);
        gantry.Root.Transform.LocalPosition = new Vector3(6, 0, 0);
        gantry.Root.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        SceneDraws.Collect(gantry.Root, Vector3.Zero, items);
        Put(Buildings.MarshalPost(), new Vector3(-16, 0, 12), 180f);
        Put(Buildings.PitBuilding(6), new Vector3(44, 0, -26));
        Put(Buildings.Block(12, 10, 5, 1), new Vector3(-40, 0, -34));
        Put(Buildings.Block(9, 9, 3, 2), new Vector3(-26, 0, -36));
        var kinds = new[] { TreeKind.Conifer, TreeKind.Broadleaf, TreeKind.Poplar, TreeKind.Palm };
        // Kinds repeat every four trees and depth every three, which avoids a regular pattern:
        // tree 5 is a Broadleaf at x = -28.5, z = 16 + 2 × 3.5 = 23.
        for (int i = 0; i < 12; i++) Put(Vegetation.Tree(kinds[i % 4], i), new Vector3(-46 + i * 3.5f, 0, 16 + (i % 3) * 3.5f));
        for (int i = 0; i < 10; i++) Put(Vegetation.Bush(i), new Vector3(-30 + i * 2.2f, 0, 12.5f + (i % 2)));
        int k = 0;
        // k counts the boards because foreach has no index, placing them at x = 34, 41, 48 and so
        // on.
        foreach (var m in TrackSigns.BrakingBoards) Put(TrackSigns.DistanceBoard(m), new Vector3(34 + 7 * k++, 0, 8), -90f);
        var car = CarTemplate.Build(scene, null, TeamLiveries.ForDriver(6));
        car.Transform.LocalPosition = new Vector3(0, 0, 2);
        // The quarter turn lines the car up with x, the way the track runs.
        car.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        SceneDraws.Collect(car, Vector3.Zero, items);
        Program.Render(Path.Combine(outDir, "props_circuit.png"), items, new Vector3(-26, 15, 34), new Vector3(6, 0, -4), 50f, 960, 540);
        Program.Render(Path.Combine(outDir, "props_stand.png"), items, new Vector3(-12, 3.0f, 6), new Vector3(-3, 3.5f, -16), 55f);
        Program.Render(Path.Combine(outDir, "props_gantry.png"), items, new Vector3(-14, 1.5f, 1.5f), new Vector3(6, 4.5f, 0), 45f);
        Program.Render(Path.Combine(outDir, "props_boards.png"), items, new Vector3(24, 1.8f, 4), new Vector3(40, 1.2f, 8), 45f);
        Program.Render(Path.Combine(outDir, "props_pits.png"), items, new Vector3(30, 8f, 10), new Vector3(44, 4f, -26), 50f);
    }
}
