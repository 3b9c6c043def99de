using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Ui;
using Zanterra.Results;

namespace Zanterra.Content.Screens;

/// <summary>
/// The "ChampionshipFinale" screen, on the camera's object: as it opens the season is ended in the store and the
/// top three of the final standings are put on the podium (their names on the plates, copies of their team's
/// car on the places); then the camera descends, the third, second and first plates slide in, and the player's
/// sentence and the button appear.
/// </summary>
public sealed class ChampionshipFinaleScreen : Component
{
    /// <summary>The template of each team's car, by team index.</summary>
    public string[] Cars = Array.Empty<string>();
    /// <summary>Podium places: 0 third, 1 second, 2 champion.</summary>
    public GameObject?[] CarsPlaces = new GameObject?[3];
    /// <summary>Name plates, in the same order; each starts behind its place (z below 0) and slides to z = 0.</summary>
    public GameObject?[] PodiumPlaces = new GameObject?[3];
    public UILabel? YourPos;
    public GameObject? NextButton;
    public float CamSpeed = 3f;
    public float PosSpeed = 4f;

    private ChampionshipFinale? handler;
    private FinaleEntrance? entrance;
    private readonly List<GameObject> podiumCars = new(3);

    public FinalStandings? Standings { get; private set; }
    public IReadOnlyList<GameObject> PodiumCars => podiumCars;
    public int AnimationPhase => entrance?.AnimationPhase ?? 0;

    protected internal override void OnFirstFrame()
    {
        handler = new ChampionshipFinale(Game.Settings);
        var standings = handler.Start();
        if (!handler.SeasonEndSaved) Game.Notices.Post(ChampionshipFinale.NotSavedNotice);
        Standings = standings;
        for (int place = 0; place < 3; place++) Place(place, standings.Podium[place]);
        YourPos?.SetText(standings.YourPos);
        YourPos?.GameObject.SetActive(false);
        NextButton?.SetActive(false);
        entrance = new FinaleEntrance(CamSpeed, PosSpeed);
    }

    private void Place(int place, PodiumPlace driver)
    {
        if (PodiumPlaces[place]?.GetComponentInChildren<TextMesh>(includeInactive: true) is { } plate) plate.Text = driver.Name;
        if (driver.TeamIndex < 0 || driver.TeamIndex >= Cars.Length || CarsPlaces[place] is not { } spot) return;
        var car = Game.Instantiate(Cars[driver.TeamIndex]);
        if (car is null) return;
        car.Transform.SetPositionAndRotation(spot.Transform.Position, spot.Transform.Rotation);
        podiumCars.Add(car);
    }

    protected internal override void OnFrame()
    {
        if (entrance is null || entrance.AnimationPhase >= FinaleEntrance.Done) return;
        var position = Transform.Position;
        float height = position.Y;
        Span<float> plates = stackalloc float[3];
        for (int i = 0; i < 3; i++) plates[i] = PodiumPlaces[i]?.Transform.LocalPosition.Z ?? 0f;

        bool reveal = entrance.Step(Game.Time.FrameDelta, ref height, plates);

        if (height != position.Y) Transform.Position = position with { Y = height };
        for (int i = 0; i < 3; i++)
        {
            if (PodiumPlaces[i] is not { } plate) continue;
            var local = plate.Transform.LocalPosition;
            if (local.Z != plates[i]) plate.Transform.LocalPosition = local with { Z = plates[i] };
        }
        if (reveal) Reveal();
    }

    private void Reveal()
    {
        if (YourPos is not null)
        {
            YourPos.GameObject.SetActive(true);
            if (YourPos.GetComponent<TweenAlpha>() is { } fade) fade.PlayForward();
        }
        if (NextButton is null) return;
        NextButton.SetActive(true);
        if (NextButton.GetComponent<TweenAlpha>() is { } show) show.PlayForward();
    }

    /// <summary>The button: back to the game's first scene.</summary>
    public void LoadMenu() => Game.Scenes.LoadScene(ResultsScenes.FirstSceneBuildIndex);
}
