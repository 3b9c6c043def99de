using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Content.Meshes;

namespace Zanterra.Content.Props;

/// <summary>
/// The start gantry over the grid: two pillars and a beam ("StartGantry"), the light unit hung from it
/// ("semaforo": housing and five columns of dark lamps) and, under it, the lit lamps ("tlightsOn", with
/// "tlightsOn1" … "tlightsOn5", left to right as the drivers see them) that the start sequence switches.
/// Lamps face −z, towards the grid; place the gantry with +z along the racing direction, origin on the
/// track's centre line.
/// </summary>
public static class StartGantry
{
    public const string RootName = "StartGantry";
    public const string LightsName = "semaforo";
    public const string LitLampsName = "tlightsOn";
    public const int LampColumns = 5;
    public const float HousingBottom = 4.6f;

    public sealed record Parts(GameObject Root, GameObject Lights, GameObject TlightsOn, GameObject[] Lamps);

    public static Parts Build(Scene scene, GameObject? parent, float span = 14f)
    {
        span = Math.Clamp(span, 6f, 40f);
        var root = parent is null ? scene.CreateObject(RootName) : parent.CreateChild(RootName);
        Place(root, Structure(span), PropMaterials.Trackside());
        var lights = root.CreateChild(LightsName);
        Place(lights, Housing(), PropMaterials.Trackside());
        var lit = lights.CreateChild(LitLampsName);
        var lampMesh = LitColumn();
        var lampMaterial = PropMaterials.LampOn();
        var lamps = new GameObject[LampColumns];
        for (int i = 0; i < LampColumns; i++)
        {
            var lamp = lit.CreateChild(LitLampsName + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            lamp.Transform.LocalPosition = new Vector3(ColumnX(i), 0f, 0f);
            Place(lamp, lampMesh, lampMaterial);
            lamp.SetActive(false);
            lamps[i] = lamp;
        }
        return new Parts(root, lights, lit, lamps);
    }

    private static void Place(GameObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    /// <summary>Column i from the left as seen from the grid (looking +z, left is −x).</summary>
    public static float ColumnX(int i) => -0.96f + 0.48f * i;

    private static readonly float[] LampRows = { HousingBottom + 0.30f, HousingBottom + 0.68f };

    public static Mesh Structure(float span)
    {
        var b = PropMeshes.NewBuilder();
        var steel = ColorF.Hex("#5E646C");
        float hx = span / 2f;
        foreach (float x in new[] { -hx, hx })
            b.AddBoxMinMax(new Vector3(x - 0.22f, 0f, -0.22f), new Vector3(x + 0.22f, 6.6f, 0.22f), steel, BoxFaces.NoBottom);
        b.AddBoxMinMax(new Vector3(-hx, 5.7f, -0.3f), new Vector3(hx, 6.3f, 0.3f), steel, BoxFaces.All & ~(BoxFaces.Left | BoxFaces.Right));
        // Hangers down to the light unit.
        foreach (float x in new[] { -1.0f, 1.0f })
            b.AddBoxMinMax(new Vector3(x - 0.05f, HousingBottom + 1.0f, -0.05f), new Vector3(x + 0.05f, 5.7f, 0.05f), steel, BoxFaces.Front | BoxFaces.Back | BoxFaces.Left | BoxFaces.Right);
        PropMeshes.AdBoard(b, new Vector3(0, 6.0f, -0.31f), span * 0.55f, 0.5f, 1);
        return b.ToMesh("StartGantry");
    }

    /// <summary>The light unit: a black housing with five columns of two dark lamps on its grid side.</summary>
    public static Mesh Housing()
    {
        var b = PropMeshes.NewBuilder();
        b.AddBoxMinMax(new Vector3(-1.25f, HousingBottom, -0.08f), new Vector3(1.25f, HousingBottom + 1.0f, 0.25f), ColorF.Hex("#141416"));
        for (int i = 0; i < LampColumns; i++)
            foreach (var y in LampRows) Disc(b, new Vector3(ColumnX(i), y, -0.085f), 0.14f, ColorF.Hex("#3A0B08"));
        return b.ToMesh("StartLights");
    }

    /// <summary>One lit column (two lamps), just proud of the dark ones; its object sits at the column's x.</summary>
    public static Mesh LitColumn()
    {
        var b = new MeshBuilder();
        foreach (var y in LampRows) Disc(b, new Vector3(0f, y, -0.09f), 0.14f, ColorF.White);
        return b.ToMesh("StartLampColumn");
    }

    private static void Disc(MeshBuilder b, Vector3 c, float r, ColorF color)
    {
        Span<Vector3> ring = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8f;
            ring[i] = c + new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
        }
        b.AddPolygon(ring, -Vector3.UnitZ, color);
    }
}
