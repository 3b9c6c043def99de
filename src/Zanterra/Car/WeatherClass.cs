namespace Zanterra.Car;

/// <summary>The forecast of one session: where road and sky end up, and how fast they get there.</summary>
public sealed record WeatherClass
{
    /// <summary>Road and grip state: 0 dry, 0.5 light rain, 1 heavy rain.</summary>
    public float TargetWeather;

    /// <summary>Sky and fog state: 0 clear, 0.5 overcast, 1 storm.</summary>
    public float TargetSky;

    /// <summary>Seconds before the sky starts to change.</summary>
    public float SkyTransitionDelay;

    /// <summary>Time scale of the sky blend, in seconds.</summary>
    public float SkyTransitionTime;

    /// <summary>Further seconds before the road, rain and grip change.</summary>
    public float RoadTransitionDelay;

    /// <summary>Time scale of the road blend, in seconds.</summary>
    public float RoadTrnansitionTime;

    public void SetSunnyRace() => Set(0f, 0f);
    public void SetCloudyRace() => Set(0f, 0.5f);
    public void SetRainyRace() => Set(0.5f, 0.5f);
    public void SetHeavyRainRace() => Set(1f, 1f);

    private void Set(float weather, float sky)
    {
        TargetWeather = weather;
        TargetSky = sky;
        SkyTransitionDelay = 0f;
        SkyTransitionTime = 0f;
        RoadTransitionDelay = 0f;
        RoadTrnansitionTime = 0f;
    }
}
