/*
 * Sets up the game, scene and car that the car tests start from. New makes a game, registers the
 * car resources and loads an empty scene; Car calls New and builds one car in it, so tests do not
 * share a car.
 */
using Zanterra.Content;
using Zanterra.Platform.Engine;
using Zanterra.Tests.TestSupport;
using Zanterra.Content.Cars;

namespace Zanterra.Tests.Content.Cars;

/// <summary>A live empty scene with the car resources registered.</summary>
internal static class CarTestScene
{
    public static (Game game, Scene scene) New()
    {
        var game = TestGame.New();
        CarResources.Register(game.Resources);
        var scene = TestGame.LoadBuilt(game, "CarTest", _ => { });
        return (game, scene);
    }

    public static (Game game, GameObject car, CarParts parts) Car(CarLivery? livery = null, CarBuildOptions? options = null)
    {
        var (game, scene) = New();
        // Without a livery the car gets driver 0's; options are passed on as they are, null
        // included.
        var car = CarTemplate.Build(scene, null, livery ?? TeamLiveries.ForDriver(0), options);
        return (game, car, car.GetComponent<CarParts>()!);
    }
}
