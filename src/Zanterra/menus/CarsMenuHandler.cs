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

    /// <summary>Only its length is used: the number of teams to browse.</summary>
    public object?[] Cars = new object?[CustomNames.TeamCount];
    public UILabel? TeamLabel, MotorLabel, DriversLabel;
    public UILabel? FirstDrive, SecondDrive;
    public UIInput? EditTeam, EditMotor, EditDriverOne, EditDriverTwo;
    /// <summary>Says why the names could not be saved.</summary>
    public UILabel? EditNamesError;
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

    public string[] Teams = new string[CustomNames.TeamCount];
    public string[] EnginNames = new string[CustomNames.TeamCount];
    public string[] DriversNames = new string[CustomNames.DriverCount];

    private int TeamCount => Math.Clamp(Cars.Length, 1, CustomNames.TeamCount);

    protected internal override void OnFirstFrame()
    {
        Game.Choices().AccFromRace = false;
        Game.Choices().ClassToShow = 0;
        CarUpload = 0;
        LoadModel();
        RefreshCarName();
    }

    public void NextCar() => ShowTeam(CarUpload >= TeamCount - 1 ? 0 : CarUpload + 1);

    public void PrevCar() => ShowTeam(CarUpload <= 0 ? TeamCount - 1 : CarUpload - 1);

    private void ShowTeam(int team)
    {
        if (CurrentCar is not null) Game.Destroy(CurrentCar);
        CurrentCar = null;
        CarUpload = team;
        TeamLabel?.SetText(Teams[CarUpload]);
        DriversLabel?.SetText(DriversNames[2 * CarUpload] + ", " + DriversNames[2 * CarUpload + 1]);
        MotorLabel?.SetText(EnginNames[CarUpload]);
        LoadModel();
        ShowTheDriversInSelection(CarUpload);
        MenuAudio.Play(GameObject.Scene, MainMenuController.EffectsSoundNewCar);
    }

    private void LoadModel()
    {
        string resource = TeamsNames[CarUpload] + MenuModelSuffix;
        CurrentCar = Game.Instantiate(resource, CarStage);
        if (CurrentCar is null) Game.Log.Warning($"Garage: no car model '{resource}'; the stage stays empty.");
        else FitCarModel?.Invoke(CurrentCar, CarUpload);
    }

    public void RefreshCarName()
    {
        new CustomNames(Game.Settings).ReadNamesFromFile(DriversNames, Teams, EnginNames);
        TeamLabel?.SetText(Teams[CarUpload]);
        MotorLabel?.SetText(EnginNames[CarUpload]);
        ShowTheDriversInSelection(CarUpload);
        DriversLabel?.SetText((FirstDrive?.Text ?? DriversNames[2 * CarUpload]) + ", " + (SecondDrive?.Text ?? DriversNames[2 * CarUpload + 1]));
    }

    public void ShowTheDriversInSelection(int t)
    {
        FirstDrive?.SetText(DriversNames[2 * t]);
        SecondDrive?.SetText(DriversNames[2 * t + 1]);
        SetDriverNo(FirstDrive, 2 * t);
        SetDriverNo(SecondDrive, 2 * t + 1);
    }

    private static void SetDriverNo(UILabel? label, int driver)
    {
        var selector = label?.GameObject.GetComponentInParent<DriverSelector>();
        if (selector is not null) selector.DriverNo = driver;
    }

    /// <summary>Fills the name editor's fields with the names of the team on show.</summary>
    public void OnOpenEditing()
    {
        var names = new string[CustomNames.DriverCount];
        var teamNames = new string[CustomNames.TeamCount];
        var engines = new string[CustomNames.TeamCount];
        new CustomNames(Game.Settings).ReadNamesFromFile(names, teamNames, engines);
        SetField(EditTeam, teamNames[CarUpload]);
        SetField(EditDriverOne, names[2 * CarUpload]);
        SetField(EditDriverTwo, names[2 * CarUpload + 1]);
        SetField(EditMotor, engines[CarUpload]);
        EditNamesError?.SetText("");
    }

    private static void SetField(UIInput? field, string text)
    {
        if (field is null) return;
        if (field.MaxLength <= 0) field.MaxLength = MaxNameLength;
        field.Value = text;
    }

    /// <summary>
    /// Stores the four edited names of the team on show. A blank name, or names the store refuses, are reported
    /// in the editor and the stored names stay as they were. Returns whether the names were stored.
    /// </summary>
    public bool OnSubmitNewNames()
    {
        string team = Field(EditTeam), first = Field(EditDriverOne), second = Field(EditDriverTwo), engine = Field(EditMotor);
        if (team.Length == 0 || first.Length == 0 || second.Length == 0 || engine.Length == 0)
        {
            EditNamesError?.SetText(EmptyNameText);
            return false;
        }
        bool stored = new CustomNames(Game.Settings).OnOverWriteTeamSpecs(CarUpload, team, first, second, engine);
        RefreshCarName();
        if (!stored)
        {
            EditNamesError?.SetText(RefusedText);
            return false;
        }
        EditNamesError?.SetText("");
        MenUianim?.Garage.OnCloseEditNamesWindow();
        return true;
    }

    private static string Field(UIInput? field)
    {
        string text = Zanterra.Platform.Ui.EditableText.Clean((field?.Value ?? "").Trim());
        return Zanterra.Platform.Ui.EditableText.Cut(text, MaxNameLength).Trim();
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
}
