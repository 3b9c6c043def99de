using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;
using Zanterra.Results;
using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>
/// The garage: one team at a time, its menu car model on the stage and its names as text; previous and next
/// step through the ten teams with wrap-around, the name editor renames the team, its engine and its drivers,
/// and the driver window shows the team's two drivers. Only one car model exists at a time.
/// </summary>
public class GarageShowroom : Component
{
    public GarageShowroom()
    {
        Names = new GarageTeamNames(this);
        Editor = new GarageNameEditor(this);
    }

    public GarageTeamNames Names { get; }
    public GarageNameEditor Editor { get; }

    public const string ObjectName = "CarsMenuHandler";
    public const string MenuModelSuffix = "Menu";

    /// <summary>Only its length is used: the number of teams to browse.</summary>
    public object?[] Cars = new object?[CustomNames.TeamCount];
    public MainMenuController? MenUianim;
    /// <summary>Where the car model stands.</summary>
    public GameObject? CarStage;
    /// <summary>The class of a car model, for <see cref="SwitchOnRightClass"/>; null while no model knows its class.</summary>
    public Func<GameObject, int>? CarClassOf;

    public GameObject? CurrentCar;
    public int CarUpload;

    public string[] TeamsNames =
    {
        "Benetton", "Ferrari", "Williams", "McLaren", "Ligier", "Jordan", "RedBull", "Tyrrell", "Minardi", "Simtek",
    };

    private int TeamCount => Math.Clamp(Cars.Length, 1, CustomNames.TeamCount);

    protected internal override void OnFirstFrame()
    {
        Game.Choices().AccFromRace = false;
        Game.Choices().ClassToShow = 0;
        CarUpload = 0;
        LoadModel();
        Names.RefreshCarName();
    }

    public void NextCar() => ShowTeam(CarUpload >= TeamCount - 1 ? 0 : CarUpload + 1);

    public void PrevCar() => ShowTeam(CarUpload <= 0 ? TeamCount - 1 : CarUpload - 1);

    private void ShowTeam(int team)
    {
        if (CurrentCar is not null) Game.Destroy(CurrentCar);
        CurrentCar = null;
        CarUpload = team;
        Names.ShowTeam(CarUpload);
        LoadModel();
        Names.ShowTheDriversInSelection(CarUpload);
        MenuAudio.Play(GameObject.Scene, MainMenuController.EffectsSoundNewCar);
    }

    private void LoadModel()
    {
        string resource = TeamsNames[CarUpload] + MenuModelSuffix;
        CurrentCar = Game.Instantiate(resource, CarStage);
        if (CurrentCar is null) Game.Log.Warning($"Garage: no car model '{resource}'; the stage stays empty.");
        else FitCarModel?.Invoke(CurrentCar, CarUpload);
    }

    /// <summary>Steps to the next team until the model on show has the class a challenge asked for; at most one round.</summary>
    public void SwitchOnRightClass()
    {
        if (Game.Choices().ClassToShow <= 0 || CarClassOf is null) return;
        for (int step = 0; step < TeamCount; step++)
        {
            if (CurrentCar is not null && CarClassOf(CurrentCar) + 1 == Game.Choices().ClassToShow) return;
            NextCar();
        }
    }

    /// <summary>Sets up each model as it arrives on the stage (the model and its team index).</summary>
    public Action<GameObject, int>? FitCarModel;

    /// <summary>The garage panel of the model on show, when it has one.</summary>
    public GarageCarPanel? ShownStatistics => CurrentCar is { IsDestroyed: false } car ? car.GetComponent<GarageCarPanel>() : null;
}
