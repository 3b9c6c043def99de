using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model;
using Zanterra.Platform.Sim.Model.Ai;
using Zanterra.Platform.Sim.Model.Race;
using Zanterra.Platform.Sim.Model.Track;

namespace Zanterra.Platform.Sim;

/// <summary>
/// Puts the cars on the grid: each car added goes on the next grid position (the children of
/// <see cref="GridPositionsParent"/> in order), in the order the cars are added, and joins the race.
/// </summary>
public sealed class GridPlacer : Component
{
    /// <summary>Parent of the grid positions (race grid or rolling start), children in slot order.</summary>
    public GameObject? GridPositionsParent;

    /// <summary>Cars placed so far; the next car takes this slot.</summary>
    public int CarsPlaced { get; private set; }

    /// <summary>
    /// Adds an AI car with its colour, driver name and driver settings (the first entry is used; with
    /// none, the scene's set-up record gives the entry of the car's slot).
    /// </summary>
    public CarController AddAiCar(GameObject car, ColorF colour, string name, List<DriverSettings>? settings)
    {
        DriverSettings first = settings is { Count: > 0 } ? settings[0] : SetUpEntryFor(CarsPlaced);
        CarController controller = Place(car, CarDriverKind.Ai, name, first.ToModel());
        controller.CarColour = colour;
        return controller;
    }

    /// <summary>Adds the player's car with its control settings (null: the set-up record's first player entry) and driver name.</summary>
    public CarController AddPlayerCar(GameObject car, PlayerSettings? settings, string name)
    {
        settings ??= RaceSetup.Find(Game)?.FirstPlayer;
        CarController controller = Place(car, CarDriverKind.Player, name, AiDriverSettings.Default with
        {
            CorneringSpeedFactorMax = 3.0,
            CorneringSpeedFactorMin = 3.0,
        });
        if (settings is not null) controller.ApplyPlayerSettings(settings);
        PlayerControls? controls = car.GetComponent<PlayerControls>();
        if (controls is not null) controls.Enabled = true;
        return controller;
    }

    private DriverSettings SetUpEntryFor(int slot)
    {
        List<DriverSettings>? list = RaceSetup.Find(Game)?.DriverSettings;
        if (list is null || list.Count == 0) return new DriverSettings();
        return list[Math.Min(slot, list.Count - 1)] ?? new DriverSettings();
    }

    private CarController Place(GameObject car, CarDriverKind kind, string name, AiDriverSettings settings)
    {
        RaceManager manager = RaceManager.Find(Game)
            ?? throw new InvalidOperationException("The scene has no race manager to place cars in.");
        TrackPose pose = SlotPose(manager, CarsPlaced);
        CarsPlaced++;
        return manager.AddCar(car, kind, name ?? "", settings, pose);
    }

    /// <summary>The pose of a grid slot: the slot object's, else the track's own grid.</summary>
    private TrackPose SlotPose(RaceManager manager, int slot)
    {
        if (GridPositionsParent is not null && slot < GridPositionsParent.Children.Count)
        {
            Transform t = GridPositionsParent.Children[slot].Transform;
            System.Numerics.Vector3 p = t.Position;
            double heading = t.EulerAngles.Y * Math.PI / 180.0;
            return new TrackPose(p.X, p.Y, p.Z, heading);
        }
        StartGrid grid = manager.Track.Grid;
        ReadOnlySpan<TrackPose> slots = manager.World.Rules.Start == StartType.Rolling ? grid.RollingStart : grid.Slots;
        return slots[Math.Min(slot, slots.Length - 1)];
    }
}
