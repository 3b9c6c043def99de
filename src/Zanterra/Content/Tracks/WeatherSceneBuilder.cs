using Zanterra.Car;
using Zanterra.Content.Scenery;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Content.Tracks;

/// <summary>
/// The weather of a track scene: the object "Weather" with its handler, the scene's own sky and the storm sky,
/// the road and kerb materials it tints, the fog and road colours of the damp and wet looks, and the rain
/// template that the handler hangs under the race camera.
/// </summary>
public static class WeatherSceneBuilder
{
    public static readonly ColorF LightRainFog = ColorF.Lerp(ColorF.Hex("#8A9099"), ColorF.White, 0.25f);
    public static readonly ColorF StormFog = ColorF.Lerp(ColorF.Hex("#4B5058"), ColorF.White, 0.25f);

    public static WeatherController Build(Scene scene)
    {
        EnsureRainTemplate(scene.Game.Resources);
        scene.RenderSettings.Skybox ??= new Material(Shaders.Sky, "ClearSky");
        var o = scene.CreateObject(CarWeatherResponse.WeatherObjectName);
        var h = o.AddComponent<WeatherController>();
        var storm = new Material(Shaders.Sky, "StormSky");
        storm.SetFloat("_Blend", 0f);
        h.SkyTransitioner = storm;
        var scenery = scene.Find(TrackSceneryBuilder.RootName);
        h.RoadTransitioner = FindMaterial(scenery, "Road");
        h.LinesTransitioner = FindMaterial(scenery, "Kerb");
        h.ShadowsMaterial = FindMaterial(scenery, "Shadows");
        h.ShadowsClearAlpha = TrackMaterials.ShadowStrength;
        h.TargetLightRainFogColor = LightRainFog;
        h.TargetStormFogColor = StormFog;
        // Reflection colours carry the sheen's strength in alpha: none dry, a film when damp, a mirror when soaked.
        h.RoadDryRefl = new ColorF(1f, 1f, 1f, 0f);
        h.RoadInterRefl = new ColorF(0.8f, 0.84f, 0.9f, 0.6f);
        h.RoadWetRefl = new ColorF(0.86f, 0.9f, 1f, 1f);
        h.RoadDryColor = ColorF.White;
        h.RoadInterColor = new ColorF(0.88f, 0.89f, 0.92f);
        h.RoadWetColor = new ColorF(0.78f, 0.8f, 0.85f);
        return h;
    }

    public static void EnsureRainTemplate(ResourceRegistry resources)
    {
        if (!resources.HasTemplate(WeatherController.RainResource)) resources.RegisterTemplate(WeatherController.RainResource, BuildRain);
    }

    private static GameObject BuildRain(Scene scene, GameObject? parent)
    {
        var rain = parent is null ? scene.CreateObject(WeatherController.RainResource) : parent.CreateChild(WeatherController.RainResource);
        rain.AddComponent<RainStreaks>();
        return rain;
    }

    private static Material? FindMaterial(GameObject? root, string name)
    {
        if (root is null) return null;
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
            if (r.Material is Material m && string.Equals(m.Name, name, StringComparison.Ordinal)) return m;
        return null;
    }
}
