using Zanterra.Platform.Engine;

namespace Zanterra.Race;

/// <summary>
/// The scenery root "3DTRACK" outlives scene loads, so the results scenes still find it. A track scene keeps
/// only its own: a copy carried over from an earlier session is destroyed when the scene comes to life, and
/// leaving for a scene that does not clear it (the main menu, a restart) lets it go with the track scene.
/// </summary>
public sealed class TrackSceneryKeeper : Component
{
    public const string SceneryRoot = "3DTRACK";
    public GameObject? Own;

    protected internal override void OnCreated()
    {
        foreach (var root in GameObject.Scene.Roots)
            if (root.Name == SceneryRoot && !ReferenceEquals(root, Own)) Game.Destroy(root);
    }

    /// <summary>Called before leaving for a scene that does not take the scenery away itself.</summary>
    public static void ReleaseScenery(Scene scene)
    {
        foreach (var root in scene.Roots)
            if (root.Name == SceneryRoot) root.SurvivesSceneLoads = false;
    }
}
