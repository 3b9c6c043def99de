namespace Zanterra.Car;

public partial class PreSessionScreen
{
    /// <summary>True: the coming session is a race; false: qualifying or a time-attack run.</summary>
    public static bool isRace = false;

    /// <summary>Forecast of the coming session; null until the pre-session screen first draws one.</summary>
    public static WeatherClass? raceWeather = null;

    internal static void ResetGameWideFields()
    {
        isRace = false;
        raceWeather = null;
    }
}
