using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Content.Meshes;

namespace Zanterra.Content.Props;

/// <summary>
/// A seaside town's houses standing on the origin, main face towards +z: warm stucco walls, a darker ground
/// floor of shop fronts, tall windows in a steady rhythm on the front (shuttered low down), balconies on the front, a cornice and either
/// a tiled hip roof or a flat roof behind a parapet. The distant form keeps the colours and the roof, no windows.
/// Draw with <see cref="PropMaterials.Trackside"/>.
/// </summary>
public static class Townhouses
{
    private static readonly ColorF[] Stucco =
    {
        ColorF.Hex("#E8B25E"), ColorF.Hex("#DE8055"), ColorF.Hex("#F2D16B"), ColorF.Hex("#E99A86"),
        ColorF.Hex("#F3E2BE"), ColorF.Hex("#CF6A45"), ColorF.Hex("#EFC27A"), ColorF.Hex("#F0B38C"),
    };
    private static readonly ColorF[] Shutters = { ColorF.Hex("#4F7453"), ColorF.Hex("#3F6E73"), ColorF.Hex("#F2EEE6"), ColorF.Hex("#8A5A3C") };
    private static readonly ColorF Glass = ColorF.Hex("#2A3442");
    private static readonly ColorF Tile = ColorF.Hex("#B5553A");
    private static readonly ColorF Trim = ColorF.Hex("#FBF6EC");
    private const float Floor = Buildings.FloorHeight, Bay = 3.4f, WindowWidth = 1.1f;

    public static Mesh House(float width, float depth, int floors, int variant, bool detailed = true)
    {
        width = Math.Clamp(width, 4f, 60f);
        depth = Math.Clamp(depth, 4f, 60f);
        floors = Math.Clamp(floors, 2, 14);
        var random = new GameRandom(0x70A7u + (ulong)(uint)variant * 389u);
        var wall = Stucco[random.Range(0, Stucco.Length)];
        var shutter = Shutters[random.Range(0, Shutters.Length)];
        bool hipRoof = random.Value < 0.55f;
        var b = PropMeshes.NewBuilder();
        float hx = width / 2f, hz = depth / 2f, h = floors * Floor;
        // The walls reach below the ground so a house on a slope never shows a gap under its uphill side.
        b.AddBoxMinMax(new Vector3(-hx, -3f, -hz), new Vector3(hx, h, hz), wall, hipRoof ? BoxFaces.NoBottom & ~BoxFaces.Top : BoxFaces.NoBottom);
        if (hipRoof) HipRoof(b, hx + 0.25f, hz + 0.25f, h, Math.Min(hx, hz) * 0.55f);
        else if (detailed) b.AddBoxMinMax(new Vector3(-hx * 0.3f, h, -hz * 0.3f), new Vector3(hx * 0.3f, h + 2.6f, hz * 0.3f), wall.Scaled(0.9f), BoxFaces.NoBottom);
        if (detailed)
        {
            b.AddQuad(new Vector3(-hx, 0, hz + 0.01f), new Vector3(hx, 0, hz + 0.01f), new Vector3(hx, Floor, hz + 0.01f), new Vector3(-hx, Floor, hz + 0.01f), Vector3.UnitZ, wall.Scaled(0.8f));
            b.AddBoxMinMax(new Vector3(-hx - 0.25f, h - 0.45f, -hz - 0.25f), new Vector3(hx + 0.25f, h, hz + 0.25f), Trim, BoxFaces.NoBottom & ~BoxFaces.Top);
        }
        int bays = Math.Max(1, (int)(width / Bay));
        float pitch = width / bays;
        if (!detailed)
        {
            // From afar: a band of glass per floor on the front, cut into windows by strips of wall between the
            // bays laid over it, so the rhythm of windows costs a quad per floor and a quad per bay.
            for (int f = 1; f < floors; f++)
                b.AddQuad(new Vector3(-hx, f * Floor + 0.6f, hz + 0.02f), new Vector3(hx, f * Floor + 0.6f, hz + 0.02f),
                    new Vector3(hx, f * Floor + 2.3f, hz + 0.02f), new Vector3(-hx, f * Floor + 2.3f, hz + 0.02f), Vector3.UnitZ, Glass.Scaled(1.25f));
            float half = WindowWidth * 0.6f;
            for (int k = 0; k <= bays; k++)
            {
                float x0 = k == 0 ? -hx : -hx + pitch * (k - 0.5f) + half, x1 = k == bays ? hx : -hx + pitch * (k + 0.5f) - half;
                b.AddQuad(new Vector3(x0, Floor, hz + 0.04f), new Vector3(x1, Floor, hz + 0.04f), new Vector3(x1, h, hz + 0.04f), new Vector3(x0, h, hz + 0.04f), Vector3.UnitZ, wall);
            }
            return b.ToMesh($"Townhouse_far_{floors}_{variant}");
        }

        // Shop fronts and an awning along the ground floor.
        for (int k = 0; k < bays; k++)
        {
            float x = -hx + pitch * (k + 0.5f);
            b.AddQuad(new Vector3(x - pitch * 0.38f, 0, hz + 0.02f), new Vector3(x + pitch * 0.38f, 0, hz + 0.02f),
                new Vector3(x + pitch * 0.38f, 2.5f, hz + 0.02f), new Vector3(x - pitch * 0.38f, 2.5f, hz + 0.02f), Vector3.UnitZ, Glass);
        }
        b.AddBoxMinMax(new Vector3(-hx, 2.7f, hz), new Vector3(hx, 2.85f, hz + 1.4f), shutter.Scaled(0.9f));
        for (int f = 1; f < floors; f++)
        {
            float y0 = f * Floor + 0.55f, y1 = y0 + 1.95f;
            // Shutters only where the eye is, on the lower floors; the back a plain band of glass per floor.
            for (int k = 0; k < bays; k++) Window(b, -hx + pitch * (k + 0.5f), y0, y1, hz, f <= 2 ? shutter : null);
            b.AddQuad(new Vector3(hx - 0.8f, y0, -hz - 0.02f), new Vector3(-hx + 0.8f, y0, -hz - 0.02f), new Vector3(-hx + 0.8f, y0 + 1.5f, -hz - 0.02f),
                new Vector3(hx - 0.8f, y0 + 1.5f, -hz - 0.02f), -Vector3.UnitZ, Glass);
            if (f % 2 == 1 || floors <= 4)
            {
                // A slab along the front with a white balustrade: its face and its top, all a driver sees.
                float y = f * Floor + 0.35f, zf = hz + 0.9f;
                b.AddQuad(new Vector3(-hx + 0.4f, y, zf), new Vector3(hx - 0.4f, y, zf), new Vector3(hx - 0.4f, y + 1.05f, zf), new Vector3(-hx + 0.4f, y + 1.05f, zf), Vector3.UnitZ, Trim);
                b.AddQuad(new Vector3(-hx + 0.4f, y + 1.05f, zf), new Vector3(hx - 0.4f, y + 1.05f, zf), new Vector3(hx - 0.4f, y + 1.05f, hz), new Vector3(-hx + 0.4f, y + 1.05f, hz), Vector3.UnitY, Trim);
            }
        }
        return b.ToMesh($"Townhouse_{floors}_{variant}");
    }

    /// <summary>A front window, between its open shutters when it has them (one quad of shutter colour under the glass).</summary>
    private static void Window(MeshBuilder b, float x, float y0, float y1, float hz, ColorF? shutter)
    {
        float w = WindowWidth / 2;
        if (shutter is { } s)
            b.AddQuad(new Vector3(x - w - 0.6f, y0, hz + 0.02f), new Vector3(x + w + 0.6f, y0, hz + 0.02f), new Vector3(x + w + 0.6f, y1, hz + 0.02f),
                new Vector3(x - w - 0.6f, y1, hz + 0.02f), Vector3.UnitZ, s);
        b.AddQuad(new Vector3(x - w, y0, hz + 0.03f), new Vector3(x + w, y0, hz + 0.03f), new Vector3(x + w, y1, hz + 0.03f), new Vector3(x - w, y1, hz + 0.03f), Vector3.UnitZ, Glass);
    }

    /// <summary>A hip roof: two long slopes up to a ridge along x and two end slopes, all in tile red.</summary>
    private static void HipRoof(MeshBuilder b, float hx, float hz, float y, float rise)
    {
        float ridge = Math.Max(0, hx - hz);
        var top = y + rise;
        Vector3 r0 = new(-ridge, top, 0), r1 = new(ridge, top, 0);
        Vector3 fl = new(-hx, y, hz), fr = new(hx, y, hz), bl = new(-hx, y, -hz), br = new(hx, y, -hz);
        var front = Vector3.Normalize(new Vector3(0, hz, rise));
        var back = Vector3.Normalize(new Vector3(0, hz, -rise));
        var right = Vector3.Normalize(new Vector3(rise, hx - ridge, 0));
        var left = new Vector3(-right.X, right.Y, 0);
        b.AddQuad(fl, fr, r1, r0, front, Tile);
        b.AddQuad(br, bl, r0, r1, back, Tile.Scaled(0.9f));
        b.AddQuad(fr, br, r1, r1, right, Tile.Scaled(0.95f));
        b.AddQuad(bl, fl, r0, r0, left, Tile.Scaled(0.95f));
    }
}
