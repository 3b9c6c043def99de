using Zanterra.Platform.Services;

namespace Zanterra.Content.Tracks;

/// <summary>The content's scene building as the game reaches it.</summary>
public sealed class TrackScenePreparation : ISceneBuilding
{
    public void PrepareTrack(int trackIndex) => TrackSceneBuilder.PrepareModel(trackIndex);
}
