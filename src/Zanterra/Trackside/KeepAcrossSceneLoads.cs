using Zanterra.Platform.Engine;

namespace Zanterra.Trackside;

/// <summary>Keeps its object (a top-level one: the track scenery) alive across scene loads.</summary>
public sealed class KeepAcrossSceneLoads : Component
{
    protected internal override void OnFirstFrame()
    {
        if (GameObject.Parent is not null)
            Game.Log.Warning($"'{Name}' is not a top-level object; only top-level objects are carried into the next scene.");
        GameObject.SurvivesSceneLoads = true;
    }
}
