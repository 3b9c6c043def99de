using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Content.Cars;
using Zanterra.Content.Meshes;

namespace Zanterra.Content.Props;

/// <summary>
/// Trackside buildings standing on the origin, their main face towards +z: a plain block with ribbon windows,
/// the pit building with a row of garages, and a marshal post. Draw with <see cref="PropMaterials.Trackside"/>.
/// </summary>
public static class Buildings
{
    private static readonly ColorF[] Walls =
    {
        ColorF.Hex("#E6DFCF"), ColorF.Hex("#C9C6BE"), ColorF.Hex("#C98E6A"), ColorF.Hex("#F1F0EA"), ColorF.Hex("#B7BDC4"),
    };

    private static readonly ColorF Glass = ColorF.Hex("#2C3E52");
    public const float FloorHeight = 3.2f;

    /// <summary>A block of <paramref name="floors"/> storeys with a band of windows on each storey of every face.</summary>
    public static Mesh Block(float width = 14f, float depth = 10f, int floors = 4, int variant = 0)
    {
        width = Math.Clamp(width, 3f, 120f);
        depth = Math.Clamp(depth, 3f, 120f);
        floors = Math.Clamp(floors, 1, 30);
        var random = new GameRandom(0xB10Cu + (ulong)(uint)variant * 613u);
        var wall = Walls[random.Range(0, Walls.Length)];
        var b = PropMeshes.NewBuilder();
        float hx = width / 2f, hz = depth / 2f, h = floors * FloorHeight;
        b.AddBoxMinMax(new Vector3(-hx, 0, -hz), new Vector3(hx, h, hz), wall, BoxFaces.NoBottom);
        b.AddBoxMinMax(new Vector3(-hx - 0.1f, h, -hz - 0.1f), new Vector3(hx + 0.1f, h + 0.5f, hz + 0.1f), wall.Scaled(0.92f), BoxFaces.NoBottom);
        for (int f = 0; f < floors; f++)
        {
            float y0 = f * FloorHeight + 0.9f, y1 = y0 + 1.5f;
            const float e = 0.02f;
            b.AddQuad(new Vector3(-hx + 0.6f, y0, hz + e), new Vector3(hx - 0.6f, y0, hz + e), new Vector3(hx - 0.6f, y1, hz + e), new Vector3(-hx + 0.6f, y1, hz + e), Vector3.UnitZ, Glass);
            b.AddQuad(new Vector3(hx - 0.6f, y0, -hz - e), new Vector3(-hx + 0.6f, y0, -hz - e), new Vector3(-hx + 0.6f, y1, -hz - e), new Vector3(hx - 0.6f, y1, -hz - e), -Vector3.UnitZ, Glass);
            b.AddQuad(new Vector3(hx + e, y0, hz - 0.6f), new Vector3(hx + e, y0, -hz + 0.6f), new Vector3(hx + e, y1, -hz + 0.6f), new Vector3(hx + e, y1, hz - 0.6f), Vector3.UnitX, Glass);
            b.AddQuad(new Vector3(-hx - e, y0, -hz + 0.6f), new Vector3(-hx - e, y0, hz - 0.6f), new Vector3(-hx - e, y1, hz - 0.6f), new Vector3(-hx - e, y1, -hz + 0.6f), -Vector3.UnitX, Glass);
        }
        return b.ToMesh($"Building_{floors}f_{variant}");
    }

    public const float GarageWidth = 10f;
    public const float GarageHeight = 4.2f;

    /// <summary>
    /// The pit building: garages in a row along x facing the pit lane (+z), each under a header in a team's
    /// colours (garage i belongs to team i mod 10), a glazed upper floor and a roof terrace.
    /// </summary>
    public static Mesh PitBuilding(int garages = 10)
    {
        garages = Math.Clamp(garages, 1, 30);
        var b = PropMeshes.NewBuilder();
        float length = garages * GarageWidth, hx = length / 2f;
        const float depth = 14f, upper = 3.4f;
        var wall = ColorF.Hex("#E9E9E6");
        float top = GarageHeight + 1.0f + upper;
        b.AddBoxMinMax(new Vector3(-hx, 0, -depth), new Vector3(hx, top, 0), wall, BoxFaces.NoBottom);
        // Upper floor glazing, set back under an overhanging roof.
        b.AddQuad(new Vector3(-hx + 0.5f, GarageHeight + 1.2f, 0.02f), new Vector3(hx - 0.5f, GarageHeight + 1.2f, 0.02f),
            new Vector3(hx - 0.5f, top - 0.3f, 0.02f), new Vector3(-hx + 0.5f, top - 0.3f, 0.02f), Vector3.UnitZ, Glass);
        b.AddBoxMinMax(new Vector3(-hx - 0.5f, top, -depth - 0.5f), new Vector3(hx + 0.5f, top + 0.35f, 2.0f), ColorF.Hex("#D2D4D8"));
        for (int g = 0; g < garages; g++)
        {
            float x0 = -hx + g * GarageWidth, x1 = x0 + GarageWidth;
            var team = TeamLiveries.Teams[g % TeamLiveries.TeamCount];
            // Dark opening with the garage's back wall, a header strip in the team's colours.
            b.AddQuad(new Vector3(x0 + 0.6f, 0f, 0.02f), new Vector3(x1 - 0.6f, 0f, 0.02f), new Vector3(x1 - 0.6f, GarageHeight, 0.02f),
                new Vector3(x0 + 0.6f, GarageHeight, 0.02f), Vector3.UnitZ, ColorF.Hex("#1B1D21"));
            b.AddQuad(new Vector3(x0 + 0.6f, GarageHeight + 0.1f, 0.03f), new Vector3(x1 - 0.6f, GarageHeight + 0.1f, 0.03f),
                new Vector3(x1 - 0.6f, GarageHeight + 0.55f, 0.03f), new Vector3(x0 + 0.6f, GarageHeight + 0.55f, 0.03f), Vector3.UnitZ, team.Primary);
            b.AddQuad(new Vector3(x0 + 0.6f, GarageHeight + 0.55f, 0.03f), new Vector3(x1 - 0.6f, GarageHeight + 0.55f, 0.03f),
                new Vector3(x1 - 0.6f, GarageHeight + 0.85f, 0.03f), new Vector3(x0 + 0.6f, GarageHeight + 0.85f, 0.03f), Vector3.UnitZ, team.Secondary);
            // Pillar between garages.
            b.AddBoxMinMax(new Vector3(x0 - 0.3f, 0f, 0f), new Vector3(x0 + 0.3f, GarageHeight + 1.0f, 0.4f), ColorF.Hex("#CFCFCB"), BoxFaces.Front | BoxFaces.Left | BoxFaces.Right);
        }
        BlockText.AddText(b, "PIT LANE", new Vector3(0, top + 1.0f, 1.2f), BlockText.ReadingRight(Vector3.UnitY, Vector3.UnitZ), Vector3.UnitY, Vector3.UnitZ, 1.1f, ColorF.Hex("#1B1D21"));
        b.AddBoxMinMax(new Vector3(-6f, top + 0.35f, 1.0f), new Vector3(6f, top + 1.7f, 1.15f), ColorF.Hex("#F5F5F2"), BoxFaces.Front | BoxFaces.Top | BoxFaces.Left | BoxFaces.Right);
        return b.ToMesh($"PitBuilding_{garages}");
    }

    /// <summary>A marshal post: a small white-and-orange cabin with a window to the track and a flag on a pole.</summary>
    public static Mesh MarshalPost()
    {
        var b = PropMeshes.NewBuilder();
        var white = ColorF.Hex("#F2F2EE");
        var orange = ColorF.Hex("#F07C1B");
        b.AddBoxMinMax(new Vector3(-0.9f, 0f, -0.7f), new Vector3(0.9f, 1.1f, 0.7f), white, BoxFaces.NoBottom & ~BoxFaces.Top);
        b.AddBoxMinMax(new Vector3(-0.9f, 1.1f, -0.7f), new Vector3(0.9f, 1.35f, 0.7f), orange, BoxFaces.NoBottom & ~BoxFaces.Top);
        b.AddBoxMinMax(new Vector3(-0.9f, 1.35f, -0.7f), new Vector3(0.9f, 2.2f, 0.7f), white, BoxFaces.NoBottom & ~BoxFaces.Top);
        b.AddTaperedBox(new ZSection(-0.9f, -1.05f, 1.05f, 2.2f, 2.35f), new ZSection(1.0f, -1.05f, 1.05f, 2.3f, 2.42f), ColorF.Hex("#8A9099"));
        b.AddQuad(new Vector3(-0.7f, 1.45f, 0.71f), new Vector3(0.7f, 1.45f, 0.71f), new Vector3(0.7f, 2.05f, 0.71f), new Vector3(-0.7f, 2.05f, 0.71f), Vector3.UnitZ, Glass);
        b.AddCylinder(new Vector3(1.05f, 0f, 0.5f), new Vector3(1.05f, 3.2f, 0.5f), 0.03f, 0.03f, 4, ColorF.Hex("#9AA0A6"), capA: false);
        b.AddDoubleSidedQuad(new Vector3(1.08f, 2.55f, 0.5f), new Vector3(1.08f, 2.55f, -0.4f), new Vector3(1.08f, 3.15f, -0.4f), new Vector3(1.08f, 3.15f, 0.5f),
            ColorF.Hex("#F5D000"), ColorF.Hex("#F5D000"));
        return b.ToMesh("MarshalPost");
    }
}
