/*
 * Connects template names to factories that build authoring objects in a scene. Register only
 * hands callbacks to the registry; meshes and materials are made inside them, so each run of a
 * factory creates its own mesh and material instead of sharing them as the grid marker does.
 * PropResources.Place creates the object and its renderer, and the distance boards then gain
 * physics components.
 */
using System.Numerics;
using Zanterra.Authoring;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;
using Zanterra.Trackside;

namespace Zanterra.Content.Props;

/// <summary>
/// Registers what the track authoring tools place by name: the distance boards "200", "100" and "50" (sleeping
/// bodies until made static), "LightPole", the wing's lines "VexaDeploy" and "VexaDetection", and "UvMarker".
/// </summary>
public static class AuthoringResources
{
    public static void Register(ResourceRegistry resources)
    {
        foreach (int metres in TrackSigns.BrakingBoards) RegisterBoard(resources, metres);
        resources.RegisterTemplate(LightPolePlacer.PoleTemplate, (scene, parent) =>
            PropResources.Place(scene, parent, LightPolePlacer.PoleTemplate, AuthoringProps.LightPole(), PropMaterials.Trackside()));
        resources.RegisterTemplate(CentreLineSnapper.DeployMarker, (scene, parent) =>
            PropResources.Place(scene, parent, CentreLineSnapper.DeployMarker, AuthoringProps.WingLine(dashed: false), PropMaterials.Trackside()));
        resources.RegisterTemplate(CentreLineSnapper.DetectionMarker, (scene, parent) =>
            PropResources.Place(scene, parent, CentreLineSnapper.DetectionMarker, AuthoringProps.WingLine(dashed: true), PropMaterials.Trackside()));
        // The lookup key and the name given to the created object come from two separate constants
        // here, whereas the other templates use one string for both.
        resources.RegisterTemplate(TextureCoordinateEditor.MarkerTemplate, (scene, parent) =>
            PropResources.Place(scene, parent, TextureCoordinateEditor.MarkerName, AuthoringProps.Marker(), new Material(Shaders.Unlit, "Marker") { Color = ColorF.White }));
    }

    private static void RegisterBoard(ResourceRegistry resources, int metres)
    {
        // Invariant formatting keeps the key independent of the machine's culture: 200 becomes
        // "200", used as both template key and object name.
        string name = metres.ToString(System.Globalization.CultureInfo.InvariantCulture);
        resources.RegisterTemplate(name, (scene, parent) =>
        {
            var board = PropResources.Place(scene, parent, name, TrackSigns.DistanceBoard(metres), PropMaterials.Trackside());
            // The centre height is half of 1.75, so the box spans y 0 to 1.75 and rests on the
            // board's origin; in z it runs from -0.15 to 0.05.
            board.AddComponent(new BoxCollider { Size = new Vector3(1.3f, 1.75f, 0.2f), Center = new Vector3(0f, 0.875f, -0.05f) });
            board.AddComponent<Rigidbody>().Mass = 8f;
            board.AddComponent<SleepingBoard>();
            return board;
        });
    }
}
