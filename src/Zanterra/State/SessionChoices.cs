using Zanterra.Car;
using Zanterra.Platform.Engine;

namespace Zanterra.State;

/// <summary>
/// The choices the menus hand to the sessions and back: they outlive every scene and start from these values at
/// each launch. One per game; reach it through <see cref="GameChoices.Choices"/>.
/// </summary>
public sealed class SessionChoices
{
    private string sceneToLoad = "";

    public RaceMode RaceMode { get; set; } = RaceMode.Championship;

    /// <summary>Index of the current track, 0–14.</summary>
    public int TrackNumber { get; set; }

    /// <summary>The scene the loading screen opens next.</summary>
    public string SceneToLoad { get => sceneToLoad; set => sceneToLoad = value ?? ""; }

    /// <summary>True when the garage was reached through a mode choice, false from the garage button.</summary>
    public bool AccFromRace { get; set; }

    /// <summary>The car class a challenge card asks the garage for, as class + 1; 0 for none.</summary>
    public int ClassToShow { get; set; }

    /// <summary>Cars in the session: 6, 10, 15 or 20 (the full field).</summary>
    public int RivalsNumber { get; set; } = 6;

    /// <summary>True: the coming session is a race; false: qualifying or a time-attack run.</summary>
    public bool IsRace { get; set; }

    /// <summary>Forecast of the coming session; null until the pre-session screen first draws one.</summary>
    public WeatherClass? RaceWeather { get; set; }
}

/// <summary>The way every part of the game reaches its game's choices.</summary>
public static class GameChoices
{
    public static SessionChoices Choices(this Game game) => game.GameWide<SessionChoices>();
}
