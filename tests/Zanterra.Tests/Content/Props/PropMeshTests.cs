/*
 * Checks the trackside prop meshes and the atlas they sample. Catalogue props go through the
 * shared MeshChecks, triangle budgets, ground contact and a repeat build, while single builders
 * are called directly for text direction, atlas regions and distance numbers. The UV test and the
 * lettering test both read TracksideAtlas.Texture, so its row layout has to agree with the UVs
 * stored in the meshes.
 */
using System.Numerics;
using Zanterra.Content;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Content.Meshes;
using Zanterra.Content.Props;

namespace Zanterra.Tests.Content.Props;

public class PropMeshTests
{
    public static TheoryData<string> PropNames()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in PropCatalog.Standard()) data.Add(name);
        return data;
    }

    private static Mesh Prop(string name) => PropCatalog.Standard().First(p => p.Name == name).Mesh;

    [Theory]
    [MemberData(nameof(PropNames))]
    public void EveryPropIsWellFormedAndWoundToItsNormals(string name)
    {
        var mesh = Prop(name);
        MeshChecks.AssertWellFormed(mesh);
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(0, MeshChecks.WindingAgainstNormals(mesh));
    }

    [Theory]
    [InlineData("Grandstand", 250)]
    [InlineData("TyreWall", 130)]
    [InlineData("TyreWallFar", 12)]
    [InlineData("SteelRail", 40)]
    [InlineData("ConcreteWall", 20)]
    [InlineData("StartGantry", 60)]
    [InlineData("MarshalPost", 70)]
    [InlineData("TreeConifer", 70)]
    [InlineData("TreeBroadleaf", 100)]
    [InlineData("TreePoplar", 70)]
    [InlineData("TreePalm", 90)]
    [InlineData("Bush", 24)]
    [InlineData("Building", 70)]
    [InlineData("PitBuilding", 320)]
    [InlineData("DistanceBoard200", 70)]
    [InlineData("GridSlotMarker", 6)]
    public void PropsStayWithinTheirTriangleBudgets(string name, int max)
    {
        Assert.InRange(Prop(name).TriangleCount, 1, max);
    }

    [Fact]
    public void PropsStandOnTheGround()
    {
        foreach (var (name, mesh) in PropCatalog.Standard())
        {
            // These three are not held to resting on y = 0. For the rest, the lowest point must
            // lie less than 0.06 above or below it.
            if (name is "GridSlotMarker" or "StartLights" or "StartLampColumn") continue;
            Assert.True(MathF.Abs(mesh.BoundsMin.Y) < 0.06f, $"{name} starts at {mesh.BoundsMin.Y}");
        }
    }

    [Fact]
    public void TheSameArgumentsBuildTheSameProps()
    {
        var a = PropCatalog.Standard();
        var b = PropCatalog.Standard();
        for (int i = 0; i < a.Count; i++)
        {
            Assert.Equal(a[i].Mesh.Vertices, b[i].Mesh.Vertices);
            Assert.Equal(a[i].Mesh.Colors, b[i].Mesh.Colors);
        }
        // The two trees differ only in their second argument, so this shows that it affects the
        // colours and that the equalities above are not owed to fixed output.
        Assert.NotEqual(Vegetation.Tree(TreeKind.Broadleaf, 1).Colors, Vegetation.Tree(TreeKind.Broadleaf, 2).Colors);
    }

    [Fact]
    public void BoardsAndCrowdSampleTheirAtlasRegionsAndEverythingElseTheWhiteBlock()
    {
        var stand = Grandstand.Build(30f, 4);
        var tex = TracksideAtlas.Texture;
        int white = 0, crowd = 0, ads = 0;
        foreach (var uv in stand.Uvs!)
        {
            float py = uv.Y * TracksideAtlas.Height;
            // The atlas is split by pixel row into bands: adverts first, then crowd from CrowdTop,
            // then white from WhiteTop. The thresholds are therefore tested from the highest down,
            // or white rows would be counted as crowd.
            if (py >= TracksideAtlas.WhiteTop) { white++; Assert.Equal(ColorF.White.ToRgba32(), tex.Pixels[(int)py * tex.Width + 10]); }
            else if (py >= TracksideAtlas.CrowdTop) crowd++;
            else ads++;
        }
        Assert.Equal(4 * 4, crowd); // one quad per row
        Assert.True(ads >= 4 && white > 0);
    }

    [Fact]
    public void EveryBoardDescribesItsNameForTheHostToLetterInsideItsOwnRow()
    {
        // The host letters the boards with the game's font; a name outside its row would spill onto the next board.
        var tex = TracksideAtlas.Texture;
        Assert.Equal(AdBrands.All.Count, tex.Texts.Count);
        for (int i = 0; i < AdBrands.All.Count; i++)
        {
            var brand = AdBrands.All[i];
            var text = Assert.Single(tex.Texts, t => t.Text == brand.Name);
            var (min, max) = TracksideAtlas.AdRect(i);
            Assert.InRange(text.Y, min.Y * TracksideAtlas.Height, max.Y * TracksideAtlas.Height);
            Assert.InRange(text.Y + text.Height, min.Y * TracksideAtlas.Height, max.Y * TracksideAtlas.Height);
            // Starting in the first quarter and ending in the last makes the name cover at least
            // half the width. With a width of 512 it would begin by 128 and end at 384 or later.
            Assert.InRange(text.X, 0, tex.Width / 4);
            Assert.InRange(text.X + text.Width, tex.Width * 3 / 4, tex.Width);
            Assert.True(text.Height >= TracksideAtlas.AdRowHeight / 2, $"{brand.Name}: {text.Height} px of {TracksideAtlas.AdRowHeight}");
            Assert.Equal(brand.Lettering, text.Color);
            // The name stands out against the board.
            Assert.True(Math.Abs(Luma(brand.Lettering) - Luma(brand.Background)) > 0.2f, brand.Name);
        }
    }

    /// <summary>
    /// Weighted brightness, from 0 for black to 1 for white, as the weights add up to 1. Pure red
    /// gives 0.3, so red lettering on white would differ by 0.7.
    /// </summary>
    private static float Luma(ColorF c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    [Fact]
    public void BoardTextReadsLeftToRightForSomeoneFacingIt()
    {
        // A board facing +z is read by someone looking towards −z, whose right is −x: the first letter sits at +x.
        var b = new MeshBuilder();
        BlockText.AddText(b, "L", new Vector3(0.5f, 0, 0), BlockText.ReadingRight(Vector3.UnitY, Vector3.UnitZ), Vector3.UnitY, Vector3.UnitZ, 0.7f, ColorF.White);
        var m = b.ToMesh("L");
        // "L" has its stem on the left: the stem's column is the one at the largest x.
        float stemX = m.Vertices.Max(v => v.X);
        // At height 0.7 the letter is 0.5 wide and centred on x = 0.5, so the edge on the reader's
        // left lies at 0.5 + 0.25 = 0.75.
        Assert.Equal(0.5f + 0.25f, stemX, 3);
        Assert.Equal(-Vector3.UnitX, BlockText.ReadingRight(Vector3.UnitY, Vector3.UnitZ));
        // Ad boards map the start of their row (u small) to the reader's left, +x.
        var wall = Barriers.ConcreteWall(8f, 0);
        int left = Array.FindIndex(wall.Uvs!, uv => uv.Y < 0.1f && uv.X < 0.1f);
        Assert.True(wall.Vertices[left].X > 0f);
    }

    [Fact]
    public void AGridSlotMarkerLaidFlatFacesUpWithItsLegsBehindTheBar()
    {
        var mesh = TrackSigns.GridSlotMarker();
        // A turn of -90 degrees about X takes local +Z to up and local +Y to -Z, so a leg tip at y
        // = 1.1 lands near z = -1.1.
        var flat = Rotations.FromEulerDegrees(new Vector3(-90f, 0f, 0f));
        Assert.All(mesh.Normals!, n => Assert.True(Vector3.Transform(n, flat).Y > 0.99f));
        var legTip = Vector3.Transform(new Vector3(0.94f, 1.1f, 0f), flat);
        Assert.True(legTip.Z < -1f);
    }

    /// <summary>
    /// Subtracting the board for 1 cancels the triangles the boards have in common, along with one
    /// digit 1, whose 2 * 2 triangles are then added back. For 200 that leaves 17 segments, or 34
    /// triangles.
    /// </summary>
    [Fact]
    public void DistanceBoardsShowTheirNumber()
    {
        // Digit segments: 2 → 5, 0 → 6, 5 → 5, 1 → 2 (two triangles each).
        int Digits(int metres) => TrackSigns.DistanceBoard(metres).TriangleCount - TrackSigns.DistanceBoard(1).TriangleCount + 2 * 2;
        Assert.Equal(2 * (5 + 6 + 6), Digits(200));
        Assert.Equal(2 * (2 + 6 + 6), Digits(100));
        Assert.Equal(2 * (5 + 6), Digits(50));
    }
}
