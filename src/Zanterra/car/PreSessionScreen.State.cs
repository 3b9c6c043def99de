namespace Zanterra.Car;

public partial class PreSessionScreen
{
    /// <summary>True: the coming session is a race; false: qualifying or a time-attack run.</summary>
    public static bool IsRace = false;

    /// <summary>Forecast of the coming session; null until the pre-session screen first draws one.</summary>
    public static WeatherClass? RaceWeather = null;

    internal static void ResetGameWideFields()
    {
        IsRace = false;
        RaceWeather = null;
    }
}
