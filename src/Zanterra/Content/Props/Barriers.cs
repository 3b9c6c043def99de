using System.Numerics;
using Zanterra.Platform.Render;
using Zanterra.Content.Meshes;

namespace Zanterra.Content.Props;

/// <summary>
/// Barrier segments laid along x from −length/2 to +length/2, standing on the ground, the side facing the track
/// towards +z. Segments are open at their ends so they can be laid end to end.
/// Draw with <see cref="PropMaterials.Trackside"/>.
/// </summary>
public static class Barriers
{
    public const float TyreRadius = 0.31f;
    public const float StackHeight = 0.75f;
    private static readonly ColorF TyreBlack = ColorF.Hex("#19191B");
    private static readonly ColorF TyreWhite = ColorF.Hex("#EDEDED");

    /// <summary>
    /// Stacks of tyres, black with a white band. <paramref name="detailed"/> shapes the front of every stack;
    /// otherwise the wall is a banded slab (for the far side of a circuit).
    /// </summary>
    public static Mesh TyreWall(float length = 4f, bool detailed = true)
    {
        length = Math.Clamp(length, 0.62f, 100f);
        var b = PropMeshes.NewBuilder();
        float hx = length / 2f, d = TyreRadius * 2f;
        float[] bands = { 0f, 0.50f, 0.62f, StackHeight };
        ColorF[] colors = { TyreBlack, TyreWhite, TyreBlack };
        if (detailed)
        {
            int stacks = Math.Max(1, (int)MathF.Round(length / d));
            float pitch = length / stacks;
            Span<Vector2> front = stackalloc Vector2[4];
            for (int s = 0; s < stacks; s++)
            {
                float cx = -hx + (s + 0.5f) * pitch;
                // Half a hexagon in front: left flank, face, right flank.
                front[0] = new(cx - pitch / 2f, 0f);
                front[1] = new(cx - pitch / 4f, TyreRadius * 0.87f);
                front[2] = new(cx + pitch / 4f, TyreRadius * 0.87f);
                front[3] = new(cx + pitch / 2f, 0f);
                for (int k = 0; k < 3; k++)
                {
                    var a = front[k]; var c = front[k + 1];
                    var outward = Vector3.Normalize(new Vector3(c.Y - a.Y, 0f, -(c.X - a.X)) * -1f);
                    for (int band = 0; band < 3; band++)
                        b.AddQuad(new Vector3(a.X, bands[band], a.Y), new Vector3(c.X, bands[band], c.Y), new Vector3(c.X, bands[band + 1], c.Y),
                            new Vector3(a.X, bands[band + 1], a.Y), outward, colors[band]);
                }
            }
        }
        else
        {
            for (int band = 0; band < 3; band++)
                b.AddQuad(new Vector3(-hx, bands[band], TyreRadius * 0.8f), new Vector3(hx, bands[band], TyreRadius * 0.8f),
                    new Vector3(hx, bands[band + 1], TyreRadius * 0.8f), new Vector3(-hx, bands[band + 1], TyreRadius * 0.8f), Vector3.UnitZ, colors[band]);
        }
        b.AddQuad(new Vector3(-hx, StackHeight, TyreRadius), new Vector3(hx, StackHeight, TyreRadius), new Vector3(hx, StackHeight, -TyreRadius),
            new Vector3(-hx, StackHeight, -TyreRadius), Vector3.UnitY, TyreBlack.Scaled(1.3f));
        b.AddQuad(new Vector3(hx, 0, -TyreRadius), new Vector3(-hx, 0, -TyreRadius), new Vector3(-hx, StackHeight, -TyreRadius),
            new Vector3(hx, StackHeight, -TyreRadius), -Vector3.UnitZ, TyreBlack);
        return b.ToMesh(detailed ? "TyreWall" : "TyreWall_Far");
    }

    /// <summary>A galvanised W-beam rail on posts every two metres.</summary>
    public static Mesh SteelRail(float length = 4f)
    {
        length = Math.Clamp(length, 0.5f, 100f);
        var b = PropMeshes.NewBuilder();
        float hx = length / 2f;
        var steel = ColorF.Hex("#A7ADB4");
        Vector2[] w = { new(0f, 0.45f), new(0.05f, 0.50f), new(0.05f, 0.56f), new(0f, 0.605f), new(0.05f, 0.65f), new(0.05f, 0.71f), new(0f, 0.76f) };
        for (int i = 0; i + 1 < w.Length; i++)
        {
            var a = w[i]; var c = w[i + 1];
            var n = Vector3.Normalize(new Vector3(0f, -(c.X - a.X), c.Y - a.Y));
            b.AddQuad(new Vector3(-hx, a.Y, a.X), new Vector3(hx, a.Y, a.X), new Vector3(hx, c.Y, c.X), new Vector3(-hx, c.Y, c.X), n, steel);
        }
        b.AddQuad(new Vector3(hx, 0.45f, -0.01f), new Vector3(-hx, 0.45f, -0.01f), new Vector3(-hx, 0.76f, -0.01f), new Vector3(hx, 0.76f, -0.01f), -Vector3.UnitZ, steel.Scaled(0.8f));
        b.AddQuad(new Vector3(-hx, 0.76f, 0f), new Vector3(hx, 0.76f, 0f), new Vector3(hx, 0.76f, -0.01f), new Vector3(-hx, 0.76f, -0.01f), Vector3.UnitY, steel);
        int posts = Math.Max(1, (int)MathF.Round(length / 2f));
        for (int i = 0; i < posts; i++)
        {
            float px = -hx + (i + 0.5f) * length / posts;
            b.AddBoxMinMax(new Vector3(px - 0.05f, 0f, -0.17f), new Vector3(px + 0.05f, 0.74f, -0.01f), ColorF.Hex("#7C838B"), BoxFaces.NoBottom);
        }
        return b.ToMesh("SteelRail");
    }

    /// <summary>A concrete barrier with a sloped foot and an advertising board on its face.</summary>
    public static Mesh ConcreteWall(float length = 8f, int brand = 0, bool board = true)
    {
        length = Math.Clamp(length, 1f, 100f);
        var b = PropMeshes.NewBuilder();
        float hx = length / 2f;
        var concrete = ColorF.Hex("#C4C3BC");
        // Profile (z, y) over the top from the front foot to the back foot.
        Vector2[] p = { new(0.25f, 0f), new(0.25f, 0.08f), new(0.12f, 0.30f), new(0.08f, 1.0f), new(-0.08f, 1.0f), new(-0.12f, 0.30f), new(-0.25f, 0.08f), new(-0.25f, 0f) };
        for (int i = 0; i + 1 < p.Length; i++)
        {
            var a = p[i]; var c = p[i + 1];
            var n = Vector3.Normalize(new Vector3(0f, -(c.X - a.X), c.Y - a.Y));
            b.AddQuad(new Vector3(-hx, a.Y, a.X), new Vector3(hx, a.Y, a.X), new Vector3(hx, c.Y, c.X), new Vector3(-hx, c.Y, c.X), n, i == 3 ? concrete.Scaled(1.05f) : concrete);
        }
        if (board)
        {
            // Flush with the upper face, which leans back slightly.
            float lean = (0.12f - 0.08f) / 0.7f;
            float y0 = 0.36f, y1 = 0.94f;
            float z0 = 0.12f - (y0 - 0.30f) * lean + 0.006f, z1 = 0.12f - (y1 - 0.30f) * lean + 0.006f;
            var (uv0, uv1) = TracksideAtlas.AdRect(brand);
            var n = Vector3.Normalize(new Vector3(0, lean, 1));
            // Reading right on a face towards +z is −x.
            PropMeshes.TexturedQuad(b, new Vector3(hx - 0.2f, y0, z0), new Vector3(-hx + 0.2f, y0, z0), new Vector3(-hx + 0.2f, y1, z1), new Vector3(hx - 0.2f, y1, z1), n, uv0, uv1, ColorF.White);
        }
        return b.ToMesh("ConcreteWall");
    }
}
