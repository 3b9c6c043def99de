using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim;

namespace Zanterra.Content.Cars;

/// <summary>
/// Registers the car resources by the names the game loads them with: the effect templates, the tyre materials,
/// the ten teams' menu models (team name + "Menu") and the twenty race cars ("RaceCars/" + car name).
/// </summary>
public static class CarResources
{
    /// <summary>Team resource names by team index; team t's menu model is <c>TeamNames[t] + "Menu"</c>.</summary>
    public static readonly IReadOnlyList<string> TeamNames = new[]
    {
        "Benetton", "Ferrari", "Williams", "McLaren", "Ligier", "Jordan", "RedBull", "Tyrrell", "Minardi", "Simtek",
    };

    /// <summary>Car resource names by driver index: each team's first and second car.</summary>
    public static readonly IReadOnlyList<string> CarNames = BuildCarNames();

    public const string MenuSuffix = "Menu";
    public const string RaceCarPrefix = "RaceCars/";
    /// <summary>The shader the field's tyres are switched to.</summary>
    public const string SimpleTyreShader = "tireShaderSimple";

    private static string[] BuildCarNames()
    {
        var names = new string[TeamLiveries.CarCount];
        for (int i = 0; i < names.Length; i++)
        {
            var team = TeamNames[i / 2];
            names[i] = i % 2 == 0 ? team : team + " 2";
        }
        return names;
    }

    /// <summary>The race car template of a driver index: its path and its team colour.</summary>
    public static RaceCarTemplate RaceCarTemplateOf(int driver) =>
        new(RaceCarPrefix + CarNames[driver], TeamLiveries.ForDriver(driver).Primary);

    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterTemplate(CarObjectNames.WaterSplash, CarEffectObjects.WaterSplash);
        resources.RegisterTemplate(CarObjectNames.HeatDistortion, CarEffectObjects.HeatDistortion);
        resources.RegisterTemplate(CarObjectNames.BrakeLights, (scene, parent) => CarEffectObjects.BrakeLights(scene, parent));
        resources.RegisterTemplate(CarObjectNames.HalfCar, (scene, parent) => CarEffectObjects.HalfCar(scene, parent));
        resources.RegisterTemplate(CarObjectNames.Windscreen, CarEffectObjects.Windscreen);
        resources.RegisterTemplate(CarObjectNames.BrakeVentFR, (scene, parent) => CarEffectObjects.BrakeVent(scene, parent, left: false));
        resources.RegisterTemplate(CarObjectNames.BrakeVentFL, (scene, parent) => CarEffectObjects.BrakeVent(scene, parent, left: true));
        CarbonShatterEffect.Register(resources);

        TyreMaterials.EnsureRegistered(resources);
        // The field's tyres draw with the plain lit shader.
        resources.Register(SimpleTyreShader, Shaders.Lit);

        for (int t = 0; t < TeamNames.Count; t++)
        {
            var livery = TeamLiveries.ForTeam(t);
            string name = TeamNames[t] + MenuSuffix;
            var options = CarBuildOptions.Menu with { Name = name };
            resources.RegisterTemplate(name, (scene, parent) => CarTemplate.Build(scene, parent, livery, options));
        }
        for (int d = 0; d < CarNames.Count; d++)
        {
            var livery = TeamLiveries.ForDriver(d);
            var options = CarBuildOptions.Race with { Name = CarNames[d] };
            resources.RegisterTemplate(RaceCarPrefix + CarNames[d], (scene, parent) => CarTemplate.Build(scene, parent, livery, options));
            resources.Register(RaceCarPrefix + CarNames[d], RaceCarTemplateOf(d));
        }
    }
}
