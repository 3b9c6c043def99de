using System.Numerics;
using Zanterra.Car;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Content;

/// <summary>
/// The menu car models "Benetton" + "Menu" … "Simtek" + "Menu", one per team. Until the real car model is in
/// the game this registers a plain block car in each team's colour; the origin is on the ground under the middle
/// of the wheelbase and the car faces +z, as the real model.
/// </summary>
public static class MenuCars
{
    private static readonly ColorF[] TeamColors =
    {
        ColorF.Hex("#1D4FB3"), ColorF.Hex("#C8102E"), ColorF.Hex("#ECEEF0"), ColorF.Hex("#AEB5BD"), ColorF.Hex("#3E8EDE"),
        ColorF.Hex("#F6C90E"), ColorF.Hex("#14215C"), ColorF.Hex("#0F5C3A"), ColorF.Hex("#1C1C1E"), ColorF.Hex("#F07C1B"),
    };

    private static readonly ColorF[] SecondColors =
    {
        ColorF.Hex("#F2C12E"), ColorF.Hex("#F2F2F2"), ColorF.Hex("#12286B"), ColorF.Hex("#17181B"), ColorF.Hex("#FFFFFF"),
        ColorF.Hex("#1E1E22"), ColorF.Hex("#D9252A"), ColorF.Hex("#E9EDE6"), ColorF.Hex("#D4A72C"), ColorF.Hex("#3B2A74"),
    };

    /// <summary>The template name of team t's menu model.</summary>
    public static string TemplateName(int team) => preRacepreQuali.teamsNames[team] + preRacepreQuali.MenuModelSuffix;

    /// <summary>Makes sure every team's menu model can be copied from the resources.</summary>
    public static void EnsureRegistered(ResourceRegistry resources)
    {
        for (int t = 0; t < preRacepreQuali.teamsNames.Count; t++)
        {
            string name = TemplateName(t);
            if (resources.HasTemplate(name)) continue;
            int team = t;
            resources.RegisterTemplate(name, (scene, parent) => BuildBlockCar(scene, parent, name, team));
        }
    }

    private static GameObject BuildBlockCar(Scene scene, GameObject? parent, string name, int team)
    {
        var root = parent is null ? scene.CreateObject(name) : parent.CreateChild(name);
        var paint = TeamColors[team];
        var second = SecondColors[team];
        var carbon = ColorF.Hex("#1A1B1F");
        var body = new StageMeshes()
            .Box(new Vector3(0f, 0.4f, 0f), new Vector3(0.8f, 0.5f, 3.4f), paint)
            .Box(new Vector3(0f, 0.36f, 2.2f), new Vector3(0.36f, 0.26f, 1.3f), paint)
            .Box(new Vector3(0f, 0.1f, 2.75f), new Vector3(1.75f, 0.05f, 0.45f), second)
            .Box(new Vector3(0f, 0.36f, -0.2f), new Vector3(1.45f, 0.38f, 1.5f), paint)
            .Box(new Vector3(0f, 0.62f, 0.1f), new Vector3(0.84f, 0.06f, 0.9f), second)
            .Box(new Vector3(0f, 0.86f, -0.45f), new Vector3(0.34f, 0.36f, 0.9f), paint)
            .Box(new Vector3(0f, 0.8f, 0.35f), new Vector3(0.26f, 0.24f, 0.28f), ColorF.Hex("#F2F2F2"))
            .Box(new Vector3(0f, 0.98f, -2.15f), new Vector3(1.0f, 0.06f, 0.42f), second)
            .Box(new Vector3(0f, 0.78f, -2.15f), new Vector3(1.0f, 0.05f, 0.3f), paint)
            .Box(new Vector3(-0.52f, 0.78f, -2.15f), new Vector3(0.04f, 0.5f, 0.5f), carbon)
            .Box(new Vector3(0.52f, 0.78f, -2.15f), new Vector3(0.04f, 0.5f, 0.5f), carbon)
            .Box(new Vector3(0f, 0.6f, -1.9f), new Vector3(0.08f, 0.4f, 0.2f), carbon);
        var bodyObject = body.ToObject(root, "Body", glossiness: 0.75f);
        bodyObject.GetComponent<MeshRenderer>()!.Material!.Shader = Shaders.CarPaint;

        var tyre = ColorF.Hex("#16171A");
        var rim = ColorF.Hex("#8D949E");
        var wheels = new StageMeshes()
            .Wheel(new Vector3(-0.78f, 0.33f, 1.55f), 0.33f, 0.31f, tyre, rim)
            .Wheel(new Vector3(0.78f, 0.33f, 1.55f), 0.33f, 0.31f, tyre, rim)
            .Wheel(new Vector3(-0.76f, 0.33f, -1.55f), 0.33f, 0.37f, tyre, rim)
            .Wheel(new Vector3(0.76f, 0.33f, -1.55f), 0.33f, 0.37f, tyre, rim);
        wheels.ToObject(root, "Wheels", glossiness: 0.1f);
        return root;
    }
}
