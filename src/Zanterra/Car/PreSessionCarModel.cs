using System.Numerics;
using Zanterra.Menus;
using Zanterra.Platform.Engine;
using Zanterra.State;

namespace Zanterra.Car;

/// <summary>The player's car on show: the model of the chosen driver's team, placed and dressed.</summary>
public sealed class PreSessionCarModel : PreSessionPart
{
    public static readonly IReadOnlyList<string> TeamsNames = Array.AsReadOnly(new[]
    {
        "Benetton", "Ferrari", "Williams", "McLaren", "Ligier", "Jordan", "RedBull", "Tyrrell", "Minardi", "Simtek",
    });

    public const string MenuModelSuffix = "Menu";

    /// <summary>Where the menu car model stands, and how it is turned (degrees).</summary>
    public static readonly Vector3 CarPosition = new(0f, 2.51f, -0.29f);
    public static readonly Vector3 CarRotation = new(5.37f, 143.34f, -3.9f);

    public PreSessionCarModel(PreSessionScreen screen) : base(screen) { }

    private GameObject? carToLoad;

    public GameObject? CarModel => carToLoad;
    /// <summary>Dresses the car model as it is placed (the model and its team index), set by the scene.</summary>
    public Action<GameObject, int>? DressCarModel;

    /// <summary>The team whose car a driver drives: the driver index halved, rounded down.</summary>
    public static int WhichCarToLoad(int driver) => driver >= 0 ? driver / 2 : (driver - 1) / 2;

    internal void ShowCarModel()
    {
        int driver = StoredIndices.SelectedDriver(Store, Game.Choices().RaceMode);
        int team = WhichCarToLoad(driver);
        if (team < 0 || team >= TeamsNames.Count)
        {
            Game.Log.Warning($"Pre-session: stored driver {driver} is not in the field; showing the first team's car.");
            team = 0;
        }
        carToLoad = Game.Instantiate(TeamsNames[team] + MenuModelSuffix);
        if (carToLoad is null) return;
        carToLoad.Transform.Position = CarPosition;
        carToLoad.Transform.EulerAngles = CarRotation;
        DressCarModel?.Invoke(carToLoad, team);
    }
}
