using System.Numerics;
using Zanterra.Content.Scenery;
using Zanterra.Content.Textures;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;
using Zanterra.Trackside;
using Zanterra.Content.Props;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Content.Dressing;

/// <summary>
/// Spectators on every grandstand block: a sloped collider over the terraces for the crowd generator to stand
/// them on, one mesh per block. Close up they replace the painted crowd of the stands, which still shows from afar.
/// Nothing at the lowest scenery density.
/// </summary>
internal static class CrowdBuilder
{
    public const string GroupName = "Crowd";
    /// <summary>Spectator pictures are not drawn beyond this; the stands' painted crowd takes over.</summary>
    public const float CrowdHide = 320f;
    public const float FigureHalfSize = 0.85f;
    private const float SeatDrop = 0.2f, MinDensity = 0.5f;

    public static void Build(GameObject dressing, TrackModel track, DressingLayout layout, TerrainField field, float density)
    {
        if (density < MinDensity || layout.Stands.Count == 0) return;
        var group = dressing.CreateChild(GroupName);
        group.Layer = Layers.Scenery;
        var material = new Material(Shaders.Crowd, "Crowd") { MainTexture = CrowdTextures.Atlas() };
        // A picture of three about every metre at medium, closer at full density.
        float spacing = 1.0f - 0.3f * (density - MinDensity) / (1f - MinDensity);
        int block = 0;
        foreach (var stand in layout.Stands)
        {
            int blocks = Math.Max(1, (int)Math.Round((stand.To - stand.From) / TrackProps.StandBlockM));
            for (int k = 0; k < blocks; k++, block++)
            {
                double d0 = stand.From + (stand.To - stand.From) * k / blocks, d1 = stand.From + (stand.To - stand.From) * (k + 1) / blocks;
                var (centre, heading, length) = TrackProps.Front(track, field, d0, d1, stand.Side, stand.Setback);
                AddBlock(group, material, centre, heading, length, stand.Rows, spacing, (ulong)(track.Index * 1000 + block + 1));
            }
        }
    }

    /// <summary>The seating of one block as a thin box along the line of its treads, with a crowd generator on it.</summary>
    public static CrowdBlock AddBlock(GameObject group, Material material, Vector3 centre, float heading, float length, int rows, float spacing, ulong seed)
    {
        var holder = group.CreateChild("Stand" + seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        holder.Transform.LocalPosition = centre;
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        float run = rows * Grandstand.StepDepth, rise = rows * Grandstand.StepRise;
        float pitch = MathF.Atan2(rise, run);
        float frontZ = -0.6f;
        var seats = holder.CreateChild("Seats");
        seats.Layer = Layers.IgnoreRaycast;
        seats.Transform.LocalPosition = new Vector3(0f, Grandstand.FrontWallHeight + Grandstand.StepRise - SeatDrop + rise / 2f, frontZ - run / 2f);
        seats.Transform.LocalEulerAngles = new Vector3(pitch * 180f / MathF.PI, 0f, 0f);
        var box = seats.AddComponent<BoxCollider>();
        float slope = MathF.Sqrt(run * run + rise * rise);
        box.Size = new Vector3(MathF.Max(1f, length - 1.2f), 0.1f, slope - 0.5f);
        box.Center = new Vector3(0f, -0.05f, 0f);
        var people = seats.AddComponent<CrowdBlock>();
        people.TreeMaterial = material;
        people.EachTreeBaseSize = FigureHalfSize;
        people.EachTreeSizeRandomize = 0.12f;
        people.EachTreeShadingRandomize = 0.25f;
        people.Seed = seed;
        var bounds = box.WorldBounds;
        people.GridCells = Math.Clamp((int)MathF.Ceiling(MathF.Max(bounds.Max.X - bounds.Min.X, bounds.Max.Z - bounds.Min.Z) / spacing), 2, PlacementGrid.DefaultCells);
        // One pass places a picture on every cell the seating covers.
        people.TreesCount = 1;
        // Built in small batches, then merged: a whole block draws in one call.
        people.MergeBatches = true;
        people.MeshParent = group;
        people.HideBeyond = CrowdHide;
        return people;
    }
}
