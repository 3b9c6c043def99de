using System.Numerics;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;
using Zanterra.State;

namespace Zanterra.Trackside;

/// <summary>
/// What goes into the body reflection maps: the short list of reflective meshes (the sky dome first, then nearby
/// tagged scenery) and, at each refresh, the draw list of each map.
/// </summary>
public sealed class CarReflectionDrawLists : ComponentPart
{
    public CarReflectionDrawLists(CarBodyReflections reflections) : base(reflections) { }

    private CarBodyReflections Reflections => (CarBodyReflections)Owner;

    public List<MeshRenderer?> MeshesToRender = new();
    public List<GameObject> ReflectiveObjects = new();
    public float ReflectionDistance = 50f;
    public int SkyDomeIndex;
    public readonly ParaboloidDrawList FrontDraws = new(), RearDraws = new();

    /// <summary>Fills the reflective list from the tagged objects when the scene did not set one up, sky dome first.</summary>
    public void CollectMeshes()
    {
        if (ReflectiveObjects.Count == 0)
        {
            Reflections.GameObject.Scene.FindAllWithTag(CarBodyReflections.ReflectiveTag, ReflectiveObjects);
            int domeEntry = -1;
            for (int i = 0; i < ReflectiveObjects.Count; i++)
            {
                var o = ReflectiveObjects[i];
                if (o.Name == CarBodyReflections.SkyDomeName) SkyDomeIndex = i;
                if (o.GetComponent<MeshRenderer>() is not MeshRenderer r) continue;
                if (o.Name == CarBodyReflections.SkyDomeName) domeEntry = MeshesToRender.Count;
                MeshesToRender.Add(r);
            }
            if (domeEntry > 0) (MeshesToRender[0], MeshesToRender[domeEntry]) = (MeshesToRender[domeEntry], MeshesToRender[0]);
        }
        var store = Reflections.Game.Settings;
        if (store.HasKey(SettingsKeys.GraphicsLevel) && store.GetInt(SettingsKeys.GraphicsLevel) == -1 && MeshesToRender.Count > 1)
            MeshesToRender.RemoveRange(1, MeshesToRender.Count - 1);
    }

    /// <summary>Lists the meshes of one map: the sky dome and "Tree0" at any distance, the rest within <see cref="ReflectionDistance"/>.</summary>
    public void RenderMap(Camera? camera, ParaboloidDrawList into)
    {
        into.Clear();
        if (camera is null || camera.IsDestroyed) return;
        Reflections.DistortionMaterial.SetVector("_ProjectionParams", new Vector4(1f, camera.NearClip, camera.FarClip, 1f / MathF.Max(camera.FarClip, 1e-3f)));
        Matrix4x4.Invert(camera.Transform.LocalToWorld, out var worldToCamera);
        var origin = Reflections.Transform.Position;
        for (int i = 0; i < MeshesToRender.Count; i++)
        {
            var r = MeshesToRender[i];
            if (r is null || r.IsDestroyed || r.Mesh is null) continue;
            var o = r.GameObject;
            bool always = o.Name == CarBodyReflections.SkyDomeName || o.Name == CarBodyReflections.AlwaysDrawnName;
            if (!always && Vector3.Distance(o.Transform.Position, origin) > ReflectionDistance) continue;
            var world = o.Transform.LocalToWorld;
            into.Add(new ParaboloidDraw
            {
                Renderer = r,
                LocalToWorld = world,
                ModelView = world * worldToCamera,
                MainTexture = r.Material?.MainTexture,
                Pass = PassFor(r.Material?.Shader),
                IsSky = o.Name == CarBodyReflections.SkyDomeName,
            });
        }
    }

    /// <summary>3 (alpha-tested) for tree, alpha and soft-edged shaders, whatever their letter case; 0 for the rest.</summary>
    public static int PassFor(string? shaderName)
    {
        if (string.IsNullOrEmpty(shaderName)) return 0;
        return shaderName.Contains("tree", StringComparison.OrdinalIgnoreCase) || shaderName.Contains("alpha", StringComparison.OrdinalIgnoreCase)
            || shaderName.Contains("soft", StringComparison.OrdinalIgnoreCase) ? 3 : 0;
    }
}
