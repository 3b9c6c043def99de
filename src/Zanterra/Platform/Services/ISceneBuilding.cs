namespace Zanterra.Platform.Services;

/// <summary>
/// Scene building the game asks for without knowing the builders: the content implements it and is registered on the
/// game's services at start-up. With none registered, the scenes are simply built when they open.
/// </summary>
public interface ISceneBuilding
{
    /// <summary>Starts building a track's model in the background so its scene opens sooner; an unknown track does nothing.</summary>
    void PrepareTrack(int trackIndex);
}
