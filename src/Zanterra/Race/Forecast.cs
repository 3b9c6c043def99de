namespace Zanterra.Race;

/// <summary>The four forecasts of the set-up screen, in its order.</summary>
public enum Forecast { Sunny, Cloudy, LightRain, HeavyRain }
