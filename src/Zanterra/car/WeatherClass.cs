namespace Zanterra.Car;

/// <summary>The forecast of one session: where road and sky end up, and how fast they get there.</summary>
public sealed record WeatherClass
{
    /// <summary>Road and grip state: 0 dry, 0.5 light rain, 1 heavy rain.</summary>
    public float targetWeather;

    /// <summary>Sky and fog state: 0 clear, 0.5 overcast, 1 storm.</summary>
    public float targetSky;

    /// <summary>Seconds before the sky starts to change.</summary>
    public float skyTransitionDelay;

    /// <summary>Time scale of the sky blend, in seconds.</summary>
    public float skyTransitionTime;

    /// <summary>Further seconds before the road, rain and grip change.</summary>
    public float roadTransitionDelay;

    /// <summary>Time scale of the road blend, in seconds.</summary>
    public float roadTrnansitionTime;

    public void setSunnyRace() => Set(0f, 0f);
    public void setCloudyRace() => Set(0f, 0.5f);
    public void setRainyRace() => Set(0.5f, 0.5f);
    public void setHeavyRainRace() => Set(1f, 1f);

    private void Set(float weather, float sky)
    {
        targetWeather = weather;
        targetSky = sky;
        skyTransitionDelay = 0f;
        skyTransitionTime = 0f;
        roadTransitionDelay = 0f;
        roadTrnansitionTime = 0f;
    }
}
