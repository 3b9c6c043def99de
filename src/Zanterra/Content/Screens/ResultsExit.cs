using Zanterra.Platform.Engine;
using Zanterra.Results;

namespace Zanterra.Content.Screens;

/// <summary>How the results screens leave: the track carried over from the track scene goes first.</summary>
internal static class ResultsExit
{
    /// <summary>Removes the track backdrop "3DTRACK" when it came along, then opens the loading scene.</summary>
    public static void ThroughLoading(Game game)
    {
        DestroyTrackBackdrop(game);
        game.Scenes.LoadScene(SceneCatalog.LoadingScene);
    }

    public static void DestroyTrackBackdrop(Game game)
    {
        var track = game.Find(ResultsScenes.TrackBackdrop);
        if (track is not null) game.Destroy(track);
    }
}
