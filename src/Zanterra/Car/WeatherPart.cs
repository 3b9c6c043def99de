using Zanterra.Platform.Engine;

namespace Zanterra.Car;

/// <summary>One job of the weather controller, owned by it: reaches the game and the scene through the controller.</summary>
public abstract class WeatherPart : ComponentPart
{
    protected WeatherPart(WeatherController weather) : base(weather) { }

    protected WeatherController Weather => (WeatherController)Owner;
    protected Game Game => Weather.Game;
    protected GameObject GameObject => Weather.GameObject;
}
