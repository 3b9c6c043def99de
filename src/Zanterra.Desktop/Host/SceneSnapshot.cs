using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Render;

namespace Zanterra.Desktop.Host;

/// <summary>
/// The components the renderer and the mixer need, gathered in one walk of the active scene each frame:
/// only enabled components on active objects. The lists are reused, so the walk allocates nothing once warm.
/// Every so often, and whenever the scene changes, it also gathers every mesh and line renderer the scene holds, hidden
/// ones included, so the renderer can prepare what an object switched on later (a shift light) will need.
/// </summary>
public sealed class SceneSnapshot
{
    /// <summary>Frames between two gatherings of <see cref="Held"/>: well inside the renderer's eviction age.</summary>
    public const int HeldInterval = 120;

    public readonly List<Camera> Cameras = new(8);
    public readonly List<MeshRenderer> MeshRenderers = new(1024);
    public readonly List<LineRenderer> Lines = new(8);
    public readonly List<TextMesh> Texts = new(16);
    public readonly List<RainStreaks> Rain = new(2);
    public readonly List<Zanterra.Trackside.CarBodyReflections> Paraboloids = new(1);
    public readonly List<AudioSource> AudioSources = new(64);
    public readonly List<RoadReflectedLamp> Lamps = new(32);
    public readonly List<HeatHaze> Hazes = new(2);
    public AudioListener? Listener;
    public Scene? Scene;
    /// <summary>Every mesh renderer in the scene, on active objects or not, enabled or not.</summary>
    public readonly List<MeshRenderer> Held = new(2048);
    /// <summary>Every line renderer in the scene, likewise (the map's lines are filmed only when the map is redrawn).</summary>
    public readonly List<LineRenderer> HeldLines = new(16);
    /// <summary>Counts the gatherings of <see cref="Held"/>, so a reader sees when it was refreshed.</summary>
    public int HeldVersion { get; private set; }
    private int framesSinceHeld;

    public void Collect(Scene scene)
    {
        if (!ReferenceEquals(scene, Scene) || ++framesSinceHeld >= HeldInterval) CollectHeld(scene);
        Scene = scene;
        Cameras.Clear();
        MeshRenderers.Clear();
        Lines.Clear();
        Texts.Clear();
        Rain.Clear();
        Paraboloids.Clear();
        AudioSources.Clear();
        Lamps.Clear();
        Hazes.Clear();
        Listener = null;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i]);
        SortCamerasByDepth();
    }

    private void Walk(GameObject o)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case MeshRenderer m: MeshRenderers.Add(m); break;
                case Camera cam: Cameras.Add(cam); break;
                case LineRenderer line: Lines.Add(line); break;
                case TextMesh text: Texts.Add(text); break;
                case RainStreaks rain: Rain.Add(rain); break;
                case Zanterra.Trackside.CarBodyReflections run: Paraboloids.Add(run); break;
                case AudioSource source: AudioSources.Add(source); break;
                case RoadReflectedLamp lamp: Lamps.Add(lamp); break;
                case HeatHaze haze: Hazes.Add(haze); break;
                case AudioListener listener: Listener ??= listener; break;
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i]);
    }

    private void CollectHeld(Scene scene)
    {
        Held.Clear();
        HeldLines.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) WalkHeld(roots[i]);
        framesSinceHeld = 0;
        HeldVersion++;
    }

    private void WalkHeld(GameObject o)
    {
        if (o.IsDestroyed) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is MeshRenderer m) Held.Add(m);
            else if (c is LineRenderer line) HeldLines.Add(line);
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) WalkHeld(children[i]);
    }

    // Insertion sort: a handful of cameras, stable, no allocation.
    private void SortCamerasByDepth()
    {
        for (int i = 1; i < Cameras.Count; i++)
        {
            var c = Cameras[i];
            int j = i - 1;
            while (j >= 0 && Cameras[j].Depth > c.Depth)
            {
                Cameras[j + 1] = Cameras[j];
                j--;
            }
            Cameras[j + 1] = c;
        }
    }
}
