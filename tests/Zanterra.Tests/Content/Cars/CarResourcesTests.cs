/*
 * Checks what CarResources puts into a game's resources: effect templates, tyre materials, menu
 * cars and race cars. Each test takes a fresh game and scene from CarTestScene, loads or
 * instantiates by name, and inspects the result. The names are spelled out here because they are
 * the keys by which the resources are found, so renaming one breaks its lookup.
 */
using Zanterra.Content;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Content.Cars;

namespace Zanterra.Tests.Content.Cars;

public class CarResourcesTests
{
    [Theory]
    [InlineData("WaterSplash")]
    [InlineData("HeatDistortion")]
    [InlineData("LuciStop")]
    [InlineData("halfCar")]
    [InlineData("parabrezz")]
    [InlineData("BrakeVentFR")]
    [InlineData("BrakeVentFL")]
    public void EffectTemplatesAreRegisteredAndBuildAnObjectOfTheirName(string name)
    {
        var (game, scene) = CarTestScene.New();
        Assert.True(game.Resources.HasTemplate(name));
        var o = game.Resources.Instantiate(name, scene);
        Assert.NotNull(o);
        Assert.Equal(name, o!.Name);
        var renderers = new List<MeshRenderer>();
        // Inactive objects are included, so a template that starts switched off still counts as
        // having something to draw.
        o.GetComponentsInChildren(renderers, includeInactive: true);
        Assert.NotEmpty(renderers);
    }

    [Fact]
    public void TyreMaterialsExistForEveryStoredCompoundAndFieldSet()
    {
        var (game, _) = CarTestScene.New();
        foreach (var c in new[] { "TireMegaSoft", "TirePlusSoft", "TireSoft", "TireMedium", "TireHard", "TireInter", "TireWet" })
            Assert.NotNull(game.Resources.Load<Material>("Tires/" + c));
        // Field sets are numbered 0 to 4, both ends included.
        for (int set = 0; set <= 4; set++) Assert.NotNull(game.Resources.Load<Material>("TiresAI/" + set));
        Assert.Equal(Shaders.Lit, game.Resources.Load<string>("tireShaderSimple"));
    }

    [Fact]
    public void EachTeamsMenuModelIsPaintedInItsColours()
    {
        var (game, scene) = CarTestScene.New();
        // The order must match TeamLiveries.Teams, since the index into this array picks the
        // expected livery.
        string[] teams = { "Benetton", "Ferrari", "Williams", "McLaren", "Ligier", "Jordan", "RedBull", "Tyrrell", "Minardi", "Simtek" };
        for (int t = 0; t < teams.Length; t++)
        {
            var car = game.Resources.Instantiate(teams[t] + "Menu", scene);
            Assert.NotNull(car);
            var parts = car!.GetComponent<CarParts>()!;
            Assert.Equal(TeamLiveries.Teams[t].Primary, parts.PaintMaterial!.Color);
            Assert.Equal(TeamLiveries.Teams[t].Secondary, parts.StripesMaterial!.Color);
            // A menu car is for show only and carries no physics body.
            Assert.Null(car.GetComponent<Rigidbody>());
        }
    }

    [Fact]
    public void RaceCarTemplatesCarryTheirDriversLiveryAndNumber()
    {
        var (game, scene) = CarTestScene.New();
        Assert.Equal(20, CarResources.CarNames.Count);
        Assert.Equal("Ferrari 2", CarResources.CarNames[3]);
        var car = game.Resources.Instantiate("RaceCars/Ferrari 2", scene)!;
        var parts = car.GetComponent<CarParts>()!;
        // Index 3 in CarNames is also the driver index for the livery. Racing numbers here run one
        // ahead of it, so driver 3 carries number 4.
        Assert.Equal(TeamLiveries.ForDriver(3), parts.Livery);
        Assert.Equal(4, parts.Livery.Number);
        Assert.Equal("Player", car.Tag);
        Assert.Equal(Layers.Cars, car.Layer);
    }

    [Fact]
    public void TwoInstancesOfATemplateDoNotSharePaint()
    {
        var (game, scene) = CarTestScene.New();
        var a = game.Resources.Instantiate("JordanMenu", scene)!.GetComponent<CarParts>()!;
        var b = game.Resources.Instantiate("JordanMenu", scene)!.GetComponent<CarParts>()!;
        a.SetPaint(ColorF.Green, ColorF.Black);
        // Index 5 is Jordan; painting the first instance must leave the second in the team's
        // colour.
        Assert.Equal(TeamLiveries.Teams[5].Primary, b.PaintMaterial!.Color);
    }
}
