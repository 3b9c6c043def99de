/*
 * Exercises CarParts on a built car: changing tyres, repainting, copying, and switching between
 * three levels of detail. Each test builds its own car through CarTestScene, changes it through
 * CarParts and then compares the renderers' materials and meshes with those in the game's
 * resources or in FormulaCarModel. Many checks are on identity, not equality, because they depend
 * on which material or mesh object is shared and which belongs to one car. Detail is either pinned
 * to one level by SelectLod or handed to the host by UseAutomaticLods, and a repaint has to
 * respect that state.
 */
using Zanterra.Content;
using Zanterra.Platform.Render;
using Zanterra.Content.Cars;

namespace Zanterra.Tests.Content.Cars;

public class CarPartsTests
{
    [Theory]
    [InlineData("TireSoft")]
    [InlineData("TireWet")]
    [InlineData("TireMegaSoft")]
    public void ACompoundPutsItsRegisteredMaterialOnAllEightTyreRenderers(string compound)
    {
        var (game, _, parts) = CarTestScene.Car();
        Assert.True(parts.SetTyreCompound(compound));
        // The renderers must hold the registered material object itself, so a compound is looked
        // up under "Tires/" plus its name and not cloned per car.
        var material = game.Resources.Load<Material>("Tires/" + compound);
        Assert.NotNull(material);
        Assert.All(parts.TireRenderers, r => Assert.Same(material, r.Material));
        Assert.All(parts.TireLod1Renderers, r => Assert.Same(material, r.Material));
        Assert.Equal(TyreMaterials.BandColor(compound), material!.GetColor("_BandColor"));
        Assert.Equal(compound, parts.TyreCompound);
    }

    [Fact]
    public void AnUnknownCompoundOrSetChangesNothing()
    {
        var (_, _, parts) = CarTestScene.Car();
        // Kept before both refused calls, so the identity check at the end shows that neither
        // touched the renderer.
        var before = parts.TireRenderers[0].Material;
        Assert.False(parts.SetTyreCompound("TireSlick"));
        Assert.False(parts.SetFieldTyreSet(7));
        Assert.Same(before, parts.TireRenderers[0].Material);
    }

    [Fact]
    public void AFieldTyreSetUsesTheTiresAIMaterialOfThatNumber()
    {
        var (game, _, parts) = CarTestScene.Car();
        Assert.True(parts.SetFieldTyreSet(3));
        Assert.Same(game.Resources.Load<Material>("TiresAI/3"), parts.TireRenderers[2].Material);
        // A field set also reports a compound name: set 3 reads back as "TireInter".
        Assert.Equal("TireInter", parts.TyreCompound);
    }

    [Fact]
    public void CompoundBandsAreToldApartByThePaletteTexelTheBandSamples()
    {
        var (game, _) = CarTestScene.New();
        var seen = new HashSet<uint>();
        foreach (var c in TyreMaterials.CompoundNames)
        {
            var tex = game.Resources.Load<Material>("Tires/" + c)!.MainTexture!;
            // Texel 0 is white for each compound, and texel 1 holds the band colour that tells
            // them apart.
            Assert.Equal(ColorF.White.ToRgba32(), tex.Pixels[0]);
            // Add returns false for a colour already in the set, so two compounds with equal bands
            // fail here.
            Assert.True(seen.Add(tex.Pixels[1]), $"{c} shares its band colour");
        }
        Assert.Equal(ColorF.Hex("#E0201B").ToRgba32(), game.Resources.Load<Material>("Tires/TireSoft")!.MainTexture!.Pixels[1]);
        Assert.Equal(ColorF.Hex("#1F6FD1").ToRgba32(), game.Resources.Load<Material>("Tires/TireWet")!.MainTexture!.Pixels[1]);
    }

    [Fact]
    public void RepaintingChangesPaintStripesHalfCarAndTheNumberedTrim()
    {
        var (_, _, parts) = CarTestScene.Car(TeamLiveries.ForDriver(0));
        var oldTrim = parts.TrimRenderer!.Mesh;
        var target = TeamLiveries.ForDriver(9);
        parts.SetLivery(target);
        Assert.Equal(target.Primary, parts.PaintMaterial!.Color);
        Assert.Equal(target.Secondary, parts.StripesMaterial!.Color);
        Assert.Equal(target.Primary, parts.TeamColor);
        // The car's number is part of the trim mesh, so a new livery needs another mesh and not
        // just new colours.
        Assert.NotSame(oldTrim, parts.TrimRenderer.Mesh);
        // Passes only if Get hands back the same meshes when asked again for an equal livery.
        Assert.Same(FormulaCarModel.Get(target).Trim[0], parts.TrimRenderer.Mesh);
        // The cockpit body's first child shares the exterior paint, as the camera views expect.
        Assert.Same(parts.PaintRenderer!.Material, parts.HalfCar!.Children[0].GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void ACopiedCarHasItsOwnPaint()
    {
        var (game, car, parts) = CarTestScene.Car(TeamLiveries.ForDriver(0));
        var copy = game.Instantiate(car);
        var copyParts = copy.GetComponent<CarParts>()!;
        // Painting the copy alone and then reading the first car shows whether the two still share
        // a material.
        copyParts.SetPaint(ColorF.Green, ColorF.Black);
        Assert.Equal(TeamLiveries.ForDriver(0).Primary, parts.PaintMaterial!.Color);
        Assert.Equal(ColorF.Green, copyParts.PaintRenderer!.Material!.Color);
        Assert.NotSame(parts.PaintRenderer!.Material, copyParts.PaintRenderer.Material);
        // The copy's references must lead into its own hierarchy: its cockpit body wears the
        // copy's paint, and its wheels hang under the copy, not under the source car.
        Assert.Same(copyParts.PaintMaterial, copy.FindDescendant("halfCar")!.Children[0].GetComponent<MeshRenderer>()!.Material);
        Assert.Equal("WheelFL4", copyParts.Wheels[3].GameObject.Name);
        Assert.Same(copy, copyParts.Wheels[3].GameObject.Parent);
    }

    /// <summary>
    /// Each limit belongs to the coarser level: 29.9 gives 0, 30 gives 1, 89 still gives 1 and 90
    /// gives 2. NaN, which compares false with any number, must end at the coarsest level.
    /// </summary>
    public static TheoryData<float, int> Distances => new() { { 0f, 0 }, { 29.9f, 0 }, { 30f, 1 }, { 89f, 1 }, { 90f, 2 }, { 1e6f, 2 }, { float.NaN, 2 } };

    [Theory]
    [MemberData(nameof(Distances))]
    public void PinningADistanceShowsOneLevelForBodyAndTyres(float distance, int level)
    {
        var livery = TeamLiveries.ForDriver(4);
        var (_, _, parts) = CarTestScene.Car(livery);
        var meshes = FormulaCarModel.Get(livery);
        Assert.Equal(level, parts.SelectLod(distance));
        Assert.Same(meshes.Paint[level], parts.PaintRenderer!.Mesh);
        Assert.Same(meshes.Trim[level], parts.TrimRenderer!.Mesh);
        // With a level pinned the renderer carries no list of alternatives, so the host has
        // nothing to switch to.
        Assert.Null(parts.PaintRenderer.Lods);
        for (int w = 0; w < 4; w++)
        {
            // Each tyre has two renderers, and the one not in use gets a mesh without triangles,
            // not a null. At level 0 only the first draws, at level 1 only the second, and at
            // level 2 neither.
            Assert.Equal(level == 0, parts.TireRenderers[w].Mesh!.TriangleCount > 0);
            Assert.Equal(level == 1, parts.TireLod1Renderers[w].Mesh!.TriangleCount > 0);
        }
        // Cockpit details only close up.
        var driver = parts.Driver!.GetComponent<MeshRenderer>()!;
        Assert.Equal(distance < CarLod.DetailDistance, driver.Mesh!.TriangleCount > 0);
    }

    [Fact]
    public void AutomaticLevelsHandTheHostEachRenderersMeshesAndDistances()
    {
        var livery = TeamLiveries.ForDriver(4);
        var (_, _, parts) = CarTestScene.Car(livery);
        var meshes = FormulaCarModel.Get(livery);
        // Pins the coarsest level first, so the checks below prove that automatic mode puts the
        // level 0 mesh back.
        parts.SelectLod(200f);
        parts.UseAutomaticLods();
        // -1 stands for no pinned level.
        Assert.Equal(-1, parts.PinnedLevel);
        var paint = parts.PaintRenderer!;
        Assert.Same(meshes.Paint[0], paint.Mesh);
        // Level 0 stays in Mesh while Lods holds levels 1 and 2, so three levels need just two
        // meshes and two switching distances.
        Assert.Equal(new[] { meshes.Paint[1], meshes.Paint[2] }, paint.Lods);
        Assert.Equal(new[] { CarLod.Level1Distance, CarLod.Level2Distance }, paint.LodDistances);
        foreach (var (renderer, levels) in parts.LodBindings)
        {
            Assert.Equal(3, levels.Length);
            Assert.Equal(2, renderer.Lods!.Length);
            Assert.Equal(2, renderer.LodDistances!.Length);
        }
    }

    [Fact]
    public void RepaintingAPinnedCarKeepsItPinned()
    {
        var (_, _, parts) = CarTestScene.Car(TeamLiveries.ForDriver(0));
        // 50 lies between the limits of 30 and 90, so this pins level 1, and the new livery's trim
        // must be taken at index 1.
        parts.SelectLod(50f);
        parts.SetLivery(TeamLiveries.ForDriver(5));
        Assert.Same(FormulaCarModel.Get(TeamLiveries.ForDriver(5)).Trim[1], parts.TrimRenderer!.Mesh);
        Assert.Equal(1, parts.PinnedLevel);
    }
}
