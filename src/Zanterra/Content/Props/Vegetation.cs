/*
 * Turns a kind and a variant number into a low-poly mesh: trunks from cylinders, crowns from cones
 * and ellipsoids, palm fronds from quads. Tree and Bush work independently and keep nothing
 * between calls. Each seeds its own generator from its arguments, so equal arguments repeat the
 * same size and colour, and the order of the random draws is part of the result.
 */
using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Content.Props;

/// <summary>
/// A member's number goes into the tree's random seed, so reordering these changes the look of
/// existing trees.
/// </summary>
public enum TreeKind { Conifer, Broadleaf, Poplar, Palm }

/// <summary>
/// Low-poly trees and bushes standing on the origin. <c>variant</c> picks size and colour deterministically, so a
/// circuit can mix a few without two neighbours looking cloned. Draw with <see cref="PropMaterials.Trackside"/>.
/// </summary>
public static class Vegetation
{
    private static readonly ColorF[] Leaves =
    {
        ColorF.Hex("#2F5E2A"), ColorF.Hex("#3B6E2E"), ColorF.Hex("#4A7A34"), ColorF.Hex("#2A5033"), ColorF.Hex("#587F36"),
    };

    private static readonly ColorF Bark = ColorF.Hex("#5A4330");

    public static Mesh Tree(TreeKind kind, int variant = 0)
    {
        // The cast through uint keeps a negative variant from being sign-extended: -1 enters the
        // sum as 4294967295.
        var random = new GameRandom(0x7EE0u + (ulong)(uint)variant * 7919u + (ulong)kind * 104729u);
        float scale = 0.8f + 0.45f * random.Value;
        var leaf = Leaves[random.Range(0, Leaves.Length)].Scaled(0.9f + 0.2f * random.Value);
        var b = PropMeshes.NewBuilder();
        // Pushed before the first shape so that all sizes below scale together: a Value of 0.5
        // gives 1.025, and the conifer's 7.0 becomes 7.175.
        b.PushTransform(Matrix4x4.CreateScale(scale));
        switch (kind)
        {
            case TreeKind.Conifer:
                b.AddCylinder(Vector3.Zero, new Vector3(0, 1.3f, 0), 0.18f, 0.12f, 5, Bark, capA: false, capB: false);
                // The trunk ends at 1.3, inside this cone that starts at 1.0, so its open top
                // stays hidden.
                b.AddCylinder(new Vector3(0, 1.0f, 0), new Vector3(0, 4.2f, 0), 1.7f, 0f, 7, leaf.Scaled(0.9f), capA: true, capB: false, smooth: false);
                b.AddCylinder(new Vector3(0, 2.6f, 0), new Vector3(0, 5.6f, 0), 1.3f, 0f, 7, leaf, capA: true, capB: false, startAngle: 25f, smooth: false);
                b.AddCylinder(new Vector3(0, 4.2f, 0), new Vector3(0, 7.0f, 0), 0.85f, 0f, 7, leaf.Scaled(1.08f), capA: true, capB: false, smooth: false);
                break;
            case TreeKind.Broadleaf:
                b.AddCylinder(Vector3.Zero, new Vector3(0, 2.4f, 0), 0.22f, 0.15f, 5, Bark, capA: false, capB: false);
                b.AddEllipsoid(new Vector3(0, 3.6f, 0), new Vector3(2.1f, 1.7f, 2.0f), 7, 4, _ => leaf);
                b.AddEllipsoid(new Vector3(0.7f, 4.4f, -0.3f), new Vector3(1.2f, 1.0f, 1.2f), 6, 3, _ => leaf.Scaled(1.1f), minLatitude: -30f);
                break;
            case TreeKind.Poplar:
                b.AddCylinder(Vector3.Zero, new Vector3(0, 1.5f, 0), 0.16f, 0.12f, 5, Bark, capA: false, capB: false);
                b.AddEllipsoid(new Vector3(0, 5.0f, 0), new Vector3(0.9f, 4.0f, 0.9f), 6, 5, _ => leaf.Scaled(0.95f));
                break;
            case TreeKind.Palm:
                b.AddCylinder(Vector3.Zero, new Vector3(0.25f, 3.0f, 0), 0.20f, 0.15f, 5, ColorF.Hex("#8A6E4B"), capA: false, capB: false);
                b.AddCylinder(new Vector3(0.25f, 3.0f, 0), new Vector3(0.55f, 6.0f, 0), 0.15f, 0.12f, 5, ColorF.Hex("#8A6E4B"), capA: false, capB: true);
                var top = new Vector3(0.55f, 6.0f, 0);
                for (int i = 0; i < 7; i++)
                {
                    // One slot of a seventh of a turn per frond, pushed on by a share of the slot:
                    // i = 2 with a Value of 0.5 gives 2.15 / 7 of a turn, about 111 degrees.
                    float a = MathF.Tau * (i + random.Value * 0.3f) / 7f;
                    var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                    // Level and at right angles to the frond, so the blade widens to one side of
                    // the line from top through mid to tip.
                    var side = Vector3.Cross(Vector3.UnitY, dir) * 0.35f;
                    var mid = top + dir * 1.3f + new Vector3(0, 0.35f, 0);
                    var tip = top + dir * 2.6f + new Vector3(0, -0.7f, 0);
                    b.AddDoubleSidedQuad(top, top + side * 0.3f, mid + side, mid, leaf, leaf.Scaled(0.8f));
                    b.AddDoubleSidedQuad(mid, mid + side, tip + side * 0.2f, tip, leaf, leaf.Scaled(0.8f));
                }
                break;
        }
        return b.ToMesh($"Tree_{kind}_{variant}");
    }

    /// <summary>A bush: one low dome, cheap enough to scatter by the thousand.</summary>
    public static Mesh Bush(int variant = 0)
    {
        var random = new GameRandom(0xB054u + (ulong)(uint)variant * 31337u);
        var leaf = Leaves[random.Range(0, Leaves.Length)].Scaled(0.95f + 0.15f * random.Value);
        var b = PropMeshes.NewBuilder();
        float r = 0.55f + 0.25f * random.Value;
        // The dome starts 10 degrees below its middle, which puts its rim just under the ground:
        // with r = 0.675 it lies near -0.04.
        b.AddEllipsoid(new Vector3(0, 0.05f, 0), new Vector3(r, r * 0.75f, r * 0.9f), 6, 2, _ => leaf, minLatitude: -10f);
        return b.ToMesh($"Bush_{variant}");
    }
}
