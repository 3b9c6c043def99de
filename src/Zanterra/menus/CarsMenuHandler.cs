using Zanterra.Platform.Engine;
using Zanterra.Platform.Ui;
using Zanterra.State;

namespace Zanterra.Menus;

/// <summary>
/// The garage: one team at a time, its menu car model on the stage and its names as text; previous and next
/// step through the ten teams with wrap-around, the name editor renames the team, its engine and its drivers,
/// and the driver window shows the team's two drivers. Only one car model exists at a time.
/// </summary>
public partial class CarsMenuHandler : Component
{
    public const string ObjectName = "CarsMenuHandler";
    public const string MenuModelSuffix = "Menu";
    public const int MaxNameLength = 24;
    public const string EmptyNameText = "Every name needs at least one character.";
    public const string RefusedText = "The names could not be saved; the old names are kept.";

    /// <summary>The car class a challenge card asks the garage for, as class + 1; 0 for none.</summary>
    public static int classToShow = 0;

    /// <summary>Only its length is used: the number of teams to browse.</summary>
    public object?[] cars = new object?[readCustomNames.TeamCount];
    public UILabel? teamLb, motorLb, driversLb;
    public UILabel? firstDrive, secondDrive;
    public UIInput? editTeam, editMotor, editDriverOne, editDriverTwo;
    /// <summary>Says why the names could not be saved.</summary>
    public UILabel? editNamesError;
    public MenuUIAnimator? menUianim;
    /// <summary>Where the car model stands.</summary>
    public GameObject? carStage;
    /// <summary>The class of a car model, for <see cref="SwitchOnRightClass"/>; null while no model knows its class.</summary>
    public Func<GameObject, int>? carClassOf;

    public GameObject? currentCar;
    public int carUpload;

    public string[] teamsNames =
    {
        "Benetton", "Ferrari", "Williams", "McLaren", "Ligier", "Jordan", "RedBull", "Tyrrell", "Minardi", "Simtek",
    };

    public string[] teams = new string[readCustomNames.TeamCount];
    public string[] enginNames = new string[readCustomNames.TeamCount];
    public string[] driversNames = new string[readCustomNames.DriverCount];

    private int TeamCount => Math.Clamp(cars.Length, 1, readCustomNames.TeamCount);

    protected internal override void OnFirstFrame()
    {
        accFromRace = false;
        classToShow = 0;
        carUpload = 0;
        LoadModel();
        refreshCarName();
    }

    public void NextCar() => ShowTeam(carUpload >= TeamCount - 1 ? 0 : carUpload + 1);

    public void PrevCar() => ShowTeam(carUpload <= 0 ? TeamCount - 1 : carUpload - 1);

    private void ShowTeam(int team)
    {
        if (currentCar is not null) Game.Destroy(currentCar);
        currentCar = null;
        carUpload = team;
        teamLb?.SetText(teams[carUpload]);
        driversLb?.SetText(driversNames[2 * carUpload] + ", " + driversNames[2 * carUpload + 1]);
        motorLb?.SetText(enginNames[carUpload]);
        LoadModel();
        showTheDriversInSelection(carUpload);
        MenuAudio.Play(GameObject.Scene, MenuUIAnimator.EffectsSoundNewCar);
    }

    private void LoadModel()
    {
        string resource = teamsNames[carUpload] + MenuModelSuffix;
        currentCar = Game.Instantiate(resource, carStage);
        if (currentCar is null) GameLog.Warning($"Garage: no car model '{resource}'; the stage stays empty.");
        else fitCarModel?.Invoke(currentCar, carUpload);
    }

    public void refreshCarName()
    {
        new readCustomNames(Game.Settings).readNamesFromFile(driversNames, teams, enginNames);
        teamLb?.SetText(teams[carUpload]);
        motorLb?.SetText(enginNames[carUpload]);
        showTheDriversInSelection(carUpload);
        driversLb?.SetText((firstDrive?.Text ?? driversNames[2 * carUpload]) + ", " + (secondDrive?.Text ?? driversNames[2 * carUpload + 1]));
    }

    public void showTheDriversInSelection(int t)
    {
        firstDrive?.SetText(driversNames[2 * t]);
        secondDrive?.SetText(driversNames[2 * t + 1]);
        SetDriverNo(firstDrive, 2 * t);
        SetDriverNo(secondDrive, 2 * t + 1);
    }

    private static void SetDriverNo(UILabel? label, int driver)
    {
        var selector = label?.GameObject.GetComponentInParent<driverSelector>();
        if (selector is not null) selector.driverNo = driver;
    }

    /// <summary>Fills the name editor's fields with the names of the team on show.</summary>
    public void onOpenEditing()
    {
        var names = new string[readCustomNames.DriverCount];
        var teamNames = new string[readCustomNames.TeamCount];
        var engines = new string[readCustomNames.TeamCount];
        new readCustomNames(Game.Settings).readNamesFromFile(names, teamNames, engines);
        SetField(editTeam, teamNames[carUpload]);
        SetField(editDriverOne, names[2 * carUpload]);
        SetField(editDriverTwo, names[2 * carUpload + 1]);
        SetField(editMotor, engines[carUpload]);
        editNamesError?.SetText("");
    }

    private static void SetField(UIInput? field, string text)
    {
        if (field is null) return;
        if (field.MaxLength <= 0) field.MaxLength = MaxNameLength;
        field.value = text;
    }

    /// <summary>
    /// Stores the four edited names of the team on show. A blank name, or names the store refuses, are reported
    /// in the editor and the stored names stay as they were. Returns whether the names were stored.
    /// </summary>
    public bool onSubmitNewNames()
    {
        string team = Field(editTeam), first = Field(editDriverOne), second = Field(editDriverTwo), engine = Field(editMotor);
        if (team.Length == 0 || first.Length == 0 || second.Length == 0 || engine.Length == 0)
        {
            editNamesError?.SetText(EmptyNameText);
            return false;
        }
        bool stored = new readCustomNames(Game.Settings).onOverWriteTeamSpecs(carUpload, team, first, second, engine);
        refreshCarName();
        if (!stored)
        {
            editNamesError?.SetText(RefusedText);
            return false;
        }
        editNamesError?.SetText("");
        menUianim?.onCloseEditNamesWindow();
        return true;
    }

    private static string Field(UIInput? field)
    {
        string text = Zanterra.Platform.Ui.EditableText.Clean((field?.value ?? "").Trim());
        return Zanterra.Platform.Ui.EditableText.Cut(text, MaxNameLength).Trim();
    }

    /// <summary>Steps to the next team until the model on show has the class a challenge asked for; at most one round.</summary>
    public void SwitchOnRightClass()
    {
        if (classToShow <= 0 || carClassOf is null) return;
        for (int step = 0; step < TeamCount; step++)
        {
            if (currentCar is not null && carClassOf(currentCar) + 1 == classToShow) return;
            NextCar();
        }
    }
}
