/*
 * Takes a car from the shared template, swaps its materials for a transparent tint and hides it,
 * then wires it to a GhostCar component with the track and two HUD labels. The component sits on
 * an object of its own, so switching the car off does not switch the component off with it.
 */
using Zanterra.Content.Cars;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.Platform.Sim.Model.Track;
using Zanterra.Platform.Ui;
using Zanterra.Replays;

namespace Zanterra.Content.Replays;

/// <summary>Time attack's ghost car: a pale see-through copy of a car with no collider, and its gap under the lap clock.</summary>
public static class GhostBuilder
{
    public const string ObjectName = "Ghost";
    public static readonly ColorF GhostTint = new(0.78f, 0.88f, 1f, 0.33f);

    public static GhostCar Build(Scene scene, TrackModel track, GameObject hud)
    {
        var ghost = CarTemplate.Build(scene, null, TeamLiveries.ForDriver(0), CarBuildOptions.Menu);
        ghost.Name = ObjectName + "Car";
        var renderers = new List<MeshRenderer>();
        // Inactive parts are included, or one switched on later would show in its solid material.
        ghost.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            r.Material = new Material(Shaders.Transparent, "ghost") { Color = GhostTint };
            r.CastShadows = false;
        }
        // The shadow is an object of its own, which CastShadows above does not cover; a car
        // without one is left as it is.
        ghost.GetComponent<CarParts>()?.Shadow?.SetActive(false);
        ghost.SetActive(false);

        var car = scene.CreateObject(ObjectName).AddComponent<GhostCar>();
        car.Ghost = ghost;
        car.Track = track;
        var delta = UiBuild.Label(hud, "GhostDelta", "", UiCanvas.Width / 2f, 132f, UiTheme.HudSize);
        delta.Weight = FontWeight.Bold;
        delta.Shadow = true;
        car.DeltaLabel = delta;
        var owner = UiBuild.Label(hud, "GhostOwner", "", UiCanvas.Width / 2f, 100f, UiTheme.HudSize * 0.75f);
        owner.Weight = FontWeight.Bold;
        owner.Shadow = true;
        // The tint's alpha of 0.33 would leave the text faint, so only its colour is kept.
        owner.Color = GhostTint with { A = 1f };
        car.OwnerLabel = owner;
        return car;
    }
}
