using System.Numerics;
using Zanterra.Platform.Render;
using Zanterra.Content.Meshes;

namespace Zanterra.Content.Props;

/// <summary>
/// A grandstand block: a front wall with boards, stepped terraces rising away from the track, a row of seated
/// spectators on every step (crowd band of the atlas), a back wall and a cantilevered roof on posts.
/// Origin on the ground at the middle of the front wall; the crowd faces +z (turn the stand to face the track).
/// Draw with <see cref="PropMaterials.Trackside"/>.
/// </summary>
public static class Grandstand
{
    public const float FrontWallHeight = 1.2f;
    public const float StepDepth = 0.8f;
    public const float StepRise = 0.45f;
    private const float Walkway = 0.6f;

    public static Mesh Build(float length = 30f, int rows = 10, int seed = 0, bool roof = true)
    {
        length = Math.Clamp(length, 4f, 200f);
        rows = Math.Clamp(rows, 1, 40);
        var b = PropMeshes.NewBuilder();
        float hx = length / 2f;
        var concrete = ColorF.Hex("#B9B8B1");
        var riserColor = ColorF.Hex("#3D5F8F");
        var frame = ColorF.Hex("#DADCDF");

        // Outline of a side: front wall, walkway, then step after step, back wall down to the ground.
        var side = new List<Vector2> { new(0f, 0f), new(0f, FrontWallHeight), new(-Walkway, FrontWallHeight) };
        float z = -Walkway, y = FrontWallHeight;
        for (int i = 0; i < rows; i++)
        {
            // Riser, seat colour, facing the track.
            b.AddQuad(new Vector3(-hx, y, z), new Vector3(hx, y, z), new Vector3(hx, y + StepRise, z), new Vector3(-hx, y + StepRise, z), Vector3.UnitZ, riserColor);
            y += StepRise;
            side.Add(new Vector2(z, y));
            // Tread.
            b.AddQuad(new Vector3(-hx, y, z), new Vector3(hx, y, z), new Vector3(hx, y, z - StepDepth), new Vector3(-hx, y, z - StepDepth), Vector3.UnitY, concrete);
            // The row of spectators sitting on it.
            var (v0, v1) = TracksideAtlas.CrowdBand(i + seed);
            float u0 = (seed * 0.173f + i * 0.371f) % 1f;
            float u1 = u0 + length / TracksideAtlas.CrowdMetresPerRepeat;
            float cz = z - StepDepth * 0.45f;
            PropMeshes.TexturedQuad(b, new Vector3(-hx, y, cz), new Vector3(hx, y, cz), new Vector3(hx, y + 0.85f, cz), new Vector3(-hx, y + 0.85f, cz),
                Vector3.UnitZ, new Vector2(u0, v0), new Vector2(u1, v1), ColorF.White);
            z -= StepDepth;
            side.Add(new Vector2(z, y));
        }
        float back = z, top = y + 1.1f;
        side.Add(new Vector2(back, top));
        side.Add(new Vector2(back - 0.3f, top));
        side.Add(new Vector2(back - 0.3f, 0f));

        // Front wall with boards along it, walkway floor, back wall and its top.
        b.AddQuad(new Vector3(-hx, 0, 0), new Vector3(hx, 0, 0), new Vector3(hx, FrontWallHeight, 0), new Vector3(-hx, FrontWallHeight, 0), Vector3.UnitZ, concrete);
        b.AddQuad(new Vector3(-hx, FrontWallHeight, 0), new Vector3(hx, FrontWallHeight, 0), new Vector3(hx, FrontWallHeight, -Walkway), new Vector3(-hx, FrontWallHeight, -Walkway), Vector3.UnitY, concrete);
        int boards = Math.Max(1, (int)(length / 6.5f));
        float boardWidth = length / boards - 0.3f;
        for (int i = 0; i < boards; i++)
        {
            float cx = -hx + (i + 0.5f) * length / boards;
            PropMeshes.AdBoard(b, new Vector3(cx, 0.62f, 0.01f), boardWidth, MathF.Min(0.9f, boardWidth / 8f * 1.15f), seed + i);
        }
        b.AddQuad(new Vector3(hx, y, back), new Vector3(-hx, y, back), new Vector3(-hx, top, back), new Vector3(hx, top, back), Vector3.UnitZ, concrete);
        b.AddQuad(new Vector3(-hx, top, back), new Vector3(hx, top, back), new Vector3(hx, top, back - 0.3f), new Vector3(-hx, top, back - 0.3f), Vector3.UnitY, concrete);
        b.AddQuad(new Vector3(hx, 0, back - 0.3f), new Vector3(-hx, 0, back - 0.3f), new Vector3(-hx, top, back - 0.3f), new Vector3(hx, top, back - 0.3f), -Vector3.UnitZ, concrete.Scaled(0.9f));

        // Both end walls: the stepped outline, concave, ear-clipped.
        var left = new Vector3[side.Count];
        var right = new Vector3[side.Count];
        for (int i = 0; i < side.Count; i++)
        {
            left[i] = new Vector3(-hx, side[i].Y, side[i].X);
            right[i] = new Vector3(hx, side[i].Y, side[i].X);
        }
        b.AddPolygon(left, -Vector3.UnitX, concrete.Scaled(0.95f));
        b.AddPolygon(right, Vector3.UnitX, concrete.Scaled(0.95f));

        if (roof)
        {
            // Cantilevered roof over the upper two thirds, on posts behind the back wall.
            float roofY = top + 2.4f;
            float front = back + (0 - back) * 0.62f;
            b.AddBoxMinMax(new Vector3(-hx - 0.3f, roofY, back - 0.6f), new Vector3(hx + 0.3f, roofY + 0.22f, front), frame);
            int posts = Math.Max(2, (int)(length / 10f) + 1);
            for (int i = 0; i < posts; i++)
            {
                float px = -hx + length * i / (posts - 1);
                px = Math.Clamp(px, -hx + 0.2f, hx - 0.2f);
                b.AddBoxMinMax(new Vector3(px - 0.15f, 0f, back - 0.6f), new Vector3(px + 0.15f, roofY, back - 0.3f), frame, BoxFaces.Front | BoxFaces.Back | BoxFaces.Left | BoxFaces.Right);
            }
        }
        return b.ToMesh($"Grandstand_{length:0}m_{rows}rows");
    }
}
